namespace PrimalHunt.Framework.Effects;

/// <summary>What a shot struck, for its impact effect and mark.</summary>
public enum SurfaceKind
{
    Dirt,
    Flesh,
    Wood,
    Stone,
    Water,
}
