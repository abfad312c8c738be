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

    /// <summary>The eye stays up on the tower, on the valley's centre: the scenery's detail is chosen once, from there.</summary>
    private static readonly Vector2 Eye = Vector2.Zero;

    /// <summary>
    /// The eye stands 4.2 m behind the tower's centre and 1.5 m aside, high over the rise; the rise, then the forest
    /// near and far, are rings of their own. Its three views leave no stretch unseen wide enough to cut.
    /// </summary>
    private static readonly SectorLens Lens = new(HalfAngle: 45f, LookingDown: 95f, EyeBehind: 4.2f, EyeAside: 1.5f, RingStarts: [0f, 22f, 50f], NearestEdge: 12f, WidestUnseen: 360f);

    /// <param name="viewBearings">Where the eye on the tower looks along each path, in degrees clockwise from north (-Z).</param>
    public static void Build(GameHost host, ArcheryLayout layout, IReadOnlyList<float> viewBearings)
    {
        var sectors = new FixedEyeSectors(Eye, viewBearings, Lens);
        BuildGround(host, layout, sectors);
        BuildTrees(host, layout, sectors);
        BuildRocks(host, layout, sectors);
        BuildGrass(layout, sectors);
        BuildPalisade(layout, sectors);
        sectors.Place(host, host.Create("Scenery").Transform, ArtMaterials.Vertex("Scenery"));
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

    private static void BuildGround(GameHost host, ArcheryLayout layout, FixedEyeSectors sectors)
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
        var chunks = SceneryDetail.FixedEyeGround(field, Palette, waterLevel: -10f, seed: 9, Eye, paint: mesh =>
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
        foreach (var chunk in chunks)
        {
            sectors.Add(chunk, Matrix4x4.Identity);
        }
    }

    private static void BuildTrees(GameHost host, ArcheryLayout layout, FixedEyeSectors sectors)
    {
        var random = new ArtRandom(23);
        var kinds = Kinds(TreeDetail.Near);
        var middleKinds = Kinds(TreeDetail.Middle);
        var farKinds = Kinds(TreeDetail.Far);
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

            var tree = host.Create("Tree", parent);
            tree.Transform.SetPositionAndRotation(layout.OnGround(x, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau)));
            tree.Transform.LocalScale = new Vector3(random.Range(0.85f, 1.35f));
            var kind = random.Range(0, kinds.Length);
            var d = Vector2.Distance(Eye, new Vector2(tree.Transform.Position.X, tree.Transform.Position.Z));
            sectors.Add(SceneryDetail.FixedEyeTree(kinds[kind], middleKinds[kind], farKinds[kind], d), tree.Transform.LocalToWorld);
            OutdoorKit.Trunk(tree, 0.4f);
            placed++;
        }
    }

    private static Mesh[] Kinds(TreeDetail detail) =>
    [
        Trees.Broadleaf(1, detail), Trees.Broadleaf(2, detail), Trees.Broadleaf(3, detail), Trees.Conifer(1, detail), Trees.Conifer(2, detail), Trees.Conifer(3, detail),
    ];

    private static void BuildRocks(GameHost host, ArcheryLayout layout, FixedEyeSectors sectors)
    {
        var random = new ArtRandom(37);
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
            var rock = host.Create("Rock", parent);
            rock.Transform.SetPositionAndRotation(p, Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.Tau)));
            sectors.Add(Rocks.Rock(placed + 1, size), rock.Transform.LocalToWorld);
            var box = rock.AddComponent<BoxCollider>();
            box.Size = new Vector3(size * 0.8f, size * 0.6f, size * 0.8f);
            box.Center = new Vector3(0f, size * 0.25f, 0f);
            placed++;
        }
    }

    private static void BuildGrass(ArcheryLayout layout, FixedEyeSectors sectors)
    {
        var random = new ArtRandom(49);
        var tufts = new[] { Plants.GrassTuft(1), Plants.GrassTuft(2), Plants.GrassTuft(3), Plants.Fern(1), Plants.Bush(1) };
        var farBush = Plants.Bush(1, far: true);
        for (var patch = 0; patch < GrassPatches; patch++)
        {
            var centre = new Vector2(random.Range(-80f, 80f), random.Range(-80f, 40f));
            for (var i = 0; i < TuftsPerPatch; i++)
            {
                var (x, z) = OutdoorKit.InPatch(random, centre, 12f);
                if (!layout.IsOpenForScenery(x, z, 0.5f))
                {
                    continue;
                }

                var scale = random.Range(0.7f, 1.4f);
                var kind = random.Range(0, tufts.Length);
                var placement = Placement.At(layout.OnGround(x, z), new Vector3(0f, random.Range(0f, 360f), 0f), new Vector3(scale));
                var d = Vector2.Distance(Vector2.Zero, new Vector2(x, z));
                if (SceneryDetail.FixedEyePlant(tufts[kind], kind == tufts.Length - 1 ? farBush : null, d) is { } mesh)
                {
                    sectors.Add(mesh, placement);
                }
            }
        }
    }

    /// <summary>A ring of sharpened stakes round the rise, open where the three paths come in.</summary>
    private static void BuildPalisade(ArcheryLayout layout, FixedEyeSectors sectors)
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
            // No cap under the sunk foot, nor under the tip, which sits on the stake's whole top.
            var stake = Placement.At(foot, new Vector3(MathF.Sin(i * 1.3f) * 4f, 0f, 0f));
            b.AddCylinder(stake, 0.2f, 0.18f, height, 6, wood * 0.85f, wood, caps: false);
            b.AddCylinder(Matrix4x4.CreateTranslation(0f, height, 0f) * stake, 0.18f, 0f, 0.45f, 6, tip, caps: false);
        }

        sectors.Add(b.Build("Palisade"), Matrix4x4.Identity);
    }
}
