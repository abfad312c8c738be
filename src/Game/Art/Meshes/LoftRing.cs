namespace PrimalHunt.Game.Art.Meshes;

/// <summary>
/// One cross-section of a loft: an ellipse of radii <paramref name="RadiusX"/> (sideways) and
/// <paramref name="RadiusY"/> (up) at depth <paramref name="Z"/>, its centre raised by <paramref name="OffsetY"/>.
/// </summary>
public readonly record struct LoftRing(float Z, float RadiusX, float RadiusY, float OffsetY = 0f)
{
    /// <summary>A ring of no size: the loft ends in a point here.</summary>
    public bool IsPoint => RadiusX <= 1e-5f && RadiusY <= 1e-5f;
}
