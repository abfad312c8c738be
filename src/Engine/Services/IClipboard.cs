namespace PrimalHunt.Engine.Services;

/// <summary>The system clipboard: the desktop hands texts to it; tests read what it was given.</summary>
public interface IClipboard
{
    void SetText(string text);
}
