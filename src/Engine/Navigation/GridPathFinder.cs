using System.Numerics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// A* over the grid (8 ways, no corner cutting) that hops between jump points (<see cref="JumpTable"/>), then
/// string-pulling: the path keeps only the corners it cannot see past. A search keeps its node records packed
/// together (what it touches stays in cache) and tells its own from older ones by number instead of clearing them.
/// A search records only the jump points it reaches, a small share of the cells, so the record buffers start small
/// and double when a search needs more (up to one per walkable cell); a search allocates nothing once they have
/// grown to what the level's searches need, except when a caller's corner buffer is too small.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;

    // A slightly greedy search expands a fraction of the nodes on open ground; string-pulling then straightens
    // the little detour that costs.
    private const float HeuristicWeight = 1.1f;

    private const int FirstRecords = 4096;

    private readonly NavGrid grid;
    private readonly JumpTable jumps;
    private readonly int[] recordOf;
    private Node[] records;
    private HeapEntry[] heap;
    private int[] path;
    private int heapCount;
    private int recordCount;

    // Records of this search are numbered from here; anything lower in recordOf is left from an earlier one.
    private int firstRecord = 1;

    public GridPathFinder(NavGrid grid)
    {
        this.grid = grid;
        jumps = grid.Jumps ?? new JumpTable(grid);
        recordOf = new int[grid.PaddedCount];

        // These hold walkable cells, each at most once.
        var first = Math.Min(FirstRecords, Math.Max(1, grid.Count));
        records = new Node[first];
        heap = new HeapEntry[first];
        path = new int[first];
    }

    public NavPathStatus Find(Vector3 from, Vector3 to, int maxNodes, ref Vector3[] corners, out int count)
    {
        count = 0;
        grid.CellOf(from.X, from.Z, out var si, out var sj);
        if (!grid.Nearest(si, sj, -1, Math.Max(grid.Width, grid.Height), out si, out sj))
        {
            return NavPathStatus.Invalid;
        }

        var region = grid.Component[grid.Index(si, sj)];
        var clamped = grid.Clamp(to);
        var offArea = clamped.X != to.X || clamped.Z != to.Z;
        grid.CellOf(clamped.X, clamped.Z, out var gi, out var gj);
        var exact = grid.IsOpen(gi, gj) && grid.Component[grid.Index(gi, gj)] == region;
        if (!exact)
        {
            // However far: a search only ever aims at a cell it can reach.
            grid.Nearest(gi, gj, region, Math.Max(grid.Width, grid.Height), out gi, out gj);
        }

        var ground = new Vector3(from.X, grid.GroundAt(from.X, from.Z), from.Z);
        var goalPoint = exact ? new Vector3(clamped.X, grid.GroundAt(clamped.X, clamped.Z), clamped.Z) : grid.Center(gi, gj);
        var status = exact && !offArea ? NavPathStatus.Complete : NavPathStatus.Partial;

        if (grid.LineOfSight(ground, goalPoint))
        {
            Ensure(ref corners, 2);
            corners[0] = ground;
            corners[1] = goalPoint;
            count = 2;
            return status;
        }

        var start = grid.Padded(si, sj);
        var goal = grid.Padded(gi, gj);
        var reached = Search(start, goal, maxNodes);
        if (records[reached].Cell != goal)
        {
            status = NavPathStatus.Partial;
            goalPoint = CellCenter(records[reached].Cell);
        }

        count = Pull(reached, ground, goalPoint, ref corners);
        return status;
    }

    private static void Ensure(ref Vector3[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }

    private static float Heuristic(int ai, int aj, int bi, int bj)
    {
        var dx = Math.Abs(ai - bi);
        var dz = Math.Abs(aj - bj);
        return dx + dz + ((Diagonal - 2f) * Math.Min(dx, dz));
    }

    /// <summary>
    /// Directions worth following from a node, by the way it was entered: all from the start; on from a diagonal
    /// and round onto its two sides; on from a straight and round any corner just passed beside it.
    /// </summary>
    private static int Directions(byte[] mask, int[] offset, int cell, int arrival)
    {
        if (arrival < 0)
        {
            return 0xFF;
        }

        if ((arrival & 1) == 1)
        {
            return (1 << arrival) | (1 << ((arrival + 1) & 7)) | (1 << ((arrival + 7) & 7));
        }

        var back = cell - offset[arrival];
        var set = 1 << arrival;
        if (mask[back + offset[(arrival + 2) & 7]] == 0)
        {
            set |= (1 << ((arrival + 2) & 7)) | (1 << ((arrival + 1) & 7));
        }

        if (mask[back + offset[(arrival + 6) & 7]] == 0)
        {
            set |= (1 << ((arrival + 6) & 7)) | (1 << ((arrival + 7) & 7));
        }

        return set;
    }

    /// <summary>
    /// The record of the goal, or when it cannot be reached within the budget of expanded nodes, of the expanded
    /// node nearest it. Cells are <see cref="NavGrid.Padded"/> indices.
    /// </summary>
    private int Search(int start, int goal, int maxNodes)
    {
        firstRecord += recordCount;
        recordCount = 0;
        if (firstRecord > int.MaxValue - grid.Count)
        {
            Array.Clear(recordOf);
            firstRecord = 1;
        }

        var stride = grid.Stride;
        var mask = grid.Mask;
        var steps = jumps.Steps;
        var offset = jumps.Offset;
        var gi = goal % stride;
        var gj = goal / stride;
        heapCount = 0;
        var h = Heuristic(start % stride, start / stride, gi, gj);
        Push(Add(start, 0f, -1, -1), h * HeuristicWeight);
        var best = 0;
        var bestH = float.PositiveInfinity;
        var expanded = 0;
        while (heapCount > 0 && expanded < maxNodes)
        {
            var record = Pop();
            var cell = records[record].Cell;
            if (cell == goal)
            {
                return record;
            }

            expanded++;
            var ci = cell % stride;
            var cj = cell / stride;
            h = Heuristic(ci, cj, gi, gj);
            if (h < bestH)
            {
                bestH = h;
                best = record;
            }

            var cost = records[record].Cost;
            var directions = Directions(mask, offset, cell, records[record].Arrival);
            var dx = gi - ci;
            var dz = gj - cj;
            while (directions != 0)
            {
                var d = BitOperations.TrailingZeroCount(directions);
                directions &= directions - 1;
                int run = steps[(cell * 8) + d];
                if (run == 0)
                {
                    continue;
                }

                var di = JumpTable.Di[d];
                var dj = JumpTable.Dj[d];
                var diagonal = (d & 1) == 1;

                // How far this way the goal's row or column lies (0: not ahead), so a run that passes the goal
                // stops on its line instead of running by.
                int toGoal;
                if (diagonal)
                {
                    toGoal = Math.Sign(dx) == di && Math.Sign(dz) == dj ? Math.Min(Math.Abs(dx), Math.Abs(dz)) : 0;
                }
                else if (di != 0)
                {
                    toGoal = dz == 0 && Math.Sign(dx) == di ? Math.Abs(dx) : 0;
                }
                else
                {
                    toGoal = dx == 0 && Math.Sign(dz) == dj ? Math.Abs(dz) : 0;
                }

                int k;
                if (toGoal > 0 && toGoal <= Math.Abs(run))
                {
                    k = toGoal;
                }
                else if (run > 0)
                {
                    k = run;
                }
                else
                {
                    continue;
                }

                var ni = ci + (k * di);
                var nj = cj + (k * dj);
                Relax(cell + (k * offset[d]), cost + (diagonal ? k * Diagonal : k), Heuristic(ni, nj, gi, gj), d, record);
            }
        }

        return best;
    }

    private int Add(int cell, float cost, int arrival, int parent)
    {
        if (recordCount == records.Length)
        {
            Grow();
        }

        var record = recordCount++;
        recordOf[cell] = firstRecord + record;
        records[record] = new Node { Cell = cell, Cost = cost, Arrival = arrival, Parent = parent };
        return record;
    }

    private void Relax(int cell, float cost, float h, int arrival, int parent)
    {
        var record = recordOf[cell] - firstRecord;
        if ((uint)record >= (uint)recordCount)
        {
            Push(Add(cell, cost, arrival, parent), cost + (h * HeuristicWeight));
            return;
        }

        ref var node = ref records[record];
        if (node.Slot >= 0 && cost < node.Cost)
        {
            node.Cost = cost;
            node.Parent = parent;
            node.Arrival = arrival;
            Decrease(record, cost + (h * HeuristicWeight));
        }
    }

    /// <summary>Jump points (from the record of the last) to corners: keeps each turn only when the line past it is blocked.</summary>
    private int Pull(int end, Vector3 from, Vector3 goalPoint, ref Vector3[] corners)
    {
        var length = 0;
        for (var r = end; r >= 0; r = records[r].Parent)
        {
            path[length++] = r;
        }

        Array.Reverse(path, 0, length);

        // Each hop runs one way, the way its end was entered by: a turn is where that changes.
        var turnCount = 1;
        for (var k = 1; k < length - 1; k++)
        {
            if (records[path[k]].Arrival != records[path[k + 1]].Arrival)
            {
                path[turnCount++] = path[k];
            }
        }

        if (length > 1)
        {
            path[turnCount++] = path[length - 1];
        }

        Ensure(ref corners, 2);
        var count = 0;
        corners[count++] = from;
        var anchor = from;
        var anchorTurn = 0;
        var lastVisible = 0;
        var anchorAtCenter = false;
        var t = 1;
        while (t < turnCount)
        {
            // Sight lines look at the ground plane only; a corner's height is sampled once it is kept.
            var point = t == turnCount - 1 ? goalPoint : FlatCenter(records[path[t]].Cell);
            if (grid.LineOfSight(anchor, point))
            {
                lastVisible = t;
                t++;
                continue;
            }

            Ensure(ref corners, count + 2);
            if (lastVisible == anchorTurn && !anchorAtCenter)
            {
                // The start lies off its cell's centre (or in a blocked cell): go to the centre first.
                anchor = CellCenter(records[path[anchorTurn]].Cell);
                corners[count++] = anchor;
                anchorAtCenter = true;
                continue;
            }

            // Blocked: the last turn seen becomes a corner.
            var keep = lastVisible == anchorTurn ? t : lastVisible;
            var corner = keep == turnCount - 1 ? goalPoint : CellCenter(records[path[keep]].Cell);
            corners[count++] = corner;
            anchor = corner;
            anchorTurn = keep;
            anchorAtCenter = true;
            lastVisible = keep;
            t = keep + 1;
        }

        Ensure(ref corners, count + 1);
        if (count == 1 || corners[count - 1] != goalPoint)
        {
            corners[count++] = goalPoint;
        }

        return count;
    }

    /// <summary>Doubles the record buffers; the heap and the path never hold more than the records.</summary>
    private void Grow()
    {
        var size = (int)Math.Min((long)records.Length * 2, Math.Max(grid.Count, records.Length + 1));
        Array.Resize(ref records, size);
        Array.Resize(ref heap, size);
        Array.Resize(ref path, size);
    }

    private Vector3 CellCenter(int cell) => grid.Center((cell % grid.Stride) - 1, (cell / grid.Stride) - 1);

    private Vector3 FlatCenter(int cell) =>
        new(grid.OriginX + (((cell % grid.Stride) - 0.5f) * grid.CellSize), 0f, grid.OriginZ + (((cell / grid.Stride) - 0.5f) * grid.CellSize));

    private void Push(int record, float key)
    {
        var slot = heapCount++;
        heap[slot] = new HeapEntry(key, record);
        SiftUp(slot);
    }

    private void Decrease(int record, float key)
    {
        var slot = records[record].Slot;
        heap[slot].Key = key;
        SiftUp(slot);
    }

    /// <summary>Takes the cheapest open record and marks it closed.</summary>
    private int Pop()
    {
        var top = heap[0].Record;
        records[top].Slot = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var entry = heap[slot];
        while (slot > 0)
        {
            var up = (slot - 1) >> 1;
            if (heap[up].Key <= entry.Key)
            {
                break;
            }

            heap[slot] = heap[up];
            records[heap[slot].Record].Slot = slot;
            slot = up;
        }

        heap[slot] = entry;
        records[entry.Record].Slot = slot;
    }

    private void SiftDown(int slot)
    {
        var entry = heap[slot];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heap[child + 1].Key < heap[child].Key)
            {
                child++;
            }

            if (heap[child].Key >= entry.Key)
            {
                break;
            }

            heap[slot] = heap[child];
            records[heap[slot].Record].Slot = slot;
            slot = child;
        }

        heap[slot] = entry;
        records[entry.Record].Slot = slot;
    }

    /// <summary>What the current search knows of one cell.</summary>
    private struct Node
    {
        public int Cell;

        /// <summary>Place in the open heap, or -1 once closed.</summary>
        public int Slot;

        public float Cost;

        /// <summary>Record it was reached from, -1 for the start.</summary>
        public int Parent;

        /// <summary>Direction it was entered by, -1 for the start.</summary>
        public int Arrival;
    }

    private struct HeapEntry
    {
        public float Key;

        public int Record;

        public HeapEntry(float key, int record)
        {
            Key = key;
            Record = record;
        }
    }
}
