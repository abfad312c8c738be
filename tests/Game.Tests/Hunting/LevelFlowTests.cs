/*
 * Follows hunting levels from the first shot to the panel that ends them and on to the menu,
 * checking score, coins, unlocks, clock and health. HuntingLevel starts the level and fires the
 * shots; the tests then step the game, because labels, panels and sounds are updated by frames.
 * Counters and the clock are static on GameManager, so a test may write them to force a win or a
 * timeout, but only after Start. Saved coins and unlock counts are set beforehand and compared
 * with the preferences afterwards. Timed checks compare the host's game time before and after.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class LevelFlowTests
{
    [Fact]
    public void A_kill_counts_scores_shows_its_popups_and_the_body_goes_five_seconds_later()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 3);
        var creature = game.Host.FindComponents<AttackingAI>()[0];

        // One body shot is enough to kill at this level. The counters, score, popups and blood are
        // read before another frame runs, so the shot itself must produce them.
        HuntingLevel.ShootBody(creature);

        Assert.Equal((1, 1, 0), (GameManager.AnimalKilled, GameManager.BodyShots, GameManager.HeadShots));
        Assert.Equal(20, manager.Score);
        Assert.True(GameManager.OneDeath);
        Assert.False(creature.Enabled);
        var popups = game.Host.FindComponents<Text3D>().Select(t => (t.Text, t.Color)).ToList();
        Assert.Contains(("+20", Color.White), popups);
        Assert.Contains(("BODY SHOT", Color.Yellow), popups);
        Assert.Contains(game.Host.Roots, r => r.Name == "Blood(Clone)");
        // The death sound is looked for only after a frame, unlike the effects above.
        game.Step();
        Assert.True(game.Audio.WasPlayed("Stegosaurus Death"));

        var killedAt = game.Time;
        game.RunUntilOrFail(() => creature.SceneObject.IsRemoved, "the body's removal", maxSeconds: 6f);
        // The limit of six seconds only stops a hang; this line is the real check, to one decimal.
        Assert.Equal(5.0, game.Time - killedAt, 1);
        game.Step();
        Assert.Equal("20", HuntingLevel.Label(manager.Scoretext));
        Assert.Equal("1 / 3", HuntingLevel.Label(manager.AnimalRemanText));
    }

    [Fact]
    public void A_head_kill_scores_forty_and_a_companion_spawned_without_counting_leaves_the_kill_count()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 2);
        var creatures = game.Host.FindComponents<AttackingAI>();
        // With the flag off, the second kill still adds a head shot and 40 points, 80 in all, but
        // leaves AnimalKilled at 1.
        creatures[1].increaseKilledAnimals = false;

        HuntingLevel.ShootHead(creatures[0]);
        HuntingLevel.ShootHead(creatures[1]);

        Assert.Equal((1, 2, 0), (GameManager.AnimalKilled, GameManager.HeadShots, GameManager.BodyShots));
        Assert.Equal(80, manager.Score);
        var popups = game.Host.FindComponents<Text3D>().Select(t => (t.Text, t.Color)).ToList();
        Assert.Contains(("+40", Color.Green), popups);
        Assert.Contains(("HEAD SHOT", Color.Red), popups);
    }

    [Fact]
    public void A_hit_that_does_not_kill_counts_the_shot_but_scores_nothing()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Bear", 12);
        var creature = game.Host.FindComponents<AttackingAI>()[0];

        HuntingLevel.ShootBody(creature);

        Assert.True(creature.Enabled);
        // Health is a fraction of 1, and a body hit at this level takes 0.07 of it.
        Assert.Equal(1f - 0.07f, creature.Health, 4);
        Assert.Equal((0, 1), (GameManager.AnimalKilled, GameManager.BodyShots));
        Assert.Equal(0, manager.Score);
    }

    [Fact]
    public void Shooting_a_cow_costs_ten_points_and_is_no_kill()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Stag", 6);
        var cow = game.Host.FindComponents<OtherAnimalAI>().First(a => a.Name == "Cow(Clone)");

        // The penalty is taken from a score of zero, so the score must be allowed to go negative.
        cow.BodyDeath();

        Assert.Equal(-10, manager.Score);
        Assert.Equal(0, GameManager.AnimalKilled);
        Assert.True(cow.Death);
        Assert.Contains(game.Host.FindComponents<Text3D>(), t => t.Text == OtherAnimalAI.WrongAnimalText.ToUpperInvariant());
    }

    /// <summary>
    /// Of these rows, the review panel appears only at level 2 with the rating preference at 0;
    /// either a rating or another level keeps it away.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 0, false)]
    public void A_won_level_shows_its_panel_three_seconds_later_opens_the_next_level_and_pays_once(int level, int rated, bool review)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.TotalCash, 100).SetInt(Prefs.RateUs, rated);
        var manager = HuntingLevel.Start(game, "Lion", level);
        game.RunSeconds(1f);

        // The level number is also the number of kills needed. At 20 points a body kill, level 2
        // takes the coins from 100 to 140.
        HuntingLevel.KillActive(game, manager, level);
        var wonAt = game.Time;
        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);

        Assert.Equal(3.0, game.Time - wonAt, 1);
        Assert.False(HuntingLevel.Showing(manager.GamePanel));
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // Time scale 0 must hold the level's clock even while the host runs on for two seconds.
        var clock = GameManager.Timer;
        game.RunSeconds(2f);
        Assert.Equal(clock, GameManager.Timer);
        Assert.Equal(1, game.Preferences.GetInt(Prefs.LevelKey("Lion", level + 1)!));
        Assert.Equal(100 + (20 * level), game.Preferences.GetInt(Prefs.TotalCash));
        Assert.Equal((20 * level).ToString(), HuntingLevel.Label(manager.ScoreTextLComlete));
        Assert.Equal(level.ToString(), HuntingLevel.Label(manager.BodyShottextLComplete));
        Assert.Equal("0", HuntingLevel.Label(manager.HeadShotTextLComplte));
        Assert.Equal(review, HuntingLevel.Showing(manager.Reviewpanel));
        Assert.True(game.Audio.WasPlayed("Level Complete"));
        Assert.True(game.Host.Log.Contains($"Lion_Lvl {level}_Completed"));

        // Pressing a button that restores the time scale must not bring the panel back or pay again.
        manager.Restart();
        // A different GameManager instance is the sign that the scene was really reloaded. The
        // coins are checked again after that, when a second payment would show.
        game.RunUntilOrFail(() => game.FindComponent<GameManager>() != manager, "the level's reload", maxSeconds: 3f);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.Equal(100 + (20 * level), game.Preferences.GetInt(Prefs.TotalCash));
    }

    [Fact]
    public void Completing_level_twenty_writes_key_twenty_one()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Elephant", 20);
        // The win is forced through the counter. Twenty is the highest level a launch accepts, yet
        // its win still writes the key of the next number and nothing beyond it.
        GameManager.AnimalKilled = manager.TotalAnimal;

        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);

        Assert.Equal(1, game.Preferences.GetInt("ELL21"));
        Assert.False(game.Preferences.HasKey("ELL22"));
    }

    [Fact]
    public void Running_out_of_time_shows_the_game_over_panel_at_once_and_still_pays()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Wolf", 5);
        // Four of five kills leave the level open, so only the clock can end it, and 4 x 20 = 80
        // points are there to be paid.
        HuntingLevel.KillActive(game, manager, 4);
        GameManager.Timer = 0.05f;

        game.Step(4);

        Assert.True(HuntingLevel.Showing(manager.GameOverPanel));
        Assert.False(HuntingLevel.Showing(manager.GamePanel));
        Assert.True(GameManager.PlayerDeath);
        // The kills raised this flag, as a kill does; the loss must clear it.
        Assert.False(GameManager.OneDeath);
        Assert.Equal(80, game.Preferences.GetInt(Prefs.TotalCash));
        Assert.Equal("80", HuntingLevel.Label(manager.ScoretextGOver));
        Assert.True(game.Audio.WasPlayed("Game Over"));
        // A further second under the panel must not pay the 80 again.
        game.RunSeconds(1f);
        Assert.Equal(80, game.Preferences.GetInt(Prefs.TotalCash));
    }

    [Fact]
    public void A_negative_score_lowers_the_coins()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Rhino", 6);
        // The coins start without a saved value and end at -10: the payout is a plain addition
        // with no floor at zero.
        game.Host.FindComponents<OtherAnimalAI>()[0].BodyDeath();
        GameManager.Timer = 0.01f;

        game.Step(2);

        Assert.Equal(-10, game.Preferences.GetInt(Prefs.TotalCash));
    }

    [Fact]
    public void Bites_of_seven_kill_the_hunter_and_the_game_over_panel_follows_the_fade()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        var creature = game.Host.FindComponents<AttackingAI>()[0];
        var player = manager._PlayerHealth!;
        var eye = creature.MainCam!.Transform.Position;
        // The creature is put 4 m from the hunter, so the first bite comes within seconds and the
        // test does not hang on the path it would have walked.
        creature.agent!.Warp(eye + new System.Numerics.Vector3(4f, -1.6f, 0f));

        game.RunUntilOrFail(() => player.hitPoints < 100f, "the first bite", maxSeconds: 5f);
        // Each bite takes 7, so fourteen leave 2 hit points and the fifteenth kills. The hit
        // points then read 0 and not -5.
        Assert.Equal(93f, player.hitPoints);
        game.RunUntilOrFail(() => player.dead, "the hunter's death", maxSeconds: 40f);
        Assert.Equal(0f, player.hitPoints);
        var diedAt = game.Time;

        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.GameOverPanel), "the game-over panel", maxSeconds: 8f);
        // With zero decimals the delay is rounded to a whole second, so anything from about 4.5 to
        // 5.5 passes.
        Assert.Equal(5.0, game.Time - diedAt, 0);
        Assert.False(manager.PlayerWeapons?.ActiveSelf ?? false);
        Assert.Contains(game.Host.Roots, r => r.Name == "Player Ragdoll(Clone)");
        Assert.True(game.Host.Log.Contains("_Lvl 1_Failed"));
        Assert.True(GameManager.PlayerDeath);
    }

    [Fact]
    public void Pausing_stops_time_and_sound_and_resuming_brings_them_back()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Bear", 2);

        manager.GamePanelSelect("PausePanel");
        var clock = GameManager.Timer;
        game.RunSeconds(1f);

        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Audio.Paused);
        Assert.Equal(clock, GameManager.Timer);
        // Pausing adds its panel on top of the game panel and does not replace it.
        Assert.True(HuntingLevel.Showing(manager.PausePanel) && HuntingLevel.Showing(manager.GamePanel));

        manager.Resume();
        game.RunSeconds(1f);

        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Host.Audio.Paused);
        Assert.True(manager.Audio!.IsPlaying);
        Assert.False(HuntingLevel.Showing(manager.PausePanel));
        // Only the second played after Resume may be missing from the clock; the one spent paused
        // is not made up for.
        Assert.Equal(clock - 1f, GameManager.Timer, 1);
    }

    /// <summary>
    /// Next adds one to the unlock count even without a win, while Menu adds one only after a win.
    /// In these rows Next also raises MenuManager.Next, except where the count arrives at 5.
    /// Survival mode is switched on first so that leaving can be seen to reset it.
    /// </summary>
    [Theory]
    [InlineData("Next", false, 3, 4, true)]
    [InlineData("Next", false, 4, 5, false)]
    [InlineData("Next", false, 5, 6, true)]
    [InlineData("Menu", true, 4, 5, false)]
    [InlineData("Menu", false, 4, 4, false)]
    public void Leaving_for_the_menu_counts_toward_survival_mode(string button, bool won, int unlock, int unlockAfter, bool next)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.SurvivalUnlock, unlock).SetInt(Prefs.SurMode, 1);
        var manager = HuntingLevel.Start(game, "Stag", 1);
        if (won)
        {
            // Level 1 asks for one animal, so a count of 1 wins it.
            GameManager.AnimalKilled = 1;
            game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);
        }

        if (button == "Next")
        {
            manager.Next();
        }
        else
        {
            manager.Menu();
        }

        // No frame has run since the button, so the loading panel, the count and the flags must be
        // set by the call itself; the menu scene follows later.
        Assert.True(HuntingLevel.Showing(manager.LoadingPanel));
        Assert.Equal(unlockAfter, game.Preferences.GetInt(Prefs.SurvivalUnlock));
        Assert.Equal(next, MenuManager.Next);
        Assert.Equal(0, game.Preferences.GetInt(Prefs.SurMode));
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == "Menu", "the menu", maxSeconds: 3f);
    }

    /// <summary>
    /// Whole minutes are cut off first and the remaining seconds rounded: 79.6 is 1 minute and
    /// 19.6, shown as 20. Seconds are not padded, so 125.4 gives "2 : 5", and a rounded 60 is not
    /// carried, so 59.6 gives "0 : 60".
    /// </summary>
    [Theory]
    [InlineData(79.6f, "1 : 20")]
    [InlineData(125.4f, "2 : 5")]
    [InlineData(59.6f, "0 : 60")]
    [InlineData(70f, "1 : 10")]
    public void The_clock_shows_minutes_and_rounded_seconds(float left, string shown) =>
        Assert.Equal(shown, GameManager.TimerText(left));

    [Fact]
    public void The_clock_label_counts_down_while_playing()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        game.RunSeconds(10.2f);

        // The label can read this only with between 59.5 and 60 seconds left, so it pins the time
        // the level opens with as well as the countdown.
        Assert.Equal("0 : 60", HuntingLevel.Label(manager.Timertext));
    }

    /// <summary>
    /// The saved number is used as the index into the weapons. Gun 0 must hide the zoom button and
    /// gun 2 must show it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void The_display_shows_the_drawn_guns_rounds_and_a_zoom_button_except_for_the_shotgun(int gun, bool zoom)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.G, gun);
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        var drawn = manager.Weapons[gun];

        // The saved gun is not in the hand at once. One more frame after it appears lets the
        // display pick up its rounds.
        game.RunUntilOrFail(() => drawn.ActiveInHierarchy, "the saved gun drawn", maxSeconds: 3f);
        game.Step();

        var rounds = drawn.GetComponent<WeaponBehavior>()!.bulletsLeft;
        Assert.Equal(rounds.ToString(), HuntingLevel.Label(manager.BulletLeftText));
        Assert.Equal(zoom, manager.bottonzoomShotGun!.ActiveSelf);
    }

    [Fact]
    public void The_health_bar_follows_the_hunters_hit_points()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);

        manager._PlayerHealth!.ApplyDamage(30f);
        // The bar is brought up to date by a frame: 100 - 30 = 70.
        game.Step();

        Assert.Equal(70f, manager.HealthSlider!.Value);
    }

    [Fact]
    public void A_bite_hurts_only_while_the_health_bar_shows_life()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        var bite = game.Host.FindComponents<TakeDamage>()[0];
        var player = manager._PlayerHealth!;

        // The bar is emptied while the hunter still has 100 hit points, which shows that the bite
        // asks the bar and not the hit points. No frame may run in between, as it would write the
        // hit points back into the bar.
        manager.HealthSlider!.Value = 0f;
        bite.TakeDamagePlayer();
        Assert.Equal(100f, player.hitPoints);

        manager.HealthSlider.Value = 100f;
        bite.TakeDamagePlayer();
        Assert.Equal(93f, player.hitPoints);
    }
}
