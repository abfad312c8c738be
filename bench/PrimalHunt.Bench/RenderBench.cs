using System.Diagnostics;
using Raylib_cs;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;

namespace PrimalHunt.Bench;

/// <summary>
/// The game renderer on a synthetic level-20-sized scene at 1280x720 (under Xvfb when there is no display),
/// side by side with the same meshes drawn by bare raylib calls, in the same run and over the same camera turn;
/// managed allocation per frame in the steady state; time from start to the first frame on screen. First the cold
/// starts of the limit and the game as processes of their own (<see cref="ColdStartRender"/>); last the scenes a
/// player runs, each beside its own bare frame (<see cref="RealSceneRender"/>).
/// </summary>
public sealed class RenderBench : IBenchGroup
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmupFrames = 60;
    private const int FramesPerRound = 240;
    private const int Rounds = 3;
    private const int SteadyFrames = 400;
    private const float FrameSeconds = 1f / 60f;

    /// <summary>Set to 1 to time the synthetic limit interleaved with every real scene's frames.</summary>
    private const string InterleaveVariable = "PRIMALHUNT_BENCH_INTERLEAVED_LIMIT";

    /// <summary>
    /// While iterating on one scene: a comma-separated list of row labels (say "archery,menu") runs only those real
    /// scenes after the synthetic one, with no cold starts and no switch. Unset, every figure is printed.
    /// </summary>
    private const string RowsVariable = "PRIMALHUNT_BENCH_ROWS";

    public string Name => "render";

    public void Run(BenchReport report)
    {
        using var display = RenderDisplay.Open(Width, Height);
        var rows = Environment.GetEnvironmentVariable(RowsVariable) is { Length: > 0 } only
            ? only.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            : null;
        if (rows is null)
        {
            ColdStartRender.Run(report, display.Name);
        }

        // From opening the window (the display is the machine's, not the game's) to the first frame shown.
        var started = Stopwatch.GetTimestamp();
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-render-bench-" + Environment.ProcessId);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Primal Hunt render bench");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            using var fonts = new FontSet();
            using var renderer = new SceneRenderer(fonts);
            var ui = new InterfacePainter(fonts, renderer.Textures);
            using var host = HeadlessHost.Create(folder, 1, rethrowBehaviourErrors: false);
            host.Interface.TextMeasurer = fonts;
            host.Input.SetScreenSize(Width, Height);
            host.Scenes.Registry.Add("Render Bench", RenderBenchScene.Build);
            host.Scenes.LoadNow("Render Bench");
            host.Step(FrameSeconds);
            DrawGame(host, renderer, ui);
            report.Figure("render.start_to_first_frame", Stopwatch.GetElapsedTime(started).TotalMilliseconds, "ms");

            using var limit = new RenderLimit(host);
            var camera = host.Find("Main Camera")!.GetComponent<EngineCamera>()!;
            for (var i = 0; i < WarmupFrames; i++)
            {
                Frame(host, i, WarmupFrames, () => DrawGame(host, renderer, ui));
                Frame(host, i, WarmupFrames, () => DrawLimit(host, limit, camera));
            }

            var rebuildsBefore = renderer.StaticRebuilds;
            var game = new double[Rounds * FramesPerRound];
            var bare = new double[Rounds * FramesPerRound];
            var steady = new double[SteadyFrames];
            var steadyBare = new double[SteadyFrames];
            long gameBytes = 0;
            long stepBytes = 0;
            var calls = 0;
            var triangles = 0;

            // A full turn on the spot per round. Game and bare frames alternate one by one over the same views, so
            // the machine's other work falls on both alike.
            for (var round = 0; round < Rounds; round++)
            {
                for (var i = 0; i < FramesPerRound; i++)
                {
                    var at = (round * FramesPerRound) + i;
                    RenderBenchScene.PlaceEye(host, i, FramesPerRound);
                    var beforeStep = GC.GetAllocatedBytesForCurrentThread();
                    host.Step(FrameSeconds);
                    var beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                    game[at] = TimeGame(host, renderer, ui);
                    var after = GC.GetAllocatedBytesForCurrentThread();
                    gameBytes += after - beforeDraw;
                    stepBytes += after - beforeStep;
                    calls = Math.Max(calls, renderer.DrawCalls);
                    triangles = Math.Max(triangles, renderer.Triangles);
                    host.Step(FrameSeconds);
                    bare[at] = TimeLimit(host, limit, camera);
                }
            }

            // One view held while the herd walks: the spread here is the renderer's own, not the view's.
            RenderBenchScene.PlaceEye(host, 0, FramesPerRound);
            for (var i = 0; i < SteadyFrames; i++)
            {
                host.Step(FrameSeconds);
                steady[i] = TimeGame(host, renderer, ui);
                host.Step(FrameSeconds);
                steadyBare[i] = TimeLimit(host, limit, camera);
            }

            Array.Sort(game);
            Array.Sort(bare);
            Array.Sort(steady);
            Array.Sort(steadyBare);
            var gameMedian = BenchReport.Percentile(game, 0.5);
            var bareMedian = BenchReport.Percentile(bare, 0.5);
            var steadyMedian = BenchReport.Percentile(steady, 0.5);
            var steadyP99 = BenchReport.Percentile(steady, 0.99);
            report.Figure("render.turn_frame_median", gameMedian, "ms");
            report.Figure("render.turn_frame_p99", BenchReport.Percentile(game, 0.99), "ms");
            report.Figure("render.turn_limit_median", bareMedian, "ms");
            report.Figure("render.turn_limit_p99", BenchReport.Percentile(bare, 0.99), "ms");
            report.Figure("render.turn_median_over_limit", gameMedian / bareMedian, "x");
            report.Figure("render.steady_frame_median", steadyMedian, "ms");
            report.Figure("render.steady_frame_p99", steadyP99, "ms");
            report.Figure("render.steady_limit_median", BenchReport.Percentile(steadyBare, 0.5), "ms");
            report.Figure("render.steady_limit_p99", BenchReport.Percentile(steadyBare, 0.99), "ms");
            report.Figure("render.steady_median_over_limit", steadyMedian / BenchReport.Percentile(steadyBare, 0.5), "x");
            report.Figure("render.steady_p99_over_median", steadyP99 / steadyMedian, "x");
            report.Figure("render.allocated_per_frame", gameBytes / (double)game.Length, "bytes");
            report.Figure("render.allocated_per_frame_with_step", stepBytes / (double)game.Length, "bytes");
            report.Figure("render.draw_calls_max", calls, "calls");
            report.Figure("render.triangles_max", triangles, "triangles");
            report.Figure("render.limit_draw_calls", limit.DrawCalls, "calls");
            report.Figure("render.static_rebuilds_in_steady_state", renderer.StaticRebuilds - rebuildsBefore, "chunks");
            // On request the synthetic scene stays loaded and its bare frame is timed once more beside each real
            // frame: a ratio to the limit that a busy machine cannot skew. Off by default, as the scene kept in
            // memory raises the peak memory figures.
            Func<double>? interleaved = null;
            if (Environment.GetEnvironmentVariable(InterleaveVariable) == "1")
            {
                interleaved = () =>
                {
                    host.Step(FrameSeconds);
                    return TimeLimit(host, limit, camera);
                };
            }
            else
            {
                host.Dispose();
            }

            new RealSceneRender(fonts, renderer, ui).Run(report, BenchReport.Percentile(steadyBare, 0.5), interleaved, rows);
        }
        finally
        {
            Raylib.CloseWindow();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Frame(GameHost host, int i, int steps, Action draw)
    {
        RenderBenchScene.PlaceEye(host, i, steps);
        host.Step(FrameSeconds);
        draw();
    }

    private static double TimeGame(GameHost host, SceneRenderer renderer, InterfacePainter ui)
    {
        var t0 = Stopwatch.GetTimestamp();
        DrawGame(host, renderer, ui);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static double TimeLimit(GameHost host, RenderLimit limit, EngineCamera camera)
    {
        var t0 = Stopwatch.GetTimestamp();
        DrawLimit(host, limit, camera);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static void DrawGame(GameHost host, SceneRenderer renderer, InterfacePainter ui)
    {
        Raylib.BeginDrawing();
        renderer.Draw(host, Width, Height, ui);
        Raylib.EndDrawing();
    }

    private static void DrawLimit(GameHost host, RenderLimit limit, EngineCamera camera)
    {
        Raylib.BeginDrawing();
        limit.Draw(host, camera, Width, Height);
        Raylib.EndDrawing();
    }
}
