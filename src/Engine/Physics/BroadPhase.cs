using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// A hashed grid of columns over the ground plane (X, Z): an outdoor world is wide and flat, so a collider is filed
/// in every column its box covers, at any height. Each entry keeps a copy of the collider's box, so a query can
/// turn most colliders away without touching them. Colliders too big for the grid (terrain) sit in one list
/// that every query looks at.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 8f;
    public const float InverseCellSize = 1f / CellSize;
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 256;
    private const int CoordinateLimit = 1 << 20;

    private readonly List<Entry>?[] buckets = new List<Entry>?[BucketCount];

    public List<Collider> Large { get; } = new();

    /// <summary>Union of every box ever filed (it only grows): where a ray can find anything in the grid.</summary>
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    public static int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * InverseCellSize);
        return c < -CoordinateLimit ? -CoordinateLimit : c > CoordinateLimit ? CoordinateLimit : (int)c;
    }

    public List<Entry>? Bucket(int cx, int cz) => buckets[Hash(cx, cz)];

    public void Insert(Collider c)
    {
        var s = c.Shape;
        if (!GeometryMath.IsFinite(s.Min) || !GeometryMath.IsFinite(s.Max))
        {
            // A shape placed at a non-finite position can touch nothing; keep it out until it is placed again.
            c.InGrid = false;
            return;
        }

        var minX = Cell(s.Min.X);
        var minZ = Cell(s.Min.Z);
        var maxX = Cell(s.Max.X);
        var maxZ = Cell(s.Max.Z);
        c.GridMinX = minX;
        c.GridMinZ = minZ;
        c.GridMaxX = maxX;
        c.GridMaxZ = maxZ;
        c.InGrid = true;
        var cells = ((long)(maxX - minX) + 1) * ((long)(maxZ - minZ) + 1);
        if (cells > MaxCellsPerCollider)
        {
            c.GridLarge = true;
            Large.Add(c);
            return;
        }

        c.GridLarge = false;
        Grow(s);
        var entry = new Entry(c, s.Min, s.Max);
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                (buckets[Hash(x, z)] ??= new List<Entry>(4)).Add(entry);
            }
        }
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid)
        {
            return;
        }

        c.InGrid = false;
        if (c.GridLarge)
        {
            Large.Remove(c);
            return;
        }

        for (var z = c.GridMinZ; z <= c.GridMaxZ; z++)
        {
            for (var x = c.GridMinX; x <= c.GridMaxX; x++)
            {
                var bucket = buckets[Hash(x, z)];
                var index = bucket is null ? -1 : IndexOf(bucket, c);
                if (index >= 0)
                {
                    bucket![index] = bucket[^1];
                    bucket.RemoveAt(bucket.Count - 1);
                }
            }
        }
    }

    /// <summary>Refiles a collider whose shape changed; when it stays in the same columns only the boxes are renewed.</summary>
    public void Update(Collider c)
    {
        var s = c.Shape;
        if (!c.InGrid || c.GridLarge || !GeometryMath.IsFinite(s.Min) || !GeometryMath.IsFinite(s.Max)
            || Cell(s.Min.X) != c.GridMinX || Cell(s.Min.Z) != c.GridMinZ || Cell(s.Max.X) != c.GridMaxX || Cell(s.Max.Z) != c.GridMaxZ)
        {
            Remove(c);
            Insert(c);
            return;
        }

        Grow(s);
        var entry = new Entry(c, s.Min, s.Max);
        for (var z = c.GridMinZ; z <= c.GridMaxZ; z++)
        {
            for (var x = c.GridMinX; x <= c.GridMaxX; x++)
            {
                var bucket = buckets[Hash(x, z)];
                if (bucket is null)
                {
                    continue;
                }

                // A collider over several columns that hash alike sits in one bucket more than once: renew each.
                for (var i = 0; i < bucket.Count; i++)
                {
                    if (ReferenceEquals(bucket[i].Collider, c))
                    {
                        bucket[i] = entry;
                    }
                }
            }
        }
    }

    private static int IndexOf(List<Entry> bucket, Collider c)
    {
        for (var i = 0; i < bucket.Count; i++)
        {
            if (ReferenceEquals(bucket[i].Collider, c))
            {
                return i;
            }
        }

        return -1;
    }

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);

    private void Grow(in WorldShape s)
    {
        Min = Vector3.Min(Min, s.Min);
        Max = Vector3.Max(Max, s.Max);
    }

    /// <summary>A collider as filed in one column, with its box at filing time.</summary>
    internal readonly record struct Entry(Collider Collider, Vector3 Min, Vector3 Max);
}
