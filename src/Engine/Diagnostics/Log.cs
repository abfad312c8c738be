namespace PrimalHunt.Engine.Diagnostics;

/// <summary>
/// Diagnostic lines for developers: written to stderr and, when a file is given, to a log file.
/// The most recent lines are kept in memory so tests can read what was said. Never shown to the player.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 4096;

    private readonly List<LogEntry> entries = new();
    private readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    private readonly TextWriter? errorOut;
    private StreamWriter? file;

    public Log(TextWriter? errorOut = null, string? filePath = null)
    {
        this.errorOut = errorOut;
        if (filePath is null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"log file {filePath} cannot be opened ({e.Message}); logging to stderr only");
        }
    }

    /// <summary>A log that keeps lines in memory only: for tests and tools.</summary>
    public static Log InMemory() => new();

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning the first time <paramref name="key"/> is seen, so a per-frame fault logs once.</summary>
    public void WarningOnce(string key, string message)
    {
        if (onceKeys.Add(key))
        {
            Write(LogLevel.Warning, message);
        }
    }

    public bool Contains(string fragment) => entries.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        if (entries.Count == KeptLines)
        {
            entries.RemoveRange(0, KeptLines / 2);
        }

        entries.Add(new LogEntry(level, message));
        var line = $"[{Label(level)}] {message}";
        errorOut?.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
