/*
 * Drives aiming, the camera and walking through simulated keys and pointer buttons on a rig that
 * steps a headless host. The first test equips a gun through the player controller and the second
 * hands one straight to the aiming controller. Each then lets things settle, changes one input and
 * reads back the field of view, the gun's local position or the player's position. Guns are made
 * in the content callback, which runs once the camera they hang from exists.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class AimingTests
{
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("gun cannot zoom", false)]
    [InlineData("reloading", false)]
    [InlineData("airborne", false)]
    [InlineData("dead", false)]
    public void HoldingZoomAimsTheGunUnlessSomethingBlocksIt(string blocker, bool zooms)
    {
        // Start runs the content callback before it returns, so both locals are set by the time
        // they are used below.
        HandlingFixture handling = null!;
        SceneObject gun = null!;
        using var rig = FrameworkRig.Start(content: r =>
        {
            gun = r.Host.Create("Gun", r.Camera.Transform);
            handling = gun.AddComponent<HandlingFixture>();
        });
        rig.PlayerController.SetWeapon(gun);
        rig.Run(0.3f);
        switch (blocker)
        {
            case "gun cannot zoom":
                handling.canZoom = false;
                break;
            case "reloading":
                rig.Aiming.reloading = true;
                break;
            case "airborne":
                // The tap also runs a frame, so the player is off the ground before the zoom
                // button goes down. The fixture's CanJumpZoom is false, which is what makes being
                // airborne a blocker.
                rig.Tap(Key.Space);
                break;
            case "dead":
                // 500 is well beyond the player's 100 hit points, so one call kills.
                rig.PlayerController.ApplyDamage(500f);
                break;
        }

        rig.Keys.SetPointerButton(PointerButton.Right, true);
        rig.Frames(3);
        Assert.Equal(zooms, rig.PlayerController.zoomed);
        Assert.Equal(zooms ? 30f : 60f, rig.Aiming.TargetFov);
        Assert.Equal(zooms ? 0.5f : 1f, rig.Aiming.ZoomSensitivityFactor);
        if (!zooms)
        {
            return;
        }

        // The view eases in, the gun comes to its zoom position, and letting go eases back out.
        var camera = rig.Camera.GetComponent<PrimalHunt.Engine.Rendering.Camera>()!;
        // Three frames in, the view must be between 60 and 30 degrees. The half-degree margins
        // rule out both a snap and no movement.
        Assert.InRange(camera.FieldOfView, 30.5f, 59.5f);
        rig.Run(1f);
        Assert.Equal(30f, camera.FieldOfView, 0.05f);
        Assert.Equal(handling.ZoomPosition.Y, gun.Transform.LocalPosition.Y, 0.01f);

        rig.Keys.SetPointerButton(PointerButton.Right, false);
        rig.Run(1f);
        Assert.False(rig.PlayerController.zoomed);
        Assert.Equal(60f, camera.FieldOfView, 0.05f);
        Assert.Equal(handling.UnzoomPosition.X, gun.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void SwitchAndClimbOffsetsLowerTheGunAndItComesBack()
    {
        SceneObject gun = null!;
        using var rig = FrameworkRig.Start(content: r =>
        {
            gun = r.Host.Create("Gun", r.Camera.Transform);
            gun.AddComponent<HandlingFixture>();
        });
        rig.Aiming.SetGun(gun);
        rig.Run(1f);
        var rest = gun.Transform.LocalPosition.Y;

        rig.Aiming.switchMove = -0.4f;
        rig.Run(1f);
        Assert.Equal(rest - 0.4f, gun.Transform.LocalPosition.Y, 0.02f);

        rig.Aiming.switchMove = 0f;
        // The switch offset is cleared first, so -0.4 from the climb offset alone must give the
        // same height.
        rig.Aiming.climbMove = -0.4f;
        rig.Run(1f);
        Assert.Equal(rest - 0.4f, gun.Transform.LocalPosition.Y, 0.02f);

        rig.Aiming.climbMove = 0f;
        rig.Run(1f);
        Assert.Equal(rest, gun.Transform.LocalPosition.Y, 0.02f);
    }

    [Fact]
    public void PlacingThePlayerTurnsTheViewAndTheWalk()
    {
        using var rig = FrameworkRig.Start();
        rig.Run(0.2f);
        rig.Movement.Teleport(new Vector3(10f, 0f, 10f), 90f);
        Assert.Equal((float)rig.Host.Time.Time, rig.CameraController.lastPlacedTime, 0.001f);
        rig.Frames(1);
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, Vector3.UnitX) > 0.99f);

        rig.Keys.SetKey(Key.W, true);
        rig.Run(1f);
        var p = rig.Player.Transform.Position;
        // The walk starts at X = 10, so a second of W must cover more than 2 m along +X while Z
        // stays at 10.
        Assert.True(p.X > 12f, $"walked to {p}");
        Assert.Equal(10f, p.Z, 0.1f);
    }
}
