/*
 * Steps the player through jumping, sprinting, crouching, bounds and weapon hiding, and reads the
 * flags and speeds on the movement controller. Keys stay down until a test lets them go, while Tap
 * presses and releases within one frame. Most checks come after a run long enough for speed and
 * eye height to settle. W walks toward -Z and D toward +X, which the expected positions depend on.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class MovementTests
{
    [Fact]
    public void AJumpLeavesTheGroundAndLandsOnTheSlopeAhead()
    {
        // The ground rises toward -Z (straight ahead): 0.1 m per metre.
        using var rig = FrameworkRig.Start(ground: (x, z) => -0.1f * z);
        var movement = rig.Movement;
        rig.Run(0.5f);
        Assert.True(movement.grounded);
        Assert.Equal(0f, rig.Player.Transform.Position.Y, 0.05f);

        rig.Keys.SetKey(Key.W, true);
        rig.Run(0.5f);
        // Half a second of walking comes first, so the jump starts partway up the slope and its
        // height is measured from here, not from zero.
        var takeOff = rig.Player.Transform.Position;
        rig.Tap(Key.Space);
        Assert.True(movement.jumping);
        Assert.False(movement.grounded);

        var highest = takeOff.Y;
        var frames = 0;
        // The cap of 180 frames, three seconds, turns a jump that never lands into a failed
        // assertion instead of an endless loop.
        while (!movement.grounded && frames++ < 180)
        {
            rig.Frames(1);
            highest = MathF.Max(highest, rig.Player.Transform.Position.Y);
        }

        rig.Keys.SetKey(Key.W, false);
        Assert.True(movement.grounded, "the jump never landed");
        Assert.False(movement.jumping);
        Assert.True(highest - takeOff.Y > 0.5f, $"rose only {highest - takeOff.Y} m");

        // Landed further on and higher up the slope, standing on it.
        var landed = rig.Player.Transform.Position;
        Assert.True(landed.Z < takeOff.Z - 1f);
        // The ground height is -0.1 * Z, so landing at Z = -5, for example, means standing at 0.5.
        Assert.Equal(-0.1f * landed.Z, landed.Y, 0.06f);
        Assert.True(rig.CameraController.LandingDip > 0f);
    }

    [Theory]
    [InlineData("W", false, false, false)]
    [InlineData("W+Shift", true, true, false)]
    [InlineData("S+Shift", true, false, false)]
    [InlineData("D+Shift", true, false, false)]
    [InlineData("W+Shift+C", false, false, true)]
    public void SprintAndCrouchSetTheFlagsTheWeaponsRead(string keys, bool sprintActive, bool canRun, bool crouched)
    {
        using var rig = FrameworkRig.Start();
        rig.Run(0.3f);
        foreach (var name in keys.Split('+'))
        {
            var key = Enum.Parse<Key>(name);
            // Crouch is toggled by a press, so C is tapped while the other keys stay down. In
            // "W+Shift+C" it comes last and must end the sprint that was asked for.
            if (key == Key.C)
            {
                rig.Tap(key);
            }
            else
            {
                rig.Keys.SetKey(key, true);
            }
        }

        rig.Run(1.5f);
        var movement = rig.Movement;
        Assert.True(movement.moving);
        Assert.Equal(sprintActive, movement.sprintActive);
        Assert.Equal(canRun, movement.canRun);
        Assert.Equal(crouched, movement.crouched);

        // Zero means that no speed is checked. "S+Shift" and "D+Shift" end there: sprint is
        // active, but moving backward or sideways does not allow a run.
        var expectedSpeed = crouched ? movement.crouchSpeed : canRun ? movement.sprintSpeed : keys.StartsWith('W') ? movement.walkSpeed : 0f;
        if (expectedSpeed > 0f)
        {
            Assert.Equal(expectedSpeed, movement.HorizontalSpeed, 0.2f);
        }

        // Crouching lowers the eye smoothly to the crouch height.
        Assert.Equal(crouched ? movement.crouchHeightFactor : 1f, movement.playerHeightMod, 0.01f);
        var eye = rig.Camera.Transform.Position.Y - rig.Player.Transform.Position.Y;
        Assert.Equal(rig.CameraController.eyeHeight * movement.playerHeightMod, eye, 0.08f);
    }

    [Fact]
    public void AReloadPressCancelsTheSprintUntilSprintIsLetGo()
    {
        using var rig = FrameworkRig.Start();
        rig.Keys.SetKey(Key.W, true);
        rig.Keys.SetKey(Key.Shift, true);
        rig.Run(0.5f);
        Assert.True(rig.Movement.canRun);

        rig.Tap(Key.R);
        Assert.True(rig.Movement.sprintCancel);
        Assert.False(rig.Movement.canRun);
        // Shift is still down through this half second, and the player must stay at walking speed.
        rig.Run(0.5f);
        Assert.Equal(rig.Movement.walkSpeed, rig.Movement.HorizontalSpeed, 0.2f);

        rig.Keys.SetKey(Key.Shift, false);
        // A frame has to run with Shift up. Without it, the release and the new press would fall
        // between two frames and the cancel would not be lifted.
        rig.Frames(1);
        rig.Keys.SetKey(Key.Shift, true);
        rig.Run(0.3f);
        Assert.False(rig.Movement.sprintCancel);
        Assert.True(rig.Movement.canRun);
    }

    [Fact]
    public void ThePlayerStaysInsideThePlayableArea()
    {
        using var rig = FrameworkRig.Start();
        var movement = rig.Movement;
        movement.useBounds = true;
        movement.boundsMin = new Vector2(-5f, -5f);
        movement.boundsMax = new Vector2(5f, 5f);
        rig.Keys.SetKey(Key.D, true);
        rig.Keys.SetKey(Key.W, true);
        rig.Run(4f);

        var p = rig.Player.Transform.Position;
        // Going diagonally, the player reaches both limits and stops in the corner. The Y of the
        // bounds vectors limits the world's Z.
        Assert.Equal(5f, p.X, 0.01f);
        Assert.Equal(-5f, p.Z, 0.01f);
        Assert.True(movement.grounded);
    }

    [Fact]
    public void AHideRequestLastsOnlyWhileItIsRepeated()
    {
        using var rig = FrameworkRig.Start();
        var movement = rig.Movement;
        movement.hideWeapon = true;
        Assert.True(movement.hideWeapon);
        rig.Frames(1);
        Assert.True(movement.hideWeapon);
        // A request outlives one frame but not two, so whoever wants the weapon hidden must set it
        // again each frame. Setting it to false withdraws it at once.
        rig.Frames(1);
        Assert.False(movement.hideWeapon);

        movement.hideWeapon = true;
        movement.hideWeapon = false;
        Assert.False(movement.hideWeapon);
    }
}
