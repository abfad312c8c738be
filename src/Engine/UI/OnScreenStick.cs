using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A touch stick: a finger pressed on it and dragged up to <see cref="MovementRange"/> from its centre sets the
/// virtual axes <see cref="HorizontalAxis"/> and <see cref="VerticalAxis"/> (-1 to 1, up positive), with a dead
/// zone; the <see cref="Knob"/> follows the finger. Letting go, or hiding the stick, puts both axes back to 0.
/// Needs an image (or another raycast target) on its object to catch the finger.
/// </summary>
public sealed class OnScreenStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxis = "Horizontal";

    public string VerticalAxis = "Vertical";

    /// <summary>How far the finger may pull from the centre, in canvas units, for a full deflection.</summary>
    public float MovementRange = 50f;

    /// <summary>Deflections below this share of the range read as 0; above it the value is rescaled to start at 0.</summary>
    public float DeadZone = 0.1f;

    /// <summary>Moved by the finger's offset (clamped to the range) from where it sat at the press.</summary>
    public RectTransform? Knob;

    private int pointerId;
    private Vector2 centre;
    private Vector2 knobHome;

    /// <summary>The stick's value this frame.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsHeld)
        {
            return;
        }

        IsHeld = true;
        pointerId = pointer.PointerId;
        centre = GetComponent<RectTransform>()?.GetScreenRect().Center ?? pointer.Position;
        knobHome = Knob?.AnchoredPosition ?? Vector2.Zero;
        Follow(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsHeld && pointer.PointerId == pointerId)
        {
            Follow(pointer.Position);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (IsHeld && pointer.PointerId == pointerId)
        {
            Release();
        }
    }

    protected internal override void OnDisabled() => Release();

    private void Follow(Vector2 position)
    {
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var offset = (position - centre) / scale;
        offset.Y = -offset.Y;
        var range = MathF.Max(MovementRange, 0.0001f);
        var length = offset.Length();
        if (length > range)
        {
            offset *= range / length;
            length = range;
        }

        if (Knob is not null)
        {
            Knob.AnchoredPosition = knobHome + offset;
        }

        var share = length / range;
        var value = length <= 0f || share <= DeadZone || DeadZone >= 1f ? Vector2.Zero : offset / length * ((share - DeadZone) / (1f - DeadZone));
        SetValue(value);
    }

    private void Release()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = knobHome;
        }

        SetValue(Vector2.Zero);
    }

    private void SetValue(Vector2 value)
    {
        Value = value;
        Input.SetVirtualAxis(HorizontalAxis, value.X);
        Input.SetVirtualAxis(VerticalAxis, value.Y);
    }
}
