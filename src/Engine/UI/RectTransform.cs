using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// The layout of an interface element relative to its parent rect (the nearest parent with a rect transform, or
/// the canvas).
/// <para>Layout units are canvas units with y UP: anchors run from (0, 0) at the parent's bottom-left to (1, 1) at
/// its top-right, and a positive <see cref="AnchoredPosition"/> y moves the element up. Only the resolved
/// <see cref="GetScreenRect"/> is in screen pixels with y down.</para>
/// <para>The anchors pick a point or an area of the parent; <see cref="SizeDelta"/> is added to that area's size
/// (so with equal anchors it is simply the size); the <see cref="Pivot"/> (0..1 within the element) sits at the
/// anchor point plus <see cref="AnchoredPosition"/>. The object's Transform.LocalScale (x, y) scales the element and
/// its children about the pivot. Transform.LocalPosition and rotation play no part in interface layout.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition;

    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>The x and y of the object's Transform.LocalScale.</summary>
    public Vector2 LocalScale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>The resolved size in canvas units, before scaling.</summary>
    public Vector2 Size => ResolveFrame().Size;

    /// <summary>The canvas this element is laid out on; null when it is under none.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Where the element is on screen now, in pixels (origin top-left).</summary>
    public ScreenRect GetScreenRect()
    {
        var canvas = Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        return ResolveFrame().ToScreen(scale, Host.Input.ScreenHeight);
    }

    /// <summary>Sets both anchors, a shortcut for stretching or pinning.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>An element on a canvas object itself fills the canvas, whatever its own settings.</summary>
    internal RectFrame ResolveFrame() => SceneObject.GetComponent<Canvas>() is { } own ? own.RootFrame : Resolve(ParentFrame());

    internal RectFrame Resolve(in RectFrame parent)
    {
        var anchorMin = parent.Min + (AnchorMin * parent.Size);
        var anchorMax = parent.Min + (AnchorMax * parent.Size);
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotAt = anchorMin + ((anchorMax - anchorMin) * Pivot) + AnchoredPosition;
        var scale = LocalScale;
        return new RectFrame(
            pivotAt - (size * Pivot),
            size,
            parent.Offset + (parent.Scale * pivotAt * (Vector2.One - scale)),
            parent.Scale * scale);
    }

    /// <summary>The frame this element is laid out in: its parent rect's, or the canvas's (or the screen's).</summary>
    internal RectFrame ParentFrame()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.RootFrame;
            }

            if (obj.GetComponent<RectTransform>() is { } rect)
            {
                return rect.ResolveFrame();
            }
        }

        return new RectFrame(Vector2.Zero, Host.Input.ScreenSize, Vector2.Zero, Vector2.One);
    }
}
