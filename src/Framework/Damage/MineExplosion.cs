using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// A buried mine: it goes off when the player or a character steps into its trigger collider (after a short click),
/// or at once when shot, hurting everything within <see cref="ExplosiveCharge.radius"/>, and is removed.
/// </summary>
public sealed class MineExplosion : ExplosiveCharge, IDamageReceiver
{
    public MineExplosion()
    {
        radius = 5f;
        damage = 150f;
        force = 12f;
    }

    /// <summary>Seconds from being stepped on to the blast.</summary>
    public float stepDelay = 0.25f;

    public AudioClip? clickSound;

    public AudioSource? audioSource;

    public bool triggered;

    /// <summary>A shot sets the mine off at once.</summary>
    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source)
    {
        if (!float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        triggered = true;
        Explode();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggered || other.Transform.IsChildOf(Transform))
        {
            return;
        }

        var walker = other.GetComponentInParent<PlayerController>() is not null
            || other.GetComponentInParent<CharacterDamage>() is not null
            || other.GetComponentInParent<CharacterBody>() is not null;
        if (!walker)
        {
            return;
        }

        triggered = true;
        if (clickSound is not null)
        {
            audioSource?.PlayOneShot(clickSound, 1f);
        }

        StartSequence("Arm", Arm());
    }

    private IEnumerator<Wait> Arm()
    {
        yield return Wait.Seconds(stepDelay);
        Explode();
    }
}
