namespace PrimalHunt.Game.Archery;

/// <summary>The three arrow kinds, as arrow templates carry them.</summary>
public enum arrowTypes
{
    Normal = 0,
    Freeze = 1,
    Explode = 2,
}
