/*
 * Turns marked-up text into plain text plus a list of style runs whose start and length index that
 * plain text, not the source. Parse walks the source once, asks TryReadTag about each opening
 * angle bracket, and has Flush close the current run before a tag changes the style. Colours nest
 * as a stack and bold as a depth count, so a closing tag brings back the enclosing style. Single
 * bypasses tag reading but fills the same kind of list.
 */
using System.Globalization;
using System.Text;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// Splits "&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;", "&lt;color=red&gt;" ... "&lt;/color&gt;" and
/// "&lt;b&gt;" ... "&lt;/b&gt;" into runs. Anything else that looks like a tag, and a closing tag with nothing open,
/// stays in the text as written; a tag left open runs to the end.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Counts the characters searched after the opening bracket, closing bracket included, so a tag
    /// body holds at most 23. This bounds the scan for each stray bracket; a longer colour name
    /// would need a higher limit.
    /// </summary>
    private const int LongestTag = 24;

    private enum TagKind
    {
        OpenColor,
        CloseColor,
        OpenBold,
        CloseBold,
    }

    /// <summary>Fills <paramref name="runs"/> and returns the text without its tags.</summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new List<Color>();
        var boldDepth = 0;
        var runStart = 0;
        var i = 0;
        while (i < source.Length)
        {
            // A rejected bracket is copied alone and scanning resumes at the next character, so a
            // real tag that starts inside a false one is still found.
            if (source[i] == '<' && TryReadTag(source, i, out var length, out var kind, out var color))
            {
                var applies = kind switch
                {
                    TagKind.CloseColor => colors.Count > 0,
                    TagKind.CloseBold => boldDepth > 0,
                    _ => true,
                };
                if (applies)
                {
                    // Must come before the style changes, because the pending text belongs to the
                    // old style. With a plain "a" followed by a bold "b", this records run (0, 1)
                    // plain, and the final flush records (1, 1) bold.
                    Flush(runs, runStart, plain.Length, colors, boldDepth);
                    runStart = plain.Length;
                    switch (kind)
                    {
                        case TagKind.OpenColor:
                            colors.Add(color);
                            break;
                        case TagKind.CloseColor:
                            colors.RemoveAt(colors.Count - 1);
                            break;
                        case TagKind.OpenBold:
                            boldDepth++;
                            break;
                        default:
                            boldDepth--;
                            break;
                    }

                    i += length;
                    continue;
                }
            }

            plain.Append(source[i]);
            i++;
        }

        Flush(runs, runStart, plain.Length, colors, boldDepth);
        return plain.ToString();
    }

    /// <summary>The whole text as one plain run.</summary>
    public static void Single(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (text.Length > 0)
        {
            runs.Add(new TextRun(0, text.Length, null, false));
        }
    }

    /// <summary>
    /// Appends the range from start up to but excluding end. Empty ranges add nothing, so adjacent
    /// tags leave no zero-length runs.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, List<Color> colors, int boldDepth)
    {
        if (end <= start)
        {
            return;
        }

        Color? color = colors.Count > 0 ? colors[^1] : null;
        var bold = boldDepth > 0;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Extends the previous run when the style is unchanged, as when a second bold tag
            // opens inside bold text.
            if (last.Start + last.Length == start && last.Color == color && last.Bold == bold)
            {
                runs[^1] = last with { Length = last.Length + (end - start) };
                return;
            }
        }

        runs.Add(new TextRun(start, end - start, color, bold));
    }

    private static bool TryReadTag(string source, int at, out int length, out TagKind kind, out Color color)
    {
        length = 0;
        kind = TagKind.OpenBold;
        color = default;
        // The count is capped by what remains, since IndexOf throws if it passes the end; a
        // bracket in last place gives 0 and finds nothing.
        var close = source.IndexOf('>', at + 1, Math.Min(LongestTag, source.Length - at - 1));
        if (close < 0)
        {
            return false;
        }

        var body = source.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.OpenBold;
            return true;
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CloseBold;
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.CloseColor;
            return true;
        }

        const string prefix = "color=";
        if (!body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Quotes around the value are dropped but spaces are not, so a space after the equals sign
        // makes the tag plain text.
        var value = body[prefix.Length..].Trim('"');
        kind = TagKind.OpenColor;
        return value.Length > 0 && value[0] == '#' ? TryParseHex(value[1..], out color) : TryNamed(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        // Eight digits are split from the top byte down: FF000080 gives 255, 0, 0, 128.
        color = hex.Length == 6
            ? Color.FromHex(v)
            : Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        // Null marks an unknown name, because 0 is already black.
        uint? rgb = name.ToString().ToLowerInvariant() switch
        {
            "black" => 0x000000,
            "blue" => 0x0000FF,
            "brown" => 0xA52A2A,
            "cyan" => 0x00FFFF,
            "green" => 0x008000,
            "grey" or "gray" => 0x808080,
            "lime" => 0x00FF00,
            "magenta" => 0xFF00FF,
            "orange" => 0xFFA500,
            "purple" => 0x800080,
            "red" => 0xFF0000,
            "white" => 0xFFFFFF,
            "yellow" => 0xFFFF00,
            _ => null,
        };
        color = rgb is { } value ? Color.FromHex(value) : default;
        return rgb is not null;
    }
}
