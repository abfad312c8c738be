/*
 * Plays whole archery levels headlessly and checks how they begin, are won or lost, and spawn
 * dinosaurs. Each scene test builds its own GameTestHost, starts a level through the ArcheryLevel
 * helpers, then forces a situation by writing manager fields such as TotalTime, NumberOfEnemies or
 * the health slider before running more frames. Results are read back from the panels, the saved
 * preferences, the log and the played sounds. Preferences have to be set before the level starts,
 * because the scene reads them while it loads. The path schedule is checked on its own, without a
 * host.
 */
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.Archery;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryLevelFlowTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(5, 0, 1)]
    public void Starting_a_level_opens_the_special_arrows_it_brings_for_good(int level, int fire, int ice)
    {
        // The expected fire and ice flags are 0 or 1 per level: level 3 brings fire, level 5
        // brings ice, and level 1 brings neither.
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, level);
        // Levels count from 1 and the list from 0, so level 3 is entry 2.
        var definition = ArcheryLevels.Create()[level - 1];

        Assert.Equal((fire, ice), (game.Preferences.GetInt(Prefs.OpenFire), game.Preferences.GetInt(Prefs.OpenIce)));
        // StartLevel has already run one frame, which took one delta off the clock; adding it back
        // gives the full level time.
        Assert.Equal((definition.LevelTime, definition.NumberOfEnemy, definition.StartPath), (manager.TotalTime + game.Host.Time.DeltaTime, manager.NumberOfEnemies, manager.StartPath));
        Assert.Equal("L " + level, manager.XpText!.Content);

        // Lost at once: the opened kinds stay open in the next level.
        manager.TotalTime = 0f;
        // Eight seconds cover the wait between the clock's zero and the failed panel, which
        // another test here measures as five.
        game.RunSeconds(8f);
        Assert.True(ArcheryLevel.Showing(manager.LevelFailedPanel));
        manager.Restartfn();
        // The old manager may still be found until the scene has been swapped, so the wait asks
        // for a different instance.
        game.RunUntilOrFail(() => game.Host.FindComponent<TDManager>() is { } next && next != manager, "the retry", maxSeconds: 3f);
        game.Step();
        Assert.Equal((fire, ice), (game.Preferences.GetInt(Prefs.OpenFire), game.Preferences.GetInt(Prefs.OpenIce)));
    }

    /// <summary>
    /// Level 10 is the last one: winning it leaves the saved level at 10, while 1 becomes 2 and 9
    /// becomes 10.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void The_last_kill_in_time_shows_the_complete_panel_three_seconds_later_and_raises_the_level(int level, int next)
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, level);
        var dino = ArcheryLevel.NextDino(game, manager);
        // A dinosaur takes its level health during its first second, so the kill has to wait until
        // that has happened.
        game.RunSeconds(1.2f);
        // With one enemy left, the coming kill is the last one and wins the level without playing
        // all of it.
        manager.NumberOfEnemies = 1;
        manager.Score = 480;

        ArcheryLevel.Kill(game, dino);
        var killedAt = game.Time;
        Assert.Equal(0, manager.NumberOfEnemies);
        game.RunUntilOrFail(() => ArcheryLevel.Showing(manager.LevelCompletePanel), "the complete panel", maxSeconds: 5f);
        // The last argument is a precision of one decimal, so the delay has to round to 3.0
        // seconds.
        Assert.Equal(3.0, game.Time - killedAt, 1);
        Assert.Equal(next, game.Preferences.GetInt(Prefs.Xp));
        Assert.Equal(manager.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.CompletePanelScore!.Content);

        // The win pays a fifth of the score in archery coins, once, and says so.
        var coins = TDManager.CoinsFor(manager.Score);
        // The score was 480 before the kill, and a fifth of that is 96. The kill may add points,
        // so 96 is a lower bound and the exact amount comes from CoinsFor.
        Assert.True(coins >= 96);
        Assert.Equal(coins, game.Preferences.GetInt(Prefs.Coins));
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), manager.CompletePanelCoins!.Content);

        // A won level stands still: its clock running out later shows no failed panel.
        var clock = manager.TotalTime;
        // Ten seconds is far more than the half second left plus the five-second wait for the
        // failed panel, so a clock that still ran would be caught. The coins are compared again
        // afterwards to catch a second payment.
        manager.TotalTime = 0.5f;
        game.RunSeconds(10f);
        Assert.Equal(0.5f, manager.TotalTime);
        Assert.False(ArcheryLevel.Showing(manager.LevelFailedPanel));
        Assert.True(clock > 0f);
        Assert.Equal(coins, game.Preferences.GetInt(Prefs.Coins));
    }

    [Fact]
    public void Time_running_out_reads_zero_at_once_and_shows_the_failed_panel_five_seconds_later()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 2);
        game.RunSeconds(3f);
        manager.TotalTime = 0.5f;
        var start = game.Time;

        game.RunUntilOrFail(() => manager.TimeText!.Content == "0 : 0", "the clock's zero", maxSeconds: 4f);
        var zeroAt = game.Time;
        // Half a second was left, but the text may show zero up to about a second late, hence the
        // wide range.
        Assert.InRange(zeroAt - start, 0.4, 1.7);
        game.RunUntilOrFail(() => ArcheryLevel.Showing(manager.LevelFailedPanel), "the failed panel", maxSeconds: 8f);
        Assert.Equal(5.0, game.Time - zeroAt, 1);
        // A lost level neither raises the saved level nor pays coins.
        Assert.Equal(2, game.Preferences.GetInt(Prefs.Xp));
        Assert.False(ArcheryLevel.Showing(manager.LevelCompletePanel));
        Assert.Equal(0, game.Preferences.GetInt(Prefs.Coins));
    }

    [Fact]
    public void The_tower_falls_once_with_its_archer_and_one_crash_and_the_level_is_lost()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.RunSeconds(1f);

        // Emptying the slider directly stands for the last blow; the manager notices it in the
        // next frame.
        manager.HealthSlider!.Value = 0f;
        game.Step();
        // Taken after the frame in which the tower fell, so that the later comparison proves the
        // clock has stopped since.
        var clock = manager.TotalTime;
        Assert.True(manager.Dead);
        Assert.Null(game.Host.FindWithTag(GameTags.Tower));
        // The idle clip is looked for one frame after the fall, not in the same one.
        game.Step();
        Assert.Equal(TDDinoAI.IdleClip, PlayingClip(dino));
        game.RunSeconds(3f);
        // The three Single checks and the log count fail on a repeat as well as on an absence, so
        // a fall handled again in a later frame would show up here.
        Assert.Single(game.Host.Roots, r => r.Name == "Broken Tower(Clone)");
        Assert.Single(game.Host.Roots, r => r.Name.StartsWith("Falling ", StringComparison.Ordinal));
        Assert.Single(game.Audio.Played, p => p.ClipName == "Tower Collapse");
        Assert.Equal(clock, manager.TotalTime, 3);
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message == "True"));

        // The dinosaurs idle for two seconds and then walk back up the path they came by.
        Assert.Equal(TDDinoAI.WalkClip, PlayingClip(dino));
        Assert.Equal(1f, dino.Agent!.Speed);
        game.RunUntilOrFail(() => ArcheryLevel.Showing(manager.LevelFailedPanel), "the failed panel", maxSeconds: 8f);
    }

    [Fact]
    public void A_dinosaur_at_the_palisade_beats_the_tower_twenty_a_blow_with_a_red_flash_and_its_attack_call()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        var dino = ArcheryLevel.NextDino(game, manager);
        var full = manager.HealthSlider!.Value;

        // The wait is long because the dinosaur first has to walk its whole path to the tower.
        game.RunUntilOrFail(() => manager.HealthSlider.Value < full, "the first blow", maxSeconds: 60f);
        Assert.Equal(full - manager.DamageToPlayer, manager.HealthSlider.Value);
        Assert.True(dino.Agent!.IsStopped);
        Assert.True(System.Numerics.Vector3.Distance(dino.Transform.Position, manager.Tower!.Transform.Position) < dino.attackingDistance);
        Assert.True(ArcheryLevel.Showing(manager.BloodEffectImage));
        Assert.Contains(game.Audio.Played, p => p.ClipName.EndsWith(" Attack", StringComparison.Ordinal));
        game.RunSeconds(0.9f);
        // Whether or not another blow landed in the meantime, the total loss must be a whole
        // number of blows; a remainder would mean damage dealt in part.
        Assert.Equal(0f, (full - manager.HealthSlider.Value) % manager.DamageToPlayer);
    }

    [Fact]
    public void Level_ten_with_twenty_six_left_sends_two_of_one_kind_on_paths_one_and_three()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 10);
        var spawner = ArcheryLevel.Spawner(manager);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.RunSeconds(1.2f);
        // The kill below takes one off, so the spawner picks the next path with 26 left, the one
        // count tested at level 10 that sends a pair.
        manager.NumberOfEnemies = 27;
        var made = manager.SpawnedEnemies;

        ArcheryLevel.Kill(game, dino);
        game.RunUntilOrFail(() => manager.SpawnedEnemies > made, "the next spawn", maxSeconds: 4f);
        Assert.Equal(made + 2, manager.SpawnedEnemies);
        // The pair uses paths 1 and 3, and the spawner is left on the later one. The spawner
        // indexes below count from 0, so the same paths appear there as 0 and 2.
        Assert.Equal(3, spawner.CurrentPath);
        var pair = spawner.Spawned.Where(d => !d.Die).ToList();
        Assert.Equal(2, pair.Count);
        Assert.Equal(pair[0].Name, pair[1].Name);
        Assert.Equal([0, 2], pair.Select(d => d.spawnerIndex).Order());
        Assert.Equal(26, manager.NumberOfEnemies);
    }

    /// <summary>
    /// The saved number counts from 0 in a list of four, so 1 is the second archer. Both 9, past
    /// the end, and -1, before the start, fall back to the first archer and leave a warning in the
    /// log.
    /// </summary>
    [Theory]
    [InlineData(1, "Archer Kaya(Clone)", false)]
    [InlineData(9, "Archer Rowan(Clone)", true)]
    [InlineData(-1, "Archer Rowan(Clone)", true)]
    public void The_saved_archer_takes_the_tower_and_one_outside_the_list_gives_way_to_the_first(int saved, string figure, bool warned)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.SelectedCharacter, saved);
        var manager = ArcheryLevel.StartLevel(game, 1);

        Assert.Equal(figure, manager.PlayerArcher_!.Name);
        Assert.Same(manager.characterPosition, manager.PlayerArcher_.Transform.Parent);
        Assert.NotNull(manager.PlayerArcher_.GetComponent<PlayerArcher>());
        Assert.Equal(warned, game.Host.Log.Contains("is not one of the 4 archers"));
    }

    /// <summary>
    /// The same number left can mean different paths: 4 left gives path 3 at level 1 but path 2 at
    /// level 2. No dinosaurs left, or a level beyond the tenth, gives None.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(1, 3, 2)]
    [InlineData(1, 4, 3)]
    [InlineData(2, 4, 2)]
    [InlineData(3, 9, 2)]
    [InlineData(5, 17, 1)]
    [InlineData(6, 19, 3)]
    [InlineData(7, 20, 2)]
    [InlineData(8, 23, 1)]
    [InlineData(9, 23, 3)]
    [InlineData(10, 25, 3)]
    [InlineData(10, 26, PathSchedule.PathsOneAndThree)]
    [InlineData(10, 0, PathSchedule.None)]
    [InlineData(11, 3, PathSchedule.None)]
    public void The_path_schedule_picks_the_next_path_by_level_and_dinosaurs_left(int level, int left, int path) =>
        Assert.Equal(path, PathSchedule.For(level, left));

    /// <summary>
    /// Takes the first enabled state with more than half the weight, so a clip that is nearly faded
    /// out during a blend is not reported. Returns null when there is no animation or no clip
    /// dominates.
    /// </summary>
    private static string? PlayingClip(TDDinoAI dino) =>
        dino.Anim?.States.FirstOrDefault(s => s.Enabled && s.Weight > 0.5f)?.Name;
}
