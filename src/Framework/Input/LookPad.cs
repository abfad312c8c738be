using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Framework.Input;

/// <summary>
/// A touch area for looking around: a finger pressed on it and dragged turns the view, by writing the drag into
/// the one-frame look axes "Mouse X" and "Mouse Y" (so it reaches the look control like mouse movement). Needs an
/// image (or another raycast target) on its object to catch the finger. The mouse is left alone: on the desktop
/// the mouse looks by itself, and the input state does not count the pointer over a look pad as over the interface.
/// </summary>
public sealed class LookPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Look axis units per canvas unit dragged.</summary>
    public float sensitivity = 0.15f;

    private int pointerId;
    private bool held;

    /// <summary>A finger is on the pad.</summary>
    public bool IsHeld => held;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (held || pointer.PointerId == PointerEvent.MousePointerId)
        {
            return;
        }

        held = true;
        pointerId = pointer.PointerId;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!held || pointer.PointerId != pointerId)
        {
            return;
        }

        var scale = pointer.CanvasScale > 0f ? pointer.CanvasScale : 1f;
        Host.Input.SetVirtualAxis("Mouse X", pointer.Delta.X / scale * sensitivity);

        // Screen y grows downward; dragging up looks up.
        Host.Input.SetVirtualAxis("Mouse Y", -pointer.Delta.Y / scale * sensitivity);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (held && pointer.PointerId == pointerId)
        {
            held = false;
        }
    }

    protected override void OnDisabled() => held = false;
}
