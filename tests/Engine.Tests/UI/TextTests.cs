/*
 * Checks how a text component turns markup into plain text with styled runs, and how it measures
 * the result. Both tests create a label in a host, set its properties and read the derived values
 * straight back without stepping a frame.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Tests.Support;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Tests.UI;

public sealed class TextTests
{
    /// <summary>
    /// A run with no colour of its own, as opposed to one that is explicitly coloured.
    /// </summary>
    private static readonly Color? None = null;

    /// <summary>
    /// Runs hold start, length, colour and bold, counted in the plain text after the tags are gone.
    /// In the third case the bold tag splits the red stretch, so b and c get separate runs. An
    /// empty bold pair causes no split, an unclosed colour lasts to the end, and unknown or
    /// unmatched tags stay as literal text.
    /// </summary>
    public static TheoryData<string, string, TextRun[]> RichTexts => new()
    {
        { "plain", "plain", [new(0, 5, None, false)] },
        { "<color=#FF0000>HIT</color> +40", "HIT +40", [new(0, 3, Color.FromHex(0xFF0000), false), new(3, 4, None, false)] },
        { "a<color=red>b<b>c</b></color>d", "abcd", [new(0, 1, None, false), new(1, 1, Color.Red, false), new(2, 1, Color.Red, true), new(3, 1, None, false)] },
        { "<color=#00FF0080>half</color>", "half", [new(0, 4, new Color(0f, 1f, 0f, 128f / 255f), false)] },
        { "<color=yellow>open to the end", "open to the end", [new(0, 15, Color.FromHex(0xFFFF00), false)] },
        { "<COLOR=Lime>x</COLOR>", "x", [new(0, 1, Color.FromHex(0x00FF00), false)] },
        { "a<b></b>b", "ab", [new(0, 2, None, false)] },
        { "5 < 6 </b> </color> <i>x</i>", "5 < 6 </b> </color> <i>x</i>", [new(0, 28, None, false)] },
        { "<color=nope>x</color>", "<color=nope>x</color>", [new(0, 21, None, false)] },
        { "", "", [] },
    };

    [Theory]
    [MemberData(nameof(RichTexts))]
    public void RichTextSplitsIntoRuns(string content, string plain, TextRun[] runs)
    {
        using var t = new TestHost();
        Text? text = null;
        t.Open(h => text = h.Create("Label").AddComponent<Text>());

        text!.Content = content;

        Assert.Equal(plain, text.PlainText);
        Assert.Equal(runs, text.Runs.ToArray());
    }

    [Fact]
    public void TagsStayAsTheyAreWithRichTextOffAndTheTextIsMeasuredByTheHostsMeasurer()
    {
        using var t = new TestHost();
        Text? text = null;
        t.Open(h => text = h.Create("Label").AddComponent<Text>());
        text!.FontSize = 20;
        text.Content = "<b>ab</b>\nabcd";

        Assert.Equal("ab\nabcd", text.PlainText);
        // The widest line sets the width: abcd has 4 characters at 0.55 of the font size, so 44.
        // The tags of the first line do not count.
        Assert.Equal(4 * 0.55f * 20f, text.PreferredWidth, 4);
        Assert.Equal(2 * 20f * Text.LineHeight, text.PreferredHeight, 4);

        // Switching the flag after the content is set must rebuild the plain text. The first line
        // then has 9 visible characters and becomes the widest, at 99.
        text.RichText = false;
        Assert.Equal("<b>ab</b>\nabcd", text.PlainText);
        Assert.Equal(9 * 0.55f * 20f, text.PreferredWidth, 4);
    }
}
