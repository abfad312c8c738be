using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// A built gun: root, then "Pivot" (moved by the clips), then "Body", "Magazine", "Bolt" or "Pump", and the empty
/// points "Muzzle", "Sight", "SupportHand" (and "Scope" on the sniper rifles). The gun points along the root's -Z
/// with the grip at its origin.
/// </summary>
public sealed class GunModel
{
    public const string PivotName = "Pivot";
    public const string BodyName = "Body";
    public const string MagazineName = "Magazine";
    public const string BoltName = "Bolt";
    public const string PumpName = "Pump";
    public const string MuzzleName = "Muzzle";
    public const string SightName = "Sight";
    public const string SupportHandName = "SupportHand";
    public const string ScopeName = "Scope";

    internal GunModel(string gun, GunAction action, SceneObject root, SceneObject pivot, SceneObject body, SceneObject magazine, SceneObject mover, SceneObject muzzle, SceneObject sight, SceneObject supportHand, SceneObject? scope, IReadOnlyList<AnimationClip> clips)
    {
        Gun = gun;
        Action = action;
        Root = root;
        Pivot = pivot;
        Body = body;
        Magazine = magazine;
        Mover = mover;
        Muzzle = muzzle;
        Sight = sight;
        SupportHand = supportHand;
        Scope = scope;
        Clips = clips;
    }

    /// <summary>The gun's name as the inventory knows it ("Shotgun" ... "Mp133").</summary>
    public string Gun { get; }

    public GunAction Action { get; }

    public SceneObject Root { get; }

    public SceneObject Pivot { get; }

    public SceneObject Body { get; }

    public SceneObject Magazine { get; }

    /// <summary>The "Bolt" or "Pump" part, by <see cref="Action"/>.</summary>
    public SceneObject Mover { get; }

    /// <summary>Where shots and flashes leave the barrel; its -Z is the barrel's direction.</summary>
    public SceneObject Muzzle { get; }

    /// <summary>The eye point when aiming down the sights.</summary>
    public SceneObject Sight { get; }

    /// <summary>Where the other hand holds the gun.</summary>
    public SceneObject SupportHand { get; }

    public SceneObject? Scope { get; }

    /// <summary>"Fire", "Ready", "Reload" and "Neutral", for a clip player on <see cref="Root"/>.</summary>
    public IReadOnlyList<AnimationClip> Clips { get; }
}
