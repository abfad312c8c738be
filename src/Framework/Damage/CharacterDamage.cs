using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// A whole character's health (a creature, a target dummy). Hits flash its renderers red; at 0 it dies: its
/// <see cref="aiComponent"/> stops, and it is replaced by a copy of <see cref="ragdollTemplate"/> or, without one,
/// topples over; after <see cref="removeDelay"/> seconds the body is removed when <see cref="removeBody"/> is set.
/// </summary>
public sealed class CharacterDamage : Behaviour, IDamageReceiver
{
    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    public bool dead;

    /// <summary>The character's brain; damage counts only while it is enabled, and it is switched off at death.</summary>
    public Behaviour? aiComponent;

    /// <summary>Copy spawned in the character's place at death (a limp body); null: the character topples.</summary>
    public SceneObject? ragdollTemplate;

    public bool removeBody = true;

    public float removeDelay = 8f;

    public AudioSource? audioSource;

    public AudioClip? painSound;

    public AudioClip? deathSound;

    /// <summary>Seconds a hit tints the character red.</summary>
    public float hitFlashTime = 0.12f;

    private readonly List<MeshRenderer> renderers = new();
    private float flashUntil = -1f;
    private bool flashing;

    /// <summary>Damage is accepted: alive, and the brain (if any) is running.</summary>
    public bool AcceptsDamage => !dead && (aiComponent is null || aiComponent.Enabled);

    /// <summary>Total damage taken so far.</summary>
    public float DamageTaken { get; private set; }

    /// <summary>Where the last hit came from; the body topples away from it.</summary>
    public Vector3 LastHitDirection { get; private set; }

    /// <summary>Takes <paramref name="amount"/> (ignored once dead, while the brain is off, and for non-positive or non-finite amounts).</summary>
    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source)
    {
        if (!AcceptsDamage || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        hitPoints = MathF.Max(0f, hitPoints - amount);
        DamageTaken += amount;
        LastHitDirection = direction;
        flashUntil = (float)Time.Time + hitFlashTime;
        Tint(new Color(1f, 0.35f, 0.35f));
        if (hitPoints <= 0f)
        {
            Die();
        }
        else if (painSound is not null)
        {
            audioSource?.PlayOneShot(painSound, 1f);
        }
    }

    protected override void OnCreated()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
    }

    protected override void OnFrame()
    {
        if (flashing && Time.Time >= flashUntil)
        {
            Tint(Color.White);
        }
    }

    protected override void OnCopied(CopyMap map) => renderers.Clear();

    private void Tint(Color color)
    {
        flashing = color != Color.White;
        foreach (var r in renderers)
        {
            r.Tint = color;
        }
    }

    private void Die()
    {
        dead = true;
        if (aiComponent is not null)
        {
            aiComponent.Enabled = false;
        }

        if (deathSound is not null)
        {
            audioSource?.PlayOneShot(deathSound, 1f);
        }

        if (ragdollTemplate is not null)
        {
            var body = Host.Copy(ragdollTemplate, Transform.Position, Transform.Rotation);
            if (removeBody)
            {
                Host.Remove(body, removeDelay);
            }

            Host.Remove(SceneObject);
            return;
        }

        StartSequence("Topple", Topple());
        if (removeBody)
        {
            Host.Remove(SceneObject, removeDelay);
        }
    }

    private IEnumerator<Wait> Topple()
    {
        // Falls away from the blow, about the horizontal axis across it.
        var away = new Vector3(LastHitDirection.X, 0f, LastHitDirection.Z);
        if (away.LengthSquared() < 1e-6f)
        {
            away = -Transform.Forward;
        }

        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)));
        var start = Transform.Rotation;
        var end = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * start;
        var t = 0f;
        while (t < 1f)
        {
            t = MathF.Min(1f, t + (Time.DeltaTime / 0.6f));
            Transform.Rotation = Quaternion.Slerp(start, end, t * t);
            yield return Wait.NextFrame;
        }
    }
}
