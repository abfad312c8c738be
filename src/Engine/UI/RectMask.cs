using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>Clips everything below its object to its rect, for drawing and for presses (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
}
