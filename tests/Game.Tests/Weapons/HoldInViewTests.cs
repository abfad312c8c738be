/*
 * Measures where the held guns appear on screen, at rest, aimed, kicked by a shot and while
 * sprinting. ViewOf does the work: it projects the mesh vertices of a gun through the first-person
 * camera and returns their bounds, depths and barrel angle as a GunView, which the tests compare
 * with limits. AllGuns prepares a rig in which every gun can be drawn in turn, while the recoil
 * and sprint tests start with gun 2 alone. Poses need time to settle, so the tests advance the rig
 * after changing input and before measuring.
 */
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Tests.Weapons;

/// <summary>Where the game's guns sit on a 16:9 screen, worked out from their meshes as the first-person camera sees them.</summary>
public sealed class HoldInViewTests
{
    /// <summary>
    /// The projection uses this fixed ratio and not the rig's window size, so the limits in this
    /// class apply to a 16:9 view only.
    /// </summary>
    private const float Aspect = 16f / 9f;

    /// <summary>
    /// Slots 4 and 5 are left out: they are the snipers, whose mesh is hidden behind the scope
    /// overlay when aiming.
    /// </summary>
    private static readonly int[] IronSightGuns = [0, 1, 2, 3, 6, 7, 8, 9];

    [Fact]
    public void EveryGunSitsWholeAndSmallInTheLowerRightWithItsBarrelIntoTheScreen()
    {
        using var rig = AllGuns();
        var lens = rig.Camera.GetComponent<Camera>()!;
        Assert.True(lens.Near <= 0.02f, $"near plane {lens.Near} cuts the held gun");

        for (var i = 0; i < WeaponHolderBuilder.GunNames.Count; i++)
        {
            rig.Draw(i);
            var view = ViewOf(rig, rig.Weapons[i]);
            var name = WeaponHolderBuilder.GunNames[i];
            Assert.True(view.NearestDepth > lens.Near, $"{name}: part of it is behind the near plane ({view.NearestDepth:F3} m)");
            // Screen coordinates run from -1 to 1 with the crosshair at zero, so x between 0 and 1
            // and y between -1 and 0 is the lower right quarter.
            Assert.True(view.Min.X > 0f && view.Max.X <= 1f && view.Min.Y >= -1f && view.Max.Y < 0f, $"{name}: not wholly in the lower right ({view.Min} to {view.Max})");
            // The screen is 2 wide in these coordinates, hence the halving: a gun from x = 0.2 to
            // 0.8 takes up 0.3 of the width.
            Assert.InRange((view.Max.X - view.Min.X) / 2f, 0.12f, 0.35f);
            Assert.True(view.BarrelOffAxisDegrees < 3f, $"{name}: barrel {view.BarrelOffAxisDegrees:F1} degrees off the line of sight");
        }
    }

    [Fact]
    public void AimingBringsTheFrontOfEachIronSightedGunOntoTheCrosshairAndLeavesTheViewClear()
    {
        using var rig = AllGuns();
        var lens = rig.Camera.GetComponent<Camera>()!;
        foreach (var i in IronSightGuns)
        {
            rig.Draw(i);
            rig.Host.Input.SetPointerButton(PointerButton.Right, true);
            // A full second lets the gun reach its aimed pose, so the measurement does not catch
            // it on the way.
            rig.Run(1f);
            var view = ViewOf(rig, rig.Weapons[i]);
            var name = WeaponHolderBuilder.GunNames[i];

            // The sights meet the crosshair from just below; nothing of the gun covers it.
            Assert.True(MathF.Abs(view.Muzzle.X) < 0.02f, $"{name}: muzzle at {view.Muzzle} when aimed");
            // Zero is the crosshair's height. The top may lie up to 0.12 under it and at most 0.03
            // over it.
            Assert.True(view.TopInFront is > -0.12f and < 0.03f, $"{name}: top of the gun at {view.TopInFront} when aimed");
            Assert.True(view.BarrelOffAxisDegrees < 3f, $"{name}: barrel {view.BarrelOffAxisDegrees:F1} degrees off the line of sight");

            // Held out ahead of the eye, the whole gun is a narrow shape under the sights and the view around the
            // target stays open.
            Assert.True(view.NearestDepth > lens.Near, $"{name}: reaches back past the eye ({view.NearestDepth:F3} m) when aimed");
            Assert.True(view.Min.Y > -1f, $"{name}: runs off the bottom of the screen when aimed");
            Assert.True((view.Max.X - view.Min.X) / 2f < 0.1f, $"{name}: {(view.Max.X - view.Min.X) / 2f:F2} of the half screen wide when aimed");
            // Aim is released and given time to end, so the next gun is drawn from the normal
            // pose.
            rig.Host.Input.SetPointerButton(PointerButton.Right, false);
            rig.Run(0.5f);
        }
    }

    [Fact]
    public void AShotKnocksTheGunBackAndItSettlesHome()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 2));
        rig.PastStartUp();
        var gun = rig.Weapons[2].Transform;
        // The resting position is taken after start-up, when drawing the gun is over; both the
        // kick and the return are measured against it.
        var rest = gun.LocalPosition;

        rig.HoldFire(true);
        rig.Frames(1);
        rig.HoldFire(false);
        var kicked = gun.LocalPosition;
        // The camera looks along negative Z, so a larger Z means the gun has moved back towards
        // the eye.
        Assert.True(kicked.Z > rest.Z + 0.01f && kicked.Y > rest.Y, $"from {rest} to {kicked}");

        rig.Run(0.6f);
        Assert.True(Vector3.Distance(gun.LocalPosition, rest) < 0.002f, $"still at {gun.LocalPosition}");
    }

    [Fact]
    public void ASprintingRifleStaysInFrontOfTheEye()
    {
        using var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene, p => p.SetInt(Prefs.G, 2));
        rig.PastStartUp();
        rig.Host.Input.SetKey(Key.Shift, true);
        rig.Host.Input.SetKey(Key.W, true);
        rig.Run(1f);

        var w = rig.Weapons[2];
        // The view is judged only once the sprint clip has practically reached its end, where the
        // pose is fully taken up.
        Assert.True(w.SprintClipTime() > 0.99f);
        var view = ViewOf(rig, w);
        Assert.True(view.NearestDepth > rig.Camera.GetComponent<Camera>()!.Near);
        Assert.True(view.Grip.X is > -1f and < 1f && view.Grip.Y is > -1f and < 0f, $"grip at {view.Grip}");
    }

    private static WeaponRig AllGuns()
    {
        var rig = WeaponRig.StartWithGameHolder(WeaponRig.HuntingScene);
        // A hunt starts with the chosen gun alone, so all of them are handed out here to let the
        // tests draw each slot.
        rig.Inventory.GiveAllWeaponsAndAmmo();
        rig.PastStartUp();
        return rig;
    }

    /// <summary>
    /// The gun's drawn parts in normalised screen coordinates (-1 to 1, y up) and depths (metres ahead of the eye),
    /// with the muzzle, the grip and the angle between the barrel and the line of sight.
    /// </summary>
    private static GunView ViewOf(WeaponRig rig, WeaponBehavior weapon)
    {
        var camera = rig.Camera.Transform;
        var lens = rig.Camera.GetComponent<Camera>()!;
        // FieldOfView is the vertical angle in degrees. Dividing by 360 converts to radians and
        // halves in one step: 60 degrees gives tan 30 = 0.577 as the half height at a depth of
        // one.
        var tanY = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * Aspect;
        var toEye = camera.WorldToLocal;
        // Dividing by depth gives perspective. For a point behind the eye the depth is negative
        // and the signs flip, so the bounds mean something only when NearestDepth is positive, and
        // the tests assert that before they use Min and Max.
        Vector2 Screen(Vector3 world, out float depth)
        {
            var p = Vector3.Transform(world, toEye);
            depth = -p.Z;
            return new Vector2(p.X / depth / tanX, p.Y / depth / tanY);
        }

        // The extremes start out reversed, so the first vertex replaces them. A weapon with no
        // measured parts would return these starting values.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var nearest = float.MaxValue;
        var top = float.MinValue;
        foreach (var part in weapon.weaponMesh.GetComponentsInChildren<MeshRenderer>())
        {
            // The arms reach back out of the view by design; only the gun is measured.
            if (part.Transform.Parent?.SceneObject.Name == "Arms")
            {
                continue;
            }

            var toWorld = part.Transform.LocalToWorld;
            foreach (var vertex in part.Mesh!.Vertices)
            {
                var s = Screen(Vector3.Transform(vertex, toWorld), out var depth);
                nearest = MathF.Min(nearest, depth);
                // Only points beyond the near plane can raise the top, whereas the bounds and the
                // nearest depth take in every vertex.
                if (depth > lens.Near)
                {
                    top = MathF.Max(top, s.Y);
                }

                min = Vector2.Min(min, s);
                max = Vector2.Max(max, s);
            }
        }

        var muzzle = weapon.weaponMesh.Transform.FindDeep("Muzzle")!;
        // A direction must ignore the camera's position, so TransformNormal applies only the
        // rotation and scale of the matrix.
        var barrel = Vector3.TransformNormal(muzzle.Forward, toEye);
        // Straight ahead is negative Z in camera space. Rounding can push the dot product just
        // past 1, where Acos returns NaN, hence the clamp.
        var offAxis = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(barrel), -Vector3.UnitZ), -1f, 1f)) * 180f / MathF.PI;
        // The grip is taken to be the origin of the weapon mesh, and the depths of muzzle and grip
        // are discarded.
        return new GunView(min, max, nearest, top, Screen(muzzle.Position, out _), Screen(weapon.weaponMesh.Transform.Position, out _), offAxis);
    }

    private readonly record struct GunView(Vector2 Min, Vector2 Max, float NearestDepth, float TopInFront, Vector2 Muzzle, Vector2 Grip, float BarrelOffAxisDegrees);
}
