namespace PrimalHunt.Engine.UI;

/// <summary>Told when a press that began on it is released over it again without having turned into someone else's drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
