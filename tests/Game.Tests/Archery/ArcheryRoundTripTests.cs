/*
 * Walks one player's whole archery path in a single host: menu, tutorial, a won level 1, a lost
 * level 2, and the menu again. Saved preferences carry over between the scenes, and that is what
 * ties the steps together, so their order matters. Each scene load creates a new TDManager, so the
 * test fetches a fresh one through Reloaded after every change and drops the previous one.
 */
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryRoundTripTests
{
    [Fact]
    public void From_the_carousel_through_the_tutorial_a_won_level_one_and_a_lost_level_two_back_to_the_menu()
    {
        using var game = new GameTestHost();
        game.Load(SceneList.Menu);
        game.Step();
        var menu = game.FindComponent<MenuManager>();
        menu.PanelSelect(MenuManager.ModeSelectionName);
        game.Step();
        // The archery card is the third in the carousel, index 2; it must be open to a player who
        // has not done the tutorial yet.
        var card = game.FindComponent<ModeSelectionSliderController>().AllModesButton[2].GetComponent<Button>()!;
        Assert.True(card.Interactable);

        card.Click();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Archery, "the archery scene", maxSeconds: 5f);
        game.Step();
        var tutorial = game.FindComponent<TDManager>();
        // The tutorial consists of two dinosaurs, and its fifth child, index 4, holds the button
        // that leads on to level 1.
        ArcheryLevel.Kill(game, Settled(game, tutorial));
        ArcheryLevel.Kill(game, Settled(game, tutorial));
        var next = tutorial.TutorialPanel!.Transform.GetChild(4).SceneObject.GetComponentInChildren<Button>()!;
        next.Click();

        var level = Reloaded(game, tutorial);
        Assert.Equal(1, level.PlayerXPLevel);
        // Each kill lowers the count, so the loop ends with the last dinosaur of the level and not
        // after a fixed number.
        while (level.NumberOfEnemies > 0)
        {
            ArcheryLevel.Kill(game, Settled(game, level));
        }

        game.RunUntilOrFail(() => ArcheryLevel.Showing(level.LevelCompletePanel), "level 1's complete panel", maxSeconds: 5f);
        // Plain body hits dealt by Kill bring no points, so the level is won with a score of 0.
        Assert.Equal("0", level.CompletePanelScore!.Content);
        Assert.Equal(2, game.Preferences.GetInt(Prefs.Xp));

        // Level 1 is behind the player now: no button of the panel offers to play it again.
        var captions = level.LevelCompletePanel!.GetComponentsInChildren<Button>().Select(b => b.SceneObject.GetComponentInChildren<Text>()!.Content).ToList();
        Assert.Equal(["NEXT LEVEL", "MENU"], captions);
        level.NextButtonfn();
        Assert.True(ArcheryLevel.Showing(level.LoadingPanel_));

        var second = Reloaded(game, level);
        Assert.Equal(2, second.PlayerXPLevel);
        // One second on the clock plus the wait for the failed panel fits well within the ten
        // seconds allowed.
        second.TotalTime = 1f;
        game.RunUntilOrFail(() => ArcheryLevel.Showing(second.LevelFailedPanel), "level 2's failed panel", maxSeconds: 10f);
        // Set to 1 on purpose, so that the 0 read in the menu proves the way back cleared it.
        game.SetInt(Prefs.SurMode, 1);
        second.MenuButton();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Menu, "the menu", maxSeconds: 5f);
        Assert.Equal(0, game.Preferences.GetInt(Prefs.SurMode));
        Assert.Equal(2, game.Preferences.GetInt(Prefs.Xp));
        Assert.Equal(1, game.Preferences.GetInt(Prefs.Tutorial));
    }

    /// <summary>The next dinosaur, once it has run its first second and taken its level or tutorial health.</summary>
    private static TDDinoAI Settled(GameTestHost game, TDManager manager)
    {
        var dino = ArcheryLevel.NextDino(game, manager);
        // Kill strikes until CurrentHealth is used up, so the final health must be in place first;
        // 1.1 seconds is just past that point.
        game.RunSeconds(1.1f);
        return dino;
    }

    /// <summary>
    /// Waits until a manager other than the old one is found, then runs a frame so that its
    /// start-up values, such as PlayerXPLevel, can be read.
    /// </summary>
    private static TDManager Reloaded(GameTestHost game, TDManager old)
    {
        game.RunUntilOrFail(() => game.Host.FindComponent<TDManager>() is { } now && now != old, "the scene's reload", maxSeconds: 5f);
        game.Step();
        return game.FindComponent<TDManager>();
    }
}
