using System.Globalization;
using System.Text;

namespace PrimalHunt.Engine.Diagnostics;

/// <summary>
/// Diagnostic lines for developers: written to stderr and, when a file is given, to a log file.
/// The most recent lines are kept in memory so tests can read what was said. Never shown to the player.
/// <para>Each run starts a fresh file and keeps the previous <see cref="KeptRuns"/> as "NAME.1", "NAME.2"...
/// Messages carry outside text (keys and bytes from damaged files, paths), so control characters and backslashes
/// are escaped on the way out: one message is always one line. A write that fails (a full disk) is dropped and
/// said once on stderr per kind of failure; the game goes on.</para>
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Earlier runs' logs kept beside the current one.</summary>
    public const int KeptRuns = 4;

    private const int KeptLines = 4096;

    private readonly List<LogEntry> entries = new();
    private readonly HashSet<string> onceKeys = new(StringComparer.Ordinal);
    private readonly HashSet<string> writeFaults = new(StringComparer.Ordinal);
    private readonly StringBuilder line = new();
    private readonly TextWriter? errorOut;
    private StreamWriter? file;

    public Log(TextWriter? errorOut = null, string? filePath = null)
    {
        this.errorOut = errorOut;
        if (filePath is not null)
        {
            file = OpenRunFile(Path.GetFullPath(filePath));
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
        line.Clear().Append('[').Append(Label(level)).Append("] ");
        AppendEscaped(line, message);
        var text = line.ToString();
        if (errorOut is not null)
        {
            TryWrite(errorOut, text, "stderr");
        }

        if (file is not null)
        {
            TryWrite(file, text, "log file");
        }
    }

    public void Dispose()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // The last lines could not be written out; there is nowhere left to say so.
        }

        file = null;
    }

    /// <summary>Appends <paramref name="text"/> with control characters and backslashes written as escapes.</summary>
    public static void AppendEscaped(StringBuilder into, string text)
    {
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\':
                    into.Append(@"\\");
                    break;
                case '\n':
                    into.Append(@"\n");
                    break;
                case '\r':
                    into.Append(@"\r");
                    break;
                case '\t':
                    into.Append(@"\t");
                    break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029')
                    {
                        into.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        into.Append(c);
                    }

                    break;
            }
        }
    }

    private void TryWrite(TextWriter to, string text, string what)
    {
        try
        {
            to.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            if (!writeFaults.Add($"{what}:{e.GetType().Name}:{e.HResult}") || errorOut is null || ReferenceEquals(to, errorOut))
            {
                return;
            }

            line.Clear().Append("[warn] ").Append(what).Append(" cannot be written (");
            AppendEscaped(line, e.Message);
            line.Append("); its lines are dropped until it can");
            TryWrite(errorOut, line.ToString(), "stderr");
        }
    }

    private StreamWriter? OpenRunFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Rotate(path);

            // A new file each run, never through a link: CreateNew fails on anything already at the name.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"log file {path} cannot be opened ({e.Message}); logging to stderr only");
            return null;
        }
    }

    /// <summary>Shifts NAME to NAME.1, NAME.1 to NAME.2 and so on; the oldest falls off. Links move as links.</summary>
    private static void Rotate(string path)
    {
        for (var n = KeptRuns; n >= 1; n--)
        {
            var from = n == 1 ? path : $"{path}.{n - 1}";
            var to = $"{path}.{n}";
            if (File.Exists(from) || new FileInfo(from).LinkTarget is not null)
            {
                File.Move(from, to, overwrite: true);
            }
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
