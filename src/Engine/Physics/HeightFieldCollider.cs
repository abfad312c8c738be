using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// Terrain: heights on a regular grid of samples spread over <see cref="Size"/> metres. Sample (0, 0) sits at the
/// object's position and the field runs along +X and +Z; heights are metres above the object's height. The field
/// lies flat: the object's rotation and scale do not apply. Each grid cell is two triangles split from its
/// (0, 0) corner to its (1, 1) corner, which is what rays, contacts and <see cref="HeightAt"/> all see.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    private float[] heights = new float[4];
    private int samplesX = 2;
    private int samplesZ = 2;
    private Vector2 size = Vector2.One;
    private float minHeight;
    private float maxHeight;

    public int SamplesX => samplesX;

    public int SamplesZ => samplesZ;

    /// <summary>Extent along X and Z in metres.</summary>
    public Vector2 Size => size;

    /// <summary>Row-major heights: index z * <see cref="SamplesX"/> + x.</summary>
    public ReadOnlySpan<float> Heights => heights;

    /// <summary>Lowest and highest sample, above the object's height.</summary>
    public float MinHeight => minHeight;

    public float MaxHeight => maxHeight;

    internal float CellX => size.X / (samplesX - 1);

    internal float CellZ => size.Y / (samplesZ - 1);

    internal Vector3 Origin => Transform.Position;

    /// <summary>Replaces the heights (copied) and the grid they lie on.</summary>
    public void SetHeights(int samplesAlongX, int samplesAlongZ, Vector2 extent, ReadOnlySpan<float> values)
    {
        if (samplesAlongX < 2 || samplesAlongZ < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesAlongX), "a height field needs at least 2 samples along each side");
        }

        if (!(extent.X > 0f) || !(extent.Y > 0f) || !float.IsFinite(extent.X) || !float.IsFinite(extent.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(extent), extent, "a height field needs a positive, finite size");
        }

        if (values.Length != samplesAlongX * samplesAlongZ)
        {
            throw new ArgumentException($"expected {samplesAlongX * samplesAlongZ} heights, got {values.Length}", nameof(values));
        }

        var lo = float.PositiveInfinity;
        var hi = float.NegativeInfinity;
        foreach (var h in values)
        {
            if (!float.IsFinite(h))
            {
                throw new ArgumentException("heights must be finite", nameof(values));
            }

            lo = MathF.Min(lo, h);
            hi = MathF.Max(hi, h);
        }

        heights = values.ToArray();
        samplesX = samplesAlongX;
        samplesZ = samplesAlongZ;
        size = extent;
        minHeight = lo;
        maxHeight = hi;
        ShapeChanged();
    }

    /// <summary>Fills the grid from a function of local metres (x, z) from sample (0, 0).</summary>
    public void SetHeights(int samplesAlongX, int samplesAlongZ, Vector2 extent, Func<float, float, float> heightAt)
    {
        var values = new float[samplesAlongX * samplesAlongZ];
        var dx = extent.X / (samplesAlongX - 1);
        var dz = extent.Y / (samplesAlongZ - 1);
        for (var j = 0; j < samplesAlongZ; j++)
        {
            for (var i = 0; i < samplesAlongX; i++)
            {
                values[(j * samplesAlongX) + i] = heightAt(i * dx, j * dz);
            }
        }

        SetHeights(samplesAlongX, samplesAlongZ, extent, values);
    }

    /// <summary>True when world (x, z) lies over the field.</summary>
    public bool Contains(float x, float z)
    {
        var o = Origin;
        return x >= o.X && z >= o.Z && x <= o.X + size.X && z <= o.Z + size.Y;
    }

    /// <summary>World height of the surface under world (x, z); points off the field take the nearest edge.</summary>
    public float HeightAt(float x, float z)
    {
        var o = Origin;
        LocalSurface(x - o.X, z - o.Z, out var h, out _);
        return o.Y + h;
    }

    /// <summary>Unit surface normal under world (x, z), of the triangle there.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        var o = Origin;
        LocalSurface(x - o.X, z - o.Z, out _, out var n);
        return n;
    }

    internal override WorldShape ComputeShape() => WorldShape.HeightField(this, Origin);

    internal float Sample(int i, int j) => heights[(j * samplesX) + i];

    /// <summary>Height and normal at local metres, clamped to the field.</summary>
    internal void LocalSurface(float lx, float lz, out float height, out Vector3 normal)
    {
        var cx = CellX;
        var cz = CellZ;
        var u = Math.Clamp(lx / cx, 0f, samplesX - 1);
        var v = Math.Clamp(lz / cz, 0f, samplesZ - 1);
        if (float.IsNaN(u) || float.IsNaN(v))
        {
            u = v = 0f;
        }

        var i = Math.Min((int)u, samplesX - 2);
        var j = Math.Min((int)v, samplesZ - 2);
        var fu = u - i;
        var fv = v - j;
        var h00 = Sample(i, j);
        var h10 = Sample(i + 1, j);
        var h01 = Sample(i, j + 1);
        var h11 = Sample(i + 1, j + 1);
        float sx, sz;
        if (fv >= fu)
        {
            sx = (h11 - h01) / cx;
            sz = (h01 - h00) / cz;
        }
        else
        {
            sx = (h10 - h00) / cx;
            sz = (h11 - h10) / cz;
        }

        height = h00 + (fu * cx * sx) + (fv * cz * sz);
        normal = Vector3.Normalize(new Vector3(-sx, 1f, -sz));
    }

    /// <summary>World corners of cell (i, j) for a field whose sample (0, 0) is at <paramref name="origin"/>.</summary>
    internal void CellCorners(int i, int j, Vector3 origin, out Vector3 p00, out Vector3 p10, out Vector3 p01, out Vector3 p11)
    {
        var cx = CellX;
        var cz = CellZ;
        var x0 = origin.X + (i * cx);
        var z0 = origin.Z + (j * cz);
        p00 = new Vector3(x0, origin.Y + Sample(i, j), z0);
        p10 = new Vector3(x0 + cx, origin.Y + Sample(i + 1, j), z0);
        p01 = new Vector3(x0, origin.Y + Sample(i, j + 1), z0 + cz);
        p11 = new Vector3(x0 + cx, origin.Y + Sample(i + 1, j + 1), z0 + cz);
    }
}
