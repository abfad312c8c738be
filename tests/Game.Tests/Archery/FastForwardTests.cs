/*
 * Tests the FastForward component apart from the archery level, in small scenes registered under a
 * made-up name and built when loaded. Time is measured by running a fixed number of frames and
 * comparing the host's scaled game time. The first test takes the component through running,
 * paused, resumed and ended in that order, with each phase relying on the state left by the one
 * before.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class FastForwardTests
{
    [Fact]
    public void Fast_forward_doubles_game_time_only_while_play_runs_and_a_level_end_switches_it_off()
    {
        using var game = new GameTestHost();
        SceneObject? pause = null;
        SceneObject? complete = null;
        game.Host.Scenes.Registry.Add("Fast Forward Stand-in", host =>
        {
            var ff = host.Create("Fast Forward").AddComponent<FastForward>();
            pause = host.Create("Pause Panel");
            complete = host.Create("Complete Panel");
            pause.SetActive(false);
            complete.SetActive(false);
            // The complete panel is in both lists and the pause panel in one: a stop panel
            // suspends the doubling for as long as it shows, while an end panel also switches it
            // off.
            ff.stopPanels = [pause, complete];
            ff.endPanels = [complete];
        });
        game.Load("Fast Forward Stand-in");
        game.Step();
        var ff = game.FindComponent<FastForward>();

        Tap(game, Key.N);
        Assert.True(ff.Running);
        var start = game.Time;
        // Sixty frames make one second at normal speed, so 2.0 seconds of game time show the
        // doubling.
        game.Step(60);
        Assert.Equal(2.0, game.Time - start, 2);
        Assert.True(ff.IsPlaySpeed(game.Host.Time.TimeScale));

        // Paused as the archery level pauses: the scale it sets stays, and the key does nothing.
        pause!.SetActive(true);
        game.Host.Time.TimeScale = 0f;
        Tap(game, Key.N);
        start = game.Time;
        game.Step(60);
        Assert.Equal(0.0, game.Time - start, 3);
        // On is the player's choice and outlasts a pause. Had the key worked while paused, the tap
        // would have switched it off.
        Assert.True(ff.On);

        // Resumed: the level puts the scale back to 1, and the fast-forward takes it up again.
        pause.SetActive(false);
        game.Host.Time.TimeScale = 1f;
        game.Step();
        Assert.Equal(2f, game.Host.Time.TimeScale);

        complete!.SetActive(true);
        game.Step();
        // Unlike the pause, the end of a level clears On and puts the scale back to 1, so the next
        // level does not begin at double speed.
        Assert.False(ff.On);
        Assert.Equal(1f, game.Host.Time.TimeScale);
    }

    [Fact]
    public void The_fast_forward_key_follows_its_saved_binding()
    {
        using var game = new GameTestHost();
        // The binding is saved before the scene loads, so that the component finds K in place of
        // the default N.
        game.SetString(GameBindings.PrefKey(GameBindings.FastForward), "K");
        game.Host.Scenes.Registry.Add("Fast Forward Stand-in", host => host.Create("Fast Forward").AddComponent<FastForward>());
        game.Load("Fast Forward Stand-in");
        game.Step();
        var ff = game.FindComponent<FastForward>();

        Tap(game, Key.N);
        Assert.False(ff.On);
        Tap(game, Key.K);
        Assert.True(ff.Running);
    }

    /// <summary>
    /// Presses for one frame and releases in the next, so the key toggles once and is up again for
    /// the next tap.
    /// </summary>
    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
