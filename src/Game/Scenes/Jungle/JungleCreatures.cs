using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// The creature templates of the hunting scene: the eight quarry dinosaurs, the goat and the cow, and the popups and
/// blood they spawn when shot.
/// </summary>
public sealed class JungleCreatures
{
    public const string HeadZoneName = "Head Zone";
    public const string ShotTextName = "Shot Text";
    public const string ScoreTextName = "Score Text";
    public const string BloodName = "Blood";

    public const string BeastCamName = "Animal Cam";

    private const float HealthBarWidth = 1.6f;

    /// <summary>Where the beast's death camera draws: a window in the top-right quarter of the screen.</summary>
    private static readonly ViewportRect BeastCamViewport = new(0.66f, 0.6f, 0.32f, 0.32f);

    private readonly GameHost host;
    private readonly CreatureRigBuilder rigs;
    private readonly Func<CreatureLook, CreatureVoice> voices;

    private JungleCreatures(GameHost host, CreatureRigBuilder rigs, Func<CreatureLook, CreatureVoice> voices)
    {
        this.host = host;
        this.rigs = rigs;
        this.voices = voices;
        ShotText = PopupTemplate<TextScript>(ShotTextName, 0.55f);
        ScoreText = PopupTemplate<Frontend.ScoreText>(ScoreTextName, 0.7f);
        Blood = BloodTemplate();
    }

    public Text3D ShotText { get; }

    public Text3D ScoreText { get; }

    public SceneObject Blood { get; }

    /// <summary>Quarry templates by the controller's field: zebra, boar, bear, stag, dino1 (lion) to dino4 (wolf).</summary>
    public SceneObject Zebra { get; private set; } = null!;

    public SceneObject Boar { get; private set; } = null!;

    public SceneObject Bear { get; private set; } = null!;

    public SceneObject Stag { get; private set; } = null!;

    public SceneObject Dino1 { get; private set; } = null!;

    public SceneObject Dino2 { get; private set; } = null!;

    public SceneObject Dino3 { get; private set; } = null!;

    public SceneObject Dino4 { get; private set; } = null!;

    public SceneObject Goat { get; private set; } = null!;

    public SceneObject Cow { get; private set; } = null!;

    /// <summary>The horned beast the hunting scene places: no health bar, five body hits or one head hit.</summary>
    public SceneObject Beast { get; private set; } = null!;

    /// <summary>The sand-coloured runner the hunting scene places: it never bites and flees at a sprint.</summary>
    public SceneObject Roamer { get; private set; } = null!;

    /// <summary>A raptor build in desert colours, smaller than the quarry's, for the roamers.</summary>
    public static CreatureLook RoamerLook { get; } = CreatureLooks.Velociraptor with
    {
        Name = "Dune Runner",
        Skin = Color.FromHex(0xC9A66B),
        Belly = Color.FromHex(0xEDE0C4),
        PatternColor = Color.FromHex(0x7A5A34),
        VoicePitch = 260f,
    };

    /// <summary>
    /// The looks the templates below are built in, so a level makes ahead the meshes and calls of these and no others
    /// (a look left out would still be made, when its template is built).
    /// </summary>
    public static IReadOnlyList<CreatureLook> Looks { get; } =
    [
        CreatureLooks.Stegosaurus, CreatureLooks.Ankylosaurus, CreatureLooks.Spinosaurus, CreatureLooks.TRex,
        CreatureLooks.Triceratops, CreatureLooks.Apatosaurus, CreatureLooks.Trinosaurus, CreatureLooks.Velociraptor,
        CreatureLooks.Goat, CreatureLooks.Cow, CreatureLooks.Carnotaurus, RoamerLook,
    ];

    /// <summary>Builds every template. <paramref name="voices"/> gives a look its idle, run, attack and death sounds.</summary>
    public static JungleCreatures Build(GameHost host, CreatureRigBuilder rigs, Func<CreatureLook, CreatureVoice> voices)
    {
        var set = new JungleCreatures(host, rigs, voices);

        // The level titles name the kinds as dinosaurs; the saved quarry codes keep the names of the first animals.
        set.Zebra = set.Attacker(CreatureLooks.Stegosaurus);
        set.Boar = set.Attacker(CreatureLooks.Ankylosaurus);
        set.Bear = set.Attacker(CreatureLooks.Spinosaurus);
        set.Stag = set.Attacker(CreatureLooks.TRex);
        set.Dino1 = set.Attacker(CreatureLooks.Triceratops);
        set.Dino2 = set.Attacker(CreatureLooks.Apatosaurus);
        set.Dino3 = set.Attacker(CreatureLooks.Trinosaurus);
        set.Dino4 = set.Attacker(CreatureLooks.Velociraptor);
        set.Goat = set.Passive(CreatureLooks.Goat);
        set.Cow = set.Passive(CreatureLooks.Cow);
        set.Beast = set.BeastTemplate(CreatureLooks.Carnotaurus);
        set.Roamer = set.RoamerTemplate(RoamerLook);
        return set;
    }

    private SceneObject Attacker(CreatureLook look)
    {
        var rig = rigs.BuildTemplate(host, look);
        var root = rig.Root;
        root.Tag = GameTags.AttackBody;
        var scale = SizeOf(look);
        root.Transform.LocalScale = new Vector3(scale);
        var voice = voices(look);

        var agent = Walker(root);
        var clips = Clips(root, rig);
        var audio = Voice(root);
        BodyZone(root, rig, Vector3.Zero);

        var headZone = HeadZone(rig, GameTags.AttackHead);

        var fill = HealthBar(root, rig.Height, scale);

        // Beside the clip player, which hands the attack clip's bite to it.
        root.AddComponent<TakeDamage>();
        root.AddComponent<HitFlash>();

        var ai = root.AddComponent<AttackingAI>();
        ai.agent = agent;
        ai.Anim = clips;
        ai.Audio = audio;
        ai.IdleSound = voice.Idle;
        ai.RunSound = voice.Run;
        ai.Attacksound = voice.Attack;
        ai.DeathSound = voice.Death;
        ai.ShotText = ShotText;
        ai.ScoreText = ScoreText;
        ai.HeadCollider = headZone;
        ai.BloodFX = Blood;
        ai.healthBar = fill;
        return root;
    }

    private SceneObject Passive(CreatureLook look)
    {
        var rig = rigs.BuildTemplate(host, look);
        var root = rig.Root;
        root.Tag = GameTags.OtherAnimal;
        var voice = voices(look);
        var agent = Walker(root);
        agent.Speed = 2f;
        var clips = Clips(root, rig);
        var audio = Voice(root);
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        var zone = root.AddComponent<BoxCollider>();

        // One zone for the whole animal: any hit is the same mistake.
        zone.Center = rig.BodyZoneCenter + new Vector3(0f, 0.2f, 0f);
        zone.Size = rig.BodyZoneSize + new Vector3(0.3f, 0.6f, 0.6f);

        var ai = root.AddComponent<OtherAnimalAI>();
        ai.agent = agent;
        ai.Anim = clips;
        ai.Audio = audio;
        ai.DeathSound = voice.Death;
        ai.ShotText = ShotText;
        ai.ScoreText = ScoreText;
        ai.BloodFX = Blood;
        return root;
    }

    private SceneObject BeastTemplate(CreatureLook look)
    {
        const float scale = 1.3f;
        var rig = rigs.BuildTemplate(host, look);
        var root = rig.Root;
        root.Tag = GameTags.AttackBodyBeast;
        root.Transform.LocalScale = new Vector3(scale);
        var voice = voices(look);
        var agent = Walker(root);
        var clips = Clips(root, rig);
        var audio = Voice(root);
        audio.Clip = voice.Idle;
        BodyZone(root, rig, Vector3.Zero);
        var headZone = HeadZone(rig, GameTags.AttackHeadBeast);
        root.AddComponent<HitFlash>();

        // Its growl starts as it appears, over the wind.
        var sounds = root.AddComponent<AudioManager>();
        sounds.Audio = audio;
        sounds.WalkSound = voice.Idle;
        sounds.RunSound = voice.Run;
        sounds.AttackSound = voice.Attack;

        // The camera that shows its fall: off to one side, a little above, looking at the body.
        var eye = host.Create(BeastCamName, root.Transform);
        eye.Transform.LocalPosition = new Vector3(5f, rig.Height + 1.2f, 6f);
        eye.Transform.LookAt(root.Transform.Position + new Vector3(0f, rig.Height * 0.5f * scale, 0f));
        var cam = eye.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.Depth = 1f;
        cam.Viewport = BeastCamViewport;
        cam.Enabled = false;

        var ai = root.AddComponent<AttackingBeastAI>();
        ai.agent = agent;
        ai.Anim = clips;
        ai.Audio = audio;
        ai.IdleSound = voice.Idle;
        ai.RunSound = voice.Run;
        ai.AttackSound = voice.Attack;
        ai.DeathSound = voice.Death;
        ai.ShotText = ShotText;
        ai.ScoreText = ScoreText;
        ai.HeadCollider = headZone;
        ai.BloodFX = Blood;
        ai.AnimalCam = cam;
        return root;
    }

    private SceneObject RoamerTemplate(CreatureLook look)
    {
        var rig = rigs.BuildTemplate(host, look);
        var root = rig.Root;
        root.Tag = GameTags.Body;
        root.Transform.LocalScale = new Vector3(1.3f);
        var voice = voices(look);
        var agent = Walker(root);
        agent.AngularSpeed = 360f;
        agent.Acceleration = 14f;
        var clips = Clips(root, rig);
        var audio = Voice(root);
        BodyZone(root, rig, new Vector3(0.2f, 0.3f, 0.2f));
        var headZone = HeadZone(rig, GameTags.Head);
        root.AddComponent<HitFlash>();

        var ai = root.AddComponent<SurvivalAI>();
        ai.agent = agent;
        ai.Anim = clips;
        ai.Audio = audio;
        ai.RunSound = voice.Run;
        ai.DeathSound = voice.Death;
        ai.ShotText = ShotText;
        ai.ScoreText = ScoreText;
        ai.HeadCollider = headZone;
        ai.BloodFX = Blood;
        return root;
    }

    /// <summary>
    /// How much bigger than its model a quarry kind is made. Every kind bites from the same ten metres, so the small
    /// ones are grown until, standing there, they loom over the hunter the way the big ones do.
    /// </summary>
    private static float SizeOf(CreatureLook look) => look.Kind switch
    {
        CreatureKind.Velociraptor => 2f,
        CreatureKind.Ankylosaurus => 1.3f,
        _ => 1f,
    };

    /// <summary>The body's hit zone, <paramref name="pad"/> larger than the model's, on a body that moves only by its agent.</summary>
    private static void BodyZone(SceneObject root, CreatureRig rig, Vector3 pad)
    {
        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        var bodyZone = root.AddComponent<BoxCollider>();
        bodyZone.Center = rig.BodyZoneCenter;
        bodyZone.Size = rig.BodyZoneSize + pad;
    }

    /// <summary>The head's hit zone, on its own object under the head bone so it follows the head's clips.</summary>
    private BoxCollider HeadZone(CreatureRig rig, string tag)
    {
        var head = host.Create(HeadZoneName, rig.Head.Transform);
        head.Tag = tag;
        var headZone = head.AddComponent<BoxCollider>();
        headZone.Center = rig.HeadZoneCenter;
        headZone.Size = rig.HeadZoneSize;
        return headZone;
    }

    private static NavAgent Walker(SceneObject root)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 0f;
        agent.AngularSpeed = 240f;
        // Gentle enough braking that a charge carries on into the bite's lunge instead of stopping dead.
        agent.Acceleration = 8f;
        agent.StoppingDistance = 1f;
        return agent;
    }

    private static ClipPlayer Clips(SceneObject root, CreatureRig rig)
    {
        var player = root.AddComponent<ClipPlayer>();
        foreach (var clip in rig.Clips)
        {
            player.AddClip(clip);
        }

        player.DefaultClip = player.GetState(CreatureClips.Idle1)?.Clip;
        return player;
    }

    private static AudioSource Voice(SceneObject root)
    {
        var audio = root.AddComponent<AudioSource>();
        audio.Spatial = true;
        audio.MinDistance = 4f;
        audio.MaxDistance = 90f;
        return audio;
    }

    /// <summary>"Health Bar" above the creature: a dark track whose first child carries the fill image.</summary>
    private Image HealthBar(SceneObject root, float height, float scale)
    {
        // Unscaled under a grown creature, so the fill's offsets are in metres; it hangs 0.7 m over the head.
        var bar = host.Create(ObjectNames.HealthBar, root.Transform);
        bar.Transform.LocalPosition = new Vector3(0f, height + (0.7f / scale), 0f);
        bar.Transform.LocalScale = new Vector3(1f / scale);
        bar.AddComponent<BillBoard>().Enabled = false;

        var track = host.Create("Track", bar.Transform);
        var back = track.AddComponent<Billboard>();
        back.Color = new Color(0.08f, 0.08f, 0.08f, 0.8f);
        back.Size = new Vector2(HealthBarWidth + 0.08f, 0.2f);

        var fillObject = host.Create("Fill", track.Transform);
        var quad = fillObject.AddComponent<Billboard>();
        quad.Color = Color.FromHex(0xD23C32);
        quad.Size = new Vector2(HealthBarWidth, 0.14f);
        var fill = fillObject.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fillObject.AddComponent<HealthBarFill>().width = HealthBarWidth;
        bar.SetActive(false);
        return fill;
    }

    private Text3D PopupTemplate<TRise>(string name, float size)
        where TRise : FloatingScoreText, new()
    {
        var popup = host.CreateTemplate(name);
        var text = popup.AddComponent<Text3D>();
        text.Size = size;
        text.FaceCamera = true;
        text.AlwaysOnTop = true;
        popup.AddComponent<TRise>();
        return text;
    }

    private SceneObject BloodTemplate()
    {
        var blood = host.CreateTemplate(BloodName);
        var emitter = blood.AddComponent<ParticleEmitter>();
        emitter.Kind = ParticleKind.Blood;
        emitter.Rate = 0f;
        emitter.BurstOnStart = 24;
        emitter.MaxParticles = 32;
        blood.AddComponent<DestroyParticleAfterTime>();
        return blood;
    }
}
