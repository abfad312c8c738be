using System.Globalization;

namespace PrimalHunt.Desktop;

/// <summary>The command line: which scene, how many frames, where a screenshot goes, where data lives, vsync.</summary>
internal sealed record LaunchOptions
{
    public const string Usage =
        "usage: PrimalHunt [--scene NAME | --hunt QUARRY:LEVEL] [--frames N] [--screenshot FILE.png] [--data DIR] [--seed N] [--stats] [--no-vsync] [--list-scenes]";

    /// <summary>The scene to start on; null starts on the first scene of the list.</summary>
    public string? Scene { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>A hunting level to start straight into, skipping the menu: a quarry code and a level number.</summary>
    public (string Quarry, int Level)? Hunt { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>The random seed; null takes a fresh one. Either way the log names the seed used.</summary>
    public int? Seed { get; init; }

    /// <summary>Print the frame statistics when a run of a given number of frames ends.</summary>
    public bool Stats { get; init; }

    public bool VSync { get; init; } = true;

    public bool ListScenes { get; init; }

    /// <summary>Frames a screenshot run takes when no count is given: enough for effects to get going.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--no-vsync":
                    options = options with { VSync = false };
                    continue;
                case "--list-scenes":
                    options = options with { ListScenes = true };
                    continue;
                case "--stats":
                    options = options with { Stats = true };
                    continue;
                case "--scene" or "--frames" or "--screenshot" or "--data" or "--hunt" or "--seed":
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }

            if (i + 1 >= args.Length || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return null;
            }

            var value = args[++i];
            switch (arg)
            {
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not '{value}'";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--hunt":
                    var parts = value.Split(':');
                    if (parts.Length != 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                    {
                        error = $"--hunt needs QUARRY:LEVEL, for example Zebra:3, not '{value}'";
                        return null;
                    }

                    options = options with { Hunt = (parts[0], level) };
                    break;
                default:
                    options = options with { DataFolder = value };
                    break;
            }
        }

        if (options.Screenshot is not null && options.Frames is null)
        {
            options = options with { Frames = DefaultScreenshotFrames };
        }

        return options;
    }
}
