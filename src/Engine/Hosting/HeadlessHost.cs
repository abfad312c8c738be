using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Engine.Hosting;

/// <summary>
/// The one way the tests and the bench make a host without a window: a fixed seed, the log kept in memory (no
/// stderr echo, no log file), the given sound device (null plays nothing, as the desktop does without a device)
/// and, unless asked otherwise, behaviour errors thrown so they fail the caller.
/// </summary>
public static class HeadlessHost
{
    public static GameHost Create(
        string dataFolder,
        int seed,
        SceneRegistry? scenes = null,
        IAudioDevice? audio = null,
        bool rethrowBehaviourErrors = true,
        float minimumLoadSeconds = 0.5f,
        bool walkableAreaOnWorkers = false) =>
        new(
            new HostOptions
            {
                DataFolder = dataFolder,
                Seed = seed,
                LogToStderr = false,
                LogToFile = false,
                AudioDevice = audio,
                RethrowBehaviourErrors = rethrowBehaviourErrors,
                MinimumLoadSeconds = minimumLoadSeconds,
                WalkableAreaOnWorkers = walkableAreaOnWorkers,
            },
            scenes);
}
