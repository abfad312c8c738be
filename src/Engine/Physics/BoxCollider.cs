using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>A box turned with its object: walls, rocks, creature body zones.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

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

    /// <summary>Full edge lengths in local units, scaled by the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = GeometryMath.IsFinite(value) ? Vector3.Abs(value) : Vector3.Zero;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var half = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(center), Transform.Rotation, half);
    }
}
