/*
 * Covers the archery tutorial: its two scripted dinosaurs, the zone that stops the first one, and
 * the hand-over to level 1. The tests use Start and not StartLevel, so no preference is saved
 * beforehand and the scene opens as it would on a fresh install. From there they follow the
 * spawner, the children of the tutorial panel and the saved values, and the second test goes on
 * through the scene's reload into the real level.
 */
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
        // The first dinosaur comes half a second after the start, checked to one decimal.
        Assert.Equal(0.5, game.Time - started, 1);
        Assert.Equal(2, spawner.LastEnemySpawned);
        Assert.Equal(2, spawner.CurrentPath);
        var dino = spawner.Spawned[0];
        Assert.Equal("Velociraptor(Clone)", dino.Name);
        // The tutorial health is only checked after one more frame, once the new dinosaur has
        // started.
        game.Step();
        Assert.Equal(TDDinoAI.TutorialHealth, dino.CurrentHealth);

        game.RunSeconds(1.5f);
        Assert.True(ArcheryLevel.Showing(manager.TutorialPanel));
        Assert.False(ArcheryLevel.Showing(manager.TopPanel));
        // An empty health bar would bring the tower down in a normal level; during the tutorial it
        // must stay up and the archer must live.
        manager.HealthSlider!.Value = 0f;
        game.RunSeconds(2f);
        Assert.False(manager.Dead);
        Assert.True(game.Host.FindWithTag(GameTags.Tower) is not null);
        // No second dinosaur appears while the first one lives, however long the player takes.
        Assert.Single(spawner.Spawned);
        Assert.Equal(0, game.Preferences.GetInt(Prefs.Tutorial));
    }

    [Fact]
    public void Two_kills_end_the_tutorial_and_continue_restarts_the_scene_as_level_one_with_fire_and_ice_locked()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.Start(game);
        var spawner = ArcheryLevel.Spawner(manager);
        var first = ArcheryLevel.NextDino(game, manager);
        game.RunSeconds(1.2f);

        ArcheryLevel.Kill(game, first);
        var killedAt = game.Time;
        // The spawner keeps dead dinosaurs in its list, so the first one has to be excluded to
        // recognise the second.
        game.RunUntilOrFail(() => spawner.Spawned.Any(d => d != first && !d.Die), "the second tutorial dinosaur", maxSeconds: 5f);
        Assert.Equal(3.0, game.Time - killedAt, 1);
        // Together these say that the second dinosaur is of the second tutorial kind, walks path
        // 1, and is the second one counted.
        Assert.Equal((TDManager.SecondTutorialKind, 1, 2), (spawner.LastEnemySpawned, spawner.CurrentPath, manager.SpawnDinoInTutorial));
        var steps = manager.TutorialPanel!.Transform;
        // Children 0 to 2 are the steps of the first dinosaur and are hidden by now; 3 and 4
        // appear after the second kill.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(steps.GetChild(i).SceneObject.ActiveSelf));
        Assert.Equal(0, manager.Score);

        var second = ArcheryLevel.NextDino(game, manager);
        game.RunSeconds(1.2f);
        ArcheryLevel.Kill(game, second);
        Assert.True(steps.GetChild(3).SceneObject.ActiveInHierarchy);
        Assert.True(steps.GetChild(4).SceneObject.ActiveInHierarchy);
        // Kill did deal body hits, so zeros here show that tutorial hits are kept out of the saved
        // shot counts.
        Assert.Equal((0, 0), (game.Preferences.GetInt(Prefs.HeadShots), game.Preferences.GetInt(Prefs.BodyShots)));

        // The tutorial is saved as done at once, before the reload, which is why the reloaded
        // scene opens as a level.
        manager.ContinueOnTutorial();
        Assert.Equal(1, game.Preferences.GetInt(Prefs.Tutorial));
        game.RunUntilOrFail(() => game.Host.FindComponent<TDManager>() is { } next && next != manager, "the scene's reload", maxSeconds: 4f);
        game.Step();
        var level = game.FindComponent<TDManager>();
        Assert.Equal(1, level.PlayerXPLevel);
        Assert.Equal(1, game.Preferences.GetInt(Prefs.Xp));
        Assert.True(ArcheryLevel.Showing(level.TopPanel));
        Assert.False(ArcheryLevel.Showing(level.TutorialPanel));
        Assert.False(level.FireArrowButton!.Interactable);
        Assert.False(level.IceArrowButton!.Interactable);
        Assert.True(ArcheryLevel.Showing(level.LockImageOnFireArrow));
        Assert.True(ArcheryLevel.Showing(level.LockImageOnIceArrow));
        // Level 1 has three dinosaurs, and none of them has been killed yet.
        Assert.Equal("3  /  3", level.KilledText!.Content);
    }

    [Fact]
    public void The_stop_zone_holds_the_first_dinosaur_that_walks_in_and_is_gone_after_it()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.Start(game);
        var dino = ArcheryLevel.NextDino(game, manager);
        // The dinosaur may not have filled its Agent property yet, so the component itself is the
        // fallback.
        var agent = dino.Agent ?? dino.GetComponent<Engine.Navigation.NavAgent>()!;

        game.RunUntilOrFail(() => agent.IsStopped, "the stop at the zone", maxSeconds: 40f);
        // The zone is switched off by the first dinosaur it holds, so it cannot stop another.
        Assert.False(manager.DinoStopCollider!.ActiveSelf);
        Assert.True(game.Host.Log.Contains("dino Hit With Collider"));
        var held = dino.Transform.Position;
        game.RunSeconds(3f);
        Assert.True(System.Numerics.Vector3.Distance(held, dino.Transform.Position) < 0.5f);
        // Standing farther away than the attacking distance proves that the zone stopped it and
        // not its arrival at the tower.
        Assert.True(Vector3Distance(dino.Transform.Position, manager.Tower!.Transform.Position) > dino.attackingDistance);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
