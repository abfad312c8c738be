/*
 * Checks when gun sounds start, down to the audio sample, and which sounds follow switching,
 * changing fire mode and dying. The rig is built around the game's own weapon holder; Own marks a
 * gun as held, Draw brings it up, and the audio device is cleared so that only later sounds are
 * judged. Shot times come from the played clips, and the gaps between neighbours are compared with
 * the gun's fireRate, which is in seconds per shot. This makes the checks independent of frame
 * length.
 */
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class ShotSoundTests
{
    /// <summary>
    /// Length of one audio sample in seconds, the finest step at which a sound can start.
    /// </summary>
    private const double OneSample = 1.0 / AudioMixer.SampleRate;

    /// <summary>Every gun at a low, a common and a high frame rate; a few at a rate well above their fire rate.</summary>
    public static TheoryData<int, float> Frames()
    {
        var data = new TheoryData<int, float>();
        foreach (var fps in new[] { 30f, 60f, 144f })
        {
            for (var gun = 0; gun < 10; gun++)
            {
                data.Add(gun, fps);
            }
        }

        // Adds five cases to the thirty above, for 35 in all.
        foreach (var gun in new[] { 1, 3, 6, 7, 8 })
        {
            data.Add(gun, 240f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Frames))]
    public void EveryShotStartsOnTheSampleItWasScheduledForAndHeldFireKeepsTheGunsRate(int gun, float fps)
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        rig.PastStartUp();
        var w = Own(rig, gun);
        rig.Draw(gun);
        w.ammo = 500;
        w.bulletsLeft = w.bulletsPerClip;
        var shot = w.fireSnd!.Name;
        rig.Audio.Clear();

        // Hold for a magazine's worth of a quick gun; click a slow one as fast as it will fire.
        var frame = 1f / fps;
        // Covers 1.5 s at any rate, such as 45 frames at 30 per second. An automatic gun is held
        // throughout, while a semi-automatic one is pressed on even frames and released on odd
        // ones.
        for (var i = 0; i < (int)(1.5f * fps); i++)
        {
            rig.HoldFire(!w.semiAuto || i % 2 == 0);
            rig.Host.Run(1, frame);
        }

        rig.HoldFire(false);
        // These extra frames let sounds already scheduled be played before the list is read.
        rig.Host.Run(30, frame);

        var shots = rig.Audio.Played.Where(p => p.ClipName == shot).ToList();
        Assert.True(shots.Count >= 2, $"{shot}: only {shots.Count} shots were heard");
        Assert.All(shots, p =>
        {
            // A negative scheduled time marks a sound that was played without a schedule, and this
            // must be ruled out before the difference below means anything.
            Assert.True(p.ScheduledTime >= 0, $"{shot} was not scheduled");
            Assert.InRange(p.AudioTime - p.ScheduledTime, -OneSample, OneSample);
        });

        // A held trigger (or one burst) fires at the gun's rate exactly, whatever the frame rate; clicking as fast as
        // a slow gun allows never beats its rate.
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b.AudioTime - a.AudioTime).ToList();
        if (w.semiAuto)
        {
            Assert.All(gaps, g => Assert.True(g >= w.fireRate - (2 * OneSample), $"{shot}: {g:F4} s between clicks"));
        }
        else
        {
            // For a burst gun only the gaps inside the first burst count: three shots give two
            // gaps, and the pause before another burst would break the rate. Other guns need at
            // least ten gaps.
            var held = gaps.Take(w.burstFire ? w.burstShots - 1 : gaps.Count).ToList();
            Assert.True(w.burstFire ? held.Count == w.burstShots - 1 : held.Count >= 10, $"{shot}: {shots.Count} shots");
            Assert.All(held, g => Assert.InRange(g, w.fireRate - (2 * OneSample), w.fireRate + (2 * OneSample)));
        }
    }

    [Theory]
    [InlineData(6, 30f)]
    [InlineData(6, 60f)]
    [InlineData(1, 144f)]
    public void AStallWhileFireIsHeldFiresNoCatchUpBurstAndTheRateResumes(int gun, float fps)
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        rig.PastStartUp();
        var w = Own(rig, gun);
        rig.Draw(gun);
        w.ammo = 500;
        w.bulletsLeft = w.bulletsPerClip;
        var shot = w.fireSnd!.Name;
        rig.Audio.Clear();

        var frame = 1f / fps;
        rig.HoldFire(true);
        rig.Host.Run((int)(0.4f * fps), frame);
        // A single frame of half a second is the stall. Shots that fell due inside it must be
        // dropped, not fired together afterwards, so no gap may be shorter than the rate.
        rig.Host.Run(1, 0.5f);
        rig.Host.Run((int)(0.4f * fps), frame);
        rig.HoldFire(false);
        rig.Host.Run(10, frame);

        var shots = rig.Audio.Played.Where(p => p.ClipName == shot).ToList();
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b.AudioTime - a.AudioTime).ToList();
        Assert.All(gaps, g => Assert.True(g >= w.fireRate - (2 * OneSample), $"{g:F4} s between shots, rate {w.fireRate} s"));

        // After the stall (the one long gap) the string goes on at the gun's rate.
        var after = gaps.Skip(gaps.IndexOf(gaps.Max()) + 1).ToList();
        Assert.True(after.Count >= 4, $"only {after.Count + 1} shots after the stall");
        Assert.All(after, g => Assert.InRange(g, w.fireRate - (2 * OneSample), w.fireRate + (2 * OneSample)));
    }

    [Fact]
    public void TheFireModeKeyClicksAndSwitchingGunsPlaysTheDrawOnce()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        rig.PastStartUp();
        Own(rig, 1);
        rig.Audio.Clear();

        rig.Draw(1);
        Assert.Equal(1, rig.Audio.Played.Count(p => p.ClipName == rig.Drawn.readySnd!.Name));
        Assert.Equal(1, rig.Audio.Played.Count(p => p.ClipName == rig.Inventory.changesnd!.Name));
        // If both sounds shared a name, one playback could satisfy both counts above, so the names
        // must differ.
        Assert.NotEqual(rig.Drawn.readySnd!.Name, rig.Inventory.changesnd!.Name);

        rig.Audio.Clear();
        var semi = rig.Drawn.semiAuto;
        rig.Tap(Key.B);
        rig.Frames(2);
        Assert.NotEqual(semi, rig.Drawn.semiAuto);
        Assert.True(rig.Audio.WasPlayed(rig.Drawn.noammoSnd!.Name), "the fire-mode key made no sound");
    }

    [Fact]
    public void WhenTheHunterDiesTheWeaponsMakeNoSwitchOrDrawSound()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        rig.PastStartUp();
        Own(rig, 2);
        rig.Draw(2);
        var change = rig.Inventory.changesnd!.Name;
        // Gathered before the death so that a ready sound from any gun is noticed. Slots without a
        // weapon or without such a sound give null, which OfType drops.
        var ready = rig.Inventory.weaponOrder.Select(o => o.GetComponent<WeaponBehavior>()?.readySnd?.Name).OfType<string>().ToHashSet();
        rig.Audio.Clear();

        rig.PlayerController.ApplyDamage(1000f);
        rig.Run(2f);

        // Death moves the selection to slot 0, which is a weapon switch like any other except that
        // it must stay silent.
        Assert.Equal(0, rig.Inventory.currentWeapon);
        Assert.True(rig.Inventory.deadDropped);
        Assert.DoesNotContain(rig.Audio.Played, p => p.ClipName == change || ready.Contains(p.ClipName));
    }

    /// <summary>
    /// Sets ownership only; it neither draws the gun nor gives it rounds. It returns the live
    /// component, so changes the caller makes to it act on the gun in the rig.
    /// </summary>
    private static WeaponBehavior Own(WeaponRig rig, int gun)
    {
        var w = rig.Inventory.weaponOrder[gun].GetComponent<WeaponBehavior>()!;
        w.haveWeapon = true;
        return w;
    }
}
