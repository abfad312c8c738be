using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A stretch of a text's <see cref="Text.PlainText"/> drawn one way: <paramref name="Color"/> from a colour tag
/// (null: the text's own colour), <paramref name="Bold"/> from a bold tag (the text's own bold flag adds to it).
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold);
