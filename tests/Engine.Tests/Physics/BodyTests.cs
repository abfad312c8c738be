/*
 * Checks how bodies move under gravity, pushes, constraints and support from other colliders. Each
 * test builds its shapes in the Open callback, runs a fixed number of frames, and compares
 * position, velocity or rotation with a value worked out by hand. One frame carries one physics
 * step of 1/60 s, which the expected speeds and distances depend on.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Fact]
    public void AFallingBallComesToRestOnTheTerrainAtHeightPlusRadius()
    {
        using var t = new TestHost();
        Body ball = null!;
        var h = t.Open(g =>
        {
            // The function gets coordinates measured from the terrain's corner, so under the ball
            // at (1, 1) it sees (21, 21): 0.05 * 42 = 2.1, plus the base of 2, gives ground at
            // about 4.1.
            Shapes.Terrain(g, new Vector3(-20f, 2f, -20f), 40f, 41, (x, z) => 0.05f * (x + z));
            ball = Shapes.Ball(g, "Ball", new Vector3(1f, 12f, 1f), 0.5f, Vector3.Zero, gravity: true);
        });

        h.Run(240);

        var field = h.FindComponent<HeightFieldCollider>()!;
        var p = ball.Transform.Position;
        var slopeNormal = field.NormalAt(p.X, p.Z);
        // The radius is measured along the slope's normal, so straight up the centre stands radius
        // / normal.Y above the surface: here 0.5 * 1.0025, about 0.501.
        Assert.Equal(field.HeightAt(p.X, p.Z) + (0.5f / slopeNormal.Y), p.Y, 2);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        // The ball must settle where it fell and not roll away down the slope.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), Vector2.One) < 0.1f);
    }

    [Fact]
    public void BodiesRestOnBoxesAndOnEachOther()
    {
        using var t = new TestHost();
        Body crate = null!, ball = null!;
        var h = t.Open(g =>
        {
            Shapes.FlatTerrain(g, 0f);
            // Shapes.Box supplies the collider; the added Body is what lets the crate fall and be
            // pushed.
            crate = Shapes.Box(g, "Crate", new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f)).SceneObject.AddComponent<Body>();
            crate.Mass = 5f;
            ball = Shapes.Ball(g, "Ball", new Vector3(0.1f, 6f, 0f), 0.25f, Vector3.Zero, gravity: true);
        });

        h.Run(300);

        // The crate's centre rests half its height above the ground. The ball rests on the crate's
        // top at 1, plus its radius of 0.25.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.Equal(1.25f, ball.Transform.Position.Y, 1);
        Assert.True(ball.Velocity.Length() < 0.05f && crate.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Speeds expected from a push of 10 on a mass of 2. Impulse divides by mass (5),
    /// VelocityChange ignores it (10), Force divides by mass and acts for one step (10 / 2 / 60 =
    /// 0.083), and Acceleration acts for one step without the mass (10 / 60 = 0.167).
    /// </summary>
    public static TheoryData<ForceMode, float> Pushes => new()
    {
        { ForceMode.Impulse, 5f },
        { ForceMode.VelocityChange, 10f },
        { ForceMode.Force, 10f / 2f / 60f },
        { ForceMode.Acceleration, 10f / 60f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void ForceModesChangeVelocityByTheirOwnRule(ForceMode mode, float expectedSpeed)
    {
        using var t = new TestHost();
        Body body = null!;
        var h = t.Open(g =>
        {
            body = Shapes.Ball(g, "Ball", Vector3.Zero, 0.5f, Vector3.Zero);
            body.Mass = 2f;
        });
        h.Run(1);

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Exactly one frame: a second could change the result of the modes that act over time.
        h.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void KinematicAndFrozenBodiesKeepStill()
    {
        using var t = new TestHost();
        Body kinematic = null!, frozen = null!;
        var h = t.Open(g =>
        {
            kinematic = Shapes.Ball(g, "Kinematic", new Vector3(0f, 5f, 0f), 0.5f, Vector3.Zero, gravity: true);
            kinematic.IsKinematic = true;
            frozen = Shapes.Ball(g, "Frozen", new Vector3(10f, 5f, 0f), 0.5f, new Vector3(3f, 0f, 3f), gravity: true);
            // X and Z are held despite the starting speed of 3 on both; Y stays free, so the body
            // still falls.
            frozen.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionZ;
            frozen.FreezeRotation = true;
        });

        kinematic.AddForce(Vector3.UnitX * 100f, ForceMode.Impulse);
        frozen.AddTorque(new Vector3(50f, 50f, 50f), ForceMode.Impulse);
        h.Run(30);

        // Exact equality: neither gravity nor the impulse may move a kinematic body at all.
        Assert.Equal(new Vector3(0f, 5f, 0f), kinematic.Transform.Position);
        var p = frozen.Transform.Position;
        Assert.Equal(10f, p.X);
        Assert.Equal(0f, p.Z);
        // Half a second of ordinary gravity drops it about 1.2 m, from 5 to about 3.8.
        Assert.True(p.Y < 4f);
        Assert.Equal(Quaternion.Identity, frozen.Transform.Rotation);
    }

    [Fact]
    public void SpinIsCappedAtTheMaximumAngularVelocity()
    {
        using var t = new TestHost();
        Body body = null!;
        var h = t.Open(g => body = Shapes.Ball(g, "Ball", Vector3.Zero, 0.5f, Vector3.Zero));
        body.MaxAngularVelocity = 10f;

        body.AddTorque(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        h.Run(1);

        // The torque asks for far more spin than the limit allows, so the speed must land on the
        // limit itself.
        Assert.Equal(10f, body.AngularVelocity.Length(), 3);
        // The capped spin must still turn the body, by about 10 / 60 = 0.17 radians in this frame.
        Assert.NotEqual(Quaternion.Identity, body.Transform.Rotation);
    }
}
