/*
 * Checks that touching colliders report the start and end of a contact once each. ContactLog
 * components collect the calls as text: "entered" and "left" for triggers, "hit" and "parted" for
 * solid colliders, followed by the other object's name. Each test sets up a meeting, runs enough
 * frames for it to begin and often to end, and compares the lists. The lists keep their order and
 * repeats, so duplicate reports fail too.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void ABodyPassingThroughATriggerEntersAndLeavesOnceOnBothObjects()
    {
        using var t = new TestHost();
        Body ball = null!;
        BoxCollider gate = null!;
        var h = t.Open(g =>
        {
            // Spans x from 4 to 6, across the ball's path.
            gate = Shapes.Box(g, "Gate", new Vector3(5f, 1f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
            gate.SceneObject.AddComponent<ContactLog>();
            // No gravity is asked for, so the ball flies level: 6 m/s for two seconds is 12 m,
            // right through the gate.
            ball = Shapes.Ball(g, "Ball", new Vector3(0f, 1f, 0f), 0.3f, new Vector3(6f, 0f, 0f));
            ball.SceneObject.AddComponent<ContactLog>();
        });

        h.Run(120);

        // A trigger must report the ball without holding it back.
        Assert.True(ball.Transform.Position.X > 10f);
        Assert.Equal(["entered:Gate", "left:Gate"], ball.GetComponent<ContactLog>()!.Calls);
        Assert.Equal(["entered:Ball", "left:Ball"], gate.GetComponent<ContactLog>()!.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnArrowFastBodyDoesNotTunnelThroughAThinCollider(bool thinIsTrigger)
    {
        using var t = new TestHost();
        Body arrow = null!;
        BoxCollider plate = null!;
        var h = t.Open(g =>
        {
            plate = Shapes.Box(g, "Plate", new Vector3(20f, 1f, 0f), new Vector3(0.2f, 2f, 2f), trigger: thinIsTrigger);
            plate.SceneObject.AddComponent<ContactLog>();
            // At 80 m/s the arrow moves 1.33 m per frame, several times the plate's 0.2 m
            // thickness, so testing just its position after each step could jump over the plate.
            // ContinuousDetection is set for that reason.
            arrow = Shapes.Ball(g, "Arrow", new Vector3(0f, 1f, 0f), 0.05f, new Vector3(80f, 0f, 0f));
            arrow.ContinuousDetection = true;
            arrow.SceneObject.AddComponent<ContactLog>();
        });

        h.Run(60);

        var calls = arrow.GetComponent<ContactLog>()!.Calls;
        if (thinIsTrigger)
        {
            // Entry and exit must both be reported, in this order, even though the crossing takes
            // less than one frame's travel.
            Assert.Equal(["entered:Plate", "left:Plate"], calls);
            Assert.True(arrow.Transform.Position.X > 60f);
        }
        else
        {
            // Just the first call is fixed here; what follows the impact is left open.
            Assert.Equal("hit:Plate", calls[0]);
            Assert.Equal(["hit:Arrow"], plate.GetComponent<ContactLog>()!.Calls.GetRange(0, 1));
            // The plate's near face is at 19.9, so the arrow's centre stops at 19.85 at most, with
            // 0.01 of slack.
            Assert.InRange(arrow.Transform.Position.X, 19f, 19.9f - 0.05f + 0.01f);
            Assert.True(arrow.Velocity.X < 1f);
        }
    }

    /// <summary>
    /// Three ways to take a collider out of the world while something touches it; the text names
    /// the case when an assertion fails.
    /// </summary>
    public static TheoryData<string, Action<Collider>> Withdrawals => new()
    {
        { "collider disabled", c => c.Enabled = false },
        { "object deactivated", c => c.SceneObject.SetActive(false) },
        { "object removed", c => c.Host.Remove(c.SceneObject) },
    };

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void AColliderWithdrawnMidContactEndsItOnce(string how, Action<Collider> withdraw)
    {
        using var t = new TestHost();
        BoxCollider zone = null!;
        Body ball = null!;
        var h = t.Open(g =>
        {
            zone = Shapes.Box(g, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), trigger: true);
            // Starts at rest in the middle of the zone, so the contact comes from overlap alone,
            // and nothing but the withdrawal can end it.
            ball = Shapes.Ball(g, "Ball", new Vector3(0f, 1f, 0f), 0.3f, Vector3.Zero);
            ball.SceneObject.AddComponent<ContactLog>();
        });
        h.Run(5);
        var log = ball.GetComponent<ContactLog>()!;
        Assert.Equal(["entered:Zone"], log.Calls);

        withdraw(zone);
        // Ten frames rather than one, so that an ending reported again later would show up in the
        // list.
        h.Run(10);

        Assert.Equal(["entered:Zone", "left:Zone"], log.Calls);
        Assert.True(log.Calls.Count == 2, how);
    }

    [Fact]
    public void ARestingBodyCollidesOnceAndPartsWhenLifted()
    {
        using var t = new TestHost();
        Body ball = null!;
        var h = t.Open(g =>
        {
            // The floor's top is at -0.5 + 0.5 = 0.
            Shapes.Box(g, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f)).SceneObject.AddComponent<ContactLog>();
            ball = Shapes.Ball(g, "Ball", new Vector3(0f, 2f, 0f), 0.5f, Vector3.Zero, gravity: true);
            ball.SceneObject.AddComponent<ContactLog>();
        });

        h.Run(180);
        // Three seconds of falling and resting give one hit, so a lasting contact isn't reported
        // anew each step.
        Assert.Equal(["hit:Floor"], ball.GetComponent<ContactLog>()!.Calls);
        Assert.Equal(["hit:Ball"], h.Find("Floor")!.GetComponent<ContactLog>()!.Calls);

        // Kinematic first, so that gravity doesn't pull the ball back after it is placed at height
        // 5.
        ball.IsKinematic = true;
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        h.Run(2);
        Assert.Equal(["hit:Floor", "parted:Floor"], ball.GetComponent<ContactLog>()!.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IgnoredPairsPassThroughEachOtherWithoutContacts(bool ignore)
    {
        using var t = new TestHost();
        Body ball = null!;
        BoxCollider floor = null!, gate = null!;
        var h = t.Open(g =>
        {
            floor = Shapes.Box(g, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            gate = Shapes.Box(g, "Gate", new Vector3(0f, 3f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
            // Catches the ball when the floor is ignored. Its top is at -19.5, so the ball comes
            // to rest at -19.
            Shapes.Box(g, "Pit", new Vector3(0f, -20f, 0f), new Vector3(10f, 1f, 10f));
            ball = Shapes.Ball(g, "Ball", new Vector3(0f, 5f, 0f), 0.5f, Vector3.Zero, gravity: true);
            ball.SceneObject.AddComponent<ContactLog>();
        });
        var own = ball.GetComponent<SphereCollider>()!;
        // Both cases make the call: passing false must leave the pair colliding as usual. The
        // setting concerns the named pair, so the same ball still lands on the pit.
        h.Physics.IgnoreCollision(own, floor, ignore);
        h.Physics.IgnoreCollision(own, gate, ignore);

        // Four seconds are ample for the fall of 24 m to the pit, which takes about 2.2 s.
        h.Run(240);

        var calls = ball.GetComponent<ContactLog>()!.Calls;
        if (ignore)
        {
            Assert.Equal(["hit:Pit"], calls);
            Assert.Equal(-19f, ball.Transform.Position.Y, 2);
        }
        else
        {
            // The calls follow the way down: through the gate between 3.5 and 2.5, then onto the
            // floor at 0.
            Assert.Equal(["entered:Gate", "left:Gate", "hit:Floor"], calls);
            Assert.Equal(0.5f, ball.Transform.Position.Y, 2);
        }
    }
}
