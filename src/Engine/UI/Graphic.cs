using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>An element that draws something on a canvas (an <see cref="Image"/> or a <see cref="Text"/>) and can catch presses.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Catches presses (and so blocks whatever lies below it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Tint from the state of the button or slider that uses this graphic; multiplied into <see cref="Color"/> when drawn.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
