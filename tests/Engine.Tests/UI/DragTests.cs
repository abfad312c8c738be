/*
 * Drives sliders, scroll bars and scroll views with a simulated mouse and checks the values and
 * screen rectangles that result. A test builds a scene through the host, sets pointer state on
 * Input, then steps the host, because the interface reacts to input during a frame. Strip builds
 * the scene shared by the scrolling tests, and Drag plays a whole press, move and release over it.
 * Screen coordinates grow to the right and downwards.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class DragTests : IDisposable
{
    private readonly TestHost t = new();

    private GameHost Host => t.Host;

    private InputState Input => t.Host.Input;

    public void Dispose() => t.Dispose();

    [Fact]
    public void PressingAndDraggingASliderSetsItsValueAndMovesItsFillAndHandle()
    {
        Slider? slider = null;
        var seen = new List<float>();
        t.Open(h =>
        {
            var obj = Ui.Box(h, "Volume", Ui.Canvas(h), 100f, 100f, 400f, 40f);
            obj.AddComponent<Image>();
            slider = obj.AddComponent<Slider>();
            slider.FillRect = Ui.Stretched(h, "Fill", obj.GetComponent<RectTransform>()!);
            var handle = h.Create("Handle", obj.Transform).AddComponent<RectTransform>();
            handle.SizeDelta = new Vector2(20f, 40f);
            slider.HandleRect = handle;
            slider.MaxValue = 10f;
            slider.OnValueChanged.AddListener(seen.Add);
        });

        // The track runs from x = 100 to 500, so a press at 200 is a quarter of the way along, and
        // 0.25 of the 10 maximum gives 2.5.
        Input.SetPointerPosition(new Vector2(200f, 120f));
        Input.SetPointerButton(PointerButton.Left, true);
        Host.Step(TestHost.Frame);
        Assert.Equal(2.5f, slider!.Value, 4);

        // The drag follows the pointer along the track even off the slider, and past the end holds the maximum.
        Input.SetPointerPosition(new Vector2(400f, 160f));
        Host.Step(TestHost.Frame);
        Assert.Equal(7.5f, slider.Value, 4);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.75f, 0.5f), slider.HandleRect!.AnchorMin);
        // The handle is centred on its anchor at 100 + 0.75 * 400 = 400 and is 20 wide, so its
        // left edge is at 390.
        Assert.Equal(new ScreenRect(390f, 100f, 20f, 40f), slider.HandleRect.GetScreenRect());

        Input.SetPointerPosition(new Vector2(900f, 120f));
        Host.Step(TestHost.Frame);
        Assert.Equal(10f, slider.Value);

        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        // Setting WholeNumbers while the value is 10 adds no entry, and the listener hears the
        // rounded 3, not the 3.4 that was assigned.
        Assert.Equal([2.5f, 7.5f, 10f, 3f], seen);
    }

    [Fact]
    public void AVerticalScrollbarFollowsAPressOnItsTrackAndADragOfItsHandle()
    {
        Scrollbar? bar = null;
        t.Open(h =>
        {
            var obj = Ui.Box(h, "Bar", Ui.Canvas(h), 0f, 0f, 20f, 400f);
            obj.AddComponent<Image>();
            bar = obj.AddComponent<Scrollbar>();
            bar.Direction = BarDirection.BottomToTop;
            bar.HandleRect = Ui.Stretched(h, "Handle", obj.GetComponent<RectTransform>()!);
            // The handle takes a quarter of the 400 pixel track, which leaves 300 pixels of travel
            // for values 0 to 1.
            bar.Size = 0.25f;
        });

        // Off the handle (which starts at the bottom), a press centres the handle on the pointer.
        Input.SetPointerPosition(new Vector2(10f, 200f));
        Input.SetPointerButton(PointerButton.Left, true);
        Host.Step(TestHost.Frame);
        Assert.Equal(0.5f, bar!.Value, 4);
        // Centred on y = 200 the handle spans 150 to 250. Its bottom is 150 above the track's end,
        // and 150 / 300 gives 0.5.
        Assert.Equal(new ScreenRect(0f, 150f, 20f, 100f), bar.HandleRect!.GetScreenRect());

        // The button is still down, so this is a drag: 150 pixels further up brings the handle's
        // top to 0 and the value to 1.
        Input.SetPointerPosition(new Vector2(10f, 50f));
        Host.Step(TestHost.Frame);
        Assert.Equal(1f, bar.Value, 4);
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentWithinItsEdgesAndItsScrollbarFollows()
    {
        var strip = Strip();
        // Without inertia the content stays where the release leaves it, so exact positions can be
        // checked.
        strip.View.Inertia = false;

        Drag(from: new Vector2(300f, 150f), by: new Vector2(-300f, 0f), steps: 3);
        // 1500 of the content's 2000 pixels lie outside the viewport, so the position is 300 /
        // 1500 = 0.2, and the bar's size is 500 / 2000 = 0.25.
        Assert.Equal(0.2f, strip.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(0.2f, strip.Bar.Value, 3);
        Assert.Equal(0.25f, strip.Bar.Size, 3);

        // Far past the end the content stops at the viewport's edge.
        Drag(from: new Vector2(300f, 150f), by: new Vector2(-3000f, 0f), steps: 3);
        Assert.Equal(1f, strip.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(new ScreenRect(-1400f, 100f, 2000f, 100f), strip.Content.GetScreenRect());
    }

    [Fact]
    public void AFlungScrollViewCoastsAfterReleaseAndSlowsToAStop()
    {
        var strip = Strip();

        Drag(from: new Vector2(300f, 150f), by: new Vector2(-150f, 0f), steps: 3);
        // Drag has already stepped the release frame, so motion after this reading comes from
        // inertia alone.
        var atRelease = strip.View.HorizontalNormalizedPosition;
        Host.Step(TestHost.Frame);
        var shortlyAfter = strip.View.HorizontalNormalizedPosition;
        Host.Run(600);

        Assert.True(shortlyAfter > atRelease, $"{shortlyAfter} after {atRelease}");
        Assert.True(strip.View.HorizontalNormalizedPosition > shortlyAfter);
        Assert.Equal(Vector2.Zero, strip.View.Velocity);
    }

    [Fact]
    public void SettingTheScrollbarMovesTheContent()
    {
        var strip = Strip();

        strip.Bar.Value = 0.5f;

        // No frame is stepped: setting the bar moves the content at once. Half of 1500 is 750, and
        // 100 - 750 = -650.
        Assert.Equal(0.5f, strip.View.HorizontalNormalizedPosition, 3);
        Assert.Equal(-650f, strip.Content.GetScreenRect().X, 3);
    }

    [Fact]
    public void DraggingFromAButtonInsideTheContentScrollsAndDoesNotClickIt()
    {
        var clicks = new List<string>();
        // The button covers (110, 110) to (190, 190) on screen, so both drags start at its centre.
        var strip = Strip(h => Ui.Button(h, "Level1", h.Find("Content")!.GetComponent<RectTransform>()!, 10f, 10f, 80f, 80f, clicks));

        // A small wobble is still a click.
        Drag(from: new Vector2(150f, 150f), by: new Vector2(4f, 0f), steps: 2);
        Assert.Equal(["Level1"], clicks);
        Assert.Equal(0f, strip.View.HorizontalNormalizedPosition);

        Drag(from: new Vector2(150f, 150f), by: new Vector2(-100f, 0f), steps: 4);
        Assert.Equal(["Level1"], clicks);
        Assert.True(strip.View.HorizontalNormalizedPosition > 0f);
    }

    /// <summary>A 500-wide viewport at (100, 100) over a 2000-wide content, with a horizontal scroll bar.</summary>
    private (ScrollView View, RectTransform Content, Scrollbar Bar) Strip(Action<GameHost>? more = null)
    {
        ScrollView? view = null;
        RectTransform? content = null;
        Scrollbar? bar = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            var viewport = Ui.Box(h, "Viewport", canvas, 100f, 100f, 500f, 100f);
            viewport.AddComponent<Image>();
            viewport.AddComponent<RectMask>();
            view = viewport.AddComponent<ScrollView>();
            view.Vertical = false;
            content = Ui.Box(h, "Content", viewport.GetComponent<RectTransform>()!, 0f, 0f, 2000f, 100f).GetComponent<RectTransform>();
            view.Content = content;
            var barObject = Ui.Box(h, "Scrollbar", canvas, 100f, 200f, 500f, 20f);
            barObject.AddComponent<Image>();
            bar = barObject.AddComponent<Scrollbar>();
            bar.HandleRect = Ui.Stretched(h, "Handle", barObject.GetComponent<RectTransform>()!);
            view.HorizontalScrollbar = bar;
            // Runs once the content exists, so a test can find it by name and add children to it.
            more?.Invoke(h);
        });
        Host.Step(TestHost.Frame);
        return (view!, content!, bar!);
    }

    /// <summary>
    /// Presses at from, moves in equal parts and releases at from + by, with a frame for each
    /// state, so steps + 2 frames in all. From x = 300 with by = -300 and 3 steps, the pointer
    /// visits 200, 100 and 0.
    /// </summary>
    private void Drag(Vector2 from, Vector2 by, int steps)
    {
        Input.SetPointerPosition(from);
        Input.SetPointerButton(PointerButton.Left, true);
        Host.Step(TestHost.Frame);
        for (var i = 1; i <= steps; i++)
        {
            Input.SetPointerPosition(from + (by * i / steps));
            Host.Step(TestHost.Frame);
        }

        Input.SetPointerButton(PointerButton.Left, false);
        Host.Step(TestHost.Frame);
    }
}
