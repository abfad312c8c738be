/*
 * Assembles the archer menu in one pass through Build. The backdrop and camera come first, then
 * the archers' data, the stand, the menu controller with its two sound sources, and the interface,
 * which is handed the controller. The music alone is made through BuiltBeside and starts when its
 * clip arrives. Scenery is either merged into one mesh or placed piece by piece through Place, and
 * all of it shares one vertex-colour material.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Archers;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Props;
using PrimalHunt.Game.Scenes.Archery;
using PrimalHunt.Game.Scenes.ArcheryMenu;
using PrimalHunt.Game.Scenes.Menu;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the archer menu "TDMenu": a stone turntable on a grassy rise below the archery tower at the end of the
/// day, the four archers as figure templates, the menu controller, its music and clicks, and the interface.
/// </summary>
public static class ArcheryMenuScene
{
    public const string ControllerName = "Archer Menu";
    public const string CharacterPositionName = "Character position";
    public const string CameraName = "Main Camera";
    public const string BuiltBesideName = "Built Beside";

    public const int LevelCount = 10;
    public const string TitlePageName = "Title Page";
    public const string LevelsCardName = "Levels Card";
    public const string StoryCardName = "Story Card";
    public const string StartButtonName = "Start Button";
    public const string TutorialButtonName = "Tutorial Button";
    public const string MainMenuButtonName = "Main Menu Button";
    public const string SelectionBackName = "Selection Back";
    public const string InfoButtonName = "Info Button";
    public const string SoundButtonName = "Sound Button";
    public const string TurntableAreaName = "Turntable Area";
    public const string WarningText = "BUY THIS ARCHER FIRST";

    /// <summary>Where the shown archer stands, on top of the turntable.</summary>
    public static readonly Vector3 Stand = new(0f, 0.32f, 0f);

    /// <summary>The archer faces the camera, a little turned so the bow in the left hand shows on the right.</summary>
    private const float StandYaw = -1.05f;

    /// <summary>
    /// Eye and target share x = -1.3, so the view runs straight along -Z, dipping about 5.6
    /// degrees. The archer at x = 0 therefore stands right of the picture's centre.
    /// </summary>
    private static readonly Vector3 Eye = new(-1.3f, 1.65f, 5.4f);
    private static readonly Vector3 LookAt = new(-1.3f, 1.12f, 0f);

    public static void Build(GameHost host)
    {
        var beside = host.Create(BuiltBesideName).AddComponent<BuiltBeside>();
        host.Create(FireBaseManager.ObjectName).AddComponent<FireBaseManager>();
        Backdrop(host);

        // The same archers the archery level places, bow control and all.
        var sounds = new SoundBank();
        var data = MainGameData.Create();
        // Archers works on the same data that the menu receives below, so it runs before the menu
        // and the interface are put together.
        new ArcheryProps(host, sounds, new ArcherFigureBuilder()).Archers(data);

        var stand = host.Create(CharacterPositionName);
        // The yaw is in radians: -1.05 is about -60 degrees and turns +X to roughly (0.5, 0,
        // 0.87), mostly towards the camera, which stands on the +Z side.
        stand.Transform.SetPositionAndRotation(Stand, Quaternion.CreateFromAxisAngle(Vector3.UnitY, StandYaw));

        var controller = host.Create(ControllerName);
        var menu = controller.AddComponent<MainMenuTD>();
        menu.data = data;
        menu.characterPosition = stand.Transform;
        menu.rotateSensitivity = 0.4f;
        menu.characterWarningDuration = 1.5f;
        var clicks = controller.AddComponent<AudioSource>();
        clicks.Volume = 0.9f;
        // The music has a source of its own, so its loop and volume stay independent of the
        // clicks.
        var music = controller.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.55f;

        var ui = new InterfaceKit(host, new UiTheme());
        // The menu's data, stand and timings are set before this call, so the interface is built
        // around a filled-in controller.
        ArcheryMenuInterface.Build(host, ui, menu, new ArcheryMenuClicks(clicks, sounds.UiClick(), sounds.UiBack()));

        // The music needs nothing of the scene and is the slowest piece to make: it comes in a few frames later.
        beside.Start(() => new SoundBank().MenuMusic(), clip =>
        {
            // The source has no clip until now, so playback is started here by hand, after the
            // clip is set. The clip comes from a SoundBank of its own, not the one shared by the
            // clicks and the archers.
            music.Clip = clip;
            music.Play();
        });
    }

    private static void Backdrop(GameHost host)
    {
        // The shared outdoor light is applied first, and the evening colours below are set on top
        // of it; in the other order, Apply could overwrite them.
        var look = OutdoorLight.Apply(host, fogStart: 18f, fogEnd: 140f);
        look.Color = new Color(1f, 0.74f, 0.5f);
        look.Intensity = 1.1f;
        look.Transform.LookAt(new Vector3(-0.55f, -0.35f, -0.75f));
        var rendering = host.Rendering;
        rendering.SkyTop = new Color(0.24f, 0.34f, 0.58f);
        rendering.SkyHorizon = new Color(0.93f, 0.7f, 0.52f);
        rendering.FogColor = new Color(0.86f, 0.69f, 0.56f);
        rendering.Ambient = new Color(0.36f, 0.36f, 0.46f);

        var material = ArtMaterials.Vertex("Archery Scenery");
        var scenery = new MeshBuilder();
        var grass = Color.FromHex(0x5F7F34);
        // The ground disc starts at -1.5 and is 1.5 high, so its top lies at y = 0, the height at
        // which the tower, trees, rocks and grass are placed.
        scenery.AddCylinder(Matrix4x4.CreateTranslation(0f, -1.5f, 0f), 90f, 80f, 1.5f, 48, Color.FromHex(0x4A6A2A), grass);

        // The turntable: two stone drums under the archer.
        scenery.AddCylinder(Matrix4x4.CreateTranslation(0f, 0f, 0f), 1.05f, 1f, 0.16f, 40, Color.FromHex(0x4A473F), Color.FromHex(0x6B675C));
        // The upper drum rests on the lower one and ends at 0.16 + 0.16 = 0.32, the height of
        // Stand. Change the two together, or the archer floats or sinks.
        scenery.AddCylinder(Matrix4x4.CreateTranslation(0f, 0.16f, 0f), 0.86f, 0.82f, 0.16f, 40, Color.FromHex(0x5E5A50), Color.FromHex(0x8C8676));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            // Twelve blocks stand 30 degrees apart around the lower drum. Turning each by its own
            // angle keeps its thin side pointing outwards: block 3, at 90 degrees, sits at (1.02,
            // 0.08, 0).
            scenery.AddBox(Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 1.02f, 0.08f, MathF.Cos(a) * 1.02f), new Vector3(0.18f, 0.12f, 0.05f), Color.FromHex(0x3E3B34));
        }

        Place(host, material, "Archery Backdrop", scenery.Build("Archery Backdrop"), Matrix4x4.Identity);
        Place(host, material, "Archery Tower", WatchTower.Build(), Matrix4x4.CreateScale(1.1f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(9f, 0f, -22f));

        var trees = new[] { Trees.Conifer(3), Trees.Broadleaf(4), Trees.Conifer(7), Trees.Broadleaf(9) };
        Vector3[] spots = [new(-12f, 0f, -20f), new(-19f, 0f, -12f), new(-5f, 0f, -30f), new(18f, 0f, -30f), new(24f, 0f, -16f), new(-26f, 0f, -32f), new(30f, 0f, -40f), new(2f, 0f, -44f), new(-34f, 0f, -22f), new(12f, 0f, -48f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // Ten trees share four meshes in turn, and the size cycles through 1.2, 1.35 and 1.5.
            // Tree 5 takes mesh 1 at size 1.5, so repeats of a mesh differ in size or turn.
            Place(host, material, "Tree", trees[i % trees.Length], Matrix4x4.CreateScale(1.2f + (0.15f * (i % 3))) * Matrix4x4.CreateRotationY(i * 1.7f) * Matrix4x4.CreateTranslation(spots[i]));
        }

        Vector3[] stones = [new(-2.6f, 0f, -1.8f), new(2.2f, 0f, -2.6f), new(-4.4f, 0f, -5f), new(3.4f, 0f, 1.2f)];
        for (var i = 0; i < stones.Length; i++)
        {
            Place(host, material, "Rock", Rocks.Rock(i + 2, 0.5f + (0.2f * i)), Matrix4x4.CreateRotationY(i * 2.1f) * Matrix4x4.CreateTranslation(stones[i]));
        }

        for (var i = 0; i < 26; i++)
        {
            // Each step is about 137.5 degrees, the golden angle, which keeps the tufts from
            // lining up in rows while the radius grows from 1.6 to 10.35 around a centre at z =
            // -2.
            var a = i * 2.39996f;
            var r = 1.6f + (0.35f * i);
            Place(host, material, "Grass", Plants.GrassTuft(i), Matrix4x4.CreateScale(0.45f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(MathF.Sin(a) * r, 0f, (MathF.Cos(a) * r) - 2f));
        }

        var cam = host.Create(CameraName);
        cam.Tag = "MainCamera";
        cam.Transform.Position = Eye;
        // Aiming depends on where the camera stands, so the position is set first.
        cam.Transform.LookAt(LookAt);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Far = 300f;
        cam.AddComponent<AudioListener>();
        var sway = cam.AddComponent<CameraSway>();
        // The sway gets the same point as the first aim, so both follow when LookAt changes.
        sway.target = LookAt;
        sway.amplitude = new Vector2(0.35f, 0.08f);
        sway.period = 30f;
    }

    /// <summary>
    /// Splits a placement matrix into the position, rotation and scale that a transform holds. The
    /// matrix must be built as scale, then rotation, then translation, as the callers do; a sheared
    /// one has no such parts.
    /// </summary>
    private static void Place(GameHost host, Material material, string name, Mesh mesh, Matrix4x4 placement)
    {
        var obj = host.Create(name);
        Matrix4x4.Decompose(placement, out var scale, out var rotation, out var position);
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        // Marks the mesh as not moving, so use Place only for scenery that stays where it is put.
        renderer.Dynamic = false;
    }
}
