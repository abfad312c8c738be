/*
 * Checks the interface art by reading single pixels out of finished textures, and the theme's font
 * choice by passing it a predicate that says which fonts exist. The tests share no state, since
 * they build their own themes and sprites. At indexes the row-by-row pixel array, and Bytes
 * reduces a colour to its 8-bit channels for exact comparison.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Interface;

namespace PrimalHunt.Game.Tests.Art;

public class InterfaceArtTests
{
    [Fact]
    public void The_font_is_the_first_one_installed_else_the_fallback()
    {
        var order = UiTheme.FontSearchOrder;
        // Entries 0, 1 and 3 are missing, so the search has to pass two misses and stop at 2
        // before reaching 4.
        var installed = new HashSet<string> { order[4], order[2] };
        var theme = new UiTheme(installed.Contains);
        Assert.Equal(order[2], theme.FontPath);
        Assert.False(theme.UsesFallbackFont);

        var bare = new UiTheme(_ => false);
        Assert.Null(bare.FontPath);
        Assert.True(bare.UsesFallbackFont);
    }

    [Fact]
    public void Panels_are_clear_at_the_corners_and_filled_inside()
    {
        var theme = new UiTheme(_ => false);
        var panel = UiSprites.Panel(120, 80, theme.Panel, theme.PanelBorder, radius: 16);
        Assert.Equal((120, 80), (panel.Width, panel.Height));
        Assert.Equal(0f, At(panel, 0, 0).A);
        Assert.Equal(Bytes(theme.Panel), Bytes(At(panel, 60, 40)));
        Assert.True(At(panel, 60, 1).A > 0.9f);
    }

    [Fact]
    public void The_crosshair_has_a_dot_in_a_clear_gap()
    {
        var cross = UiSprites.Crosshair(64, Color.White);
        Assert.True(At(cross, 32, 32).A > 0.9f);
        // Six pixels off centre lies in the gap, y = 4 on the same column hits an arm, and (8, 8)
        // is diagonal to the arms.
        Assert.Equal(0f, At(cross, 32, 32 - 6).A);
        Assert.True(At(cross, 32, 4).A > 0.9f);
        Assert.Equal(0f, At(cross, 8, 8).A);
    }

    [Fact]
    public void An_unearned_star_is_hollow()
    {
        var full = UiSprites.Star(64, Color.Yellow);
        var outline = UiSprites.Star(64, Color.Yellow, filled: false);
        Assert.True(At(full, 32, 34).A > 0.9f);
        Assert.True(At(outline, 32, 34).A < 0.1f);
        // Near the top point the pixel belongs to the outline, so hollow must not mean empty.
        Assert.True(At(outline, 32, 10).A > 0.9f);
    }

    private static Color At(Texture t, int x, int y) => t.Pixels[(y * t.Width) + x];

    private static (byte, byte, byte, byte) Bytes(Color c) => (c.R8, c.G8, c.B8, c.A8);
}
