/*
 * Runs the survival mode from briefing to win, loss, replay or return to the menu, in a headless
 * game with a fixed frame time. Each test makes its own GameTestHost, opens the scene through
 * SurvivalLevel.Start, which can save a ladder position first, and mostly calls Begin to get past
 * the briefing that holds time at zero. Progress is then forced through the manager's clock and
 * the class-wide kill and shot counters, or earned with real hits, and the next frame judges it.
 * Results are read from panels, labels, saved preferences, log lines and recorded sounds. The
 * counters are static, so they must be set after the scene has started.
 */
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Survival;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Survival;

public sealed class SurvivalFlowTests
{
    [Fact]
    public void The_first_start_ever_opens_rung_one_with_fourteen_creatures_and_waits_on_the_briefing()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game);

        Assert.Equal((1, 0, 0), (game.Preferences.GetInt(Prefs.PlayerLevel), game.Preferences.GetInt(Prefs.PlayerXP), game.Preferences.GetInt(Prefs.GameRestart)));
        // The keys are checked as well as the values, because a 0 read back does not by itself
        // prove that a 0 was stored.
        Assert.True(game.Preferences.HasKey(Prefs.PlayerXP) && game.Preferences.HasKey(Prefs.GameRestart));
        Assert.Equal(1, manager.PlayerLevel);
        Assert.Equal(14, SurvivalLevel.Creatures(game).Count);
        Assert.Equal("Kill  <color=#ffff00ff>4</color>  Deadly Dinosaurs", manager.Objectivestring!.Content);
        Assert.True(SurvivalLevel.Showing(manager.objectivePanel));
        Assert.True(SurvivalLevel.Showing(manager.KilledAnimalBar));
        Assert.False(SurvivalLevel.Showing(manager.headshotBar) || SurvivalLevel.Showing(manager.bodyshotBar));
        Assert.Same(manager.XpImages[0], manager.XplevelImage!.Sprite);

        // Time holds until the player presses start.
        game.RunSeconds(2f);
        // RunSeconds counts frames, not game time, so 120 frames did run here; the clock still
        // reads its full 50 because the time scale is 0.
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.Equal(50f, manager.TimeToSurvive);

        SurvivalLevel.Begin(game, manager);
        Assert.False(SurvivalLevel.Showing(manager.objectivePanel));
        Assert.Equal(1f, game.Host.Time.TimeScale);
        game.RunSeconds(1f);
        // Begin has already run a frame of its own, so the clock may stand nearer 48.98 than 49;
        // the range absorbs that.
        Assert.InRange(manager.TimeToSurvive, 48.9f, 49.1f);
        Assert.Equal("0 / 4", SurvivalLevel.Label(manager.AnimalRemanText));
    }

    [Fact]
    public void A_shot_rung_briefs_both_objectives_and_shows_the_two_shot_bars()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 12);

        Assert.Equal(
            "Kill  <color=#ffff00ff>1</color>   Deadly Dinosaurs with Headshot\n\nKill  <color=#ff0000ff>3</color>   Deadly Dinosaurs with Bodyshot",
            manager.Objectivestring!.Content);
        Assert.Equal((1, 3, 24), (manager.headShotReq, manager.bodyShotReq, SurvivalLevel.Creatures(game).Count));
        Assert.Equal((0.3f, 0.1f, 210f), (manager.headDamage, manager.bodyDamage, manager.TimeToSurvive));
        Assert.False(SurvivalLevel.Showing(manager.KilledAnimalBar));
        Assert.True(SurvivalLevel.Showing(manager.headshotBar) && SurvivalLevel.Showing(manager.bodyshotBar));
        Assert.Equal(("0 / 1", "0 / 3"), (SurvivalLevel.Label(manager.headShowText), SurvivalLevel.Label(manager.bodyShowText)));
    }

    /// <summary>
    /// The two cases sit on either side of the threshold: with 6 left four more arrive, making 10,
    /// while 7 left stays at 7.
    /// </summary>
    [Theory]
    [InlineData(6, 10)]
    [InlineData(7, 7)]
    public void Rung_one_refills_four_at_the_first_spawn_points_once_six_or_fewer_are_left(int left, int after)
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        var creatures = SurvivalLevel.Creatures(game);
        // The map starts with 14 creatures, so skipping the first 6 or 7 removes the other 8 or 7.
        foreach (var extra in creatures.Skip(left))
        {
            game.Host.Remove(extra);
        }

        game.Step();
        // Take(left) limits the set to the survivors at the head of the list, so a creature added
        // behind them during the first step would still count as new after the second.
        var before = SurvivalLevel.Creatures(game).Take(left).ToHashSet();
        game.Step();

        var now = SurvivalLevel.Creatures(game);
        Assert.Equal(after, now.Count);
        var spawned = now.Where(c => !before.Contains(c)).Select(c => c.Transform.Position).ToList();
        Assert.Equal(after - left, spawned.Count);
        for (var k = 0; k < spawned.Count; k++)
        {
            // Looks for a spawned creature within a centimetre of way point k, whatever order they
            // arrived in. Four creatures must cover points 0 to 3; in the case without a refill
            // the loop does not run at all.
            Assert.Contains(spawned, p => System.Numerics.Vector3.Distance(p, manager.WayPoints[k].Transform.Position) < 0.01f);
        }
    }

    [Fact]
    public void A_kill_count_win_shows_the_complete_panel_once_after_two_and_a_half_seconds_and_pays_once()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.TotalCash, 100);
        var manager = SurvivalLevel.Start(game, 2);
        SurvivalLevel.Begin(game, manager);
        // Six real hits, not a counter set by hand, so the score is earned too: 120 in all, which
        // on top of the 100 saved gives the 220 checked at the end.
        foreach (var creature in SurvivalLevel.Creatures(game).Take(6))
        {
            creature.GetComponent<AttackingAI>()!.TakeShot(HitZone.Body, 0f);
        }

        Assert.Equal((6, 6, 0), (GameManagerForArcadeMode.AnimalKilled, GameManagerForArcadeMode.BodyShots, GameManagerForArcadeMode.HeadShots));
        game.Step();
        // Taken right after the frame that detects the win. The next rung is already saved at this
        // point, well before the panel opens, so the reward does not depend on the player waiting
        // for it.
        var wonAt = game.Time;

        Assert.Equal(3, game.Preferences.GetInt(Prefs.PlayerLevel));
        game.RunUntilOrFail(() => SurvivalLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 4f);
        // Compared after rounding to one decimal, which leaves room for the delay ending on a
        // whole frame. Game time is a fair measure here because it runs until the panel freezes
        // it.
        Assert.Equal(2.5, game.Time - wonAt, 1);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(SurvivalLevel.Showing(manager.GamePanel));
        Assert.Equal("120", SurvivalLevel.Label(manager.ScoreTextLComlete));

        // Frames go on behind the frozen panel: nothing is reported, sounded or paid again.
        game.Step(120);
        Assert.Equal(220, game.Preferences.GetInt(Prefs.TotalCash));
        Assert.Equal(1, SurvivalLevel.Count(game, GameManagerForArcadeMode.CompletedReport));
        Assert.Equal(1, game.Audio.Played.Count(p => p.ClipName == "Level Complete"));
        Assert.False(manager.IsSequenceRunning(GameManagerForArcadeMode.CompleteSequenceName));
    }

    /// <summary>
    /// The second case is one body shot short with time left, so play goes on. The third meets both
    /// objectives with the clock at 0 and still wins, so a win takes precedence over time running
    /// out; the fourth lacks the headshot at 0 and loses.
    /// </summary>
    [Theory]
    [InlineData(11, 2, 2, 150f, true)]
    [InlineData(11, 2, 1, 150f, false)]
    [InlineData(12, 1, 3, 0f, true)]
    [InlineData(12, 0, 3, 0f, false)]
    public void A_shot_rung_is_won_by_both_shot_objectives(int level, int heads, int bodies, float clock, bool won)
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, level);
        SurvivalLevel.Begin(game, manager);
        manager.TimeToSurvive = clock;
        GameManagerForArcadeMode.HeadShots = heads;
        GameManagerForArcadeMode.BodyShots = bodies;
        // Far more kills than the shots add up to, so the lost cases also show that the plain kill
        // count cannot win a shot rung.
        GameManagerForArcadeMode.AnimalKilled = 50;
        game.Step();

        Assert.Equal(won, manager.IsSequenceRunning(GameManagerForArcadeMode.CompleteSequenceName));
        Assert.Equal(won ? level + 1 : level, game.Preferences.GetInt(Prefs.PlayerLevel));
        if (won)
        {
            Assert.Equal(LevelClock.Stopped, SurvivalLevel.Label(manager.Timertext));
        }
        else
        {
            // Not winning is not yet losing: the game-over panel is expected at clock 0 but must
            // stay hidden at 150.
            Assert.Equal(clock <= 0f, SurvivalLevel.Showing(manager.GameOverPanel));
        }
    }

    [Fact]
    public void Time_up_one_kill_short_shows_the_game_over_panel_pays_once_and_keeps_the_ladder()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.TotalCash, 40);
        var manager = SurvivalLevel.Start(game, 3);
        SurvivalLevel.Begin(game, manager);
        // Gives a score without a kill, so the payout is known: 40 saved plus 60 makes the 100
        // checked below.
        manager.AddSccore(60);
        GameManagerForArcadeMode.AnimalKilled = 6;
        // Less than one frame of 1/60 s, about 0.0167, so the clock runs out within the first
        // step, and the label must read zero rather than a negative time.
        manager.TimeToSurvive = 0.01f;
        game.Step(2);

        Assert.True(SurvivalLevel.Showing(manager.GameOverPanel));
        Assert.Equal("0 : 0", SurvivalLevel.Label(manager.Timertext));
        game.Step(120);
        Assert.True(SurvivalLevel.Showing(manager.GameOverPanel));
        Assert.Equal(100, game.Preferences.GetInt(Prefs.TotalCash));
        Assert.Equal(3, game.Preferences.GetInt(Prefs.PlayerLevel));
        Assert.Equal(1, SurvivalLevel.Count(game, GameManagerForArcadeMode.FailedReport));
        Assert.Equal(1, game.Audio.Played.Count(p => p.ClipName == "Game Over"));
        Assert.Equal("60", SurvivalLevel.Label(manager.ScoretextGOver));
    }

    [Fact]
    public void Winning_rung_four_at_stage_zero_shows_badge_one_once()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 4);
        SurvivalLevel.Begin(game, manager);
        GameManagerForArcadeMode.AnimalKilled = 9;
        game.Step();

        Assert.True(SurvivalLevel.Showing(manager.LevelUpXpAnim));
        Assert.Same(manager.XpImages[1], manager.LevelUpXpAnim!.GetComponentInChildren<Image>()!.Sprite);
        // The badge stage and the ladder are saved separately: the stage goes from 0 to 1 while
        // the ladder moves from 4 to 5.
        Assert.Equal((1, 5), (game.Preferences.GetInt(Prefs.PlayerXP), game.Preferences.GetInt(Prefs.PlayerLevel)));

        // The same rung won again later: the rank is held, nothing pops up.
        game.Restart();
        // The restart keeps the data folder, so stage 1 survives, while passing 4 puts the ladder
        // back on the rung just won. That isolates the badge rule: same win, but the stage is
        // already held.
        var again = SurvivalLevel.Start(game, 4);
        Assert.Same(again.XpImages[1], again.XplevelImage!.Sprite);
        SurvivalLevel.Begin(game, again);
        GameManagerForArcadeMode.AnimalKilled = 9;
        game.Step();
        Assert.False(SurvivalLevel.Showing(again.LevelUpXpAnim));
        Assert.Equal(1, game.Preferences.GetInt(Prefs.PlayerXP));
    }

    [Fact]
    public void Rung_twenty_won_stays_twenty_and_replay_from_its_panel_plays_nineteen()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 20);
        SurvivalLevel.Begin(game, manager);
        GameManagerForArcadeMode.HeadShots = 6;
        GameManagerForArcadeMode.BodyShots = 4;
        game.RunUntilOrFail(() => SurvivalLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 4f);
        Assert.Equal(20, game.Preferences.GetInt(Prefs.PlayerLevel));

        // The replay plays one rung below the saved position. As winning rung 20 leaves 20 saved
        // instead of moving on, the replay lands on 19.
        manager.Restart();
        Assert.Equal(1, game.Preferences.GetInt(Prefs.GameRestart));
        // The old manager can still be found until the scene is swapped, hence the comparison with
        // it; a clock above 0 shows that the new one has set up its rung, so PlayerLevel can be
        // read.
        game.RunUntilOrFail(() => game.Host.FindComponent<GameManagerForArcadeMode>() is { } next && next != manager && next.TimeToSurvive > 0f, "the reload");
        Assert.Equal(19, game.FindComponent<GameManagerForArcadeMode>().PlayerLevel);
    }

    [Fact]
    public void Next_writes_sur_mode_one_and_the_menu_opens_on_the_mode_selection()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        GameManagerForArcadeMode.AnimalKilled = 4;
        game.RunUntilOrFail(() => SurvivalLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 4f);

        manager.Next();

        Assert.Equal((1, 0), (game.Preferences.GetInt(Prefs.SurMode), game.Preferences.GetInt(Prefs.GameRestart)));
        // The scene name alone is not enough, as the menu's instance is used right after; the
        // extra step lets the menu act on the saved mode.
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Menu && MenuManager.instance is not null, "the menu");
        game.Step();
        Assert.True(MenuManager.instance!.ModeSelection!.ActiveInHierarchy);
        // The complete panel had stopped time, so a scale of 1 shows that the freeze does not leak
        // into the menu.
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    /// <summary>
    /// Values outside 1 to 20 are brought to the closer end, so 37 plays 20 and -4 plays 1, while
    /// the log line names the saved value as it was found.
    /// </summary>
    [Theory]
    [InlineData(37, 20)]
    [InlineData(-4, 1)]
    public void A_damaged_ladder_position_plays_the_nearest_rung_and_says_so(int saved, int played)
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, saved);

        Assert.Equal(played, manager.PlayerLevel);
        Assert.NotEmpty(SurvivalLevel.Creatures(game));
        Assert.True(game.Host.Log.Contains($"survival level {saved} is not one of 1 to 20"));
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_starts_it_again()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        manager.GamePanelSelect(GameManagerForArcadeMode.PausePanelName);
        var held = manager.TimeToSurvive;
        game.RunSeconds(1f);
        // An exact match, with no tolerance: a paused clock must not lose even one frame in the 60
        // that run.
        Assert.Equal(held, manager.TimeToSurvive);

        manager.Resume();
        game.RunSeconds(1f);
        Assert.True(manager.TimeToSurvive < held - 0.9f);
    }

    [Fact]
    public void A_killed_hunter_falls_to_the_ground_and_the_game_over_panel_follows()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 5);
        SurvivalLevel.Begin(game, manager);
        game.FindComponent<PlayerController>().ApplyDamage(500f);

        game.RunUntilOrFail(() => SurvivalLevel.Showing(manager.GameOverPanel), "the game-over panel", maxSeconds: 8f);
        Assert.False(manager.PlayerWeapons!.ActiveSelf);
        var body = game.FindComponent<PlaceOnGround>();
        Assert.True(body.reachedGround);
        var ground = game.FindComponent<Engine.Physics.HeightFieldCollider>();
        var feet = body.Transform.Position;
        // Height is measured against the terrain directly under the body, since the ground is not
        // flat; 0.6 either way allows for where the body's origin lies.
        Assert.InRange(feet.Y - ground.HeightAt(feet.X, feet.Z), -0.6f, 0.6f);
        Assert.Equal(1, SurvivalLevel.Count(game, GameManagerForArcadeMode.FailedReport));
        Assert.Equal(5, game.Preferences.GetInt(Prefs.PlayerLevel));
    }

    [Fact]
    public void Once_briefed_the_mouse_turns_the_view_and_the_cursor_is_captured()
    {
        // Opened straight, as from the command line: no menu has set the look speed.
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        game.Step(30);
        Assert.True(game.Host.Rendering.CursorLocked);
        var camera = game.Host.FindWithTag(GameTags.MainCamera)!.Transform;
        var before = camera.Forward;

        for (var i = 0; i < 10; i++)
        {
            // One move per frame, ten in all, adds up to 200 units to the right, as a steady sweep
            // of the mouse would.
            game.Host.Input.MovePointer(new System.Numerics.Vector2(20f, 0f));
            game.Step();
        }

        // For unit vectors a dot product of 0.99 is an angle of about 8 degrees, so a slight drift
        // of the view does not pass as a turn.
        Assert.True(System.Numerics.Vector3.Dot(before, camera.Forward) < 0.99f, "the view did not turn");
    }
}
