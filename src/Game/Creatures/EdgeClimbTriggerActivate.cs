using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Game.Creatures;

/// <summary>A trigger that switches another collider on the first time anything enters it.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate is not null)
        {
            triggerToActivate.Enabled = true;
        }
    }
}
