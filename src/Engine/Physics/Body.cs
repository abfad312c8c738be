using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Makes its object move under physics: gravity, velocity, spin, forces and impulses, with the colliders on the
/// object and below it as its shape. A kinematic body is moved by code only but still meets other bodies. A body
/// whose object is walked by a navigation agent, or carries a <see cref="CharacterBody"/>, is left to them.
/// </summary>
public sealed class Body : Behaviour
{
    /// <summary>Kilograms; values below 0.0001 count as 0.0001.</summary>
    public float Mass = 1f;

    public bool IsKinematic;

    public bool UseGravity = true;

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag;

    /// <summary>Spin damping per second.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Spin never exceeds this many radians per second.</summary>
    public float MaxAngularVelocity = 7f;

    public BodyConstraints Constraints;

    /// <summary>
    /// Sweep the body along its motion every step so a fast one (an arrow at 80 m/s) cannot pass through a thin
    /// collider between two steps. Costs a sphere cast per step.
    /// </summary>
    public bool ContinuousDetection;

    internal Vector3 velocity;
    internal Vector3 angularVelocity;
    internal PhysicsWorld? World;
    internal List<Collider> Colliders = new();
    internal int DrivenByAgent;
    internal CharacterBody? Character;
    private Vector3 force;
    private Vector3 acceleration;
    private Vector3 torque;

    /// <summary>World velocity in metres per second; non-finite values are refused.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            if (GeometryMath.IsFinite(value))
            {
                velocity = value;
            }
        }
    }

    /// <summary>World spin in radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            if (GeometryMath.IsFinite(value))
            {
                angularVelocity = value;
            }
        }
    }

    /// <summary>Shortcut for freezing (or freeing) all three rotation axes.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & BodyConstraints.FreezeRotation) == BodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | BodyConstraints.FreezeRotation : Constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>True while the physics step moves this body itself.</summary>
    public bool IsSimulated => World is not null && !IsKinematic && DrivenByAgent == 0 && Character is null;

    /// <summary>World centre of its first collider, or the object's position without one.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (Colliders.Count == 0)
            {
                return Transform.Position;
            }

            Colliders[0].EnsureShape();
            return Colliders[0].Shape.Center;
        }
    }

    internal float InverseMass => 1f / MathF.Max(Mass, 1e-4f);

    internal float InverseInertia
    {
        get
        {
            var r = 0.5f;
            if (Colliders.Count > 0)
            {
                Colliders[0].EnsureShape();
                r = MathF.Max(0.05f, Colliders[0].Shape.OuterRadius);
            }

            return 1f / (0.4f * MathF.Max(Mass, 1e-4f) * r * r);
        }
    }

    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !GeometryMath.IsFinite(value))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                force += value;
                break;
            case ForceMode.Acceleration:
                acceleration += value;
                break;
            case ForceMode.Impulse:
                velocity += value * InverseMass;
                break;
            default:
                velocity += value;
                break;
        }
    }

    /// <summary>A force at a world point: it pushes and, off the centre, turns the body.</summary>
    public void AddForceAtPosition(Vector3 value, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !GeometryMath.IsFinite(value) || !GeometryMath.IsFinite(position))
        {
            return;
        }

        AddForce(value, mode);
        AddTorque(Vector3.Cross(position - CenterOfMass, value), mode);
    }

    /// <summary>A turning push about world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !GeometryMath.IsFinite(value))
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                torque += value * InverseInertia;
                break;
            case ForceMode.Acceleration:
                torque += value;
                break;
            case ForceMode.Impulse:
                angularVelocity += value * InverseInertia;
                break;
            default:
                angularVelocity += value;
                break;
        }
    }

    /// <summary><see cref="AddTorque"/> about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 value, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(value), mode);

    internal void ApplyAccumulated(float deltaTime)
    {
        if (IsSimulated)
        {
            velocity += ((force * InverseMass) + acceleration) * deltaTime;
            angularVelocity += torque * deltaTime;
        }

        force = acceleration = torque = Vector3.Zero;
    }

    internal Vector3 ConstrainLinear(Vector3 v)
    {
        var c = Constraints;
        return c == BodyConstraints.None
            ? v
            : new Vector3(
                (c & BodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
                (c & BodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
                (c & BodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);
    }

    internal Vector3 ConstrainAngular(Vector3 w)
    {
        var c = Constraints;
        return c == BodyConstraints.None
            ? w
            : new Vector3(
                (c & BodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
                (c & BodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
                (c & BodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);
    }

    protected internal override void OnEnabled()
    {
        if (!SceneObject.IsTemplate)
        {
            Host.Physics.RegisterBody(this);
        }
    }

    protected internal override void OnDisabled() => World?.UnregisterBody(this);

    protected internal override void OnRemoved() => World?.UnregisterBody(this);

    protected internal override void OnCopied(CopyMap map)
    {
        World = null;
        Colliders = new List<Collider>();
        DrivenByAgent = 0;
        Character = null;
        force = acceleration = torque = Vector3.Zero;
    }
}
