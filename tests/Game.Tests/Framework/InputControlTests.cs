/*
 * Checks how key, mouse, gamepad and touch input ends up in the flags and axes of InputControl.
 * Each test sets raw device state on the host's input, steps a frame so the control reads it, and
 * then looks at the result. Press flags last a single frame, so the number of frames stepped
 * between setting and asserting matters. The touch and free-cursor tests share one canvas of
 * on-screen controls, built by a helper in the content callback.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class InputControlTests
{
    [Theory]
    [InlineData("keyboard and mouse")]
    [InlineData("gamepad")]
    [InlineData("on-screen controls")]
    public void TheInputStateFollowsEveryKindOfControl(string controls)
    {
        OnScreenStick stick = null!;
        using var rig = FrameworkRig.Start(content: r => stick = OnScreenControls(r));
        var input = rig.Input;
        var keys = rig.Keys;

        // Forward, and fire pressed this frame.
        switch (controls)
        {
            case "keyboard and mouse":
                // Mouse movement turns the view only while the cursor is locked; the free-cursor
                // test below covers the other case.
                rig.Host.Rendering.CursorLocked = true;
                keys.SetKey(Key.W, true);
                keys.SetPointerButton(PointerButton.Left, true);
                keys.MovePointer(new Vector2(30f, 0f));
                break;
            case "gamepad":
                keys.SetGamepadStick(GamepadStick.Left, new Vector2(0f, 1f));
                keys.SetGamepadStick(GamepadStick.Right, new Vector2(1f, 0f));
                keys.SetGamepadButton(GamepadButton.RightTrigger, true);
                break;
            default:
                var centre = stick.GetComponent<RectTransform>()!.GetScreenRect().Center;
                // The finger first lands on the stick's centre and a frame runs, so the later move
                // counts as a drag. Dragging 80 exceeds the stick's range of 60 and gives full
                // deflection; a smaller screen Y means forward.
                keys.SetTouch(1, centre);
                keys.SetTouch(2, FireButtonCentre(rig));
                rig.Frames(1);
                keys.SetTouch(1, centre - new Vector2(0f, 80f));
                // Looking by touch needs movement, so this finger lands in one frame and slides 40
                // to the right before the next.
                keys.SetTouch(3, new Vector2(900f, 300f));
                rig.Frames(1);
                keys.SetTouch(3, new Vector2(940f, 300f));
                break;
        }

        rig.Frames(1);
        Assert.True(input.fireHold);
        // The touch on the fire button began two frames before the last one stepped, so its press
        // flag has already dropped while the hold remains.
        Assert.Equal(controls != "on-screen controls", input.firePress);
        Assert.True(input.lookX > 0f, $"look x {input.lookX}");
        Assert.Equal(0f, input.lookY, 0.001f);

        rig.Run(0.5f);
        Assert.True(input.moveY > 0.9f, $"move y {input.moveY}");
        Assert.Equal(0f, input.moveX, 0.05f);
        Assert.True(input.fireHold);
        Assert.False(input.firePress);
        Assert.True(rig.Movement.moving);
    }

    [Theory]
    [InlineData(Key.R, "reload")]
    [InlineData(Key.G, "grenade")]
    [InlineData(Key.B, "fire mode")]
    [InlineData(Key.V, "melee")]
    [InlineData(Key.F, "flashlight")]
    [InlineData(Key.E, "next")]
    [InlineData(Key.Q, "previous")]
    [InlineData(Key.Space, "jump")]
    [InlineData(Key.Escape, "pause")]
    [InlineData(Key.Digit3, "weapon 3")]
    public void EachKeyPressesItsFlagForOneFrame(Key key, string flag)
    {
        using var rig = FrameworkRig.Start();
        var input = rig.Input;
        // Grenade needs both press and hold, so it reads false in the second frame although the
        // key is still down. The weapon case also checks that its neighbour, weapon 2, is not
        // reported.
        bool Read() => flag switch
        {
            "reload" => input.reloadPress,
            "grenade" => input.grenadePress && input.grenadeHold,
            "fire mode" => input.fireModePress,
            "melee" => input.meleePress,
            "flashlight" => input.flashlightPress,
            "next" => input.selectNextPress,
            "previous" => input.selectPrevPress,
            "jump" => input.jumpPress,
            "pause" => input.pausePress,
            _ => input.WeaponKeyPressed(3) && !input.WeaponKeyPressed(2),
        };

        rig.Keys.SetKey(key, true);
        rig.Frames(1);
        Assert.True(Read());
        // The key is never let go, so this second frame shows that the flag marks the press and
        // not the hold.
        rig.Frames(1);
        Assert.False(Read());
    }

    [Fact]
    public void AFreeCursorNeitherLooksNorFiresOverAPanelButton()
    {
        using var rig = FrameworkRig.Start(content: r => OnScreenControls(r));
        // The cursor is not locked here, so this movement must leave both look axes at zero.
        rig.Keys.MovePointer(new Vector2(200f, 120f));
        rig.Frames(1);
        Assert.Equal(0f, rig.Input.lookX);
        Assert.Equal(0f, rig.Input.lookY);

        rig.Keys.SetPointerPosition(rig.Host.Find("Pause Button")!.GetComponent<RectTransform>()!.GetScreenRect().Center);
        rig.Keys.SetPointerButton(PointerButton.Left, true);
        rig.Frames(1);
        Assert.False(rig.Input.fireHold);

        // Over the look pad the mouse still fires.
        rig.Keys.SetPointerButton(PointerButton.Left, false);
        rig.Keys.SetPointerPosition(new Vector2(900f, 300f));
        rig.Frames(1);
        // The button was let go and a frame ran with the pointer over the pad, so this counts as a
        // new press that starts there.
        rig.Keys.SetPointerButton(PointerButton.Left, true);
        rig.Frames(1);
        Assert.True(rig.Input.fireHold);
    }

    /// <summary>
    /// Looks the button up by name, so the name must match the one given in OnScreenControls.
    /// </summary>
    private static Vector2 FireButtonCentre(FrameworkRig rig) =>
        rig.Host.Find("Fire Button")!.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>A move stick at the bottom left, a look pad over the right half, a fire button at the bottom right and a pause button at the top left.</summary>
    private static OnScreenStick OnScreenControls(FrameworkRig rig)
    {
        var host = rig.Host;
        var canvas = host.Create("Controls");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var pad = host.Create("Look Pad", canvas.Transform);
        var padRect = pad.AddComponent<RectTransform>();
        // Anchors from the middle of the bottom edge to the top right corner, with no extra size,
        // stretch the pad over exactly the right half.
        padRect.SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        padRect.SizeDelta = Vector2.Zero;
        pad.AddComponent<Image>().Color = new PrimalHunt.Engine.Rendering.Color(1f, 1f, 1f, 0f);
        pad.AddComponent<LookPad>();

        var stickObject = host.Create("Move Stick", canvas.Transform);
        var stickRect = stickObject.AddComponent<RectTransform>();
        stickRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        stickRect.AnchoredPosition = new Vector2(160f, 160f);
        stickRect.SizeDelta = new Vector2(200f, 200f);
        stickObject.AddComponent<Image>();
        var stick = stickObject.AddComponent<OnScreenStick>();
        stick.MovementRange = 60f;

        // The button lies inside the look pad's half of the screen, yet a touch at its centre must
        // hold fire.
        var fire = host.Create("Fire Button", canvas.Transform);
        var fireRect = fire.AddComponent<RectTransform>();
        fireRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        fireRect.AnchoredPosition = new Vector2(-140f, 140f);
        fireRect.SizeDelta = new Vector2(120f, 120f);
        fire.AddComponent<Image>();
        fire.AddComponent<OnScreenButton>().ButtonName = InputControl.OnScreenFire;

        var pause = host.Create("Pause Button", canvas.Transform);
        var pauseRect = pause.AddComponent<RectTransform>();
        pauseRect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        pauseRect.AnchoredPosition = new Vector2(60f, -60f);
        pauseRect.SizeDelta = new Vector2(80f, 80f);
        // A plain panel button with no on-screen control name: it is the one that must keep a
        // mouse click from firing.
        pause.AddComponent<Button>();
        pause.AddComponent<Image>();
        return stick;
    }
}
