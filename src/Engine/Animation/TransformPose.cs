using System.Numerics;

namespace PrimalHunt.Engine.Animation;

/// <summary>A local placement: what a track yields for one moment of its clip.</summary>
public readonly record struct TransformPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>At the parent's origin, unturned, at unit scale.</summary>
    public static TransformPose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}
