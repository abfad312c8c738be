using System.Numerics;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>One part of a creature layout: where it hangs at rest and how its mesh is drawn.</summary>
internal sealed class PartPlan
{
    public required string Name { get; init; }

    /// <summary>Parent part, or null for the body (which hangs under the model root).</summary>
    public PartPlan? Parent { get; init; }

    public required PartRole Role { get; init; }

    /// <summary>-1 the creature's left, +1 its right, 0 on the middle line.</summary>
    public int Side { get; init; }

    public bool Front { get; init; }

    /// <summary>Position along a chain (tail parts 0, 1, 2; second neck 1).</summary>
    public int Index { get; init; }

    public Vector3 RestPosition { get; init; }

    public Quaternion RestRotation { get; init; } = Quaternion.Identity;

    public required Action<MeshBuilder> Draw { get; init; }

    /// <summary>Path below the model root, e.g. "Body/Neck/Head".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;
}
