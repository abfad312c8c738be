/*
 * Checks that anchors, pivot, offset, size and scale resolve to the right pixel rectangle on
 * screen. The tests build a small tree under a canvas inside the host's open callback, keep the
 * rect they need in a captured variable, and query it afterwards. Layout values measure y upwards
 * from the bottom, while the resulting screen rects measure y downwards from the top, so the
 * expected numbers include that flip.
 */
using System.Numerics;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// Worked example for the moved corner case: a bottom edge 20 units up and a height of 50 put
    /// the top at 720 - 20 - 50 = 650. At 2560x1440 a unit is two pixels, so the same layout gives
    /// 1440 - 40 - 100 = 1300. On the 1920x720 screen a match of 0 follows the width, 1920 / 1280 =
    /// 1.5, and a match of 1 follows the height, 720 / 720 = 1.
    /// </summary>
    public static TheoryData<string, int, int, float, float[], float[]> Layouts => new()
    {
        // case, screen w, h, match, { anchorMin x y, anchorMax x y, pivot x y, position x y, size x y, scale }, expected { x, y, w, h }
        { "centred", 1280, 720, 0f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1f], [540f, 310f, 200f, 100f] },
        { "bottom-left corner, moved up-right", 1280, 720, 0f, [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f], [10f, 650f, 100f, 50f] },
        { "top-right corner, pivot top-right", 1280, 720, 0f, [1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1f], [1170f, 10f, 100f, 50f] },
        { "stretched with insets", 1280, 720, 0f, [0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 1f], [20f, 10f, 1240f, 700f] },
        { "stretched across the top band", 1280, 720, 0f, [0f, 0.9f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 1f], [0f, 0f, 1280f, 72f] },
        { "double-size screen", 2560, 1440, 0f, [0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 1f], [20f, 1300f, 200f, 100f] },
        { "wide screen matched on width", 1920, 720, 0f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1f], [810f, 285f, 300f, 150f] },
        { "wide screen matched on height", 1920, 720, 1f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1f], [860f, 310f, 200f, 100f] },
        { "scaled about a centre pivot", 1280, 720, 0f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 1.5f], [490f, 285f, 300f, 150f] },
        { "scaled about a bottom-left pivot", 1280, 720, 0f, [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 100f, 2f], [0f, 520f, 200f, 200f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnElementResolvesToItsScreenRect(string name, int width, int height, float match, float[] layout, float[] expected)
    {
        using var t = new TestHost();
        RectTransform? rect = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            canvas.MatchWidthOrHeight = match;
            var obj = h.Create(name, canvas.Transform);
            // The eleventh number scales x and y alike and leaves z at 1.
            obj.Transform.LocalScale = new Vector3(layout[10], layout[10], 1f);
            rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(layout[0], layout[1]);
            rect.AnchorMax = new Vector2(layout[2], layout[3]);
            rect.Pivot = new Vector2(layout[4], layout[5]);
            rect.AnchoredPosition = new Vector2(layout[6], layout[7]);
            rect.SizeDelta = new Vector2(layout[8], layout[9]);
        });
        // The screen size is set after the layout is built, so the rect has to be worked out from
        // the size in force when it is asked for.
        t.Host.Input.SetScreenSize(width, height);

        Assert.Equal(new ScreenRect(expected[0], expected[1], expected[2], expected[3]), Rounded(rect!.GetScreenRect()));
    }

    [Fact]
    public void ChildrenFollowTheirParentsRectAndScale()
    {
        using var t = new TestHost();
        RectTransform? child = null;
        RectTransform? grandchild = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            var panel = Ui.Box(h, "Panel", canvas, 100f, 100f, 400f, 200f);
            panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

            // Anchored to the panel's right half, inset by 10 on each side.
            child = h.Create("Half", panel.Transform).AddComponent<RectTransform>();
            // In panel units the right half is 200 by 200, and the size delta of -20 leaves 180 by
            // 180. On screen the half begins at 100 + 400 = 500, and the inset of 10 doubles to
            // 20, which gives 520 and 120.
            child.SetAnchors(new Vector2(0.5f, 0f), new Vector2(1f, 1f));
            child.SizeDelta = new Vector2(-20f, -20f);

            // An empty object without a rect passes its parent's rect on.
            var holder = h.Create("Holder", child.Transform);
            grandchild = h.Create("Dot", holder.Transform).AddComponent<RectTransform>();
            grandchild.SizeDelta = new Vector2(10f, 10f);
        });

        // The panel (100, 100, 400, 200) doubled about its top-left pivot covers (100, 100, 800, 400).
        Assert.Equal(new ScreenRect(520f, 120f, 360f, 360f), Rounded(child!.GetScreenRect()));
        // The dot sits at the centre of its inherited rect, (520 + 180, 120 + 180) = (700, 300),
        // and its 10 units become 20 pixels through the panel's scale.
        Assert.Equal(new ScreenRect(690f, 290f, 20f, 20f), Rounded(grandchild!.GetScreenRect()));
        // Size stays in the element's own units, so the panel's doubling does not show in it.
        Assert.Equal(new Vector2(180f, 180f), child.Size);
    }

    /// <summary>
    /// Rounds to three decimals because the rects are compared for exact equality and float
    /// arithmetic on anchors such as 0.9 can leave tiny remainders.
    /// </summary>
    private static ScreenRect Rounded(ScreenRect r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
