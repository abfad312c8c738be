using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// A hashed grid of columns over the ground plane (X, Z): an outdoor world is wide and flat, so a collider is filed
/// in every column its box covers, at any height. Colliders too big for the grid (terrain) sit in one list that
/// every query looks at.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 4f;
    public const float InverseCellSize = 1f / CellSize;
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 256;
    private const int CoordinateLimit = 1 << 20;

    private readonly List<Collider>?[] buckets = new List<Collider>?[BucketCount];

    public List<Collider> Large { get; } = new();

    /// <summary>Union of every box ever filed (it only grows): where a ray can find anything in the grid.</summary>
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    public static int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * InverseCellSize);
        return c < -CoordinateLimit ? -CoordinateLimit : c > CoordinateLimit ? CoordinateLimit : (int)c;
    }

    public List<Collider>? Bucket(int cx, int cz) => buckets[Hash(cx, cz)];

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
        Min = Vector3.Min(Min, s.Min);
        Max = Vector3.Max(Max, s.Max);
        for (var z = minZ; z <= maxZ; z++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var index = Hash(x, z);
                (buckets[index] ??= new List<Collider>(4)).Add(c);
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
                buckets[Hash(x, z)]?.Remove(c);
            }
        }
    }

    /// <summary>Refiles a collider whose shape changed; cheap when it stays in the same columns.</summary>
    public void Update(Collider c)
    {
        var s = c.Shape;
        if (c.InGrid && !c.GridLarge && GeometryMath.IsFinite(s.Min) && GeometryMath.IsFinite(s.Max)
            && Cell(s.Min.X) == c.GridMinX && Cell(s.Min.Z) == c.GridMinZ && Cell(s.Max.X) == c.GridMaxX && Cell(s.Max.Z) == c.GridMaxZ)
        {
            Min = Vector3.Min(Min, s.Min);
            Max = Vector3.Max(Max, s.Max);
            return;
        }

        Remove(c);
        Insert(c);
    }

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);
}
