namespace PrimalHunt.Game.Core;

/// <summary>Scene object names that code looks up, spelled as the scenes name them.</summary>
public static class ObjectNames
{
    /// <summary>The level controller's object in the hunting and survival scenes.</summary>
    public const string GameManager = "GameManager";

    public const string Player = "Player";
    public const string Terrain = "Terrain";

    /// <summary>The child of a creature whose first child's image fill is its health.</summary>
    public const string HealthBar = "Health Bar";

    /// <summary>The survival scene's parent of every spawned creature.</summary>
    public const string Dino = "Dino";

    /// <summary>The object in each level whose settings component applies the saved music and sound volumes.</summary>
    public const string SoundSettings = "Sound Settings";
}
