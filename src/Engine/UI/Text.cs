using System.Runtime.InteropServices;

namespace PrimalHunt.Engine.UI;

/// <summary>
/// A label on a canvas. With <see cref="RichText"/> on, colour and bold tags in <see cref="Content"/> are split
/// into <see cref="Runs"/> over <see cref="PlainText"/>; the split is made again only when the content changes.
/// Lines break at '\n' only. Unlike images, texts do not catch presses unless <see cref="Graphic.RaycastTarget"/>
/// is set, so a label never blocks the button or the play area behind it.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    private readonly List<TextRun> runs = new();
    private string content = string.Empty;
    private string plain = string.Empty;
    private bool parsed;
    private bool parsedAsRich;

    /// <summary>Font size in canvas units.</summary>
    public int FontSize = 14;

    public TextAlignment Alignment;

    public bool Bold;

    public bool RichText = true;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => content;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, content, StringComparison.Ordinal))
            {
                content = value;
                parsed = false;
            }
        }
    }

    /// <summary>The content without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plain;
        }
    }

    /// <summary>The styled stretches of <see cref="PlainText"/>, in order, covering all of it.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return CollectionsMarshal.AsSpan(runs);
        }
    }

    /// <summary>Width of the widest line in canvas units, by the host's text measurer.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            var measurer = Host.Interface.TextMeasurer;
            var widest = 0f;
            var line = 0f;
            foreach (var run in runs)
            {
                var bold = Bold || run.Bold;
                var span = plain.AsSpan(run.Start, run.Length);
                int newline;
                while ((newline = span.IndexOf('\n')) >= 0)
                {
                    line += measurer.MeasureWidth(span[..newline], FontSize, bold);
                    widest = MathF.Max(widest, line);
                    line = 0f;
                    span = span[(newline + 1)..];
                }

                line += measurer.MeasureWidth(span, FontSize, bold);
            }

            return MathF.Max(widest, line);
        }
    }

    /// <summary>Height of all lines in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var text = PlainText;
            if (text.Length == 0)
            {
                return 0f;
            }

            var lines = 1 + text.AsSpan().Count('\n');
            return lines * FontSize * LineHeight;
        }
    }

    private void EnsureParsed()
    {
        if (parsed && parsedAsRich == RichText)
        {
            return;
        }

        if (RichText && content.Contains('<', StringComparison.Ordinal))
        {
            plain = RichTextParser.Parse(content, runs);
        }
        else
        {
            plain = content;
            RichTextParser.Single(content, runs);
        }

        parsed = true;
        parsedAsRich = RichText;
    }
}
