using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The seven archery dinosaur templates in kind order, built on the creature rig (the spawner scales the copies),
/// each with its head and body zones, effects, sounds and tower behaviour switched off until spawned.
/// </summary>
public static class ArcheryDinosaurs
{
    public const string HeadZoneName = "Head Zone";
    public const string FireName = "Fire";
    public const string FrostName = "Frost";
    public const string MarkerName = "Marker";
    public const string NotifierName = "Notifier";
    public const string MapNobName = "Map Nob";

    /// <summary>The kinds by kind number; the tutorial sends kinds 2 (the velociraptor) and 4.</summary>
    public static IReadOnlyList<CreatureLook> Kinds { get; } =
    [
        CreatureLooks.Stegosaurus,
        CreatureLooks.Ankylosaurus,
        CreatureLooks.Velociraptor,
        CreatureLooks.Carnotaurus,
        CreatureLooks.Triceratops,
        CreatureLooks.Spinosaurus,
        CreatureLooks.Tiranosaurus,
    ];

    /// <summary>
    /// The models are made this much larger than life inside their templates, so that at the scene's scale table
    /// (a spinosaurus at 0.38, a triceratops at 0.8) they stand as tall as the forest's undergrowth from the tower.
    /// </summary>
    public const float ModelScale = 2.5f;

    /// <summary>Health lost per plain head and body hit: the small and quick are fragile, the armoured take more.</summary>
    private static (int Head, int Body) Damage(CreatureKind kind) => kind switch
    {
        CreatureKind.Velociraptor => (60, 40),
        CreatureKind.Ankylosaurus => (40, 20),
        CreatureKind.Stegosaurus => (45, 25),
        CreatureKind.Triceratops => (40, 25),
        CreatureKind.Tiranosaurus => (40, 20),
        _ => (50, 25),
    };

    public static List<SceneObject> Build(GameHost host, CreatureRigBuilder rigs, SoundBank sounds)
    {
        var templates = new List<SceneObject>(Kinds.Count);
        var chevron = ArcherySprites.Chevron();
        foreach (var look in Kinds)
        {
            templates.Add(Template(host, rigs, sounds, look, chevron));
        }

        return templates;
    }

    private static SceneObject Template(GameHost host, CreatureRigBuilder rigs, SoundBank sounds, CreatureLook look, Texture chevron)
    {
        var rig = rigs.BuildTemplate(host, look);
        var root = rig.Root;
        root.Tag = GameTags.AttackBody;
        var copyName = look.Name + "(Clone)";
        rig.Model.Transform.LocalScale = new Vector3(ModelScale);
        var scale = TDDinoSpawner.ScaleFor(copyName) ?? 1f;
        var height = rig.Height * ModelScale;

        var agent = root.AddComponent<NavAgent>();
        agent.AngularSpeed = 300f;
        agent.Acceleration = 10f;
        agent.StoppingDistance = 0.5f;

        // Two kinds carry their clip player on the model, the rig root's first child.
        var onChild = TDDinoAI.AnimatesOnChild(copyName);
        var animated = onChild ? rig.Model : root;
        var clips = animated.AddComponent<ClipPlayer>();
        foreach (var clip in rigs.Clips(look, onChild ? CreatureClips.FromModel : CreatureClips.FromRoot))
        {
            clips.AddClip(clip);
        }

        clips.DefaultClip = clips.GetState(CreatureClips.Idle1)?.Clip;
        animated.AddComponent<TowerBlow>();

        var voice = root.AddComponent<AudioSource>();
        voice.Spatial = true;
        voice.MinDistance = 6f;
        voice.MaxDistance = 120f;

        var body = root.AddComponent<Body>();
        body.IsKinematic = true;
        var bodyZone = root.AddComponent<BoxCollider>();
        bodyZone.IsTrigger = true;
        bodyZone.Center = rig.BodyZoneCenter * ModelScale;
        bodyZone.Size = rig.BodyZoneSize * (1.1f * ModelScale);

        var head = host.Create(HeadZoneName, rig.Head.Transform);
        head.Tag = GameTags.AttackHead;
        var headZone = head.AddComponent<BoxCollider>();
        headZone.IsTrigger = true;
        headZone.Center = rig.HeadZoneCenter;
        headZone.Size = rig.HeadZoneSize * 1.15f;

        var hunting = root.AddComponent<AttackingAI>();
        hunting.Enabled = false;

        var ai = root.AddComponent<TDDinoAI>();
        ai.Enabled = false;
        var (headDamage, bodyDamage) = Damage(look.Kind);
        ai.HeadDamage = headDamage;
        ai.BodyDamage = bodyDamage;
        ai.runSpeed = 2.2f;

        // The copies stop at the palisade's gate, their snout reaching the stakes.
        var reach = ((look.BodyLength * 0.5f) + look.NeckLength + look.HeadLength) * ModelScale;
        ai.attackingDistance = ArcheryLayout.PalisadeRadius + 1.5f + (reach * scale * 0.6f);
        ai.source = voice;
        ai.DeathClip = sounds.CreatureVoice(look, CreatureCall.Death);
        ai.HealthBar = Marker(host, root, height, scale, look, chevron);
        ai.MapNob = Nob(host, root);
        ai.Fire = Effect(host, root, FireName, ParticleKind.Fire, rig, scale, 40f);
        ai.FreezArea = Effect(host, root, FrostName, ParticleKind.Ice, rig, scale, 25f);
        if (look.Kind == CreatureKind.Velociraptor)
        {
            ai.Notifier = Notifier(host, root, height, scale);
        }

        return root;
    }

    /// <summary>A chevron over the dinosaur in its kind's colour, so it is found at a distance; hidden at its death.</summary>
    private static SceneObject Marker(GameHost host, SceneObject root, float height, float scale, CreatureLook look, Texture chevron)
    {
        // Unscaled under the shrunk copy, so the chevron's size is in metres.
        var marker = host.Create(MarkerName, root.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, height + (1f / scale), 0f);
        marker.Transform.LocalScale = new Vector3(1f / scale);
        var quad = marker.AddComponent<Billboard>();
        quad.Texture = chevron;
        quad.Color = Color.Lerp(look.Accent, Color.FromHex(0xF24A2E), 0.5f);
        quad.Size = new Vector2(1.1f, 1.1f);
        quad.Fogged = false;
        return marker;
    }

    private static SceneObject Notifier(GameHost host, SceneObject root, float height, float scale)
    {
        var notifier = host.Create(NotifierName, root.Transform);
        notifier.Transform.LocalPosition = new Vector3(0f, height + (2.2f / scale), 0f);
        notifier.Transform.LocalScale = new Vector3(1f / scale);
        var text = notifier.AddComponent<Text3D>();
        text.Text = "SHOOT ME!";
        text.Color = Color.FromHex(0xF2D03B);
        text.Size = 0.8f;
        text.FaceCamera = true;
        text.AlwaysOnTop = true;
        notifier.SetActive(false);
        return notifier;
    }

    private static SceneObject Nob(GameHost host, SceneObject root)
    {
        var nob = host.Create(MapNobName, root.Transform);
        nob.SetActive(false);
        return nob;
    }

    /// <summary>Flames or frost over the body, shown when a fire or ice arrow strikes.</summary>
    private static SceneObject Effect(GameHost host, SceneObject root, string name, ParticleKind kind, CreatureRig rig, float scale, float rate)
    {
        var effect = host.Create(name, root.Transform);
        effect.Transform.LocalPosition = rig.BodyZoneCenter * ModelScale;
        var emitter = effect.AddComponent<ParticleEmitter>();

        // Frost is a cold mist about the body; flames are flames.
        emitter.Kind = kind == ParticleKind.Ice ? ParticleKind.Smoke : kind;
        emitter.Tint = kind == ParticleKind.Ice ? new Color(2.2f, 2.6f, 3f) : Color.White;
        emitter.Rate = rate;
        emitter.SizeScale = (kind == ParticleKind.Fire ? 5f : 1.3f) * MathF.Sqrt(scale * ModelScale);
        emitter.MaxParticles = 90;
        emitter.BurstOnStart = 20;
        emitter.SpeedScale = kind == ParticleKind.Ice ? 0.4f : 1f;
        emitter.LifetimeScale = kind == ParticleKind.Ice ? 0.6f : 1f;
        effect.SetActive(false);
        return effect;
    }
}
