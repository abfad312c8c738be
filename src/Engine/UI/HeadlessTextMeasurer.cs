namespace PrimalHunt.Engine.UI;

/// <summary>Measures without a font: every character is 0.55 of the font size wide.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => CharacterWidth * fontSize * text.Length;
}
