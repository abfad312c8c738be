namespace PrimalHunt.Engine.UI;

/// <summary>
/// Told every frame the pointer that pressed it moves. A handler that also takes the press drags at once; one
/// reached through a child that took the press (a scroll view behind its buttons) waits until the pointer has moved
/// <see cref="InterfaceSystem.DragThreshold"/> pixels, and then takes the press away from the child.
/// </summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}
