/*
 * Runs a NavAgent through small scenes and checks where it walks, how it stops and what it
 * reports. Each agent scene lays down ground and obstacles, then the agent, and builds the
 * walkable area last; the helpers at the end supply these pieces. Walk then advances the host
 * frame by frame until the agent rests, guarding against a step through the wall. Two tests make
 * the area on workers and use HoldHandOver to keep it pending until they let it through.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Start and goal face each other across the wall at x = 0, 16 m apart. Their height is 0 while
    /// the ground rolls, so distances to them are taken with Flat.
    /// </summary>
    private static readonly Vector3 Start = new(-8f, 0f, 0f);
    private static readonly Vector3 Goal = new(8f, 0f, 0f);

    [Fact]
    public void WalksAroundAWallToItsGoalOnTheGroundFacingItsWay()
    {
        using var t = new TestHost();
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            Wall(g);
            agent = Agent(g, Start);
            Build(g);
        });
        var field = h.FindComponent<HeightFieldCollider>()!;

        // Status, distance and corners are read before a frame has run, so SetDestination must
        // have found the path by the time it returns.
        Assert.True(agent.SetDestination(Goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.False(agent.PathPending);
        // The straight line is 16 m. The wall ends at z = ±6 and the agent's radius is 0.5, so the
        // way round is about twice the root of 8² + 6.5², or 20.6 m.
        Assert.True(agent.RemainingDistance > 16f + 4f);
        var corners = new List<Vector3>();
        Assert.True(agent.GetPathCorners(corners) >= 3);

        var facedItsWay = 0;
        var moving = 0;
        Walk(h, agent, 900, (before, after) =>
        {
            Assert.Equal(field.HeightAt(after.X, after.Z), after.Y, 3);
            // Near standstill the velocity gives no usable direction, and normalizing a zero
            // vector yields NaN, so slow frames are left out. A dot product above 0.9 means within
            // about 26 degrees.
            if (agent.Velocity.Length() > 1f)
            {
                moving++;
                facedItsWay += Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(agent.Velocity)) > 0.9f ? 1 : 0;
            }
        });

        Assert.True(Flat(agent.Transform.Position - Goal) <= agent.StoppingDistance + 0.05f);
        Assert.Equal(agent.StoppingDistance, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(facedItsWay > moving * 0.8f, $"faced its way on {facedItsWay} of {moving} frames");
        // Cast from 10 m above, the ray must meet the agent's own box before the ground, which
        // shows that the collider moved along with the transform.
        Assert.True(h.Physics.Raycast(agent.Transform.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(agent.SceneObject, hit.Collider.SceneObject);
    }

    [Fact]
    public void FollowsATargetThatMovesEveryFrameWithoutCuttingThroughTheWall()
    {
        using var t = new TestHost();
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            Wall(g);
            agent = Agent(g, Start);
            Build(g);
        });

        var frame = 0;
        Walk(h, agent, 900, (_, _) =>
        {
            // The target swings 3 m to either side, one full swing in about 314 frames, so the
            // path is asked for anew after each frame.
            var target = Goal + new Vector3(0f, 0f, MathF.Sin(frame++ * 0.02f) * 3f);
            agent.SetDestination(target);
        });

        // Made up of 3 m of swing and the 0.5 m stopping distance, with 0.1 m to spare.
        Assert.True(Flat(agent.Transform.Position - Goal) < 3.6f);
    }

    [Fact]
    public void StandsStillWhileStoppedAndGoesOnWhenReleased()
    {
        using var t = new TestHost();
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            agent = Agent(g, Start);
            Build(g);
        });
        agent.SetDestination(Goal);
        h.Run(30);

        agent.IsStopped = true;
        // One frame passes before the position is noted, so the stop has taken effect and the
        // later comparison can be exact.
        h.Run(1);
        var held = agent.Transform.Position;
        h.Run(60);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        // No new destination is given: the path kept during the stop must be enough to carry on.
        agent.IsStopped = false;
        Assert.True(h.RunUntil(() => Flat(agent.Transform.Position - Goal) <= agent.StoppingDistance + 0.05f, 600));
    }

    [Fact]
    public void AnUnreachableGoalBecomesTheNearestReachablePointAndItStopsThere()
    {
        using var t = new TestHost();
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            // A closed pen around the goal.
            Shapes.Box(g, "PenW", Goal + new Vector3(-2.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
            // The four boxes overlap at the corners and form a closed square, its inner faces 2 m
            // and its outer faces 3 m from the goal.
            Shapes.Box(g, "PenE", Goal + new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 6f));
            Shapes.Box(g, "PenN", Goal + new Vector3(0f, 1f, 2.5f), new Vector3(6f, 2f, 1f));
            Shapes.Box(g, "PenS", Goal + new Vector3(0f, 1f, -2.5f), new Vector3(6f, 2f, 1f));
            agent = Agent(g, Start);
            Build(g);
        });

        Assert.True(agent.SetDestination(Goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Walk(h, agent, 900, (_, after) => Assert.True(Flat(after - Goal) > 3f - 0.01f));

        var rest = agent.Transform.Position;
        // The outer face is 3 m from the goal. The further metre leaves room for the 0.5 m agent
        // radius and the 0.5 m cells.
        Assert.InRange(Flat(rest - Goal), 3f, 4f);
        Assert.True(rest.X < Goal.X);
        h.Run(60);
        Assert.Equal(rest, agent.Transform.Position);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 19f, 20f)]
    [InlineData(12f, 11f, 12f)]
    public void ADestinationOffTheAreaIsClampedOntoItsEdgeOrItsReach(float reach, float low, float high)
    {
        using var t = new TestHost();
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            agent = Agent(g, Start);
            // The single value limits both axes. With infinity the terrain's own edge at 20 m is
            // what bounds the area, with 12 the reach does.
            Assert.True(g.Navigation.Build(new NavBuildSettings { AgentRadius = 0.5f, CellSize = 0.5f, ReachMax = new Vector2(reach) }));
        });

        // The point at 15 m lies inside the terrain but beyond a reach of 12, so it is walkable in
        // the first case alone.
        Assert.Equal(reach > 18f, h.Navigation.IsWalkable(new Vector3(15f, 0f, 15f)));
        Assert.True(agent.SetDestination(new Vector3(5000f, 0f, 3000f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        Walk(h, agent, 1200, (_, _) => { });

        var p = agent.Transform.Position;
        Assert.InRange(p.X, low, high);
        Assert.InRange(p.Z, low, high);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
    }

    [Theory]
    [InlineData(-15f, false)]
    [InlineData(5f, true)]
    [InlineData(15f, false)]
    public void WaterAndSteepGroundAreNotWalkable(float x, bool walkable)
    {
        // Local x is world x plus 20. At -15 the ground lies at -2, under the water level of -1;
        // at 5 it is flat at 0; at 15 it climbs 2 m per metre, about 63 degrees against the
        // allowed 40.
        using var t = new TestHost();
        var h = t.Open(g =>
        {
            // Under water below x = -10, a steep bank above x = 10.
            Shapes.Terrain(g, new Vector3(-20f, 0f, -20f), 40f, 81, (lx, _) => lx < 10f ? -2f : lx > 30f ? 2f * (lx - 30f) : 0f);
            g.Navigation.Build(new NavBuildSettings { WaterLevel = -1f, MaxSlope = 40f });
        });

        Assert.Equal(walkable, h.Navigation.IsWalkable(new Vector3(x, 0f, 0f)));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Runs until the agent has stopped, checking after each frame that it never crossed the wall at x = 0.</summary>
    private static void Walk(GameHost h, NavAgent agent, int maxFrames, Action<Vector3, Vector3> eachFrame)
    {
        // Counts frames in a row without movement; ten of them end the walk. Running out of frames
        // is not a failure here, so callers check the resting place themselves.
        var still = 0;
        for (var frame = 0; frame < maxFrames && still < 10; frame++)
        {
            var before = agent.Transform.Position;
            h.Run(1);
            var after = agent.Transform.Position;
            // A change of sign in x means the agent passed the wall's plane. That is allowed only
            // beyond the wall's half length of 6 m plus nearly the whole 0.5 m radius. Scenes
            // without an object named Wall skip the check.
            if (MathF.Sign(before.X) != MathF.Sign(after.X) && h.Find("Wall") is not null)
            {
                Assert.True(MathF.Abs(after.Z) > 6f + 0.45f, $"crossed the wall at {after}");
            }

            eachFrame(before, after);
            still = after == before ? still + 1 : 0;
        }
    }

    [Fact]
    public void TheSameMapBuiltAgainTakesItsAreaFromTheRunAndAMovedObstacleIsBuiltAfresh()
    {
        using var t = new TestHost();
        t.Registry.Add("Walled", g =>
        {
            Hills(g);
            Wall(g);
            Build(g);
        });
        t.Registry.Add("Moved", g =>
        {
            Hills(g);
            // Moved before the build, so the area is made with the obstacle at x = 5.
            Wall(g).Transform.Position = new Vector3(5f, 1f, 0f);
            Build(g);
        });
        var probes = new[] { new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f), new Vector3(-8f, 0f, 3f) };

        // Asks the host's navigation at the moment of the call, so the same probes test whichever
        // scene is loaded.
        bool[] Walkable() => probes.Select(p => t.Host.Navigation.IsWalkable(p)).ToArray();
        t.Host.Scenes.LoadNow("Walled");
        var first = Walkable();
        t.Host.Scenes.LoadNow("Moved");
        var moved = Walkable();
        t.Host.Scenes.LoadNow("Walled");

        Assert.Equal([false, true, true], first);
        Assert.Equal([true, false, true], moved);
        Assert.Equal(first, Walkable());
    }

    [Fact]
    public void AnAreaMadeOnWorkersKeepsTheAgentStandingUntilItArrivesAndThenItWalks()
    {
        using var t = new TestHost(walkableAreaOnWorkers: true);
        var navigation = t.Host.Navigation;
        // Set before the scene opens, so the finished area cannot slip in during the 120 frames
        // below.
        navigation.HoldHandOver = true;
        NavAgent agent = null!;
        var h = t.Open(g =>
        {
            Hills(g);
            Wall(g);
            agent = Agent(g, Start);
            BuildBeside(g, 0.45f);
        });

        Assert.True(navigation.IsPending);
        Assert.False(navigation.IsBuilt);
        var placed = agent.Transform.Position;
        for (var i = 0; i < 120; i++)
        {
            // Told every frame, as the creatures are: never a straight walk through the wall.
            Assert.False(agent.SetDestination(Goal));
            h.Step(TestHost.Frame);
        }

        // The exact comparison covers height as well: the agent's falling body must not sink while
        // there is no area to walk on.
        Assert.Equal(placed, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        navigation.HoldHandOver = false;
        // No frame is stepped while waiting, so the hand-over must come about without one. The
        // time limit turns a hang into a failed assertion.
        Assert.True(SpinWait.SpinUntil(() => !navigation.IsPending, TimeSpan.FromSeconds(30)));
        Assert.True(navigation.IsBuilt);
        Assert.True(agent.SetDestination(Goal));
        Walk(h, agent, 900, (_, _) => { });
        Assert.True(Flat(agent.Transform.Position - Goal) <= agent.StoppingDistance + 0.05f);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level == PrimalHunt.Engine.Diagnostics.LogLevel.Error);
    }

    [Fact]
    public void AnAreaStillBeingMadeWhenTheSceneIsLeftNeverReachesTheNextSceneAndTheMapGetsItsOwnOnReturn()
    {
        using var t = new TestHost(walkableAreaOnWorkers: true);
        var navigation = t.Host.Navigation;
        t.Registry.Add("Walled", g =>
        {
            Hills(g);
            Wall(g);
            BuildBeside(g, 0.55f);
        });
        t.Registry.Add("Open", g => Shapes.Terrain(g, new Vector3(-20f, 0f, -20f), 40f, 41, (_, _) => 0f));

        // Holding the result guarantees that the area is still pending when the scene is left.
        navigation.HoldHandOver = true;
        t.Host.Scenes.LoadNow("Walled");
        Assert.True(navigation.IsPending);
        t.Host.Scenes.LoadNow("Open");
        navigation.HoldHandOver = false;
        // The second scene asks for no area, so a pending or built one in these frames could only
        // have leaked from the scene before.
        for (var i = 0; i < 60; i++)
        {
            t.Host.Step(TestHost.Frame);
            Assert.False(navigation.IsPending);
            Assert.False(navigation.IsBuilt);
        }

        t.Host.Scenes.LoadNow("Walled");
        Assert.True(SpinWait.SpinUntil(() => !navigation.IsPending, TimeSpan.FromSeconds(30)));
        Assert.True(navigation.IsBuilt);
        Assert.False(navigation.IsWalkable(Vector3.Zero));
        Assert.True(navigation.IsWalkable(Start));
    }

    /// <summary>
    /// Covers -20 to 20 on both axes and rises at most 0.1 m per metre, under 6 degrees, so the
    /// slopes are gentle and it is the obstacles that block the way.
    /// </summary>
    private static void Hills(GameHost g) =>
        Shapes.Terrain(g, new Vector3(-20f, 0f, -20f), 40f, 41, (x, z) => 0.4f * MathF.Sin(x * 0.25f) * MathF.Cos(z * 0.2f));

    /// <summary>
    /// Spans x ±0.5 and z ±6, the figures Walk relies on. Its underside at -0.5 lies below the
    /// lowest ground at -0.4, so no gap opens beneath it.
    /// </summary>
    private static BoxCollider Wall(GameHost g) => Shapes.Box(g, "Wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 3f, 12f));

    /// <summary>A cell size of the test's own, so no other test's area is taken from the run.</summary>
    private static void BuildBeside(GameHost g, float cellSize) => Assert.True(g.Navigation.BuildBeside(new NavBuildSettings { AgentRadius = 0.5f, CellSize = cellSize }));

    private static void Build(GameHost g) => Assert.True(g.Navigation.Build(new NavBuildSettings { AgentRadius = 0.5f, CellSize = 0.5f }));

    private static NavAgent Agent(GameHost g, Vector3 at)
    {
        // A creature's make-up: a falling body and a hit box, both left to the agent while it walks.
        var obj = g.Create("Raptor");
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Center = new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<Body>();
        var agent = obj.AddComponent<NavAgent>();
        // The distance checks above are built on these values, the stopping distance most of all,
        // so changing one means revisiting them.
        agent.Speed = 4f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.5f;
        return agent;
    }
}
