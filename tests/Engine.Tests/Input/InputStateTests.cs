/*
 * Feeds raw key, pointer, stick and touch events into InputState and checks what the game reads
 * back after each frame. The Set, Add and End calls only queue or record device changes; Host.Step
 * turns them into the held, pressed and released state, axes and touch phases of that frame. Tests
 * therefore set input first, step, and then assert. Several events between two steps are a case of
 * their own, since none of them may be lost.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Input;

public sealed class InputStateTests : IDisposable
{
    private readonly TestHost t = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so keys or touches left down in one test do not
    /// reach another.
    /// </summary>
    public InputStateTests()
    {
        t.Open(_ => { });
    }

    private GameHost Host => t.Host;

    private InputState Input => t.Host.Input;

    public void Dispose() => t.Dispose();

    [Fact]
    public void AKeyIsPressedForOneFrameHeldWhileDownAndReleasedForOneFrame()
    {
        Input.SetKey(Key.R, true);
        Host.Step(TestHost.Frame);
        Assert.Equal((true, true, false), Edges(Key.R));

        Host.Step(TestHost.Frame);
        Assert.Equal((true, false, false), Edges(Key.R));

        Input.SetKey(Key.R, false);
        Host.Step(TestHost.Frame);
        Assert.Equal((false, false, true), Edges(Key.R));

        Host.Step(TestHost.Frame);
        Assert.Equal((false, false, false), Edges(Key.R));
    }

    [Fact]
    public void ATapBetweenTwoFramesIsHeldAndPressedOneFrameThenReleased()
    {
        Input.SetKey(Key.Space, true);
        Input.SetKey(Key.Space, false);

        // Both events fall in the same frame. The press is reported now and the release is kept
        // for the next frame, since a fast tap would otherwise go unseen by code that reads once
        // per frame.
        Host.Step(TestHost.Frame);
        Assert.Equal((true, true, false), Edges(Key.Space));
        Assert.True(Input.GetButtonDown("Jump"));

        Host.Step(TestHost.Frame);
        Assert.Equal((false, false, true), Edges(Key.Space));
        Assert.True(Input.GetButtonUp("Jump"));
    }

    [Fact]
    public void LettingGoAndPressingAgainBetweenFramesCountsAsBothWhileStayingHeld()
    {
        Input.SetPointerButton(PointerButton.Left, true);
        Host.Step(TestHost.Frame);

        Input.SetPointerButton(PointerButton.Left, false);
        Input.SetPointerButton(PointerButton.Left, true);
        // The button is down at both frames, so comparing held states alone would show no change;
        // the release and the new press must still be reported together.
        Host.Step(TestHost.Frame);

        Assert.True(Input.GetPointerButton(PointerButton.Left));
        Assert.True(Input.GetPointerButtonDown(PointerButton.Left));
        Assert.True(Input.GetPointerButtonUp(PointerButton.Left));
    }

    [Fact]
    public void KeyAxesRiseAndFallWithSensitivityAndGravityWhileRawJumps()
    {
        Input.SetKey(Key.D, true);
        Host.Step(TestHost.Frame);
        // The axis rises by 3 per second, so one frame gives 3/60 = 0.05 and eleven give 33/60.
        Assert.Equal(3f / 60f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        Host.Run(10);
        Assert.Equal(33f / 60f, Input.GetAxis("Horizontal"), 4);

        Host.Run(20);
        // 31 frames would come to 93/60, so this also shows that the axis stops at 1.
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Input.SetKey(Key.D, false);
        Host.Run(10);
        // It falls at the same rate: 10 frames take off 30/60, leaving 0.5.
        Assert.Equal(0.5f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));

        // Reversing snaps through zero instead of gliding back.
        Input.SetKey(Key.Left, true);
        Host.Step(TestHost.Frame);
        // Gliding down from 0.5 would give 0.45. Starting again from zero gives -0.05 on the first
        // frame.
        Assert.Equal(-3f / 60f, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void TheLargestOfKeysStickAndVirtualValueWinsAndTheStickHasADeadZone()
    {
        Input.SetGamepadStick(GamepadStick.Left, new Vector2(0.1f, 0.595f));
        Host.Step(TestHost.Frame);
        var length = new Vector2(0.1f, 0.595f).Length();
        // The dead zone works on the stick's length, not on each axis: a length of 0.603 becomes
        // (0.603 - 0.19) / 0.81 = 0.510, and the vertical share of it is about 0.503. A full push
        // still reaches 1.
        var expected = 0.595f / length * ((length - 0.19f) / 0.81f);
        Assert.Equal(expected, Input.GetAxis("Vertical"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("Vertical"), 4);

        // This length is about 0.141, inside the dead zone, so the stick counts as zero and the
        // virtual -0.3 wins by size whatever its sign.
        Input.SetGamepadStick(GamepadStick.Left, new Vector2(0.1f, 0.1f));
        Input.SetVirtualAxis("Vertical", -0.3f);
        Host.Step(TestHost.Frame);
        Assert.Equal(-0.3f, Input.GetAxis("Vertical"));

        // A held virtual value stays until it is set again.
        Host.Run(5);
        Assert.Equal(-0.3f, Input.GetAxis("Vertical"));
    }

    [Fact]
    public void LookAndScrollAxesComeFromThisFramesMovementOnly()
    {
        Input.SetPointerPosition(new Vector2(100f, 100f));
        // This step makes (100, 100) the starting point, so the next movement is measured from
        // there.
        Host.Step(TestHost.Frame);
        Input.SetPointerPosition(new Vector2(110f, 95f));
        Input.AddScroll(2f);
        Input.SetVirtualAxis("Mouse X", 0.25f);
        Input.SetVirtualAxis("Mouse X", 0.25f);
        Host.Step(TestHost.Frame);

        Assert.Equal(new Vector2(10f, -5f), Input.PointerDelta);
        // Ten units of pointer movement at 0.1 give 1.0, and the two virtual values add up to 0.5.
        // Unlike the virtual "Vertical" value, these accumulate and are gone after one frame.
        Assert.Equal(1.5f, Input.GetAxis("Mouse X"), 4);
        // The pointer's Y falls by 5 while the axis gives +0.5, so the sign is turned round.
        Assert.Equal(0.5f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 4);

        Host.Step(TestHost.Frame);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
        Assert.Equal(0f, Input.GetAxis("Mouse ScrollWheel"));
    }

    [Fact]
    public void TheRightStickTurnsTheViewAtItsRatePerSecond()
    {
        Input.SetGamepadStick(GamepadStick.Right, new Vector2(1f, 0f));
        Host.Step(TestHost.Frame);

        // A held stick gives a turning rate, so it is multiplied by the frame's time, whereas
        // pointer movement is already an amount per frame.
        Assert.Equal(Input.StickLookRate / 60f, Input.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void ATouchBeginsMovesStaysAndEndsOnceEach()
    {
        Input.SetTouch(4, new Vector2(10f, 20f));
        Host.Step(TestHost.Frame);
        Assert.Equal(new Touch(4, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));

        // No new touch event arrives, yet the finger stays listed until EndTouch.
        Host.Step(TestHost.Frame);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        Input.SetTouch(4, new Vector2(15f, 18f));
        Host.Step(TestHost.Frame);
        Assert.Equal(new Touch(4, new Vector2(15f, 18f), new Vector2(5f, -2f), TouchPhase.Moved), Input.GetTouch(0));

        Input.EndTouch(4);
        Host.Step(TestHost.Frame);
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);

        Host.Step(TestHost.Frame);
        // The ended touch is listed for one frame and then removed, so index 0 is out of range.
        Assert.Equal(0, Input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void AQuickTapStillBeginsThenEndsAndTouchesKeepTheOrderTheyCameDown()
    {
        Input.SetTouch(1, new Vector2(5f, 5f));
        Input.SetTouch(0, new Vector2(50f, 50f));
        Input.EndTouch(1);
        Input.SetTouch(2, new Vector2(9f, 9f));
        Input.EndTouch(2, canceled: true);

        Host.Step(TestHost.Frame);
        // Touches 1 and 2 were lifted before the frame but must begin first; their ends wait for
        // the next frame. The order is 1, 0, 2, as they came down, not by finger id.
        Assert.Equal([(1, TouchPhase.Began), (0, TouchPhase.Began), (2, TouchPhase.Began)], Phases());

        Host.Step(TestHost.Frame);
        Assert.Equal([(1, TouchPhase.Ended), (0, TouchPhase.Stationary), (2, TouchPhase.Canceled)], Phases());

        Host.Step(TestHost.Frame);
        // Finger 0 moves up to index 0 once the others are gone, so code that follows a finger
        // must go by its id and not its index.
        Assert.Equal([(0, TouchPhase.Stationary)], Phases());
    }

    [Fact]
    public void NamedButtonsArePressedByTheirKeysPadButtonsAndVirtually()
    {
        Input.SetGamepadButton(GamepadButton.West, true);
        Input.SetVirtualButton("Fire1", true);
        Input.SetVirtualButton("Zoom", true);
        Host.Step(TestHost.Frame);

        Assert.True(Input.GetButtonDown("Reload"));
        Assert.True(Input.GetButtonDown("Fire1"));
        // "Zoom" is pressed here through its virtual button alone, while a name that nothing has
        // pressed reads as false rather than throwing.
        Assert.True(Input.GetButton("Zoom"));
        Assert.False(Input.GetButton("Unknown"));

        // Held through a second source, the button is not released when the first lets go.
        Input.SetPointerButton(PointerButton.Left, true);
        // The pointer button goes down before the virtual one is let go, so the button has a
        // holder throughout and no release is reported until the last one ends.
        Input.SetVirtualButton("Fire1", false);
        Host.Step(TestHost.Frame);
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonUp("Fire1"));

        Input.SetPointerButton(PointerButton.Left, false);
        Host.Step(TestHost.Frame);
        Assert.True(Input.GetButtonUp("Fire1"));
    }

    private (bool Held, bool Down, bool Up) Edges(Key key) => (Input.GetKey(key), Input.GetKeyDown(key), Input.GetKeyUp(key));

    /// <summary>
    /// Reads touches by index, so comparing the list checks their order as well as their phases.
    /// </summary>
    private List<(int, TouchPhase)> Phases()
    {
        var list = new List<(int, TouchPhase)>();
        for (var i = 0; i < Input.TouchCount; i++)
        {
            list.Add((Input.GetTouch(i).FingerId, Input.GetTouch(i).Phase));
        }

        return list;
    }
}
