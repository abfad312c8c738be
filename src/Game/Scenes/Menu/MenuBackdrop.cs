using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Art.Terrain;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// The valley behind the menu: a lake under wooded hills in a hazy morning light, two dinosaurs grazing on the
/// far shore, and the main camera drifting slowly over it all. Everything but the grazers stands still and the eye
/// only sways a few metres, so the scenery's detail is chosen once, by each thing's distance from the eye, and it is
/// merged into slices of bearing round the eye (<see cref="FixedEyeSectors"/>): the slices outside the view are left
/// out whole.
/// </summary>
internal static class MenuBackdrop
{
    public const string CameraName = "Main Camera";

    private static readonly Vector3 Eye = new(0f, 12f, 44f);
    private static readonly Vector3 LookAt = new(-6f, 3f, -70f);

    /// <summary>
    /// Where the eye looks, in degrees clockwise from north (-Z), and how it sees: a 55 degree view on a 16:9 screen is
    /// 43 degrees either side, and the sway carries the eye 5 m aside while it turns 2.5 degrees to keep its target.
    /// </summary>
    private static readonly float ViewBearing = MathF.Atan2(LookAt.X - Eye.X, Eye.Z - LookAt.Z) * (180f / MathF.PI);

    private static readonly SectorLens Lens = new(HalfAngle: 46f, LookingDown: 30f, EyeBehind: 0f, EyeAside: 5f, RingStarts: [0f, 12f, 40f, 100f], NearestEdge: 12f, WidestUnseen: 60f);

    /// <summary>The ground is sampled every 4 m against the levels' 2.5 m, yet its coarser levels start no nearer than the levels' did here.</summary>
    private const float GroundReach = 1f;

    private const int MeadowPatches = 6;

    /// <summary>Tufts per patch: the meadow is most of what the menu draws, so it is kept thin.</summary>
    private const int MeadowTufts = 90;

    /// <summary>Ground closer ahead than this (metres) is below the camera's view.</summary>
    private const float MeadowNearest = 9f;

    /// <summary>Half the view's width per metre ahead (a 55 degree view on a wide screen).</summary>
    private const float MeadowSpread = 0.95f;

    /// <summary>Room across for the camera's drift and the tufts' own width, in metres.</summary>
    private const float MeadowMargin = 7f;

    public static void Build(GameHost host)
    {
        Sky(host);
        var terrain = new TerrainSettings
        {
            Seed = 7,
            Resolution = 97,
            Size = 380f,
            HillHeight = 20f,
            HillSpacing = 75f,
            LakeCenter = new Vector2(4f, -40f),
            LakeRadius = 38f,
            LakeDepth = 5f,
            PlayAreaCenter = new Vector2(0f, 40f),
            PlayAreaRadius = 26f,
            PlayAreaHeight = 5f,
            BorderHeight = 36f,
            BorderWidth = 60f,
        };
        var field = TerrainGenerator.Generate(terrain);
        var sectors = new FixedEyeSectors(new Vector2(Eye.X, Eye.Z), [ViewBearing], Lens);
        Ground(field, terrain, sectors);
        Water(host, terrain);
        Trees(field, terrain, sectors);
        Meadow(field, sectors);
        sectors.Place(host, host.Create(ObjectNames.Terrain).Transform, ArtMaterials.Vertex("Menu Scenery"));
        Grazers(host, field);
        Camera(host);
    }

    /// <summary>Ground distance from the eye.</summary>
    private static float FromEye(float x, float z) => Vector2.Distance(new Vector2(x, z), new Vector2(Eye.X, Eye.Z));

    private static void Sky(GameHost host)
    {
        var look = host.Rendering;
        look.Ambient = new Color(0.5f, 0.52f, 0.48f);
        look.FogEnabled = true;
        look.FogColor = new Color(0.74f, 0.79f, 0.74f);
        look.FogStart = 60f;
        look.FogEnd = 320f;
        look.SkyTop = new Color(0.28f, 0.5f, 0.8f);
        look.SkyHorizon = new Color(0.86f, 0.84f, 0.74f);

        var sun = host.Create("Sun");
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.92f, 0.8f);
        light.Intensity = 1.15f;
        sun.Transform.LookAt(new Vector3(0.45f, -0.8f, -0.5f));
    }

    private static void Ground(HeightField field, TerrainSettings terrain, FixedEyeSectors sectors)
    {
        foreach (var chunk in SceneryDetail.FixedEyeGround(field, TerrainPalette.Jungle, terrain.WaterLevel, terrain.Seed, new Vector2(Eye.X, Eye.Z), reach: GroundReach))
        {
            sectors.Add(chunk, Matrix4x4.Identity);
        }
    }

    private static void Water(GameHost host, TerrainSettings terrain)
    {
        var size = (terrain.LakeRadius * 2f) + 20f;
        var water = host.Create("Lake");
        water.Transform.Position = new Vector3(terrain.LakeCenter.X, terrain.WaterLevel, terrain.LakeCenter.Y);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = WaterSurface.Build(size, size, 8);
        renderer.Material = ArtMaterials.Water();
        renderer.Dynamic = false;
    }

    private static Mesh[] TreeKinds(TreeDetail detail) =>
    [
        Art.Props.Trees.Broadleaf(1, detail), Art.Props.Trees.Broadleaf(2, detail), Art.Props.Trees.Broadleaf(4, detail), Art.Props.Trees.Palm(1, detail),
        Art.Props.Trees.Palm(3, detail), Art.Props.Trees.Conifer(1, detail), Art.Props.Trees.Conifer(2, detail),
    ];

    private static void Trees(HeightField field, TerrainSettings terrain, FixedEyeSectors sectors)
    {
        var random = new ArtRandom(17);
        var kinds = TreeKinds(TreeDetail.Near);
        var middleKinds = TreeKinds(TreeDetail.Middle);
        var farKinds = TreeKinds(TreeDetail.Far);
        var rocks = new[] { Rocks.Rock(3, 2.4f), Rocks.Rock(5, 1.6f), Rocks.Rock(8, 3f) };
        for (var i = 0; i < 170; i++)
        {
            var x = random.Range(-150f, 150f);
            var z = random.Range(-150f, 70f);

            // Leave the lake, its shore and the view down the valley open.
            if (Vector2.Distance(new Vector2(x, z), terrain.LakeCenter) < terrain.LakeRadius + 6f || (MathF.Abs(x) < 16f && z > 0f))
            {
                continue;
            }

            var yaw = random.Range(0f, MathF.Tau);
            var placement = Matrix4x4.CreateScale(random.Range(0.9f, 1.5f)) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(x, field.HeightAt(x, z), z);
            var kind = random.Range(0, kinds.Length);
            sectors.Add(SceneryDetail.FixedEyeTree(kinds[kind], middleKinds[kind], farKinds[kind], FromEye(x, z)), placement);
        }

        for (var i = 0; i < 24; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var radius = terrain.LakeRadius + random.Range(2f, 10f);
            var x = terrain.LakeCenter.X + (MathF.Cos(angle) * radius);
            var z = terrain.LakeCenter.Y + (MathF.Sin(angle) * radius);
            var placement = Matrix4x4.CreateRotationY(random.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(x, field.HeightAt(x, z) - 0.3f, z);
            sectors.Add(rocks[random.Range(0, rocks.Length)], placement);
        }
    }

    /// <summary>
    /// Grass, ferns and bushes on the slope below the camera. They are only placed where
    /// the drifting camera can see them, and bushes, the costliest to draw, are the rarer kind. As in the levels,
    /// blades and fronds farther than <see cref="SceneryDetail.GrassDistance"/> are not drawn (a few pixels under
    /// the haze) and bushes there take their cheaper shapes.
    /// </summary>
    private static void Meadow(HeightField field, FixedEyeSectors sectors)
    {
        var random = new ArtRandom(29);
        var grass = new[] { Plants.GrassTuft(1), Plants.GrassTuft(2), Plants.GrassTuft(3) };
        var bushes = new[] { Plants.Bush(1), Plants.Bush(2) };
        var farBushes = new[] { Plants.Bush(1, far: true), Plants.Bush(2, far: true) };
        var tufts = new[] { grass[0], grass[1], grass[2], grass[0], grass[1], Plants.Fern(1), Plants.Fern(2), bushes[0], bushes[1] };
        for (var patch = 0; patch < MeadowPatches; patch++)
        {
            var placed = 0;
            for (var attempt = 0; placed < MeadowTufts && attempt < MeadowTufts * 4; attempt++)
            {
                var x = random.Range(-60f, 60f);
                var z = random.Range(-8f, 36f) - (patch * 4f);
                var ahead = Eye.Z - z;
                if (ahead < MeadowNearest || MathF.Abs(x - Eye.X) > (ahead * MeadowSpread) + MeadowMargin)
                {
                    continue;
                }

                var scale = random.Range(0.8f, 1.8f);
                var mesh = tufts[random.Range(0, tufts.Length)];
                var yaw = random.Range(0f, 360f);
                placed++;
                if (FromEye(x, z) > SceneryDetail.GrassDistance)
                {
                    var bush = Array.IndexOf(bushes, mesh);
                    if (bush < 0)
                    {
                        continue;
                    }

                    mesh = farBushes[bush];
                }

                sectors.Add(mesh, Placement.At(new Vector3(x, field.HeightAt(x, z), z), new Vector3(0f, yaw, 0f), new Vector3(scale)));
            }
        }

        // A few big trees close by frame the view down the valley.
        var trees = new[] { Art.Props.Trees.Broadleaf(3), Art.Props.Trees.Conifer(3), Art.Props.Trees.Palm(2) };
        var frame = new[] { new Vector2(-34f, 22f), new Vector2(-46f, 4f), new Vector2(38f, 18f), new Vector2(52f, -2f), new Vector2(-28f, -6f), new Vector2(30f, -10f) };
        for (var i = 0; i < frame.Length; i++)
        {
            var p = frame[i];
            var placement = Matrix4x4.CreateScale(1.5f + (0.1f * i)) * Matrix4x4.CreateRotationY(i * 1.3f) * Matrix4x4.CreateTranslation(p.X, field.HeightAt(p.X, p.Y), p.Y);
            sectors.Add(trees[i % trees.Length], placement);
        }
    }

    private static void Grazers(GameHost host, HeightField field)
    {
        var rigs = new CreatureRigBuilder(ArtMaterials.Vertex("Menu Grazers"));
        Grazer(host, rigs, field, CreatureLooks.Apatosaurus, new Vector2(-30f, -92f), 2.3f);
        Grazer(host, rigs, field, CreatureLooks.Stegosaurus, new Vector2(36f, -84f), -0.6f);
    }

    private static void Grazer(GameHost host, CreatureRigBuilder rigs, HeightField field, CreatureLook look, Vector2 at, float heading)
    {
        var rig = rigs.Build(host, look);
        rig.Root.Transform.SetPositionAndRotation(new Vector3(at.X, field.HeightAt(at.X, at.Y), at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        var clips = rig.Root.AddComponent<ClipPlayer>();
        foreach (var clip in rig.Clips)
        {
            clips.AddClip(clip);
        }

        clips.Play(CreatureClips.Idle2);
    }

    private static void Camera(GameHost host)
    {
        var cam = host.Create(CameraName);
        cam.Tag = GameTags.MainCamera;
        cam.Transform.Position = Eye;
        cam.Transform.LookAt(LookAt);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = -2f;
        camera.FieldOfView = 55f;
        camera.Far = 700f;
        camera.CullingMask = ~((1 << GameLayers.MenuModel) | (1 << GameLayers.MenuGun));
        cam.AddComponent<AudioListener>();
        var sway = cam.AddComponent<CameraSway>();
        sway.target = LookAt;
        sway.amplitude = new Vector2(5f, 0.8f);
        sway.period = 40f;
    }
}
