using System.Diagnostics;
using Raylib_cs;
using PrimalHunt.Desktop.Audio;
using PrimalHunt.Desktop.Input;
using PrimalHunt.Desktop.Rendering;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Randomness;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Desktop;

/// <summary>
/// One run of the game in a window: opens the window and sound, makes the host, then steps and draws frame after
/// frame until the window closes, the game quits or the asked-for frames are done. A run of a given number of frames
/// steps a fixed 1/60 s per frame, so its screenshot is the same every time, and fails when the game logged an error
/// (a scene that did not build, a behaviour that threw), so a broken scene cannot pass for a working one.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Primal Hunt";
    public const string SilentLogLine = "no sound device: the game runs silent";

    /// <summary>
    /// The shortest a loading bar shows: long enough to be seen sweeping, short enough that a level is up within
    /// 0.3 s of the press when its work was made ahead.
    /// </summary>
    public const float MinimumLoadSeconds = 0.12f;

    private const float FixedFrameSeconds = 1f / 60f;
    private const int StartScreenFrameMilliseconds = 16;
    private const double InUseMessageSeconds = 4.0;
    private const int SettleFrames = 30;

    private readonly LaunchOptions options;
    private readonly SceneRegistry registry;
    private readonly Log bootLog;
    private readonly FrameStats stats = new();
    private GameHost? host;
    private FontSet? fonts;
    private SceneRenderer? renderer;
    private RaylibAudioDevice? audio;
    private InputMapper? input;
    private bool windowOpen;

    public DesktopSession(LaunchOptions options, SceneRegistry registry, Log bootLog)
    {
        this.options = options;
        this.registry = registry;
        this.bootLog = bootLog;
    }

    public int Run()
    {
        // The game starts on a worker while this thread opens the window: the host and the first scene's build
        // touch no graphics, and the window, fonts and shaders take as long again on their own.
        var starting = Task.Run(StartGame);

        // The first scene's sounds and pictures start at once too, before the host is there to ask for them.
        var firstScene = options.Hunt is null ? options.Scene ?? registry.Entries[0].Name : PrimalHunt.Game.Core.SceneList.Jungle;
        if (registry.TryGet(firstScene, out var entry) && entry.Prepare is { } prepare)
        {
            _ = Task.Run(prepare);
        }

        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            bootLog.Error("the window could not be opened (is there a display?)");
            _ = starting.GetAwaiter().GetResult();
            return DesktopApp.ExitNoWindow;
        }

        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var presses = RawButtonPresses.Open();
        input = new InputMapper(presses);
        fonts = new FontSet();
        renderer = new SceneRenderer(fonts);
        var ui = new InterfacePainter(fonts, renderer.Textures);
        var overlay = new OverlayPainter(fonts);

        // The title and a moving bar until the first scene is built; the wait ends the moment it is.
        while (!starting.IsCompleted)
        {
            StartScreen.Draw(fonts, ProcessClock.MillisecondsSinceStart() / 1000.0);
            _ = ((IAsyncResult)starting).AsyncWaitHandle.WaitOne(StartScreenFrameMilliseconds);
        }

        var (started, inUse) = starting.GetAwaiter().GetResult();
        if (inUse is not null)
        {
            ShowInUse(inUse);
            return DesktopApp.ExitDataFolderInUse;
        }

        var game = host!;
        game.Services.Platform.Clipboard = new RaylibClipboard();
        game.Interface.TextMeasurer = fonts;
        if (presses is null)
        {
            game.Log.Info("no raw mouse events: a click released within one frame may go unseen");
        }

        game.Log.Info($"interface font: {fonts.Source}");
        if (!renderer.ShaderReady)
        {
            game.Log.Error("the scene shader did not compile; see raylib's warnings above");
            return DesktopApp.ExitNoShader;
        }

        return started ? Loop(game, renderer, ui, input, overlay) : DesktopApp.ExitBadArguments;
    }

    public void Dispose()
    {
        // The host first: it quits the game (preferences written, log closed) and closes the sound device.
        host?.Dispose();
        renderer?.Dispose();
        fonts?.Dispose();
        input?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the sound, makes the host and builds the first scene. False when the asked hunt does not exist; the
    /// message when another copy holds the data folder.
    /// </summary>
    private (bool Started, string? InUse) StartGame()
    {
        audio = RaylibAudioDevice.TryOpen();
        var dataFolder = options.DataFolder is null
            ? DataFolder.GetOrCreate(bootLog)
            : DataFolder.GetOrCreate(name => name == DataFolder.OverrideVariable ? options.DataFolder : Environment.GetEnvironmentVariable(name), bootLog);
        try
        {
            // A screenshot run waits for the walkable area in the build, so the creatures set off on the same frame
            // and a seeded picture comes out the same every time.
            host = new GameHost(
                new HostOptions
                {
                    DataFolder = dataFolder,
                    AudioDevice = audio,
                    Seed = options.Seed ?? RandomSource.FreshSeed(),
                    WalkableAreaOnWorkers = options.Screenshot is null,
                    MinimumLoadSeconds = MinimumLoadSeconds,
                },
                registry);
        }
        catch (DataFolderInUseException e)
        {
            bootLog.Error($"{e.Message}; this copy closes");
            return (false, e.Message);
        }

        if (audio is null)
        {
            host.Log.Info(SilentLogLine);
        }

        var first = options.Scene ?? registry.Entries[0].Name;
        if (options.Hunt is var (quarry, level))
        {
            if (!HuntingLaunch.Apply(host, quarry, level))
            {
                return (false, null);
            }

            first = AnimalSelection.LoadScene ?? first;
        }

        host.Scenes.LoadNow(first);
        return (true, null);
    }

    private int Loop(GameHost game, SceneRenderer scene, InterfacePainter canvases, InputMapper input, OverlayPainter overlay)
    {
        var frames = 0;
        var display = new DisplayApplier(options.VSync, options.Frames is not null);
        var last = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        object? sceneSeen = null;
        var framesInScene = 0;
        var sceneShown = false;
        var loadCollected = false;
        while (!Raylib.WindowShouldClose() && !game.HasQuit)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                DisplayApplier.ToggleFullscreen(game);
            }

            display.Apply(game);
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.ShowStats = !overlay.ShowStats;
            }

            var now = Stopwatch.GetTimestamp();
            if (frames > 0)
            {
                var allocatedNow = GC.GetAllocatedBytesForCurrentThread();
                stats.Record(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, allocatedNow - allocated, scene.Triangles, scene.DrawCalls);
                allocated = allocatedNow;
            }

            // A scene's build and first frames (uploads, first calls) are not its steady state: the figures start
            // afresh once they are over.
            if (!ReferenceEquals(sceneSeen, game.Rendering))
            {
                sceneSeen = game.Rendering;
                framesInScene = 0;
                loadCollected = false;
            }

            // A level's steady frames allocate nothing, so no collection would ever come after its build: what the
            // build left behind (synthesis buffers, build grids, the last scene) would stay committed for the whole
            // run. One compacting collection once the walkable area has arrived gives it back (7-8 MB of the peak
            // for about 10 ms; before the first frame's uploads, or the peak is already higher).
            if (!loadCollected && framesInScene > 0 && !game.Navigation.IsPending)
            {
                loadCollected = true;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }

            if (++framesInScene == SettleFrames)
            {
                stats.Restart();
            }

            var seconds = options.Frames is null ? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds : FixedFrameSeconds;
            last = now;

            var captured = PointerCapture.Apply(game);
            input.Feed(game.Input, captured);
            game.Step(seconds);
            if (game.HasQuit)
            {
                break;
            }

            Raylib.BeginDrawing();
            scene.Draw(game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), canvases);
            overlay.Draw(game, stats, Raylib.GetScreenWidth());
            frames++;
            var finished = frames == options.Frames;
            var shotFailed = finished && options.Screenshot is not null && !Screenshot.Write(options.Screenshot, game.Log);
            Raylib.EndDrawing();
            // The first frame that shows the scene itself, not a loading panel held over it.
            if (!sceneShown && !game.Rendering.SceneHidden)
            {
                sceneShown = true;
                if (options.Stats)
                {
                    Console.Out.WriteLine(ProcessClock.FirstFrameLine(game.Scenes.ActiveName));
                    Console.Out.Flush();
                }
            }

            if (shotFailed)
            {
                return DesktopApp.ExitScreenshotFailed;
            }

            if (finished)
            {
                if (options.Stats)
                {
                    Console.Out.WriteLine(stats.Summary());
                    Console.Out.WriteLine(ProcessClock.PeakRssLine());
                }

                return ErrorsLogged(game) ? DesktopApp.ExitErrorsLogged : DesktopApp.ExitOk;
            }
        }

        return DesktopApp.ExitOk;
    }

    /// <summary>Says in the window, as well as on stderr, why this copy closes at once.</summary>
    private void ShowInUse(string message)
    {
        if (options.Frames is not null)
        {
            return;
        }

        using var font = new FontSet();
        var started = Stopwatch.GetTimestamp();
        while (!Raylib.WindowShouldClose() && Stopwatch.GetElapsedTime(started).TotalSeconds < InUseMessageSeconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            font.DrawLine("Primal Hunt is already running.", new System.Numerics.Vector2(40f, 300f), 34f, isBold: true, Raylib_cs.Color.White);
            font.DrawLine(message, new System.Numerics.Vector2(40f, 350f), 20f, isBold: false, Raylib_cs.Color.LightGray);
            Raylib.EndDrawing();
        }
    }

    private static bool ErrorsLogged(GameHost game)
    {
        var errors = 0;
        foreach (var entry in game.Log.Entries)
        {
            if (entry.Level == LogLevel.Error)
            {
                errors++;
            }
        }

        if (errors > 0)
        {
            game.Log.Error($"{errors} error(s) were logged during the run");
        }

        return errors > 0;
    }
}
