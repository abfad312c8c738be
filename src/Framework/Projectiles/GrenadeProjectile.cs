using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Pooling;

namespace PrimalHunt.Framework.Projectiles;

/// <summary>
/// A thrown grenade from the pool: its body carries it, bouncing off the ground and walls; <see cref="fuseTime"/>
/// seconds after it was taken from the pool it explodes, hurting everything within <see cref="ExplosiveCharge.radius"/> (the damage
/// falls off with distance), with the explosion effect and sound, and goes back to the pool. The weapon sets the
/// fuse right after taking it (its fuse setting, shortened by how long the throw was held).
/// </summary>
public sealed class GrenadeProjectile : ExplosiveCharge
{
    public float fuseTime = 2f;

    public GrenadeProjectile()
    {
        radius = 7f;
        damage = 150f;
        force = 12f;
    }

    public AudioClip? bounceSound;

    public AudioSource? audioSource;

    private Body? body;
    private float armedAt;

    /// <summary>Throws it at <paramref name="velocity"/> (metres per second) and restarts its fuse.</summary>
    public void Throw(Vector3 velocity, float fuse)
    {
        Arm();
        fuseTime = fuse;
        body ??= GetComponent<Body>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.Velocity = velocity;
        }
    }

    /// <summary>Pooled grenades go back to their pool rather than away.</summary>
    protected override void AfterExplosion() => PooledObject.Release(SceneObject);

    protected override void OnEnabled() => Arm();

    protected override void OnFrame()
    {
        if (!exploded && Time.Time >= armedAt + fuseTime)
        {
            Explode();
        }
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (bounceSound is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(bounceSound, 0.6f);
        }
    }

    private void Arm()
    {
        exploded = false;
        armedAt = (float)Time.Time;
    }
}
