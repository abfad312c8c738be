/*
 * Drives the settings panel through a headless game and checks that a change reaches the widget
 * text, the running level and the saved preferences. Tests reach the panel either from the main
 * menu or from a level's pause panel, and two helpers cover those routes. Input is fed to the host
 * before a frame is stepped, so a key or axis value counts only once Step has run. Tests about
 * persistence restart the game and then start a level again, which leaves the preferences as the
 * link between the two sessions. Two tests call the binding table and the display reader directly,
 * with no panel open.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Scenes.Settings;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class SettingsPanelTests
{
    /// <summary>
    /// Follows one binding from click to gameplay. The row index from the binding table also
    /// indexes the buttons and texts, and Capturing holds that index while a key is awaited and -1
    /// otherwise.
    /// </summary>
    [Fact]
    public void A_key_bound_in_the_menu_drives_its_action_in_a_level_after_a_restart()
    {
        using var game = new GameTestHost();
        var panel = OpenMenuSettings(game);
        var reload = panel.Bindings.IndexOf(InputBindings.Reload);
        panel.tabs[SettingsPanelBuilder.KeysPage].Click();
        Assert.True(panel.bindingButtons[reload].Click());
        Assert.Equal(reload, panel.Capturing);
        Assert.Equal("PRESS A KEY", panel.bindingTexts[reload].Content);
        // A frame passes between the click that starts the capture and the key press, so the two
        // never share a frame.
        game.Step();
        Tap(game, Key.K);

        Assert.Equal(-1, panel.Capturing);
        Assert.Equal("K", panel.bindingTexts[reload].Content);
        Assert.Equal("K", game.Preferences.GetString(GameBindings.PrefKey(InputBindings.Reload)));

        game.Restart();
        HuntingLevel.Start(game, Prefs.Zebra, 1);
        var input = game.FindComponent<InputControl>();
        // The old key is tried first: R must no longer reload, which shows that K replaced it and
        // was not added beside it.
        game.Host.Input.SetKey(Key.R, true);
        game.Step();
        Assert.False(input.reloadPress);
        // R is released before the next frame, so K is the only key held when reloadPress is read
        // again.
        game.Host.Input.SetKey(Key.R, false);
        game.Host.Input.SetKey(Key.K, true);
        game.Step();
        Assert.True(input.reloadPress);
    }

    /// <summary>
    /// W is refused because another action holds it, while 3 and Ctrl are refused although the
    /// message names no action. Only the start of the message is compared, so text may follow it.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "W IS TAKEN BY FORWARD")]
    [InlineData(Key.Digit3, "3 IS KEPT FOR ITS OWN USE")]
    [InlineData(Key.Control, "Ctrl IS KEPT FOR ITS OWN USE")]
    public void A_key_another_action_holds_or_a_reserved_one_is_refused_with_a_message(Key key, string said)
    {
        using var game = new GameTestHost();
        var panel = OpenMenuSettings(game);
        var reload = panel.Bindings.IndexOf(InputBindings.Reload);

        panel.BeginRebind(reload);
        game.Step();
        Tap(game, key);

        Assert.StartsWith(said, panel.message!.Content, StringComparison.Ordinal);
        // A refusal must leave three places alone: the shown text, the table entry and the
        // preferences, where no entry may appear at all.
        Assert.Equal("R", panel.bindingTexts[reload].Content);
        Assert.Equal(InputBinding.Of(Key.R), panel.Bindings[reload]);
        Assert.False(game.Preferences.HasKey(GameBindings.PrefKey(InputBindings.Reload)));
    }

    /// <summary>
    /// The same key has two meanings that depend on Capturing. The first Esc ends the capture and
    /// leaves the panel up; the second, with nothing awaited, returns to the menu panel.
    /// </summary>
    [Fact]
    public void Esc_while_a_key_is_awaited_keeps_the_old_key_and_the_panel_then_esc_closes_it()
    {
        using var game = new GameTestHost();
        var panel = OpenMenuSettings(game);
        var rig = new MenuRig(game);
        var jump = panel.Bindings.IndexOf(InputBindings.Jump);
        panel.BeginRebind(jump);
        game.Step();

        Tap(game, Key.Escape);
        Assert.Equal(-1, panel.Capturing);
        Assert.Equal(MenuManager.SettingpanelName, rig.ShownPanel());
        Assert.Equal("Space", panel.bindingTexts[jump].Content);

        Tap(game, Key.Escape);
        Assert.Equal(MenuManager.MenuPanelName, rig.ShownPanel());
    }

    [Fact]
    public void A_saved_binding_that_clashes_or_cannot_be_read_falls_back_with_a_log_line()
    {
        using var game = new GameTestHost();
        // Three different faults are saved: R collides with the usual key of reload, Banana names
        // no key, and Escape is a real key that is not accepted for sprint.
        game.SetString(GameBindings.PrefKey(InputBindings.Jump), "R")
            .SetString(GameBindings.PrefKey(InputBindings.Crouch), "Banana")
            .SetString(GameBindings.PrefKey(InputBindings.Sprint), "Escape");
        var table = GameBindings.Load(game.Preferences, game.Host.Log);

        // Jump comes first in the table and keeps R; reload, which usually has R, is pushed back to nothing.
        Assert.Equal(InputBinding.Of(Key.R), table[table.IndexOf(InputBindings.Jump)]);
        // A clash empties the later row, whereas the two entries that are not accepted go back to
        // their usual keys, C and Shift. The last assertion then checks that the repaired table
        // has no clash left.
        Assert.Equal(InputBinding.None, table[table.IndexOf(InputBindings.Reload)]);
        Assert.Equal(InputBinding.Of(Key.C), table[table.IndexOf(InputBindings.Crouch)]);
        Assert.Equal(InputBinding.Of(Key.Shift), table[table.IndexOf(InputBindings.Sprint)]);
        Assert.True(game.Host.Log.Contains("'Banana'"));
        Assert.Equal(-1, table.FirstClash());
    }

    /// <summary>
    /// With a saved sensitivity of 5, a hip turn is 5 times the hip speed and a zoomed turn is 5
    /// times the zoom factor times the scope speed. Hip speed starts out as 1 here, so the first
    /// turn is 5; after it is set to 3 the last turn is 15.
    /// </summary>
    [Fact]
    public void The_scope_look_speed_applies_only_while_zoomed_and_each_takes_effect_at_once()
    {
        using var game = new GameTestHost();
        game.SetFloat(Prefs.Sensitivity, 5f).SetFloat(Prefs.ScopeLook, 2f);
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        var look = game.FindComponent<SmoothMouseLook>();
        var player = game.FindComponent<PlayerController>();
        var aiming = game.FindComponent<AimingController>();
        game.RunSeconds(1f);

        var hip = Turn(game, look);
        Assert.Equal(5f, hip, 2);

        game.Host.Input.SetPointerButton(PointerButton.Right, true);
        // Both conditions are awaited because the factor is needed below 1: at exactly 1 the
        // zoomed turn could not be told from an unzoomed one. The value read here serves both
        // zoomed comparisons.
        game.RunUntilOrFail(() => player.zoomed && aiming.ZoomSensitivityFactor < 1f, "zoom");
        var factor = aiming.ZoomSensitivityFactor;
        Assert.Equal(5f * factor * 2f, Turn(game, look), 2);

        // Through the pause panel's settings: the hip speed changes the unzoomed turn only.
        var settings = OpenPauseSettings(game, manager);
        settings.hipLook!.Value = 3f;
        settings.scopeLook!.Value = 1f;
        // The panel is closed and the level resumed before measuring. The right button stays held
        // throughout, so the player is still zoomed, and the expected 5 times the factor contains
        // no trace of the new hip speed of 3.
        settings.Close();
        manager.Resume();
        game.Step();
        Assert.Equal(5f * factor, Turn(game, look), 2);
        game.Host.Input.SetPointerButton(PointerButton.Right, false);
        // Waiting for the factor to be exactly 1 keeps any remaining zoom out of the final hip
        // measurement.
        game.RunUntilOrFail(() => !player.zoomed && aiming.ZoomSensitivityFactor == 1f, "zoom out");
        Assert.Equal(15f, Turn(game, look), 2);
        Assert.Equal(3f, game.Preferences.GetFloat(Prefs.HipLook));
    }

    [Fact]
    public void Field_of_view_invert_look_and_hud_scale_take_effect_at_once_and_are_kept()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, Prefs.Zebra, 1);
        var hud = game.Find(JungleInterface.CanvasName).GetComponent<Canvas>()!;
        // The canvas scale is taken before the change because the setting multiplies it: 1.2 is a
        // share of this value, not the final scale.
        var scale = hud.ScaleFactor;
        var settings = OpenPauseSettings(game, manager);

        settings.fieldOfView!.Value = 75f;
        settings.ShowPage(SettingsPanelBuilder.ControlsPage);
        Assert.True(settings.invertLook!.Click());
        settings.interfaceScale!.Value = 1.2f;
        // No frame is stepped between the changes and these checks, so the effect has to land
        // within the setter or the click itself.
        Assert.Equal(75f, game.FindComponent<AimingController>().baseFov);
        Assert.True(game.FindComponent<SmoothMouseLook>().invertVerticalLook);
        Assert.Equal(scale * 1.2f, hud.ScaleFactor, 3);
        Assert.Equal("ON", settings.invertLook.Transform.Find(SettingsPanel.ToggleStateName)!.SceneObject.GetComponent<Text>()!.Content);

        game.Restart();
        HuntingLevel.Start(game, Prefs.Zebra, 1);
        game.Step();
        Assert.Equal(75f, game.FindComponent<AimingController>().baseFov);
        Assert.True(game.FindComponent<SmoothMouseLook>().invertVerticalLook);
        Assert.Equal(1.2f, DisplayChoice.Read(game.Preferences).InterfaceScale, 3);
    }

    /// <summary>
    /// Width and height are matched as a pair: 1900 by 1000 becomes 1920 by 1080, while -4 by 99999
    /// ends at 1280 by 720, just as zeros do. A cap of 100 goes to 120 and one of -30 to 0. An
    /// interface scale of 9 is held at 1.25, and NaN reads as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1f, 1280, 720, 0, 1f)]
    [InlineData(1920, 1080, 144, 1.1f, 1920, 1080, 144, 1.1f)]
    [InlineData(1900, 1000, 100, 9f, 1920, 1080, 120, 1.25f)]
    [InlineData(-4, 99999, -30, float.NaN, 1280, 720, 0, 1f)]
    public void Saved_display_values_out_of_range_read_as_the_nearest_offered(int w, int h, int cap, float hud, int ew, int eh, int ecap, float ehud)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.DisplayWidth, w).SetInt(Prefs.DisplayHeight, h).SetInt(Prefs.FrameCap, cap).SetFloat(Prefs.InterfaceScale, hud);
        var choice = DisplayChoice.Read(game.Preferences);
        Assert.Equal((ew, eh, ecap), (choice.Width, choice.Height, choice.FrameCap));
        Assert.Equal(ehud, choice.InterfaceScale, 3);
    }

    [Fact]
    public void The_display_page_steps_round_its_sizes_and_caps_and_saves_each_step()
    {
        using var game = new GameTestHost();
        var panel = OpenMenuSettings(game);
        panel.ShowPage(SettingsPanelBuilder.DisplayPage);
        panel.StepResolution(1);
        Assert.Equal("1366 x 768", panel.resolutionText!.Content);
        // The first step back returns to the starting size and the second goes past the start of
        // the list, so it wraps to the 2560 wide entry. The width is read from the preferences to
        // show that stepping saves without a separate confirmation.
        panel.StepResolution(-1);
        panel.StepResolution(-1);
        Assert.Equal(2560, game.Preferences.GetInt(Prefs.DisplayWidth));
        panel.StepFrameCap(1);
        Assert.Equal("30 FPS", panel.frameCapText!.Content);
        panel.fullscreen!.Click();
        Assert.Equal(1, game.Preferences.GetInt(Prefs.Fullscreen));
        panel.vsync!.Click();
        Assert.Equal(0, game.Preferences.GetInt(Prefs.VSync));
    }

    /// <summary>
    /// Selects the panel by name on an opened menu and steps a frame before looking the component
    /// up.
    /// </summary>
    private static SettingsPanel OpenMenuSettings(GameTestHost game)
    {
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.SettingpanelName);
        game.Step();
        return game.FindComponent<SettingsPanel>();
    }

    /// <summary>
    /// Goes through the real pause panel and its button, not straight to the settings component.
    /// The level is left paused with the settings open, so a caller that wants to play on must
    /// close the panel and resume.
    /// </summary>
    private static SettingsPanel OpenPauseSettings(GameTestHost game, GameManager manager)
    {
        manager.GamePanelSelect(GameManager.PausePanelName);
        game.Step();
        var button = manager.PausePanel!.Transform.Find("Card/Settings Button")!.SceneObject.GetComponent<Button>()!;
        Assert.True(button.Click());
        game.Step();
        var settings = game.FindComponent<SettingsPanel>();
        Assert.True(settings.IsOpen);
        return settings;
    }

    /// <summary>
    /// Returns the change of rotationX over one frame with the mouse axis at 1, so the number
    /// equals the look speed in force: 5 for a sensitivity of 5 at the hip.
    /// </summary>
    private static float Turn(GameTestHost game, SmoothMouseLook look)
    {
        var before = look.rotationX;
        game.Host.Input.SetVirtualAxis("Mouse X", 1f);
        game.Step();
        return look.rotationX - before;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so a following tap of the same
    /// key is seen as a new press.
    /// </summary>
    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
