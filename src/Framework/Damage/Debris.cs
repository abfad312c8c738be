using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Framework.Damage;

/// <summary>
/// A loose piece that flies, spins, falls, bounces on whatever is below it and is removed after its lifetime:
/// pieces of broken crates and the like. It moves itself, so it needs no physics body.
/// </summary>
public sealed class Debris : Behaviour
{
    public Vector3 velocity;

    /// <summary>Spin in degrees per second about each local axis.</summary>
    public Vector3 spin;

    public float gravity = 14f;

    public float bounce = 0.35f;

    public float lifetime = 4f;

    /// <summary>Half the piece's height: how far above a surface it comes to rest.</summary>
    public float restHeight = 0.05f;

    public LayerMask groundMask = LayerMask.Everything;

    private readonly List<RaycastHit> hits = new();
    private float age;
    private bool resting;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        age += dt;
        if (age >= lifetime)
        {
            Host.Remove(SceneObject);
            return;
        }

        if (resting)
        {
            return;
        }

        velocity.Y -= gravity * dt;
        var from = Transform.Position;
        var step = velocity * dt;
        if (velocity.Y < 0f && Ground(from, (-step.Y) + restHeight, out var hit))
        {
            Transform.Position = new Vector3(from.X + step.X, hit.Point.Y + restHeight, from.Z + step.Z);
            velocity = new Vector3(velocity.X * 0.6f, -velocity.Y * bounce, velocity.Z * 0.6f);
            spin *= 0.5f;
            if (velocity.Y < 0.5f)
            {
                resting = true;
            }

            return;
        }

        Transform.Position = from + step;
        Transform.Rotate(spin * dt);
    }

    protected override void OnCopied(CopyMap map) => hits.Clear();

    /// <summary>The nearest solid surface below within <paramref name="reach"/>, not counting the piece's own colliders.</summary>
    private bool Ground(Vector3 from, float reach, out RaycastHit ground)
    {
        ground = default;
        var found = false;
        Physics.RaycastAll(from, -Vector3.UnitY, hits, reach, groundMask, TriggerQuery.Skip);
        foreach (var hit in hits)
        {
            if (!hit.Collider.Transform.IsChildOf(Transform) && (!found || hit.Distance < ground.Distance))
            {
                ground = hit;
                found = true;
            }
        }

        return found;
    }
}
