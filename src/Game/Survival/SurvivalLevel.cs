namespace PrimalHunt.Game.Survival;

/// <summary>
/// One rung of the survival ladder: the per-hit damage, the kill target and clock, the shot objectives (levels 11
/// to 20, else 0 for "keep the scene's value"), how many creatures start, the refill rule and the badge stage a win
/// reaches (0 for none).
/// </summary>
public readonly record struct SurvivalLevel(
    float HeadDamage,
    float BodyDamage,
    int TotalAnimal,
    float TimeToSurvive,
    int HeadShotReq,
    int BodyShotReq,
    int Initial,
    int RefillAtMost,
    int Refill,
    int Stage)
{
    /// <summary>Levels from this one on are won by head-shot and body-shot kills instead of a kill count.</summary>
    public const int FirstShotLevel = 11;

    public const int LastLevel = 20;

    private static readonly SurvivalLevel[] Ladder =
    [
        new(1f, 1f, 4, 50f, 0, 0, 14, 6, 4, 0),
        new(1f, 1f, 6, 70f, 0, 0, 15, 7, 6, 0),
        new(1f, 1f, 7, 85f, 0, 0, 16, 8, 8, 0),
        new(1f, 1f, 9, 95f, 0, 0, 16, 9, 9, 1),
        new(1f, 1f, 11, 105f, 0, 0, 16, 10, 10, 0),
        new(1f, 0.5f, 13, 115f, 0, 0, 16, 11, 11, 2),
        new(1f, 0.5f, 14, 125f, 0, 0, 18, 12, 12, 0),
        new(1f, 0.5f, 16, 145f, 0, 0, 19, 13, 13, 3),
        new(0.8f, 0.4f, 18, 200f, 0, 0, 22, 14, 14, 0),
        new(0.7f, 0.4f, 20, 210f, 0, 0, 24, 15, 15, 4),
        new(0.5f, 0.4f, 2, 200f, 2, 2, 24, 15, 15, 0),
        new(0.3f, 0.1f, 23, 210f, 1, 3, 24, 15, 15, 5),
        new(0.15f, 0.01f, 24, 210f, 3, 1, 24, 15, 15, 0),
        new(0.05f, 0.01f, 25, 220f, 2, 4, 24, 15, 15, 6),
        new(0.04f, 0.01f, 26, 220f, 2, 4, 24, 15, 15, 0),
        new(0.03f, 0.005f, 27, 230f, 4, 2, 24, 15, 15, 7),
        new(0.02f, 0.005f, 28, 230f, 2, 6, 24, 15, 15, 0),
        new(0.02f, 0.005f, 29, 230f, 5, 3, 24, 15, 15, 8),
        new(0.01f, 0.005f, 30, 240f, 5, 5, 24, 15, 15, 9),
        new(0.01f, 0.005f, 31, 250f, 6, 4, 24, 15, 15, 0),
    ];

    /// <summary>The rung for a level number; false outside 1 to 20.</summary>
    public static bool TryGet(int level, out SurvivalLevel row)
    {
        if (level < 1 || level > LastLevel)
        {
            row = default;
            return false;
        }

        row = Ladder[level - 1];
        return true;
    }

    public static bool IsShotLevel(int level) => level >= FirstShotLevel;
}
