/*
 * Checks what the menu shows when it starts: the defaults of a fresh install, the opening panel
 * chosen from stored counters, and the widgets and models that belong to each panel. Preferences
 * and the static hand-over flag must be set before MenuRig.Open, because the menu decides during
 * its first frame. Later changes of panel go through PanelSelect, which also switches the models
 * and shop widgets. The weapon camera's depth is settled per frame, so those checks need a step
 * first.
 */
using System.Numerics;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class MenuStartTests
{
    [Fact]
    public void A_fresh_install_shows_the_first_choices_everything_locked_and_the_default_settings()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        // A second frame follows the one in Open, so values that the menu writes only once it is
        // running have been stored as well.
        game.Step();

        Assert.Equal(MenuManager.MenuPanelName, rig.ShownPanel());
        Assert.Equal("0", rig.Menu.CashText_Menu!.Content);

        // Quarry "Zebra" and gun 0, both remembered.
        Assert.Equal(Prefs.Zebra, rig.Quarry.selectedAnimal);
        Assert.Equal(AllDinosaurus.Stegosaurus, rig.Menu.allDinosaurus);
        Assert.Equal("Jungle", AnimalSelection.LoadScene);
        Assert.False(MenuManager.Forbidden);
        Assert.Equal(Prefs.Zebra, game.Preferences.GetString(Prefs.Animal));
        // The fallback of -1 tells a stored 0 from a missing key; with the usual fallback both
        // would read 0. The rating entry below is checked the same way.
        Assert.Equal(0, game.Preferences.GetInt(Prefs.G, -1));
        Assert.Equal("SHORTGUN", game.Preferences.GetString(Prefs.Gun));
        Assert.Equal(1, game.Preferences.GetInt(Prefs.PlayCount));
        Assert.Equal(1, game.Preferences.GetInt(Prefs.PlayCount1));
        Assert.Equal(0, game.Preferences.GetInt(Prefs.RateUs, -1));

        // Level 1 current and enlarged, 2 to 20 locked, the strip at its start.
        rig.Menu.PanelSelect(MenuManager.LevelSelectionPanelName);
        Assert.Equal("Stegosaurus Level Selection", rig.Levels.CurrentSelectedDinoName!.Content);
        Assert.Same(rig.Levels.CurrentLevel_Sprite, rig.Levels.ButtonsImages[0]!.Sprite);
        Assert.Equal(LevelSelection.CurrentScale, rig.Levels.ButtonsImages[0]!.Transform.LocalScale);
        // Starts at 1 because button 0 is the current level and was checked above.
        for (var i = 1; i < LevelSelection.LevelCount; i++)
        {
            Assert.Same(rig.Levels.LockLevel_Sprite, rig.Levels.ButtonsImages[i]!.Sprite);
            Assert.False(rig.LevelButton(i).Interactable);
        }

        // With level 1 current the strip must not have scrolled.
        Assert.Equal(0f, rig.Levels.scrollRect!.HorizontalScrollbar!.Value);

        // Survival not offered.
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        // The locked state has two sides that must agree: the button takes no press, and both of
        // its lock marks are on.
        Assert.False(rig.SurvivalPressable);
        Assert.True(rig.SurvivalLockMarksShown);

        // Full volume and a look speed of 5.
        game.Step();
        Assert.Equal(1f, game.Preferences.GetFloat(Prefs.CurVol));
        Assert.Equal(1f, game.Preferences.GetFloat(Prefs.Sound));
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
        Assert.Equal(1f, game.Host.Audio.MusicVolume);
        Assert.Equal(5f, rig.Volume.sensitivity!.Value);
        Assert.Equal(5f, SmoothMouseLook.smoothSpeed);
        Assert.True(rig.Volume.Source!.IsPlaying);
    }

    /// <summary>
    /// With the flag set, the levels open unless SurMode is 1. Without it, a counter of 5 opens the
    /// mode selection and unlocks survival; the counter then becomes 6 if the selection was seen
    /// before (1) and restarts at 1 if not (0). At 6 with the selection seen twice, only SurMode 1
    /// still leads there.
    /// </summary>
    public static TheoryData<bool, int, int, int, string, int, bool> FirstPanels => new()
    {
        // Next, SurvivalUnlock, ModeSelectionFirst, SurMode -> panel, SurvivalUnlock after, survival pressable
        { false, 0, 0, 0, MenuManager.MenuPanelName, 0, false },
        { true, 0, 1, 0, MenuManager.LevelSelectionPanelName, 0, false },
        { true, 2, 1, 1, MenuManager.ModeSelectionName, 2, false },
        { true, 5, 1, 0, MenuManager.LevelSelectionPanelName, 5, false },
        { false, 4, 1, 1, MenuManager.ModeSelectionName, 4, false },
        { false, 5, 1, 0, MenuManager.ModeSelectionName, 6, true },
        { false, 5, 0, 0, MenuManager.ModeSelectionName, 1, true },
        { false, 6, 2, 0, MenuManager.MenuPanelName, 6, false },
        { false, 6, 2, 1, MenuManager.ModeSelectionName, 6, true },
    };

    [Theory]
    [MemberData(nameof(FirstPanels))]
    public void The_menu_opens_on_the_panel_the_hand_over_and_the_survival_counter_choose(bool next, int unlock, int modeSeen, int surMode, string panel, int unlockAfter, bool survivalOpen)
    {
        using var game = new GameTestHost();
        // All of this has to be in place before the menu opens; set afterwards, it would have no
        // say in the first panel.
        game.SetInt(Prefs.SurvivalUnlock, unlock).SetInt(Prefs.ModeSelectionFirst, modeSeen).SetInt(Prefs.SurMode, surMode);
        // The flag is static and can hold a value from an earlier test, so each row sets it, false
        // included.
        MenuManager.Next = next;
        var rig = MenuRig.Open(game);

        Assert.Equal(panel, rig.ShownPanel());
        Assert.Equal(unlockAfter, game.Preferences.GetInt(Prefs.SurvivalUnlock));
        // The flag's reset and the survival button are checked only where the mode selection
        // opened; the other rows settle just the panel and the counter.
        if (panel == MenuManager.ModeSelectionName)
        {
            Assert.False(MenuManager.Next);
            Assert.Equal(survivalOpen, rig.SurvivalPressable);
            Assert.Equal(!survivalOpen, rig.SurvivalLockMarksShown);
        }
    }

    [Fact]
    public void The_automatic_visit_that_first_shows_the_mode_selection_opens_survival_once_only()
    {
        using var game = new GameTestHost();
        // A counter of 5 with the selection never seen is the row above that restarts the counter
        // at 1 and opens survival.
        game.SetInt(Prefs.SurvivalUnlock, 5);
        var rig = MenuRig.Open(game);
        Assert.True(rig.SurvivalPressable);
        Assert.Equal(1, game.Preferences.GetInt(Prefs.ModeSelectionFirst));

        // On this second visit the counter is 1 and the selection counts as seen, so the menu
        // opens on its main panel. Going to the mode selection by hand does not unlock survival;
        // the unlocking belongs to the automatic visit.
        rig = MenuRig.Open(game);
        Assert.Equal(MenuManager.MenuPanelName, rig.ShownPanel());
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        Assert.False(rig.SurvivalPressable);
        Assert.True(rig.SurvivalLockMarksShown);
    }

    [Fact]
    public void An_unknown_panel_name_changes_nothing_and_the_shops_widgets_hide_off_the_gun_panel()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        rig.Shop.GunSelect(7);
        Assert.True(MenuRig.Shown(rig.Shop.PriceObject));

        // This spelling matches no panel name, so the gun panel, its price and its models all stay
        // as they were.
        rig.Menu.PanelSelect("gunslectionpanel");
        Assert.Equal(MenuManager.GunSlectionPanelName, rig.ShownPanel());
        Assert.True(rig.Shop.PriceObject!.ActiveSelf);
        Assert.True(MenuRig.Shown(rig.Menu.GunsModel));

        rig.Menu.PanelSelect(MenuManager.AnimalSelectionPanelName);
        // The widget's own switch is read here, not its visibility in the hierarchy. A widget
        // merely hidden by its parent would come back with the panel, still showing the price of
        // the gun viewed last.
        Assert.False(rig.Shop.PriceObject.ActiveSelf);
        Assert.False(rig.Shop.LockObject!.ActiveSelf);
        Assert.True(MenuRig.Shown(rig.Menu.AnimalModels));
        Assert.True(MenuRig.Shown(rig.Menu.MovingCam));
        Assert.False(MenuRig.Shown(rig.Menu.GunsModel));
    }

    [Fact]
    public void The_weapon_camera_draws_over_the_interface_only_while_the_gun_panel_is_clear()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        game.Step();
        Assert.Equal(1f, rig.Menu.WeaponCam!.Depth);

        // The warning is switched on directly. A frame later the depth drops from 1 to -1, so the
        // gun model no longer covers the card.
        rig.Shop.NotEnoughCash!.SetActive(true);
        game.Step();
        Assert.Equal(-1f, rig.Menu.WeaponCam.Depth);

        rig.Menu.PanelSelect(MenuManager.AnimalSelectionPanelName);
        game.Step();
        Assert.Equal(-1f, rig.Menu.WeaponCam.Depth);
        // The names animalModels and AnimalModels are two separate members that differ only in the
        // first letter's case; take care which one is meant.
        Assert.True(MenuRig.Shown(rig.Menu.animalModels));
        Assert.Equal(Vector3.One, rig.Menu.AnimalModels!.Transform.LocalScale);
    }
}
