using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// A shape that takes part in queries and contacts. It joins the physics world while it is enabled on an active
/// object and leaves it when disabled or removed (its open contacts then end with a left call). The object's
/// <see cref="SceneObject.Layer"/> is its query layer; its placement is read afresh whenever the transform has moved.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps but never blocks or pushes anything.</summary>
    public bool IsTrigger;

    internal PhysicsWorld? World;
    internal int Id;
    internal int Slot = -1;
    internal int MobileSlot = -1;
    internal WorldShape Shape;
    internal int CachedVersion = int.MinValue;
    internal int CachedShapeVersion = int.MinValue;
    internal int StepVersion = int.MinValue;
    internal int StepShapeVersion = int.MinValue;
    internal int ShapeVersion;
    internal int MovedStamp;
    internal int QueryStamp;
    internal Body? BodyLink;
    internal int GridMinX;
    internal int GridMinZ;
    internal int GridMaxX;
    internal int GridMaxZ;
    internal bool GridLarge;
    internal bool InGrid;
    internal List<Collider>? Ignored;
    private Transform? placement;

    /// <summary>The body this collider moves with: one on its own object or the nearest above it.</summary>
    public Body? AttachedBody => World is not null ? BodyLink : FindBody();

    /// <summary>World-space box around the collider as it stands now.</summary>
    public Vector3 BoundsMin
    {
        get
        {
            EnsureShape();
            return Shape.Min;
        }
    }

    public Vector3 BoundsMax
    {
        get
        {
            EnsureShape();
            return Shape.Max;
        }
    }

    /// <summary>True while the collider takes part in the physics world.</summary>
    public bool IsRegistered => World is not null;

    internal abstract WorldShape ComputeShape();

    /// <summary>Recomputes the placed shape if the transform or a shape setting changed; true when it did.</summary>
    internal bool EnsureShape()
    {
        var version = (placement ??= Transform).Version;
        if (version == CachedVersion && ShapeVersion == CachedShapeVersion)
        {
            return false;
        }

        Shape = ComputeShape();
        CachedVersion = version;
        CachedShapeVersion = ShapeVersion;
        return true;
    }

    internal Body? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Body>();
            if (body is not null && (World is null || body.World == World))
            {
                return body;
            }
        }

        return null;
    }

    internal bool IgnoresPairWith(Collider other)
    {
        var list = Ignored;
        if (list is null)
        {
            return false;
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called by shape setters so the world sees the new size before the next query.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        World?.OnShapeChanged(this);
    }

    protected internal override void OnEnabled()
    {
        if (!SceneObject.IsTemplate)
        {
            Host.Physics.Register(this);
        }
    }

    protected internal override void OnDisabled() => World?.Unregister(this);

    protected internal override void OnRemoved()
    {
        World?.Unregister(this);
        if (IsAttached)
        {
            Host.Physics.ForgetIgnores(this);
        }
    }

    protected internal override void OnCopied(CopyMap map)
    {
        // A copy starts outside the world with nothing cached; ignore pairs belong to the original.
        World = null;
        Id = 0;
        Slot = -1;
        MobileSlot = -1;
        CachedVersion = int.MinValue;
        CachedShapeVersion = int.MinValue;
        StepVersion = int.MinValue;
        StepShapeVersion = int.MinValue;
        MovedStamp = 0;
        QueryStamp = 0;
        BodyLink = null;
        InGrid = false;
        GridLarge = false;
        Ignored = null;
    }

    /// <summary>Scale factor of a length, safe for zero and negative scales.</summary>
    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
