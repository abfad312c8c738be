namespace PrimalHunt.Game.Art.Creatures;

public enum SkinPattern
{
    Plain,

    /// <summary>Dark bands across the back.</summary>
    Stripes,

    /// <summary>Small dark spots.</summary>
    Spots,

    /// <summary>Large irregular patches (a cow's coat).</summary>
    Patches,
}
