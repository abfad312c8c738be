namespace PrimalHunt.Engine.UI;

/// <summary>An on/off switch flipped by a click; its <see cref="Checkmark"/> is enabled while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;

    public Graphic? Checkmark;

    public ValueChangedEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    /// <summary>Flips the toggle as a click would; false (and nothing changes) unless it is pressable now.</summary>
    public bool Click()
    {
        if (!IsInteractable())
        {
            return false;
        }

        IsOn = !isOn;
        return true;
    }

    public void OnPointerClick(PointerEvent pointer) => Click();

    protected internal override void OnCreated() => UpdateCheckmark();

    private void Set(bool on, bool notify)
    {
        if (on == isOn)
        {
            return;
        }

        isOn = on;
        UpdateCheckmark();
        if (notify && IsAttached)
        {
            OnValueChanged.InvokeReporting(this, isOn);
        }
    }

    private void UpdateCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
