namespace PrimalHunt.Engine.UI;

/// <summary>Measures text as the renderer will draw it; the desktop sets its own on <see cref="InterfaceSystem.TextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of one line of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
}
