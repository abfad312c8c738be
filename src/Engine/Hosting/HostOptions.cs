using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Randomness;

namespace PrimalHunt.Engine.Hosting;

/// <summary>How a host is set up: where it keeps its data, its random seed, its log and its audio device.</summary>
public sealed class HostOptions
{
    /// <summary>Folder of the preferences file and the log file.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The random source's seed; a fresh one each run unless set (tests fix it).</summary>
    public int Seed { get; init; } = RandomSource.FreshSeed();

    /// <summary>Echo log lines to stderr.</summary>
    public bool LogToStderr { get; init; } = true;

    /// <summary>Write log lines to "primalhunt.log" in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The sound output; null plays nothing.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>Tests set this so a failing behaviour fails the test instead of only logging.</summary>
    public bool RethrowBehaviourErrors { get; init; }

    /// <summary>Makes the preferences' temp files; tests hand in a disk that fills up. Null: plain new files.</summary>
    internal Func<string, FileStream>? CreatePreferencesTemp { get; init; }

    /// <summary>
    /// Make a scene's walkable area on workers and hand it over in a later frame (see
    /// <see cref="Navigation.NavigationWorld.BuildBeside"/>). The desktop does; tests keep it in the build, so a
    /// fixed clock sees the same frames every run.
    /// </summary>
    public bool WalkableAreaOnWorkers { get; init; }

    /// <summary>Real seconds a background scene load takes at the least.</summary>
    public float MinimumLoadSeconds { get; init; } = 0.5f;
}
