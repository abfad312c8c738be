using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// Fruit hanging in a tree: a shot knocks it loose, and it falls, bounces and lies on the ground until
/// <see cref="lyingTime"/> has passed.
/// </summary>
public sealed class FallingFruit : Behaviour, IDamageReceiver
{
    public bool fallen;

    public float lyingTime = 30f;

    /// <summary>How far the fruit's centre rests above the ground.</summary>
    public float radius = 0.08f;

    public AudioClip? dropSound;

    public AudioSource? audioSource;

    /// <summary>Knocks the fruit loose; further hits do nothing.</summary>
    public void ApplyDamage(float amount, Vector3 hitPoint, Vector3 direction, SceneObject? source)
    {
        if (fallen || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        Drop(direction);
    }

    /// <summary>Lets the fruit fall, nudged along <paramref name="push"/>.</summary>
    public void Drop(Vector3 push)
    {
        if (fallen)
        {
            return;
        }

        fallen = true;
        Transform.SetParent(null, keepWorldPlacement: true);
        var debris = GetComponent<Debris>() ?? SceneObject.AddComponent<Debris>();
        var nudge = push.LengthSquared() > 1e-8f ? Vector3.Normalize(push) : Vector3.Zero;
        debris.velocity = new Vector3(nudge.X, 0.5f, nudge.Z) * 1.5f;
        debris.spin = new Vector3(Random.Range(-180f, 180f), 0f, Random.Range(-180f, 180f));
        debris.lifetime = lyingTime;
        debris.bounce = 0.3f;
        debris.restHeight = radius;
        if (dropSound is not null)
        {
            audioSource?.PlayOneShot(dropSound, 1f);
        }
    }
}
