using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Movement;

namespace PrimalHunt.Framework.Effects;

/// <summary>
/// The shots' visible traces: impact particles and sounds by surface, bullet marks on what was struck, tracers,
/// and explosions. One per scene (the weapons find it through the player controller). It makes its particle
/// emitters, marks, tracers and sound players when it starts and reuses them, so an effect costs no copy.
/// <para>Surfaces come from the struck collider's tag through <see cref="surfaces"/>, which the scene that builds
/// the effects fills in; an untabled tag is flesh on anything with a character damage receiver, dirt elsewhere.</para>
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    /// <summary>Marks kept at once; the oldest is reused when all are in use.</summary>
    public int maxMarks = 48;

    public float markSize = 0.09f;

    public float markLifetime = 14f;

    public int maxTracers = 8;

    /// <summary>How far a tracer flies when it strikes nothing.</summary>
    public float tracerRange = 120f;

    public Color tracerColor = new(1f, 0.85f, 0.45f, 0.9f);

    /// <summary>Layers a tracer stops at.</summary>
    public LayerMask tracerMask = LayerMask.Everything;

    /// <summary>Impact sounds per surface (any may be empty).</summary>
    public AudioClip[] fleshSounds = [];

    public AudioClip[] dirtSounds = [];

    public AudioClip[] woodSounds = [];

    public AudioClip[] stoneSounds = [];

    public AudioClip[] waterSounds = [];

    public AudioClip? explosionSound;

    public float impactVolume = 0.7f;

    /// <summary>The surface each tag stands for; tags missing here are dirt.</summary>
    public IReadOnlyDictionary<string, SurfaceKind> surfaces = new Dictionary<string, SurfaceKind>();

    private readonly ParticleEmitter?[] emitters = new ParticleEmitter?[6];
    private readonly List<BulletMark> marks = new();
    private readonly List<Tracer> tracers = new();
    private readonly List<AudioSource> voices = new();
    private int nextMark;
    private int nextTracer;
    private int nextVoice;
    private Mesh? markMesh;
    private Material? markMaterial;
    private Light? flash;
    private float flashUntil;
    private MovementController? movement;

    /// <summary>Marks showing now.</summary>
    public int ActiveMarks
    {
        get
        {
            var n = 0;
            foreach (var m in marks)
            {
                if (!m.SceneObject.IsRemoved && m.SceneObject.ActiveInHierarchy)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tracers flying now.</summary>
    public int ActiveTracers
    {
        get
        {
            var n = 0;
            foreach (var t in tracers)
            {
                if (t.SceneObject.ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Live particles of the emitter used for <paramref name="surface"/>.</summary>
    public int ParticleCount(SurfaceKind surface) => Emitter(surface)?.Count ?? 0;

    /// <summary>The surface a collider stands for.</summary>
    public SurfaceKind SurfaceOf(Collider? collider)
    {
        if (collider is null)
        {
            return SurfaceKind.Dirt;
        }

        if (surfaces.TryGetValue(collider.Tag, out var surface))
        {
            return surface;
        }

        return collider.GetComponentInParent<CharacterDamage>() is not null || collider.GetComponent<LocationDamage>() is not null
            ? SurfaceKind.Flesh
            : SurfaceKind.Dirt;
    }

    /// <summary>
    /// Impact particles and sound where a shot struck <paramref name="collider"/> at <paramref name="point"/> with
    /// surface <paramref name="normal"/>. <paramref name="byCreature"/> marks a creature's bite (always blood);
    /// <paramref name="melee"/> gives a smaller burst.
    /// </summary>
    public void ImpactEffects(Collider? collider, Vector3 point, bool byCreature, bool melee, Vector3 normal)
    {
        EnsureMade();
        var surface = byCreature ? SurfaceKind.Flesh : SurfaceOf(collider);
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var amount = melee ? 6 : 12;
        switch (surface)
        {
            case SurfaceKind.Flesh:
                Burst(0, point, n, amount + 6);
                break;
            case SurfaceKind.Wood:
                Burst(2, point, n, amount);
                break;
            case SurfaceKind.Stone:
                Burst(3, point, n, amount / 2);
                Burst(1, point, n, amount / 2);
                break;
            case SurfaceKind.Water:
                Burst(4, point, Vector3.UnitY, amount + 8);
                break;
            default:
                Burst(1, point, n, amount);
                break;
        }

        var sounds = surface switch
        {
            SurfaceKind.Flesh => fleshSounds,
            SurfaceKind.Wood => woodSounds,
            SurfaceKind.Stone => stoneSounds,
            SurfaceKind.Water => waterSounds,
            _ => dirtSounds,
        };
        if (sounds.Length > 0)
        {
            PlayAt(sounds[Random.Range(0, sounds.Length)], point, impactVolume);
        }
    }

    /// <summary>A bullet mark on what <paramref name="hit"/> struck; none for melee blows, flesh and water.</summary>
    public void BulletMarks(RaycastHit hit, bool melee) => BulletMarks(hit.Collider, hit.Point, hit.Normal, melee);

    /// <summary>A bullet mark at <paramref name="point"/> on <paramref name="collider"/>, facing <paramref name="normal"/>; it follows the collider if that moves.</summary>
    public void BulletMarks(Collider? collider, Vector3 point, Vector3 normal, bool melee)
    {
        if (melee || collider is null || collider.IsTrigger)
        {
            return;
        }

        var surface = SurfaceOf(collider);
        if (surface is SurfaceKind.Flesh or SurfaceKind.Water)
        {
            return;
        }

        EnsureMade();
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var mark = marks[nextMark];
        if (mark.SceneObject.IsRemoved)
        {
            // It went with the object it was stuck to.
            mark = marks[nextMark] = MakeMark();
        }

        nextMark = (nextMark + 1) % marks.Count;
        var t = mark.Transform;
        t.SetParent(null, keepWorldPlacement: false);
        var up = MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        t.SetPositionAndRotation(point + (n * 0.012f), Transform.LookRotation(-n, up) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Random.Range(0f, MathF.Tau)));
        var size = markSize * Random.Range(0.8f, 1.2f);
        t.LocalScale = new Vector3(size, size, 1f);
        t.SetParent(collider.Transform, keepWorldPlacement: true);
        mark.lifetime = markLifetime;
        mark.SceneObject.SetActive(true);
        mark.Restart();
    }

    /// <summary>
    /// A tracer from <paramref name="start"/> along <paramref name="direction"/>; it appears <paramref name="distance"/>
    /// metres out (<paramref name="underwaterDistance"/> while the player is under water) and stops where the shot
    /// would. Only the player's shots draw one.
    /// </summary>
    public void BulletTracers(Vector3 direction, Vector3 start, float distance, float underwaterDistance, bool fromPlayer)
    {
        if (!fromPlayer || direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        EnsureMade();
        var dir = Vector3.Normalize(direction);
        var stop = tracerRange;
        if (Physics.Raycast(start, dir, out var hit, tracerRange, tracerMask))
        {
            stop = hit.Distance;
        }

        movement ??= Host.FindComponent<MovementController>();
        var skip = movement is not null && movement.underWater ? underwaterDistance : distance;
        if (skip >= stop)
        {
            return;
        }

        var tracer = tracers[nextTracer];
        nextTracer = (nextTracer + 1) % tracers.Count;
        tracer.Launch(start, dir, skip, stop);
    }

    /// <summary>Fire, smoke and sparks, a flash of light and <paramref name="sound"/> (else <see cref="explosionSound"/>) at <paramref name="position"/>.</summary>
    public void Explosion(Vector3 position, float radius, AudioClip? sound = null)
    {
        EnsureMade();
        var scale = Math.Clamp(radius / 5f, 0.5f, 3f);
        Burst(5, position, Vector3.UnitY, (int)(40 * scale));
        Burst(3, position, Vector3.UnitY, (int)(30 * scale));
        Burst(1, position, Vector3.UnitY, (int)(20 * scale));
        if (flash is not null)
        {
            flash.Transform.Position = position + new Vector3(0f, 1f, 0f);
            flash.Range = radius * 3f;
            flash.Intensity = 6f;
            flash.Enabled = true;
            flashUntil = (float)Time.Time + 0.25f;
        }

        PlayAt(sound ?? explosionSound, position, 1f);
    }

    protected override void OnStart() => EnsureMade();

    protected override void OnFrame()
    {
        if (flash is not null && flash.Enabled)
        {
            var left = flashUntil - (float)Time.Time;
            flash.Intensity = MathF.Max(0f, left * 24f);
            if (left <= 0f)
            {
                flash.Enabled = false;
            }
        }
    }

    private ParticleEmitter? Emitter(SurfaceKind surface) => emitters[surface switch
    {
        SurfaceKind.Flesh => 0,
        SurfaceKind.Wood => 2,
        SurfaceKind.Stone => 3,
        SurfaceKind.Water => 4,
        _ => 1,
    }];

    private void Burst(int which, Vector3 point, Vector3 normal, int amount)
    {
        var emitter = emitters[which];
        if (emitter is null || amount <= 0)
        {
            return;
        }

        var up = MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        emitter.Transform.SetPositionAndRotation(point + (normal * 0.02f), Transform.LookRotation(normal, up));
        emitter.Emit(amount);
    }

    private void PlayAt(AudioClip? clip, Vector3 point, float volume)
    {
        if (clip is null || voices.Count == 0)
        {
            return;
        }

        var voice = voices[nextVoice];
        nextVoice = (nextVoice + 1) % voices.Count;
        voice.Transform.Position = point;
        voice.PlayOneShot(clip, volume);
    }

    private void EnsureMade()
    {
        if (emitters[0] is not null)
        {
            return;
        }

        emitters[0] = MakeEmitter("Blood Burst", ParticleKind.Blood, Color.White, 1f);
        emitters[1] = MakeEmitter("Dirt Burst", ParticleKind.Dust, Color.White, 0.8f);
        emitters[2] = MakeEmitter("Wood Burst", ParticleKind.Dust, new Color(0.75f, 0.55f, 0.35f), 0.6f);
        emitters[3] = MakeEmitter("Stone Sparks", ParticleKind.Sparks, Color.White, 1f);
        emitters[4] = MakeEmitter("Water Splash", ParticleKind.Ice, new Color(0.75f, 0.85f, 1f, 0.8f), 1.2f);
        emitters[5] = MakeEmitter("Explosion Fire", ParticleKind.Fire, Color.White, 3f);

        markMesh = SimpleMeshes.Quad("Bullet Mark", Color.White);
        markMaterial = new Material("Bullet Mark", new Color(0.06f, 0.05f, 0.04f, 0.9f)) { Transparent = true };
        for (var i = 0; i < Math.Max(1, maxMarks); i++)
        {
            marks.Add(MakeMark());
        }

        for (var i = 0; i < Math.Max(1, maxTracers); i++)
        {
            var obj = Host.Create("Tracer", Transform);
            var line = obj.AddComponent<LineRenderer>();
            line.Width = 0.025f;
            line.StartColor = tracerColor.WithAlpha(0f);
            line.EndColor = tracerColor;
            line.Additive = true;
            tracers.Add(obj.AddComponent<Tracer>());
            obj.SetActive(false);
        }

        for (var i = 0; i < 6; i++)
        {
            var obj = Host.Create("Impact Sound", Transform);
            var source = obj.AddComponent<AudioSource>();
            source.Spatial = true;
            voices.Add(source);
        }

        var light = Host.Create("Explosion Flash", Transform);
        flash = light.AddComponent<Light>();
        flash.Kind = LightKind.Point;
        flash.Color = new Color(1f, 0.7f, 0.35f);
        flash.Enabled = false;
    }

    private BulletMark MakeMark()
    {
        var obj = Host.Create("Bullet Mark", Transform);
        var view = obj.AddComponent<MeshRenderer>();
        view.Mesh = markMesh;
        view.Material = markMaterial;
        var mark = obj.AddComponent<BulletMark>();
        obj.SetActive(false);
        return mark;
    }

    private ParticleEmitter MakeEmitter(string name, ParticleKind kind, Color tint, float size)
    {
        var obj = Host.Create(name);
        obj.Transform.SetParent(Transform, keepWorldPlacement: false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Kind = kind;
        emitter.Emitting = false;
        emitter.Rate = 0f;
        emitter.Tint = tint;
        emitter.SizeScale = size;
        emitter.MaxParticles = kind == ParticleKind.Fire ? 256 : 160;
        return emitter;
    }
}
