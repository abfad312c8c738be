/*
 * Draws the same archery level two ways in one real window and compares the cost. Run prepares a
 * host with a temporary data folder, loads the scene and lets it settle. It then alternates single
 * frames between TimeGame, which uses the full SceneRenderer with its interface, and TimeLimit,
 * which uses RenderLimit as the floor. Both halves share one host, so each draw sees a world just
 * one step away from the other's. The samples are sorted at the end and reported as medians, a p99
 * and a ratio.
 */
using System.Diagnostics;
using Raylib_cs;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;

namespace PrimalHunt.Bench;

/// <summary>
/// The render group's archery row: archery level 10 ("TDArchery" as a player runs it, dinosaurs coming and the
/// tower top turning) drawn at 1280x720, beside the same meshes drawn by bare raylib calls, frame by frame.
/// </summary>
public sealed class ArcheryRenderBench : IBenchGroup
{
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// 240 steps of 1/60 s are four seconds of game time before the first sample.
    /// </summary>
    private const int SettleFrames = 240;
    private const int Frames = 600;
    private const float FrameSeconds = 1f / 60f;

    public string Name => "render";

    public void Run(BenchReport report)
    {
        // Opened before the window and, being declared outside the try, disposed after the finally
        // block has closed it.
        using var display = RenderDisplay.Open(Width, Height);
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-archery-bench-" + Environment.ProcessId);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Primal Hunt archery bench");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            using var fonts = new FontSet();
            using var renderer = new SceneRenderer(fonts);
            var ui = new InterfacePainter(fonts, renderer.Textures);
            using var host = new GameHost(new HostOptions { DataFolder = folder, Seed = 5, LogToStderr = false, LogToFile = false }, GameScenes.CreateRegistry());
            host.Interface.TextMeasurer = fonts;
            host.Input.SetScreenSize(Width, Height);
            // The preferences go in before LoadNow, so they are already in place when the scene is
            // built.
            host.Preferences.SetInt(Prefs.Tutorial, 1);
            host.Preferences.SetInt(Prefs.Xp, 10);
            host.Scenes.LoadNow(SceneList.Archery);

            // Past the first dinosaur's arrival, so the bare floor draws it too.
            for (var i = 0; i < SettleFrames; i++)
            {
                host.Step(FrameSeconds);
                // The returned time is dropped on purpose: drawing here keeps the renderer's
                // first-use work out of the samples.
                TimeGame(host, renderer, ui);
            }

            using var limit = new RenderLimit(host);
            var camera = host.FindWithTag(GameTags.MainCamera)!.GetComponent<EngineCamera>()!;
            var game = new double[Frames];
            var bare = new double[Frames];
            long bytes = 0;
            for (var i = 0; i < Frames; i++)
            {
                // The byte count brackets the step and the game's draw but not the bare half
                // below, and sees this thread's allocations alone.
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.Step(FrameSeconds);
                game[i] = TimeGame(host, renderer, ui);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                // A second step gives the bare draw a freshly moved world as well, so each pass
                // advances the game two frames and the whole loop 1200, or 20 seconds.
                host.Step(FrameSeconds);
                bare[i] = TimeLimit(host, limit, camera);
            }

            // Percentile indexes straight into the array, so both must be sorted first. With 600
            // samples the median is index 299 and the p99 index 593.
            Array.Sort(game);
            Array.Sort(bare);
            var median = BenchReport.Percentile(game, 0.5);
            var bareMedian = BenchReport.Percentile(bare, 0.5);
            report.Figure("render.archery_frame_median", median, "ms");
            report.Figure("render.archery_frame_p99", BenchReport.Percentile(game, 0.99), "ms");
            report.Figure("render.archery_limit_median", bareMedian, "ms");
            report.Figure("render.archery_median_over_limit", median / bareMedian, "x");
            report.Figure("render.archery_allocated_per_frame_with_step", bytes / (double)Frames, "bytes");
            report.Figure("render.archery_draw_calls", renderer.DrawCalls, "calls");
        }
        finally
        {
            // The host, fonts, renderer and limit are disposed on leaving the try block, so
            // graphics resources are released while the window's context still exists, and the
            // folder goes after its host.
            Raylib.CloseWindow();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static double TimeGame(GameHost host, SceneRenderer renderer, InterfacePainter ui)
    {
        // The clock covers BeginDrawing to EndDrawing, so the buffer swap counts too. TimeLimit
        // uses the same bracket, which leaves the draw call as the difference between them.
        var t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(host, Width, Height, ui);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double TimeLimit(GameHost host, RenderLimit limit, EngineCamera camera)
    {
        var t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        limit.Draw(host, camera, Width, Height);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
