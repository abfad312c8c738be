using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Weapons.Hud;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

/// <summary>The hunting level as a player on the desktop meets it.</summary>
public sealed class HuntFeelTests
{
    [Fact]
    public void The_touch_pause_button_shows_only_under_a_finger()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 1);
        var pause = game.Host.FindComponents<TouchControlsVisibility>(includeInactive: true)
            .SelectMany(v => v.controls)
            .Single(c => c.Name == JungleInterface.PauseButtonName);
        game.Host.Input.SetKey(Key.W, true);
        game.Step(30);
        Assert.False(pause.ActiveSelf);

        game.Host.Input.SetKey(Key.W, false);
        game.Host.Input.SetTouch(0, new Vector2(900f, 400f));
        game.Step();
        Assert.True(pause.ActiveSelf);

        game.Host.Input.EndTouch(0);
        game.Step(2);
        game.Host.Input.MovePointer(new Vector2(5f, 0f));
        game.Step(4 * 60);
        Assert.False(pause.ActiveSelf);
    }
}
