/*
 * Builds the meshes used for shapes, plants, rocks, water and the tower, and checks their geometry
 * rather than their looks. Theory rows name a mesh, Make turns the name and a seed into one, and
 * MeshChecks tests winding, normals and enclosed volume. The remaining tests drive MeshBuilder and
 * MeshMerge directly, covering dropped hidden triangles, mirrored placements and merged parts. The
 * tree merge alone needs a game host, because it reads placements from live transforms.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Art;

public class MeshBuilderTests
{
    /// <summary>Every stand-alone mesh maker; closed ones must enclose a positive volume.</summary>
    public static TheoryData<string, bool> Meshes() => new()
    {
        { "box", true }, { "sphere", true }, { "cylinder", true }, { "cone", true }, { "capsule", true },
        { "broadleaf", true }, { "conifer", true }, { "palm", true }, { "bush", true }, { "rock", true },
        { "tower", true }, { "grass", false }, { "fern", false }, { "water", false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Meshes_are_well_formed_and_closed_ones_face_outward(string which, bool closed)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var mesh = Make(which, seed);
            MeshChecks.WellFormed(mesh);
            if (closed)
            {
                // WellFormed compares winding with the normals, so a mesh with both turned inward
                // would pass it; the sign of the volume catches that case.
                Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{mesh.Name} (seed {seed}) encloses no positive volume");
            }
        }
    }

    /// <summary>
    /// The small sphere has 36 triangles, so 36 dropped means it vanished whole and the unit sphere
    /// lost nothing. Its far side reaches 0.2 + 0.3 = 0.5 in the first row, inside the unit sphere,
    /// and 0.6 + 0.6 = 1.2 in the third, outside it. In the second its near side is at 3 - 0.3 =
    /// 2.7, clear of the unit sphere.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 36, 36)] // wholly inside the big sphere: gone
    [InlineData(3f, 0.3f, 0, 0)] // apart: kept
    [InlineData(0.6f, 0.6f, 1, 35)] // half out: what pokes out stays
    public void A_solid_build_drops_only_what_another_sphere_wholly_holds(float offset, float radius, int fewest, int most)
    {
        var b = new MeshBuilder();
        b.AddSphere(Matrix4x4.Identity, 1f, 8, 6, Color.White);
        b.AddSphere(Matrix4x4.CreateTranslation(offset, 0f, 0f), radius, 6, 4, Color.White);

        var all = b.Build("all");
        var solid = b.BuildSolid("solid");

        MeshChecks.WellFormed(solid);
        Assert.InRange(all.TriangleCount - solid.TriangleCount, fewest, most);
        // Where the row allows zero drops the vertex count may stay equal; otherwise it has to
        // shrink, or unused vertices were left behind.
        Assert.True(solid.Vertices.Length < all.Vertices.Length || fewest == 0, "vertices of dropped triangles are dropped too");
    }

    [Theory]
    [InlineData("broadleaf", 60, 200)]
    [InlineData("conifer", 60, 200)]
    [InlineData("palm", 60, 200)]
    [InlineData("rock", 20, 60)]
    [InlineData("grass", 6, 40)]
    public void Scenery_stays_within_its_triangle_budget(string which, int least, int most)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            Assert.InRange(Make(which, seed).TriangleCount, least, most);
        }
    }

    [Fact]
    public void A_mirroring_placement_keeps_faces_outward()
    {
        var b = new MeshBuilder();
        // A scale of -1 on one axis has a negative determinant and reverses the winding, so the
        // builder must swap it back or the volume comes out negative.
        b.AddSphere(Matrix4x4.CreateScale(-1f, 1f, 1f), 1f, 8, 5, Color.White);
        var mesh = b.Build("Mirrored");
        MeshChecks.WellFormed(mesh);
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f);
    }

    [Fact]
    public void Merging_places_each_part_and_keeps_its_winding()
    {
        var box = Shapes.Box(Vector3.One, Color.Red);
        var merged = MeshMerge.Combine("Pair", [
            new MeshPart(box, Matrix4x4.CreateTranslation(5f, 0f, 0f)),
            new MeshPart(box, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.7f), Color.Green),
        ]);

        MeshChecks.WellFormed(merged);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
        // The unit box encloses 1 and the doubled one 2 x 2 x 2 = 8; moving or turning a closed
        // mesh leaves its volume alone.
        Assert.Equal(1f + 8f, MeshChecks.SignedVolume(merged), 1e-3f);
        // The moved box ends at 5 + 0.5, well beyond the turned one, which reaches about 1.41.
        Assert.Equal(5.5f, merged.BoundsMax.X, 1e-4f);
        Assert.Equal(Color.Red * Color.Green, merged.Colors[^1]);
    }

    [Fact]
    public void Merging_a_tree_bakes_placements_and_tints_into_the_roots_space_and_skips_hidden_parts()
    {
        using var game = new GameTestHost();
        var box = Shapes.Box(Vector3.One, Color.White);
        var root = game.Host.CreateTemplate("Hut");
        // The root's own placement has to stay out of the result: with it, the wall would land
        // near x = 100 instead of at (2, 0, 0).
        root.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var wall = game.Host.Create("Wall", root.Transform);
        wall.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        renderer.Tint = Color.Red;
        // Sits at the root's origin, so merging it by mistake would double the triangles and pull
        // the bounds centre from x = 2 to x = 1.
        var hidden = game.Host.Create("Hidden", root.Transform);
        hidden.AddComponent<MeshRenderer>().Mesh = box;
        hidden.SetActive(false);

        var merged = MeshMerge.CombineTree("Hut", root.Transform);

        Assert.Equal(box.TriangleCount, merged.TriangleCount);
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), merged.BoundsCenter) < 1e-4f);
        Assert.All(merged.Colors, c => Assert.Equal(Color.Red, c));
    }

    /// <summary>
    /// Shapes without randomness use the seed as a size, so the sphere gets radius 0.5, 1 and 1.5;
    /// box and tower ignore it. The last arm serves "water" and any name not listed, so a new mesh
    /// needs an arm of its own above it.
    /// </summary>
    private static Mesh Make(string which, int seed) => which switch
    {
        "box" => Shapes.Box(new Vector3(1f, 2f, 3f), Color.White),
        "sphere" => Shapes.Sphere(0.5f * seed, Color.White),
        "cylinder" => Shapes.Cylinder(0.4f, seed, Color.White),
        "cone" => Shapes.Cone(0.5f, seed, Color.White),
        "capsule" => Shapes.Capsule(0.3f, 1f + seed, Color.White),
        "broadleaf" => Trees.Broadleaf(seed),
        "conifer" => Trees.Conifer(seed),
        "palm" => Trees.Palm(seed),
        "bush" => Plants.Bush(seed),
        "rock" => Rocks.Rock(seed),
        "tower" => WatchTower.Build(),
        "grass" => Plants.GrassTuft(seed),
        "fern" => Plants.Fern(seed),
        _ => WaterSurface.Build(10f * seed, 8f, seed),
    };
}
