using PrimalHunt.Engine.Objects;
using PrimalHunt.Framework.Effects;

namespace PrimalHunt.Game.Core;

/// <summary>Every tag the game's code compares or the scenes set, spelled as the scenes carry them.</summary>
public static class GameTags
{
    public const string MainCamera = SceneObject.MainCameraTag;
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

    /// <summary>The surface each tag stands for, handed to the shots' effects by the scenes that build them.</summary>
    public static readonly IReadOnlyDictionary<string, SurfaceKind> Surfaces = new Dictionary<string, SurfaceKind>
    {
        [Flesh] = SurfaceKind.Flesh,
        [AttackBody] = SurfaceKind.Flesh,
        [AttackHead] = SurfaceKind.Flesh,
        [AttackBodyBeast] = SurfaceKind.Flesh,
        [AttackHeadBeast] = SurfaceKind.Flesh,
        [Body] = SurfaceKind.Flesh,
        [Head] = SurfaceKind.Flesh,
        [OtherAnimal] = SurfaceKind.Flesh,
        [Wood] = SurfaceKind.Wood,
        [Stone] = SurfaceKind.Stone,
        [Metal] = SurfaceKind.Stone,
        [Rock] = SurfaceKind.Stone,
        [Water] = SurfaceKind.Water,
    };

    /// <summary>The creature zone a tag marks; false for a tag that is no hit zone.</summary>
    public static bool TryGetHitZone(string tag, out HitZone zone)
    {
        switch (tag)
        {
            case AttackBody or AttackBodyBeast or Body or OtherAnimal:
                zone = HitZone.Body;
                return true;
            case AttackHead or AttackHeadBeast or Head:
                zone = HitZone.Head;
                return true;
            default:
                zone = default;
                return false;
        }
    }

    /// <summary>True for the tags the crosshair turns red over: the hunting creatures' zones.</summary>
    public static bool IsHuntingZone(string tag) => tag is AttackBody or AttackHead;
}
