/*
 * Warps the creatures of a level next to the hunter, lets them attack until the hunter dies, and
 * judges the recorded sound. The recording is cleared after the warp and before the run, so it
 * covers the charge, the death and the game-over panel but not the level's start.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class CloseAttackSoundTests
{
    [Theory]
    [InlineData("Zebra", 1)]
    [InlineData("Lion", 12)]
    public void A_charge_up_close_to_the_death_never_clips_never_repeats_a_take_and_ends_on_the_stinger(string quarry, int level)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, quarry, level);
        var creatures = game.Host.FindComponents<AttackingAI>();
        var player = manager._PlayerHealth!;
        var eye = creatures[0].MainCam!.Transform.Position;
        // Each creature gets its own spot: 3 m, 4 m, 5 m and so on along X, alternating 1 m either
        // side along Z.
        for (var i = 0; i < creatures.Count; i++)
        {
            creatures[i].agent!.Warp(eye + new Vector3(3f + i, -1.6f, i % 2 == 0 ? 1f : -1f));
        }

        game.Audio.Clear();
        game.RunUntilOrFail(() => player.dead, "the hunter's death", maxSeconds: 60f);
        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.GameOverPanel), "the game-over panel", maxSeconds: 8f);
        game.Step(30);

        Assert.InRange(game.Audio.Peak, 0f, AudioMixer.Ceiling);
        // Multiplying by 1000 keeps the ratio in whole numbers: fewer than one sample in a
        // thousand may sit on the ceiling. A silent run fails too, as 0 < 0 is false.
        Assert.True(game.Audio.SamplesAtCeiling * 1000 < game.Audio.SamplesHeard, $"{game.Audio.SamplesAtCeiling} of {game.Audio.SamplesHeard} samples sat on the ceiling");
        var stinger = Assert.Single(game.Audio.Played, p => p.ClipName == "Game Over");
        Assert.Equal(AudioBus.Interface, stinger.Bus);
        Assert.Equal(1f, stinger.Gain);
        Assert.DoesNotContain(game.Host.Audio.Voices, v => v.Bus == AudioBus.Music && !v.IsStopping && !v.IsFinished);

        // Grouping keeps the order of play inside each clip, so pairing the list with itself
        // shifted by one compares consecutive takes.
        var calls = game.Audio.Played.Where(p => p.Take != p.ClipName).GroupBy(p => p.ClipName).ToList();
        Assert.Contains(calls, c => c.Key.EndsWith(" Attack", StringComparison.Ordinal) && c.Count() >= 3);
        foreach (var call in calls)
        {
            var takes = call.Select(p => p.Take).ToList();
            Assert.All(takes.Zip(takes.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        }
    }
}
