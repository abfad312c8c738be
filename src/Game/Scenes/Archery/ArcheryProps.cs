/*
 * Assembles the archery scene's templates in code, attaching components to objects made by the
 * host, with meshes from the figure builder and clips from the sound bank. The object keeps only
 * those three services and caches no template, so calling a method again builds a fresh set;
 * callers should build once and hold on to the result. Most public methods return what they build,
 * while Archers writes its templates into the characters of the data it is given. Arrows builds
 * the blast and frost first, because the fire and ice arrows carry references to them.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art;
using PrimalHunt.Game.Art.Archers;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Meshes;
using PrimalHunt.Game.Art.Weapons;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The archery scene's templates: the three arrows with the blast and frost they leave, the hit and death effects,
/// the broken tower, and every archer's figure (with its bow control) and falling body.
/// </summary>
public sealed class ArcheryProps
{
    public const string PlainArrowName = "Arrow";
    public const string FireArrowName = "Fire Arrow";
    public const string IceArrowName = "Ice Arrow";

    /// <summary>Shot arrows are drawn larger than the one on the bow, so they can be followed to the far end of a path.</summary>
    private const float ShotArrowScale = 2.4f;

    /// <summary>Arrows that missed lie where they fell for this long.</summary>
    private const float SpentArrowSeconds = 12f;

    private readonly GameHost host;
    private readonly SoundBank sounds;
    private readonly ArcherFigureBuilder figures;

    public ArcheryProps(GameHost host, SoundBank sounds, ArcherFigureBuilder figures)
    {
        this.host = host;
        this.sounds = sounds;
        this.figures = figures;
    }

    public SceneObject HitParticles() => Burst("Hit Particles", ParticleKind.Blood, 18, 1f);

    public SceneObject DeadParticles() => Burst("Dead Particles", ParticleKind.Blood, 40, 1.6f);

    public SceneObject DestroyParticles() => Burst("Destroy Particles", ParticleKind.Dust, 36, 2.2f);

    /// <summary>The plain, fire and ice arrow templates, in the level controller's order.</summary>
    public SceneObject[] Arrows()
    {
        // Built before the arrows so that each special arrow can hold its effect's template. Only
        // the fire arrow receives the explosion and only the ice arrow the frost; the other slots
        // stay null, which the Arrow parameters allow.
        var explosion = Explosion();
        var frost = Frost();
        return
        [
            Arrow(PlainArrowName, ArrowKind.Plain, arrowTypes.Normal, null, null),
            Arrow(FireArrowName, ArrowKind.Fire, arrowTypes.Explode, explosion, null),
            Arrow(IceArrowName, ArrowKind.Ice, arrowTypes.Freeze, null, frost),
        ];
    }

    /// <summary>The tower in pieces; it is made three metres up and falls onto the rise.</summary>
    public SceneObject BrokenTower()
    {
        var broken = host.CreateTemplate("Broken Tower");
        // One material serves all nine pieces, because each piece's colour goes into its own mesh
        // rather than the material.
        var material = ArtMaterials.Vertex("Broken Tower");
        var wood = Color.FromHex(0x7A5634);
        var dark = Color.FromHex(0x5A3E26);
        var planks = Color.FromHex(0x96714A);
        var thatch = Color.FromHex(0xA88A4E);
        // The fixed seed gives the same wreck on every call. Sizes, positions and rotations all
        // draw from this one sequence, so adding, removing or reordering a Range call changes
        // every piece that follows.
        var random = new ArtRandom(61);
        for (var i = 0; i < 9; i++)
        {
            var b = new MeshBuilder();
            Vector3 size;
            Color color;
            // The index picks the kind of piece: 0 to 3 are tall posts, 4 to 6 are flat planks, 7
            // is the thatch block and 8 a dark block of the same size. Changing the loop count
            // without these bounds only adds or drops dark blocks at the end.
            if (i < 4)
            {
                size = new Vector3(0.3f, random.Range(4f, 6.5f), 0.3f);
                color = wood;
            }
            else if (i < 7)
            {
                size = new Vector3(random.Range(1.5f, 2.6f), 0.25f, random.Range(1.2f, 2.2f));
                color = planks;
            }
            else
            {
                size = new Vector3(2.2f, 0.5f, 2.2f);
                color = i == 7 ? thatch : dark;
            }

            b.AddBox(Matrix4x4.Identity, size, color * 0.85f, color);
            var piece = host.Create("Piece", broken.Transform);
            piece.Transform.LocalPosition = new Vector3(random.Range(-2.5f, 2.5f), random.Range(0.5f, 3f), random.Range(-2.5f, 2.5f));
            // Angles are in radians. Any yaw is allowed, but the pitch of 1 to 1.5 tips a piece by
            // about 57 to 86 degrees, so the posts, which are long in Y, start well over on their
            // sides instead of standing.
            piece.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(random.Range(0f, MathF.Tau), random.Range(1f, 1.5f), random.Range(-0.5f, 0.5f));
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = b.Build("Broken Piece");
            renderer.Material = material;
            var body = piece.AddComponent<Body>();
            body.Mass = 4f;
            var box = piece.AddComponent<BoxCollider>();
            // The collider takes the same size as the mesh box, so what is seen and what collides
            // agree for each piece.
            box.Size = size;
        }

        var dust = host.Create("Dust", broken.Transform);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Kind = ParticleKind.Dust;
        // A single puff: with the rate at zero only the starting burst of 60 is emitted, and the
        // cap of 64 leaves room for all of it.
        emitter.BurstOnStart = 60;
        emitter.Rate = 0f;
        emitter.SizeScale = 3f;
        emitter.MaxParticles = 64;
        return broken;
    }

    /// <summary>Builds each archer's figure template with its bow control, and its falling body, into <paramref name="data"/>.</summary>
    public void Archers(MainGameData data)
    {
        // Both clips are fetched once before the loop and shared by all the archers' audio
        // sources.
        var pull = sounds.BowPull();
        var release = sounds.BowRelease();
        foreach (var archer in data.characters)
        {
            var template = host.CreateTemplate("Archer " + archer.characterName);
            // The figure is built straight onto the template, and the parts it returns are wired
            // into PlayerArcher below. Each archer needs its characterName and look filled in
            // before this runs; character and characterRagdoll are overwritten.
            var figure = figures.BuildOn(host, archer.look, template);
            var line = template.AddComponent<LineRenderer>();
            line.Width = 0.06f;
            line.StartColor = Color.FromHex(0xFFF3C8);
            line.EndColor = Color.FromHex(0xFFF3C8, 0.35f);
            var bow = template.AddComponent<PlayerArcher>();
            bow.bow = figure.Bow;
            bow.idleArrow = figure.IdleArrow;
            bow.spine = figure.Spine;
            bow.chest = figure.Chest;
            bow.animator = figure.Animator;
            bow.arrowPointer = figure.ArrowPointer;
            bow.bowPullAudio = Source(template, pull, 0.8f);
            bow.bowShootAudio = Source(template, release, 1f);
            archer.character = template;
            archer.characterRagdoll = Ragdoll(archer);
        }
    }

    /// <summary>
    /// Builds a second, separate figure for the fall, without bow control or bow sounds. The parts
    /// returned by BuildOn are ignored, since nothing here drives them; the whole figure moves as
    /// one body with one box.
    /// </summary>
    private SceneObject Ragdoll(Character archer)
    {
        var template = host.CreateTemplate("Falling " + archer.characterName);
        figures.BuildOn(host, archer.look, template);
        var body = template.AddComponent<Body>();
        body.Mass = 70f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.7f, 0.5f);
        // Half of the 1.7 height, which puts the bottom of the box at the template's origin, where
        // a figure standing on its origin has its feet.
        box.Center = new Vector3(0f, 0.85f, 0f);
        var ragdoll = template.AddComponent<Ragdoll>();
        ragdoll.randomRotation = 80f;
        ragdoll.lifetime = 60f;
        return template;
    }

    private SceneObject Arrow(string name, ArrowKind kind, arrowTypes type, SceneObject? explosion, SceneObject? frost)
    {
        var template = host.CreateTemplate(name);
        var look = host.Create("Shaft", template.Transform);
        look.Transform.LocalScale = new Vector3(ShotArrowScale);

        // The arrow's origin is its tip, so it turns and strikes about its point.
        look.Transform.LocalPosition = new Vector3(0f, 0f, BowDesign.ArrowLength * ShotArrowScale);
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = figures.Arrow(kind);
        renderer.Material = figures.Material;

        var body = template.AddComponent<Body>();
        body.Mass = 0.05f;
        // The tip is a sphere only 0.08 in radius on a fast body, so checking positions step by
        // step could let it skip through a thin collider between two steps.
        body.ContinuousDetection = true;
        var tip = template.AddComponent<SphereCollider>();
        tip.Radius = 0.08f;

        var audio = template.AddComponent<AudioSource>();
        audio.Spatial = true;
        audio.MinDistance = 8f;
        audio.MaxDistance = 120f;
        var arrow = template.AddComponent<Arrow>();
        arrow.arrowType = type;
        arrow.explosion = explosion;
        arrow.freezeArea = frost;
        arrow.HeadShot = sounds.ArrowHitFlesh();
        arrow.GreatShot = sounds.ArrowHitFlesh();
        template.AddComponent<RemoveAfter>().seconds = SpentArrowSeconds;

        // A streak behind the head so the shot can be followed: pale for a plain arrow, burning or frosted for the others.
        var trail = host.Create("Trail", template.Transform);
        var emitter = trail.AddComponent<ParticleEmitter>();
        // Plain arrows fall to the default arm of each switch. Their smoke is emitted at half the
        // rate of the others, small and short-lived, which keeps the streak thin.
        emitter.Kind = kind switch { ArrowKind.Fire => ParticleKind.Fire, ArrowKind.Ice => ParticleKind.Ice, _ => ParticleKind.Smoke };
        emitter.Rate = kind == ArrowKind.Plain ? 40f : 80f;
        emitter.SizeScale = kind switch { ArrowKind.Fire => 2.2f, ArrowKind.Ice => 6f, _ => 0.35f };
        emitter.SpeedScale = 0.1f;
        emitter.LifetimeScale = kind == ArrowKind.Plain ? 0.25f : 0.5f;
        emitter.MaxParticles = 80;
        if (kind != ArrowKind.Plain)
        {
            // Reached only for fire and ice, so the second branch of each choice means ice. This
            // adds a second audio source beside the one above, so the flight sound has its own
            // volume, pitch and range. Ice reuses the shatter clip, quiet at 0.25 and raised in
            // pitch, to tell it apart from the full-volume crack of the frost.
            var flight = Source(template, kind == ArrowKind.Fire ? sounds.FireWhoosh() : sounds.IceShatter(), kind == ArrowKind.Fire ? 0.7f : 0.25f);
            flight.PlayOnStart = true;
            flight.Spatial = true;
            flight.MinDistance = 6f;
            if (kind == ArrowKind.Ice)
            {
                flight.Pitch = 1.8f;
            }
        }

        return template;
    }

    /// <summary>
    /// Blast left by the fire arrow: a small trigger sphere with the Explosion component, a fire
    /// burst on the root and smoke on a child. The kill range of 4 is set apart from the collider's
    /// radius of 0.2, so resizing one does not change the other. Both emitters have zero rate and
    /// caps just above their bursts, 100 over 90 and 32 over 30.
    /// </summary>
    private SceneObject Explosion()
    {
        var template = host.CreateTemplate("Explosion");
        var sphere = template.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.2f;
        template.AddComponent<Explosion>().killRange = 4f;
        var fire = template.AddComponent<ParticleEmitter>();
        fire.Kind = ParticleKind.Fire;
        fire.Rate = 0f;
        fire.BurstOnStart = 90;
        fire.SizeScale = 9f;
        fire.SpeedScale = 3.5f;
        fire.LifetimeScale = 1.2f;
        fire.MaxParticles = 100;
        var smoke = host.Create("Smoke", template.Transform);
        var puff = smoke.AddComponent<ParticleEmitter>();
        puff.Kind = ParticleKind.Smoke;
        puff.Rate = 0f;
        puff.BurstOnStart = 30;
        puff.SizeScale = 4f;
        puff.MaxParticles = 32;
        var boom = Source(template, sounds.Explosion(), 1f);
        boom.PlayOnStart = true;
        boom.Spatial = true;
        boom.MinDistance = 12f;
        boom.MaxDistance = 200f;
        // Set on the root, so this one timer covers the smoke child and the sound too; a longer
        // clip or particle life needs a longer time here.
        template.AddComponent<RemoveAfter>().seconds = 3f;
        return template;
    }

    private SceneObject Frost()
    {
        var template = host.CreateTemplate("Freeze Area");
        // The frost's duration is given to FreezeArea itself; unlike the explosion, no RemoveAfter
        // is added here.
        template.AddComponent<FreezeArea>().lifetime = 2f;
        // Shards bursting out and a slow frosty mist, lifted off the ground they would sink into.
        foreach (var (name, size, burst, speed, life) in (ReadOnlySpan<(string, float, int, float, float)>)[("Ice Burst", 12f, 60, 0.7f, 1.6f), ("Ice Mist", 1.8f, 28, 0.5f, 1.6f)])
        {
            var child = host.Create(name, template.Transform);
            child.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            var emitter = child.AddComponent<ParticleEmitter>();
            // The name doubles as the switch between the two looks, so renaming the mist entry in
            // the list above would silently turn it into untinted ice shards.
            var mist = name == "Ice Mist";
            emitter.Kind = mist ? ParticleKind.Smoke : ParticleKind.Ice;
            emitter.Tint = mist ? new Color(2.3f, 2.7f, 3f) : Color.White;
            // Unlike the one-off bursts, these go on emitting after the start. Even if no particle
            // died, the shards' 60 plus 30 a second would need two seconds to fill the cap of 120.
            emitter.Rate = 30f;
            emitter.BurstOnStart = burst;
            emitter.SizeScale = size;
            emitter.SpeedScale = speed;
            emitter.LifetimeScale = life;
            emitter.MaxParticles = 120;
        }

        var crack = Source(template, sounds.IceShatter(), 1f);
        crack.PlayOnStart = true;
        crack.Spatial = true;
        crack.MinDistance = 12f;
        crack.MaxDistance = 200f;
        return template;
    }

    private SceneObject Burst(string name, ParticleKind kind, int count, float size)
    {
        var template = host.CreateTemplate(name);
        var emitter = template.AddComponent<ParticleEmitter>();
        emitter.Kind = kind;
        emitter.Rate = 0f;
        emitter.BurstOnStart = count;
        emitter.SizeScale = size;
        // The cap follows the count with 8 to spare, so the whole burst fits whatever count is
        // passed: 18 gives 26, 40 gives 48.
        emitter.MaxParticles = count + 8;
        template.AddComponent<DestroyParticleAfterTime>();
        return template;
    }

    /// <summary>
    /// Adds a new source on every call rather than reusing one, so an object can hold several, as
    /// the archers do for pull and release. Callers set PlayOnStart and the spatial range
    /// themselves.
    /// </summary>
    private static AudioSource Source(SceneObject owner, AudioClip clip, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
