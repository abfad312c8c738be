/*
 * Parses the arguments, answers a scene listing or a bad scene name at once, and otherwise hands
 * over to DesktopSession, whose result becomes the exit code. Each check here returns before a
 * window is opened.
 */
using PrimalHunt.Engine.Diagnostics;

namespace PrimalHunt.Desktop;

/// <summary>The executable's entry: reads the command line, then runs a window session until it ends.</summary>
internal static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitScreenshotFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitUnknownScene = 3;
    public const int ExitNoWindow = 4;
    public const int ExitNoShader = 5;
    public const int ExitErrorsLogged = 6;
    public const int ExitDataFolderInUse = 7;

    public static int Run(string[] args)
    {
        using var bootLog = new Log(Console.Error);
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            bootLog.Error(error!);
            bootLog.Error(LaunchOptions.Usage);
            return ExitBadArguments;
        }

        var registry = SceneList.Create();
        if (options.ListScenes)
        {
            foreach (var entry in registry.Entries)
            {
                Console.Out.WriteLine(entry.Name);
            }

            return ExitOk;
        }

        // A null scene passes, as the session then picks its own first scene.
        if (options.Scene is not null && !registry.TryGet(options.Scene, out _))
        {
            bootLog.Error($"unknown scene '{options.Scene}'; the scenes are: {SceneList.Names(registry)}");
            return ExitUnknownScene;
        }

        // Declared after bootLog, so it is disposed first, while the log it was given is still
        // open.
        using var session = new DesktopSession(options, registry, bootLog);
        return session.Run();
    }
}
