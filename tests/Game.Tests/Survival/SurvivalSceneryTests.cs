/*
 * Checks two parts of the survival scene around the hunt: the music, which must outlive a replay
 * but not the return to the menu, and the lookout's rails, which start disabled and are enabled by
 * a trigger at the top. Both tests go through SurvivalLevel to reach running play.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Scenes.Survival;
using PrimalHunt.Game.Survival;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Survival;

public sealed class SurvivalSceneryTests
{
    [Fact]
    public void The_music_plays_on_through_a_replay_and_is_gone_once_the_menu_has_loaded()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 2);
        SurvivalLevel.Begin(game, manager);
        game.RunSeconds(1f);
        var music = manager.Audio!;
        Assert.True(music.IsPlaying);

        manager.GamePanelSelect(GameManagerForArcadeMode.PausePanelName);
        manager.Restart();
        game.RunUntilOrFail(() => game.Host.FindComponent<GameManagerForArcadeMode>() is { } next && next != manager, "the replay");
        var replay = game.FindComponent<GameManagerForArcadeMode>();
        Assert.Same(music, replay.Audio);
        Assert.True(music.IsPlaying);
        // Exactly one source of that name: the reloaded scene must take over the playing music,
        // not add a second on top.
        Assert.Single(game.Host.FindComponents<AudioSource>(), s => s.SceneObject.Name == SurvivalScene.MusicName);

        replay.Menu();
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Menu, "the menu");
        game.RunSeconds(1.5f);
        Assert.Null(game.Host.Find(SurvivalScene.MusicName));
    }

    [Fact]
    public void Walking_up_the_lookout_stair_switches_on_the_rails_round_its_top()
    {
        using var game = new GameTestHost();
        var manager = SurvivalLevel.Start(game, 1);
        SurvivalLevel.Begin(game, manager);
        var lookout = game.Find(SurvivalLookout.Name);
        var rails = lookout.GetComponents<BoxCollider>();
        Assert.Equal(3, rails.Count);
        // Checked before the move, so that finding them enabled later can be put down to the
        // trigger.
        Assert.All(rails, r => Assert.False(r.Enabled));

        // Stand on the top step, where the edge trigger is.
        var edge = game.Find(SurvivalLookout.EdgeTriggerName).Transform.Position;
        // Placed directly instead of walked up, 0.9 below the trigger's position; the three frames
        // that follow give the trigger time to notice the player.
        manager.Player!.GetComponent<MovementController>()!.Teleport(edge - new Vector3(0f, 0.9f, 0f));
        game.Step(3);
        Assert.All(rails, r => Assert.True(r.Enabled));
    }
}
