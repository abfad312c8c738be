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
/// drop, Shift sprint, Ctrl or C crouch, Space jump, Esc pause; all but Esc, Ctrl and the digits as
/// <see cref="bindings"/> say. Gamepad: right trigger fire, left trigger zoom, West reload, South jump, East crouch,
/// North next, left stick press sprint, right stick press melee, right shoulder grenade, left shoulder select
/// grenade, Start pause, d-pad as the d-pad flags; Back is left to the game.</para>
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

    /// <summary>The keys and mouse buttons of the actions; the gamepad's buttons are fixed.</summary>
    public InputBindings bindings = new();

    // Every table starts with the kit's actions in the same order, so their places are the same in all of them.
    private static readonly InputBindings Layout = new();
    private static readonly int FireAt = Layout.IndexOf(InputBindings.Fire);
    private static readonly int ZoomAt = Layout.IndexOf(InputBindings.Zoom);
    private static readonly int JumpAt = Layout.IndexOf(InputBindings.Jump);
    private static readonly int CrouchAt = Layout.IndexOf(InputBindings.Crouch);
    private static readonly int SprintAt = Layout.IndexOf(InputBindings.Sprint);
    private static readonly int ReloadAt = Layout.IndexOf(InputBindings.Reload);
    private static readonly int NextAt = Layout.IndexOf(InputBindings.NextWeapon);
    private static readonly int PreviousAt = Layout.IndexOf(InputBindings.PreviousWeapon);
    private static readonly int MeleeAt = Layout.IndexOf(InputBindings.Melee);
    private static readonly int GrenadeAt = Layout.IndexOf(InputBindings.Grenade);
    private static readonly int SelectGrenadeAt = Layout.IndexOf(InputBindings.SelectGrenade);
    private static readonly int FireModeAt = Layout.IndexOf(InputBindings.FireMode);
    private static readonly int FlashlightAt = Layout.IndexOf(InputBindings.Flashlight);
    private static readonly int HolsterAt = Layout.IndexOf(InputBindings.Holster);
    private static readonly int DropAt = Layout.IndexOf(InputBindings.Drop);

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

        s.FireHold = Held(i, FireAt, pointerFree) || i.GetGamepadButton(GamepadButton.RightTrigger) || i.GetVirtualButton(OnScreenFire);
        s.FirePress = Pressed(i, FireAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.RightTrigger) || i.GetVirtualButtonDown(OnScreenFire);
        s.ZoomHold = Held(i, ZoomAt, pointerFree) || i.GetGamepadButton(GamepadButton.LeftTrigger) || i.GetVirtualButton(OnScreenZoom);
        s.ZoomPress = Pressed(i, ZoomAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.LeftTrigger) || i.GetVirtualButtonDown(OnScreenZoom);
        s.ReloadPress = Pressed(i, ReloadAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.West) || i.GetVirtualButtonDown(OnScreenReload);
        s.MeleePress = Pressed(i, MeleeAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.RightStickPress);
        s.GrenadeHold = Held(i, GrenadeAt, pointerFree) || i.GetGamepadButton(GamepadButton.RightShoulder) || i.GetVirtualButton(OnScreenGrenade);
        s.GrenadePress = Pressed(i, GrenadeAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.RightShoulder) || i.GetVirtualButtonDown(OnScreenGrenade);
        s.SelectGrenPress = Pressed(i, SelectGrenadeAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.LeftShoulder);
        s.FireModePress = Pressed(i, FireModeAt, pointerFree) || i.GetVirtualButtonDown(OnScreenFireMode);
        s.FlashlightPress = Pressed(i, FlashlightAt, pointerFree);
        s.SelectNextPress = Pressed(i, NextAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.North);
        s.SelectPrevPress = Pressed(i, PreviousAt, pointerFree);
        s.HolsterPress = i.GetKeyDown(Key.Digit0) || Pressed(i, HolsterAt, pointerFree);
        s.DropPress = Pressed(i, DropAt, pointerFree);
        s.DPadUpPress = i.GetGamepadButtonDown(GamepadButton.DPadUp);
        s.DPadDownPress = i.GetGamepadButtonDown(GamepadButton.DPadDown);
        s.DPadLeftPress = i.GetGamepadButtonDown(GamepadButton.DPadLeft);
        s.DPadRightPress = i.GetGamepadButtonDown(GamepadButton.DPadRight);
        s.JumpHold = Held(i, JumpAt, pointerFree) || i.GetGamepadButton(GamepadButton.South) || i.GetVirtualButton(OnScreenJump);
        s.JumpPress = Pressed(i, JumpAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.South) || i.GetVirtualButtonDown(OnScreenJump);
        s.CrouchHold = i.GetKey(Key.Control) || Held(i, CrouchAt, pointerFree) || i.GetGamepadButton(GamepadButton.East) || i.GetVirtualButton(OnScreenCrouch);
        s.CrouchPress = i.GetKeyDown(Key.Control) || Pressed(i, CrouchAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.East) || i.GetVirtualButtonDown(OnScreenCrouch);
        s.SprintHold = Held(i, SprintAt, pointerFree) || i.GetGamepadButton(GamepadButton.LeftStickPress) || i.GetVirtualButton(OnScreenSprint);
        s.SprintPress = Pressed(i, SprintAt, pointerFree) || i.GetGamepadButtonDown(GamepadButton.LeftStickPress) || i.GetVirtualButtonDown(OnScreenSprint);
        s.PausePress = i.GetKeyDown(Key.Escape) || i.GetGamepadButtonDown(GamepadButton.Start) || i.GetVirtualButtonDown(OnScreenPause);

        s.MouseWheel = i.GetAxis("Mouse ScrollWheel");
        var lookX = i.GetAxis("Mouse X");
        var lookY = i.GetAxis("Mouse Y");
        if (mouseLookNeedsCapture && !(i.PointerCaptured && Host.Rendering.CursorLocked))
        {
            // A free cursor points at the interface; only a captured mouse looks around, and only once it was
            // captured when the frame's input was sampled: the move to a resume button is no look.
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

    /// <summary>An action's binding is held; a mouse button counts only off the interface.</summary>
    private bool Held(InputState i, int action, bool pointerFree)
    {
        var binding = bindings[action];
        return (pointerFree || binding.Pointer is null) && binding.Held(i);
    }

    private bool Pressed(InputState i, int action, bool pointerFree)
    {
        var binding = bindings[action];
        return (pointerFree || binding.Pointer is null) && binding.Pressed(i);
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
