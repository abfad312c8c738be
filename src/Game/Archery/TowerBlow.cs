using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Archery;

/// <summary>Sits beside an archery dinosaur's clip player and turns each blow of its attack clip into tower damage and a red flash.</summary>
public sealed class TowerBlow : Behaviour, IClipEventReceiver
{
    /// <summary>The attack clip's event at the moment the blow lands.</summary>
    public const string BlowEvent = "Bite";

    /// <summary>Heard with each blow: the dinosaur's attack call, on its own voice.</summary>
    public AudioSource? voice;

    public AudioClip? blowSound;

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
        voice?.PlayOneShot(blowSound);
    }
}
