using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A touch button that holds the named virtual button <see cref="ButtonName"/> down while a finger presses it,
/// even if the finger slides off. Hiding it lets go. Needs an image (or another raycast target) on its object.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "Fire1";

    private int pointers;

    public bool IsHeld => pointers > 0;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (pointers++ == 0)
        {
            Input.SetVirtualButton(ButtonName, true);
        }
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (pointers > 0 && --pointers == 0)
        {
            Input.SetVirtualButton(ButtonName, false);
        }
    }

    protected internal override void OnDisabled()
    {
        if (pointers > 0)
        {
            pointers = 0;
            Input.SetVirtualButton(ButtonName, false);
        }
    }
}
