using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Game.Weapons.Hud;

/// <summary>
/// Keeps the scope round at any window shape: the lens picture is fitted as a square in the middle, and two black
/// bars fill the rest of the screen at its sides (or above and below it on a tall screen).
/// </summary>
public sealed class ScopeFrame : Behaviour
{
    /// <summary>Overlap of a bar onto the lens, so no seam of scene shows between them.</summary>
    private const float Overlap = 2f;

    public RectTransform? first;
    public RectTransform? second;

    private RectTransform? own;

    protected override void OnEnabled() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        own ??= GetComponent<RectTransform>();
        if (own is null || first is null || second is null)
        {
            return;
        }

        var size = own.Size;
        var wide = size.X >= size.Y;
        var bar = (MathF.Abs(size.X - size.Y) * 0.5f) + Overlap;
        if (wide)
        {
            Place(first, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(bar, 0f));
            Place(second, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(bar, 0f));
        }
        else
        {
            Place(first, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, bar));
            Place(second, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, bar));
        }
    }

    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }
}
