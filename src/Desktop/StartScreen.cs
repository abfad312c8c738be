using System.Numerics;
using Raylib_cs;
using PrimalHunt.Desktop.Rendering;

namespace PrimalHunt.Desktop;

/// <summary>
/// What the window shows while the first scene is still being built beside it: the title and a loading bar that
/// keeps moving, instead of a black window. The build says nothing of how far it got, so the bar eases toward its
/// end over the process's age, on the usual start's time, and never quite reaches it.
/// </summary>
internal static class StartScreen
{
    private const string Title = "PRIMAL HUNT";
    private const string Caption = "LOADING";
    private const float BarWidth = 480f;
    private const float BarHeight = 14f;
    private const float UsualStartSeconds = 0.35f;

    private static readonly Color Background = new(22, 30, 26, 255);
    private static readonly Color Track = new(52, 62, 56, 255);
    private static readonly Color Fill = new(240, 165, 50, 255);
    private static readonly Color Text = new(225, 230, 220, 255);

    /// <param name="seconds">Seconds since the process started.</param>
    public static void Draw(FontSet fonts, double seconds)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var middle = width * 0.5f;
        var top = height * 0.42f;
        var done = 1f - MathF.Exp(-(float)seconds / UsualStartSeconds);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        fonts.DrawLine(Title, new Vector2(middle - (fonts.MeasureWidth(Title, 54f, isBold: true) * 0.5f), top), 54f, isBold: true, Fill);
        fonts.DrawLine(Caption, new Vector2(middle - (fonts.MeasureWidth(Caption, 16f, isBold: true) * 0.5f), top + 84f), 16f, isBold: true, Text);
        var bar = new Vector2(middle - (BarWidth * 0.5f), top + 110f);
        Raylib.DrawRectangleV(bar, new Vector2(BarWidth, BarHeight), Track);
        Raylib.DrawRectangleV(bar, new Vector2(BarWidth * done, BarHeight), Fill);
        Raylib.EndDrawing();
    }
}
