using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>
/// The interface's colours and font. The font is the first file of <see cref="FontSearchOrder"/> that exists; when
/// none does, <see cref="UsesFallbackFont"/> is set and the renderer draws with its own built-in font.
/// </summary>
public sealed class UiTheme
{
    public UiTheme()
        : this(File.Exists)
    {
    }

    /// <summary>A theme that asks <paramref name="fileExists"/> which fonts are installed.</summary>
    public UiTheme(Func<string, bool> fileExists)
    {
        foreach (var path in FontSearchOrder)
        {
            if (fileExists(path))
            {
                FontPath = path;
                break;
            }
        }
    }

    /// <summary>Bold sans-serif faces first, then regular ones, across the usual Linux, Windows and macOS places.</summary>
    public static IReadOnlyList<string> FontSearchOrder { get; } =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>The font file to load, or null to use the renderer's built-in font.</summary>
    public string? FontPath { get; }

    public bool UsesFallbackFont => FontPath is null;

    /// <summary>Panel backgrounds: deep jungle green, mostly opaque.</summary>
    public Color Panel { get; init; } = Color.FromHex(0x16241A, 0.9f);

    public Color PanelBorder { get; init; } = Color.FromHex(0x5E7F45);

    /// <summary>Screen dimming behind pause and end panels.</summary>
    public Color Overlay { get; init; } = Color.FromHex(0x000000, 0.55f);

    public Color ButtonNormal { get; init; } = Color.FromHex(0x3D6B2E);

    public Color ButtonPressed { get; init; } = Color.FromHex(0x2A4A20);

    public Color ButtonHighlighted { get; init; } = Color.FromHex(0x4E8A3A);

    public Color ButtonDisabled { get; init; } = Color.FromHex(0x4A4A46, 0.8f);

    /// <summary>Titles, selected items, coins: amber.</summary>
    public Color Accent { get; init; } = Color.FromHex(0xF2A93B);

    public Color Text { get; init; } = Color.FromHex(0xF4F1E6);

    public Color TextDim { get; init; } = Color.FromHex(0xA9B39A);

    public Color Warning { get; init; } = Color.FromHex(0xE0452F);

    public Color Success { get; init; } = Color.FromHex(0x7BD34F);

    /// <summary>The health bar's fill above a creature.</summary>
    public Color Health { get; init; } = Color.FromHex(0xD83A2A);

    public int FontSizeSmall { get; init; } = 18;

    public int FontSizeNormal { get; init; } = 26;

    public int FontSizeTitle { get; init; } = 44;
}
