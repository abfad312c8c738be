using System.Numerics;

namespace PrimalHunt.Engine.Physics;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
    HeightField,
}

/// <summary>A collider's shape placed in the world: what the queries and contact tests work on.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere and box centre, capsule midpoint, height-field corner (sample 0, 0 at height 0).</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Capsule segment ends (both equal <see cref="Center"/> for a sphere).</summary>
    public Vector3 A;
    public Vector3 B;
    public float Radius;

    public Vector3 Min;
    public Vector3 Max;
    public HeightFieldCollider? Field;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (a + b) * 0.5f,
            A = a,
            B = b,
            Radius = radius,
            Min = Vector3.Min(a, b) - r,
            Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        var extent = (Vector3.Abs(ax) * halfExtents.X) + (Vector3.Abs(ay) * halfExtents.Y) + (Vector3.Abs(az) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = ax,
            AxisY = ay,
            AxisZ = az,
            HalfExtents = halfExtents,
            A = center,
            B = center,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public static WorldShape HeightField(HeightFieldCollider field, Vector3 origin)
    {
        return new WorldShape
        {
            Kind = ShapeKind.HeightField,
            Center = origin,
            Field = field,
            Min = origin + new Vector3(0f, field.MinHeight, 0f),
            Max = origin + new Vector3(field.Size.X, field.MaxHeight, field.Size.Y),
        };
    }

    /// <summary>A box's local coordinates of a world point.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 LocalDirection(Vector3 world) => new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 ToWorldDirection(Vector3 local) => (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 ToWorld(Vector3 local) => Center + ToWorldDirection(local);

    /// <summary>Radius of the largest sphere about the centre that fits inside: what a swept body is cast as.</summary>
    public readonly float InnerRadius => Kind switch
    {
        ShapeKind.Box => MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z)),
        ShapeKind.HeightField => 0f,
        _ => Radius,
    };

    /// <summary>Radius of a sphere about the centre that holds the whole shape.</summary>
    public readonly float OuterRadius => Kind switch
    {
        ShapeKind.Box => HalfExtents.Length(),
        ShapeKind.Capsule => (Vector3.Distance(A, B) * 0.5f) + Radius,
        ShapeKind.HeightField => (Max - Min).Length() * 0.5f,
        _ => Radius,
    };
}
