using System.Numerics;

namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// A* over the grid (8 ways, no corner cutting) with buffers sized once per build, then string-pulling: the path
/// keeps only the corners it cannot see past. Nothing is allocated per search except when a caller's corner
/// buffer is too small.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Diagonal = 1.41421356f;
    private const int MaxSnapRing = 128;

    // A slightly greedy search expands a fraction of the cells on open ground; string-pulling then straightens
    // the little detour that costs.
    private const float HeuristicWeight = 1.2f;

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seen;
    private readonly int[] closed;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private readonly float[] heapKey;
    private readonly int[] cells;
    private readonly int[] turns;
    private int heapCount;
    private int search;

    public GridPathFinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.Count;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        cells = new int[n];
        turns = new int[n];
    }

    public NavPathStatus Find(Vector3 from, Vector3 to, int maxNodes, ref Vector3[] corners, out int count)
    {
        count = 0;
        grid.CellOf(from.X, from.Z, out var si, out var sj);
        if (!grid.Nearest(si, sj, -1, Math.Max(grid.Width, grid.Height), out si, out sj))
        {
            return NavPathStatus.Invalid;
        }

        var start = grid.Index(si, sj);
        var region = grid.Component[start];
        var clamped = grid.Clamp(to);
        var offArea = clamped.X != to.X || clamped.Z != to.Z;
        grid.CellOf(clamped.X, clamped.Z, out var gi, out var gj);
        var exact = grid.IsOpen(gi, gj) && grid.Component[grid.Index(gi, gj)] == region;
        if (!exact)
        {
            grid.Nearest(gi, gj, region, MaxSnapRing, out gi, out gj);
        }

        var goal = grid.Index(gi, gj);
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

        var reached = Search(start, goal, maxNodes);
        if (reached != goal)
        {
            status = NavPathStatus.Partial;
            goalPoint = grid.Center(reached % grid.Width, reached / grid.Width);
        }

        count = Pull(start, reached, ground, goalPoint, ref corners);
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

    /// <summary>Returns the goal, or when it cannot be reached within the budget, the explored cell nearest it.</summary>
    private int Search(int start, int goal, int maxNodes)
    {
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }

        var w = grid.Width;
        var gi = goal % w;
        var gj = goal / w;
        heapCount = 0;
        seen[start] = search;
        cost[start] = 0f;
        parent[start] = -1;
        Push(start, Heuristic(start % w, start / w, gi, gj));
        var best = start;
        var bestH = float.PositiveInfinity;
        var expanded = 0;
        while (heapCount > 0 && expanded < maxNodes)
        {
            var cell = Pop();
            if (cell == goal)
            {
                return goal;
            }

            closed[cell] = search;
            expanded++;
            var ci = cell % w;
            var cj = cell / w;
            var h = Heuristic(ci, cj, gi, gj);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }

            for (var d = 0; d < 8; d++)
            {
                if (!grid.CanStep(ci, cj, d, out var n) || closed[n] == search)
                {
                    continue;
                }

                var g = cost[cell] + (d >= 4 ? Diagonal : 1f);
                if (seen[n] != search)
                {
                    seen[n] = search;
                    cost[n] = g;
                    parent[n] = cell;
                    Push(n, g + (Heuristic(n % w, n / w, gi, gj) * HeuristicWeight));
                }
                else if (g < cost[n])
                {
                    cost[n] = g;
                    parent[n] = cell;
                    Decrease(n, g + (Heuristic(n % w, n / w, gi, gj) * HeuristicWeight));
                }
            }
        }

        return best;
    }

    /// <summary>Cell path to corners: keeps each turn of the path only when the line past it is blocked.</summary>
    private int Pull(int start, int end, Vector3 from, Vector3 goalPoint, ref Vector3[] corners)
    {
        var length = 0;
        for (var c = end; c >= 0; c = c == start ? -1 : parent[c])
        {
            cells[length++] = c;
        }

        Array.Reverse(cells, 0, length);
        var w = grid.Width;
        var turnCount = 0;
        turns[turnCount++] = 0;
        for (var k = 1; k < length - 1; k++)
        {
            var inDx = (cells[k] % w) - (cells[k - 1] % w);
            var inDz = (cells[k] / w) - (cells[k - 1] / w);
            var outDx = (cells[k + 1] % w) - (cells[k] % w);
            var outDz = (cells[k + 1] / w) - (cells[k] / w);
            if (inDx != outDx || inDz != outDz)
            {
                turns[turnCount++] = k;
            }
        }

        if (length > 1)
        {
            turns[turnCount++] = length - 1;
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
            var point = t == turnCount - 1 ? goalPoint : CellCenter(cells[turns[t]]);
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
                anchor = CellCenter(cells[turns[anchorTurn]]);
                corners[count++] = anchor;
                anchorAtCenter = true;
                continue;
            }

            // Blocked: the last turn seen becomes a corner.
            var keep = lastVisible == anchorTurn ? t : lastVisible;
            var corner = keep == turnCount - 1 ? goalPoint : CellCenter(cells[turns[keep]]);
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

    private Vector3 CellCenter(int cell) => grid.Center(cell % grid.Width, cell / grid.Width);

    private void Push(int cell, float key)
    {
        var slot = heapCount++;
        heap[slot] = cell;
        heapKey[slot] = key;
        heapSlot[cell] = slot;
        SiftUp(slot);
    }

    private void Decrease(int cell, float key)
    {
        var slot = heapSlot[cell];
        heapKey[slot] = key;
        SiftUp(slot);
    }

    private int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapKey[0] = heapKey[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        var cell = heap[slot];
        var key = heapKey[slot];
        while (slot > 0)
        {
            var up = (slot - 1) >> 1;
            if (heapKey[up] <= key)
            {
                break;
            }

            heap[slot] = heap[up];
            heapKey[slot] = heapKey[up];
            heapSlot[heap[slot]] = slot;
            slot = up;
        }

        heap[slot] = cell;
        heapKey[slot] = key;
        heapSlot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var cell = heap[slot];
        var key = heapKey[slot];
        while (true)
        {
            var child = (slot * 2) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heapKey[child + 1] < heapKey[child])
            {
                child++;
            }

            if (heapKey[child] >= key)
            {
                break;
            }

            heap[slot] = heap[child];
            heapKey[slot] = heapKey[child];
            heapSlot[heap[slot]] = slot;
            slot = child;
        }

        heap[slot] = cell;
        heapKey[slot] = key;
        heapSlot[cell] = slot;
    }
}
