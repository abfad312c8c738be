/*
 * Starts levels from saved or static state that does not fit together and checks that the hunt
 * still ends and can be left. The tests write LevelSelection, GameManager and the preferences
 * directly, load the scene themselves instead of going through HuntingLevel.Start, and then fetch
 * the new GameManager. That order matters, because the level takes its set-up from those values
 * when it loads.
 */
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

/// <summary>Selections that no menu would hand over: the level must still run and let the player leave.</summary>
public sealed class SavedStateFaultTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(-3)]
    public void A_level_number_outside_the_table_spawns_nothing_and_keeps_the_clock(int level)
    {
        using var game = new GameTestHost();
        // A valid level runs first, so there is a known clock of 30 that the faulty load could
        // overwrite.
        HuntingLevel.Start(game, "Bear", 2);
        GameManager.Timer = 30f;
        LevelSelection.Levelno = level;

        game.Load("Jungle");
        game.Step();
        var manager = game.FindComponent<GameManager>();

        Assert.Empty(game.Host.FindComponents<AttackingAI>(includeInactive: true));
        Assert.Equal(30f, GameManager.Timer, 0.1f);
        // The target is 1 although nothing was spawned, so zero kills do not meet it. The level
        // ends through the clock instead, which is cut to 0.01 seconds below to run out within two
        // frames.
        Assert.Equal(1, manager.TotalAnimal);
        GameManager.Timer = 0.01f;
        game.Step(2);
        Assert.True(HuntingLevel.Showing(manager.GameOverPanel));

        manager.Menu();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == "Menu", "the menu", maxSeconds: 3f);
    }

    [Fact]
    public void A_first_start_straight_into_the_level_ends_at_once_and_can_be_left()
    {
        // No level has been chosen and no clock set, so the time is up at once and the game-over
        // panel shows within two frames.
        using var game = new GameTestHost();
        game.Load("jungle");
        game.Step(2);
        var manager = game.FindComponent<GameManager>();

        Assert.True(HuntingLevel.Showing(manager.GameOverPanel));
        manager.Restart();
        // A different GameManager instance is the sign that the scene was really loaded again.
        game.RunUntilOrFail(() => game.FindComponent<GameManager>() != manager, "the reload", maxSeconds: 3f);
    }

    [Fact]
    public void An_unknown_saved_quarry_code_hunts_the_scene_quarry_and_opens_no_level()
    {
        using var game = new GameTestHost();
        HuntingLaunch.Apply(game.Host, "Zebra", 3);
        // Overwrites just the quarry code and leaves level 3 selected, so three creatures are
        // still expected, with the Stegosaurus look.
        game.SetString(Prefs.Animal, "Giraffe");
        game.Load("Jungle");
        game.Step();
        var manager = game.FindComponent<GameManager>();

        var creatures = game.Host.FindComponents<AttackingAI>();
        Assert.Equal(3, creatures.Count);
        Assert.All(creatures, c => Assert.Equal("Stegosaurus(Clone)", c.Name));

        // Setting the static counter to the target of 3 wins the level without any shooting.
        GameManager.AnimalKilled = 3;
        game.RunUntilOrFail(() => HuntingLevel.Showing(manager.CompletePanel), "the complete panel", maxSeconds: 5f);
        Assert.False(game.Preferences.HasKey("ZL4"));
        manager.Next();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == "Menu", "the menu", maxSeconds: 3f);
    }

    [Fact]
    public void Without_a_menu_selection_a_companion_level_spawns_only_quarry_and_stays_winnable()
    {
        using var game = new GameTestHost();
        // Sets the level number without the menu's selection step, so AnimalToBeSpawnedWith stays
        // empty. The target must then drop to the ten quarry that exist, or the level could not be
        // won.
        LevelSelection.Levelno = 12;
        game.SetString(Prefs.Animal, "Stag");
        game.Load("Jungle");
        game.Step();
        var manager = game.FindComponent<GameManager>();

        Assert.Equal(10, game.Host.FindComponents<AttackingAI>(includeInactive: true).Count);
        Assert.Equal(10, manager.TotalAnimal);
        Assert.Empty(manager.AnimalToBeSpawnedWith);
    }
}
