using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Archery;

/// <summary>Sits beside an archery dinosaur's clip player and turns each blow of its attack clip into tower damage and a red flash.</summary>
public sealed class TowerBlow : Behaviour, IClipEventReceiver
{
    /// <summary>The attack clip's event at the moment the blow lands.</summary>
    public const string BlowEvent = "Bite";

    private TDManager? manager;

    void IClipEventReceiver.OnClipEvent(string name)
    {
        if (name != BlowEvent)
        {
            return;
        }

        manager ??= Host.FindComponent<TDManager>();
        if (manager is null)
        {
            return;
        }

        manager.HealthBarController();
        manager.BloodEffectController();
    }
}
