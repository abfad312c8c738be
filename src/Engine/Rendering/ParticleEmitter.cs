using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>
/// Simple CPU particles in a fixed pool: blood, dust, sparks, fire, ice or smoke. They are born at the emitter and
/// live in world space, so a moving emitter leaves a trail. Blood, dust, sparks and ice fly out along the object's
/// forward axis; fire and smoke rise. Simulated in the frame (game time); the desktop draws them as billboards.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public ParticleKind Kind = ParticleKind.Dust;

    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate;

    public bool Emitting = true;

    /// <summary>Particles emitted at once when the emitter starts.</summary>
    public int BurstOnStart;

    /// <summary>Size of the pool; emissions beyond it are dropped until particles die.</summary>
    public int MaxParticles = 128;

    public float SizeScale = 1f;

    public float SpeedScale = 1f;

    public float LifetimeScale = 1f;

    /// <summary>Multiplies the kind's colours.</summary>
    public Color Tint = Color.White;

    private Particle[] pool = [];
    private int count;
    private float owed;

    /// <summary>The live particles, oldest first until deaths reorder them.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public int Count => count;

    /// <summary>Fire and sparks add light rather than cover what is behind them.</summary>
    public bool IsAdditive => Kind is ParticleKind.Fire or ParticleKind.Sparks;

    /// <summary>The colour of <paramref name="p"/> at its age.</summary>
    public Color ColorOf(in Particle p)
    {
        var look = Look(Kind);
        return Color.Lerp(look.Start, look.End, p.Progress) * Tint;
    }

    /// <summary>The edge length of <paramref name="p"/> at its age.</summary>
    public float SizeOf(in Particle p)
    {
        var look = Look(Kind);
        return p.Size * (1f + ((look.Growth - 1f) * p.Progress));
    }

    /// <summary>Emits <paramref name="amount"/> particles now, as far as the pool has room.</summary>
    public void Emit(int amount)
    {
        if (pool.Length != MaxParticles)
        {
            Array.Resize(ref pool, Math.Max(0, MaxParticles));
            count = Math.Min(count, pool.Length);
        }

        var look = Look(Kind);
        var origin = Transform.Position;
        var axis = look.Rises ? Vector3.UnitY : Transform.Forward;
        for (var i = 0; i < amount && count < pool.Length; i++)
        {
            var direction = axis + (Random.InsideUnitSphere() * look.Spread);
            if (direction.LengthSquared() < 1e-6f)
            {
                direction = axis;
            }

            pool[count++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Normalize(direction) * Random.Range(look.SpeedMin, look.SpeedMax) * SpeedScale,
                Lifetime = Random.Range(look.LifeMin, look.LifeMax) * LifetimeScale,
                Size = Random.Range(look.SizeMin, look.SizeMax) * SizeScale,
            };
        }
    }

    public void Clear()
    {
        count = 0;
        owed = 0f;
    }

    protected internal override void OnStart()
    {
        if (BurstOnStart > 0)
        {
            Emit(BurstOnStart);
        }
    }

    protected internal override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var look = Look(Kind);
        var gravity = new Vector3(0f, look.Gravity, 0f);
        var damping = MathF.Max(0f, 1f - (look.Drag * dt));
        for (var i = 0; i < count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity = (p.Velocity + (gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (Emitting && Rate > 0f)
        {
            owed += Rate * dt;
            var whole = (int)owed;
            owed -= whole;
            Emit(whole);
        }
    }

    private static KindLook Look(ParticleKind kind) => kind switch
    {
        ParticleKind.Blood => new(new Color(0.5f, 0.03f, 0.03f), new Color(0.28f, 0f, 0f, 0.6f), 2f, 4.5f, 0.5f, -9.8f, 0.6f, 0.35f, 0.8f, 0.05f, 0.11f, 0.6f, false),
        ParticleKind.Dust => new(new Color(0.58f, 0.5f, 0.4f, 0.7f), new Color(0.62f, 0.56f, 0.47f, 0f), 0.4f, 1.4f, 1f, -0.4f, 2f, 0.8f, 1.6f, 0.2f, 0.4f, 2.5f, false),
        ParticleKind.Sparks => new(new Color(1f, 0.9f, 0.5f), new Color(1f, 0.35f, 0.08f, 0.2f), 4f, 9f, 0.5f, -9.8f, 1f, 0.15f, 0.45f, 0.03f, 0.06f, 0.5f, false),
        ParticleKind.Fire => new(new Color(1f, 0.72f, 0.25f, 0.9f), new Color(0.8f, 0.12f, 0.04f, 0f), 0.5f, 1.2f, 0.3f, 1.5f, 1f, 0.5f, 1f, 0.3f, 0.5f, 0.3f, true),
        ParticleKind.Ice => new(new Color(0.8f, 0.93f, 1f), new Color(0.6f, 0.8f, 1f, 0f), 1.5f, 3.5f, 0.7f, -6f, 1f, 0.5f, 1f, 0.05f, 0.1f, 0.8f, false),
        _ => new(new Color(0.33f, 0.33f, 0.33f, 0.6f), new Color(0.5f, 0.5f, 0.5f, 0f), 0.3f, 0.8f, 0.4f, 0.6f, 0.8f, 2f, 4f, 0.4f, 0.7f, 3f, true),
    };

    private readonly record struct KindLook(
        Color Start,
        Color End,
        float SpeedMin,
        float SpeedMax,
        float Spread,
        float Gravity,
        float Drag,
        float LifeMin,
        float LifeMax,
        float SizeMin,
        float SizeMax,
        float Growth,
        bool Rises);
}
