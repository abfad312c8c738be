/*
 * Names the mouse buttons a NamedButton can bind.
 */
namespace PrimalHunt.Engine.Input;

/// <summary>Mouse buttons.</summary>
public enum PointerButton
{
    /// <summary>
    /// Zero, so also the type's default.
    /// </summary>
    Left,
    Right,
    Middle,
}
