namespace PrimalHunt.Engine.UI;

/// <summary>
/// A handle of <see cref="Size"/> (a share of the track) sliding along its track as <see cref="Value"/> runs from 0
/// to 1; the track is the handle's parent rect. A scroll view that uses it keeps the two in step both ways.
/// Pressing the track off the handle centres the handle on the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private float grab;

    public RectTransform? HandleRect;

    public BarDirection Direction;

    public ValueChangedEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>0 to 1; a change calls the handlers and moves the scroll view that uses this bar.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    internal ScrollView? BoundView { get; set; }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable())
        {
            return;
        }

        var track = TrackRect(HandleRect);
        var length = Length(track, Direction);
        var handleLength = length * size;
        var along = Along(track, pointer.Position, Direction);
        var handleStart = value * (length - handleLength);
        grab = along >= handleStart && along <= handleStart + handleLength ? along - handleStart : handleLength * 0.5f;
        FollowPointer(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            FollowPointer(pointer);
        }
    }

    protected internal override void OnCreated() => UpdateVisuals();

    private void FollowPointer(PointerEvent pointer)
    {
        var track = TrackRect(HandleRect);
        var free = Length(track, Direction) * (1f - size);
        if (free <= 0f)
        {
            return;
        }

        Value = Math.Clamp((Along(track, pointer.Position, Direction) - grab) / free, 0f, 1f);
    }

    private void Set(float requested, bool notify)
    {
        var next = float.IsNaN(requested) ? 0f : Math.Clamp(requested, 0f, 1f);
        if (next == value)
        {
            return;
        }

        value = next;
        UpdateVisuals();
        if (notify && IsAttached)
        {
            OnValueChanged.InvokeReporting(this, value);
            BoundView?.FollowScrollbar(this);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not null)
        {
            var start = value * (1f - size);
            SetAnchorsAlong(HandleRect, Direction, start, start + size);
        }
    }
}
