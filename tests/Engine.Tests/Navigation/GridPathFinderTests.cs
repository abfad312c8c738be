/*
 * Checks the path search and the sight lines against slow reference answers worked out here. Grid
 * turns a map or a random clutter of obstacles into a sealed, labelled NavGrid, and
 * AssertSoundPath runs a finder on it and compares the corners with the component labels, a full
 * scan for the nearest cell and a Dijkstra search. StepByStep plays the same part for LineOfSight.
 * The grids start at the origin with 1 m cells, so i runs along X, j along Z, and the floor of a
 * coordinate is its cell.
 */
using System.Numerics;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Randomness;

namespace PrimalHunt.Engine.Tests.Navigation;

/// <summary>
/// The jump-point search and the sight lines on small grids of 1 m cells: every path must be walkable leg by leg,
/// end where it should and stay within the greedy search's bound of the shortest 8-way path.
/// </summary>
public sealed class GridPathFinderTests
{
    // The search's greed: no path may be longer than this times the shortest.
    private const float Weight = 1.1f;

    // Rows from j = 0 down, separated by '/': '#' blocked, 'S' the start, 'G' the goal.
    [Theory]
    [InlineData("S......#/......#./.....#../....#.../...#..../..#...../.#....../#......G", NavPathStatus.Partial)]
    [InlineData("S......#/......#./.....#../....#.../......../..#...../.#....../#......G", NavPathStatus.Complete)]
    [InlineData("S#...#.../.#.#.#.#./.#.#.#.#./.#.#.#.#./...#...#G", NavPathStatus.Complete)]
    [InlineData("S......../........./..#####../..#...#../..#.G.#../..#...#../..#####../........./.........", NavPathStatus.Partial)]
    [InlineData("........./S...#...G/.........", NavPathStatus.Complete)]
    [InlineData("S...../....../..##../..##../....../.....G", NavPathStatus.Complete)]
    public void FindsTheWayThroughDiagonalWallsCorridorsAndAroundIslands(string map, NavPathStatus expected)
    {
        // On the first map the blocked cells touch only at their corners, from (7,0) to (0,7). A
        // diagonal move needs both side cells open, so that wall is closed and the path is
        // Partial. The second map opens (3,4) in the same wall and becomes Complete.
        var rows = map.Split('/');
        var grid = Grid(rows[0].Length, rows.Length, (i, j) => rows[j][i] != '#');
        var s = Locate(rows, 'S');
        var g = Locate(rows, 'G');

        var status = AssertSoundPath(grid, new GridPathFinder(grid), s, g);

        // AssertSoundPath has already derived a status from the component labels. The hand-written
        // expectation catches the case where labels and search are wrong together.
        Assert.Equal(expected, status);
    }

    [Theory]
    [InlineData(11, 48)]
    [InlineData(12, 48)]
    [InlineData(13, 48)]
    [InlineData(14, 48)]
    [InlineData(15, 220)] // more jump points than the search's first buffers hold: they grow mid-search
    public void EveryPathOnAClutteredGridIsSoundAndNearlyShortest(int seed, int size)
    {
        var random = new RandomSource(seed);
        var grid = ClutteredGrid(random, size);
        // One finder serves all 150 searches, so anything a search leaves behind that disturbs the
        // next one shows up here.
        var finder = new GridPathFinder(grid);
        for (var pair = 0; pair < 150; pair++)
        {
            var s = RandomCell(random, grid, open: true);
            // The goal may land on a blocked cell, which exercises the Partial outcome too. The
            // start has to be open, because its component label defines the region the path must
            // stay in.
            var g = RandomCell(random, grid, open: false);
            AssertSoundPath(grid, finder, s, g);
        }
    }

    [Fact]
    public void AGoalFarFromTheStartsRegionStillEndsAtTheRegionsNearestCell()
    {
        // Column 6 is blocked in all three rows, so the start's region is columns 0 to 5. The path
        // has to end at (5,1), 194 cells from the goal.
        var grid = Grid(200, 3, (i, _) => i != 6);

        Assert.Equal(NavPathStatus.Partial, AssertSoundPath(grid, new GridPathFinder(grid), (0, 1), (199, 1)));
    }

    [Fact]
    public void RunsLongerThanTheJumpTableCanCountStillReachTheGoal()
    {
        // The single blocked cell, (39000,1), lies in the row shared by start and goal, so the
        // path runs along a very long open stretch and still has to step around an obstacle near
        // its end.
        var grid = Grid(40000, 3, (i, j) => i != 39000 || j != 1);

        Assert.Equal(NavPathStatus.Complete, AssertSoundPath(grid, new GridPathFinder(grid), (0, 1), (39999, 1)));
    }

    [Fact]
    public void ASearchOutOfBudgetEndsAtAReachableCellShortOfTheGoal()
    {
        var rows = "S#...#.../.#.#.#.#./.#.#.#.#./.#.#.#.#./...#...#G".Split('/');
        var grid = Grid(rows[0].Length, rows.Length, (i, j) => rows[j][i] != '#');
        // Passed by ref, so Find can hand back a different array. Just the first count entries are
        // read as the path.
        var corners = new Vector3[4];

        // The same map gives Complete in the theory above, so a Partial here comes from the budget
        // of 2 and not from the walls.
        var status = new GridPathFinder(grid).Find(Center(Locate(rows, 'S')), Center(Locate(rows, 'G')), 2, ref corners, out var count);

        Assert.Equal(NavPathStatus.Partial, status);
        AssertLegsVisible(grid, corners, count);
        var end = CellOf(grid, corners[count - 1]);
        Assert.NotEqual(Locate(rows, 'G'), end);
        Assert.Equal(grid.Component[grid.Index(0, 0)], grid.Component[grid.Index(end.I, end.J)]);
    }

    [Fact]
    public void SightLinesLeapingOpenGroundSeeWhatAStepByStepWalkSees()
    {
        var random = new RandomSource(21);
        var grid = ClutteredGrid(random, 64);
        for (var k = 0; k < 4000; k++)
        {
            Vector3 a, b;
            // Even rounds join arbitrary points, some of them inside blocked cells, where both
            // walks must answer false. Odd rounds aim at the corner cases that random points
            // hardly ever hit.
            if (k % 2 == 0)
            {
                a = new Vector3(random.Range(0f, 64f), 0f, random.Range(0f, 64f));
                b = new Vector3(random.Range(0f, 64f), 0f, random.Range(0f, 64f));
            }
            else
            {
                // Centre to centre along a straight or an exact diagonal, which passes through cell corners.
                var (i, j) = RandomCell(random, grid, open: true);
                var run = random.Range(1, 40);
                // The upper bound is exclusive, so both steps are -1, 0 or 1, and 0 with 0 gives a
                // line of no length. Clamping can bend a diagonal: from (60,10) with a run of 10
                // the end is (63,20).
                var (di, dj) = (random.Range(-1, 2), random.Range(-1, 2));
                a = Center((i, j));
                b = Center((Math.Clamp(i + (di * run), 0, 63), Math.Clamp(j + (dj * run), 0, 63)));
            }

            // Comparing the two answers for equality fails a leap that sees through a wall as well
            // as one that stops too early.
            Assert.True(StepByStep(grid, a, b) == grid.LineOfSight(a, b), $"sight from {a} to {b}");
        }
    }

    /// <summary>
    /// Runs one search from s, which must be walkable, and checks status, first and last corner,
    /// visibility of the legs and length. It returns the status so that a caller can compare it
    /// with its own expectation.
    /// </summary>
    private static NavPathStatus AssertSoundPath(NavGrid grid, GridPathFinder finder, (int I, int J) s, (int I, int J) g)
    {
        var corners = new Vector3[4];
        var status = finder.Find(Center(s), Center(g), 1 << 20, ref corners, out var count);
        var region = grid.Component[grid.Index(s.I, s.J)];
        // The walkable test comes first because a blocked goal is out of reach whatever label its
        // cell carries.
        var reachable = grid.Walkable[grid.Index(g.I, g.J)] && grid.Component[grid.Index(g.I, g.J)] == region;
        Assert.Equal(reachable ? NavPathStatus.Complete : NavPathStatus.Partial, status);
        Assert.Equal(Center(s), corners[0]);
        AssertLegsVisible(grid, corners, count);

        var end = CellOf(grid, corners[count - 1]);
        Assert.Equal(region, grid.Component[grid.Index(end.I, end.J)]);
        if (reachable)
        {
            Assert.Equal(Center(g), corners[count - 1]);
        }
        else
        {
            // Several cells of the region can be equally near to the goal, so the distance is
            // compared and not the cell.
            Assert.Equal(NearestInRegion(grid, region, g), Distance2(end, g));
        }

        var length = 0f;
        for (var k = 1; k < count; k++)
        {
            length += Vector3.Distance(corners[k - 1], corners[k]);
        }

        // Measured to the cell the path ended in, not to g: for an unreachable goal the cost would
        // be infinite and the bound below would pass for a path of any length.
        var shortest = Shortest(grid, s, end);
        // Only an upper bound is checked, since a straight leg may beat the 8-way path: from (0,0)
        // to (2,1) it is 2.236 against 2.414. The extra millimetre absorbs rounding in the summed
        // lengths.
        Assert.True(length <= (Weight * shortest) + 1e-3f, $"{s} to {g}: {length} against a shortest {shortest}");
        return status;
    }

    private static void AssertLegsVisible(NavGrid grid, Vector3[] corners, int count)
    {
        // Holds even when start and goal are the same cell, which RandomCell can produce: the path
        // still needs a first and a last corner.
        Assert.True(count >= 2);
        for (var k = 1; k < count; k++)
        {
            Assert.True(grid.LineOfSight(corners[k - 1], corners[k]), $"leg {k} from {corners[k - 1]} to {corners[k]} is blocked");
        }
    }

    /// <summary>Dijkstra over the same moves: 8 ways, a diagonal only past two open side cells.</summary>
    private static float Shortest(NavGrid grid, (int I, int J) from, (int I, int J) to)
    {
        var cost = new float[grid.Count];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        cost[grid.Index(from.I, from.J)] = 0f;
        open.Enqueue(grid.Index(from.I, from.J), 0f);
        while (open.TryDequeue(out var cell, out var g))
        {
            // The queue cannot lower the priority of an entry, so a cheaper route adds the cell a
            // second time. The dearer entry surfaces later and is dropped here.
            if (g > cost[cell])
            {
                continue;
            }

            for (var d = 0; d < 8; d++)
            {
                // Directions 4 to 7 are the diagonals and cost √2, the others 1. Cell numbers run
                // row by row, so the remainder by Width gives i and the quotient gives j.
                if (grid.CanStep(cell % grid.Width, cell / grid.Width, d, out var n) && g + (d >= 4 ? MathF.Sqrt(2f) : 1f) < cost[n])
                {
                    cost[n] = g + (d >= 4 ? MathF.Sqrt(2f) : 1f);
                    open.Enqueue(n, cost[n]);
                }
            }
        }

        return cost[grid.Index(to.I, to.J)];
    }

    /// <summary>
    /// Scans the whole grid for the smallest squared distance to g, so it depends on nothing the
    /// search computes.
    /// </summary>
    private static int NearestInRegion(NavGrid grid, int region, (int I, int J) g)
    {
        var best = int.MaxValue;
        for (var j = 0; j < grid.Height; j++)
        {
            for (var i = 0; i < grid.Width; i++)
            {
                if (grid.Walkable[grid.Index(i, j)] && grid.Component[grid.Index(i, j)] == region)
                {
                    best = Math.Min(best, Distance2((i, j), g));
                }
            }
        }

        return best;
    }

    /// <summary>The plain cell walk the leaps must agree with.</summary>
    private static bool StepByStep(NavGrid grid, Vector3 a, Vector3 b)
    {
        var i = (int)MathF.Floor(a.X);
        var j = (int)MathF.Floor(a.Z);
        var ti = (int)MathF.Floor(b.X);
        var tj = (int)MathF.Floor(b.Z);
        if (!grid.IsOpen(i, j) || !grid.IsOpen(ti, tj))
        {
            return false;
        }

        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var si = Math.Sign(dx);
        var sj = Math.Sign(dz);
        // Fraction of the way from a to b at which the line meets the next cell border on this
        // axis. From X 0.5 to 4.5 that is 0.5 / 4 = 0.125, and each further border adds 0.25. An
        // axis without movement gets infinity, so the other one is stepped.
        var tMaxX = si != 0 ? ((si > 0 ? i + 1 : i) - a.X) / dx : float.PositiveInfinity;
        var tMaxZ = sj != 0 ? ((sj > 0 ? j + 1 : j) - a.Z) / dz : float.PositiveInfinity;
        while (i != ti || j != tj)
        {
            // Both borders are met at once, so the line passes through a cell corner. It may go on
            // only if both side cells are open, the same rule as for a diagonal move.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!grid.IsOpen(i + si, j) || !grid.IsOpen(i, j + sj))
                {
                    return false;
                }

                i += si;
                j += sj;
                tMaxX += 1f / MathF.Abs(dx);
                tMaxZ += 1f / MathF.Abs(dz);
            }
            else if (tMaxX < tMaxZ)
            {
                i += si;
                tMaxX += 1f / MathF.Abs(dx);
            }
            else
            {
                j += sj;
                tMaxZ += 1f / MathF.Abs(dz);
            }

            if (!grid.IsOpen(i, j))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Boxes, staircase walls (the diagonals no move may slip through) and single rocks.</summary>
    private static NavGrid ClutteredGrid(RandomSource random, int size)
    {
        // Indexed X first, then Z. Obstacles may overlap, and whatever reaches past the edge is
        // cut off.
        var blocked = new bool[size, size];
        for (var k = 0; k < size / 2; k++)
        {
            var (x, z, w, h) = (random.Range(0, size), random.Range(0, size), random.Range(1, 7), random.Range(1, 7));
            for (var j = z; j < Math.Min(size, z + h); j++)
            {
                for (var i = x; i < Math.Min(size, x + w); i++)
                {
                    blocked[i, j] = true;
                }
            }

            // The last value is -1 or 1, so the staircase climbs or falls by one row per column
            // and its cells touch only at their corners.
            var (sx, sz, run, turn) = (random.Range(0, size), random.Range(0, size), random.Range(2, 9), random.Range(0, 2) * 2 - 1);
            for (var r = 0; r < run && sx + r < size && sz + (turn * r) >= 0 && sz + (turn * r) < size; r++)
            {
                blocked[sx + r, sz + (turn * r)] = true;
            }

            blocked[random.Range(0, size), random.Range(0, size)] = true;
        }

        return Grid(size, size, (i, j) => !blocked[i, j]);
    }

    private static NavGrid Grid(int width, int height, Func<int, int, bool> open)
    {
        var grid = new NavGrid(0f, 0f, 1f, width, height);
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                grid.Walkable[grid.Index(i, j)] = open(i, j);
            }
        }

        // Runs after the last cell is set, because the component labels read by the checks must
        // reflect the final walkable cells.
        grid.Seal();
        grid.LabelComponents(new int[grid.Count]);
        return grid;
    }

    /// <summary>
    /// Draws until a cell fits, so asking for an open cell on a fully blocked grid would loop
    /// forever.
    /// </summary>
    private static (int I, int J) RandomCell(RandomSource random, NavGrid grid, bool open)
    {
        while (true)
        {
            var (i, j) = (random.Range(0, grid.Width), random.Range(0, grid.Height));
            if (!open || grid.Walkable[grid.Index(i, j)])
            {
                return (i, j);
            }
        }
    }

    private static (int I, int J) Locate(string[] rows, char mark)
    {
        for (var j = 0; j < rows.Length; j++)
        {
            var i = rows[j].IndexOf(mark, StringComparison.Ordinal);
            if (i >= 0)
            {
                return (i, j);
            }
        }

        throw new ArgumentException($"no {mark} on the map");
    }

    private static (int I, int J) CellOf(NavGrid grid, Vector3 p)
    {
        grid.CellOf(p.X, p.Z, out var i, out var j);
        return (i, j);
    }

    /// <summary>
    /// Valid only for 1 m cells starting at the origin. Halves are exact in a float at these sizes,
    /// which lets the first and last corners be compared without a tolerance.
    /// </summary>
    private static Vector3 Center((int I, int J) cell) => new(cell.I + 0.5f, 0f, cell.J + 0.5f);

    /// <summary>
    /// Stays in int: the widest grid here gives 39999 squared, about 1.6 billion, while a
    /// difference above 46340 cells would overflow.
    /// </summary>
    private static int Distance2((int I, int J) a, (int I, int J) b) => ((a.I - b.I) * (a.I - b.I)) + ((a.J - b.J) * (a.J - b.J));
}
