using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Creatures;

/// <summary>
/// Sits beside a creature's clip player and turns the attack clip's bite into damage to the player. Only the
/// hunting and survival scenes have a player to bite.
/// </summary>
public sealed class TakeDamage : Behaviour, IClipEventReceiver
{
    /// <summary>The attack clip's event that lands a bite.</summary>
    public const string BiteEvent = "Bite";

    public void TakeDamagePlayer()
    {
        var scene = Scenes.ActiveName;
        if (scene != SceneList.Jungle && scene != SceneList.Survival)
        {
            return;
        }

        GetComponentInParent<AttackingAI>()?.Takedamage();
    }

    void IClipEventReceiver.OnClipEvent(string name)
    {
        if (name == BiteEvent)
        {
            TakeDamagePlayer();
        }
    }
}
