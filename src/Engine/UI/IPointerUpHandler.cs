namespace PrimalHunt.Engine.UI;

/// <summary>Told when the pointer that pressed it lets go, wherever it is then (or when a drag takes the press away).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}
