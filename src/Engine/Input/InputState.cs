using System.Numerics;
using PrimalHunt.Engine.Timing;

namespace PrimalHunt.Engine.Input;

/// <summary>
/// What the player is pressing this frame: keys, axes, pointer, touches, gamepad and the named virtual buttons
/// that on-screen controls press.
/// <para>Two sides. The producer (the desktop, or a test) writes raw state at any time between frames with the
/// Set/Move/Add/End methods. At the start of each frame the host turns that into this frame's state: held,
/// pressed this frame and released this frame, touch phases, pointer and scroll deltas, and axis values. The
/// query side (GetKey, GetAxis, GetTouch...) then answers the same all frame long.</para>
/// <para>Screen positions are pixels with the origin at the top-left, y growing downward.</para>
/// <para>Axes: "Horizontal" and "Vertical" read A/D, W/S, the arrows and the d-pad (smoothed by
/// <see cref="Sensitivity"/> and <see cref="Gravity"/>), the left stick and a virtual value (an on-screen
/// stick); the largest in size wins. "Mouse X" and "Mouse Y" add the pointer delta times
/// <see cref="PointerAxisScale"/> (up is positive), the right stick times <see cref="StickLookRate"/> per second,
/// and a virtual value that counts for one frame (a look pad). "Mouse ScrollWheel" is the wheel, 0.1 per notch,
/// plus a one-frame virtual value. Any other name reads only its virtual value.</para>
/// <para>Virtual values set while the interface handles input (on-screen controls) count in the same frame;
/// values set later count from the next frame.</para>
/// </summary>
public sealed class InputState
{
    /// <summary>Touches beyond this many at once are ignored.</summary>
    public const int MaxTouches = 10;

    /// <summary>Axis value of one wheel notch.</summary>
    public const float ScrollAxisPerNotch = 0.1f;

    private const int KeyCount = (int)Key.Right + 1;
    private const int GamepadButtonCount = (int)GamepadButton.DPadRight + 1;

    private readonly GameClock clock;
    private readonly ButtonState[] keys = new ButtonState[KeyCount];
    private readonly ButtonState[] pointerButtons = new ButtonState[3];
    private readonly ButtonState[] gamepadButtons = new ButtonState[GamepadButtonCount];
    private readonly Vector2[] sticks = new Vector2[2];
    private readonly TouchSlot[] slots = new TouchSlot[MaxTouches];
    private readonly Touch[] touches = new Touch[MaxTouches];
    private readonly Dictionary<string, InputAxis> axesByName = new(StringComparer.Ordinal);
    private readonly List<InputAxis> axes = new();
    private readonly Dictionary<string, NamedButton> buttonsByName = new(StringComparer.Ordinal);
    private readonly List<NamedButton> buttons = new();
    private Vector2 rawPointer;
    private Vector2 pendingPointerDelta;
    private float pendingScroll;
    private int slotCount;
    private int touchCount;

    internal InputState(GameClock clock)
    {
        this.clock = clock;
        AddAxis(new InputAxis("Horizontal", AxisKind.Move, 0, Key.A, Key.D, Key.Left, Key.Right));
        AddAxis(new InputAxis("Vertical", AxisKind.Move, 1, Key.S, Key.W, Key.Down, Key.Up));
        AddAxis(new InputAxis("Mouse X", AxisKind.Look, 0, Key.None, Key.None, Key.None, Key.None));
        AddAxis(new InputAxis("Mouse Y", AxisKind.Look, 1, Key.None, Key.None, Key.None, Key.None));
        AddAxis(new InputAxis("Mouse ScrollWheel", AxisKind.Scroll, 0, Key.None, Key.None, Key.None, Key.None));

        Bind("Fire1", Key.Control, PointerButton.Left, GamepadButton.RightTrigger);
        Bind("Fire2", Key.Alt, PointerButton.Right, GamepadButton.LeftTrigger);
        Bind("Fire3", Key.None, PointerButton.Middle, null);
        Bind("Jump", Key.Space, null, GamepadButton.South);
        Bind("Reload", Key.R, null, GamepadButton.West);
        Bind("Sprint", Key.Shift, null, GamepadButton.LeftStickPress);
        Bind("Crouch", Key.C, null, GamepadButton.East);
        Bind("Use", Key.E, null, GamepadButton.North);
        Bind("NextWeapon", Key.Q, null, GamepadButton.RightShoulder);
        Bind("PreviousWeapon", Key.None, null, GamepadButton.LeftShoulder);
        Bind("Submit", Key.Enter, null, GamepadButton.Start);
        Bind("Cancel", Key.Escape, null, GamepadButton.Back);
    }

    /// <summary>Screen width in pixels, set by the desktop.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <summary>Screen height in pixels, set by the desktop.</summary>
    public int ScreenHeight { get; private set; } = 720;

    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Axis units per pixel of pointer movement for "Mouse X" and "Mouse Y".</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

    /// <summary>Axis units per second that a fully pushed right stick adds to "Mouse X" and "Mouse Y".</summary>
    public float StickLookRate { get; set; } = 40f;

    /// <summary>How fast a key-driven axis moves toward 1 while its key is held, per second.</summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>How fast a key-driven axis falls back to 0 once released, per second.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>Stick deflections smaller than this read as 0; larger ones are rescaled to start at 0.</summary>
    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>
    /// The pointer was captured (hidden, movement only) as this frame's input was sampled: the cursor lock as the
    /// frame began. A lock taken during the frame counts from the next, so the move to a resume button is no look.
    /// </summary>
    public bool PointerCaptured { get; internal set; }

    /// <summary>Pointer position this frame, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in screen pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches since the last frame; positive scrolls up.</summary>
    public float ScrollDelta { get; private set; }

    public int TouchCount => touchCount;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public bool GetKey(Key key) => keys[(int)key].Held;

    public bool GetKeyDown(Key key) => keys[(int)key].Pressed;

    public bool GetKeyUp(Key key) => keys[(int)key].Released;

    public bool GetPointerButton(PointerButton button) => pointerButtons[(int)button].Held;

    public bool GetPointerButtonDown(PointerButton button) => pointerButtons[(int)button].Pressed;

    public bool GetPointerButtonUp(PointerButton button) => pointerButtons[(int)button].Released;

    public bool GetGamepadButton(GamepadButton button) => gamepadButtons[(int)button].Held;

    public bool GetGamepadButtonDown(GamepadButton button) => gamepadButtons[(int)button].Pressed;

    public bool GetGamepadButtonUp(GamepadButton button) => gamepadButtons[(int)button].Released;

    /// <summary>A stick as the producer wrote it (x right, y up, length at most 1), without dead zone.</summary>
    public Vector2 GetGamepadStick(GamepadStick stick) => sticks[(int)stick];

    /// <summary>The axis value this frame; 0 for a name never seen.</summary>
    public float GetAxis(string name) => axesByName.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The axis without key smoothing: keys give -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => axesByName.TryGetValue(name, out var axis) ? axis.Raw : 0f;

    /// <summary>A named button is held: pressed virtually (on-screen) or through any key or button bound to it.</summary>
    public bool GetButton(string name) => buttonsByName.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => buttonsByName.TryGetValue(name, out var b) && b.Pressed;

    /// <summary>A named button is held by its virtual press alone (an on-screen control or a test), whatever keys it is bound to.</summary>
    public bool GetVirtualButton(string name) => buttonsByName.TryGetValue(name, out var b) && b.Virtual.Held;

    public bool GetVirtualButtonDown(string name) => buttonsByName.TryGetValue(name, out var b) && b.Virtual.Pressed;

    public bool GetButtonUp(string name) => buttonsByName.TryGetValue(name, out var b) && b.Released;

    /// <summary>The touch at <paramref name="index"/> (0 to <see cref="TouchCount"/> - 1), in the order the fingers came down.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {touchCount} touches");
        }

        return touches[index];
    }

    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        for (var i = 0; i < touchCount; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                touch = touches[i];
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>Adds a key to a named button (making the button if it is new).</summary>
    public void BindButton(string name, Key key) => GetOrAddButton(name).Keys.Add(key);

    public void BindButton(string name, PointerButton button) => GetOrAddButton(name).PointerButtons.Add(button);

    public void BindButton(string name, GamepadButton button) => GetOrAddButton(name).GamepadButtons.Add(button);

    /// <summary>Rebinds the main keys of a key-driven axis ("Horizontal", "Vertical"); the arrows stay as they are.</summary>
    public void SetAxisKeys(string name, Key negative, Key positive)
    {
        if (axesByName.TryGetValue(name, out var axis) && axis.Kind == AxisKind.Move)
        {
            axis.Negative = negative;
            axis.Positive = positive;
        }
    }

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None)
        {
            keys[(int)key].Set(down);
        }
    }

    public void SetPointerButton(PointerButton button, bool down) => pointerButtons[(int)button].Set(down);

    /// <summary>Moves the pointer to a screen position; the move counts toward this frame's delta.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        pendingPointerDelta += position - rawPointer;
        rawPointer = position;
    }

    /// <summary>Moves the pointer by a relative amount (a captured mouse reports only movement).</summary>
    public void MovePointer(Vector2 delta)
    {
        pendingPointerDelta += delta;
        rawPointer += delta;
    }

    /// <summary>Adds wheel notches; positive scrolls up.</summary>
    public void AddScroll(float notches) => pendingScroll += notches;

    /// <summary>Puts a finger down at a position, or moves it there if it is already down.</summary>
    public void SetTouch(int fingerId, Vector2 position)
    {
        for (var i = 0; i < slotCount; i++)
        {
            if (slots[i].FingerId == fingerId && !slots[i].Ending)
            {
                slots[i].Position = position;
                return;
            }
        }

        if (slotCount == MaxTouches)
        {
            return;
        }

        slots[slotCount++] = new TouchSlot { FingerId = fingerId, Position = position, Last = position };
    }

    /// <summary>Lifts a finger; a canceled touch (the system took it away) ends without counting as a release.</summary>
    public void EndTouch(int fingerId, bool canceled = false)
    {
        for (var i = 0; i < slotCount; i++)
        {
            if (slots[i].FingerId == fingerId && !slots[i].Ending)
            {
                slots[i].Ending = true;
                slots[i].Canceled = canceled;
                return;
            }
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down) => gamepadButtons[(int)button].Set(down);

    /// <summary>Sets a stick (x right, y up); values longer than 1 are shortened to 1.</summary>
    public void SetGamepadStick(GamepadStick stick, Vector2 value)
    {
        var length = value.Length();
        sticks[(int)stick] = length > 1f ? value / length : value;
    }

    /// <summary>Presses or releases a named button from an on-screen control or a test.</summary>
    public void SetVirtualButton(string name, bool down) => GetOrAddButton(name).Virtual.Set(down);

    /// <summary>
    /// Sets the virtual part of an axis. "Horizontal", "Vertical" and unknown names hold the value until set again;
    /// "Mouse X", "Mouse Y" and "Mouse ScrollWheel" take it as one frame's movement (values set in one frame add up).
    /// </summary>
    public void SetVirtualAxis(string name, float value)
    {
        if (!axesByName.TryGetValue(name, out var axis))
        {
            axis = new InputAxis(name, AxisKind.Virtual, 0, Key.None, Key.None, Key.None, Key.None);
            AddAxis(axis);
        }

        if (axis.Kind is AxisKind.Look or AxisKind.Scroll)
        {
            axis.PendingVirtual += value;
        }
        else
        {
            axis.PendingVirtual = value;
        }
    }

    internal void BeginFrame()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i].Advance();
        }

        for (var i = 0; i < pointerButtons.Length; i++)
        {
            pointerButtons[i].Advance();
        }

        for (var i = 0; i < gamepadButtons.Length; i++)
        {
            gamepadButtons[i].Advance();
        }

        PointerPosition = rawPointer;
        PointerDelta = pendingPointerDelta;
        pendingPointerDelta = Vector2.Zero;
        ScrollDelta = pendingScroll;
        pendingScroll = 0f;
        AdvanceTouches();
    }

    /// <summary>Folds in what the on-screen controls wrote while the interface handled input: named buttons and axes.</summary>
    internal void CompleteFrame()
    {
        foreach (var b in buttons)
        {
            b.Virtual.Advance();
            var wasHeld = b.Held;
            var held = b.Virtual.Held;
            var pressed = b.Virtual.Pressed;
            foreach (var k in b.Keys)
            {
                held |= keys[(int)k].Held;
                pressed |= keys[(int)k].Pressed;
            }

            foreach (var p in b.PointerButtons)
            {
                held |= pointerButtons[(int)p].Held;
                pressed |= pointerButtons[(int)p].Pressed;
            }

            foreach (var g in b.GamepadButtons)
            {
                held |= gamepadButtons[(int)g].Held;
                pressed |= gamepadButtons[(int)g].Pressed;
            }

            b.Held = held;
            b.Pressed = pressed;
            b.Released = wasHeld && !held;
        }

        var dt = clock.UnscaledDeltaTime;
        foreach (var axis in axes)
        {
            UpdateAxis(axis, dt);
        }
    }

    private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);

    private void UpdateAxis(InputAxis axis, float dt)
    {
        switch (axis.Kind)
        {
            case AxisKind.Move:
            {
                var target = KeyTarget(axis);
                var smoothed = axis.SmoothedKeys;
                if (target != 0f)
                {
                    // Reversing snaps through zero rather than gliding back across it.
                    if (smoothed != 0f && MathF.Sign(smoothed) != MathF.Sign(target))
                    {
                        smoothed = 0f;
                    }

                    smoothed = MoveTowards(smoothed, target, Sensitivity * dt);
                }
                else
                {
                    smoothed = MoveTowards(smoothed, 0f, Gravity * dt);
                }

                axis.SmoothedKeys = smoothed;
                var stick = Component(DeadZoned(sticks[(int)GamepadStick.Left]), axis.Component);
                axis.Value = Larger(Larger(smoothed, stick), axis.PendingVirtual);
                axis.Raw = Larger(Larger(target, stick), axis.PendingVirtual);
                break;
            }

            case AxisKind.Look:
            {
                var pointer = Component(PointerDelta, axis.Component) * PointerAxisScale;
                if (axis.Component == 1)
                {
                    // Screen y grows downward; looking up is positive.
                    pointer = -pointer;
                }

                var stick = Component(DeadZoned(sticks[(int)GamepadStick.Right]), axis.Component) * StickLookRate * dt;
                axis.Value = axis.Raw = pointer + stick + axis.PendingVirtual;
                axis.PendingVirtual = 0f;
                break;
            }

            case AxisKind.Scroll:
                axis.Value = axis.Raw = (ScrollDelta * ScrollAxisPerNotch) + axis.PendingVirtual;
                axis.PendingVirtual = 0f;
                break;

            default:
                axis.Value = axis.Raw = axis.PendingVirtual;
                break;
        }
    }

    private float KeyTarget(InputAxis axis)
    {
        var positive = keys[(int)axis.Positive].Held || keys[(int)axis.PositiveAlt].Held;
        var negative = keys[(int)axis.Negative].Held || keys[(int)axis.NegativeAlt].Held;
        if (axis.Component == 0)
        {
            positive |= gamepadButtons[(int)GamepadButton.DPadRight].Held;
            negative |= gamepadButtons[(int)GamepadButton.DPadLeft].Held;
        }
        else
        {
            positive |= gamepadButtons[(int)GamepadButton.DPadUp].Held;
            negative |= gamepadButtons[(int)GamepadButton.DPadDown].Held;
        }

        return (positive ? 1f : 0f) - (negative ? 1f : 0f);
    }

    private static float Component(Vector2 v, int component) => component == 0 ? v.X : v.Y;

    private Vector2 DeadZoned(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= StickDeadZone || StickDeadZone >= 1f)
        {
            return Vector2.Zero;
        }

        return stick / length * ((length - StickDeadZone) / (1f - StickDeadZone));
    }

    private void AdvanceTouches()
    {
        var kept = 0;
        for (var i = 0; i < slotCount; i++)
        {
            if (!slots[i].Finished)
            {
                slots[kept++] = slots[i];
            }
        }

        slotCount = kept;
        touchCount = 0;
        for (var i = 0; i < slotCount; i++)
        {
            ref var s = ref slots[i];
            TouchPhase phase;
            var delta = s.Position - s.Last;
            if (!s.BeganReported)
            {
                // A finger that came and went between two frames still begins here and ends next frame.
                s.BeganReported = true;
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
            }
            else if (s.Ending)
            {
                s.Finished = true;
                phase = s.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            }
            else
            {
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            s.Last = s.Position;
            touches[touchCount++] = new Touch(s.FingerId, s.Position, delta, phase);
        }
    }

    private void AddAxis(InputAxis axis)
    {
        axes.Add(axis);
        axesByName.Add(axis.Name, axis);
    }

    private NamedButton GetOrAddButton(string name)
    {
        if (!buttonsByName.TryGetValue(name, out var b))
        {
            b = new NamedButton(name);
            buttons.Add(b);
            buttonsByName.Add(name, b);
        }

        return b;
    }

    private void Bind(string name, Key key, PointerButton? pointer, GamepadButton? pad)
    {
        var b = GetOrAddButton(name);
        if (key != Key.None)
        {
            b.Keys.Add(key);
        }

        if (pointer is { } p)
        {
            b.PointerButtons.Add(p);
        }

        if (pad is { } g)
        {
            b.GamepadButtons.Add(g);
        }
    }

    private struct TouchSlot
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Last;
        public bool BeganReported;
        public bool Ending;
        public bool Canceled;
        public bool Finished;
    }
}
