/*
 * Selects whether a Light shines along an axis or within Range.
 */
namespace PrimalHunt.Engine.Rendering;

public enum LightKind
{
    /// <summary>
    /// Zero, so default(LightKind) is this.
    /// </summary>
    Directional,
    Point,
}
