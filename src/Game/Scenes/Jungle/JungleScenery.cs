using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The hunting map's ground, lake, trees, rocks and grass. Trees and rocks are solid and block the creatures' paths.</summary>
public static class JungleScenery
{
    public const string WaterName = "Lake";

    private const int TreeCount = 150;
    private const int RockCount = 45;
    private const int GrassPatches = 36;
    private const int TuftsPerPatch = 40;

    // The first three tuft meshes are low grass; the rest (fern, bush) stand tall.
    private const int OpenGroundTufts = 3;
    private const float ClearingRadius = 24f;

    // Olive grass with straw-coloured patches: the stock greens turn lime under a full sun.
    private static readonly TerrainPalette Palette = TerrainPalette.Jungle with
    {
        Grass = Color.FromHex(0x4C8034),
        DryGrass = Color.FromHex(0x838A40),
        Dirt = Color.FromHex(0x6E5238),
    };

    /// <summary>
    /// Starts the drawn ground on workers: the level builds its other objects meanwhile and places it with
    /// <see cref="PlaceGround"/>.
    /// </summary>
    public static Task<IReadOnlyList<IReadOnlyList<TerrainChunk>>> StartGround(JungleLayout layout) =>
        SceneryDetail.GroundBeside(layout.Ground, Palette, layout.WaterLevel, layout.Terrain.Seed);

    /// <summary>Places the ground made by <see cref="StartGround"/>, waiting for it if the workers are not done.</summary>
    public static void PlaceGround(GameHost host, Task<IReadOnlyList<IReadOnlyList<TerrainChunk>>> ground) =>
        SceneryDetail.PlaceGround(host, ground.GetAwaiter().GetResult(), ArtMaterials.Vertex("Ground"));

    /// <summary>Builds the scenery but the drawn ground and the grass (see <see cref="StartGround"/>, <see cref="StartGrass"/>) and returns the solid obstacles standing on the ground.</summary>
    public static List<Collider> Build(GameHost host, JungleLayout layout)
    {
        var obstacles = new List<Collider>();
        OutdoorKit.Ground(host, ObjectNames.Terrain, layout.Ground);
        BuildWater(host, layout);
        BuildTrees(host, layout, obstacles);
        BuildRocks(host, layout, obstacles);
        return obstacles;
    }

    private static void BuildWater(GameHost host, JungleLayout layout)
    {
        var size = (layout.LakeRadius * 2f) + 16f;
        OutdoorKit.WadingWater(host, WaterName, new Vector3(layout.LakeCenter.X, layout.WaterLevel, layout.LakeCenter.Y), size, 8);
    }

    private static void BuildTrees(GameHost host, JungleLayout layout, List<Collider> obstacles)
    {
        var random = new ArtRandom(21);
        var material = ArtMaterials.Vertex("Trees");
        var kinds = new[]
        {
            Trees.Broadleaf(1), Trees.Broadleaf(2), Trees.Broadleaf(3), Trees.Palm(1), Trees.Palm(2), Trees.Conifer(1), Trees.Conifer(2),
        };
        var farKinds = new[]
        {
            Trees.Broadleaf(1, TreeDetail.Far), Trees.Broadleaf(2, TreeDetail.Far), Trees.Broadleaf(3, TreeDetail.Far), Trees.Palm(1, TreeDetail.Far),
            Trees.Palm(2, TreeDetail.Far), Trees.Conifer(1, TreeDetail.Far), Trees.Conifer(2, TreeDetail.Far),
        };
        var parent = host.Create("Trees").Transform;
        var placed = 0;
        for (var attempt = 0; placed < TreeCount && attempt < TreeCount * 20; attempt++)
        {
            var x = random.Range(-130f, 130f);
            var z = random.Range(-130f, 130f);
            var p = layout.OnGround(x, z);

            // Keep the clearing open and the trees off the shore and the markers.
            if (new Vector2(x, z).Length() < 26f || !IsNearlyDry(layout, x, z) || !layout.IsClearOfMarkers(p, 6f))
            {
                continue;
            }

            obstacles.Add(OutdoorKit.Tree(host, parent, p, random, 0.85f, 1.3f, kinds, middleKinds: null, farKinds, material, trunkRadius: 0.45f));
            placed++;
        }
    }

    private static void BuildRocks(GameHost host, JungleLayout layout, List<Collider> obstacles)
    {
        var random = new ArtRandom(33);
        var material = ArtMaterials.Vertex("Rocks");
        var parent = host.Create("Rocks").Transform;
        var placed = 0;
        for (var attempt = 0; placed < RockCount && attempt < RockCount * 20; attempt++)
        {
            var x = random.Range(-125f, 125f);
            var z = random.Range(-125f, 125f);
            var p = layout.OnGround(x, z);
            if (new Vector2(x, z).Length() < 16f || !layout.IsClearOfMarkers(p, 5f))
            {
                continue;
            }

            var size = random.Range(0.8f, 3.2f);
            obstacles.Add(OutdoorKit.Rock(host, parent, "Rock", p, random.Range(0f, MathF.Tau), placed + 1, size, material));
            placed++;
        }
    }

    /// <summary>
    /// Starts the grass patches' meshes on a worker: the level builds its other objects meanwhile and places them
    /// with <see cref="PlaceGrass"/>. Tufts are merged patch by patch: hundreds of them cost a few dozen draws.
    /// </summary>
    public static Task<List<(Mesh? Near, Mesh? Far)>> StartGrass(JungleLayout layout) => Task.Run(() => MakeGrass(layout));

    /// <summary>Places the grass made by <see cref="StartGrass"/>, waiting for it if the worker is not done.</summary>
    public static void PlaceGrass(GameHost host, Task<List<(Mesh? Near, Mesh? Far)>> grass)
    {
        var patches = grass.GetAwaiter().GetResult();
        var material = ArtMaterials.Vertex("Grass");
        var parent = host.Create("Grass").Transform;
        foreach (var patch in patches)
        {
            SceneryDetail.PlacePlants(host, parent, material, patch);
        }
    }

    private static List<(Mesh? Near, Mesh? Far)> MakeGrass(JungleLayout layout)
    {
        var random = new ArtRandom(45);
        var tufts = new[] { Plants.GrassTuft(1), Plants.GrassTuft(2), Plants.GrassTuft(3), Plants.Fern(1), Plants.Bush(1) };
        var farBush = Plants.Bush(1, far: true);
        var patches = new List<(Mesh? Near, Mesh? Far)>(GrassPatches);
        var near = new List<MeshPart>(TuftsPerPatch);
        var far = new List<MeshPart>(TuftsPerPatch);
        for (var patch = 0; patch < GrassPatches; patch++)
        {
            var centre = new Vector2(random.Range(-110f, 110f), random.Range(-110f, 110f));
            near.Clear();
            far.Clear();
            for (var i = 0; i < TuftsPerPatch; i++)
            {
                var (x, z) = OutdoorKit.InPatch(random, centre, 14f);
                if (!IsNearlyDry(layout, x, z))
                {
                    continue;
                }

                // Low grass only in the clearing, so nothing stands between the hunter and the first view.
                var kind = random.Range(0, tufts.Length);
                if (kind >= OpenGroundTufts && new Vector2(x, z).Length() < ClearingRadius)
                {
                    kind = random.Range(0, OpenGroundTufts);
                }

                var mesh = tufts[kind];
                var scale = random.Range(0.7f, 1.4f);
                var placement = Placement.At(layout.OnGround(x, z), new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(scale));
                OutdoorKit.AddPlant(near, far, mesh, placement, tufts[^1], farBush);
            }

            patches.Add(SceneryDetail.MergePlants(near, far));
        }

        return patches;
    }

    private static bool IsNearlyDry(JungleLayout layout, float x, float z) =>
        Vector2.Distance(new Vector2(x, z), layout.LakeCenter) > layout.LakeRadius + 3f;
}
