/*
 * Checks pausing during a hunt: the frozen clock, the freed and recaptured pointer, keyboard
 * navigation and the settings card drawn over the pause panel. The tests start a level through
 * HuntingLevel.Start and feed keys, buttons and pointer moves into the host's input, stepping
 * frames so that the game sees each change. PressPause toggles the pause and Reachable walks the
 * focus with Tab; both hold an input for one frame and release it for another.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class PauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_start_pauses_the_hunt_frees_the_pointer_and_resumes_with_nothing_lost(bool gamepad)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 3);
        game.RunSeconds(1f);
        Assert.True(game.Host.Rendering.CursorLocked);
        // A score of 20 serves as a marker: if resuming reloaded the level, it would not survive
        // to the check below.
        manager.AddSccore(20);

        PressPause(game, gamepad);
        var timer = GameManager.Timer;
        var clock = game.Time;
        Assert.True(manager.PausePanel!.ActiveInHierarchy);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(game.Host.Rendering.CursorLocked);
        // Three seconds are run while paused, yet neither the level clock nor the game time may
        // move, because the time scale is 0.
        game.RunSeconds(3f);
        Assert.Equal(timer, GameManager.Timer, 3);
        Assert.Equal(clock, game.Time, 3);

        PressPause(game, gamepad);
        Assert.False(manager.PausePanel.ActiveInHierarchy);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Rendering.CursorLocked);
        Assert.Equal(20, manager.Score);
        game.RunSeconds(1f);
        // One second of play after resuming must cost about one second. Had the pause been charged
        // as well, the clock would be some four seconds lower.
        Assert.InRange(GameManager.Timer, timer - 1.1f, timer - 0.9f);
    }

    [Fact]
    public void The_mouse_that_clicks_resume_does_not_turn_the_view()
    {
        using var game = new GameTestHost();
        game.SetFloat(Prefs.Sensitivity, 5f);
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        var look = game.FindComponent<SmoothMouseLook>();
        game.RunSeconds(1f);
        PressPause(game, gamepad: false);

        var yaw = look.rotationX;
        var resume = manager.PausePanel!.Transform.Find("Card/Resume Button")!.SceneObject.GetComponent<RectTransform>()!;
        // The pointer starts 300 units beside the button and gets a frame there, then moves onto
        // it and presses in the next one.
        game.Host.Input.SetPointerPosition(resume.GetScreenRect().Center + new Vector2(300f, 0f));
        game.Step();
        game.Host.Input.SetPointerPosition(resume.GetScreenRect().Center);
        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.Step();
        game.Host.Input.SetPointerButton(PointerButton.Left, false);
        // The release that completes the click and a large movement reach the same frame. That
        // movement belongs to the click on the panel, so it must not turn the view once the
        // pointer is captured again.
        game.Host.Input.MovePointer(new Vector2(120f, 20f));
        game.Step();
        Assert.False(manager.PausePanel.ActiveInHierarchy);
        Assert.True(game.Host.Rendering.CursorLocked);
        // Two more frames would reveal a turn that was kept back and applied late.
        game.Step(2);
        Assert.Equal(yaw, look.rotationX, 3);

        // Captured again: a small move turns the view a little.
        game.Host.Input.MovePointer(new Vector2(10f, 0f));
        game.Step();
        // The lower bound proves that the mouse steers again, so the unchanged yaw above was not
        // simply dead input. The upper bound catches a leftover of the earlier, larger move.
        Assert.InRange(look.rotationX - yaw, 0.5f, 10f);
    }

    [Fact]
    public void The_keyboard_alone_reaches_every_button_of_the_pause_panel_and_of_each_settings_page()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        game.RunSeconds(0.5f);
        PressPause(game, gamepad: false);
        // Reachable returns names in ordinal order, so this list is alphabetical and says nothing
        // about the order of focus. Six presses for four buttons leave two to spare.
        Assert.Equal(["Menu Button", "Restart Button", "Resume Button", "Settings Button"], Reachable(game, 6));

        var settings = game.FindComponent<SettingsPanel>(includeInactive: true);
        settings.Open();
        game.Step();
        for (var page = 0; page < settings.pages.Length; page++)
        {
            settings.ShowPage(page);
            game.Step();
            // Counts distinct names because Reachable gathers names in a set; two controls of the
            // same name on a page count once on both sides.
            var expected = settings.SceneObject.GetComponentsInChildren<Selectable>().Where(s => s.SceneObject.ActiveInHierarchy && s.IsInteractable()).Select(s => s.SceneObject.Name).Distinct().Count();
            Assert.Equal(expected, Reachable(game, expected + 2).Count);
        }

        Assert.NotNull(manager);
    }

    [Fact]
    public void The_settings_card_over_the_pause_panel_is_solid_so_the_pause_buttons_do_not_show_through()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, Prefs.Zebra, 1);
        var settings = game.FindComponent<SettingsPanel>(includeInactive: true);
        var card = settings.SceneObject.Transform.Find(Scenes.Settings.SettingsPanelBuilder.CardName)!.SceneObject.GetComponent<Image>()!.Sprite!;
        // Pixels are stored row by row, so this index is the centre of the card: at 100 by 60 it
        // would be 30 * 100 + 50 = 3050. An alpha of 1 there means that nothing behind shows
        // through.
        Assert.Equal(1f, card.Pixels[(card.Height / 2 * card.Width) + (card.Width / 2)].A);
    }

    /// <summary>
    /// Presses Tab the given number of times and notes which control has focus after each press.
    /// Frames without a selection are skipped, and coming round to the same control again adds
    /// nothing.
    /// </summary>
    private static List<string> Reachable(GameTestHost game, int presses)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < presses; i++)
        {
            game.Host.Input.SetKey(Key.Tab, true);
            game.Step();
            game.Host.Input.SetKey(Key.Tab, false);
            game.Step();
            if (game.Host.Interface.Selected is { } s)
            {
                seen.Add(s.SceneObject.Name);
            }
        }

        return [.. seen];
    }

    /// <summary>
    /// Sends one press of Esc or Start, down for one frame and up for the next, so that a second
    /// call counts as a new press and toggles the pause back.
    /// </summary>
    private static void PressPause(GameTestHost game, bool gamepad)
    {
        if (gamepad)
        {
            game.Host.Input.SetGamepadButton(GamepadButton.Start, true);
            game.Step();
            game.Host.Input.SetGamepadButton(GamepadButton.Start, false);
        }
        else
        {
            game.Host.Input.SetKey(Key.Escape, true);
            game.Step();
            game.Host.Input.SetKey(Key.Escape, false);
        }

        game.Step();
    }
}
