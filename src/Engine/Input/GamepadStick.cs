namespace PrimalHunt.Engine.Input;

/// <summary>The two analogue sticks of a gamepad.</summary>
public enum GamepadStick
{
    Left,
    Right,
}
