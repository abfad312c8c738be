/*
 * Turns a local centre, radius, height and axis into a world-space capsule. Setters store their
 * value and then call ShapeChanged; ComputeShape combines the fields with the object's world
 * transform.
 */
using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>A cylinder with rounded ends: people, limbs, tree trunks.</summary>
public class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ShapeChanged();
        }
    }

    /// <summary>Full length end to end, rounded ends included; never shorter than the diameter.</summary>
    public float Height
    {
        get => height;
        set
        {
            // May be stored below the diameter; ComputeShape resolves that, so Radius and Height
            // can be set in either order.
            height = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule is long along.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var axis = direction switch
        {
            CapsuleDirection.X => Vector3.UnitX,
            CapsuleDirection.Z => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        // The cross-section must stay round, so the larger of the two sideways scales wins: scale
        // (1, 2, 3) along Y gives along 2, across 3.
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleDirection.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var r = radius * across;
        // Distance from the centre to each cap's centre: height 2 and radius 0.5 at unit scale
        // give 0.5. At 0 the capsule is a sphere.
        var half = MathF.Max(0f, (height * along * 0.5f) - r);
        var c = Transform.TransformPoint(center);
        // Rotation only, because half already includes the scale.
        var worldAxis = Vector3.Transform(axis, Transform.Rotation) * half;
        return WorldShape.Capsule(c - worldAxis, c + worldAxis, r);
    }
}
