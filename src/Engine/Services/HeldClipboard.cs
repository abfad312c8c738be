namespace PrimalHunt.Engine.Services;

/// <summary>A clipboard that only holds the last text: the headless host's, and the one tests read.</summary>
public sealed class HeldClipboard : IClipboard
{
    private readonly List<string> given = new();

    /// <summary>Every text given, oldest first.</summary>
    public IReadOnlyList<string> Given => given;

    /// <summary>The text on the clipboard now, or null before any was given.</summary>
    public string? Text => given.Count == 0 ? null : given[^1];

    public void SetText(string text) => given.Add(text);
}
