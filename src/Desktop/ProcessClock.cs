using System.Diagnostics;
using System.Globalization;

namespace PrimalHunt.Desktop;

/// <summary>
/// The process's own start and peak memory, for the --stats lines a start-up measurement reads: time counted from
/// when the system started the process, not from when our code first ran, so the runtime's own start is in it.
/// </summary>
internal static class ProcessClock
{
    public const string FirstFramePrefix = "first frame: ";
    public const string PeakRssPrefix = "peak rss: ";

    public static double MillisecondsSinceStart()
    {
        // The system's clock, not the game's: this is the age of the process, which no game clock can know.
        using var self = Process.GetCurrentProcess();
        return (TimeProvider.System.GetUtcNow().UtcDateTime - self.StartTime.ToUniversalTime()).TotalMilliseconds;
    }

    public static double PeakRssMegabytes()
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>"first frame: 812.4 ms after process start, scene 'Jungle'".</summary>
    public static string FirstFrameLine(string scene) =>
        string.Create(CultureInfo.InvariantCulture, $"{FirstFramePrefix}{MillisecondsSinceStart():0.0} ms after process start, scene '{scene}'");

    /// <summary>"peak rss: 278.1 MB".</summary>
    public static string PeakRssLine() => string.Create(CultureInfo.InvariantCulture, $"{PeakRssPrefix}{PeakRssMegabytes():0.0} MB");

    /// <summary>The milliseconds or megabytes of a line made above; false for any other line.</summary>
    public static bool TryRead(string line, string prefix, out double value)
    {
        value = 0;
        if (!line.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var number = line.AsSpan(prefix.Length);
        var end = number.IndexOf(' ');
        return double.TryParse(end < 0 ? number : number[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
