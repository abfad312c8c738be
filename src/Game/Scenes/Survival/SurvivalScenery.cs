/*
 * Dresses the survival map from a finished SurvivalLayout, with Build running every step in turn.
 * Stones, boulders and pines share one pattern: draw a point, set it on the ground, reject it when
 * it is too near the middle or a marker, and stop at the wanted count or the attempt limit. Each
 * scatter step has its own fixed random seed, so a change to the draws in one leaves the others'
 * placement alone. SurvivalScene calls Build before it sets up navigation, so the solid pieces are
 * already there to block paths.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// The badlands: red ground, a waterhole, standing stones and boulders that break up the lines of sight, a few
/// hardy pines and dry scrub. Stones and trunks are solid and block the creatures' paths.
/// </summary>
public static class SurvivalScenery
{
    public const string WaterName = "Waterhole";

    private const int StoneCount = 26;
    private const int BoulderCount = 40;
    private const int TreeCount = 34;
    private const int ScrubPatches = 30;
    private const int TuftsPerPatch = 26;
    /// <summary>
    /// Base distance in metres kept free round the origin. The stones add 6 to it and the pines 10,
    /// giving 24 m and 28 m; the lookout's farthest corner, at (15, -8), is 17 m out and so lies
    /// inside both.
    /// </summary>
    private const float OpenRadius = 18f;

    /// <summary>
    /// A copy of the jungle palette with these colours replaced: a colour not named here keeps its
    /// jungle value.
    /// </summary>
    private static readonly TerrainPalette Palette = TerrainPalette.Jungle with
    {
        Grass = Color.FromHex(0x8E7444),
        DryGrass = Color.FromHex(0xA98A52),
        Dirt = Color.FromHex(0x8A4E30),
        Rock = Color.FromHex(0x8E5A44),
        Sand = Color.FromHex(0xC79A64),
        LakeBed = Color.FromHex(0x5E4632),
    };

    /// <summary>
    /// The layout must be the one whose markers and water level the scene uses, since the
    /// clearances below are measured against its points.
    /// </summary>
    public static SceneObject Build(GameHost host, SurvivalLayout layout)
    {
        BuildGround(host, layout);
        var water = BuildWater(host, layout);
        BuildStones(host, layout);
        BuildBoulders(host, layout);
        BuildTrees(host, layout);
        BuildScrub(host, layout);
        SurvivalLookout.Build(host, layout);
        return water;
    }

    private static void BuildGround(GameHost host, SurvivalLayout layout)
    {
        var field = layout.Ground;
        OutdoorKit.Ground(host, ObjectNames.Terrain, field, GameTags.Terrain);
        var material = ArtMaterials.Vertex("Badlands");
        // Built from the same height field that OnGround reads, so props placed through the layout
        // meet the ground that is drawn.
        foreach (var chunk in TerrainMesh.BuildChunks(field, Palette, layout.WaterLevel, seed: layout.Terrain.Seed))
        {
            var piece = host.Create(chunk.Mesh.Name);
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = chunk.Mesh;
            renderer.Material = material;
            renderer.Dynamic = false;
        }
    }

    private static SceneObject BuildWater(GameHost host, SurvivalLayout layout)
    {
        // With a pond radius of 11 this gives 32 m, which is 5 m past the radius on each side, the
        // same margin IsDryLand keeps.
        var size = (layout.PondRadius * 2f) + 10f;
        // PondCenter is a map point, so its Y goes in as the world's Z.
        return OutdoorKit.WadingWater(host, WaterName, new Vector3(layout.PondCenter.X, layout.WaterLevel, layout.PondCenter.Y), size, 6);
    }

    private static void BuildStones(GameHost host, SurvivalLayout layout)
    {
        // Tall standing stones: cover a hunter can put between himself and a charge.
        var random = new ArtRandom(41);
        var material = ArtMaterials.Vertex("Stones");
        var parent = host.Create("Standing Stones").Transform;
        var placed = 0;
        // At most 26 * 30 = 780 attempts: if the tests reject too many points, the loop ends with
        // fewer stones and no error.
        for (var attempt = 0; placed < StoneCount && attempt < StoneCount * 30; attempt++)
        {
            // Draws reach 120 m but IsDryLand cuts off at 108, so about a fifth of them (1 - 0.9 *
            // 0.9 = 0.19) fail at the map's edge alone.
            var x = random.Range(-120f, 120f);
            var z = random.Range(-120f, 120f);
            var p = layout.OnGround(x, z);
            if (new Vector2(x, z).Length() < OpenRadius + 6f || !layout.IsDryLand(x, z) || !layout.IsClearOfMarkers(p, 7f))
            {
                continue;
            }

            var size = random.Range(2.2f, 4.2f);
            var height = random.Range(1.8f, 3.4f);
            var stone = OutdoorKit.Rock(host, parent, "Standing Stone", p - new Vector3(0f, 0.4f, 0f), random.Range(0f, MathF.Tau), 100 + placed, size, material);
            // Only Y is stretched: height is a factor of 1.8 to 3.4 on the rock's own height, not
            // a length in metres, and the footprint still follows from size.
            stone.Transform.LocalScale = new Vector3(1f, height, 1f);
            placed++;
        }
    }

    private static void BuildBoulders(GameHost host, SurvivalLayout layout)
    {
        var random = new ArtRandom(43);
        var material = ArtMaterials.Vertex("Boulders");
        var parent = host.Create("Boulders").Transform;
        var placed = 0;
        for (var attempt = 0; placed < BoulderCount && attempt < BoulderCount * 30; attempt++)
        {
            var x = random.Range(-125f, 125f);
            var z = random.Range(-125f, 125f);
            var p = layout.OnGround(x, z);
            // Without a dry-land test, boulders may lie in the waterhole or beyond the walkable
            // square. Only the middle 12 m and 5 m round each marker stay free.
            if (new Vector2(x, z).Length() < 12f || !layout.IsClearOfMarkers(p, 5f))
            {
                continue;
            }

            var size = random.Range(0.7f, 2.6f);
            OutdoorKit.Rock(host, parent, "Boulder", p, random.Range(0f, MathF.Tau), placed + 1, size, material);
            placed++;
        }
    }

    private static void BuildTrees(GameHost host, SurvivalLayout layout)
    {
        var random = new ArtRandom(47);
        var material = ArtMaterials.Vertex("Pines");

        // Sun-bleached needles: the stock greens look painted on against the red ground.
        material.Color = new Color(0.92f, 0.86f, 0.7f);
        var kinds = new[] { Trees.Conifer(3), Trees.Conifer(4), Trees.Conifer(5) };
        var parent = host.Create("Pines").Transform;
        var placed = 0;
        for (var attempt = 0; placed < TreeCount && attempt < TreeCount * 30; attempt++)
        {
            var x = random.Range(-130f, 130f);
            var z = random.Range(-130f, 130f);
            var p = layout.OnGround(x, z);
            // A rejected point uses up two random draws and an accepted one three more, so
            // changing a distance here also moves the pines that come after.
            if (new Vector2(x, z).Length() < OpenRadius + 10f || !layout.IsDryLand(x, z) || !layout.IsClearOfMarkers(p, 6f))
            {
                continue;
            }

            var tree = host.Create("Pine", parent);
            tree.Transform.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau)));
            tree.Transform.LocalScale = new Vector3(random.Range(0.7f, 1.1f));
            var renderer = tree.AddComponent<MeshRenderer>();
            renderer.Mesh = kinds[random.Range(0, kinds.Length)];
            renderer.Material = material;
            renderer.Dynamic = false;
            OutdoorKit.Trunk(tree, 0.4f);
            placed++;
        }
    }

    private static void BuildScrub(GameHost host, SurvivalLayout layout)
    {
        var random = new ArtRandom(53);
        var tufts = new[] { Plants.GrassTuft(4), Plants.GrassTuft(5), Plants.GrassTuft(6) };
        var material = ArtMaterials.Vertex("Scrub");
        material.Color = new Color(1f, 0.88f, 0.62f);
        var parent = host.Create("Scrub").Transform;
        var parts = new List<MeshPart>(TuftsPerPatch);
        for (var patch = 0; patch < ScrubPatches; patch++)
        {
            var centre = new Vector2(random.Range(-100f, 100f), random.Range(-100f, 100f));
            // One list serves all patches, so it must be emptied or the last patch's tufts would
            // be drawn again in this one.
            parts.Clear();
            for (var i = 0; i < TuftsPerPatch; i++)
            {
                var (x, z) = OutdoorKit.InPatch(random, centre, 12f);
                // Tufts are dropped one by one, so a patch on the shore or at the map's edge thins
                // out instead of moving. Markers are not tested, as tufts get no collider.
                if (!layout.IsDryLand(x, z))
                {
                    continue;
                }

                var kind = random.Range(0, tufts.Length);
                var scale = random.Range(0.6f, 1.2f);
                parts.Add(new MeshPart(tufts[kind], Placement.At(layout.OnGround(x, z), new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(scale))));
            }

            // A patch centred on the pond can lose all its tufts; it is skipped before an object
            // is made for it.
            if (parts.Count == 0)
            {
                continue;
            }

            var patchObject = host.Create("Scrub Patch", parent);
            var renderer = patchObject.AddComponent<MeshRenderer>();
            // Up to 26 tufts become one mesh with one renderer. Their placements are already map
            // coordinates, so the patch object and its parent must stay at the origin.
            renderer.Mesh = MeshMerge.Combine("Scrub Patch", parts);
            renderer.Material = material;
            renderer.Dynamic = false;
        }
    }
}
