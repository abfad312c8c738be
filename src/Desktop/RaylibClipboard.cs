using Raylib_cs;
using PrimalHunt.Engine.Services;

namespace PrimalHunt.Desktop;

/// <summary>The system clipboard through the window; it holds the text while the game runs.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text);
}
