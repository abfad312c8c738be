using System.Numerics;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// What <see cref="NavigationWorld.Build"/> makes the walkable area from. One agent size serves every agent: the
/// obstacles are swelled by <see cref="AgentRadius"/> so a path keeps an agent's centre clear of them.
/// </summary>
public sealed class NavBuildSettings
{
    /// <summary>The ground; when unset, the first active height field of the scene. Without one the area is flat.</summary>
    public HeightFieldCollider? Terrain;

    /// <summary>Used when there is no terrain: the flat area's corners (X and Z) and its height (Y of the minimum).</summary>
    public Vector3 AreaMin;

    public Vector3 AreaMax;

    /// <summary>
    /// The corners (X and Z) of where agents may ever go; the grid covers no ground beyond them, so a map with a wide
    /// border costs neither the memory nor the build of cells nobody walks. Unbounded unless set.
    /// </summary>
    public Vector2 ReachMin = new(float.NegativeInfinity);

    public Vector2 ReachMax = new(float.PositiveInfinity);

    /// <summary>Edge of a grid cell in metres.</summary>
    public float CellSize = 0.5f;

    public float AgentRadius = 0.5f;

    public float AgentHeight = 2f;

    /// <summary>Obstacles lower than this above the ground do not block.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Ground steeper than this, in degrees, is not walkable.</summary>
    public float MaxSlope = 45f;

    /// <summary>Ground below this height is under water and not walkable (negative infinity: no water).</summary>
    public float WaterLevel = float.NegativeInfinity;

    /// <summary>Layers whose solid colliders block the way; colliders that belong to a body or character never do.</summary>
    public LayerMask ObstacleLayers = LayerMask.Everything;
}
