namespace PrimalHunt.Engine.UI;

/// <summary>A component under a pressed raycast target (itself or a parent) that wants the press.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
