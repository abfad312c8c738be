using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.ArcheryMenu;

/// <summary>An interface area that calls its handlers when it is pressed (a drag may follow).</summary>
public sealed class PressArea : Behaviour, IPointerDownHandler
{
    public InterfaceEvent OnPress { get; private set; } = new();

    public void OnPointerDown(PointerEvent pointer) => OnPress.Invoke();
}
