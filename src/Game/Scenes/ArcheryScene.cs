using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art.Archers;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.Archery;
using UiTheme = PrimalHunt.Game.Art.Interface.UiTheme;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the archery scene "TDArchery": the forest valley with its three paths, the tower on its rise, the tower
/// top that turns with the archer and the camera, the seven dinosaur templates, the arrows, the tutorial's stop
/// zone and the level's interface, all wired to the level controller and the spawner.
/// </summary>
public static class ArcheryScene
{
    public const string ManagerName = "TD Manager";
    public const string CameraName = "Main Camera";
    public const string CharacterPositionName = "Character Position";
    public const string StopZoneName = "Dino Stop Collider";
    public const string SpawnPointName = "Spawn Point";
    public const string WarningName = "Warning";

    /// <summary>Where the tutorial's first dinosaur is stopped, out along the middle path.</summary>
    public const float StopZoneDistance = 34f;

    /// <summary>The camera behind the archer's drawing shoulder, in the tower top's space (its +X faces the path).</summary>
    private static readonly Vector3 CameraOffset = new(-4.2f, 4.3f, -1.5f);

    /// <summary>Where the camera looks, in the tower top's space: down the path, a little down and a little aside.</summary>
    private static readonly Vector3 LookDirection = new(1f, -0.3f, 0.05f);

    public static void Build(GameHost host)
    {
        var layout = new ArcheryLayout();
        OutdoorLight.Apply(host, fogStart: 35f, fogEnd: 200f);
        ArcheryScenery.Build(host, layout, ViewBearings());
        var tower = ArcheryScenery.BuildTower(host, layout);
        var sounds = new SoundBank();
        var props = new ArcheryProps(host, sounds, new ArcherFigureBuilder());
        var data = MainGameData.Create();
        props.Archers(data);
        var dinosaurs = ArcheryDinosaurs.Build(host, new CreatureRigBuilder(), sounds);
        ArcheryScenery.BuildPond(host, layout, props.Splash());

        var top = host.Create(ManagerName);
        top.Transform.Position = layout.Tower + new Vector3(0f, WatchTower.PlatformHeight, 0f);
        var camera = BuildCamera(host, top);
        BuildPennant(host, top);
        var standing = host.Create(CharacterPositionName, top.Transform);

        var game = top.AddComponent<TDManager>();
        var spawner = top.AddComponent<TDDinoSpawner>();
        game.data = data;
        game.characterPosition = standing.Transform;
        game.dinoSpawner = spawner;
        game.AllArrows = props.Arrows();
        data.defaultArrow = game.AllArrows[0];
        game.LevelsData = ArcheryLevels.Create();
        game.TowerFractured = props.BrokenTower();
        game.PlayerRagdol = data.characters[SelectedArcher(host, data)].characterRagdoll;
        game.HitParticles = props.HitParticles();
        game.DeadParticles = props.DeadParticles();
        game.DestroyParticles = props.DestroyParticles();
        game.ButtonClick = sounds.UiClick();
        game.FailedAudio = sounds.TowerCollapse();
        game.source = top.AddComponent<AudioSource>();
        game.Source = top.AddComponent<AudioSource>();
        var music = top.AddComponent<AudioSource>();
        music.Clip = sounds.LevelMusic();
        music.Loop = true;
        music.Volume = 0.5f;
        music.PlayOnStart = true;

        spawner.manager = game;
        spawner.towerPosition = tower.Transform.Position;
        spawner.startWait = 2f;
        spawner.Enemies = dinosaurs;
        BuildPaths(host, layout, spawner);

        // The tower top starts turned to the middle path, where the first dinosaur of the tutorial comes.
        top.Transform.Rotation = FacingPath(layout, 1);
        spawner.TargetRotation = top.Transform.Rotation;

        game.DinoStopCollider = BuildStopZone(host, layout);
        ArcheryInterface.Build(host, game, new UiTheme(), ArcheryDinosaurs.Kinds);
        camera.Transform.LookAt(camera.Transform.Position + top.Transform.TransformDirection(LookDirection));

        host.Navigation.Build(new NavBuildSettings
        {
            Terrain = host.Find(ArcheryScenery.GroundName)?.GetComponent<HeightFieldCollider>(),
            CellSize = 0.5f,
            AgentRadius = 0.7f,
            AgentHeight = 2f,
            StepHeight = 0.5f,
            MaxSlope = 40f,
            ObstacleLayers = LayerMask.Everything.Without(GameLayers.Tower),
        });
    }

    /// <summary>The bearings the camera looks along, one per path, in degrees clockwise from north (-Z).</summary>
    private static float[] ViewBearings()
    {
        var aside = MathF.Atan2(LookDirection.Z, LookDirection.X) * (180f / MathF.PI);
        return [.. ArcheryLayout.PathBearings.Select(b => b + aside)];
    }

    /// <summary>The saved archer, or the first one for a value outside the list.</summary>
    private static int SelectedArcher(GameHost host, MainGameData data)
    {
        var index = host.Preferences.GetInt(Prefs.SelectedCharacter);
        return index >= 0 && index < data.characters.Count ? index : 0;
    }

    private static SceneObject BuildCamera(GameHost host, SceneObject top)
    {
        var camera = host.Create(CameraName, top.Transform);
        camera.Tag = GameTags.MainCamera;
        camera.Transform.LocalPosition = CameraOffset;
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 58f;
        lens.Near = 0.1f;
        lens.Far = 500f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<FollowArrow>().Enabled = false;
        return camera;
    }

    /// <summary>A pennant on the tower top's corner, which turns with the archer.</summary>
    private static void BuildPennant(GameHost host, SceneObject top)
    {
        var b = new Art.Meshes.MeshBuilder();
        b.AddCylinder(Matrix4x4.Identity, 0.04f, 0.03f, 2.6f, 6, Color.FromHex(0x5A3E26));
        b.AddDoubleSidedTriangle(Matrix4x4.Identity, new Vector3(0f, 2.55f, 0f), new Vector3(0f, 2.15f, 0f), new Vector3(0.7f, 2.35f, 0f), Color.FromHex(0xC23B2A));
        var pennant = host.Create("Tower Top", top.Transform);
        pennant.Transform.LocalPosition = new Vector3(1.8f, 0f, 1.8f);
        var renderer = pennant.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Pennant");
        renderer.Material = Art.ArtMaterials.Vertex("Pennant");
    }

    private static void BuildPaths(GameHost host, ArcheryLayout layout, TDDinoSpawner spawner)
    {
        for (var i = 0; i < ArcheryLayout.PathCount; i++)
        {
            var head = layout.SpawnPoints[i];
            var point = host.Create(SpawnPointName + " " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var toward = -layout.PathDirections[i];
            point.Transform.SetPositionAndRotation(head, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-toward.X, -toward.Z)));
            spawner.SpawnPoints.Add(point);
            spawner.Warnings.Add(Warning(host, layout, i));
        }
    }

    /// <summary>A red beacon over the path a dinosaur is coming along.</summary>
    private static SceneObject Warning(GameHost host, ArcheryLayout layout, int path)
    {
        var sign = host.Create(WarningName + " " + (path + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        sign.Transform.Position = layout.OnPath(path, ArcheryLayout.PathLength - 6f) + new Vector3(0f, 7f, 0f);
        var mark = sign.AddComponent<Text3D>();
        mark.Text = "!";
        mark.Color = Color.FromHex(0xF24A2E);
        mark.Size = 3.2f;
        mark.FaceCamera = true;
        mark.AlwaysOnTop = true;
        var glow = host.Create("Glow", sign.Transform);
        var halo = glow.AddComponent<Billboard>();
        halo.Color = Color.FromHex(0xF24A2E, 0.35f);
        halo.Size = new Vector2(4f, 4f);
        halo.Fogged = false;
        halo.AlwaysOnTop = true;
        sign.SetActive(false);
        return sign;
    }

    private static SceneObject BuildStopZone(GameHost host, ArcheryLayout layout)
    {
        var zone = host.Create(StopZoneName);
        zone.Transform.Position = layout.OnPath(1, StopZoneDistance) + new Vector3(0f, 1f, 0f);
        zone.Transform.Rotation = FacingPath(layout, 1);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 3f, ArcheryLayout.PathHalfWidth * 2.4f);
        zone.AddComponent<TutorialGetCollider>();
        zone.SetActive(false);
        return zone;
    }

    /// <summary>The turn that puts an object's +X along path <paramref name="index"/>.</summary>
    private static Quaternion FacingPath(ArcheryLayout layout, int index)
    {
        var d = layout.PathDirections[index];
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-d.Z, d.X));
    }
}
