using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// A barrel (or anything else) that explodes once it has taken enough damage: after a short
/// <see cref="fuseDelay"/> (so a chain of barrels goes off one after another) it hurts everything within
/// <see cref="ExplosiveCharge.radius"/>, shows the explosion and is removed.
/// </summary>
public sealed class ExplosiveObject : ExplosiveCharge, IDamageReceiver
{
    public float hitPoints = 15f;

    public float fuseDelay = 0.15f;

    /// <summary>Set once it has been set off.</summary>
    public bool triggered;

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

    private IEnumerator<Wait> Fuse()
    {
        yield return Wait.Seconds(fuseDelay);
        Explode();
    }
}
