using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Input;
using EngineGamepadButton = PrimalHunt.Engine.Input.GamepadButton;
using RaylibGamepadButton = Raylib_cs.GamepadButton;

namespace PrimalHunt.Desktop.Input;

/// <summary>
/// Writes the keyboard, mouse and first gamepad into the engine's input state once per frame, before the host
/// steps. A captured mouse reports movement only; a free one reports its position. A press released within the
/// same frame still counts: as down for that frame and up the next.
/// </summary>
internal sealed class InputMapper : IDisposable
{
    private const float TriggerThreshold = 0.5f;

    /// <summary>Frames after the cursor is taken whose movement is dropped.</summary>
    private const int CaptureSettleFrames = 2;

    private static readonly (Key Key, KeyboardKey First, KeyboardKey Second)[] Keys = BuildKeys();

    private static readonly (EngineGamepadButton Button, RaylibGamepadButton Raylib)[] Pad =
    [
        (EngineGamepadButton.South, RaylibGamepadButton.RightFaceDown),
        (EngineGamepadButton.East, RaylibGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RaylibGamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, RaylibGamepadButton.RightFaceUp),
        (EngineGamepadButton.LeftShoulder, RaylibGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RaylibGamepadButton.RightTrigger1),
        (EngineGamepadButton.Back, RaylibGamepadButton.MiddleLeft),
        (EngineGamepadButton.Start, RaylibGamepadButton.MiddleRight),
        (EngineGamepadButton.LeftStickPress, RaylibGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStickPress, RaylibGamepadButton.RightThumb),
        (EngineGamepadButton.DPadUp, RaylibGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RaylibGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RaylibGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RaylibGamepadButton.LeftFaceRight),
    ];

    private static readonly (PointerButton Button, MouseButton Raylib, int X)[] Mouse =
    [
        (PointerButton.Left, MouseButton.Left, 1),
        (PointerButton.Middle, MouseButton.Middle, 2),
        (PointerButton.Right, MouseButton.Right, 3),
    ];

    private readonly ClickLatch[] latches = [new(), new(), new()];
    private readonly bool[] keysQueued = new bool[512];
    private readonly RawButtonPresses? raw;
    private bool wasCaptured;
    private int settleFrames;
    private bool padWasConnected;

    /// <param name="rawPresses">The raw press counter of the window's display, if there is one.</param>
    public InputMapper(RawButtonPresses? rawPresses)
    {
        raw = rawPresses;
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>One pointer button's frame: what the device says and how many presses the raw events counted.</summary>
    public void FeedPointerButton(InputState input, PointerButton button, bool held, int presses) =>
        input.SetPointerButton(button, latches[(int)button].Next(held, presses));

    /// <summary>Samples the devices into <paramref name="input"/>; <paramref name="pointerCaptured"/> is true while the cursor is locked.</summary>
    public void Feed(InputState input, bool pointerCaptured)
    {
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Raylib's queue of pressed keys keeps a tap that was released before the poll ended.
        Array.Clear(keysQueued);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k > 0 && k < keysQueued.Length)
            {
                keysQueued[k] = true;
            }
        }

        foreach (var (key, first, second) in Keys)
        {
            input.SetKey(key, KeyDown(first) || (second != KeyboardKey.Null && KeyDown(second)));
        }

        if (pointerCaptured && !wasCaptured)
        {
            // Taking the cursor moves it to the window's middle: that move is no look, so the view does not jump.
            settleFrames = CaptureSettleFrames;
        }

        wasCaptured = pointerCaptured;
        if (pointerCaptured)
        {
            var delta = Raylib.GetMouseDelta();
            if (settleFrames > 0)
            {
                settleFrames--;
            }
            else
            {
                input.MovePointer(delta);
            }
        }
        else
        {
            input.SetPointerPosition(Raylib.GetMousePosition());
        }

        raw?.Poll();
        var focused = Raylib.IsWindowFocused();
        foreach (var (button, raylib, x) in Mouse)
        {
            FeedPointerButton(input, button, MouseDown(raylib), focused && raw is not null ? raw.Presses(x) : 0);
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        FeedGamepad(input);
    }

    private static bool MouseDown(MouseButton b) => Raylib.IsMouseButtonDown(b) || Raylib.IsMouseButtonPressed(b);

    private bool KeyDown(KeyboardKey k) => Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k) || keysQueued[(int)k];

    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            list.Add((k, KeyboardKey.A + (k - Key.A), KeyboardKey.Null));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            list.Add((k, KeyboardKey.Zero + (k - Key.Digit0), KeyboardKey.Kp0 + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            list.Add((k, KeyboardKey.F1 + (k - Key.F1), KeyboardKey.Null));
        }

        list.Add((Key.Space, KeyboardKey.Space, KeyboardKey.Null));
        list.Add((Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift));
        list.Add((Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl));
        list.Add((Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt));
        list.Add((Key.Tab, KeyboardKey.Tab, KeyboardKey.Null));
        list.Add((Key.Escape, KeyboardKey.Escape, KeyboardKey.Null));
        list.Add((Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter));
        list.Add((Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null));
        list.Add((Key.Up, KeyboardKey.Up, KeyboardKey.Null));
        list.Add((Key.Down, KeyboardKey.Down, KeyboardKey.Null));
        list.Add((Key.Left, KeyboardKey.Left, KeyboardKey.Null));
        list.Add((Key.Right, KeyboardKey.Right, KeyboardKey.Null));
        return [.. list];
    }

    private void FeedGamepad(InputState input)
    {
        const int pad = 0;
        var connected = Raylib.IsGamepadAvailable(pad);
        if (!connected)
        {
            if (padWasConnected)
            {
                // Unplugged mid-press: let go of everything rather than leave a button held.
                foreach (var (button, _) in Pad)
                {
                    input.SetGamepadButton(button, false);
                }

                input.SetGamepadButton(EngineGamepadButton.LeftTrigger, false);
                input.SetGamepadButton(EngineGamepadButton.RightTrigger, false);
                input.SetGamepadStick(GamepadStick.Left, Vector2.Zero);
                input.SetGamepadStick(GamepadStick.Right, Vector2.Zero);
                padWasConnected = false;
            }

            return;
        }

        padWasConnected = true;
        foreach (var (button, raylib) in Pad)
        {
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(pad, raylib));
        }

        // Raylib reads triggers from -1 (rest) to 1 (pulled); some pads report them as buttons only.
        input.SetGamepadButton(
            EngineGamepadButton.LeftTrigger,
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerThreshold || Raylib.IsGamepadButtonDown(pad, RaylibGamepadButton.LeftTrigger2));
        input.SetGamepadButton(
            EngineGamepadButton.RightTrigger,
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerThreshold || Raylib.IsGamepadButtonDown(pad, RaylibGamepadButton.RightTrigger2));

        // Raylib's stick y grows downward; the engine's grows upward.
        input.SetGamepadStick(GamepadStick.Left, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        input.SetGamepadStick(GamepadStick.Right, new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
    }
}
