/*
 * Builds one hunting level in a headless host and measures what a frame of it costs in time and
 * allocation. Run times the level's launch and load first, lets the world run for 240 frames, then
 * times 600 fixed steps one by one. The host is disposed before the finally block deletes its data
 * folder.
 */
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes;

namespace PrimalHunt.Bench;

/// <summary>Cost of the game's own frame (logic, physics, navigation, animation; no drawing) in the biggest hunting level.</summary>
public sealed class GameBench : IBenchGroup
{
    private const int Frames = 600;

    public string Name => "game";

    public void Run(BenchReport report)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-bench-game-" + Environment.ProcessId);
        try
        {
            using var host = HeadlessHost.Create(folder, 3, GameScenes.CreateRegistry(), rethrowBehaviourErrors: false);
            // Started after the host exists, so the build figure covers the launch and scene load
            // but not creating the host.
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            // Must come before the load, which reads AnimalSelection.LoadScene and takes it to be
            // set.
            HuntingLaunch.Apply(host, "Rhino", 20);
            host.Scenes.LoadNow(AnimalSelection.LoadScene!);
            report.Figure("game.jungle_level20_build", System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, "ms");

            // Let creatures start, wander and the wave sequence settle before measuring.
            host.Run(240);
            // Allocated before the byte count starts, so the sample buffer does not show up as the
            // game's allocation.
            var samples = new double[Frames];
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                samples[i] = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            report.Figure("game.jungle_level20_frame_median", BenchReport.Percentile(samples, 0.5), "ms");
            report.Figure("game.jungle_level20_frame_p99", BenchReport.Percentile(samples, 0.99), "ms");
            report.Figure("game.jungle_level20_allocated_per_frame", allocated / (double)Frames, "bytes");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
