/*
 * Checks keyboard navigation: which control has the focus, when the focus is shown, and what the
 * keys do to it. Tests build a scene of controls, send keys mostly through Tap, and read Selected
 * and FocusVisible from the host's interface. The first navigation key just reveals the focus, so
 * reaching a control n moves away takes n + 1 keys.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly TestHost t = new();
    /// <summary>
    /// Buttons add their name here when clicked. xUnit creates a new instance of the class for each
    /// test, so list and host start fresh.
    /// </summary>
    private readonly List<string> clicks = new();

    private GameHost Host => t.Host;

    public void Dispose() => t.Dispose();

    [Fact]
    public void TheFirstKeyShowsTheFocusThenArrowsMoveItAndEnterClicks()
    {
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "Top", canvas, 500f, 100f, 200f, 60f, clicks);
            Ui.Button(h, "Middle", canvas, 500f, 200f, 200f, 60f, clicks);
            Ui.Button(h, "Right", canvas, 900f, 210f, 200f, 60f, clicks);
            Ui.Button(h, "Bottom", canvas, 500f, 300f, 200f, 60f, clicks);
        });
        Host.Run(1);
        Assert.False(Host.Interface.FocusVisible);

        Tap(Key.Down);
        Assert.True(Host.Interface.FocusVisible);
        Assert.Equal("Top", Host.Interface.Selected!.SceneObject.Name);

        // These go from Top to Middle to Bottom: the Right button, though higher than Bottom, lies
        // off to the side and is passed over.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("Bottom", Host.Interface.Selected!.SceneObject.Name);
        Tap(Key.Up);
        Tap(Key.Right);
        Assert.Equal("Right", Host.Interface.Selected!.SceneObject.Name);
        Assert.Empty(clicks);

        Tap(Key.Enter);
        Assert.Equal(["Right"], clicks);
        Assert.Equal(SelectionState.Highlighted, Host.Interface.Selected!.CurrentState);

        // The mouse takes over: the ring goes, the focus stays where it was for the next key.
        Host.Input.SetPointerPosition(new Vector2(10f, 10f));
        Host.Run(1);
        Assert.False(Host.Interface.FocusVisible);
        Assert.True(Host.Interface.TryGetFocusRect(out _) == false);
    }

    [Fact]
    public void AButtonUnderAPanelCannotTakeTheFocusAndTabCyclesThroughTheRest()
    {
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "Hud", canvas, 20f, 20f, 100f, 60f, clicks);
            // Made after Hud and covering it entirely, the panel's image lies over that button.
            // The panel's own children are drawn above it and stay reachable.
            var panel = Ui.Box(h, "Panel", canvas, 0f, 0f, 1280f, 720f);
            panel.AddComponent<Image>();
            var r = panel.GetComponent<RectTransform>()!;
            Ui.Button(h, "Resume", r, 500f, 200f, 200f, 60f, clicks);
            Ui.Button(h, "Quit", r, 500f, 300f, 200f, 60f, clicks);
        });
        Host.Run(1);

        var seen = new List<string>();
        // Four taps make two rounds: the first reveals Resume, and the third shows the wrap from
        // the last button to the first.
        for (var i = 0; i < 4; i++)
        {
            Tap(Key.Tab);
            seen.Add(Host.Interface.Selected!.SceneObject.Name);
        }

        Assert.Equal(["Resume", "Quit", "Resume", "Quit"], seen);
    }

    [Fact]
    public void AHeldArrowRepeatsAfterAPauseAndAFocusedSliderTakesLeftAndRight()
    {
        Slider? slider = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "Above", canvas, 500f, 100f, 200f, 40f, clicks);
            var obj = Ui.Box(h, "Slider", canvas, 500f, 200f, 200f, 40f);
            obj.AddComponent<Image>();
            slider = obj.AddComponent<Slider>();
            slider.FillRect = Ui.Stretched(h, "Fill", obj.GetComponent<RectTransform>()!);
            slider.MinValue = 0f;
            slider.MaxValue = 10f;
            slider.Value = 5f;
        });
        Host.Run(1);
        // The first tap reveals the focus on Above, the second moves it to the slider.
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Same(slider, Host.Interface.Selected);

        Tap(Key.Right);
        Assert.Equal(5.5f, slider!.Value, 3);

        // Held: one step at once, none more until the repeat delay, then one every interval.
        Host.Input.SetKey(Key.Left, true);
        Host.Run(1);
        Assert.Equal(5f, slider.Value, 3);
        // After these the key has been held for 21 frames with one step taken; by 33 frames at
        // least one repeat must have come.
        Host.Run(20);
        Assert.Equal(5f, slider.Value, 3);
        Host.Run(12);
        Assert.True(slider.Value < 5f);
        Host.Input.SetKey(Key.Left, false);
        Host.Run(1);
    }

    [Fact]
    public void NothingMovesWhileThePointerIsCaptured()
    {
        t.Open(h => Ui.Button(h, "Only", Ui.Canvas(h), 500f, 100f, 200f, 60f, clicks));
        // While the cursor is locked, keys neither reveal the focus nor click the button.
        Host.Rendering.CursorLocked = true;
        Tap(Key.Down);
        Tap(Key.Enter);
        Assert.False(Host.Interface.FocusVisible);
        Assert.Empty(clicks);
    }

    [Fact]
    public void AButtonScrolledOutOfItsViewCanTakeTheFocusAndIsScrolledIntoSight()
    {
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            var viewport = Ui.Box(h, "Viewport", canvas, 100f, 100f, 400f, 100f);
            viewport.AddComponent<Image>();
            viewport.AddComponent<RectMask>();
            var content = Ui.Box(h, "Content", viewport.GetComponent<RectTransform>()!, 0f, 0f, 1200f, 100f);
            var view = viewport.AddComponent<ScrollView>();
            view.Content = content.GetComponent<RectTransform>();
            view.Vertical = false;
            for (var i = 0; i < 4; i++)
            {
                // Level 3 spans 920 to 1120 in the content, so 1020 to 1220 on screen before
                // scrolling, well past the viewport's right edge at 500.
                Ui.Button(h, "Level " + i, content.GetComponent<RectTransform>()!, 20f + (i * 300f), 20f, 200f, 60f, clicks);
            }
        });
        Host.Run(1);
        Tap(Key.Right);
        for (var i = 0; i < 3; i++)
        {
            Tap(Key.Right);
        }

        Assert.Equal("Level 3", Host.Interface.Selected!.SceneObject.Name);
        var rect = Host.Interface.Selected.GetComponent<RectTransform>()!.GetScreenRect();
        // The viewport spans 100 to 500; the half pixel on both sides is tolerance for the
        // scrolled position.
        Assert.True(rect.Right <= 500.5f && rect.Left >= 99.5f, $"level 3 at {rect}");
        Tap(Key.Enter);
        Assert.Equal(["Level 3"], clicks);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the release frame, the next
    /// tap of the same key would be a continued hold, not a new press.
    /// </summary>
    private void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Run(1);
        Host.Input.SetKey(key, false);
        Host.Run(1);
    }
}
