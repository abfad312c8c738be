namespace PrimalHunt.Game.Core;

/// <summary>Every tag the game's code compares or the scenes set, spelled as the scenes carry them.</summary>
public static class GameTags
{
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string Terrain = "Terrain";

    // Hit zones of the hunting and survival creatures.
    public const string AttackBody = "AttackBody";
    public const string AttackHead = "AttackHead";
    public const string AttackBodyBeast = "AttackBodyBeast";
    public const string AttackHeadBeast = "AttackHeadBeast";
    public const string OtherAnimal = "OtherAnimal";
    public const string Body = "Body";
    public const string Head = "Head";

    // Surfaces that choose a shot's impact effect.
    public const string Flesh = "Flesh";
    public const string Wood = "Wood";
    public const string Stone = "Stone";
    public const string Metal = "Metal";
    public const string Rock = "Rock";
    public const string Water = "Water";

    // Archery.
    public const string Tower = "Tower";
    public const string Tap = "Tap";
}
