using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>What a ray or sphere cast struck. Only meaningful when the query returned true.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Body? body)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Body = body;
    }

    public Collider Collider { get; }

    /// <summary>World point on the struck surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the caster.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance travelled along the cast to the hit (for a sphere cast, by the sphere's centre).</summary>
    public float Distance { get; }

    /// <summary>The body the struck collider belongs to, if any.</summary>
    public Body? Body { get; }

    public Transform Transform => Collider.Transform;
}
