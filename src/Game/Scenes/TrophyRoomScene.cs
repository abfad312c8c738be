/*
 * Sets up the trophy hall: light, room, plinths with creatures, camera and cards. Build creates
 * the TrophyRoom component first and then hands it what the later steps make, the creature models
 * and the card texts. Both arrays follow the order of QuarryKinds.Codes, so one index means the
 * same quarry in models, cards, plinths and stands. Creatures start hidden and cards empty;
 * nothing here reads the saved trophies. The plinth spacing, the camera and the card positions are
 * tuned to each other and have to be changed together.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Menu;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the "Trophy Room": a lodge hall with a row of eight stone plinths, each quarry kind's creature on its own
/// (shown once the kind has a trophy, turning slowly), and under each a card with the best kill of that kind.
/// </summary>
public static class TrophyRoomScene
{
    public const string ControllerName = "Trophy Room";
    public const string CanvasName = "Trophy Canvas";
    public const string BackButtonName = "Back Button";

    /// <summary>Metres between plinth centres: with the camera below, each plinth stands over its card.</summary>
    private const float Spacing = 2.21f;

    /// <summary>
    /// At 12 m a vertical field of view of 45 degrees shows 2 * 12 * tan(22.5°) = 9.94 m of height,
    /// or 17.7 m of width at 16:9. An eighth of that is 2.21 m, the plinth spacing, just as a
    /// card's 160 units are an eighth of 1280.
    /// </summary>
    private const float CameraDistance = 12f;

    /// <summary>The box a creature is fitted into on its plinth: length, height.</summary>
    private static readonly Vector2 Fit = new(2.1f, 1.9f);

    private static readonly Color Stone = Color.FromHex(0x6E6A5E);
    private static readonly Color StoneTop = Color.FromHex(0x9A9482);

    public static void Build(GameHost host)
    {
        var look = host.Rendering;
        look.Ambient = new Color(0.42f, 0.38f, 0.34f);
        look.FogEnabled = false;
        look.SkyTop = Color.FromHex(0x1A140E);
        look.SkyHorizon = Color.FromHex(0x2E2418);
        var lamp = host.Create("Lamp").AddComponent<Light>();
        lamp.Kind = LightKind.Directional;
        lamp.Color = new Color(1f, 0.88f, 0.7f);
        lamp.Intensity = 1.1f;
        lamp.Transform.LookAt(new Vector3(-0.35f, -0.8f, -0.5f));

        BuildHall(host);
        var room = host.Create(ControllerName).AddComponent<TrophyRoom>();
        var sounds = new SoundBank();
        room.clicks = room.SceneObject.AddComponent<AudioSource>();
        room.BackPress = sounds.UiBack();

        // The menu's music, made once a run: the room is a quiet corner of the menu.
        var music = host.Create("Trophy Music").AddComponent<AudioSource>();
        music.Clip = sounds.MenuMusic();
        music.Loop = true;
        music.Bus = AudioBus.Music;
        music.Volume = MenuScene.MusicLevel;
        music.PlayOnStart = true;
        // The array keeps the order of the quarry codes, which the cards set in BuildInterface
        // follow too.
        room.models = BuildPlinths(host);
        BuildCamera(host);
        BuildInterface(host, room, new UiTheme());
    }

    /// <summary>The creature look that stands for each quarry code, as the hunting level and the menu pair them.</summary>
    private static CreatureLook LookOf(string code) => code switch
    {
        Prefs.Zebra => CreatureLooks.Stegosaurus,
        Prefs.Boar => CreatureLooks.Ankylosaurus,
        Prefs.Bear => CreatureLooks.Spinosaurus,
        Prefs.Stag => CreatureLooks.TRex,
        Prefs.Lion => CreatureLooks.Triceratops,
        Prefs.Rhino => CreatureLooks.Apatosaurus,
        Prefs.Elephant => CreatureLooks.Trinosaurus,
        _ => CreatureLooks.Velociraptor,
    };

    /// <summary>
    /// Centres a row of eight on x = 0: index 0 gives -3.5 * 2.21 = -7.735 and index 7 gives
    /// +7.735. The 3.5 is fixed, so another number of quarry codes would push the row off centre.
    /// </summary>
    private static float PlinthX(int i) => (i - 3.5f) * Spacing;

    private static void BuildHall(GameHost host)
    {
        var builder = new MeshBuilder();
        // The floor is 0.5 thick and centred at -0.25, which puts its top at y = 0, where the
        // plinths stand. It runs from z = -13 to 17 and so passes under the camera at z = 12.
        builder.AddBox(Matrix4x4.CreateTranslation(0f, -0.25f, 2f), new Vector3(40f, 0.5f, 30f), Color.FromHex(0x5A3F28), Color.FromHex(0x7A5636));
        builder.AddBox(Matrix4x4.CreateTranslation(0f, 5f, -4f), new Vector3(40f, 10.5f, 0.5f), Color.FromHex(0x4E3B2A));
        // Nine posts at whole multiples of the spacing, from -8.84 to 8.84. The plinths sit at the
        // half steps, so each has a post on either side.
        for (var i = -4; i <= 4; i++)
        {
            // Timber posts between the plinths.
            builder.AddBox(Matrix4x4.CreateTranslation(i * Spacing, 5f, -3.6f), new Vector3(0.35f, 10.5f, 0.35f), Color.FromHex(0x3A2A1C));
        }

        // The cross beam reaches forward to z = -3.25, a little in front of the posts, whose faces
        // end at -3.425, so the two do not flicker in one plane.
        builder.AddBox(Matrix4x4.CreateTranslation(0f, 6.2f, -3.5f), new Vector3(40f, 0.4f, 0.5f), Color.FromHex(0x3A2A1C));
        var hall = host.Create("Hall");
        var renderer = hall.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Trophy Hall");
        renderer.Material = ArtMaterials.Vertex("Trophy Hall");
    }

    private static SceneObject?[] BuildPlinths(GameHost host)
    {
        var rigs = new CreatureRigBuilder(ArtMaterials.Vertex("Trophy Creatures"));
        var models = new SceneObject?[QuarryKinds.Codes.Count];
        // All plinths go into one mesh, drawn by a single renderer after the loop; only the stands
        // and creatures are separate objects, because they turn.
        var stone = new MeshBuilder();
        for (var i = 0; i < models.Length; i++)
        {
            var x = PlinthX(i);
            stone.AddCylinder(Matrix4x4.CreateTranslation(x, 0f, 0f), 0.95f, 0.85f, 0.55f, 28, Stone, StoneTop);
            stone.AddCylinder(Matrix4x4.CreateTranslation(x, 0.55f, 0f), 0.8f, 0.8f, 0.12f, 28, StoneTop, StoneTop);

            var stand = host.Create(QuarryKinds.Codes[i] + " Stand");
            // The plinth's top: 0.55 for the drum plus 0.12 for the slab. Change either height and
            // this must follow, or the creature floats or sinks.
            stand.Transform.Position = new Vector3(x, 0.67f, 0f);
            // Speeds run from 14 to 24.5 degrees a second and start angles from 0 to 315, so the
            // creatures do not turn in step.
            stand.AddComponent<Turntable>().degreesPerSecond = 14f + (i * 1.5f);
            models[i] = Creature(host, rigs, LookOf(QuarryKinds.Codes[i]), stand.Transform, i * 45f);
        }

        var plinths = host.Create("Plinths");
        var renderer = plinths.AddComponent<MeshRenderer>();
        renderer.Mesh = stone.Build("Trophy Plinths");
        renderer.Material = ArtMaterials.Vertex("Trophy Plinths");
        return models;
    }

    /// <summary>
    /// Three nested objects share the work: the stand turns, the holder carries the start angle and
    /// is switched on or off, and the rig's root carries the scale and offset that fit the creature
    /// to its plinth.
    /// </summary>
    private static SceneObject Creature(GameHost host, CreatureRigBuilder rigs, CreatureLook look, Transform stand, float startDegrees)
    {
        var holder = host.Create(look.Name + " Trophy", stand);
        var rig = rigs.Build(host, look, holder.Transform);
        // Measured before the root is scaled or moved and before a clip plays, so the fit rests on
        // the rig as built.
        var (min, max) = MenuStage.Bounds(rig.Root);
        var size = max - min;
        // The smaller ratio wins, so neither limit is exceeded. A creature 6 long, 2 wide and 3
        // high gives 2.1 / 6 = 0.35 and 1.9 / 3 = 0.63, so it is scaled by 0.35 to 2.1 by 1.05.
        // The longer of X and Z counts as length, and the 0.01 floor prevents a division by zero
        // on a flat or empty box.
        var scale = MathF.Min(Fit.X / MathF.Max(0.01f, MathF.Max(size.X, size.Z)), Fit.Y / MathF.Max(0.01f, size.Y));
        var centre = (min + max) * 0.5f;
        rig.Root.Transform.LocalScale = new Vector3(scale);
        // Puts the middle of the box on the turning axis and its lowest point at the holder's
        // zero. The offsets are multiplied by scale because the root's position is not affected by
        // its own scale.
        rig.Root.Transform.LocalPosition = new Vector3(-centre.X * scale, -min.Y * scale, -centre.Z * scale);
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, startDegrees * MathF.PI / 180f);
        var clips = rig.Root.AddComponent<ClipPlayer>();
        foreach (var clip in rig.Clips)
        {
            clips.AddClip(clip);
        }

        // The clips have to be added first, since Play picks one of them by name.
        clips.Play(CreatureClips.Idle1);
        // Hidden last, once the rig is complete; the creature stays out of sight until its holder
        // is made active.
        holder.SetActive(false);
        return holder;
    }

    private static void BuildCamera(GameHost host)
    {
        var eye = host.Create("Trophy Camera");
        eye.Tag = GameTags.MainCamera;
        eye.Transform.Position = new Vector3(0f, 2.3f, CameraDistance);
        // Looks down by only 0.6 m over 12 m, so the view width worked out for the spacing still
        // holds at the plinths.
        eye.Transform.LookAt(new Vector3(0f, 1.7f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.Far = 80f;
        eye.AddComponent<AudioListener>();
    }

    private static void BuildInterface(GameHost host, TrophyRoom room, UiTheme theme)
    {
        var ui = new InterfaceKit(host, theme);
        var canvasObject = host.Create(CanvasName);
        var canvas = canvasObject.AddComponent<Engine.UI.Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<RectTransform>();
        var root = canvasObject.Transform;
        ui.Title(root, "TROPHY ROOM");
        ui.Label("Note", root, "YOUR BEST KILL OF EACH QUARRY: HIGHEST LEVEL, THEN HEAD SHOTS, THEN THE LONGEST SHOT", theme.FontSizeSmall - 2, theme.TextDim, TextAlignment.MiddleCenter, InterfaceKit.Top, InterfaceKit.Top, new Vector2(0f, -110f), new Vector2(1100f, 26f));

        var cards = new Text[QuarryKinds.Codes.Count];
        for (var i = 0; i < cards.Length; i++)
        {
            // The X is the card's centre measured from the left edge: 80 for the first and 1200
            // for the eighth. At 150 wide they leave gaps of 10 and end at 1275, inside the 1280
            // reference width; a ninth would fall outside.
            var card = ui.Card("Card " + QuarryKinds.Codes[i], root, InterfaceKit.BottomLeft, InterfaceKit.Bottom, new Vector2(80f + (i * 160f), 16f), new Vector2(150f, 178f), 0.92f);
            // Left empty here: the text comes later, through room.cards.
            cards[i] = ui.Label("Trophy", card.Transform, string.Empty, theme.FontSizeSmall - 2, theme.Text, TextAlignment.MiddleCenter, InterfaceKit.Middle, InterfaceKit.Middle, Vector2.Zero, new Vector2(140f, 168f));
            cards[i].Bold = true;
        }

        room.cards = cards;
        // The click handler is the room's own Back method, so the TrophyRoom must exist before the
        // interface is built.
        var back = ui.Button(BackButtonName, root, "BACK", InterfaceKit.TopLeft, InterfaceKit.TopLeft, new Vector2(24f, -20f), new Vector2(160f, 60f), room.Back);
        canvasObject.AddComponent<PanelBackKey>().backButtons.Add(back);
    }
}
