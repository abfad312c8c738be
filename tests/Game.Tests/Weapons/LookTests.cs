/*
 * Checks how mouse input turns the first-person view and how the orbit camera places itself around
 * a target. The look tests start a WeaponRig, feed a virtual mouse axis, step whole frames, then
 * compare the angles held by SmoothMouseLook with what the camera shows, read through ViewYaw or
 * Pitch. smoothSpeed is static and the rig's constructor calls ResetClassWideFields, so it is set
 * after the rig has started. An axis value acts for one frame, so a steady turn needs it set again
 * before each step.
 */
using System.Numerics;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class LookTests
{
    /// <summary>
    /// The remainder keeps the sign of the angle: -725 leaves -5, not 355. Wrapping comes before
    /// clamping, so 445 becomes 85 and then just fits the limit, while 100 is cut to 85.
    /// </summary>
    [Theory]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(-725f, -360f, 360f, -5f)]
    [InlineData(100f, -85f, 85f, 85f)]
    [InlineData(-100f, -85f, 85f, -85f)]
    [InlineData(445f, -85f, 85f, 85f)]
    public void ClampAngleTakesTheRemainderThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);
    }

    [Fact]
    public void WithoutASavedSensitivityTheLookDoesNotTurn()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1);
        SmoothMouseLook.smoothSpeed = 5f;

        rig.Host.Input.SetVirtualAxis("Mouse X", 3f);
        rig.Frames(1);

        Assert.Equal(0f, rig.Look.rotationX);
    }

    [Fact]
    public void YawWrapsByTheRemainderSoTurningNeverMeetsTheLimits()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, preferences: p => p.SetFloat(Prefs.Sensitivity, 10f));
        SmoothMouseLook.smoothSpeed = 5f;

        // Each push is 6 x sensitivity 10 = 60 degrees. The sixth reaches 360 and wraps to 0, and
        // the last two bring the yaw to 120.
        for (var i = 0; i < 8; i++)
        {
            rig.Host.Input.SetVirtualAxis("Mouse X", 6f);
            rig.Frames(1);
            Assert.InRange(rig.Look.rotationX, -359.999f, 359.999f);
        }

        // Eight turns of 60 degrees: 480 wraps to 120.
        Assert.Equal(120f, rig.Look.rotationX, 2);
        Assert.Equal(120f, rig.Camera.GetComponent<CameraController>()!.ViewYaw, 1);
    }

    [Fact]
    public void PitchStaysWithinItsLimitsIncludingTheViewClimb()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, preferences: p => p.SetFloat(Prefs.Sensitivity, 10f));
        SmoothMouseLook.smoothSpeed = 5f;
        // The 85 degree limit covers input and climb together. The second push asks for 120, so
        // inputY stops at 85 and rotationY keeps 85 - 10 = 75.
        rig.Look.recoilY = 10f;

        // Two pushes of 60 degrees; the climb is not folded in while each push stays short of the limit.
        rig.Host.Input.SetVirtualAxis("Mouse Y", 6f);
        rig.Frames(1);
        rig.Host.Input.SetVirtualAxis("Mouse Y", 6f);
        rig.Frames(1);

        Assert.Equal(75f, rig.Look.rotationY, 3);
        Assert.Equal(85f, rig.Look.inputY, 3);
        Assert.Equal(85f, Pitch(rig), 1);
    }

    [Fact]
    public void InvertedLookLowersTheViewWhenPushedUp()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, preferences: p => p.SetFloat(Prefs.Sensitivity, 10f));
        SmoothMouseLook.smoothSpeed = 5f;
        rig.Look.invertVerticalLook = true;

        rig.Host.Input.SetVirtualAxis("Mouse Y", 2f);
        rig.Frames(1);

        Assert.Equal(-20f, rig.Look.rotationY, 3);
        Assert.Equal(-20f, Pitch(rig), 1);
    }

    /// <summary>
    /// The fraction cannot exceed 1, so speeds 1 and 5 both arrive in one frame. At 0.25 the 30
    /// degree gap gives 7.5, then a quarter of the remaining 22.5 makes 13.125.
    /// </summary>
    [Theory]
    [InlineData(5f, 30f, 30f)]
    [InlineData(1f, 30f, 30f)]
    [InlineData(0.5f, 15f, 22.5f)]
    [InlineData(0.25f, 7.5f, 13.125f)]
    public void TheCameraClosesTheSmoothingFractionOfTheGapEachFrame(float speed, float afterOne, float afterTwo)
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, preferences: p => p.SetFloat(Prefs.Sensitivity, 10f));
        rig.Run(0.2f);
        SmoothMouseLook.smoothSpeed = speed;
        var yaw = rig.Camera.GetComponent<CameraController>()!;

        rig.Host.Input.SetVirtualAxis("Mouse X", 3f);
        rig.Frames(1);
        Assert.Equal(30f, rig.Look.rotationX, 3);
        Assert.Equal(afterOne, yaw.ViewYaw, 1);

        // No axis is set for this frame, so the wanted yaw stays at 30 and only the smoothing
        // moves the camera.
        rig.Frames(1);
        Assert.Equal(afterTwo, yaw.ViewYaw, 1);
    }

    [Fact]
    public void TheViewClimbOfABurstSettlesBackWithinASecond()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p =>
        {
            p.SetInt(Prefs.G, 2);
            p.SetFloat(Prefs.Sensitivity, 5f);
        });
        SmoothMouseLook.smoothSpeed = 5f;
        rig.PastStartUp();
        var ak = rig.Drawn;
        Assert.True(ak.useViewClimb);
        var start = ak.bulletsLeft;

        rig.HoldFire(true);
        Assert.True(rig.Host.RunUntil(() => start - ak.bulletsLeft >= 16, 600));
        rig.HoldFire(false);
        // The peak is read before the settling run because the tolerance below is 5% of it: a
        // climb of 20 degrees may leave 1.
        var climbed = rig.Look.recoilY;
        Assert.True(climbed > 5f, $"sixteen shots climbed only {climbed} degrees");
        Assert.True(Pitch(rig) > 5f);

        rig.Run(1f);
        Assert.InRange(rig.Look.recoilY, -0.05f * climbed, 0.05f * climbed);
        Assert.InRange(rig.Look.recoilX, -0.5f, 0.5f);
        Assert.InRange(Pitch(rig), -1f, 1f);
    }

    [Fact]
    public void AnOrbitCameraWithoutATargetStaysPut()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1);
        var orbit = rig.Host.Create("Orbit").AddComponent<CameraMove>();
        orbit.Transform.Position = new Vector3(3f, 4f, 5f);

        rig.Host.Input.SetVirtualAxis("Mouse X", 5f);
        rig.Frames(3);

        Assert.Equal(new Vector3(3f, 4f, 5f), orbit.Transform.Position);
    }

    [Fact]
    public void AnOrbitCameraCirclesItsTargetWithinItsLimits()
    {
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1);
        var target = rig.Host.Create("Statue");
        target.Transform.Position = new Vector3(10f, 0f, 10f);
        var orbit = rig.Host.Create("Orbit").AddComponent<CameraMove>();
        orbit.target = target.Transform;

        // Both values run far past the limits, so one frame is enough to show the pitch stopping
        // at 80 and the distance at 5.
        rig.Host.Input.SetVirtualAxis("Mouse Y", -100f);
        rig.Host.Input.SetVirtualAxis("Mouse ScrollWheel", 10f);
        rig.Frames(1);

        Assert.Equal(80f, orbit.m_orbitY, 3);
        Assert.Equal(5f, orbit.orbitSettings.distance, 3);
        // 25.0625 is 5 squared plus 0.25 squared, so the camera ends about 5.006 from the target's
        // position, slightly more than the orbit distance.
        Assert.Equal(MathF.Sqrt(25.0625f), Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 3);
        Assert.True(orbit.Transform.Position.Y > target.Transform.Position.Y + 4f);
    }

    /// <summary>
    /// Gives the view's angle above the horizon in degrees, positive when looking up. The clamp
    /// matters near the vertical, where rounding can push Y just past 1 and Asin would return NaN.
    /// </summary>
    private static float Pitch(WeaponRig rig)
    {
        var forward = rig.Camera.Transform.Forward;
        return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
