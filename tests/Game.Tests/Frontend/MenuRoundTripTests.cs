/*
 * Plays one full round: choices in the menu, the hunt for level 1, and the return to the menu with
 * the reward. Control passes between scenes twice, and each change is awaited before components of
 * the new scene are looked up. The choices and the coins cross over in preferences and static
 * fields, so the checks after the return show whether the hand-over worked.
 */
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class MenuRoundTripTests
{
    [Fact]
    public void A_won_first_level_brings_the_player_back_to_the_strip_with_level_two_open_and_the_score_in_the_coins()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);

        // Menu: quarry, gun, level 1.
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        rig.Menu.PanelSelect(MenuManager.AnimalSelectionPanelName);
        rig.Quarry.SelectAnimal(Prefs.Zebra);
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        rig.Shop.GunSelect(2);
        // Permission does what the panel's forward button needs: it moves on to the levels only
        // because the chosen gun suits the quarry.
        rig.Menu.Permission();
        Assert.Equal(MenuManager.LevelSelectionPanelName, rig.ShownPanel());
        rig.Levels.SelectLevel(1);
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == "Jungle", "the hunting scene");
        game.Step();

        // Level: the quarry falls to the hunter's shots and the level is won.
        var manager = game.FindComponent<GameManager>();
        Assert.Equal(1, LevelSelection.Levelno);
        HuntingLevel.KillActive(game, manager, manager.TotalAnimal);
        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", 10f);
        // The score is read before Next, because its manager belongs to the scene that is about to
        // be left.
        var score = manager.Score;
        Assert.True(score > 0);
        manager.Next();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == "Menu", "the way back to the menu");
        game.Step();

        // Menu again: on the strip of the same kind, level 2 current, the coins paid.
        rig = new MenuRig(game);
        // The rig was built on the scene already running. MenuRig.Open would load the menu once
        // more, and the panel checked here would be that of a second visit.
        Assert.Equal(MenuManager.LevelSelectionPanelName, rig.ShownPanel());
        Assert.Equal("Stegosaurus Level Selection", rig.Levels.CurrentSelectedDinoName!.Content);
        Assert.Same(rig.Levels.ClearedLevel_Sprite, rig.Levels.ButtonsImages[0]!.Sprite);
        Assert.Same(rig.Levels.CurrentLevel_Sprite, rig.Levels.ButtonsImages[1]!.Sprite);
        // Indexes run one behind level numbers: button 1 is level 2, now open, and button 2 is
        // level 3, still locked.
        Assert.True(rig.LevelButton(1).Interactable);
        Assert.False(rig.LevelButton(2).Interactable);
        // The player began with no coins, so the balance equals the score exactly and a double
        // payment would show.
        Assert.Equal(score, game.Preferences.GetInt(Prefs.TotalCash));
        // Time scale and pause are host-wide and outlast a scene, so a level that left them
        // changed would freeze or mute the menu.
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.False(game.Host.Audio.Paused);

        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        game.Step();
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Menu.CashText_Guns!.Content);
        Assert.True(rig.Shop.Ak47!.ActiveSelf);
    }
}
