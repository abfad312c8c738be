using System.Reflection;
using System.Runtime.CompilerServices;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Game.Scenes;

namespace PrimalHunt.Game.Tests.Support;

/// <summary>
/// The game in a headless host on a fixed 1/60 s clock: the game's own scene list, a fresh preferences folder, a
/// seeded random source, a recording sound device, an address handler that opens nothing, and behaviour errors
/// that fail the test. Creating one resets the game's class-wide fields, as a fresh start of the application would.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly object SnapshotLock = new();
    private static List<(FieldInfo Field, object? Value)>? startValues;

    private readonly bool ownsFolder;
    private readonly int seed;
    private readonly bool recordSound;

    /// <param name="recordSound">
    /// False runs the host with no sound device, as the desktop without a sound card: the mixer still runs and
    /// voices end, but nothing is recorded (the record itself allocates, which a count of allocations must not see).
    /// </param>
    public GameTestHost(int seed = 1, string? dataFolder = null, bool recordSound = true)
    {
        ResetClassWideFields();
        this.seed = seed;
        this.recordSound = recordSound;
        ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("primalhunt-game-").FullName;
        Host = NewHost();
    }

    public GameHost Host { get; private set; }

    public string DataFolder { get; }

    public PreferenceStore Preferences => Host.Preferences;

    /// <summary>Every sound the current host has started (nothing when made without <c>recordSound</c>).</summary>
    public RecordingAudioDevice Audio { get; private set; } = null!;

    /// <summary>Every address the current host has asked the system to open.</summary>
    public RecordingLauncher Launcher { get; private set; } = null!;

    /// <summary>Every text the current host has put on the clipboard.</summary>
    public HeldClipboard Clipboard { get; private set; } = null!;

    /// <summary>Seconds of game time since the host started.</summary>
    public double Time => Host.Time.Time;

    /// <summary>
    /// Puts every class-wide field of the game back to its value at application start. A field holding a
    /// collection gets its start-up instance back, so class-wide collections are replaced, not filled in place.
    /// </summary>
    public static void ResetClassWideFields()
    {
        lock (SnapshotLock)
        {
            startValues ??= TakeSnapshot();
            foreach (var (field, value) in startValues)
            {
                field.SetValue(null, value);
            }
        }
    }

    public GameTestHost SetInt(string key, int value)
    {
        Host.Preferences.SetInt(key, value);
        return this;
    }

    public GameTestHost SetFloat(string key, float value)
    {
        Host.Preferences.SetFloat(key, value);
        return this;
    }

    public GameTestHost SetString(string key, string value)
    {
        Host.Preferences.SetString(key, value);
        return this;
    }

    /// <summary>Builds a scene now (by name or alias) and fails the test if it is not registered.</summary>
    public GameTestHost Load(string scene)
    {
        Assert.True(Host.Scenes.LoadNow(scene), $"scene '{scene}' is not registered");
        return this;
    }

    public void Step(int frames = 1) => Host.Run(frames, Frame);

    /// <summary>Runs whole frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / Frame) - 0.001f));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) =>
        Host.RunUntil(condition, (int)MathF.Ceiling(maxSeconds / Frame), Frame);

    /// <summary>Steps until <paramref name="condition"/> holds and fails the test, naming <paramref name="what"/>, if it never does.</summary>
    public void RunUntilOrFail(Func<bool> condition, string what, float maxSeconds = 30f) =>
        Assert.True(RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s");

    public SceneObject Find(string name) => Host.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object named '{name}'");

    public T FindComponent<T>(bool includeInactive = false)
        where T : class =>
        Host.FindComponent<T>(includeInactive) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in the scene");

    /// <summary>Closes the host as a quit would and opens a new one on the same data folder: a restart of the game.</summary>
    public void Restart()
    {
        Host.Dispose();
        ResetClassWideFields();
        Host = NewHost();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (ownsFolder)
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private static List<(FieldInfo, object?)> TakeSnapshot()
    {
        var list = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.ContainsGenericParameters)
            {
                continue;
            }

            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly)
                {
                    list.Add((field, field.GetValue(null)));
                }
            }
        }

        return list;
    }

    private GameHost NewHost()
    {
        Audio = new RecordingAudioDevice();
        Launcher = new RecordingLauncher();
        Clipboard = new HeldClipboard();
        var host = HeadlessHost.Create(DataFolder, seed, GameScenes.CreateRegistry(), recordSound ? Audio : null);
        host.Services.Platform.Launcher = Launcher;
        host.Services.Platform.Clipboard = Clipboard;
        return host;
    }
}
