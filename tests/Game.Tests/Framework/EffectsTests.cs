/*
 * Checks what a shot leaves behind and how objects are recycled. The first two tests put a box
 * wall in front of the origin and call the weapon effects directly, without a gun, then step the
 * host until marks and tracers have gone. The third works on the pool alone, taking and returning
 * copies of a single template.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Effects;

namespace PrimalHunt.Game.Tests.Framework;

public sealed class EffectsTests
{
    [Theory]
    [InlineData("Untagged", SurfaceKind.Dirt, true)]
    [InlineData("Wood", SurfaceKind.Wood, true)]
    [InlineData("Stone", SurfaceKind.Stone, true)]
    [InlineData("AttackBody", SurfaceKind.Flesh, false)]
    [InlineData("Water", SurfaceKind.Water, false)]
    public void AShotLeavesTheImpactOfItsSurfaceAndAMarkWhereOneBelongs(string tag, SurfaceKind surface, bool marked)
    {
        SceneObject wall = null!;
        using var rig = FrameworkRig.Start(content: r =>
        {
            wall = r.Host.Create("Wall");
            wall.Tag = tag;
            // The box is 0.4 deep and centred at Z = -10, so the face the ray meets is at -10 +
            // 0.2 = -9.8.
            wall.Transform.Position = new Vector3(0f, 1.5f, -10f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
        });
        var effects = rig.Host.FindComponent<WeaponEffects>()!;
        Assert.True(rig.Host.Physics.Raycast(new Vector3(0f, 1.5f, 0f), -Vector3.UnitZ, out var hit, 50f));

        Assert.Equal(surface, effects.SurfaceOf(hit.Collider));
        effects.ImpactEffects(hit.Collider, hit.Point, false, false, hit.Normal);
        // These two calls differ only in the last flag, and together they must leave a single mark
        // on a surface that takes marks.
        effects.BulletMarks(hit, false);
        effects.BulletMarks(hit, true);
        Assert.True(effects.ParticleCount(surface) > 0);
        Assert.Equal(marked ? 1 : 0, effects.ActiveMarks);
        if (marked)
        {
            var mark = wall.Transform.GetChild(0);
            // The mark floats 0.012 in front of the face, at about -9.788, and its Z axis must
            // point back out of the wall.
            Assert.Equal(-9.8f + 0.012f, mark.Position.Z, 0.01f);
            Assert.True(Vector3.Dot(mark.TransformDirection(Vector3.UnitZ), Vector3.UnitZ) > 0.99f);
        }

        // Marks fade and go after their lifetime.
        effects.markLifetime = 1f;
        // The lifetime is shortened once the mark already exists, and 1 + 20 = 21 seconds leave
        // ample time for the fade to finish.
        rig.Run(effects.markLifetime + 20f);
        Assert.Equal(0, effects.ActiveMarks);
    }

    [Fact]
    public void ATracerFliesToWhereTheShotStopsAndGoes()
    {
        using var rig = FrameworkRig.Start(content: r =>
        {
            var wall = r.Host.Create("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, -30f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.4f);
        });
        var effects = rig.Host.FindComponent<WeaponEffects>()!;
        effects.BulletTracers(-Vector3.UnitZ, new Vector3(0f, 1.5f, 0f), 2f, 0f, true);
        // Same shot with only the last flag changed: it must add no second tracer.
        effects.BulletTracers(-Vector3.UnitZ, new Vector3(0f, 1.5f, 0f), 2f, 0f, false);
        Assert.Equal(1, effects.ActiveTracers);

        rig.Frames(5);
        var line = rig.Host.FindComponent<PrimalHunt.Engine.Rendering.LineRenderer>()!;
        // The near face is at -30 + 0.2 = -29.8, so a head with a smaller Z would have gone
        // through the wall.
        Assert.True(line.Positions[1].Z >= -29.8f, $"tracer head at {line.Positions[1]}");
        rig.Run(0.5f);
        Assert.Equal(0, effects.ActiveTracers);
    }

    [Fact]
    public void AnEmptyPoolIndexGrowsAndReturnedCopiesAreReused()
    {
        using var rig = FrameworkRig.Start(content: r =>
        {
            r.Pool.templates = [r.Host.CreateTemplate("Piece")];
            r.Pool.preloadCounts = [1];
        });
        var pool = rig.Pool;
        var first = pool.Take(0, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var second = pool.Take(0, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        // The first take used the one preloaded copy and the second had to grow the pool, so
        // nothing is left free.
        Assert.Equal(0, pool.FreeCount(0));
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.True(first.ActiveInHierarchy);
        Assert.Null(first.Transform.Parent);

        pool.Return(first);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(1, pool.FreeCount(0));
        // The second copy is still out, so the returned one is the only free copy and must be
        // handed back.
        Assert.Same(first, pool.Take(0, Vector3.One, Quaternion.Identity));
        Assert.Throws<ArgumentOutOfRangeException>(() => pool.Take(3, Vector3.Zero, Quaternion.Identity));
    }
}
