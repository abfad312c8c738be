using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The archery valley: the ground with its three dirt paths, a forest and rocks off the paths, grass, the palisade
/// round the tower's rise, and the tower itself tagged "Tower".
/// </summary>
public static class ArcheryScenery
{
    public const string GroundName = "Terrain";
    public const string GroundSurfaceName = "Ground Surface";
    public const string TowerName = "Watch Tower";
    public const string PondName = "Pond";

    private const int TreeCount = 260;
    private const int RockCount = 40;
    private const int GrassPatches = 30;
    private const int TuftsPerPatch = 36;

    private static readonly TerrainPalette Palette = TerrainPalette.Jungle with
    {
        Grass = Color.FromHex(0x4C8034),
        DryGrass = Color.FromHex(0x838A40),
        Dirt = Color.FromHex(0x6E5238),
    };

    /// <summary>The ground is sampled every 1.5 m against the levels' 2.5 m: its coarser levels start that much nearer.</summary>
    private const float GroundReach = 0.6f;

    private static readonly Color PathDirt = Color.FromHex(0x8A6A46);

    public static void Build(GameHost host, ArcheryLayout layout)
    {
        BuildGround(host, layout);
        BuildTrees(host, layout);
        BuildRocks(host, layout);
        BuildGrass(host, layout);
        BuildPalisade(host, layout);
    }

    /// <summary>The pond: its surface splashes under a falling body and lets it sink through.</summary>
    public static SceneObject BuildPond(GameHost host, ArcheryLayout layout, SceneObject splash)
    {
        var size = (ArcheryLayout.PondRadius * 2f) + 4f;
        var water = OutdoorKit.Water(host, PondName, new Vector3(ArcheryLayout.PondCentre.X, layout.PondLevel, ArcheryLayout.PondCentre.Y), size, 6).SceneObject;
        var surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(size, 0.2f, size);
        surface.Center = new Vector3(0f, -0.1f, 0f);
        water.AddComponent<WaterSplash>().splashEffect = splash;
        return water;
    }

    /// <summary>The tower on the rise: the object tagged "Tower", solid from its foot to its platform.</summary>
    public static SceneObject BuildTower(GameHost host, ArcheryLayout layout)
    {
        var tower = host.Create(TowerName);
        tower.Tag = GameTags.Tower;
        tower.Layer = GameLayers.Tower;
        tower.Transform.Position = layout.Tower;
        var renderer = tower.AddComponent<MeshRenderer>();
        renderer.Mesh = WatchTower.Build(roofed: false);
        renderer.Material = ArtMaterials.Vertex("Tower");
        renderer.Dynamic = false;

        // The legs' lower half only: a shot steeply down past the platform's edge, and its preview, must clear it.
        var box = tower.AddComponent<BoxCollider>();
        const float solid = WatchTower.PlatformHeight - 3f;
        box.Size = new Vector3(WatchTower.PlatformWidth - 1f, solid, WatchTower.PlatformWidth - 1f);
        box.Center = new Vector3(0f, solid * 0.5f, 0f);
        return tower;
    }

    private static void BuildGround(GameHost host, ArcheryLayout layout)
    {
        var field = layout.Ground;
        OutdoorKit.Ground(host, GroundName, field, GameTags.Terrain);

        // A trigger a hand above the ground: a fire or ice arrow bursts on it before the arrow lands.
        var surface = host.Create(GroundSurfaceName);
        surface.Tag = GameTags.Terrain;
        surface.Transform.Position = new Vector3(field.Origin.X, 0.08f, field.Origin.Y);
        var trigger = surface.AddComponent<HeightFieldCollider>();
        trigger.IsTrigger = true;
        trigger.SetHeights(field.Resolution, field.Resolution, new Vector2(field.Size, field.Size), field.Heights);

        var noise = new ValueNoise(5);
        SceneryDetail.Ground(host, field, Palette, waterLevel: -10f, seed: 9, ArtMaterials.Vertex("Ground"), paint: mesh =>
        {
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var v = mesh.Vertices[i];
                var (across, _) = layout.NearestPath(v.X, v.Z);
                var onRise = new Vector2(v.X, v.Z).Length() < ArcheryLayout.PalisadeRadius + 1f;
                var wobble = noise.Sample(v.X * 0.3f, v.Z * 0.3f) * 0.8f;
                var dirt = onRise ? 0.75f : 1f - ArtMath.Smooth(ArcheryLayout.PathHalfWidth - 1f, ArcheryLayout.PathHalfWidth + 0.8f, across + wobble);
                mesh.Colors[i] = Color.Lerp(mesh.Colors[i], PathDirt * (0.92f + (wobble * 0.1f)), dirt);
            }

            mesh.MarkChanged();
        }, reach: GroundReach);
    }

    private static void BuildTrees(GameHost host, ArcheryLayout layout)
    {
        var random = new ArtRandom(23);
        var material = ArtMaterials.Vertex("Trees");
        var kinds = new[] { Trees.Broadleaf(1), Trees.Broadleaf(2), Trees.Broadleaf(3), Trees.Conifer(1), Trees.Conifer(2), Trees.Conifer(3) };
        var farKinds = new[]
        {
            Trees.Broadleaf(1, far: true), Trees.Broadleaf(2, far: true), Trees.Broadleaf(3, far: true), Trees.Conifer(1, far: true),
            Trees.Conifer(2, far: true), Trees.Conifer(3, far: true),
        };
        var parent = host.Create("Trees").Transform;
        var placed = 0;
        for (var attempt = 0; placed < TreeCount && attempt < TreeCount * 30; attempt++)
        {
            var x = random.Range(-105f, 105f);
            var z = random.Range(-110f, 70f);

            // Thick along the paths' edges, so each path reads as a lane through the forest; sparse behind the tower.
            var (across, _) = layout.NearestPath(x, z);
            if (!layout.IsOpenForScenery(x, z, 2.5f) || (across > 22f && random.Value < 0.55f) || (z > 20f && random.Value < 0.6f))
            {
                continue;
            }

            OutdoorKit.Tree(host, parent, layout.OnGround(x, z), random, 0.85f, 1.35f, kinds, farKinds, material, trunkRadius: 0.4f);
            placed++;
        }
    }

    private static void BuildRocks(GameHost host, ArcheryLayout layout)
    {
        var random = new ArtRandom(37);
        var material = ArtMaterials.Vertex("Rocks");
        var parent = host.Create("Rocks").Transform;
        var placed = 0;
        for (var attempt = 0; placed < RockCount && attempt < RockCount * 30; attempt++)
        {
            // Boulders mostly along the path sides, a few out in the forest.
            var path = random.Range(0, ArcheryLayout.PathCount);
            var side = random.Value < 0.5f ? -1f : 1f;
            var p = random.Value < 0.7f
                ? layout.OnPath(path, random.Range(ArcheryLayout.RiseRadius + 4f, ArcheryLayout.PathLength), side * random.Range(ArcheryLayout.PathHalfWidth + 2f, ArcheryLayout.PathHalfWidth + 6f))
                : layout.OnGround(random.Range(-95f, 95f), random.Range(-100f, 60f));
            if (!layout.IsOpenForScenery(p.X, p.Z, 1.5f))
            {
                continue;
            }

            var size = random.Range(0.8f, 2.6f);
            OutdoorKit.Rock(host, parent, "Rock", p, random.Range(0f, MathF.Tau), placed + 1, size, material);
            placed++;
        }
    }

    private static void BuildGrass(GameHost host, ArcheryLayout layout)
    {
        var random = new ArtRandom(49);
        var tufts = new[] { Plants.GrassTuft(1), Plants.GrassTuft(2), Plants.GrassTuft(3), Plants.Fern(1), Plants.Bush(1) };
        var farBush = Plants.Bush(1, far: true);
        var material = ArtMaterials.Vertex("Grass");
        var parent = host.Create("Grass").Transform;
        var near = new List<MeshPart>(TuftsPerPatch);
        var far = new List<MeshPart>(TuftsPerPatch);
        for (var patch = 0; patch < GrassPatches; patch++)
        {
            var centre = new Vector2(random.Range(-80f, 80f), random.Range(-80f, 40f));
            near.Clear();
            far.Clear();
            for (var i = 0; i < TuftsPerPatch; i++)
            {
                var (x, z) = OutdoorKit.InPatch(random, centre, 12f);
                if (!layout.IsOpenForScenery(x, z, 0.5f))
                {
                    continue;
                }

                var scale = random.Range(0.7f, 1.4f);
                var mesh = tufts[random.Range(0, tufts.Length)];
                var placement = Placement.At(layout.OnGround(x, z), new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(scale));
                OutdoorKit.AddPlant(near, far, mesh, placement, tufts[^1], farBush);
            }

            SceneryDetail.Plants(host, parent, material, near, far);
        }
    }

    /// <summary>A ring of sharpened stakes round the rise, open where the three paths come in.</summary>
    private static void BuildPalisade(GameHost host, ArcheryLayout layout)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x6E4E30);
        var tip = Color.FromHex(0x9A7A52);
        const int stakes = 120;
        for (var i = 0; i < stakes; i++)
        {
            var a = i * MathF.Tau / stakes;
            var x = MathF.Sin(a) * ArcheryLayout.PalisadeRadius;
            var z = -MathF.Cos(a) * ArcheryLayout.PalisadeRadius;
            if (layout.NearestPath(x, z).Across < ArcheryLayout.PathHalfWidth + 0.5f)
            {
                continue;
            }

            var foot = layout.OnGround(x, z) - new Vector3(0f, 0.3f, 0f);
            var height = 2.2f + (0.3f * MathF.Sin(i * 2.7f));
            // The camera stays up on the tower: no cap under the sunk foot nor under the tip.
            b.AddCylinder(Placement.At(foot, new Vector3(MathF.Sin(i * 1.3f) * 4f, 0f, 0f)), 0.2f, 0.18f, height, 6, wood * 0.85f, wood, footCap: false);
            b.AddCylinder(Placement.At(foot + new Vector3(0f, height, 0f)), 0.18f, 0f, 0.45f, 6, tip, caps: false);
        }

        var palisade = host.Create("Palisade");
        var renderer = palisade.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Palisade");
        renderer.Material = ArtMaterials.Vertex("Palisade");
        renderer.Dynamic = false;
    }
}
