/*
 * Covers what happens from trigger to impact: rays and damage, fire modes, shot timing on the
 * audio clock, firing under water and launching a projectile from a held pull. Each test starts a
 * WeaponRig on the range scene with one weapon and sets that weapon's fields and the targets in
 * the callback given to Start. It then calls PastStartUp, holds or releases fire, and advances by
 * frames or seconds. Ammunition counts are the main evidence, starting from 30 rounds except for
 * the bow, while timing is read from the recorded sounds and lastFireTime.
 */
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class FiringTests
{
    /// <summary>
    /// Both clips hold only silence; the tests tell them apart by the names the recorder stores.
    /// </summary>
    private static readonly AudioClip Shot = new("shot", new float[441]);
    private static readonly AudioClip Click = new("click", new float[441]);

    [Fact]
    public void AShotgunCastsItsPelletCountButDrawsOneFleshImpact()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            var w = r.Weapons[0];
            w.projectileCount = 8;
            w.shotSpread = 0.02f;
            w.semiAuto = true;
            r.AddTarget("Carcass", 10f, tag: "Flesh");
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        var w = rig.Weapons[0];
        Assert.Equal(29, w.bulletsLeft);
        Assert.Equal(8, w.hitCount);
        // The particle count is the same 18 that the game's own pump shotgun gives, although eight
        // rays struck the target.
        Assert.Equal(18, rig.Effects.ParticleCount(SurfaceKind.Flesh));
    }

    [Fact]
    public void ARayThroughWaterHurtsWhatLiesBelowWithoutAnImpactThere()
    {
        // The callback assigns this captured variable while the rig is being set up, which is why
        // the assertions can use it with the null-forgiving operator afterwards.
        CharacterDamage? fish = null;
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].semiAuto = true;
            // The pond is a slab 0.2 thick standing 5 units out, between the weapon and the fish
            // at 9, so the ray has to cross it first.
            r.AddTarget("Pond", 5f, tag: "Water", layer: GameLayers.Water, size: new(4f, 4f, 0.2f));
            fish = r.AddTarget("Fish", 9f, layer: GameLayers.Creature).AddComponent<CharacterDamage>();
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        // The fish takes the weapon's full damage; crossing the water costs the shot nothing.
        Assert.Equal(rig.Weapons[0].damage, fish!.DamageTaken);
        Assert.True(rig.Effects.ParticleCount(SurfaceKind.Water) > 0);
        // The fish is hurt without a flesh effect, so damage and impact particles must not be
        // assumed to go together once a ray has passed through water.
        Assert.Equal(0, rig.Effects.ParticleCount(SurfaceKind.Flesh));
    }

    [Fact]
    public void ACreatureOnItsLayerTakesTheDamageAndTheHitMarkerShows()
    {
        CharacterDamage? boar = null;
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].damage = 25f;
            boar = r.AddTarget("Boar", 12f, layer: GameLayers.Creature).AddComponent<CharacterDamage>();
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal(25f, boar!.DamageTaken);
        Assert.True(rig.PlayerController.HitMarkerShowing);
        Assert.True(rig.Effects.ParticleCount(SurfaceKind.Flesh) > 0);
    }

    [Fact]
    public void SemiAutomaticFiresOncePerPress()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].semiAuto = true;
            // At this rate an automatic weapon would fire about ten times in the second that
            // follows, so a count of 29 shows that the held press was used only once.
            r.Weapons[0].fireRate = 0.1f;
        });
        rig.PastStartUp();
        var w = rig.Weapons[0];

        rig.HoldFire(true);
        rig.Run(1f);
        Assert.Equal(29, w.bulletsLeft);

        rig.HoldFire(false);
        // The trigger must be seen as released for at least a frame, or the next HoldFire would
        // count as the same press.
        rig.Frames(2);
        rig.HoldFire(true);
        rig.Run(0.5f);
        Assert.Equal(28, w.bulletsLeft);
    }

    [Fact]
    public void ABurstFiresExactlyBurstShotsAndANewPressStartsAnother()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].burstFire = true;
            r.Weapons[0].burstShots = 3;
            r.Weapons[0].fireRate = 0.06f;
        });
        rig.PastStartUp();
        var w = rig.Weapons[0];

        rig.HoldFire(true);
        // At 0.06 s per shot, 1.5 s leaves room for about 25 rounds. Only three may go, which
        // takes the magazine from 30 to 27.
        rig.Run(1.5f);
        Assert.Equal(27, w.bulletsLeft);
        Assert.False(w.burstState);

        rig.HoldFire(false);
        rig.Frames(2);
        rig.HoldFire(true);
        rig.Run(1f);
        Assert.Equal(24, w.bulletsLeft);
    }

    [Fact]
    public void HeldFireSchedulesShotsOnTheAudioClockAtTheFireRate()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].fireRate = 0.097f;
            r.Weapons[0].fireSnd = Shot;
        });
        rig.PastStartUp();
        rig.Audio.Clear();

        rig.HoldFire(true);
        rig.Run(1.2f);
        rig.HoldFire(false);
        // The extra frames give the last scheduled shot time to reach the recorder before the list
        // is read.
        rig.Frames(10);

        var times = new List<double>();
        foreach (var played in rig.Audio.Played)
        {
            if (played.ClipName == "shot")
            {
                times.Add(played.AudioTime);
            }
        }

        // Holding for 1.2 s at 0.097 s per shot gives about twelve shots. The floor of ten keeps
        // the interval loop from passing on an empty or very short list.
        Assert.True(times.Count >= 10, $"only {times.Count} shots were heard");
        for (var i = 1; i < times.Count; i++)
        {
            // Three decimals is much finer than a frame of about 0.0167 s, so shots timed by
            // frames and not by the audio clock would fail.
            Assert.Equal(0.097, times[i] - times[i - 1], 3);
        }

        // Every round spent must have been heard once, and no shot may sound without spending a
        // round.
        Assert.Equal(30 - times.Count, rig.Weapons[0].bulletsLeft);
    }

    [Fact]
    public void AShotIsRefusedUntilEightTenthsOfTheFireRatePassOnTheAudioClock()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r => r.Weapons[0].fireRate = 0.097f);
        rig.PastStartUp();
        var w = rig.Weapons[0];

        // Fire is called directly here, so the press and release handling of the input does not
        // affect the result.
        w.Fire();
        Assert.Equal(29, w.bulletsLeft);
        var scheduled = w.lastFireTime;

        // Four frames are 0.0667 s of audio, short of 0.0776 s.
        rig.Frames(4);
        Assert.True(rig.Host.Audio.AudioTime < scheduled + 0.0776);
        w.Fire();
        Assert.Equal(29, w.bulletsLeft);

        // The fifth frame brings the clock to about 0.0833 s, past 0.8 * 0.097 = 0.0776 s but
        // still short of the full 0.097 s, and the shot is accepted.
        rig.Frames(1);
        w.Fire();
        Assert.Equal(28, w.bulletsLeft);
        // The new shot is booked a full interval after the previous one, not at the moment of the
        // call, so being accepted early does not raise the rate of fire.
        Assert.Equal(scheduled + 0.097, w.lastFireTime, 6);
    }

    [Fact]
    public void UnderWaterAWeaponThatCannotFireThereClicksOncePerPress()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].fireableUnderwater = false;
            r.Weapons[0].noammoSnd = Click;
        });
        rig.PastStartUp();
        rig.Audio.Clear();
        // The raised water level puts the player under the surface, and the following frame lets
        // the movement code notice it and set holdingBreath.
        rig.Movement.waterLevel = 50f;
        rig.Frames(1);
        Assert.True(rig.Movement.holdingBreath);

        rig.HoldFire(true);
        rig.Run(0.5f);
        rig.HoldFire(false);
        rig.Frames(2);
        rig.HoldFire(true);
        rig.Run(0.5f);

        // Two presses of half a second each give two clicks; holding on does not repeat the sound,
        // and the magazine stays at 30.
        Assert.Equal(2, Count(rig.Audio, "click"));
        Assert.Equal(30, rig.Weapons[0].bulletsLeft);
    }

    [Fact]
    public void ABowHeldForHalfItsHoldTimeLaunchesAtHalfStrength()
    {
        Body? arrow = null;
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            var w = r.Weapons[0];
            w.fireOnRelease = true;
            w.doReload = false;
            w.ammo = 5;
            w.useWeaponKick = false;
            w.projectilePoolIndex = 1;
            w.projectileForce = 10f;
            w.pullProjectileForce = true;
            w.minimumProjForce = 1.5f;
            w.maxHoldTime = 2f;
            w.pullTime = 0.2f;
            w.releaseTime = 0.2f;
            w.fireRate = 0.5f;

            var template = r.Host.CreateTemplate("Arrow");
            template.AddComponent<SphereCollider>();
            arrow = template.AddComponent<Body>();
            // The position in this array must match projectilePoolIndex, so the arrow sits at
            // index 1 and index 0 is left null.
            r.PlayerController.pool!.templates = [null, template];
        });
        rig.PastStartUp();
        var w = rig.Weapons[0];

        rig.HoldFire(true);
        // Sixty frames are one second, half of maxHoldTime, which gives a hold value of 0.5.
        rig.Frames(60);
        Assert.Equal(0.5f, w.fireHoldMult, 3);
        rig.HoldFire(false);
        // The shot leaves on release, so the test waits 0.6 s, longer than the releaseTime of 0.2
        // s, before looking at the arrow.
        rig.Run(0.6f);

        Assert.Equal(4, w.ammo);
        Assert.NotNull(w.projectile);
        // What flies must be another object than the template, which has to stay reusable for
        // later shots.
        Assert.NotSame(arrow!.SceneObject, w.projectile);
        // The force scales with the hold and the minimum is added on top: 10 * 0.5 + 1.5 = 6.5.
        Assert.Equal((10f * 0.5f) + 1.5f, w.projectileForceAmt, 3);
        Assert.Equal(0f, w.fireHoldMult);
    }

    private static int Count(RecordingAudioDevice audio, string clip)
    {
        var n = 0;
        foreach (var played in audio.Played)
        {
            if (played.ClipName == clip)
            {
                n++;
            }
        }

        return n;
    }
}
