/*
 * Checks that the ground a player sees, the heights the game asks for and the collider agree, and
 * that detail levels join without gaps. Most tests generate a field from the Small settings, build
 * chunk meshes from it and compare these with HeightAt. MeshHeight is the independent witness: it
 * finds the drawn triangle under a point and interpolates it with Barycentric weights. Flat points
 * are Vector2 values whose Y holds world Z, which applies to field origins, lake centres and eyes
 * alike.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Art;

public class TerrainTests
{
    // 70 samples: 69 quads a side, so the last chunk row and column are partial (32 + 32 + 5).
    private static readonly TerrainSettings Small = new() { Resolution = 70, Size = 200f, LakeCenter = new Vector2(50f, 40f), LakeRadius = 20f, PlayAreaRadius = 25f };

    [Fact]
    public void Chunk_meshes_cover_the_field_and_sit_on_its_heights()
    {
        var field = TerrainGenerator.Generate(Small);
        var chunks = TerrainMesh.BuildChunks(field, TerrainPalette.Jungle, Small.WaterLevel);

        // 69 quads in chunks of 32 make three chunks a side, the last one 5 quads wide, hence 3 x
        // 3.
        Assert.Equal(9, chunks.Count);
        var triangles = 0;
        foreach (var chunk in chunks)
        {
            MeshChecks.WellFormed(chunk.Mesh);
            triangles += chunk.Mesh.TriangleCount;
            foreach (var v in chunk.Mesh.Vertices)
            {
                // Holds for every vertex, so these chunks have no skirts, whose lower vertices
                // would lie under the field.
                Assert.Equal(field.HeightAt(v.X, v.Z), v.Y, 1e-3f);
            }
        }

        // Two triangles a quad: 9522 in all, so partial chunks neither lose quads nor repeat them.
        Assert.Equal(69 * 69 * 2, triangles);
        Assert.Equal(field.Origin.X + field.Size, chunks[^1].Mesh.BoundsMax.X, 1e-3f);
    }

    [Fact]
    public void Height_between_samples_lies_on_the_drawn_triangle_and_on_the_collider()
    {
        var field = TerrainGenerator.Generate(Small);
        var chunks = TerrainMesh.BuildChunks(field, TerrainPalette.Jungle, 0f);
        using var game = new GameTestHost();
        HeightFieldCollider? collider = null;
        // The lambda runs when the scene loads, which is when the captured collider gets its
        // value; it must not be read before Load.
        game.Host.Scenes.Registry.Add("Art Terrain", h =>
        {
            collider = h.Create("Ground").AddComponent<HeightFieldCollider>();
            field.ApplyTo(collider);
        });
        game.Load("Art Terrain");
        game.Step();

        // The fixed seed gives the same 300 points on each run, so a failure can be repeated.
        var random = new ArtRandom(5);
        for (var i = 0; i < 300; i++)
        {
            var x = random.Range(field.Origin.X, field.Origin.X + field.Size);
            var z = random.Range(field.Origin.Y, field.Origin.Y + field.Size);
            var h = field.HeightAt(x, z);
            // Points between samples show how a quad is split: blending its four corners, or
            // cutting along the other diagonal, would give other heights on uneven ground.
            Assert.Equal(MeshHeight(chunks, x, z), h, 1e-3f);
            Assert.Equal(collider!.HeightAt(x, z), h, 1e-3f);
        }
    }

    [Fact]
    public void Coarser_levels_cover_the_same_ground_and_skirts_close_every_seam_with_a_finer_neighbour()
    {
        var field = TerrainGenerator.Generate(Small);
        // Chunks of 16 quads, with sample steps of 1, 2 and 4, so a finer chunk can meet a coarser
        // one along an edge.
        var levels = TerrainMesh.BuildDetailLevels(field, TerrainPalette.Jungle, Small.WaterLevel, 16, [1, 2, 4], skirtDepth: 0.1f);

        var fine = levels[0];
        // The lowest any finest-level vertex lies relative to the field, as a negative number. The
        // skirt depth is thus measured from the mesh, and the checks below negate it.
        var skirt = fine.Min(c => c.Mesh.Vertices.Min(v => v.Y - field.HeightAt(v.X, v.Z)));
        for (var level = 1; level < levels.Count; level++)
        {
            Assert.Equal(fine.Count, levels[level].Count);
            for (var i = 0; i < fine.Count; i++)
            {
                var (a, b) = (fine[i].Mesh, levels[level][i].Mesh);
                MeshChecks.WellFormed(b);
                // Bounds are compared in X and Z alone, because coarser samples and skirts may
                // change the lowest and highest points.
                Assert.Equal((a.BoundsMin.X, a.BoundsMin.Z, a.BoundsMax.X, a.BoundsMax.Z), (b.BoundsMin.X, b.BoundsMin.Z, b.BoundsMax.X, b.BoundsMax.Z));
                Assert.True(b.TriangleCount < levels[level - 1][i].Mesh.TriangleCount);
            }
        }

        // Along every chunk edge, a finer and a coarser neighbour part by less than the skirts hang.
        var edges = fine.Select(c => c.Mesh.BoundsMax.X).Distinct().ToArray();
        // Samples are 200 / 69, about 2.9, apart, so steps of 0.37 land mostly between them, where
        // a coarse edge cuts straight across finer ground.
        for (var z = field.Origin.Y; z <= field.Origin.Y + field.Size; z += 0.37f)
        {
            foreach (var x in edges)
            {
                for (var level = 1; level < levels.Count; level++)
                {
                    var step = MathF.Abs(MeshHeight(levels[level], x, z) - MeshHeight(fine, x, z));
                    // Uses the measured skirt: a gap as deep as the skirt or deeper would let the
                    // background show through.
                    Assert.True(step < -skirt, $"a {step} m step at ({x}, {z}) against skirts of {-skirt} m");
                }
            }
        }
    }

    [Fact]
    public void Off_the_field_the_height_is_the_nearest_edge()
    {
        var field = TerrainGenerator.Generate(Small);
        // The corner at greatest X and least Z, so adding 50 to X and taking 50 from Z leaves the
        // field on both axes and both must be clamped.
        var corner = field.SamplePosition(field.Resolution - 1, 0);
        Assert.Equal(corner.Y, field.HeightAt(corner.X + 50f, corner.Z - 50f), 1e-4f);
        Assert.False(field.Contains(corner.X + 50f, corner.Z));
    }

    [Fact]
    public void Generation_is_repeatable_and_shapes_a_flat_play_area_and_a_lake()
    {
        var a = TerrainGenerator.Generate(Small);
        var b = TerrainGenerator.Generate(Small);
        // The seed is the one setting changed, so differing heights must come from it.
        var other = TerrainGenerator.Generate(Small with { Seed = 2 });
        Assert.Equal(a.Heights, b.Heights);
        Assert.NotEqual(a.Heights, other.Heights);

        // Stops below 17.5, so r runs 0, 3 and so on to 15. The last point (15, 7.5) is about 16.8
        // from the centre, inside the radius of 25 and clear of its rim.
        for (var r = 0f; r < Small.PlayAreaRadius * 0.7f; r += 3f)
        {
            Assert.Equal(Small.PlayAreaHeight, a.HeightAt(r, r * 0.5f), 0.01f);
        }

        // The bed must lie more than half the lake depth under the water, so a shallow dent does
        // not count as a lake.
        Assert.True(a.HeightAt(Small.LakeCenter.X, Small.LakeCenter.Y) < Small.WaterLevel - (Small.LakeDepth * 0.5f));
        Assert.True(a.NormalAt(0f, 0f).Y > 0.999f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_field_needs_two_samples_a_side(int resolution)
    {
        // A single sample leaves no quad to span, and the spacing would have to divide by zero
        // intervals.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(resolution, 10f));
    }

    /// <summary>Surface colour by place: what the blend gives must be nearest the palette entry named.</summary>
    [Theory]
    [InlineData(5f, 0f, "grass")]
    [InlineData(0.2f, 0f, "sand")]
    [InlineData(-3f, 0f, "lake bed")]
    [InlineData(5f, 60f, "rock")]
    public void Ground_is_coloured_by_height_and_slope(float aboveWater, float slopeDegrees, string expected)
    {
        var palette = TerrainPalette.Jungle;
        var slope = slopeDegrees * MathF.PI / 180f;
        // Leans the upward normal by the slope: 0 degrees gives (0, 1, 0) and 60 gives about
        // (0.87, 0.5, 0), still of unit length.
        var normal = new Vector3(MathF.Sin(slope), MathF.Cos(slope), 0f);
        // The water level passed is 0, so the point's Y is its height above water.
        var color = TerrainMesh.SurfaceColor(palette, new ValueNoise(1), new Vector3(12f, aboveWater, 7f), normal, 0f);
        (string Name, Color Color)[] entries = [("grass", palette.Grass), ("dry", palette.DryGrass), ("dirt", palette.Dirt), ("rock", palette.Rock), ("sand", palette.Sand), ("lake bed", palette.LakeBed)];
        var nearest = entries.MinBy(e => Distance(e.Color, color)).Name;
        // Dry grass is accepted as grass, since the row asks about the kind of ground and not its
        // shade.
        Assert.Equal(expected, nearest == "dry" ? "grass" : nearest);
    }

    /// <summary>
    /// Sums the differences of the three colour channels; alpha plays no part.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void A_fixed_eye_takes_every_chunk_once_coarser_with_distance_with_skirts_only_where_two_levels_meet()
    {
        var field = TerrainGenerator.Generate(Small);
        var eye = new Vector2(field.Origin.X + 20f, field.Origin.Y + 20f);
        var chunks = SceneryDetail.FixedEyeGround(field, TerrainPalette.Jungle, Small.WaterLevel, seed: 1, eye);

        var rects = chunks.Select(Rect).ToList();
        Assert.Equal(rects.Count, rects.Distinct().Count());
        // With no rectangle repeated, an area equal to the field's shows that no chunk was left
        // out or added at a second level.
        Assert.Equal(field.Size * field.Size, rects.Sum(r => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ)), 1);

        // Sample spacing stands for the level: the chunk round the eye is finest, the far corner's coarsest.
        var spacing = chunks.ToDictionary(Rect, Spacing);
        // The upper bounds are exclusive, so an eye on a shared edge belongs to one chunk; Single
        // throws if none or several hold it.
        var nearest = rects.Single(r => r.MinX <= eye.X && eye.X < r.MaxX && r.MinZ <= eye.Y && eye.Y < r.MaxZ);
        var farthest = rects.MaxBy(r => Vector2.Distance(eye, new Vector2(r.MaxX, r.MaxZ)));
        Assert.Equal(3, spacing.Values.Distinct().Count());
        Assert.True(spacing[nearest] < spacing[farthest]);

        // Along every edge two chunks share, each hangs a skirt there exactly when their levels differ.
        var byRect = chunks.ToDictionary(Rect);
        var shared = 0;
        foreach (var a in rects)
        {
            // Finds the neighbour across a's greatest-X edge. Looking in one direction per axis
            // visits each shared edge once, and exact float equality relies on neighbours having
            // identical edge coordinates.
            foreach (var b in rects.Where(b => b.MinX == a.MaxX && b.MinZ == a.MinZ))
            {
                shared++;
                var differ = spacing[a] != spacing[b];
                Assert.Equal(differ, HasSkirt(byRect[a], v => v.X == a.MaxX));
                Assert.Equal(differ, HasSkirt(byRect[b], v => v.X == b.MinX));
            }

            foreach (var b in rects.Where(b => b.MinZ == a.MaxZ && b.MinX == a.MinX))
            {
                shared++;
                var differ = spacing[a] != spacing[b];
                Assert.Equal(differ, HasSkirt(byRect[a], v => v.Z == a.MaxZ));
                Assert.Equal(differ, HasSkirt(byRect[b], v => v.Z == b.MinZ));
            }
        }

        // Guards the loops above: if no edges matched exactly, they would check nothing and pass.
        Assert.True(shared > 10);

        static (float MinX, float MinZ, float MaxX, float MaxZ) Rect(Mesh m) => (m.BoundsMin.X, m.BoundsMin.Z, m.BoundsMax.X, m.BoundsMax.Z);

        static float Spacing(Mesh m)
        {
            // Skirts hang straight down and add no new X, so the two smallest values are one
            // sample step apart. Rounding to three decimals keeps float noise from making one
            // level look like two.
            var xs = m.Vertices.Select(v => v.X).Distinct().Order().ToArray();
            return MathF.Round(xs[1] - xs[0], 3);
        }

        // A skirt's triangles stand wholly on their edge's line; the ground's never do.
        static bool HasSkirt(Mesh m, Func<Vector3, bool> onEdge)
        {
            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                if (onEdge(m.Vertices[m.Indices[t]]) && onEdge(m.Vertices[m.Indices[t + 1]]) && onEdge(m.Vertices[m.Indices[t + 2]]))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The height of the drawn terrain at (x, z): the triangle under the point, interpolated.</summary>
    private static float MeshHeight(IReadOnlyList<TerrainChunk> chunks, float x, float z)
    {
        var p = new Vector2(x, z);
        foreach (var chunk in chunks)
        {
            var m = chunk.Mesh;
            // The small margin keeps points on a chunk's border from falling between chunks
            // through rounding. On a shared edge the first chunk in the list that has a triangle
            // there answers.
            if (x < m.BoundsMin.X - 1e-3f || x > m.BoundsMax.X + 1e-3f || z < m.BoundsMin.Z - 1e-3f || z > m.BoundsMax.Z + 1e-3f)
            {
                continue;
            }

            for (var t = 0; t < m.Indices.Length; t += 3)
            {
                Vector3 a = m.Vertices[m.Indices[t]], b = m.Vertices[m.Indices[t + 1]], c = m.Vertices[m.Indices[t + 2]];
                var (u, v, w) = Barycentric(p, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
                // All three weights are at least zero inside the triangle; the tolerance admits
                // points on its sides.
                if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f)
                {
                    return (u * a.Y) + (v * b.Y) + (w * c.Y);
                }
            }
        }

        // Throwing makes a hole in the ground fail the test instead of passing as some default
        // height.
        throw new Xunit.Sdk.XunitException($"no terrain triangle under ({x}, {z})");
    }

    /// <summary>
    /// Weights of a, b and c at p, summing to 1. For a (0, 0), b (1, 0), c (0, 1) and p (0.25,
    /// 0.25), d is 1 and the result is (0.5, 0.25, 0.25). Winding does not matter, as its sign
    /// cancels in the division.
    /// </summary>
    private static (float, float, float) Barycentric(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Seen from above a skirt triangle is a line, so d is 0 and the weights become infinite or
        // NaN. MeshHeight's comparisons then fail, which is how it passes over skirts.
        var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
        var u = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
        var v = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
        return (u, v, 1f - u - v);
    }
}
