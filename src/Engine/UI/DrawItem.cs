using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// One element to draw, in draw order: its graphic (switch on <see cref="Image"/> or <see cref="Text"/>), its
/// screen rect (for an image that keeps its aspect, the fitted rect), the colour to draw with (graphic colour x
/// state tint, alpha x group alpha), the group alpha alone, the pixels per canvas unit (font sizes are in canvas
/// units), and the clip rect when a mask above it applies.
/// </summary>
public readonly record struct DrawItem(Graphic Graphic, ScreenRect Rect, Color Color, float Alpha, float Scale, bool Clipped, ScreenRect Clip, Canvas Canvas);
