/*
 * Stops a dinosaur at the tutorial's zone when its head or body collider enters, by playing its
 * idle clip and halting its navigation agent.
 */
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>The tutorial's stop zone: the first dinosaur whose head or body walks in stands still there, once.</summary>
public sealed class TutorialGetCollider : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(GameTags.AttackHead) && !other.CompareTag(GameTags.AttackBody))
        {
            return;
        }

        // Switched off before the rest, so the same dinosaur's other colliders do not set it off
        // again. A missing clip player or agent is skipped.
        SceneObject.SetActive(false);
        var root = other.Transform.Root.SceneObject;
        var clips = root.GetComponent<ClipPlayer>() ?? root.GetComponentInChildren<ClipPlayer>();
        clips?.Play(TDDinoAI.IdleClip);
        var agent = other.SceneObject.GetComponentInParent<NavAgent>();
        if (agent is not null)
        {
            agent.IsStopped = true;
        }

        Log.Info("dino Hit With Collider");
    }
}
