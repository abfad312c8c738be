using System.Numerics;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>The six planes of a view volume, for rejecting boxes that cannot be seen.</summary>
internal struct Frustum
{
    private Vector4 left;
    private Vector4 right;
    private Vector4 bottom;
    private Vector4 top;
    private Vector4 near;
    private Vector4 far;

    /// <summary>From a System.Numerics view-projection (row vectors: clip = v * m) with OpenGL depth.</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c0 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c1 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c2 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c3 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = c3 + c0,
            right = c3 - c0,
            bottom = c3 + c1,
            top = c3 - c1,
            near = c3 + c2,
            far = c3 - c2,
        };
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max) &&
        Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);

    /// <summary>False only when every one of <paramref name="points"/> lies outside one plane.</summary>
    public readonly bool Intersects(ReadOnlySpan<Vector3> points) =>
        points.IsEmpty || (Inside(left, points) && Inside(right, points) && Inside(bottom, points) && Inside(top, points) && Inside(near, points) && Inside(far, points));

    /// <summary>World box of a local box under <paramref name="m"/>.</summary>
    public static void TransformBox(Vector3 min, Vector3 max, in Matrix4x4 m, out Vector3 worldMin, out Vector3 worldMax)
    {
        var center = Vector3.Transform((min + max) * 0.5f, m);
        var e = (max - min) * 0.5f;
        var extent = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        worldMin = center - extent;
        worldMax = center + extent;
    }

    private static bool Inside(Vector4 plane, ReadOnlySpan<Vector3> points)
    {
        foreach (var p in points)
        {
            if ((plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= 0f)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        var p = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= 0f;
    }
}
