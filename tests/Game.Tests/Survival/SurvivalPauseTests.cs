/*
 * Follows Esc through the survival pause: play to pause panel, settings opened over it, then back
 * out one layer per press. The survival clock and the cursor lock show at each stage whether play
 * is really held.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Survival;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Survival;

public sealed class SurvivalPauseTests
{
    [Fact]
    public void Esc_pauses_survival_its_settings_open_over_the_pause_panel_and_esc_steps_back_out_to_play()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        game.RunSeconds(0.5f);
        Assert.True(game.Host.Rendering.CursorLocked);

        Tap(game, Key.Escape);
        var held = manager.TimeToSurvive;
        Assert.True(SurvivalLevel.Showing(manager.PausePanel));
        Assert.False(game.Host.Rendering.CursorLocked);

        var open = manager.PausePanel!.Transform.FindDeep(SurvivalInterface.SettingsButtonName)!.SceneObject.GetComponent<Button>()!;
        Assert.True(open.Click());
        var settings = game.FindComponent<SettingsPanel>();
        Assert.True(settings.IsOpen);
        game.RunSeconds(1f);
        Assert.Equal(held, manager.TimeToSurvive);

        Tap(game, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(SurvivalLevel.Showing(manager.PausePanel));

        Tap(game, Key.Escape);
        Assert.False(SurvivalLevel.Showing(manager.PausePanel));
        Assert.True(game.Host.Rendering.CursorLocked);
        game.RunSeconds(1f);
        // One second of play plus the frames inside Tap, up to 1/30 s, takes about 1.03 off the
        // held time at most, well inside the range.
        Assert.InRange(manager.TimeToSurvive, held - 1.1f, held - 0.9f);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the next Tap is a new press and not a key
    /// still held.
    /// </summary>
    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
