using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>The meshes and fixed points of one gun, in the gun's own space (grip at the origin, muzzle towards -Z).</summary>
internal sealed record GunDesign
{
    public required string Name { get; init; }

    public required GunAction Action { get; init; }

    public required Mesh Body { get; init; }

    public required Mesh Magazine { get; init; }

    /// <summary>The bolt handle or the pump fore-end.</summary>
    public required Mesh Mover { get; init; }

    public Mesh? Scope { get; init; }

    /// <summary>Centre of the scope tube, for guns that have one.</summary>
    public Vector3 ScopeAt { get; init; }

    public required Vector3 MagazineAt { get; init; }

    public required Vector3 MoverAt { get; init; }

    /// <summary>How far the bolt or pump travels when worked.</summary>
    public required Vector3 MoverTravel { get; init; }

    public required Vector3 MuzzleAt { get; init; }

    /// <summary>The eye point for aiming down the sights or the scope.</summary>
    public required Vector3 SightAt { get; init; }

    /// <summary>Where the other hand holds the gun.</summary>
    public required Vector3 SupportAt { get; init; }

    /// <summary>Whether a reload pulls the magazine out (false: shells go in one by one).</summary>
    public bool DetachableMagazine => Action != GunAction.Pump;
}
