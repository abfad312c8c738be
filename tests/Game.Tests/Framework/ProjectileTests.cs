/*
 * Flies pooled arrows and grenades at dummies and a crate, and checks damage, sticking, blast
 * range and the return to the pool. Each test fills the pool's templates in the content callback,
 * takes a projectile by index, launches it or leaves it lying, and steps the host until it strikes
 * or goes off. The targets keep their own hit points, which the assertions read.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Projectiles;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class ProjectileTests
{
    /// <summary>
    /// Both indexes must match the order of the array set in Templates: shell 0, arrow 1, grenade
    /// 2.
    /// </summary>
    private const int ArrowIndex = 1;
    private const int GrenadeIndex = 2;

    [Fact]
    public void APooledArrowSticksInTheTargetItHitsAndDealsItsDamage()
    {
        CharacterDamage dummy = null!;
        using var rig = FrameworkRig.Start(content: r =>
        {
            Templates(r);
            dummy = Dummy(r, "Dummy", new Vector3(0f, 1.5f, -15f));
        });
        rig.Frames(1);
        // Counted before the take, so that one less means the arrow is out and the same number
        // means it is back.
        var before = rig.Pool.FreeCount(ArrowIndex);

        var taken = rig.Pool.Take(ArrowIndex, new Vector3(0f, 1.6f, -1f), Quaternion.Identity);
        var arrow = taken.GetComponent<ArrowProjectile>()!;
        arrow.stickTime = 2f;
        arrow.InitializeProjectile();
        arrow.addedDamage = 15f;
        // An impulse of 45 * 0.05 on a body of mass 0.05 gives 45 m/s. The dummy's face is 13.75 m
        // away, so the arrow needs roughly 0.3 seconds, well within the 60 frames allowed below.
        taken.GetComponent<Body>()!.AddForce(new Vector3(0f, 0f, -45f) * 0.05f, ForceMode.Impulse);
        Assert.Equal(before - 1, rig.Pool.FreeCount(ArrowIndex));

        Assert.True(rig.Host.RunUntil(() => arrow.stuck, 60), "the arrow never struck");
        Assert.Same(dummy.Transform, taken.Transform.Parent);
        // The arrow's own 40 and the added 15 make 55, leaving 45 hit points.
        Assert.Equal(100f - 40f - 15f, dummy.hitPoints);
        Assert.True(rig.PlayerController.HitMarkerShowing);

        // Stuck in the front face, nose first, and it stays there.
        var stuckAt = taken.Transform.Position;
        // The dummy is 0.5 deep and centred at Z = -15, so its front face is at -14.75.
        Assert.InRange(stuckAt.Z, -14.9f, -14.2f);
        Assert.True(Vector3.Dot(taken.Transform.Forward, -Vector3.UnitZ) > 0.95f);
        rig.Run(1f);
        Assert.Equal(stuckAt, taken.Transform.Position);
        Assert.Equal(55f, dummy.DamageTaken);

        // Then it goes back to the pool.
        rig.Run(1.2f);
        // The two runs add up to 2.2 seconds, just past the stick time of 2.
        Assert.Equal(before, rig.Pool.FreeCount(ArrowIndex));
        Assert.False(taken.ActiveInHierarchy);
    }

    [Fact]
    public void AGrenadeExplodesAfterItsFuseAndHurtsLessFurtherOut()
    {
        CharacterDamage near = null!, far = null!;
        BreakableObject crate = null!;
        using var rig = FrameworkRig.Start(content: r =>
        {
            Templates(r);
            near = Dummy(r, "Near", new Vector3(0f, 1f, -12f));
            far = Dummy(r, "Far", new Vector3(0f, 1f, -25f));
            crate = Crate(r, new Vector3(3f, 0.5f, -10f));
        });
        rig.Frames(1);

        // From here the near dummy is 3 m away, inside the blast radius of 6. The player is 9 m
        // away and the far dummy 16 m, so neither may be hurt.
        var taken = rig.Pool.Take(GrenadeIndex, new Vector3(0f, 1f, -9f), Quaternion.Identity);
        var grenade = taken.GetComponent<GrenadeProjectile>()!;
        grenade.Throw(new Vector3(0f, 0f, -1f), 1.5f);

        // The second argument of Throw is the fuse in seconds: nothing has happened at 1.4, and at
        // 1.6 the grenade has gone off.
        rig.Run(1.4f);
        Assert.False(grenade.exploded);
        Assert.Equal(100f, near.hitPoints);
        Assert.False(crate.broken);

        rig.Run(0.2f);
        Assert.True(grenade.exploded);
        Assert.InRange(near.hitPoints, 1f, 99f);
        Assert.Equal(100f, far.hitPoints);
        Assert.True(crate.broken);
        Assert.Equal(100f, rig.PlayerController.hitPoints);
        Assert.False(taken.ActiveInHierarchy);
        Assert.True(rig.Host.FindComponent<WeaponEffects>()!.ParticleCount(SurfaceKind.Dirt) > 0);
    }

    [Fact]
    public void AGrenadeAtThePlayersFeetHurtsThePlayer()
    {
        using var rig = FrameworkRig.Start(content: Templates);
        rig.Frames(1);
        var grenade = rig.Pool.Take(GrenadeIndex, new Vector3(1f, 0.2f, 0f), Quaternion.Identity).GetComponent<GrenadeProjectile>()!;
        // This grenade is never thrown, so its fuse must run from the moment it is taken. It lies
        // 1 m from the player, who may die from it, hence the lower bound of 0.
        grenade.fuseTime = 0.5f;
        rig.Run(0.6f);
        Assert.True(grenade.exploded);
        Assert.InRange(rig.PlayerController.hitPoints, 0f, 99f);
    }

    private static void Templates(FrameworkRig rig)
    {
        var host = rig.Host;
        // The shell only fills index 0, so that the arrow and the grenade get the indexes the
        // tests use.
        var shell = host.CreateTemplate("Shell");
        shell.AddComponent<Shell>();

        var arrow = host.CreateTemplate("Arrow");
        var arrowBody = arrow.AddComponent<Body>();
        arrowBody.Mass = 0.05f;
        arrow.AddComponent<SphereCollider>().Radius = 0.03f;
        arrow.GetComponent<SphereCollider>()!.IsTrigger = true;
        arrow.AddComponent<MeshRenderer>().Mesh = SimpleMeshes.Cube("Arrow", Color.White);
        arrow.AddComponent<ArrowProjectile>();

        var grenade = host.CreateTemplate("Grenade");
        grenade.AddComponent<Body>().Mass = 0.4f;
        grenade.AddComponent<SphereCollider>().Radius = 0.08f;
        var g = grenade.AddComponent<GrenadeProjectile>();
        g.radius = 6f;
        g.damage = 100f;

        rig.Pool.templates = [shell, arrow, grenade];
    }

    private static CharacterDamage Dummy(FrameworkRig rig, string name, Vector3 position)
    {
        var dummy = rig.Host.Create(name);
        dummy.Transform.Position = position;
        dummy.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.5f);
        var damage = dummy.AddComponent<CharacterDamage>();
        damage.removeBody = false;
        return damage;
    }

    private static BreakableObject Crate(FrameworkRig rig, Vector3 position)
    {
        var crate = rig.Host.Create("Crate");
        crate.Tag = "Wood";
        crate.Transform.Position = position;
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var breakable = crate.AddComponent<BreakableObject>();
        // Few enough hit points that the blast still breaks the crate about 3 m out, where it is
        // weaker than the full 100.
        breakable.hitPoints = 10f;
        return breakable;
    }
}
