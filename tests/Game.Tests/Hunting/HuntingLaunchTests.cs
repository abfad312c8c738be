/*
 * Checks that HuntingLaunch.Apply leaves the same selections the menu makes, enough for the jungle
 * scene to load and start the chosen hunt, and that it refuses bad input without touching that
 * state.
 */
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class HuntingLaunchTests
{
    [Fact]
    public void A_launch_hands_over_what_the_menu_would()
    {
        using var game = new GameTestHost();

        Assert.True(HuntingLaunch.Apply(game.Host, "Rhino", 7));

        Assert.Equal(7, LevelSelection.Levelno);
        Assert.Equal("Rhino", LevelSelection.selectedDinoName);
        Assert.Equal(AllDinosaurus.Aptosaurus, MenuManager.instance!.allDinosaurus);
        Assert.Equal("jungle", AnimalSelection.LoadScene);
        Assert.Equal("Rhino", game.Preferences.GetString(Prefs.Animal));
        Assert.Equal(5f, SmoothMouseLook.smoothSpeed);

        game.Load(AnimalSelection.LoadScene!);
        game.Step();
        Assert.Equal("Jungle", game.Host.Scenes.ActiveName);
        // The animal total equals the level number, which shows that the selection reached the
        // loaded level.
        Assert.Equal(7, game.FindComponent<GameManager>().TotalAnimal);
    }

    /// <summary>
    /// Covers an unknown animal, a known one in the wrong letter case, and the levels just outside
    /// 1 to 20. Refusal must come before anything is written.
    /// </summary>
    [Theory]
    [InlineData("Giraffe", 3)]
    [InlineData("zebra", 3)]
    [InlineData("Zebra", 0)]
    [InlineData("Zebra", 21)]
    public void A_launch_of_an_unknown_kind_or_level_changes_nothing(string quarry, int level)
    {
        using var game = new GameTestHost();

        Assert.False(HuntingLaunch.Apply(game.Host, quarry, level));

        Assert.Equal(0, LevelSelection.Levelno);
        Assert.Null(MenuManager.instance);
        Assert.False(game.Preferences.HasKey(Prefs.Animal));
    }
}
