using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Art.Archers;

namespace PrimalHunt.Game.Archery;

/// <summary>One selectable archer: its figure and falling body as a scene's templates, its name, price and story.</summary>
public sealed class Character
{
    /// <summary>The figure template with its bow control; each scene builds it from <see cref="look"/>.</summary>
    public SceneObject? character;

    /// <summary>The figure's falling body, built by the scene beside <see cref="character"/>.</summary>
    public SceneObject? characterRagdoll;

    public string characterName = "";

    /// <summary>Archery coins; the first archer is free.</summary>
    public int price;

    public string description = "";

    /// <summary>What the figure looks like; the archery scene and the archer menu build their figures from it.</summary>
    public ArcherLook look = new();
}
