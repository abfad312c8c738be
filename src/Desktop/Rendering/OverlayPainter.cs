using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// What the desktop draws over every scene: the host's notice to the player at the top of the screen and, while F3
/// has it on, the frame statistics at the top left. The statistics text is remade twice a second, not every frame.
/// </summary>
internal sealed class OverlayPainter
{
    private const float NoticeSize = 22f;
    private const float StatsSize = 18f;
    private const double StatsRefreshSeconds = 0.5;

    private readonly FontSet fonts;
    private string statsText = string.Empty;
    private double statsMadeAt = double.NegativeInfinity;

    public OverlayPainter(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public bool ShowStats { get; set; }

    public void Draw(GameHost host, FrameStats stats, int width)
    {
        if (host.Notice.Current is { } notice)
        {
            var textWidth = fonts.MeasureWidth(notice, NoticeSize, isBold: true);
            var left = (width - textWidth) / 2f;
            Raylib.DrawRectangleRec(new Rectangle(left - 16f, 14f, textWidth + 32f, NoticeSize + 16f), new Color(0, 0, 0, 190));
            fonts.DrawLine(notice, new Vector2(left, 22f), NoticeSize, isBold: true, new Color(255, 220, 120, 255));
        }

        if (!ShowStats)
        {
            return;
        }

        var now = host.Time.RealTime;
        if (now - statsMadeAt >= StatsRefreshSeconds)
        {
            statsMadeAt = now;
            statsText = stats.Summary();
        }

        var statsWidth = fonts.MeasureWidth(statsText, StatsSize, isBold: false);
        Raylib.DrawRectangleRec(new Rectangle(6f, 6f, statsWidth + 16f, StatsSize + 10f), new Color(0, 0, 0, 170));
        fonts.DrawLine(statsText, new Vector2(14f, 11f), StatsSize, isBold: false, Color.White);
    }
}
