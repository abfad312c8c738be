namespace PrimalHunt.Engine.UI;

/// <summary>A raycast target of this frame with where it is on screen.</summary>
internal readonly record struct HitEntry(Graphic Graphic, ScreenRect Rect, bool Clipped, ScreenRect Clip, Canvas Canvas)
{
    public bool Contains(System.Numerics.Vector2 point) => Rect.Contains(point) && (!Clipped || Clip.Contains(point));
}
