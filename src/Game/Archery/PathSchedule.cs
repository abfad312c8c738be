namespace PrimalHunt.Game.Archery;

/// <summary>Which path the next dinosaur of an archery level comes along, by level and by dinosaurs still to kill.</summary>
public static class PathSchedule
{
    /// <summary>No dinosaur comes.</summary>
    public const int None = 0;

    /// <summary>Two dinosaurs come at once, the first on path 1, then one on path 3.</summary>
    public const int PathsOneAndThree = -1;

    private static readonly int[][] Rows =
    [
        [2, 2, 1, 2, 1, 1, 1, 1, 1],
        [1, 1, 3, 2, 1, 3, 3, 3, 3],
        [2, 1, 1, 3, 2, 1, 2, 2, 2],
        [1, 2, 3, 1, 2, 3, 1, 2, 2],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
        [1, 2, 3, 1, 2, 3, 1, 2, 1],
    ];

    /// <summary>
    /// The path (1 to 3), <see cref="None"/> or <see cref="PathsOneAndThree"/> for <paramref name="left"/>
    /// dinosaurs still to kill in <paramref name="level"/>.
    /// </summary>
    public static int For(int level, int left)
    {
        if (left <= 0 || level < 1 || level > Rows.Length)
        {
            return None;
        }

        // The first two levels split the pair 3-4.
        if (left == 4 && level is 1 or 2)
        {
            return level == 1 ? 3 : 2;
        }

        if (left >= 17)
        {
            return Tail(level, left);
        }

        return Rows[level - 1][(left - 1) / 2];
    }

    private static int Tail(int level, int left) => level switch
    {
        6 => left <= 18 ? 1 : 3,
        7 => left <= 18 ? 1 : left == 19 ? 3 : 2,
        8 or 9 => left switch
        {
            <= 18 => 1,
            <= 20 => 3,
            <= 22 => 2,
            _ => level == 8 ? 1 : 3,
        },
        10 => left switch
        {
            <= 18 => 1,
            <= 20 => 3,
            <= 22 => 2,
            <= 25 => 3,
            _ => PathsOneAndThree,
        },
        _ => Rows[level - 1][8],
    };
}
