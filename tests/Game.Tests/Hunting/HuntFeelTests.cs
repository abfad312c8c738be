using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Weapons.Hud;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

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

    [Theory]
    [InlineData(0.35f)]
    [InlineData(1f)]
    public void Resume_plays_on_at_the_players_sound_volume(float volume)
    {
        using var game = new GameTestHost();
        game.SetFloat(Prefs.Sound, volume);
        var manager = HuntingLevel.Start(game, "Zebra", 1);

        manager.GamePanelSelect(GameManager.PausePanelName);
        manager.Resume();
        game.Step();

        Assert.Equal(volume, game.Host.Audio.ListenerVolume);
        Assert.False(game.Host.Audio.Paused);
    }

    [Fact]
    public void A_grenade_in_the_hand_leaves_the_ammunition_display_at_the_last_guns_count()
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.G, 2);
        var manager = HuntingLevel.Start(game, "Zebra", 1);
        game.RunSeconds(2.5f);
        var shown = HuntingLevel.Label(manager.BulletLeftText);
        Assert.Equal(manager.Weapons[2].GetComponent<WeaponBehavior>()!.bulletsLeft.ToString(CultureInfo.InvariantCulture), shown);

        manager.Weapons[2].SetActive(false);
        manager.Weapons[Guns.Count].SetActive(true);
        game.Step();

        Assert.Equal(shown, HuntingLevel.Label(manager.BulletLeftText));
    }
}
