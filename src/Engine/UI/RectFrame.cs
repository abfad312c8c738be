using System.Numerics;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A resolved rect: its rectangle in its own local units (y up, unscaled), and the map from those units to canvas
/// units (canvas = <see cref="Offset"/> + <see cref="Scale"/> * local), which carries the scales of it and its parents.
/// </summary>
internal readonly record struct RectFrame(Vector2 Min, Vector2 Size, Vector2 Offset, Vector2 Scale)
{
    public Vector2 CanvasMin => Offset + (Scale * Min);

    public Vector2 CanvasSize => Scale * Size;

    /// <summary>Screen pixels, given the canvas scale factor and the screen height.</summary>
    public ScreenRect ToScreen(float canvasScale, float screenHeight)
    {
        var min = CanvasMin;
        var size = CanvasSize;
        return new ScreenRect(min.X * canvasScale, screenHeight - ((min.Y + size.Y) * canvasScale), size.X * canvasScale, size.Y * canvasScale);
    }
}
