using System.Globalization;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Services;

namespace PrimalHunt.Game.Services;

/// <summary>
/// Starts the analytics service once per run and takes the game's event reports: one debug-log line per level or
/// mode event, also appended to the event log in the data folder. Nothing is sent anywhere. Every scene that reports
/// brings one; the first survives the scene loads and later copies remove themselves.
/// </summary>
public class FireBaseManager : Behaviour
{
    public const string ObjectName = "FireBase Manager";

    /// <summary>The event log beside the preferences: one report a line, oldest first.</summary>
    public const string EventLogFileName = "events.log";

    public const string ReadyLine = "analytics: service ready";

    /// <summary>An event log grown past this is set aside as "events.log.old" when the run starts, so it cannot fill the disk.</summary>
    public const long EventLogLimitBytes = 256 * 1024;

    // What a level form reports, and the survival mode's own events.
    public const string PlayedState = "Played";
    public const string CompletedState = "Completed";
    public const string FailedState = "Failed";
    public const string SurvivalPlayed = "Survival Played";
    public const string SurvivalCompleted = "Survival Completed";
    public const string SurvivalFailed = "Survival Failed";

    /// <summary>The run's reporter.</summary>
    public static FireBaseManager? Instance;

    /// <summary>A level event as "Zebra_Lvl 3_Played".</summary>
    public static string LevelEventText(int _LevelNo, string? selectedDino, string _LevelState) =>
        selectedDino + "_Lvl " + _LevelNo.ToString(CultureInfo.InvariantCulture) + "_" + _LevelState;

    /// <summary>Where a host keeps its event log.</summary>
    public static string EventLogPath(GameHost host) => Path.Combine(host.Options.DataFolder, EventLogFileName);

    /// <summary>Reports a level event.</summary>
    public void FireBaseEvent(int _LevelNo, string? selectedDino, string _LevelState) => Record(LevelEventText(_LevelNo, selectedDino, _LevelState));

    /// <summary>Reports a mode event ("Survival Played").</summary>
    public void FireBaseEvent(string _LevelState) => Record(_LevelState);

    protected override void OnCreated()
    {
        if (Instance is { } kept && kept != this && kept.IsAttached && kept.Host == Host && SceneObject.IsAlive(kept.SceneObject))
        {
            Host.Remove(SceneObject);
            return;
        }

        Instance = this;
        Host.KeepAcrossLoads(SceneObject);
        SetAsideLongLog();
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }

        // Answered on a later frame, on this thread; the game goes on meanwhile.
        _ = Host.Services.Analytics.CheckDependenciesAsync(Answer);
    }

    protected override void OnRemoved()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A report as one line: a saved quarry code could carry a line break that would forge a second report.</summary>
    private static string OneLine(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\0', '\x1f') && !text.Contains('\x7f', StringComparison.Ordinal))
        {
            return text;
        }

        return string.Create(text.Length, text, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }

    private void Answer(DependencyStatus status)
    {
        if (status == DependencyStatus.Available)
        {
            _ = Host.Services.Analytics.DefaultInstance;
            Log.Info(ReadyLine);
        }
        else
        {
            Log.Error($"analytics: could not resolve all dependencies: {status}");
        }
    }

    private void Record(string report)
    {
        var line = OneLine(report);
        Log.Info(line);
        var path = EventLogPath(Host);
        try
        {
            File.AppendAllText(path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarningOnce(path, $"event log {path} cannot be written ({e.Message}); reports go to the log only");
        }
    }

    private void SetAsideLongLog()
    {
        var path = EventLogPath(Host);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > EventLogLimitBytes)
            {
                File.Move(path, path + ".old", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"event log {path} cannot be set aside ({e.Message})");
        }
    }
}
