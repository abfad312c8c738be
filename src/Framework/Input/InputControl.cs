using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Input;

/// <summary>
/// The player's input for this frame, one flag per action, gathered from the engine's input state: mouse and
/// keyboard, gamepad, and the on-screen controls (the on-screen stick feeds "Horizontal"/"Vertical", the look pad
/// "Mouse X"/"Mouse Y", and on-screen buttons press the virtual buttons named in <see cref="OnScreenFire"/> and
/// its neighbours).
/// <para>Order: every flag is read through a property that refreshes the whole state once per frame on first
/// use (a frame-count check), so it does not matter whether the movement and weapon components run before or
/// after this one; all readers see the same values all frame long.</para>
/// <para>Keys: left mouse fire, right mouse zoom, R reload, V melee, G grenade (held for an off-hand throw), T
/// select grenade, B fire mode, F flashlight, Q/E or the wheel previous/next, 1-9 weapon keys, 0 or H holster, X
/// drop, Shift sprint, Ctrl or C crouch, Space jump, Esc pause. Gamepad: right trigger fire, left trigger zoom, West
/// reload, South jump, East crouch, North next, left stick press sprint, right stick press melee, right shoulder
/// grenade, left shoulder select grenade, Back flashlight, Start pause, d-pad as the d-pad flags.</para>
/// </summary>
public sealed class InputControl : Behaviour
{
    public const string OnScreenFire = "Fire";
    public const string OnScreenZoom = "Zoom";
    public const string OnScreenReload = "Reload";
    public const string OnScreenJump = "Jump";
    public const string OnScreenCrouch = "Crouch";
    public const string OnScreenSprint = "Sprint";
    public const string OnScreenFireMode = "FireMode";
    public const string OnScreenGrenade = "Grenade";

    /// <summary>Pause or back: the on-screen pause control presses this virtual button.</summary>
    public const string OnScreenPause = "Pause";

    /// <summary>Multiplies the look axes ("Mouse X"/"Mouse Y").</summary>
    public float lookScale = 1f;

    /// <summary>Ignore the mouse buttons while the pointer is over an interface element (a panel button).</summary>
    public bool ignorePointerOverInterface = true;

    /// <summary>The mouse turns the view only while the scene has the cursor captured (render settings' cursor lock).</summary>
    public bool mouseLookNeedsCapture = true;

    /// <summary>False: every flag and axis reads as released (menus, cut scenes, death).</summary>
    public bool inputEnabled = true;

    private readonly bool[] weaponKeys = new bool[10];
    private long refreshedFrame = -1;
    private State s;

    public bool firePress => Fresh().FirePress;

    public bool fireHold => Fresh().FireHold;

    public bool zoomPress => Fresh().ZoomPress;

    public bool zoomHold => Fresh().ZoomHold;

    public bool reloadPress => Fresh().ReloadPress;

    public bool meleePress => Fresh().MeleePress;

    public bool grenadePress => Fresh().GrenadePress;

    public bool grenadeHold => Fresh().GrenadeHold;

    public bool selectGrenPress => Fresh().SelectGrenPress;

    public bool fireModePress => Fresh().FireModePress;

    public bool flashlightPress => Fresh().FlashlightPress;

    public bool selectNextPress => Fresh().SelectNextPress;

    public bool selectPrevPress => Fresh().SelectPrevPress;

    public bool holsterPress => Fresh().HolsterPress;

    public bool dropPress => Fresh().DropPress;

    public bool dPadUpPress => Fresh().DPadUpPress;

    public bool dPadDownPress => Fresh().DPadDownPress;

    public bool dPadLeftPress => Fresh().DPadLeftPress;

    public bool dPadRightPress => Fresh().DPadRightPress;

    public bool jumpPress => Fresh().JumpPress;

    public bool jumpHold => Fresh().JumpHold;

    public bool crouchPress => Fresh().CrouchPress;

    public bool crouchHold => Fresh().CrouchHold;

    public bool sprintHold => Fresh().SprintHold;

    public bool sprintPress => Fresh().SprintPress;

    public bool pausePress => Fresh().PausePress;

    /// <summary>Wheel this frame ("Mouse ScrollWheel"): positive scrolls up (next weapon).</summary>
    public float mouseWheel => Fresh().MouseWheel;

    /// <summary>Look input this frame ("Mouse X", "Mouse Y", scaled by <see cref="lookScale"/>): positive turns right and up.</summary>
    public float lookX => Fresh().LookX;

    public float lookY => Fresh().LookY;

    /// <summary>Movement input (-1 to 1): positive strafes right and moves forward.</summary>
    public float moveX => Fresh().MoveX;

    public float moveY => Fresh().MoveY;

    /// <summary>Weapon key <paramref name="number"/> (1 to 9; 0 is the holster key) was pressed this frame.</summary>
    public bool WeaponKeyPressed(int number)
    {
        Fresh();
        return number >= 0 && number < weaponKeys.Length && weaponKeys[number];
    }

    /// <summary>Reads the engine's input into the flags now, if this frame has not been read yet.</summary>
    public void Refresh()
    {
        if (!IsAttached)
        {
            return;
        }

        var frame = Host.Time.FrameCount;
        if (frame == refreshedFrame)
        {
            return;
        }

        refreshedFrame = frame;
        Read(Host.Input);
    }

    protected override void OnFrame() => Refresh();

    private ref readonly State Fresh()
    {
        Refresh();
        return ref s;
    }

    private void Read(InputState i)
    {
        s = default;
        Array.Clear(weaponKeys);
        if (!inputEnabled)
        {
            return;
        }

        var pointerFree = !PointerOverInterface(i);
        var lmb = pointerFree && i.GetPointerButton(PointerButton.Left);
        var lmbDown = pointerFree && i.GetPointerButtonDown(PointerButton.Left);
        var rmb = pointerFree && i.GetPointerButton(PointerButton.Right);
        var rmbDown = pointerFree && i.GetPointerButtonDown(PointerButton.Right);

        s.FireHold = lmb || i.GetGamepadButton(GamepadButton.RightTrigger) || i.GetButton(OnScreenFire);
        s.FirePress = lmbDown || i.GetGamepadButtonDown(GamepadButton.RightTrigger) || i.GetButtonDown(OnScreenFire);
        s.ZoomHold = rmb || i.GetGamepadButton(GamepadButton.LeftTrigger) || i.GetButton(OnScreenZoom);
        s.ZoomPress = rmbDown || i.GetGamepadButtonDown(GamepadButton.LeftTrigger) || i.GetButtonDown(OnScreenZoom);
        s.ReloadPress = i.GetKeyDown(Key.R) || i.GetGamepadButtonDown(GamepadButton.West) || i.GetButtonDown(OnScreenReload);
        s.MeleePress = i.GetKeyDown(Key.V) || i.GetGamepadButtonDown(GamepadButton.RightStickPress);
        s.GrenadeHold = i.GetKey(Key.G) || i.GetGamepadButton(GamepadButton.RightShoulder) || i.GetButton(OnScreenGrenade);
        s.GrenadePress = i.GetKeyDown(Key.G) || i.GetGamepadButtonDown(GamepadButton.RightShoulder) || i.GetButtonDown(OnScreenGrenade);
        s.SelectGrenPress = i.GetKeyDown(Key.T) || i.GetGamepadButtonDown(GamepadButton.LeftShoulder);
        s.FireModePress = i.GetKeyDown(Key.B) || i.GetButtonDown(OnScreenFireMode);
        s.FlashlightPress = i.GetKeyDown(Key.F) || i.GetGamepadButtonDown(GamepadButton.Back);
        s.SelectNextPress = i.GetKeyDown(Key.E) || i.GetGamepadButtonDown(GamepadButton.North);
        s.SelectPrevPress = i.GetKeyDown(Key.Q);
        s.HolsterPress = i.GetKeyDown(Key.Digit0) || i.GetKeyDown(Key.H);
        s.DropPress = i.GetKeyDown(Key.X);
        s.DPadUpPress = i.GetGamepadButtonDown(GamepadButton.DPadUp);
        s.DPadDownPress = i.GetGamepadButtonDown(GamepadButton.DPadDown);
        s.DPadLeftPress = i.GetGamepadButtonDown(GamepadButton.DPadLeft);
        s.DPadRightPress = i.GetGamepadButtonDown(GamepadButton.DPadRight);
        s.JumpHold = i.GetKey(Key.Space) || i.GetGamepadButton(GamepadButton.South) || i.GetButton(OnScreenJump);
        s.JumpPress = i.GetKeyDown(Key.Space) || i.GetGamepadButtonDown(GamepadButton.South) || i.GetButtonDown(OnScreenJump);
        s.CrouchHold = i.GetKey(Key.Control) || i.GetKey(Key.C) || i.GetGamepadButton(GamepadButton.East) || i.GetButton(OnScreenCrouch);
        s.CrouchPress = i.GetKeyDown(Key.Control) || i.GetKeyDown(Key.C) || i.GetGamepadButtonDown(GamepadButton.East) || i.GetButtonDown(OnScreenCrouch);
        s.SprintHold = i.GetKey(Key.Shift) || i.GetGamepadButton(GamepadButton.LeftStickPress) || i.GetButton(OnScreenSprint);
        s.SprintPress = i.GetKeyDown(Key.Shift) || i.GetGamepadButtonDown(GamepadButton.LeftStickPress) || i.GetButtonDown(OnScreenSprint);
        s.PausePress = i.GetKeyDown(Key.Escape) || i.GetGamepadButtonDown(GamepadButton.Start) || i.GetButtonDown(OnScreenPause);

        s.MouseWheel = i.GetAxis("Mouse ScrollWheel");
        var lookX = i.GetAxis("Mouse X");
        var lookY = i.GetAxis("Mouse Y");
        if (mouseLookNeedsCapture && !Host.Rendering.CursorLocked)
        {
            // A free cursor points at the interface; only a captured mouse looks around.
            lookX -= i.PointerDelta.X * i.PointerAxisScale;
            lookY += i.PointerDelta.Y * i.PointerAxisScale;
        }

        s.LookX = lookX * lookScale;
        s.LookY = lookY * lookScale;
        s.MoveX = Math.Clamp(i.GetAxis("Horizontal"), -1f, 1f);
        s.MoveY = Math.Clamp(i.GetAxis("Vertical"), -1f, 1f);

        weaponKeys[0] = s.HolsterPress;
        for (var n = 1; n <= 9; n++)
        {
            weaponKeys[n] = i.GetKeyDown(Key.Digit0 + n);
        }
    }

    /// <summary>The mouse is over an interface element other than a look pad (whose area is the game's).</summary>
    private bool PointerOverInterface(InputState i)
    {
        if (!ignorePointerOverInterface || !Host.Interface.IsPointerOverInterface())
        {
            return false;
        }

        var graphic = Host.Interface.Raycast(i.PointerPosition);
        return graphic is null || graphic.GetComponentInParent<LookPad>() is null;
    }

    private struct State
    {
        public bool FirePress;
        public bool FireHold;
        public bool ZoomPress;
        public bool ZoomHold;
        public bool ReloadPress;
        public bool MeleePress;
        public bool GrenadePress;
        public bool GrenadeHold;
        public bool SelectGrenPress;
        public bool FireModePress;
        public bool FlashlightPress;
        public bool SelectNextPress;
        public bool SelectPrevPress;
        public bool HolsterPress;
        public bool DropPress;
        public bool DPadUpPress;
        public bool DPadDownPress;
        public bool DPadLeftPress;
        public bool DPadRightPress;
        public bool JumpPress;
        public bool JumpHold;
        public bool CrouchPress;
        public bool CrouchHold;
        public bool SprintHold;
        public bool SprintPress;
        public bool PausePress;
        public float MouseWheel;
        public float LookX;
        public float LookY;
        public float MoveX;
        public float MoveY;
    }
}
