/*
 * Checks reloading on guns whose ammunition numbers are authored per test. Each test passes a
 * content callback to WeaponRig.Start, which runs after the rig has filled the magazine, so values
 * set there replace the defaults. Input then starts the reload, or an empty magazine does so by
 * itself, and the tests follow bulletsLeft, ammo and the running ReloadSequence frame by frame.
 * Sounds are counted by clip name in the recording audio device, which is cleared after start-up
 * so that only the tested action counts.
 */
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class ReloadTests
{
    /// <summary>
    /// The three clips hold only silent samples; their names are what Count looks for.
    /// </summary>
    private static readonly AudioClip Insert = new("insert", new float[441]);
    private static readonly AudioClip Close = new("close", new float[441]);
    private static readonly AudioClip Click = new("click", new float[441]);
    private static readonly System.Numerics.Vector3 ModelRest = new(0.12f, -0.13f, -0.32f);

    /// <summary>
    /// Rounds still in the magazine are kept. With 5 left and 10 in reserve the result is 15 and 0;
    /// with 18 left only 12 are taken, so 150 becomes 138. In the middle case nobody presses R,
    /// because the empty magazine starts the reload itself.
    /// </summary>
    [Theory]
    [InlineData(10, 25, true, 15, 0)]
    [InlineData(150, 30, false, 30, 120)]
    [InlineData(150, 12, true, 30, 138)]
    public void AWholeMagazineReloadTopsUpFromTheReserve(int reserve, int fired, bool pressReload, int magazine, int left)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].ammo = reserve;
            r.Weapons[0].bulletsToReload = 30;
            r.Weapons[0].fireRate = 0.05f;
            r.Weapons[0].reloadTime = 1f;
        });
        rig.PastStartUp();
        var w = rig.Weapons[0];

        rig.HoldFire(true);
        // Waits for the count to reach the goal, then checks it exactly, so a frame that fired
        // more than one round too many would show up.
        Assert.True(rig.Host.RunUntil(() => w.bulletsLeft <= 30 - fired, 300));
        rig.HoldFire(false);
        Assert.Equal(30 - fired, w.bulletsLeft);
        rig.Run(0.2f);
        if (pressReload)
        {
            rig.Tap(Key.R);
        }

        Assert.True(rig.Host.RunUntil(() => w.IsSequenceRunning(WeaponBehavior.ReloadSequence), 60));
        Assert.True(rig.PlayerController.aiming!.reloading);
        rig.Run(1.1f);

        Assert.Equal(magazine, w.bulletsLeft);
        Assert.Equal(left, w.ammo);
        Assert.False(rig.PlayerController.aiming!.reloading);
    }

    [Fact]
    public void AShellReloadLoadsTheFirstShellAtOnceAndOneMorePerStep()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            var w = r.Weapons[0];
            w.bulletsPerClip = 8;
            w.bulletsToReload = 1;
            w.bulletsLeft = 3;
            w.ammo = 20;
            w.reloadTime = 0.5f;
            w.reloadLastTime = 0.6f;
            w.reloadSnd = Insert;
            w.reloadLastSnd = Close;
            // The rig has already fitted the model with ShellByShell off, so it is fitted again
            // here with the shell motion.
            WeaponHolderBuilder.FitModel(w, ModelRest, new GunMotion { ShellByShell = true });
        });
        rig.PastStartUp();
        var w = rig.Weapons[0];
        rig.Audio.Clear();

        rig.Tap(Key.R);
        // The key press alone moves one shell, from 3 to 4 and from 20 to 19, before any reload
        // time has passed.
        Assert.Equal(4, w.bulletsLeft);
        Assert.Equal(19, w.ammo);

        // One shell every reload time; the fifth is the last and plays the closing sound.
        for (var shell = 5; shell <= 8; shell++)
        {
            rig.Run(0.5f);
            Assert.Equal(shell, w.bulletsLeft);
        }

        Assert.Equal(1, Count(rig.Audio, "close"));
        Assert.Equal(4, Count(rig.Audio, "insert"));
        // The reloading flag drops with the eighth shell, while the sequence itself runs on to
        // close the gun. bulletsReloaded holds 5, for 3 up to 8, until that ending clears it.
        Assert.False(rig.PlayerController.aiming!.reloading);
        Assert.Equal(5, w.bulletsReloaded);
        rig.Frames(1);
        Assert.True(w.lastReload);

        rig.Run(0.5f);
        Assert.Equal(0, w.bulletsReloaded);
        Assert.False(w.IsSequenceRunning(WeaponBehavior.ReloadSequence));
        Assert.Equal(8, w.bulletsLeft);
        Assert.Equal(15, w.ammo);
    }

    /// <summary>
    /// reloadTime is 1 s, so the share is also the number of seconds waited. At 0.6 all 30 rounds
    /// move across; at 0.4 none do and the reserve keeps its 60.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 30, 30)]
    [InlineData(0.4f, 0, 60)]
    public void SprintingAwayFromAReloadCompletesItPastHalfWayAndUndoesItBefore(float share, int magazine, int reserve)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].bulletsLeft = 0;
            r.Weapons[0].ammo = 60;
            r.Weapons[0].bulletsToReload = 30;
            r.Weapons[0].reloadTime = 1f;
        });
        // The empty gun begins its reload once the first 2 s are over, so the run stops just after
        // that point and the start can still be caught.
        rig.Run(2.05f);
        var w = rig.Weapons[0];
        Assert.True(rig.Host.RunUntil(() => w.IsSequenceRunning(WeaponBehavior.ReloadSequence), 120));
        Assert.True(rig.Host.RunUntil(() => rig.Now - w.reloadStartTime >= share, 120));

        rig.Host.Input.SetKey(Key.Shift, true);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Frames(3);

        Assert.False(w.IsSequenceRunning(WeaponBehavior.ReloadSequence));
        Assert.Equal(magazine, w.bulletsLeft);
        Assert.Equal(reserve, w.ammo);
        if (magazine == 0)
        {
            // An undone reload plays its clip backwards, which shows as a negative speed.
            Assert.True(w.weaponMesh.GetComponent<Engine.Animation.ClipPlayer>()!.GetState("Reload")!.Speed < 0f);
        }
    }

    [Fact]
    public void AnEmptyWeaponWithNoReserveClicksOncePerPress()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].bulletsLeft = 0;
            r.Weapons[0].ammo = 0;
            r.Weapons[0].noammoSnd = Click;
        });
        rig.PastStartUp();
        rig.Audio.Clear();

        // Holding for a full second must give one click only. The button then stays up for two
        // frames so that the next press counts as a new one.
        rig.HoldFire(true);
        rig.Run(1f);
        Assert.Equal(1, Count(rig.Audio, "click"));

        rig.HoldFire(false);
        rig.Frames(2);
        rig.HoldFire(true);
        rig.Run(0.5f);
        Assert.Equal(2, Count(rig.Audio, "click"));
        Assert.False(rig.Weapons[0].IsSequenceRunning(WeaponBehavior.ReloadSequence));
    }

    [Fact]
    public void AGrenadeWithNoThrowsLeftIsHidden()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            // The magazine count is still full here, so hiding depends on the reserve alone when
            // doReload is off.
            r.Weapons[0].doReload = false;
            r.Weapons[0].ammo = 0;
        });
        rig.Frames(2);

        Assert.True(rig.Movement.hideWeapon);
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
