using System.Numerics;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing and dragging along it.
/// <see cref="FillRect"/> and <see cref="HandleRect"/> are moved (through their anchors) to show the value; the
/// track the pointer is measured along is the handle's parent rect (else the fill's parent, else the slider).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private float grabOffset;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect;

    public BarDirection Direction;

    public ValueChangedEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change calls the handlers.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0 (minimum) to 1 (maximum).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable())
        {
            return;
        }

        grabOffset = 0f;
        if (HandleRect is not null)
        {
            var handle = HandleRect.GetScreenRect();
            if (handle.Contains(pointer.Position))
            {
                // Grabbing the handle keeps it under the pointer where it was taken, rather than jumping its centre there.
                grabOffset = Along(handle, pointer.Position, Direction) - (Length(handle, Direction) * 0.5f);
            }
        }

        FollowPointer(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            FollowPointer(pointer.Position);
        }
    }

    protected internal override void OnCreated() => UpdateVisuals();

    private void FollowPointer(Vector2 position)
    {
        var track = TrackRect(HandleRect ?? FillRect);
        var length = Length(track, Direction);
        if (length <= 0f)
        {
            return;
        }

        NormalizedValue = Math.Clamp((Along(track, position, Direction) - grabOffset) / length, 0f, 1f);
    }

    private void Set(float requested, bool notify)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var next = float.IsNaN(requested) ? low : Math.Clamp(requested, low, high);
        if (wholeNumbers)
        {
            next = MathF.Round(next);
        }

        if (next == value)
        {
            UpdateVisuals();
            return;
        }

        value = next;
        UpdateVisuals();
        if (notify && IsAttached)
        {
            OnValueChanged.InvokeReporting(this, value);
        }
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            SetAnchorsAlong(FillRect, Direction, 0f, n);
        }

        if (HandleRect is not null)
        {
            SetAnchorsAlong(HandleRect, Direction, n, n);
        }
    }
}
