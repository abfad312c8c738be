using System.Diagnostics;
using System.Reflection;
using PrimalHunt.Desktop;

namespace PrimalHunt.Bench;

/// <summary>
/// Cold starts as a player has them, each a process of its own: the limit (this bench's <see cref="LimitProcess"/>
/// mode, bare raylib on the synthetic level-sized scene) and the desktop game started straight into hunting level 20.
/// Each prints when its first frame was drawn, counted from its own process start, and its peak memory; rounds
/// alternate the two so the machine's other work falls on both alike.
/// </summary>
internal static class ColdStartRender
{
    private const int Rounds = 3;
    private const int Frames = 120;
    private const string Hunt = "Zebra:20";

    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(120);

    public static void Run(BenchReport report, string display)
    {
        var bench = Environment.ProcessPath!;
        var game = DesktopBuild();
        if (!File.Exists(game))
        {
            Console.Out.WriteLine($"render.hunt_process: skipped, no desktop build at {game}");
            return;
        }

        var limitFirst = new double[Rounds];
        var huntFirst = new double[Rounds];
        var limitRss = 0.0;
        var huntRss = 0.0;
        for (var round = 0; round < Rounds; round++)
        {
            var limit = Start(display, bench, LimitProcess.Mode, Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var data = Path.Combine(Path.GetTempPath(), $"primalhunt-cold-start-{Environment.ProcessId}-{round}");
            var hunt = Start(display, game, "--hunt", Hunt, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--stats", "--seed", "1", "--data", data);
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }

            if (limit is null || hunt is null)
            {
                return;
            }

            limitFirst[round] = limit.Value.FirstFrame;
            huntFirst[round] = hunt.Value.FirstFrame;
            limitRss = Math.Max(limitRss, limit.Value.PeakRss);
            huntRss = Math.Max(huntRss, hunt.Value.PeakRss);
            report.Figure($"render.cold_start.round{round + 1}.limit_first_frame", limit.Value.FirstFrame, "ms");
            report.Figure($"render.cold_start.round{round + 1}.hunt_first_frame", hunt.Value.FirstFrame, "ms");
            report.Figure($"render.cold_start.round{round + 1}.hunt_over_limit", hunt.Value.FirstFrame / limit.Value.FirstFrame, "x");
            report.Figure($"render.cold_start.round{round + 1}.hunt_launch_to_first_frame", hunt.Value.Launched, "ms");
        }

        Array.Sort(limitFirst);
        Array.Sort(huntFirst);
        var limitMedian = BenchReport.Percentile(limitFirst, 0.5);
        var huntMedian = BenchReport.Percentile(huntFirst, 0.5);
        report.Figure("render.limit_process.first_frame_median", limitMedian, "ms");
        report.Figure("render.hunt_process.first_frame_median", huntMedian, "ms");
        report.Figure("render.hunt_process.first_frame_over_limit", huntMedian / limitMedian, "x");
        report.Figure("render.limit_process.peak_rss", limitRss, "MB");
        report.Figure("render.hunt_process.peak_rss", huntRss, "MB");
        report.Figure("render.hunt_process.peak_rss_over_limit", huntRss / limitRss, "x");
    }

    /// <summary>The desktop game's program in its own build folder (named at build time), not the copy beside the bench.</summary>
    private static string DesktopBuild()
    {
        var dll = typeof(ColdStartRender).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "DesktopBuild")?.Value;
        return dll is null ? Path.Combine(AppContext.BaseDirectory, "PrimalHunt") : Path.Combine(Path.GetDirectoryName(dll)!, Path.GetFileNameWithoutExtension(dll));
    }

    /// <summary>Runs one process to its end; its first frame as it counted it and as seen from here, and its peak memory.</summary>
    private static (double FirstFrame, double Launched, double PeakRss)? Start(string display, string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        // The bench's own display lives only in its native environment, which a child does not inherit from here.
        info.Environment["DISPLAY"] = display;
        var first = double.NaN;
        var launched = double.NaN;
        var rss = double.NaN;
        var started = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (ProcessClock.TryRead(line, ProcessClock.FirstFramePrefix, out var ms))
            {
                first = ms;
                launched = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            else if (ProcessClock.TryRead(line, ProcessClock.PeakRssPrefix, out var mb))
            {
                rss = mb;
            }
        }

        if (!process.WaitForExit(RunLimit))
        {
            process.Kill();
        }

        if (double.IsNaN(first) || double.IsNaN(rss))
        {
            Console.Out.WriteLine($"render.cold_start: skipped, {Path.GetFileName(program)} {string.Join(' ', arguments)} printed no first frame or peak memory (exit {process.ExitCode})");
            return null;
        }

        return (first, launched, rss);
    }
}
