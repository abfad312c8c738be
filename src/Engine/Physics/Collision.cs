using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen from one of them.</summary>
public sealed class Collision
{
    public Collision(Collider other)
        : this(other, other.IsAttached ? other.AttachedBody : null, other.IsAttached ? other.Transform.Position : Vector3.Zero, Vector3.UnitY, Vector3.Zero)
    {
    }

    public Collision(Collider other, Body? otherBody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Body = otherBody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider touched.</summary>
    public Collider Other { get; }

    /// <summary>The body of <see cref="Other"/>, if it has one.</summary>
    public Body? Body { get; }

    /// <summary>A world point of the contact (the first contact point).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal, pointing from <see cref="Other"/> towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>The receiver's velocity relative to <see cref="Other"/> when they met.</summary>
    public Vector3 RelativeVelocity { get; }

    public SceneObject SceneObject => Other.SceneObject;

    public Transform Transform => Other.Transform;
}
