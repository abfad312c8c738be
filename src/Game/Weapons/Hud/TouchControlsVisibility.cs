using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Weapons.Hud;

/// <summary>
/// Shows the on-screen controls only while the player plays by touch. They start hidden and come up at the first
/// finger on the screen; once the keyboard, the mouse or a gamepad has been used, they go again
/// <see cref="hideAfter"/> seconds after the last touch. Put it on an object that stays active (not under the
/// controls it hides) and list the controls' roots in <see cref="controls"/>. Hidden controls catch no presses, so
/// a captured mouse never clicks an invisible button, and hiding a held button or stick lets go of it.
/// </summary>
public sealed class TouchControlsVisibility : Behaviour
{
    private const float StickUseThreshold = 0.3f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The roots of the on-screen controls (stick, look pad, buttons), shown and hidden together.</summary>
    public SceneObject[] controls = [];

    /// <summary>Seconds after the last touch that the controls stay up once another device has been used.</summary>
    public float hideAfter = 3f;

    private double lastTouch = double.NegativeInfinity;
    private bool otherDeviceUsed;

    /// <summary>The controls are up.</summary>
    public bool Showing { get; private set; }

    protected override void OnEnabled() => Apply(Showing);

    protected override void OnFrame()
    {
        var input = Input;
        var now = Time.RealTime;
        if (input.TouchCount > 0)
        {
            lastTouch = now;
            otherDeviceUsed = false;
            if (!Showing)
            {
                Apply(true);
            }

            return;
        }

        if (!Showing)
        {
            return;
        }

        otherDeviceUsed |= OtherDeviceUsed(input);
        if (otherDeviceUsed && now - lastTouch >= hideAfter)
        {
            Apply(false);
        }
    }

    /// <summary>A key, the mouse or a gamepad did something this frame (with no finger down, so mouse events a touch screen makes up do not count).</summary>
    private static bool OtherDeviceUsed(InputState input)
    {
        if (input.PointerDelta != System.Numerics.Vector2.Zero
            || input.ScrollDelta != 0f
            || input.GetPointerButton(PointerButton.Left)
            || input.GetPointerButton(PointerButton.Right)
            || input.GetPointerButton(PointerButton.Middle))
        {
            return true;
        }

        foreach (var key in AllKeys)
        {
            if (key != Key.None && input.GetKey(key))
            {
                return true;
            }
        }

        foreach (var button in AllPadButtons)
        {
            if (input.GetGamepadButton(button))
            {
                return true;
            }
        }

        return input.GetGamepadStick(GamepadStick.Left).Length() > StickUseThreshold
            || input.GetGamepadStick(GamepadStick.Right).Length() > StickUseThreshold;
    }

    private void Apply(bool show)
    {
        Showing = show;
        foreach (var control in controls)
        {
            if (SceneObject.IsAlive(control))
            {
                control.SetActive(show);
            }
        }
    }
}
