using PrimalHunt.Game.Tests.Archery;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Tests.Survival;

namespace PrimalHunt.Game.Tests.Performance;

/// <summary>
/// A level that has settled allocates nothing a frame: no garbage, so no collection stalls a frame mid-fight. Each
/// mode is played as the player meets it (quarry roaming and charging, the horde coming, the tutorial typing) on
/// the fixed clock, warmed up first so the frames measured are the steady ones.
/// </summary>
public sealed class SteadyAllocationTests
{
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 600;

    public static TheoryData<string> Modes() => ["Zebra 20", "Rhino 20", "Survival", "Archery tutorial", "Archery level 1"];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_settled_level_allocates_nothing_a_frame(string mode)
    {
        using var game = new GameTestHost(seed: 3, recordSound: false);
        Enter(game, mode);
        game.Step(WarmupFrames);

        var allocating = new List<string>();
        long total = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0 && allocating.Count < 10)
            {
                allocating.Add($"frame {i}: {bytes} B");
            }
        }

        Assert.True(total == 0, $"{mode}: {total} B over {MeasuredFrames} frames ({string.Join(", ", allocating)})");
    }

    private static void Enter(GameTestHost game, string mode)
    {
        switch (mode)
        {
            case "Zebra 20":
                HuntingLevel.Start(game, "Zebra", 20);
                break;
            case "Rhino 20":
                HuntingLevel.Start(game, "Rhino", 20);
                break;
            case "Survival":
                SurvivalLevel.Begin(game, SurvivalLevel.Start(game));
                break;
            case "Archery tutorial":
                ArcheryLevel.Start(game);
                break;
            default:
                ArcheryLevel.StartLevel(game, 1);
                break;
        }
    }
}
