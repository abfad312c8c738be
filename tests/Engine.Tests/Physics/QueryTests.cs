/*
 * Checks the physics world's questions: rays, swept spheres and overlap tests, with their layer
 * masks and trigger choice. Most tests share LaneScene, three objects in a row along X, so
 * expected distances follow from their faces. Queries are made straight after Open or after moving
 * a collider, without a frame in between, so they must see current placements. Methods that fill a
 * caller's list must replace its contents, which is why some lists start with dummy entries.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Tests.Support;

namespace PrimalHunt.Engine.Tests.Physics;

public sealed class QueryTests
{
    // Along +X from the origin at height 1: a trigger (layer 2) at 3, a box (layer 1) at 5, a ball (layer 3) at 8.
    public static TheoryData<string, int, TriggerQuery, float, string?, float> Lanes => new()
    {
        { "every layer, triggers included", ~0, TriggerQuery.Include, 100f, "Gate", 2.5f },
        { "every layer, triggers skipped", ~0, TriggerQuery.Skip, 100f, "Wall", 4.5f },
        { "only the ball's layer", 1 << 3, TriggerQuery.Include, 100f, "Ball", 7.5f },
        { "wall and ball layers", (1 << 1) | (1 << 3), TriggerQuery.Include, 100f, "Wall", 4.5f },
        { "too short to reach the wall", 1 << 1, TriggerQuery.Include, 4f, null, 0f },
        { "layer with nothing on it", 1 << 9, TriggerQuery.Include, 100f, null, 0f },
    };

    /// <summary>
    /// Distances are to the near face, half a size before each centre: 3 - 0.5 = 2.5 for the gate,
    /// 4.5 for the wall and 7.5 for the ball. A null name means the ray must miss, and the distance
    /// is then not looked at.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lanes))]
    public void ARayReportsTheNearestColliderItsMaskAndTriggerChoiceAllow(string lane, int mask, TriggerQuery triggers, float length, string? expected, float distance)
    {
        using var t = new TestHost();
        var h = t.Open(LaneScene);

        var hit = h.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out var found, length, mask, triggers);

        Assert.True(hit == (expected is not null), lane);
        if (expected is not null)
        {
            Assert.Equal(expected, found.Collider.Name);
            Assert.Equal(distance, found.Distance, 3);
            Assert.Equal(new Vector3(distance, 1f, 0f), found.Point);
            // The normal points back against the ray, out of the face that was hit.
            Assert.Equal(-Vector3.UnitX, found.Normal);
        }
    }

    [Fact]
    public void RaysSeeACollidersPlacementTheMomentCodeMovesIt()
    {
        using var t = new TestHost();
        BoxCollider wall = null!;
        var h = t.Open(g => wall = Shapes.Box(g, "Wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 2f)));
        // Lets the world take in the first placement, so that the move below leaves an old one
        // behind to be noticed.
        h.Run(1);

        // Far across the grid and turned, with no physics step in between.
        wall.Transform.Position = new Vector3(40f, 1f, 30f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        // The wall's former place must be empty at once.
        Assert.False(h.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 100f));
        Assert.True(h.Physics.Raycast(new Vector3(40f, 1f, 0f), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(wall, hit.Collider);
        // Turned by 45 degrees, the wall meets the ray with a corner. Half its diagonal is 0.5 *
        // sqrt(2) = 0.707, so the distance is 30 - 0.707 = 29.293.
        Assert.Equal(30f - (0.5f * MathF.Sqrt(2f)), hit.Distance, 3);

        // A size change counts as well.
        wall.Size = new Vector3(10f, 2f, 10f);
        Assert.True(h.Physics.Raycast(new Vector3(40f, 1f, 0f), Vector3.UnitZ, out hit, 100f));
        // Still turned, now with half sides of 5: 30 - 7.071 = 22.929.
        Assert.Equal(30f - (5f * MathF.Sqrt(2f)), hit.Distance, 3);
    }

    public static TheoryData<string, Vector3, Vector3, float, int> BadRays => new()
    {
        { "zero direction", Vector3.Zero, Vector3.Zero, 100f, ~0 },
        { "NaN direction", Vector3.Zero, new Vector3(float.NaN, 0f, 0f), 100f, ~0 },
        { "infinite direction", Vector3.Zero, new Vector3(float.PositiveInfinity, 0f, 0f), 100f, ~0 },
        { "NaN origin", new Vector3(float.NaN, 1f, 0f), Vector3.UnitX, 100f, ~0 },
        { "negative length", Vector3.Zero, Vector3.UnitX, -1f, ~0 },
        { "NaN length", Vector3.Zero, Vector3.UnitX, float.NaN, ~0 },
        { "empty mask", Vector3.Zero, Vector3.UnitX, 100f, 0 },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void ABadRequestHitsNothingAndDoesNotThrow(string why, Vector3 origin, Vector3 direction, float length, int mask)
    {
        using var t = new TestHost();
        var h = t.Open(LaneScene);
        // Starts with one entry, so the empty list below proves that a rejected request still
        // clears the list.
        var all = new List<RaycastHit> { default };
        var near = new List<Collider>();

        // The added unit lifts the ray to height 1, level with the lane, so a bad value wrongly
        // accepted would have something to hit.
        Assert.False(h.Physics.Raycast(origin + Vector3.UnitY, direction, out _, length, mask), why);
        Assert.False(h.Physics.SphereCast(origin + Vector3.UnitY, 0.3f, direction, out _, length, mask), why);
        Assert.Equal(0, h.Physics.RaycastAll(origin + Vector3.UnitY, direction, all, length, mask));
        Assert.Empty(all);
        // This and the negative radius below don't use the row's values; they are further bad
        // inputs that must also give nothing.
        Assert.Equal(0, h.Physics.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 1f, near));
        Assert.False(h.Physics.SphereCast(Vector3.UnitY, -1f, Vector3.UnitX, out _, 100f));
    }

    [Fact]
    public void ASphereCastStopsWhereTheSphereFirstTouches()
    {
        using var t = new TestHost();
        var h = t.Open(g =>
        {
            LaneScene(g);
            Shapes.FlatTerrain(g, 2f);
        });

        // Face on: the sphere's front meets the wall's face at 4.5.
        Assert.True(h.Physics.SphereCast(new Vector3(0f, 1f, 0f), 0.5f, Vector3.UnitX, out var face, 100f, 1 << 1));
        // Distance is how far the centre travels, 4.5 - 0.5 = 4, whereas Point lies on the wall's
        // surface at 4.5.
        Assert.Equal(4f, face.Distance, 3);
        Assert.Equal(new Vector3(4.5f, 1f, 0f), face.Point);

        // Beside the wall (its side at z = 1): a ray passes, the sphere clips the edge.
        var beside = new Vector3(0f, 1f, 1.3f);
        // The line runs 0.3 outside the wall's side, so a ray misses what a sphere of radius 0.5
        // touches.
        Assert.False(h.Physics.Raycast(beside, Vector3.UnitX, 100f, 1 << 1));
        Assert.True(h.Physics.SphereCast(beside, 0.5f, Vector3.UnitX, out var edge, 100f, 1 << 1));
        // The sphere touches the edge when its centre is 0.5 away from it: 0.3 sideways leaves
        // sqrt(0.25 - 0.09) = 0.4 along X, so the distance is 4.5 - 0.4 = 4.1.
        Assert.Equal(4.5f - MathF.Sqrt((0.5f * 0.5f) - (0.3f * 0.3f)), edge.Distance, 3);
        // The normal runs from the edge to the sphere's centre, about (-0.8, 0, 0.6), and not
        // straight out of the front face.
        Assert.True(edge.Normal.Z > 0.5f);

        // Down onto the terrain at height 2.
        Assert.True(h.Physics.SphereCast(new Vector3(-10f, 10f, -10f), 0.5f, -Vector3.UnitY, out var ground, 100f));
        Assert.IsType<HeightFieldCollider>(ground.Collider);
        // From height 10 down to 2 is 8, less the radius of 0.5.
        Assert.Equal(7.5f, ground.Distance, 2);
    }

    [Fact]
    public void CastAllFillsTheCallersListNearestFirst()
    {
        using var t = new TestHost();
        var h = t.Open(LaneScene);
        var hits = new List<RaycastHit> { default, default };

        var count = h.Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitX, hits, 100f);

        Assert.Equal(3, count);
        // The ray goes on through solid colliders and lists all three by distance: 2.5, 4.5, 7.5.
        Assert.Equal(["Gate", "Wall", "Ball"], hits.ConvertAll(x => x.Collider.Name));
        // Reuses the filled list. Without triggers the gate drops out, and the count must not
        // include the earlier three.
        Assert.Equal(2, h.Physics.SphereCastAll(new Vector3(0f, 1f, 0f), 0.2f, Vector3.UnitX, hits, 100f, ~0, TriggerQuery.Skip));
    }

    [Fact]
    public void OverlapSphereFindsWhatItTouchesWithinTheMask()
    {
        using var t = new TestHost();
        var h = t.Open(g =>
        {
            LaneScene(g);
            Shapes.FlatTerrain(g, 0f);
        });
        var found = new List<Collider>();

        // From x = 3.2 with radius 1.5: the gate (to 3.5) and the wall (from 4.5) but not the ball (from 7.5).
        h.Physics.OverlapSphere(new Vector3(3.2f, 1f, 0f), 1.5f, found, ~0 & ~1);
        // The mask leaves out layer 0 and with it the terrain, which this sphere also touches.
        // Names are sorted because the test does not rely on the order of overlap results.
        Assert.Equal(["Gate", "Wall"], found.ConvertAll(c => c.Name).Order().ToList());

        h.Physics.OverlapSphere(new Vector3(3.2f, 1f, 0f), 1.5f, found, ~0, TriggerQuery.Skip);
        // With all layers allowed the terrain appears, as the sphere reaches down to 1 - 1.5 =
        // -0.5, below the ground at 0. The gate goes because triggers are skipped.
        Assert.Equal(["Terrain", "Wall"], found.ConvertAll(c => c.Name).Order().ToList());

        // Raised to 1.6, the sphere ends 0.1 above the ground, and the mask of 1 admits layer 0
        // alone, so nothing is left to find.
        Assert.Equal(0, h.Physics.OverlapSphere(new Vector3(3.2f, 1.6f, 0f), 1.5f, found, 1));
    }

    [Fact]
    public void ARayMeetsSlopedTerrainWhereItsHeightAndNormalSay()
    {
        using var t = new TestHost();
        HeightFieldCollider field = null!;
        // A steady slope in X with waves in Z, so height and normal change from place to place and
        // a flat approximation would show.
        var h = t.Open(g => field = Shapes.Terrain(g, new Vector3(-20f, 1f, -20f), 40f, 41, (x, z) => (0.3f * x) + (2f * MathF.Sin(z * 0.3f))));

        var origin = new Vector3(3.3f, 50f, -7.7f);
        Assert.True(h.Physics.Raycast(origin, -Vector3.UnitY, out var down, 100f));
        // A vertical ray keeps its X and Z, so its hit can be compared with the height at the very
        // same spot.
        Assert.Equal(field.HeightAt(3.3f, -7.7f), down.Point.Y, 3);
        Assert.Equal(field.NormalAt(3.3f, -7.7f).Y, down.Normal.Y, 3);

        // A slanted ray agrees with the surface too; from below, the ground is not hit.
        Assert.True(h.Physics.Raycast(new Vector3(3.3f, 20f, -7.7f), Vector3.Normalize(new Vector3(1f, -2f, 0.5f)), out var slanted, 200f));
        // The slanted ray's landing point isn't known in advance, so the surface is asked for its
        // height where the hit says it is.
        Assert.Equal(field.HeightAt(slanted.Point.X, slanted.Point.Z), slanted.Point.Y, 2);
        Assert.False(h.Physics.Raycast(new Vector3(3.3f, -30f, -7.7f), Vector3.UnitY, 100f));
    }

    /// <summary>
    /// Centres everything on the line y = 1, z = 0, so one ray along X meets all three. They occupy
    /// x from 2.5 to 3.5, 4.5 to 5.5 and 7.5 to 8.5, and each has its own layer so that a mask can
    /// single it out. Moving or resizing one changes the distances expected in several tests.
    /// </summary>
    private static void LaneScene(Hosting.GameHost g)
    {
        Shapes.Box(g, "Gate", new Vector3(3f, 1f, 0f), new Vector3(1f, 3f, 3f), layer: 2, trigger: true);
        Shapes.Box(g, "Wall", new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 2f), layer: 1);
        Shapes.Sphere(g, "Ball", new Vector3(8f, 1f, 0f), 0.5f, layer: 3);
    }
}
