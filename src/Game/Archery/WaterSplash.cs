/*
 * Lets fallen bodies splash and sink: a contact whose root has a Ragdoll leaves a splash at the
 * contact point, and a contact with anything not named Spear opens the surface for a while.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Archery;

/// <summary>A water surface that splashes under a falling body and lets whatever lands on it sink through.</summary>
public sealed class WaterSplash : Behaviour
{
    public const string SpearName = "Spear";

    private const float SinkSeconds = 3f;

    public SceneObject? splashEffect;
    public Collider? meshCollider;

    protected override void OnStart() => meshCollider = GetComponent<Collider>();

    protected override void OnCollisionEntered(Collision collision)
    {
        if (splashEffect is not null && collision.Transform.Root.SceneObject.GetComponent<Ragdoll>() is not null)
        {
            Host.Copy(splashEffect, collision.Point, splashEffect.Transform.Rotation);
        }

        if (collision.SceneObject.Name != SpearName)
        {
            StartSequence(SinkThrough());
        }
    }

    private IEnumerator<Wait> SinkThrough()
    {
        if (meshCollider is null)
        {
            yield break;
        }

        // The whole collider goes off, so for three seconds everything passes through, not just
        // the body that landed.
        meshCollider.Enabled = false;
        yield return Wait.Seconds(SinkSeconds);
        meshCollider.Enabled = true;
    }
}
