using System.Numerics;
using Raylib_cs;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// What the desktop draws over every scene: the host's notice to the player near the top of the screen and, while
/// F3 has it on, the frame statistics at the left. The statistics text is remade twice a second, not every frame.
/// </summary>
internal sealed class OverlayPainter
{
    private const float NoticeSize = 22f;

    // Below the levels' top row of panels (score, time, kills), so neither covers what the player is watching.
    private const float NoticeTop = 100f;
    private const float StatsTop = 96f;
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
            Raylib.DrawRectangleRec(new Rectangle(left - 16f, NoticeTop - 8f, textWidth + 32f, NoticeSize + 16f), new Color(0, 0, 0, 190));
            fonts.DrawLine(notice, new Vector2(left, NoticeTop), NoticeSize, isBold: true, new Color(255, 220, 120, 255));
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
        Raylib.DrawRectangleRec(new Rectangle(6f, StatsTop - 5f, statsWidth + 16f, StatsSize + 10f), new Color(0, 0, 0, 170));
        fonts.DrawLine(statsText, new Vector2(14f, StatsTop), StatsSize, isBold: false, Color.White);
    }
}
