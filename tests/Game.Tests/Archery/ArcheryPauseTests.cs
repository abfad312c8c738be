/*
 * Checks how pausing, the settings panel and fast-forward share the archery level's clock. The
 * tests send key presses and button clicks through the real scene, then compare the manager's
 * TotalTime before and after a stretch of frames. RunSeconds counts unscaled time, so it still
 * advances frames while the time scale is 0, and a second of it takes two off the clock at double
 * speed.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Archery;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryPauseTests
{
    private static readonly Vector2 PlayArea = new(640f, 420f);

    [Fact]
    public void Esc_pauses_archery_its_settings_open_over_the_pause_panel_and_esc_steps_back_out_to_play()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        game.RunSeconds(1f);

        Tap(game, Key.Escape);
        // Read after the pause has taken hold, so any later change means that the clock leaked
        // time.
        var held = manager.TotalTime;
        Assert.True(ArcheryLevel.Showing(manager.PausePanel));
        Assert.Equal(0f, game.Host.Time.TimeScale);

        var open = manager.PausePanel!.Transform.FindDeep(ArcheryInterface.SettingsButtonName)!.SceneObject.GetComponent<Button>()!;
        Assert.True(open.Click());
        var settings = game.FindComponent<SettingsPanel>();
        Assert.True(settings.IsOpen);
        game.RunSeconds(1f);
        // With settings open over the pause panel, this Esc closes the settings alone; it takes
        // another to resume play.
        Tap(game, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(ArcheryLevel.Showing(manager.PausePanel));
        Assert.Equal(held, manager.TotalTime);

        Tap(game, Key.Escape);
        Assert.False(ArcheryLevel.Showing(manager.PausePanel));
        game.RunSeconds(1f);
        // About one second must have passed. The margin of 0.1 covers the extra frame or so that
        // the resuming tap itself runs.
        Assert.InRange(manager.TotalTime, held - 1.1f, held - 0.9f);
    }

    [Fact]
    public void The_fast_forward_button_doubles_the_level_clock_the_archer_still_aims_and_a_pause_holds_it()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        game.RunSeconds(1f);
        var fast = game.FindComponent<FastForward>();
        var button = manager.TopPanel!.Transform.FindDeep(ArcheryInterface.FastForwardButtonName)!.SceneObject.GetComponent<Button>()!;
        Assert.True(button.Click());
        // The click is followed by a frame before Running and the label are read.
        game.Step();
        Assert.True(fast.Running);
        Assert.Equal("2x", fast.label!.Content);

        var before = manager.TotalTime;
        game.RunSeconds(1f);
        Assert.InRange(before - manager.TotalTime, 1.9f, 2.1f);

        ArcheryLevel.Press(game, PlayArea);
        // Aiming needs a press and then a drag, each given its own frame; here the pointer moves
        // 50 units towards smaller Y.
        ArcheryLevel.Drag(game, PlayArea - new Vector2(0f, 50f));
        Assert.True(game.FindComponent<PlayerArcher>().canAim);
        ArcheryLevel.Release(game);

        Tap(game, Key.Escape);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        var held = manager.TotalTime;
        game.RunSeconds(1f);
        // The pause must win over the doubled speed, and the resume below must bring fast-forward
        // back without another click.
        Assert.Equal(held, manager.TotalTime);
        Tap(game, Key.Escape);
        Assert.True(fast.Running);
    }

    /// <summary>
    /// Holds the key for one frame and releases it in the next, so that a second tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
