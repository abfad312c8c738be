using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>Fades and gates a whole branch of the interface: its alpha multiplies every element below it.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>0 (invisible) to 1, multiplied into the elements below and into nested groups.</summary>
    public float Alpha = 1f;

    /// <summary>False makes every button, slider and toggle below unpressable.</summary>
    public bool Interactable = true;

    /// <summary>False lets presses pass through every element below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>True starts afresh here instead of multiplying with the groups above.</summary>
    public bool IgnoreParentGroups;
}
