/*
 * Measures real scenes one row at a time, each in a host and temp folder of its own that are gone
 * before the next row starts. Run picks the rows; Measure enters the scene, waits out its loading
 * panel, warms it up, then fills arrays in which index i holds matching game and bare frames, from
 * which Ratio and the percentiles are taken. MeasureSwitch follows with a separate host, and the
 * process-wide peak memory is read last. The raylib window must already be open, and the fonts,
 * renderer and painter are borrowed from the caller, which disposes of them.
 */
using System.Diagnostics;
using Raylib_cs;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Scenes.Survival;
using PrimalHunt.Game.Survival;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;

namespace PrimalHunt.Bench;

/// <summary>
/// The scenes a player runs, through the game's renderer at 1280x720, each beside the same frame's meshes drawn with
/// bare raylib calls (<see cref="RenderLimit"/>): game and bare frames alternate one by one, in rounds, so the
/// machine's other work falls on both alike. Also the switch from the menu into a level behind the loading bar,
/// the time from a cold start into a level to its first frame, and the process's peak memory.
/// </summary>
internal sealed class RealSceneRender
{
    /// <summary>The rows, in order. Add a scene here and it is measured like the others.</summary>
    public static readonly RenderScene[] Scenes =
    [
        new("hunt_zebra20", SceneList.Jungle, "Zebra", 20),
        new("menu", SceneList.Menu),
        new("hunt_rhino20", SceneList.Jungle, "Rhino", 20),
        new("survival", SceneList.Survival, Briefed: true),
        new("archery", SceneList.Archery),
    ];

    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// Serves twice in Measure: as the most extra frames to wait for a loading panel to go, and
    /// then as the fixed number of untimed frames before measuring.
    /// </summary>
    private const int WarmupFrames = 120;
    private const int Rounds = 3;
    /// <summary>
    /// With three rounds this gives 600 timed pairs a row. Both frames of a pair step the game, so
    /// a row runs 1200 steps of 1/60 s, or 20 s of game time.
    /// </summary>
    private const int FramesPerRound = 200;
    private const int SwitchFrameLimit = 600;
    private const float FrameSeconds = 1f / 60f;

    private readonly FontSet fonts;
    private readonly SceneRenderer renderer;
    private readonly InterfacePainter ui;
    /// <summary>
    /// Set by Run before any row is measured, since Measure reads both this and the delegate below
    /// from the fields.
    /// </summary>
    private double syntheticLimit;
    private Func<double>? interleavedLimit;

    public RealSceneRender(FontSet fonts, SceneRenderer renderer, InterfacePainter ui)
    {
        this.fonts = fonts;
        this.renderer = renderer;
        this.ui = ui;
    }

    /// <param name="syntheticLimit">The bare frame of the synthetic level-sized scene this run: the floor the aims are set against.</param>
    /// <param name="interleavedLimit">When given, times one more bare frame of the synthetic scene, drawn after each game and bare frame.</param>
    /// <param name="only">When given, the labels of the only rows to measure, and the switch is left out.</param>
    public void Run(BenchReport report, double syntheticLimit, Func<double>? interleavedLimit = null, IReadOnlyCollection<string>? only = null)
    {
        this.syntheticLimit = syntheticLimit;
        this.interleavedLimit = interleavedLimit;
        // Stays true until a row reaches Measure, so rows filtered out or missing from the
        // registry do not use up the cold-start figures.
        var first = true;
        foreach (var row in Scenes)
        {
            if (only is not null && !only.Contains(row.Label, StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            var game = NewHost(out var folder);
            try
            {
                if (!game.Scenes.Registry.TryGet(row.Scene, out _))
                {
                    Console.Out.WriteLine($"render.{row.Label}: skipped, the build has no scene '{row.Scene}'");
                    continue;
                }

                Measure(report, game, row, first);
                first = false;
            }
            finally
            {
                // Also runs for a row skipped by the `continue` above. The host goes before its
                // folder, so nothing it still holds open is deleted under it.
                game.Dispose();
                Directory.Delete(folder, recursive: true);
            }
        }

        if (only is null)
        {
            MeasureSwitch(report);
        }

        // The peak is a high-water mark of the whole process and never falls, so it covers
        // everything run before this point and cannot be split by row. That is why Measure prints
        // a peak for the first row alone, before later rows can raise it.
        report.Figure("render.peak_rss", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
    }

    /// <summary>
    /// For a hunt, Apply has to come before the load: LoadScene is read after it, and the row's own
    /// scene is used only when that is null. Rows without a quarry load their scene directly.
    /// </summary>
    private static void Enter(GameHost game, RenderScene row)
    {
        if (row.Quarry is not null)
        {
            HuntingLaunch.Apply(game, row.Quarry, row.Level);
            game.Scenes.LoadNow(AnimalSelection.LoadScene ?? row.Scene);
        }
        else
        {
            game.Scenes.LoadNow(row.Scene);
        }

        if (row.Briefed)
        {
            // Past the briefing, as the player's start press: time runs and the creatures come.
            game.Step(FrameSeconds);
            // A missing manager, panel or button leaves null here, and a click that returns false
            // is treated the same: the row prints a message and is measured as it stands.
            var start = game.FindComponent<GameManagerForArcadeMode>()?.objectivePanel?.Transform.FindDeep(SurvivalInterface.StartButtonName);
            if (start?.SceneObject.GetComponent<Button>() is not { } button || !button.Click())
            {
                Console.Out.WriteLine($"render.{row.Label}: the briefing has no start button to press");
            }
        }
    }

    /// <summary>
    /// Picks the active sky-clearing camera with the lowest depth, the one that lays down the
    /// background. With such cameras at depths 0 and 1 it returns the one at 0; on a tie the first
    /// found stays, because the comparison is strict. Cameras that do not clear to sky are passed
    /// over, and null means no camera qualifies.
    /// </summary>
    private static EngineCamera? ViewCamera(GameHost game)
    {
        EngineCamera? best = null;
        foreach (var camera in game.FindComponents<EngineCamera>())
        {
            if (camera.IsActiveAndEnabled && camera.ClearToSky && (best is null || camera.Depth < best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>
    /// Median game frame over median bare frame within one round. Round 1 covers indices 200 to
    /// 399, so both arrays must still be in frame order; the slices are copied because sorting in
    /// place would destroy that order.
    /// </summary>
    private static double Ratio(double[] game, double[] bare, int round)
    {
        var a = game.AsSpan(round * FramesPerRound, FramesPerRound).ToArray();
        var b = bare.AsSpan(round * FramesPerRound, FramesPerRound).ToArray();
        Array.Sort(a);
        Array.Sort(b);
        return BenchReport.Percentile(a, 0.5) / BenchReport.Percentile(b, 0.5);
    }

    /// <summary>
    /// The process id and a fresh GUID keep hosts and parallel runs out of each other's folders.
    /// The input's screen size has to match the size passed to the renderer in Draw, so both use
    /// the same constants.
    /// </summary>
    private GameHost NewHost(out string folder)
    {
        folder = Path.Combine(Path.GetTempPath(), $"primalhunt-render-real-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var game = HeadlessHost.Create(folder, 5, GameScenes.CreateRegistry(), rethrowBehaviourErrors: false, minimumLoadSeconds: PrimalHunt.Desktop.DesktopSession.MinimumLoadSeconds, walkableAreaOnWorkers: true);
        game.Interface.TextMeasurer = fonts;
        game.Input.SetScreenSize(Width, Height);
        return game;
    }

    private void Measure(BenchReport report, GameHost game, RenderScene row, bool first)
    {
        var name = $"render.{row.Label}";
        // Started before Enter, so the first-frame time holds the load, any press on the briefing,
        // the first step and draw, and the frames spent under a loading panel.
        var started = Stopwatch.GetTimestamp();
        Enter(game, row);
        game.Step(FrameSeconds);
        Draw(game);

        // Up to the first frame that draws the scene, past a loading panel held over it.
        for (var i = 0; i < WarmupFrames && game.Rendering.SceneHidden; i++)
        {
            game.Step(FrameSeconds);
            Draw(game);
        }

        // The wait above is bounded, so after 120 extra frames the time is taken even if the scene
        // is still hidden.
        var firstFrame = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (first)
        {
            // The first row starts cold, as `--hunt` does: nothing made by an earlier scene is at hand.
            report.Figure($"{name}.start_to_first_frame", firstFrame, "ms");
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            game.Step(FrameSeconds);
            Draw(game);
        }

        if (first)
        {
            report.Figure($"{name}.peak_rss", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
        }

        // Chosen once, after the warm-up, and kept for all bare frames of the row.
        var camera = ViewCamera(game);
        if (camera is null)
        {
            Console.Out.WriteLine($"{name}: skipped, no camera draws the scene");
            return;
        }

        // Covers building the limit as well as its first draw. Doing that draw here, ahead of the
        // loop, also keeps first-use cost out of bare[0].
        var limitStarted = Stopwatch.GetTimestamp();
        using var limit = new RenderLimit(game);
        DrawLimit(game, limit, camera);
        if (first)
        {
            report.Figure($"{name}.limit_first_frame", Stopwatch.GetElapsedTime(limitStarted).TotalMilliseconds, "ms");
        }

        var frames = Rounds * FramesPerRound;
        var times = new double[frames];
        var bare = new double[frames];
        // Stays all zeros when no delegate was given, and is read only under that same condition.
        var synthetic = new double[frames];
        long allocated = 0;
        var triangles = 0;
        var calls = 0;
        for (var i = 0; i < frames; i++)
        {
            // The allocation counter is read outside the timed span, so reading it adds nothing to
            // the frame time. It counts this thread alone; what worker threads allocate is not in
            // the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            game.Step(FrameSeconds);
            Draw(game);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            triangles = Math.Max(triangles, renderer.Triangles);
            calls = Math.Max(calls, renderer.DrawCalls);

            t0 = Stopwatch.GetTimestamp();
            // The bare frame steps the game as well, so both times carry one step and the ratio
            // compares like with like. Without it the game frame alone would pay for the
            // simulation.
            game.Step(FrameSeconds);
            DrawLimit(game, limit, camera);
            bare[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (interleavedLimit is not null)
            {
                synthetic[i] = interleavedLimit();
            }
        }

        // Looks only at the time scale after the last frame. The figures are still reported, and
        // the message warns that they may describe a paused scene.
        if (row.Briefed && game.Time.TimeScale == 0f)
        {
            Console.Out.WriteLine($"{name}: time stood still by the end of the measured frames (a panel stopped it)");
        }

        for (var round = 0; round < Rounds; round++)
        {
            report.Figure($"{name}.round{round + 1}_median_over_limit", Ratio(times, bare, round), "x");
        }

        // Sorts copies, because the interleaved ratios further down still slice `times` by round
        // and need its frame order.
        var sortedGame = (double[])times.Clone();
        var sortedBare = (double[])bare.Clone();
        Array.Sort(sortedGame);
        Array.Sort(sortedBare);
        var median = BenchReport.Percentile(sortedGame, 0.5);
        var p99 = BenchReport.Percentile(sortedGame, 0.99);
        var bareMedian = BenchReport.Percentile(sortedBare, 0.5);
        report.Figure($"{name}.frame_median", median, "ms");
        report.Figure($"{name}.frame_p99", p99, "ms");
        report.Figure($"{name}.p99_over_median", p99 / median, "x");
        report.Figure($"{name}.limit_median", bareMedian, "ms");
        report.Figure($"{name}.limit_p99", BenchReport.Percentile(sortedBare, 0.99), "ms");
        report.Figure($"{name}.median_over_limit", median / bareMedian, "x");
        report.Figure($"{name}.median_over_synthetic_limit", median / syntheticLimit, "x");
        report.Figure($"{name}.triangles", triangles, "triangles");
        report.Figure($"{name}.draw_calls", calls, "calls");
        report.Figure($"{name}.limit_triangles", limit.Triangles, "triangles");
        report.Figure($"{name}.limit_draw_calls", limit.DrawCalls, "calls");
        // Divides by the 600 game frames only, as bytes were summed around those and not around
        // the bare ones.
        report.Figure($"{name}.allocated_per_frame", allocated / (double)frames, "bytes");
        if (interleavedLimit is not null)
        {
            for (var round = 0; round < Rounds; round++)
            {
                report.Figure($"{name}.round{round + 1}_median_over_interleaved_synthetic_limit", Ratio(times, synthetic, round), "x");
            }

            var sortedSynthetic = (double[])synthetic.Clone();
            Array.Sort(sortedSynthetic);
            var syntheticMedian = BenchReport.Percentile(sortedSynthetic, 0.5);
            report.Figure($"{name}.interleaved_synthetic_limit_median", syntheticMedian, "ms");
            report.Figure($"{name}.median_over_interleaved_synthetic_limit", median / syntheticMedian, "x");
            report.Figure($"{name}.p99_over_interleaved_synthetic_limit", p99 / syntheticMedian, "x");
        }
    }

    /// <summary>The menu, then level 20 behind the loading bar as the level buttons start it.</summary>
    private void MeasureSwitch(BenchReport report)
    {
        var game = NewHost(out var folder);
        try
        {
            // The menu is loaded and warmed up first, so its own start-up cost does not land in
            // the switch figures.
            game.Scenes.LoadNow(SceneList.Menu);
            for (var i = 0; i < WarmupFrames; i++)
            {
                game.Step(FrameSeconds);
                Draw(game);
            }

            HuntingLaunch.Apply(game, "Zebra", 20);
            var level = AnimalSelection.LoadScene ?? SceneList.Jungle;
            var load = game.Scenes.LoadAsync(level);
            // Taken once LoadAsync has returned, so the asked-to-shown time begins with the first
            // frame of waiting.
            var asked = Stopwatch.GetTimestamp();
            var longest = 0.0;
            long switchedAt = 0;
            var last = asked;
            // A null load skips the loop, and a switch not finished within 600 frames leaves it;
            // in both cases the two first-frame figures are not printed, while the ones after the
            // loop are.
            for (var i = 0; i < SwitchFrameLimit && load is not null; i++)
            {
                // Stepped by the real time each frame took, as the desktop steps: the bar lasts as long as a player sees it.
                var t0 = Stopwatch.GetTimestamp();
                // From the second pass on, the step is the time between the starts of two frames,
                // so drawing counts too: a frame that took 50 ms makes the next step 0.05 s. The
                // first pass has no earlier frame to measure and takes the fixed step.
                game.Step(i == 0 ? FrameSeconds : (float)Stopwatch.GetElapsedTime(last, t0).TotalSeconds);
                last = t0;
                if (load.IsDone && switchedAt == 0)
                {
                    // Uses the stamp from before the step in which the load finished, so work done
                    // inside that step counts towards the build time.
                    switchedAt = t0;
                }

                Draw(game);
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);

                // The level's first frame is the one that draws the level, not the loading panel held over it.
                if (switchedAt != 0 && !game.Rendering.SceneHidden)
                {
                    report.Figure("render.switch_menu_to_hunt_zebra20.build_to_first_frame", Stopwatch.GetElapsedTime(switchedAt).TotalMilliseconds, "ms");
                    report.Figure("render.switch_menu_to_hunt_zebra20.ask_to_first_frame", Stopwatch.GetElapsedTime(asked).TotalMilliseconds, "ms");
                    break;
                }
            }

            report.Figure("render.switch_menu_to_hunt_zebra20.longest_frame", longest, "ms");
            // Catches hitches left over just after the switch, such as first uses, which the
            // figures above would miss.
            var after = 0.0;
            for (var i = 0; i < 30; i++)
            {
                var t0 = Stopwatch.GetTimestamp();
                game.Step(FrameSeconds);
                Draw(game);
                after = Math.Max(after, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }

            report.Figure("render.switch_menu_to_hunt_zebra20.longest_of_next_30_frames", after, "ms");
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// EndDrawing swaps the buffers, so a timed frame includes presenting it. DrawLimit has the
    /// same wrapping, which keeps that cost equal on both sides.
    /// </summary>
    private void Draw(GameHost game)
    {
        Raylib.BeginDrawing();
        renderer.Draw(game, Width, Height, ui);
        Raylib.EndDrawing();
    }

    private static void DrawLimit(GameHost game, RenderLimit limit, EngineCamera camera)
    {
        Raylib.BeginDrawing();
        limit.Draw(game, camera, Width, Height);
        Raylib.EndDrawing();
    }
}
