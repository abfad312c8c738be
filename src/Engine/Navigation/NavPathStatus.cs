namespace PrimalHunt.Engine.Navigation;

/// <summary>How far a found path gets.</summary>
public enum NavPathStatus
{
    /// <summary>It ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached (or lies off the area): it ends at the nearest reachable point.</summary>
    Partial,

    /// <summary>No path: no walkable area, or a bad request.</summary>
    Invalid,
}
