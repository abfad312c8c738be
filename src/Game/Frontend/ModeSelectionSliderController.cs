using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Frontend;

/// <summary>
/// Turns the mode strip into a carousel: the button the scroll position brings to the middle is drawn large, the
/// other two small. Sizes snap from one row to the next; nothing animates between them.
/// </summary>
public sealed class ModeSelectionSliderController : Behaviour
{
    public static ModeSelectionSliderController? instance;

    public static readonly Vector2 LargeSize = new(422f, 282f);
    public static readonly Vector2 SmallSize = new(323f, 216f);

    /// <summary>The middle button's first child (its badge) while the middle button is large, and while it is small.</summary>
    public static readonly Vector2 LargeBadgeSize = new(91f, 88f);
    public static readonly Vector2 LargeBadgePosition = new(165f, 104f);
    public static readonly Vector2 SmallBadgeSize = new(61f, 59f);
    public static readonly Vector2 SmallBadgePosition = new(131f, 82f);

    /// <summary>The strip's horizontal scroll bar: 0 at the left end, 1 at the right.</summary>
    public Scrollbar? HorizontalScrollRect;

    /// <summary>The three mode buttons, left to right.</summary>
    public SceneObject[] AllModesButton = [];

    public SceneObject? ModePanel;

    protected override void OnCreated() => instance = this;

    protected override void OnStart()
    {
        // The strip's viewport reaches the panel's top-right corner whatever the layout left it at.
        var strip = ModePanel is { } panel && panel.Transform.ChildCount > 1 ? panel.Transform.GetChild(1) : null;
        if (strip is not null && strip.ChildCount > 0 && strip.GetChild(0).SceneObject.GetComponent<RectTransform>() is { } viewport)
        {
            viewport.AnchorMax = Vector2.One;
        }
    }

    protected override void OnFrame()
    {
        if (ModePanel is null || !ModePanel.ActiveInHierarchy || HorizontalScrollRect is null || AllModesButton.Length < 3)
        {
            return;
        }

        var v = HorizontalScrollRect.Value;
        var large = v > 0.8f ? 2 : v >= 0.2f ? 1 : 0;
        for (var i = 0; i < 3; i++)
        {
            Resize(AllModesButton[i], i == large ? LargeSize : SmallSize);
        }

        var badge = AllModesButton[1].Transform.ChildCount > 0 ? AllModesButton[1].Transform.GetChild(0).SceneObject.GetComponent<RectTransform>() : null;
        if (badge is not null)
        {
            badge.SizeDelta = large == 1 ? LargeBadgeSize : SmallBadgeSize;
            badge.AnchoredPosition = large == 1 ? LargeBadgePosition : SmallBadgePosition;
        }
    }

    private static void Resize(SceneObject? button, Vector2 size)
    {
        if (button?.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = size;
        }
    }
}
