using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryTutorialTests
{
    [Fact]
    public void A_fresh_install_runs_the_tutorial_with_a_raptor_on_path_two_that_the_tower_outlasts()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.Start(game);
        var spawner = ArcheryLevel.Spawner(manager);
        var started = game.Time;

        game.RunUntilOrFail(() => spawner.Spawned.Count > 0, "the first tutorial dinosaur", maxSeconds: 2f);
        Assert.Equal(0.5, game.Time - started, 1);
        Assert.Equal(2, spawner.LastEnemySpawned);
        Assert.Equal(2, spawner.CurrentPath);
        var dino = spawner.Spawned[0];
        Assert.Equal("Velociraptor(Clone)", dino.Name);
        game.Step();
        Assert.Equal(TDDinoAI.TutorialHealth, dino.CurrentHealth);

        game.RunSeconds(1.5f);
        Assert.True(ArcheryLevel.Showing(manager.TutorialPanel));
        Assert.False(ArcheryLevel.Showing(manager.TopPanel));
        manager.HealthSlider!.Value = 0f;
        game.RunSeconds(2f);
        Assert.False(manager.Dead);
        Assert.True(game.Host.FindWithTag(GameTags.Tower) is not null);
        Assert.Single(spawner.Spawned);
        Assert.Equal(0, game.Preferences.GetInt(Prefs.Tutorial));
    }
}
