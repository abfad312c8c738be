namespace PrimalHunt.Engine.UI;

/// <summary>A pressable element that calls its <see cref="OnClick"/> handlers when clicked (pressed and released over it).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public InterfaceEvent OnClick { get; private set; } = new();

    /// <summary>Called when the player clicks it while it is not pressable: a locked choice can say so.</summary>
    public InterfaceEvent OnRefusedClick { get; private set; } = new();

    /// <summary>Clicks the button as a player would: nothing happens (false) unless it is pressable now.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.InvokeReporting(this, "click");
        return true;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!Click() && IsActiveAndEnabled)
        {
            OnRefusedClick.InvokeReporting(this, "refused click");
        }
    }
}
