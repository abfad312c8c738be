using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class ShotSoundTests
{
    private const double OneSample = 1.0 / AudioMixer.SampleRate;

    public static TheoryData<int, float> Frames => new()
    {
        { 0, 60f }, { 1, 60f }, { 2, 60f }, { 3, 60f }, { 4, 60f }, { 5, 60f }, { 6, 60f }, { 7, 60f }, { 8, 60f }, { 9, 60f },
        { 1, 240f }, { 3, 240f }, { 6, 240f }, { 7, 240f }, { 8, 240f },
    };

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
        for (var i = 0; i < (int)(1.5f * fps); i++)
        {
            rig.HoldFire(!w.semiAuto || i % 2 == 0);
            rig.Host.Run(1, frame);
        }

        rig.HoldFire(false);
        rig.Host.Run(30, frame);

        var shots = rig.Audio.Played.Where(p => p.ClipName == shot).ToList();
        Assert.True(shots.Count >= 2, $"{shot}: only {shots.Count} shots were heard");
        Assert.All(shots, p =>
        {
            Assert.True(p.ScheduledTime >= 0, $"{shot} was not scheduled");
            Assert.InRange(p.AudioTime - p.ScheduledTime, -OneSample, OneSample);
        });

        // At a frame rate a few times the fire rate, a held trigger fires at the gun's rate exactly.
        if (fps >= 240f && !w.semiAuto)
        {
            var gaps = shots.Zip(shots.Skip(1), (a, b) => b.AudioTime - a.AudioTime).Take(w.burstFire ? w.burstShots - 1 : 20);
            Assert.All(gaps, g => Assert.InRange(g, w.fireRate - (2 * OneSample), w.fireRate + (2 * OneSample)));
        }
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
        Assert.NotEqual(rig.Drawn.readySnd!.Name, rig.Inventory.changesnd!.Name);

        rig.Audio.Clear();
        var semi = rig.Drawn.semiAuto;
        rig.Tap(Key.B);
        rig.Frames(2);
        Assert.NotEqual(semi, rig.Drawn.semiAuto);
        Assert.True(rig.Audio.WasPlayed(rig.Drawn.noammoSnd!.Name), "the fire-mode key made no sound");
    }

    private static WeaponBehavior Own(WeaponRig rig, int gun)
    {
        var w = rig.Inventory.weaponOrder[gun].GetComponent<WeaponBehavior>()!;
        w.haveWeapon = true;
        return w;
    }
}
