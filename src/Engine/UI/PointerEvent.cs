using System.Numerics;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// What a pointer handler is told. One instance per pointer is reused from frame to frame: read it during the
/// call, do not keep it. Positions are screen pixels, origin top-left.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The id of the mouse pointer; touches use their finger ids.</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the pointer's last event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>True once the press has turned into a drag.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas the press landed on.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}
