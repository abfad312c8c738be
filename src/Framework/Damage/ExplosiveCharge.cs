using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Effects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// Anything that blows up once: barrels, mines, grenades. <see cref="Explode"/> hurts everything within
/// <see cref="radius"/> (damage falling off to 0 at the edge), pushes loose bodies, shows the explosion and then
/// lets the charge go (<see cref="AfterExplosion"/>: removed, unless a subclass says otherwise).
/// </summary>
public abstract class ExplosiveCharge : Behaviour
{
    public float radius = 6f;

    /// <summary>Damage at the centre; it falls off linearly to 0 at <see cref="radius"/>.</summary>
    public float damage = 120f;

    /// <summary>Speed given to loose bodies at the centre.</summary>
    public float force = 10f;

    public AudioClip? explosionSound;

    /// <summary>Set once it has gone off.</summary>
    public bool exploded;

    private readonly List<Collider> colliders = new();
    private readonly List<object> done = new();

    /// <summary>Explodes now; a charge goes off only once.</summary>
    public void Explode()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        var centre = Transform.Position;
        Blast.Detonate(Physics, centre, radius, damage, force, SceneObject, colliders, done);
        Host.FindComponent<WeaponEffects>()?.Explosion(centre, radius, explosionSound);
        AfterExplosion();
    }

    protected virtual void AfterExplosion() => Host.Remove(SceneObject);

    protected override void OnCopied(CopyMap map)
    {
        colliders.Clear();
        done.Clear();
    }
}
