using Raylib_cs;
using PrimalHunt.Desktop;
using PrimalHunt.Engine.Hosting;
using EngineCamera = PrimalHunt.Engine.Rendering.Camera;

namespace PrimalHunt.Bench;

/// <summary>
/// The bench's hidden mode: the limit as a program of its own, started cold by <see cref="ColdStartRender"/>. It opens
/// the window, makes the synthetic level-sized scene, draws it with bare raylib calls (<see cref="RenderLimit"/>) and
/// prints when its first frame was drawn, counted from the process's start; then turns on the spot for the rest of
/// its frames and prints its peak memory, in the same lines the game's --stats run prints.
/// </summary>
internal static class LimitProcess
{
    public const string Mode = "--limit-process";

    private const int Width = 1280;
    private const int Height = 720;
    private const float FrameSeconds = 1f / 60f;

    public static int Run(int frames)
    {
        var folder = Path.Combine(Path.GetTempPath(), "primalhunt-limit-process-" + Environment.ProcessId);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Primal Hunt limit");
        try
        {
            using var host = HeadlessHost.Create(folder, 1, rethrowBehaviourErrors: false);
            host.Input.SetScreenSize(Width, Height);
            host.Scenes.Registry.Add("Render Bench", RenderBenchScene.Build);
            host.Scenes.LoadNow("Render Bench");
            host.Step(FrameSeconds);
            using var limit = new RenderLimit(host);
            var camera = host.Find("Main Camera")!.GetComponent<EngineCamera>()!;
            for (var i = 0; i < frames; i++)
            {
                RenderBenchScene.PlaceEye(host, i, frames);
                if (i > 0)
                {
                    host.Step(FrameSeconds);
                }

                Raylib.BeginDrawing();
                limit.Draw(host, camera, Width, Height);
                Raylib.EndDrawing();
                if (i == 0)
                {
                    Console.Out.WriteLine(ProcessClock.FirstFrameLine("Render Bench"));
                    Console.Out.Flush();
                }
            }

            Console.Out.WriteLine(ProcessClock.PeakRssLine());
            return 0;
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
}
