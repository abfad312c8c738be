/*
 * Checks the weapon content the game builds: the holder's slots and parts, the settings that set
 * the guns apart, and what appears and sounds when they fire, zoom or throw. Each test starts its
 * own WeaponRig on the hunting scene with the game's holder, and several first store a gun number
 * under Prefs.G so that this gun is the one in hand. Tests that simulate play call PastStartUp
 * before any input, then change a key or button and advance frames, since the effect shows only
 * once frames have run. Results are read back from the weapon, the inventory, the effects and the
 * recorded audio.
 */
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Projectiles;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class ContentTests
{
    [Fact]
    public void TheHolderCarriesTheTenGunsInShopOrderAndAGrenade()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);

        // Slots 0 to 9 are the guns and slot 10 is the grenade. The other tests index rig.Weapons
        // by these numbers, so a change of order breaks them as well.
        var order = rig.Inventory.weaponOrder;
        Assert.Equal(11, order.Length);
        Assert.Equal(
            ["Shotgun", "MP5", "AK47", "M4", "Sniper 1", "Sniper 2", "Cqc-11", "G36c", "Hk416", "Mp133"],
            order.Take(10).Select(o => o.Name));
        // Assert.Single returns the lone element, so this line demands exactly one grenade and
        // also that it is the same object as slot 10.
        Assert.Same(order[10], Assert.Single(rig.Inventory.grenadeOrder));
        // One source is left out of the count, so the holder must carry four AudioSource
        // components in total.
        Assert.Equal(3, rig.Holder.GetComponents<AudioSource>().Count - 1);

        var camera = rig.Camera.GetComponent<ClipPlayer>()!;
        foreach (var clip in new[] { "CameraSwitch", "CameraReloadMP5", "CameraReloadAK47", "CameraReloadPistol", "CameraReloadSingle", "CameraMeleeSwingLeft", "CameraMeleeSwingRight", "Reload" })
        {
            // The clip name doubles as the failure message, which tells you which name in the loop
            // was missing.
            Assert.True(camera.HasClip(clip), clip);
        }

        for (var i = 0; i < 10; i++)
        {
            var w = rig.Weapons[i];
            Assert.Equal(i, w.weaponNumber);
            Assert.NotNull(w.fireSnd);
            Assert.NotNull(w.muzzleFlash);
            Assert.NotNull(w.muzzleLightObj);
            Assert.NotNull(w.shellEjectPosition);
            Assert.True(w.spawnShell);
            var model = w.weaponMesh.GetComponent<ClipPlayer>()!;
            Assert.True(model.HasClip("Fire") && model.HasClip("Ready") && model.HasClip("Reload"), w.Name);
            // Only guns that load shell by shell, such as slots 0 and 9, must have a Neutral clip;
            // whole-magazine guns pass without it.
            Assert.True(w.ReloadsWholeMagazine || model.HasClip("Neutral"), w.Name);
            var pose = w.GetComponent<ClipPlayer>()!;
            Assert.True(pose.HasClip(WeaponBehavior.RifleSprintClip) && pose.HasClip(WeaponBehavior.PistolSprintClip), w.Name);

            // Both hands ride on the animated pivot, the right one on the grip.
            var pivot = w.weaponMesh.Transform.Find("Pivot")!;
            Assert.NotNull(pivot.Find("Arms/HandLeft"));
            // LocalPosition is measured from the parent, Arms, so the right hand must lie within
            // 0.05 units of the arms' own origin.
            Assert.True(pivot.Find("Arms/HandRight")!.LocalPosition.Length() < 0.05f, w.Name);
        }
    }

    [Fact]
    public void TheGunsFeelDifferent()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        var w = rig.Weapons;

        // Pump shotguns load shell by shell and fire pellets.
        foreach (var pump in new[] { w[0], w[9] })
        {
            Assert.False(pump.ReloadsWholeMagazine);
            Assert.True(pump.projectileCount > 1);
            Assert.True(pump.semiAuto);
        }

        // Automatic rifles switch modes, some through burst.
        Assert.All(new[] { w[1], w[2], w[3], w[6], w[7], w[8] }, r => Assert.True(r.fireModeSelectable && !r.semiAuto));
        // Slots 3 and 8 are the M4 and the Hk416, the two rifles here that must offer burst as
        // well as automatic fire.
        Assert.True(w[3].burstAndAuto && w[8].burstAndAuto);

        // Bolt snipers hit hard, fire slowly and look through the scope.
        foreach (var sniper in new[] { w[4], w[5] })
        {
            Assert.True(sniper.semiAuto);
            // The comparison is strict and relative to the AK47 in slot 2, so raising the AK47's
            // damage can fail this line with the snipers untouched.
            Assert.True(sniper.damage > 3 * w[2].damage);
            Assert.NotNull(sniper.ScopeImage);
            // The gun's mesh has to be listed in GunsObject; the zoom test expects that same mesh
            // to go inactive while the scope is up.
            Assert.Contains(sniper.weaponMesh, sniper.GunsObject);
        }

        // The backup weapon is slot 1, the MP5, and the next line requires that it cannot be
        // dropped.
        Assert.Equal(1, rig.Inventory.backupWeapon);
        Assert.False(w[1].droppable);
    }

    [Fact]
    public void TheChosenGunIsDrawnFirstAndItsShotSoundsOnTheFireChannel()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 7));
        rig.PastStartUp();
        // Clearing after start-up drops sounds recorded while the gun was being drawn, so what is
        // found later comes from firing.
        rig.Audio.Clear();

        Assert.Equal(7, rig.Inventory.currentWeapon);
        Assert.True(rig.Weapons[7].haveWeapon);
        rig.HoldFire(true);
        rig.Frames(1);

        // A single frame of held fire spends one round of a 30-round magazine.
        Assert.Equal(29, rig.Weapons[7].bulletsLeft);
        Assert.True(rig.Weapons[7].muzzleFlash!.SceneObject.ActiveSelf);
        Assert.True(rig.Effects.ActiveTracers > 0);
        // Fire stays held during these ten frames, so more shots may follow. The assertion only
        // needs one G36c shot among the recorded sounds, played from the holder's source and not
        // from the gun.
        rig.Frames(10);
        Assert.Contains(rig.Audio.Played, p => p.ClipName == "G36c Shot" && p.SourceName == WeaponHolderBuilder.HolderName);
    }

    /// <summary>
    /// The rows cover an automatic rifle (7), a bolt sniper (4) and a pump shotgun (0), each with
    /// the alpha its flash loses per second.
    /// </summary>
    [Theory]
    [InlineData(7, 6.5f)]
    [InlineData(4, 3.5f)]
    [InlineData(0, 2f)]
    public void AMuzzleFlashStartsHalfSeenAndFadesAtItsFireModesRate(int gun, float perSecond)
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, gun));
        rig.PastStartUp();
        var weapon = rig.Weapons[gun];
        Assert.Equal(perSecond, weapon.muzzleFlashReduction);

        rig.HoldFire(true);
        rig.Frames(1);
        // Releasing before the next frame keeps the rifle from firing again, which would light the
        // flash anew and spoil the fade measurement.
        rig.HoldFire(false);
        Assert.True(weapon.muzzleFlash!.SceneObject.ActiveSelf);
        var start = weapon.muzzleFlashColor.A;
        // The lower bound leaves room for one frame of fading having already happened. For gun 7
        // that step is 6.5 / 60 = 0.108, so the accepted range is about 0.292 to 0.5.
        Assert.InRange(start, 0.4f - (perSecond / 60f), 0.5f);

        rig.Frames(1);
        // One frame lasts 1/60 s, so gun 7 must lose 0.108 of alpha here, compared to three
        // decimals.
        Assert.Equal(start - (perSecond / 60f), weapon.muzzleFlashColor.A, 3);
    }

    [Fact]
    public void ZoomingWithASniperShowsTheScopeAndHidesTheGun()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 4));
        rig.PastStartUp();
        var sniper = rig.Weapons[4];
        // The overlay is looked up once, before zooming, and the same object is then checked in
        // both its active and inactive state.
        var scope = WeaponHudBuilder.ScopeOverlay(rig.Host.Find(WeaponHudBuilder.HudName)!);

        rig.Host.Input.SetPointerButton(Engine.Input.PointerButton.Right, true);
        rig.Frames(3);
        Assert.True(scope.ActiveSelf);
        Assert.False(sniper.weaponMesh.ActiveSelf);

        rig.Host.Input.SetPointerButton(Engine.Input.PointerButton.Right, false);
        rig.Frames(3);
        Assert.False(scope.ActiveSelf);
        Assert.True(sniper.weaponMesh.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheScopeIsRoundAtEveryWindowShape(int width, int height)
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 4));
        // The size is set before the start-up frames run, so the HUD has the tested shape by the
        // time the scope opens.
        rig.Host.Input.SetScreenSize(width, height);
        rig.PastStartUp();
        var scope = WeaponHudBuilder.ScopeOverlay(rig.Host.Find(WeaponHudBuilder.HudName)!);
        rig.Host.Input.SetPointerButton(Engine.Input.PointerButton.Right, true);
        rig.Frames(3);

        // The lens is drawn as the largest square that fits; black bars fill the rest of the screen.
        Assert.True(scope.GetComponent<Image>()!.PreserveAspect);
        // At 1280 by 720 the lens is a 720 square, so the two bars must cover 921600 - 518400 =
        // 403200 square pixels, which is 280 by 720 each. The upper bound adds 8 * 1280 = 10240
        // for a slight overlap with the lens, while the lower bound allows no gap.
        var side = Math.Min(width, height);
        var bars = scope.Transform.Children.Select(c => c.SceneObject.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
        Assert.Equal(2, bars.Length);
        // Each side is capped at the window's size, so an oversized bar cannot inflate the sum.
        var covered = bars.Sum(b => Math.Min(b.Width, width) * Math.Min(b.Height, height));
        Assert.InRange(covered, (width * height) - (side * side), (width * height) - (side * side) + (8f * Math.Max(width, height)));
        foreach (var bar in bars)
        {
            // Half a pixel of slack absorbs rounding in the layout.
            Assert.True(bar.Left >= -0.5f && bar.Right <= width + 0.5f && bar.Top >= -0.5f && bar.Bottom <= height + 0.5f);
        }
    }

    [Fact]
    public void ThePumpShotgunPutsEightPelletsIntoAFleshTarget()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 0));
        // At 6 units away, a target 6 units wide and high is broad enough to catch the whole
        // pellet spread, which the hit count of 8 depends on.
        rig.AddTarget("Carcass", 6f, tag: "Flesh", size: new(6f, 6f, 0.5f));
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal(8, rig.Weapons[0].hitCount);
        // Eight pellets land but the particle count stays at 18, so the impact effect does not
        // multiply with the pellets.
        Assert.Equal(18, rig.Effects.ParticleCount(SurfaceKind.Flesh));
    }

    [Fact]
    public void AnOffHandGrenadeHeldForHalfItsHoldTimeGetsHalfTheFuseAndTheGunComesBack()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 2));
        rig.PastStartUp();
        var grenade = rig.Weapons[10];
        Assert.Equal(10, rig.Inventory.grenadeWeapon);

        rig.Host.Input.SetKey(Engine.Input.Key.G, true);
        // RunUntil reports whether the condition came true within its limit, so a grenade that
        // never charges fails here instead of hanging the test.
        Assert.True(rig.Host.RunUntil(() => grenade.fireHoldMult >= 0.5f, 120));
        rig.Host.Input.SetKey(Engine.Input.Key.G, false);
        Assert.True(rig.Inventory.offhandThrowActive);

        // Letting go is seen on the next frame, which still counts as held.
        var held = 0f;
        // The predicate also samples the hold value on every pass. It keeps the last value above
        // zero, because fireHoldMult may already be back at zero when the ammo count shows that
        // the throw has happened.
        Assert.True(rig.Host.RunUntil(() =>
        {
            held = grenade.fireHoldMult > 0f ? grenade.fireHoldMult : held;
            return grenade.ammo == 2;
        }, 120));
        Assert.InRange(held, 0.5f, 0.53f);

        var thrown = grenade.projectile!.GetComponent<GrenadeProjectile>()!;
        // Holding longer shortens the fuse: at a hold of exactly 0.5 the grenade keeps half its
        // fuseTime plus a fixed 0.2. The measured hold is used because the release frame pushes it
        // slightly past one half.
        Assert.Equal((grenade.fuseTime * (1f - held)) + 0.2f, thrown.fuseTime, 3);
        // Both conditions must hold together: the AK47 in slot 2, in hand before the throw, is
        // current again and the off-hand state has ended.
        Assert.True(rig.Host.RunUntil(() => rig.Inventory.currentWeapon == 2 && !rig.Inventory.offhandThrowActive, 120));
        Assert.True(rig.Weapons[2].SceneObject.ActiveSelf);
    }
}
