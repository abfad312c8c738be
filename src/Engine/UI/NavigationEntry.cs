namespace PrimalHunt.Engine.UI;

/// <summary>A pressable element laid out this frame, with where it is and the mask it is clipped by.</summary>
internal readonly record struct NavigationEntry(Selectable Selectable, ScreenRect Rect, bool Clipped, ScreenRect Clip, Canvas Canvas);
