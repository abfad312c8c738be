using Raylib_cs;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>The ring round the element with the keyboard or gamepad focus, drawn over every canvas; it breathes so the eye finds it.</summary>
internal static class FocusRing
{
    private const float Margin = 5f;
    private const float Thickness = 4f;

    private static readonly Color Outer = new(255, 248, 225, 255);
    private static readonly Color Inner = new(20, 16, 6, 200);

    public static void Draw(GameHost host)
    {
        if (!host.Interface.TryGetFocusRect(out var r))
        {
            return;
        }

        var pulse = 0.75f + (0.25f * MathF.Sin((float)host.Time.RealTime * 5f));
        var outer = new Rectangle(r.X - Margin, r.Y - Margin, r.Width + (2f * Margin), r.Height + (2f * Margin));
        var inner = new Rectangle(r.X - 1f, r.Y - 1f, r.Width + 2f, r.Height + 2f);
        var roundness = Math.Clamp(24f / MathF.Min(outer.Width, outer.Height), 0.05f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 8, 1.5f, Inner);
        Raylib.DrawRectangleRoundedLinesEx(outer, roundness, 8, Thickness, Raylib.Fade(Outer, pulse));
    }
}
