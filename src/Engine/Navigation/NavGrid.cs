using System.Numerics;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>The walkable area as a grid of square cells over the ground plane, with each cell's ground height.</summary>
internal sealed class NavGrid
{
    public NavGrid(float originX, float originZ, float cellSize, int width, int height)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Height = height;
        Walkable = new bool[width * height];
        Ground = new float[width * height];
        Component = new int[width * height];
        Stride = width + 2;
        Mask = new byte[Stride * (height + 2)];
        Clearance = new byte[Mask.Length];
    }

    private NavGrid(NavGrid built)
    {
        OriginX = built.OriginX;
        OriginZ = built.OriginZ;
        CellSize = built.CellSize;
        Width = built.Width;
        Height = built.Height;
        Walkable = built.Walkable;
        Ground = built.Ground;
        Component = built.Component;
        Stride = built.Stride;
        Mask = built.Mask;
        Clearance = built.Clearance;
        Jumps = built.Jumps;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Height { get; }

    public bool[] Walkable { get; }

    public float[] Ground { get; }

    /// <summary>Connected region of each walkable cell (-1 for blocked): a path exists only within one region.</summary>
    public int[] Component { get; }

    public HeightFieldCollider? Terrain { get; set; }

    /// <summary>
    /// 1 for a walkable cell, indexed by <see cref="Padded"/>: a ring of blocked cells around the grid lets the hot
    /// loops step to a neighbour without a bounds test.
    /// </summary>
    public byte[] Mask { get; }

    /// <summary>
    /// Per <see cref="Padded"/> cell, the distance in cells (counting diagonal steps as one, up to 255) to the nearest
    /// blocked cell: every cell less than that from it is walkable, so a sight line may cross that square at once.
    /// </summary>
    public byte[] Clearance { get; }

    /// <summary>The jump points of the sealed cells, made once with them and shared by every copy.</summary>
    public JumpTable? Jumps { get; private set; }

    /// <summary>Row length of <see cref="Mask"/>.</summary>
    public int Stride { get; }

    public int Count => Width * Height;

    public int PaddedCount => Mask.Length;

    public int Index(int i, int j) => (j * Width) + i;

    public int Padded(int i, int j) => ((j + 1) * Stride) + i + 1;

    /// <summary>
    /// Copies <see cref="Walkable"/> into <see cref="Mask"/> and measures <see cref="Clearance"/>; called once the
    /// build has settled every cell.
    /// </summary>
    public void Seal()
    {
        for (var j = 0; j < Height; j++)
        {
            for (var i = 0; i < Width; i++)
            {
                Mask[Padded(i, j)] = Walkable[Index(i, j)] ? (byte)1 : (byte)0;
            }
        }

        // Two sweeps, each taking the four neighbours already passed, give the exact distance for 8-way steps.
        var s = Stride;
        var far = Clearance;
        for (var c = 0; c < far.Length; c++)
        {
            far[c] = Mask[c] == 0 ? (byte)0 : byte.MaxValue;
        }

        for (var c = s + 1; c < far.Length - s - 1; c++)
        {
            if (far[c] != 0)
            {
                far[c] = (byte)Math.Min(far[c], 1 + Math.Min(Math.Min(far[c - 1], far[c - s - 1]), Math.Min(far[c - s], far[c - s + 1])));
            }
        }

        for (var c = far.Length - s - 2; c > s; c--)
        {
            if (far[c] != 0)
            {
                far[c] = (byte)Math.Min(far[c], 1 + Math.Min(Math.Min(far[c + 1], far[c + s + 1]), Math.Min(far[c + s], far[c + s - 1])));
            }
        }
    }

    /// <summary>The same cells (shared, never written after the build) over another terrain object.</summary>
    public NavGrid Share(HeightFieldCollider? terrain) => new(this) { Terrain = terrain };

    public bool InBounds(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Height;

    public bool IsOpen(int i, int j) => InBounds(i, j) && Walkable[Index(i, j)];

    /// <summary>The cell under a point, clamped onto the grid; false when the point was off it.</summary>
    public bool CellOf(float x, float z, out int i, out int j)
    {
        var fi = MathF.Floor((x - OriginX) / CellSize);
        var fj = MathF.Floor((z - OriginZ) / CellSize);
        i = (int)Math.Clamp(fi, 0f, Width - 1);
        j = (int)Math.Clamp(fj, 0f, Height - 1);
        return fi >= 0f && fj >= 0f && fi < Width && fj < Height;
    }

    public Vector3 Center(int i, int j)
    {
        var x = OriginX + ((i + 0.5f) * CellSize);
        var z = OriginZ + ((j + 0.5f) * CellSize);
        return new Vector3(x, GroundAt(x, z), z);
    }

    /// <summary>A point moved onto the grid's area.</summary>
    public Vector3 Clamp(Vector3 p)
    {
        var inset = CellSize * 1e-3f;
        return new Vector3(
            Math.Clamp(p.X, OriginX + inset, OriginX + (Width * CellSize) - inset),
            p.Y,
            Math.Clamp(p.Z, OriginZ + inset, OriginZ + (Height * CellSize) - inset));
    }

    public float GroundAt(float x, float z)
    {
        var terrain = Terrain;
        if (terrain is not null && terrain.IsAttached && !terrain.SceneObject.IsRemoved)
        {
            return terrain.HeightAt(x, z);
        }

        CellOf(x, z, out var i, out var j);
        return Ground[Index(i, j)];
    }

    /// <summary>True when the straight line from a to b crosses only walkable cells (both cells at a corner it passes).</summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var ax = (a.X - OriginX) / CellSize;
        var az = (a.Z - OriginZ) / CellSize;
        var bx = (b.X - OriginX) / CellSize;
        var bz = (b.Z - OriginZ) / CellSize;
        var i = (int)MathF.Floor(ax);
        var j = (int)MathF.Floor(az);
        var ti = (int)MathF.Floor(bx);
        var tj = (int)MathF.Floor(bz);
        if (!IsOpen(i, j) || !IsOpen(ti, tj))
        {
            return false;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var stepI = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepJ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        var invX = stepI != 0 ? 1f / dx : 0f;
        var invZ = stepJ != 0 ? 1f / dz : 0f;
        var tDeltaX = stepI != 0 ? MathF.Abs(invX) : float.PositiveInfinity;
        var tDeltaZ = stepJ != 0 ? MathF.Abs(invZ) : float.PositiveInfinity;

        // The line's parameter per cell along its longer axis.
        var perCell = MathF.Min(tDeltaX, tDeltaZ);
        var mask = Mask;
        var clearance = Clearance;
        var rowStep = stepJ * Stride;
        var cell = Padded(i, j);
        var target = Padded(ti, tj);
        var tMaxX = stepI != 0 ? ((stepI > 0 ? i + 1 : i) - ax) * invX : float.PositiveInfinity;
        var tMaxZ = stepJ != 0 ? ((stepJ > 0 ? j + 1 : j) - az) * invZ : float.PositiveInfinity;
        var t = 0f;
        for (var guard = Width + Height + 4; guard > 0 && cell != target; guard--)
        {
            var room = clearance[cell] - 1.01f;
            if (room > 1f)
            {
                // Open all round: leap to just short of where the line may leave the open square, then walk on.
                t += room * perCell;
                if (t >= 1f)
                {
                    return true;
                }

                i = (int)MathF.Floor(ax + (t * dx));
                j = (int)MathF.Floor(az + (t * dz));
                cell = Padded(i, j);
                tMaxX = stepI != 0 ? ((stepI > 0 ? i + 1 : i) - ax) * invX : float.PositiveInfinity;
                tMaxZ = stepJ != 0 ? ((stepJ > 0 ? j + 1 : j) - az) * invZ : float.PositiveInfinity;
                continue;
            }

            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (mask[cell + stepI] == 0 || mask[cell + rowStep] == 0)
                {
                    return false;
                }

                cell += stepI + rowStep;
                t = tMaxX;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                cell += stepI;
                t = tMaxX;
                tMaxX += tDeltaX;
            }
            else
            {
                cell += rowStep;
                t = tMaxZ;
                tMaxZ += tDeltaZ;
            }

            // The blocked ring stops a walk that rounding carries past the grid's edge.
            if (mask[cell] == 0)
            {
                return false;
            }
        }

        return cell == target;
    }

    /// <summary>
    /// The walkable cell nearest (i, j), searched ring by ring out to <paramref name="maxRing"/>; with
    /// <paramref name="component"/> >= 0 only cells of that region count.
    /// </summary>
    public bool Nearest(int i, int j, int component, int maxRing, out int ni, out int nj)
    {
        ni = i;
        nj = j;
        if (Matches(i, j, component))
        {
            return true;
        }

        var best = int.MaxValue;
        var stopAt = maxRing;
        for (var r = 1; r <= stopAt; r++)
        {
            for (var k = -r; k <= r; k++)
            {
                Consider(i + k, j - r, i, j, component, ref best, ref ni, ref nj);
                Consider(i + k, j + r, i, j, component, ref best, ref ni, ref nj);
                if (k != -r && k != r)
                {
                    Consider(i - r, j + k, i, j, component, ref best, ref ni, ref nj);
                    Consider(i + r, j + k, i, j, component, ref best, ref ni, ref nj);
                }
            }

            if (best != int.MaxValue && stopAt == maxRing)
            {
                // A nearer cell by true distance can still lie a few rings further out, never beyond r * sqrt(2).
                stopAt = Math.Min(maxRing, (int)MathF.Ceiling(r * 1.4143f));
            }
        }

        return best != int.MaxValue;
    }

    /// <summary>
    /// Labels the regions and works out the jump points: both only read the sealed cells, so they run side by side.
    /// </summary>
    public void Finish()
    {
        Parallel.Invoke(() => LabelComponents(new int[Count]), () => Jumps = new JumpTable(this));
    }

    /// <summary>Labels connected regions with the moves the path search makes (8 ways, no corner cutting).</summary>
    public void LabelComponents(int[] queue)
    {
        Array.Fill(Component, -1);
        var label = 0;
        for (var start = 0; start < Count; start++)
        {
            if (!Walkable[start] || Component[start] >= 0)
            {
                continue;
            }

            var head = 0;
            var tail = 0;
            queue[tail++] = start;
            Component[start] = label;
            while (head < tail)
            {
                var cell = queue[head++];
                var ci = cell % Width;
                var cj = cell / Width;
                for (var d = 0; d < 8; d++)
                {
                    if (!CanStep(ci, cj, d, out var n) || Component[n] >= 0)
                    {
                        continue;
                    }

                    Component[n] = label;
                    queue[tail++] = n;
                }
            }

            label++;
        }
    }

    /// <summary>Whether one move in direction <paramref name="d"/> (0-3 straight, 4-7 diagonal) from (i, j) is allowed.</summary>
    public bool CanStep(int i, int j, int d, out int index)
    {
        var (di, dj) = Offset(d);
        index = -1;
        if (!IsOpen(i + di, j + dj))
        {
            return false;
        }

        if (d >= 4 && (!IsOpen(i + di, j) || !IsOpen(i, j + dj)))
        {
            return false;
        }

        index = Index(i + di, j + dj);
        return true;
    }

    public static (int Di, int Dj) Offset(int d) => d switch
    {
        0 => (1, 0),
        1 => (-1, 0),
        2 => (0, 1),
        3 => (0, -1),
        4 => (1, 1),
        5 => (1, -1),
        6 => (-1, 1),
        _ => (-1, -1),
    };

    private bool Matches(int i, int j, int component)
    {
        if (!IsOpen(i, j))
        {
            return false;
        }

        return component < 0 || Component[Index(i, j)] == component;
    }

    private void Consider(int ci, int cj, int i, int j, int component, ref int best, ref int ni, ref int nj)
    {
        if (!Matches(ci, cj, component))
        {
            return;
        }

        var d = ((ci - i) * (ci - i)) + ((cj - j) * (cj - j));
        if (d < best)
        {
            best = d;
            ni = ci;
            nj = cj;
        }
    }
}
