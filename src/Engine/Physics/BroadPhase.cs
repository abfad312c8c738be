using System.Numerics;

namespace PrimalHunt.Engine.Physics;

/// <summary>
/// A hashed grid of columns over the ground plane (X, Z): an outdoor world is wide and flat, so a collider is filed
/// in every column its box covers, at any height. Each entry keeps a copy of the collider's box, so a query can
/// turn most colliders away without touching them. Colliders too big for the grid (terrain) sit in one list
/// that every query looks at. The entries of all columns share one pool, chained per column and reused once
/// freed: a creature walking into a column nobody used before files itself without allocating, and the pool only
/// grows when more entries are filed at once than ever before.
/// </summary>
internal sealed class BroadPhase
{
    public const float CellSize = 8f;
    public const float InverseCellSize = 1f / CellSize;
    public const int None = -1;
    private const int BucketCount = 4096;
    private const int MaxCellsPerCollider = 256;
    private const int CoordinateLimit = 1 << 20;
    private const int FirstPoolSize = 1024;

    private readonly int[] heads = new int[BucketCount];
    private readonly int[] tails = new int[BucketCount];
    private Slot[] pool = new Slot[FirstPoolSize];
    private int used;
    private int free = None;

    public BroadPhase()
    {
        Array.Fill(heads, None);
        Array.Fill(tails, None);
    }

    public List<Collider> Large { get; } = new();

    /// <summary>Union of every box ever filed (it only grows): where a ray can find anything in the grid.</summary>
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

    public static int Cell(float coordinate)
    {
        var c = MathF.Floor(coordinate * InverseCellSize);
        return c < -CoordinateLimit ? -CoordinateLimit : c > CoordinateLimit ? CoordinateLimit : (int)c;
    }

    /// <summary>The first entry filed in column (cx, cz)'s bucket, or <see cref="None"/>; <see cref="Next"/> walks on.</summary>
    public int First(int cx, int cz) => heads[Hash(cx, cz)];

    public int Next(int slot) => pool[slot].Next;

    public ref readonly Entry At(int slot) => ref pool[slot].Entry;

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
                Append(Hash(x, z), entry);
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
                Unlink(Hash(x, z), c);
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
                // A collider over several columns that hash alike sits in one bucket more than once: renew each.
                for (var slot = heads[Hash(x, z)]; slot != None; slot = pool[slot].Next)
                {
                    if (ReferenceEquals(pool[slot].Entry.Collider, c))
                    {
                        pool[slot].Entry = entry;
                    }
                }
            }
        }
    }

    private void Append(int bucket, in Entry entry)
    {
        int slot;
        if (free != None)
        {
            slot = free;
            free = pool[slot].Next;
        }
        else
        {
            if (used == pool.Length)
            {
                Array.Resize(ref pool, pool.Length * 2);
            }

            slot = used++;
        }

        pool[slot] = new Slot { Entry = entry, Next = None };
        if (tails[bucket] == None)
        {
            heads[bucket] = slot;
        }
        else
        {
            pool[tails[bucket]].Next = slot;
        }

        tails[bucket] = slot;
    }

    /// <summary>Takes one entry of <paramref name="c"/> out of a bucket (one per column it was filed in).</summary>
    private void Unlink(int bucket, Collider c)
    {
        var previous = None;
        for (var slot = heads[bucket]; slot != None; previous = slot, slot = pool[slot].Next)
        {
            if (!ReferenceEquals(pool[slot].Entry.Collider, c))
            {
                continue;
            }

            var next = pool[slot].Next;
            if (previous == None)
            {
                heads[bucket] = next;
            }
            else
            {
                pool[previous].Next = next;
            }

            if (tails[bucket] == slot)
            {
                tails[bucket] = previous;
            }

            // Dropped so the pool holds no collider that left the world.
            pool[slot] = new Slot { Next = free };
            free = slot;
            return;
        }
    }

    private static int Hash(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & (BucketCount - 1);

    private void Grow(in WorldShape s)
    {
        Min = Vector3.Min(Min, s.Min);
        Max = Vector3.Max(Max, s.Max);
    }

    /// <summary>A collider as filed in one column, with its box at filing time.</summary>
    internal readonly record struct Entry(Collider Collider, Vector3 Min, Vector3 Max);

    /// <summary>One entry of the pool and the next of its bucket (or of the free chain).</summary>
    private struct Slot
    {
        public Entry Entry;

        public int Next;
    }
}
