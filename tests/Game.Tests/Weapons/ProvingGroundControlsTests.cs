/*
 * Checks the controls of the proving ground scene: touch buttons, mouse fire, pausing and the
 * choice of first gun. The tests load the real scene into a GameTestHost, feed touches, keys and
 * pointer buttons, and step frames between them so that components can react. Most go through
 * Started, which returns a game already past its opening seconds. The gun preference test builds
 * its own host, because the preference has to be written before the scene loads.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.ProvingGround;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class ProvingGroundControlsTests
{
    /// <summary>Centre of the weapons' zoom button on a 1280 x 720 screen, when it is up.</summary>
    private static readonly Vector2 ZoomButtonSpot = new(950f, 570f);

    [Fact]
    public void TheTouchControlsComeUpWithAFingerAndGoSoonAfterTheKeyboardTakesOver()
    {
        using var game = Started();
        // The ground's own stick and pad, and the weapons' touch buttons, each with their own switch.
        var switches = game.Host.FindComponents<TouchControlsVisibility>();
        var controls = switches.SelectMany(v => v.controls).ToArray();
        Assert.Equal(2, controls.Length);
        Assert.All(controls, c => Assert.False(c.ActiveSelf));

        // The finger is already up when the controls are checked, so showing them depends on a
        // touch having happened and not on one still being held.
        game.Host.Input.SetTouch(1, new Vector2(300f, 300f));
        game.Step(2);
        game.Host.Input.EndTouch(1);
        game.Step(1);
        Assert.All(controls, c => Assert.True(c.ActiveSelf));

        // A touch-only player keeps them however long the fingers rest.
        game.RunSeconds(5f);
        Assert.All(switches, v => Assert.True(v.Showing));

        game.Host.Input.SetTouch(2, new Vector2(300f, 300f));
        game.Step(1);
        game.Host.Input.EndTouch(2);
        game.RunSeconds(1f);
        // The key goes down 1 s after the last touch ended. The controls are still up 1 s later
        // and gone 2.2 s after the key, so the change falls between those two moments.
        game.Host.Input.SetKey(Key.W, true);
        game.RunSeconds(1f);
        Assert.All(switches, v => Assert.True(v.Showing));
        game.RunSeconds(1.2f);
        Assert.All(switches, v => Assert.False(v.Showing));
        Assert.All(controls, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void WithTheTouchControlsDownTheMouseFiresWhereTheZoomButtonWould()
    {
        using var game = Started();
        var gun = game.FindComponent<PlayerWeapons>().CurrentWeaponBehaviorComponent;

        // The pointer rests where the zoom button would be. With the controls hidden nothing there
        // may catch the click, so it must reach the gun and not the zoom.
        game.Host.Input.SetPointerPosition(ZoomButtonSpot);
        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.RunSeconds(0.3f);

        Assert.False(game.Host.Interface.IsPointerOverInterface());
        Assert.False(game.FindComponent<PlayerController>().zoomed);
        Assert.True(gun.bulletsLeft < gun.bulletsPerClip);
    }

    [Fact]
    public void EscapePausesAndFreesTheMouseAndTheClickThatResumesFiresNothing()
    {
        using var game = Started();
        var pause = game.FindComponent<ProvingGroundPause>();
        var gun = game.FindComponent<PlayerWeapons>().CurrentWeaponBehaviorComponent;

        game.Host.Input.SetKey(Key.Escape, true);
        game.Step(1);
        game.Host.Input.SetKey(Key.Escape, false);
        game.Step(1);
        Assert.True(pause.Paused);
        Assert.Equal(0f, game.Host.Time.TimeScale);
        Assert.False(game.Host.Rendering.CursorLocked);
        Assert.True(pause.pausedLabel!.Enabled);

        // Steps count frames, so the click is still handled while TimeScale is 0. The button is
        // released before time runs again, and the full magazine half a second later shows that
        // the resuming click was not kept as a shot.
        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        game.Step(3);
        game.Host.Input.SetPointerButton(PointerButton.Left, false);
        game.Step(1);
        Assert.False(pause.Paused);
        Assert.Equal(1f, game.Host.Time.TimeScale);
        Assert.True(game.Host.Rendering.CursorLocked);
        Assert.False(pause.pausedLabel.Enabled);
        game.RunSeconds(0.5f);
        Assert.Equal(gun.bulletsPerClip, gun.bulletsLeft);
    }

    /// <summary>
    /// 0 and 4 are accepted and draw their own guns. 10 and -1 fall outside the accepted choices,
    /// so the AK47 is drawn and the log names the preference.
    /// </summary>
    [Theory]
    [InlineData(4, "Sniper 1", false)]
    [InlineData(0, "Shotgun", false)]
    [InlineData(10, "AK47", true)]
    [InlineData(-1, "AK47", true)]
    public void TheDeveloperPreferenceChoosesTheFirstGun(int preference, string drawn, bool warned)
    {
        using var game = new GameTestHost();
        game.SetInt(ProvingGroundArmoury.GunPreference, preference);
        game.Load(SceneList.ProvingGround);
        game.Step(2);

        var inventory = game.FindComponent<PlayerWeapons>();
        Assert.Equal(drawn, inventory.weaponOrder[inventory.currentWeapon].Name);
        Assert.Equal(warned, game.Host.Log.Contains(ProvingGroundArmoury.GunPreference));
    }

    /// <summary>
    /// Loads the scene and runs 2.5 s so that the first gun is up and can fire. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static GameTestHost Started()
    {
        var game = new GameTestHost();
        game.Load(SceneList.ProvingGround);
        game.RunSeconds(2.5f);
        return game;
    }
}
