using Raylib_cs;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Desktop;

/// <summary>
/// Captures the mouse (hidden, movement only) while the game asks for it and the window has focus; shows it
/// whenever the interface needs the pointer.
/// </summary>
internal static class PointerCapture
{
    /// <summary>Brings the cursor in line with what the game wants; returns true while it is captured.</summary>
    public static bool Apply(GameHost host)
    {
        var wanted = host.Rendering.CursorLocked && Raylib.IsWindowFocused();
        var captured = Raylib.IsCursorHidden();
        if (wanted && !captured)
        {
            Raylib.DisableCursor();
        }
        else if (!wanted && captured)
        {
            Raylib.EnableCursor();
        }

        return wanted;
    }
}
