using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>One pointer's press as the event system follows it: who took the press, the release, the click and the drag.</summary>
internal sealed class PointerTracker
{
    public PointerEvent Event { get; } = new();

    public int PointerId { get; set; }

    /// <summary>A finger tracker that is following a touch.</summary>
    public bool InUse { get; set; }

    /// <summary>The touch ended this frame; the tracker is freed at the next.</summary>
    public bool Ending { get; set; }

    public bool Seen { get; set; }

    public bool Over { get; set; }

    public bool Pressing { get; set; }

    public bool Dragging { get; set; }

    public bool ClickEligible { get; set; }

    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public SceneObject? PressObject { get; set; }

    public Component? Down { get; set; }

    public Component? Up { get; set; }

    public Component? Click { get; set; }

    public Component? Drag { get; set; }

    public void Clear()
    {
        Pressing = Dragging = ClickEligible = false;
        PressObject = null;
        Down = Up = Click = Drag = null;
        Event.IsDragging = false;
    }
}
