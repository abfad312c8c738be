using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The interface's fonts: a TrueType face found on the system, rasterised at a few sizes (regular and bold), with
/// raylib's built-in font when none is found. Draws and measures text glyph by glyph, allocating nothing; it is
/// also the interface's text measurer, so layout and drawing agree.
/// </summary>
internal sealed unsafe class FontSet : ITextMeasurer, IDisposable
{
    private static readonly int[] Sizes = [16, 24, 36, 54, 80];

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool owned;

    public FontSet()
    {
        var codepoints = Codepoints();
        var regularPath = FirstExisting(RegularCandidates);
        var boldPath = FirstExisting(BoldCandidates) ?? regularPath;
        if (regularPath is null)
        {
            var fallback = Raylib.GetFontDefault();
            regular = [fallback];
            bold = [fallback];
            Source = "raylib built-in font";
            return;
        }

        owned = true;
        regular = Load(regularPath, codepoints);
        bold = Load(boldPath!, codepoints);
        Source = regularPath;
    }

    /// <summary>Where the glyphs come from, for the log.</summary>
    public string Source { get; }

    /// <summary>The face rasterised nearest above <paramref name="pixelSize"/>, and the scale to draw it at.</summary>
    public Font Pick(float pixelSize, bool isBold, out float scale)
    {
        var set = isBold ? bold : regular;
        var font = set[^1];
        for (var i = 0; i < set.Length; i++)
        {
            if (set[i].BaseSize >= pixelSize * 0.95f)
            {
                font = set[i];
                break;
            }
        }

        scale = pixelSize / font.BaseSize;
        return font;
    }

    /// <summary>Width of one line of text (no line breaks) in pixels at <paramref name="pixelSize"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool isBold)
    {
        var font = Pick(pixelSize, isBold, out var scale);
        var width = 0f;
        foreach (var ch in text)
        {
            width += Advance(font, ch) * scale;
        }

        return width;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>; returns the pen's end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, Vector2 position, float pixelSize, bool isBold, Color color)
    {
        var font = Pick(pixelSize, isBold, out var scale);
        var x = position.X;
        foreach (var ch in text)
        {
            if (ch != ' ')
            {
                Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(position.Y)), pixelSize, color);
            }

            x += Advance(font, ch) * scale;
        }

        return x;
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }

        foreach (var f in regular)
        {
            Raylib.UnloadFont(f);
        }

        foreach (var f in bold)
        {
            Raylib.UnloadFont(f);
        }
    }

    /// <summary>Pen advance of <paramref name="ch"/> in the font's own pixels.</summary>
    public static float Advance(Font font, char ch)
    {
        var index = Raylib.GetGlyphIndex(font, ch);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static string? FirstExisting(string[] paths)
    {
        foreach (var p in paths)
        {
            if (File.Exists(p))
            {
                return p;
            }
        }

        return null;
    }

    private static Font[] Load(string path, int[] codepoints)
    {
        var fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);

            // Text is drawn from the atlas: each glyph's own picture is only what the atlas was made from.
            for (var g = 0; g < fonts[i].GlyphCount; g++)
            {
                Raylib.UnloadImage(fonts[i].Glyphs[g].Image);
                fonts[i].Glyphs[g].Image = default;
            }
        }

        return fonts;
    }

    // Printable ASCII, Latin-1 and the few symbols interface texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2717]);
        return list.ToArray();
    }
}
