namespace PrimalHunt.Engine.Navigation;

/// <summary>
/// For every cell and each of the 8 directions, how far a move in that direction runs before a jump point (the
/// next cell where a shortest path may turn), precomputed once per build so a search hops between jump points
/// instead of stepping cell by cell. Moves are 8 ways with no corner cutting: a diagonal needs both cells beside it
/// open, so only straight runs have forced neighbours, and a diagonal run stops where either of its straight runs
/// would.
/// </summary>
internal sealed class JumpTable
{
    /// <summary>Directions 0 to 7 counter-clockwise from +X: even ones straight, odd ones diagonal.</summary>
    public static readonly int[] Di = [1, 1, 0, -1, -1, -1, 0, 1];

    public static readonly int[] Dj = [0, 1, 1, 1, 0, -1, -1, -1];

    // Runs longer than this end at a made-up jump point; the search just carries on from it.
    private const int Cap = short.MaxValue - 1;

    public JumpTable(NavGrid grid)
    {
        var mask = grid.Mask;
        var n = mask.Length;
        Offset = new int[8];
        for (var d = 0; d < 8; d++)
        {
            Offset[d] = Di[d] + (Dj[d] * grid.Stride);
        }

        // Each direction's sweep reads only the mask, its own runs and (a diagonal) the straight runs beside it:
        // the four straight sweeps run side by side, then the four diagonal ones.
        Steps = new short[n * 8];
        Parallel.For(0, 4, k => Fill(mask, k * 2, n));
        Parallel.For(0, 4, k => Fill(mask, (k * 2) + 1, n));
    }

    /// <summary>Index step of each direction on <see cref="NavGrid.Mask"/>.</summary>
    public int[] Offset { get; }

    /// <summary>
    /// [cell * 8 + direction], cells as on <see cref="NavGrid.Mask"/>: k > 0, a jump point k cells on; k &lt;= 0,
    /// no jump point, and -k cells can be walked before the way is blocked.
    /// </summary>
    public short[] Steps { get; }

    /// <summary>Sweeps against the direction so each cell reads its neighbour's finished run.</summary>
    private void Fill(byte[] mask, int d, int n)
    {
        var step = Offset[d];
        if (step > 0)
        {
            for (var c = n - 1; c >= 0; c--)
            {
                Set(mask, d, c);
            }
        }
        else
        {
            for (var c = 0; c < n; c++)
            {
                Set(mask, d, c);
            }
        }
    }

    private void Set(byte[] mask, int d, int c)
    {
        if (mask[c] == 0)
        {
            return;
        }

        var next = c + Offset[d];
        int run;
        if (!CanMove(mask, c, d))
        {
            run = 0;
        }
        else if (IsJumpPoint(mask, next, d))
        {
            run = 1;
        }
        else
        {
            var onward = Steps[(next * 8) + d];
            run = onward > 0 ? onward + 1 : onward - 1;
            if (Math.Abs(run) > Cap)
            {
                run = 1;
            }
        }

        Steps[(c * 8) + d] = (short)run;
    }

    private bool CanMove(byte[] mask, int c, int d)
    {
        if (mask[c + Offset[d]] == 0)
        {
            return false;
        }

        return (d & 1) == 0 || (mask[c + Offset[d - 1]] != 0 && mask[c + Offset[(d + 1) & 7]] != 0);
    }

    /// <summary>
    /// Straight: a side cell is open while the one behind it is not, so the only short way round that corner is
    /// through this cell. Diagonal: either straight run from here finds a jump point.
    /// </summary>
    private bool IsJumpPoint(byte[] mask, int cell, int d)
    {
        if ((d & 1) == 1)
        {
            return Steps[(cell * 8) + d - 1] > 0 || Steps[(cell * 8) + ((d + 1) & 7)] > 0;
        }

        var back = cell - Offset[d];
        var left = Offset[(d + 2) & 7];
        var right = Offset[(d + 6) & 7];
        return (mask[cell + left] != 0 && mask[back + left] == 0) || (mask[cell + right] != 0 && mask[back + right] == 0);
    }
}
