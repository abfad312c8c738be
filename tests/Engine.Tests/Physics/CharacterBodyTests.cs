/*
 * Walks a capsule character over slopes, walls, ledges and jumps, and checks where it ends up. The
 * character is moved by hand: each frame a test passes Move a displacement, velocity times frame
 * time, then runs the host for one frame. Where falling matters, the test keeps the vertical speed
 * itself and uses IsGrounded from the latest Move to decide it. Collision messages are delivered
 * by the host's frames, so Move alone is not enough for those.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class CharacterBodyTests
{
    /// <summary>
    /// Applied by the tests' own loops to their vertical speed.
    /// </summary>
    private const float Gravity = 9.81f;

    [Fact]
    public void WalksUpAWalkableSlopeOnTheGroundAllTheWay()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        HeightFieldCollider field = null!;
        var h = t.Open(g =>
        {
            // Rises 20 degrees along +X.
            field = Shapes.Terrain(g, new Vector3(-20f, 0f, -20f), 40f, 41, (x, _) => MathF.Tan(20f * MathF.PI / 180f) * x);
            // The feet start exactly on the surface, so the walk doesn't begin with a drop.
            player = Player(g, new Vector3(-15f, field.HeightAt(-15f, 0f), 0f));
        });

        var vy = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            // On the ground a small downward speed keeps the capsule pressed to the surface so
            // that it stays grounded; in the air the fall builds up frame by frame.
            vy = player.IsGrounded ? -1f : vy - (Gravity * TestHost.Frame);
            player.Move(new Vector3(4f, vy, 0f) * TestHost.Frame);
            var p = player.Transform.Position;
            // Checked every frame, since a brief dip through the ground could be gone by the end
            // of the walk.
            Assert.True(p.Y >= field.HeightAt(p.X, p.Z) - 0.02f, $"below ground at frame {frame}: {p}");
            h.Run(1);
        }

        // A capsule's rounded bottom stands a little above a slope: r (1 / cos 20 - 1) = 0.026 m.
        var end = player.Transform.Position;
        // 240 frames at 4 m/s are at most 16 m, from -15 to 1. The lower bound leaves room for
        // what the climb costs in horizontal distance.
        Assert.InRange(end.X, -1.5f, 1f);
        Assert.InRange(end.Y - field.HeightAt(end.X, end.Z), -0.01f, 0.04f);
        Assert.True(player.IsGrounded);
    }

    [Fact]
    public void ASlopeSteeperThanTheLimitCannotBeClimbed()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        HeightFieldCollider field = null!;
        var h = t.Open(g =>
        {
            // Flat to x = 0, then rising at 60 degrees.
            field = Shapes.Terrain(g, new Vector3(-20f, 0f, -20f), 40f, 81, (x, _) => MathF.Max(0f, x - 20f) * MathF.Tan(60f * MathF.PI / 180f));
            // The slope's foot is 3 m ahead and the walk covers up to 12 m, so most of the frames
            // push against the slope.
            player = Player(g, new Vector3(-3f, 0f, 0f));
        });

        var vy = 0f;
        for (var frame = 0; frame < 180; frame++)
        {
            vy = player.IsGrounded ? -1f : vy - (Gravity * TestHost.Frame);
            player.Move(new Vector3(4f, vy, 0f) * TestHost.Frame);
            h.Run(1);
        }

        var p = player.Transform.Position;
        // At 60 degrees half a metre of height is about 0.3 m of advance, so just a slight push
        // into the foot of the slope is tolerated.
        Assert.True(p.Y < 0.5f, $"climbed to {p}");
        Assert.True(p.Y >= field.HeightAt(p.X, p.Z) - 0.02f);
    }

    [Fact]
    public void AWallStopsItAndItSlidesAlongTheWall()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            Shapes.Box(g, "Wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 20f)).SceneObject.AddComponent<ContactLog>();
            player = Player(g, Vector3.Zero);
        });

        CollisionFlags flags = CollisionFlags.None;
        for (var frame = 0; frame < 120; frame++)
        {
            // Keeps the flags of the latest move, so the check below speaks of the character still
            // pressing on the wall at the end.
            flags = player.Move(new Vector3(4f, -1f, 2f) * TestHost.Frame);
            h.Run(1);
        }

        var p = player.Transform.Position;
        // The wall's near face is at 5 - 0.5 = 4.5, and the capsule's axis stops one radius before
        // it, at 4.1. It may stop slightly short but hardly go deeper.
        Assert.InRange(p.X, 4.5f - 0.4f - 0.05f, 4.5f - 0.4f + 0.01f);
        // Free walking would give 2 m/s * 2 s = 4 m along the wall, so sliding may lose little
        // speed.
        Assert.True(p.Z > 3.5f, $"did not slide along the wall: {p}");
        Assert.True((flags & CollisionFlags.Sides) != 0 && player.IsGrounded);
        Assert.Equal(0f, p.Y, 2);

        // Touching the wall was a collision for the wall's object; walking away ends it.
        for (var frame = 0; frame < 30; frame++)
        {
            player.Move(new Vector3(-4f, -1f, 0f) * TestHost.Frame);
            h.Run(1);
        }

        // The exact list shows that two seconds of pressing made one hit, not one per frame, and
        // that the character counts as a collider for the wall although it has no Body.
        Assert.Equal(["hit:Player", "parted:Player"], h.Find("Wall")!.GetComponent<ContactLog>()!.Calls);
    }

    [Fact]
    public void LandsOnTheTerrainAfterAJump()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        HeightFieldCollider field = null!;
        var h = t.Open(g =>
        {
            field = Shapes.Terrain(g, new Vector3(-20f, 3f, -20f), 40f, 41, (x, z) => 0.5f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.2f));
            player = Player(g, new Vector3(0f, field.HeightAt(0f, 0f), 0f));
        });

        // A jump at 6 m/s lasts about 2 * 6 / 9.81 = 1.22 s, or 73 frames, which is where the
        // airborne range of 60 to 80 comes from.
        var vy = 6f;
        var airborne = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            vy -= Gravity * TestHost.Frame;
            player.Move(new Vector3(2f, vy, 0f) * TestHost.Frame);
            // Read after Move, because it tells how that move ended. Resetting the speed here
            // stops the fall from building up while the character stands.
            if (player.IsGrounded)
            {
                vy = -1f;
            }
            else
            {
                airborne++;
            }

            var p = player.Transform.Position;
            Assert.True(p.Y >= field.HeightAt(p.X, p.Z) - 0.02f, $"below ground at frame {frame}");
            h.Run(1);
        }

        Assert.InRange(airborne, 60, 80);
        var end = player.Transform.Position;
        Assert.True(player.IsGrounded);
        Assert.Equal(field.HeightAt(end.X, end.Z), end.Y, 1);
        // The body reports the speed it really travelled, which must match the 2 m/s asked for.
        Assert.Equal(2f, player.Velocity.X, 1);
    }

    [Fact]
    public void WithASlopeLimitOfNinetyDegreesAWallIsClimbedNotFlungOver()
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            Shapes.Box(g, "Wall", new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
            player = Player(g, Vector3.Zero);
            player.SlopeLimit = 90f;
        });

        for (var frame = 0; frame < 90; frame++)
        {
            player.Move(new Vector3(4f, -1f, 0f) * TestHost.Frame);
            h.Run(1);
        }

        // Every slope counts as ground, so it may walk up the wall's face, but never further up than the wall's top.
        var p = player.Transform.Position;
        // The wall's top is at 3, so this leaves half a metre of slack, and an infinite or NaN
        // height fails as well.
        Assert.True(float.IsFinite(p.Y) && p.Y < 3.5f, $"thrown to {p}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.8f, false)]
    public void StepsOntoLowLedgesButNotHighOnes(float ledge, bool climbs)
    {
        using var t = new TestHost();
        CharacterBody player = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            // Centred at half its height, so it stands on the floor with its top at the ledge
            // height. It spans x from 3 to 7.
            Shapes.Box(g, "Ledge", new Vector3(5f, ledge / 2f, 0f), new Vector3(4f, ledge, 4f));
            player = Player(g, Vector3.Zero);
        });

        // 120 frames at 3 m/s reach x = 6 at most, so a character that climbs is still on the
        // ledge when checked.
        for (var frame = 0; frame < 120; frame++)
        {
            player.Move(new Vector3(3f, -1f, 0f) * TestHost.Frame);
            h.Run(1);
        }

        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.Equal(ledge, p.Y, 2);
            Assert.True(p.X > 4f);
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            // A blocked character stops one radius before the ledge's face at 3, that is at 2.6.
            Assert.True(p.X < 3f - 0.4f + 0.01f);
        }
    }

    /// <summary>
    /// Builds the test character with its position at the feet: Center lies 0.9 up, half of Height,
    /// so the capsule's lowest point is the object's own position. The tests depend on this when
    /// they compare Position.Y directly with ground heights.
    /// </summary>
    private static CharacterBody Player(GameHost g, Vector3 feet)
    {
        var obj = g.Create("Player");
        obj.Transform.Position = feet;
        var body = obj.AddComponent<CharacterBody>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        return body;
    }
}
