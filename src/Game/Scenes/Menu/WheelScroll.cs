using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>Moves a horizontal strip with the mouse wheel while the pointer is over it: wheel down goes right.</summary>
public sealed class WheelScroll : Behaviour
{
    public ScrollView? view;

    /// <summary>Share of the strip's travel one notch of the wheel moves it.</summary>
    public float step = 0.1f;

    protected override void OnFrame()
    {
        var notches = Input.ScrollDelta;
        if (notches == 0f || view?.Viewport is not { } viewport || !viewport.GetScreenRect().Contains(Input.PointerPosition))
        {
            return;
        }

        view.StopMovement();
        view.HorizontalNormalizedPosition = Math.Clamp(view.HorizontalNormalizedPosition - (notches * step), 0f, 1f);
    }
}
