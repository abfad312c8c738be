/*
 * Checks how stance scales a weapon's kick and how sprinting holds back fire. Each test starts a
 * rig with one gun, runs past the start-up period, sets stance or input through the rig and reads
 * the result from the WeaponBehavior. The kick test calls WeaponKick directly, while the sprint
 * tests let whole frames carry the key presses to the gun.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class MotionTests
{
    /// <summary>
    /// The factors multiply the authored values: 4 up becomes 7 standing or crouched still, 11
    /// crouched and moving, and 4 zoomed. Roll goes the other way and is halved unless the gun is
    /// zoomed.
    /// </summary>
    [Theory]
    [InlineData("standing", 1.75f, 0.5f)]
    [InlineData("crouched", 1.75f, 0.5f)]
    [InlineData("crouched and moving", 2.75f, 0.5f)]
    [InlineData("zoomed", 1f, 1f)]
    [InlineData("zoomed and crouched", 1f, 1f)]
    public void AShotKicksByStance(string stance, float kick, float roll)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].kickUp = 4f;
            r.Weapons[0].kickSide = 2f;
            r.Weapons[0].kickRoll = 10f;
        });
        rig.PastStartUp();
        if (stance.Contains("moving", StringComparison.Ordinal))
        {
            rig.Host.Input.SetKey(Key.D, true);
        }

        rig.Frames(1);
        // The flags are set after the frame and right before the kick, so no update runs in
        // between that could replace them.
        rig.Movement.crouched = stance.Contains("crouched", StringComparison.Ordinal);
        rig.PlayerController.zoomed = stance.Contains("zoomed", StringComparison.Ordinal);
        var pitchBefore = rig.Camera.Transform.Forward.Y;

        var w = rig.Weapons[0];
        w.WeaponKick();

        Assert.Equal(4f * kick, w.kickUpAmt, 4);
        Assert.Equal(2f * kick, w.kickSideAmt, 4);
        Assert.Equal(10f * roll, w.kickRollAmt, 4);
        Assert.True(rig.Camera.Transform.Forward.Y > pitchBefore, "the kick raises the view");
    }

    [Fact]
    public void SprintingForwardPosesARifleAndItMayFireOnlyAfterTheRecoveryTime()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1);
        rig.PastStartUp();
        var w = rig.Weapons[0];
        var sprint = w.GetComponent<Engine.Animation.ClipPlayer>()!.GetState(WeaponBehavior.RifleSprintClip)!;

        rig.Host.Input.SetKey(Key.Shift, true);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(0.5f);
        Assert.False(w.canShoot);
        Assert.True(w.sprintAnimState);
        Assert.Equal(2f, sprint.Speed);
        Assert.True(w.SprintClipTime() >= WeaponBehavior.SprintPosedTime);

        rig.Host.Input.SetKey(Key.Shift, false);
        rig.Host.Input.SetKey(Key.W, false);
        // Fire is held as soon as the sprint keys are let go. canShoot is back within two frames,
        // yet the magazine stays at 30 until the recovery time has passed.
        rig.HoldFire(true);
        rig.Frames(2);
        Assert.True(w.canShoot);
        Assert.Equal(-2f, sprint.Speed);
        Assert.Equal(30, w.bulletsLeft);

        Assert.True(rig.Host.RunUntil(() => w.bulletsLeft < 30, 60));
        // recoveryTime is a moment on the game clock, not a length. The window of 0.05 s allows
        // three frames at 60 per second.
        Assert.InRange(rig.Now - w.recoveryTime, 0.4f, 0.45f);
    }

    [Fact]
    public void AZoomedGunNeverTakesTheSprintPose()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1);
        rig.PastStartUp();
        var w = rig.Weapons[0];

        rig.Host.Input.SetPointerButton(PointerButton.Right, true);
        rig.Frames(2);
        rig.Host.Input.SetKey(Key.Shift, true);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(0.5f);

        Assert.True(rig.PlayerController.zoomed);
        Assert.False(w.sprintAnimState);
        Assert.True(w.canShoot);
    }
}
