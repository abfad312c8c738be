using System.Collections;
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Effects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// A barrel (or anything else) that explodes once it has taken enough damage: after a short
/// <see cref="fuseDelay"/> (so a chain of barrels goes off one after another) it hurts everything within
/// <see cref="radius"/>, shows the explosion and is removed.
/// </summary>
public sealed class ExplosiveObject : Behaviour, IDamageReceiver
{
    public float hitPoints = 15f;

    public float radius = 6f;

    /// <summary>Damage at the centre; it falls off linearly to 0 at <see cref="radius"/>.</summary>
    public float damage = 120f;

    /// <summary>Speed given to loose bodies at the centre.</summary>
    public float force = 10f;

    public float fuseDelay = 0.15f;

    public AudioClip? explosionSound;

    /// <summary>Set once it has been set off; set once it has gone off.</summary>
    public bool triggered;

    public bool exploded;

    private readonly List<Collider> colliders = new();
    private readonly List<object> done = new();

    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source)
    {
        if (triggered || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        hitPoints -= amount;
        if (hitPoints <= 0f)
        {
            SetOff();
        }
    }

    /// <summary>Sets the charge off: it explodes after <see cref="fuseDelay"/>.</summary>
    public void SetOff()
    {
        if (triggered)
        {
            return;
        }

        triggered = true;
        if (fuseDelay <= 0f)
        {
            Explode();
        }
        else
        {
            StartSequence("Fuse", Fuse());
        }
    }

    protected override void OnCopied(CopyMap map)
    {
        colliders.Clear();
        done.Clear();
    }

    private IEnumerator Fuse()
    {
        yield return PrimalHunt.Engine.Sequences.Wait.Seconds(fuseDelay);
        Explode();
    }

    private void Explode()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        var centre = Transform.Position;
        Blast.Detonate(Physics, centre, radius, damage, force, SceneObject, colliders, done);
        Host.FindComponent<WeaponEffects>()?.Explosion(centre, radius, explosionSound);

        Host.Remove(SceneObject);
    }
}
