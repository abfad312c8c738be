using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Player;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// One explosion's damage: every damage receiver (and the player) with a collider inside the radius takes the
/// damage scaled down linearly with distance, once each however many of its colliders are inside; loose bodies
/// are pushed away. The caller lends the two lists so an explosion allocates nothing.
/// </summary>
public static class Blast
{
    /// <summary>
    /// Damages what lies within <paramref name="radius"/> of <paramref name="centre"/>; returns how many receivers
    /// (the player included) took damage. <paramref name="source"/>'s own receivers are spared.
    /// </summary>
    public static int Detonate(
        PhysicsWorld physics,
        Vector3 centre,
        float radius,
        float damage,
        float force,
        SceneObject? source,
        List<Collider> colliders,
        List<object> done)
    {
        colliders.Clear();
        done.Clear();
        physics.OverlapSphere(centre, radius, colliders, LayerMask.Everything, TriggerQuery.Include);
        var count = 0;
        foreach (var collider in colliders)
        {
            if (source is not null && collider.Transform.IsChildOf(source.Transform))
            {
                continue;
            }

            var closest = Vector3.Clamp(centre, collider.BoundsMin, collider.BoundsMax);
            var distance = Vector3.Distance(centre, closest);
            var share = radius > 0f ? Math.Clamp(1f - (distance / radius), 0f, 1f) : 0f;
            var away = collider.Transform.Position - centre;
            away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;

            var body = collider.AttachedBody;
            if (body is not null && !body.IsKinematic && !done.Contains(body))
            {
                done.Add(body);
                body.AddForce((away + new Vector3(0f, 0.5f, 0f)) * force * share, ForceMode.VelocityChange);
            }

            if (share <= 0f)
            {
                continue;
            }

            var player = collider.GetComponentInParent<PlayerController>();
            if (player is not null)
            {
                if (!done.Contains(player))
                {
                    done.Add(player);
                    player.ApplyDamage(damage * share, centre);
                    count++;
                }

                continue;
            }

            var receiver = collider.GetComponent<IDamageReceiver>() ?? collider.GetComponentInParent<IDamageReceiver>();
            if (receiver is LocationDamage location)
            {
                // A blast hurts the whole character once, not each of its hit zones.
                receiver = location.Character;
            }

            if (receiver is null || done.Contains(receiver))
            {
                continue;
            }

            done.Add(receiver);
            receiver.ApplyDamage(damage * share, closest, away, source);
            count++;
        }

        return count;
    }
}
