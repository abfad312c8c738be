/*
 * Tests which interface element receives a mouse press or touch, and when that counts as a click.
 * Scenes are built from boxes that often overlap, and buttons write their names into clicks, so a
 * test reads who was hit and in what order. Press, Release and Over set the pointer and then step
 * one frame, since the interface looks at input during a frame. LookPad records the pointer events
 * that reach a handler.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly List<string> clicks = new();

    private GameHost Host => t.Host;

    public void Dispose() => t.Dispose();

    [Fact]
    public void AClickGoesOnlyToTheTopMostButtonUnderThePointer()
    {
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "Below", canvas, 100f, 100f, 200f, 100f, clicks);
            // The panel is given no graphic, so it catches nothing itself: the second click,
            // outside Above, passes through it to Below.
            var panel = Ui.Box(h, "Panel", canvas, 0f, 0f, 1280f, 720f);
            Ui.Button(h, "Above", panel.GetComponent<RectTransform>()!, 150f, 120f, 50f, 50f, clicks);
        });

        Click(new Vector2(160f, 130f));
        Click(new Vector2(110f, 110f));

        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhicheverWasMadeFirst()
    {
        t.Open(h =>
        {
            // Both buttons fill the same rectangle, so the sort order decides; the winner is made
            // first to rule out creation order as the cause.
            var top = Ui.Canvas(h, "Top", sortOrder: 5);
            Ui.Button(h, "OnTop", top, 100f, 100f, 100f, 100f, clicks);
            var bottom = Ui.Canvas(h, "Bottom", sortOrder: 0);
            Ui.Button(h, "Under", bottom, 100f, 100f, 100f, 100f, clicks);
        });

        Click(new Vector2(150f, 150f));

        Assert.Equal(["OnTop"], clicks);
    }

    [Theory]
    [InlineData("image on top", false)]
    [InlineData("non-pressable button on top", false)]
    [InlineData("image on top that catches nothing", true)]
    [InlineData("group on top that lets presses through", true)]
    public void WhatLiesOnTopDecidesWhetherTheButtonBelowIsClicked(string cover, bool belowClicked)
    {
        Button? top = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "Below", canvas, 100f, 100f, 200f, 100f, clicks);
            switch (cover)
            {
                case "image on top":
                    Ui.Box(h, "Cover", canvas, 0f, 0f, 400f, 400f).AddComponent<Image>();
                    break;
                case "non-pressable button on top":
                    top = Ui.Button(h, "Top", canvas, 0f, 0f, 400f, 400f, clicks);
                    top.Interactable = false;
                    break;
                case "image on top that catches nothing":
                    Ui.Box(h, "Cover", canvas, 0f, 0f, 400f, 400f).AddComponent<Image>().RaycastTarget = false;
                    break;
                // Takes the group case, and also any cover text not matched above, so a new
                // InlineData row needs its own case.
                default:
                    var passThrough = Ui.Box(h, "Cover", canvas, 0f, 0f, 400f, 400f);
                    passThrough.AddComponent<Image>();
                    // The group switches off catching for the image on the same object, which
                    // would otherwise block the button.
                    passThrough.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    break;
            }
        });

        Click(new Vector2(150f, 150f));

        Assert.Equal(belowClicked ? ["Below"] : [], clicks);
        // Set in the non-pressable case alone. That button stops the press without being clicked,
        // and calling Click directly is refused too.
        if (top is not null)
        {
            Assert.Equal(SelectionState.Disabled, top.CurrentState);
            Assert.False(top.Click());
        }
    }

    [Fact]
    public void AClickNeedsThePressAndTheReleaseOnTheSameButton()
    {
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            Ui.Button(h, "A", canvas, 0f, 0f, 100f, 100f, clicks);
            Ui.Button(h, "B", canvas, 200f, 0f, 100f, 100f, clicks);
        });

        // Three tries, one click: pressed on A and released on B, pressed on empty space and
        // released on A, then pressed and released on A. The last moves 40 pixels each way and
        // still counts, since it ends on the same button.
        Press(new Vector2(50f, 50f));
        Release(new Vector2(250f, 50f));
        Press(new Vector2(500f, 50f));
        Release(new Vector2(50f, 50f));
        Press(new Vector2(50f, 50f));
        Release(new Vector2(90f, 90f));

        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void AGroupThatIsNotInteractableKeepsItsButtonsFromClickingAndShowsThemDisabled()
    {
        Button? button = null;
        CanvasGroup? group = null;
        t.Open(h =>
        {
            var canvas = Ui.Canvas(h);
            var panel = Ui.Box(h, "Panel", canvas, 0f, 0f, 640f, 720f);
            group = panel.AddComponent<CanvasGroup>();
            group.Interactable = false;
            button = Ui.Button(h, "Inside", panel.GetComponent<RectTransform>()!, 10f, 10f, 100f, 100f, clicks);
        });

        Click(new Vector2(50f, 50f));
        Assert.Empty(clicks);
        // The test leaves the button's own Interactable alone; the disabled state comes from the
        // group above it.
        Assert.Equal(SelectionState.Disabled, button!.CurrentState);
        Assert.Equal(button.DisabledColor, button.TargetImage!.StateTint);

        group!.Interactable = true;
        Click(new Vector2(50f, 50f));
        Assert.Equal(["Inside"], clicks);
    }

    [Fact]
    public void ATouchClicksAButtonAndReportsItsFingerOverTheInterface()
    {
        t.Open(h => Ui.Button(h, "Fire", Ui.Canvas(h), 1000f, 500f, 200f, 200f, clicks));
        var input = Host.Input;

        input.SetTouch(3, new Vector2(1100f, 600f));
        input.SetTouch(5, new Vector2(300f, 300f));
        Host.Step(TestHost.Frame);
        Assert.True(Host.Interface.IsPointerOverInterface(3));
        Assert.False(Host.Interface.IsPointerOverInterface(5));
        // Finger 9 never touched the screen, which gives false, not an error.
        Assert.False(Host.Interface.IsPointerOverInterface(9));

        input.EndTouch(3);
        Host.Step(TestHost.Frame);
        Assert.Equal(["Fire"], clicks);
        // A lifted finger is still reported over the interface in the frame of its release, so
        // code reading it in that frame can tell the touch was on a button. One frame later it no
        // longer is.
        Assert.True(Host.Interface.IsPointerOverInterface(3));

        Host.Step(TestHost.Frame);
        Assert.False(Host.Interface.IsPointerOverInterface(3));
    }

    [Fact]
    public void ThePointerIsOverTheInterfaceOnlyOverAnActiveRaycastTarget()
    {
        Canvas? canvas = null;
        t.Open(h =>
        {
            canvas = Ui.Canvas(h);
            Ui.Box(h, "Panel", canvas, 0f, 0f, 200f, 200f).AddComponent<Image>();
            Ui.Box(h, "Label", canvas, 300f, 0f, 200f, 200f).AddComponent<Text>().Content = "Score";
        });

        // Over steps a frame per call, in the order written: on the panel's image, on the label's
        // text, then on nothing.
        Assert.Equal([true, false, false], new[] { Over(new Vector2(100f, 100f)), Over(new Vector2(400f, 100f)), Over(new Vector2(700f, 100f)) });

        canvas!.Enabled = false;
        Assert.False(Over(new Vector2(100f, 100f)));
    }

    [Fact]
    public void PointerHandlersOnAParentHearThePressesOfItsChildren()
    {
        LookPad? pad = null;
        t.Open(h =>
        {
            // The area has no graphic of its own; the picture inside it catches the touch, and the
            // events go up to the LookPad on the parent.
            var area = Ui.Box(h, "LookPad", Ui.Canvas(h), 640f, 0f, 640f, 720f);
            pad = area.AddComponent<LookPad>();
            Ui.Box(h, "Picture", area.GetComponent<RectTransform>()!, 0f, 0f, 640f, 720f).AddComponent<Image>();
        });
        var input = Host.Input;

        input.SetTouch(0, new Vector2(700f, 300f));
        Host.Step(TestHost.Frame);
        // Moving from (700, 300) to (703, 296) gives the delta (3, -4); negative y is upwards on
        // screen.
        input.SetTouch(0, new Vector2(703f, 296f));
        Host.Step(TestHost.Frame);
        input.EndTouch(0);
        Host.Step(TestHost.Frame);

        Assert.Equal(["down 0", "drag (3, -4)", "up"], pad!.Calls);
    }

    private bool Over(Vector2 at)
    {
        Host.Input.SetPointerPosition(at);
        Host.Step(TestHost.Frame);
        return Host.Interface.IsPointerOverInterface();
    }

    /// <summary>
    /// Leaves the button down, so a Release has to follow before the next Press.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Input.SetPointerPosition(at);
        Host.Input.SetPointerButton(PointerButton.Left, true);
        Host.Step(TestHost.Frame);
    }

    /// <summary>
    /// Moves and lifts within one step, so the button comes up at the new position without a frame
    /// of dragging there first.
    /// </summary>
    private void Release(Vector2 at)
    {
        Host.Input.SetPointerPosition(at);
        Host.Input.SetPointerButton(PointerButton.Left, false);
        Host.Step(TestHost.Frame);
    }

    private void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    private sealed class LookPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public List<string> Calls = new();

        public void OnPointerDown(PointerEvent pointer) => Calls.Add($"down {pointer.PointerId}");

        public void OnDrag(PointerEvent pointer) => Calls.Add($"drag ({pointer.Delta.X}, {pointer.Delta.Y})");

        public void OnPointerUp(PointerEvent pointer) => Calls.Add("up");
    }
}
