using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Game.Core;

/// <summary>
/// The window as the player has set it up: size, full screen, vsync, frame-rate cap and interface scale. Saved
/// values out of range read as the nearest one allowed; absent ones as the defaults (1280 x 720 in a window, vsync
/// on, no cap, scale 1).
/// </summary>
public readonly record struct DisplayChoice(int Width, int Height, bool Fullscreen, bool VSync, int FrameCap, float InterfaceScale)
{
    public const float MinInterfaceScale = 0.8f;
    public const float MaxInterfaceScale = 1.25f;

    /// <summary>The window sizes offered.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    ];

    /// <summary>The frame-rate caps offered; 0 is none.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [0, 30, 60, 120, 144, 240];

    public static DisplayChoice Default => new(1280, 720, false, true, 0, 1f);

    public static DisplayChoice Read(PreferenceStore prefs)
    {
        var width = prefs.GetInt(Prefs.DisplayWidth, Default.Width);
        var height = prefs.GetInt(Prefs.DisplayHeight, Default.Height);
        var size = Resolutions[ResolutionIndex(width, height)];
        var cap = FrameCaps[FrameCapIndex(prefs.GetInt(Prefs.FrameCap, 0))];
        var scale = prefs.GetFloat(Prefs.InterfaceScale, 1f);
        scale = float.IsFinite(scale) ? Math.Clamp(scale, MinInterfaceScale, MaxInterfaceScale) : 1f;
        return new DisplayChoice(size.Width, size.Height, prefs.GetInt(Prefs.Fullscreen) == 1, prefs.GetInt(Prefs.VSync, 1) == 1, cap, scale);
    }

    /// <summary>The offered size nearest <paramref name="width"/> x <paramref name="height"/> (by pixel count).</summary>
    public static int ResolutionIndex(int width, int height)
    {
        var best = 0;
        var pixels = (long)width * height;
        for (var i = 1; i < Resolutions.Count; i++)
        {
            var (w, h) = Resolutions[i];
            if (Math.Abs(((long)w * h) - pixels) < Math.Abs(((long)Resolutions[best].Width * Resolutions[best].Height) - pixels))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The offered cap nearest <paramref name="cap"/>; anything not above 0 is none.</summary>
    public static int FrameCapIndex(int cap)
    {
        if (cap <= 0)
        {
            return 0;
        }

        var best = 1;
        for (var i = 2; i < FrameCaps.Count; i++)
        {
            if (Math.Abs(FrameCaps[i] - cap) < Math.Abs(FrameCaps[best] - cap))
            {
                best = i;
            }
        }

        return best;
    }
}
