using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Timing;

namespace PrimalHunt.Engine.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file. Writes only touch memory; the file is rewritten atomically on
/// <see cref="Flush"/> or once the store has been dirty for <see cref="CoalesceSeconds"/>, so a value set every
/// frame costs no disk I/O per frame. A damaged file is set aside and the store starts from defaults.
/// <para>A save writes a temp file of its own (a fresh name, created new, never through a link), flushes it to the
/// disk and only then renames it over the file, so a failed or interrupted save leaves the previous file whole. A
/// save that fails (a full disk) keeps the values in memory and retries; each kind of failure is logged once, and
/// <see cref="SavingChanged"/> tells the game when saving stops and when it works again.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private const int FormatVersion = 1;
    private const string VersionName = "version";
    private const string IntsName = "ints";
    private const string FloatsName = "floats";
    private const string StringsName = "strings";
    private const string BitsPrefix = "0x";
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedFaults = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Func<string, FileStream> createTemp;
    private readonly bool persistent;
    private bool folderSetAside;
    private double lastTick = double.NaN;
    private double dirtySince = double.NaN;

    public PreferenceStore(string filePath, Log log)
        : this(filePath, log, CreateTempFile)
    {
    }

    /// <summary>A store whose temp files come from <paramref name="createTemp"/>: tests hand it a disk that fills up.</summary>
    internal PreferenceStore(string filePath, Log log, Func<string, FileStream>? createTemp, bool persistent = true)
    {
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.createTemp = createTemp ?? CreateTempFile;
        this.persistent = persistent;
        if (persistent)
        {
            Load();
        }
        else
        {
            log.Warning($"preferences are kept in memory only this run: {FilePath} cannot be used");
        }
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    public string FilePath { get; }

    /// <summary>Real seconds the store may stay dirty before <see cref="Tick"/> writes it.</summary>
    public double CoalesceSeconds { get; set; } = 2.0;

    public bool IsDirty { get; private set; }

    /// <summary>False while saves fail, or for a store kept in memory only.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Raised with the new <see cref="CanSave"/> when saving stops working or works again.</summary>
    public event Action<bool>? SavingChanged;

    /// <summary>A store that never touches the disk: for a run whose data folder cannot be used.</summary>
    public static PreferenceStore InMemory(string filePath, Log log)
    {
        var store = new PreferenceStore(filePath, log, CreateTempFile, persistent: false) { CanSave = false };
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var entry) && entry.Kind == Kind.Int ? entry.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var entry) && entry.Kind == Kind.Float
            ? BitConverter.Int32BitsToSingle(entry.Bits)
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var entry) && entry.Kind == Kind.String ? entry.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, BitConverter.SingleToInt32Bits(value), null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(Kind.String, 0, value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    /// <summary>Writes the file now if anything changed since the last save.</summary>
    public void Flush()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>Called once per frame with the host's real (unscaled) time in seconds.</summary>
    public void Tick(double realTime)
    {
        lastTick = realTime;
        if (!IsDirty)
        {
            return;
        }

        if (double.IsNaN(dirtySince))
        {
            dirtySince = realTime;
        }

        if (realTime - dirtySince >= CoalesceSeconds)
        {
            Save();
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        // Sliders write their value every frame; an unchanged value must not keep the store dirty.
        if (existed && slot.Kind == entry.Kind && slot.Bits == entry.Bits && string.Equals(slot.Text, entry.Text, StringComparison.Ordinal))
        {
            return;
        }

        slot = entry;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (!IsDirty)
        {
            IsDirty = true;
            dirtySince = lastTick;
        }
    }

    private void Save()
    {
        if (!persistent)
        {
            IsDirty = false;
            dirtySince = double.NaN;
            return;
        }

        var temp = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        var created = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (!folderSetAside && Directory.Exists(FilePath))
            {
                folderSetAside = true;
                SetAside("is a folder");
            }

            using (var stream = createTemp(temp))
            {
                created = true;
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    Write(writer);
                }

                stream.Flush(flushToDisk: true);
            }

            // The rename is the commit: a crash before it leaves the previous file whole.
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e)
        {
            if (reportedFaults.Add($"{e.GetType().Name}:{e.HResult}"))
            {
                log.Error($"preferences could not be saved to {FilePath} ({e.Message}); kept in memory, will retry");
            }

            if (created)
            {
                TryDelete(temp);
            }

            dirtySince = lastTick;
            SetCanSave(false);
            return;
        }

        IsDirty = false;
        dirtySince = double.NaN;
        if (!CanSave)
        {
            log.Info($"preferences saved to {FilePath} again");
            reportedFaults.Clear();
            SetCanSave(true);
        }
    }

    private static FileStream CreateTempFile(string path) =>
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private void SetCanSave(bool value)
    {
        if (CanSave != value)
        {
            CanSave = value;
            SavingChanged?.Invoke(value);
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(VersionName, FormatVersion);

        writer.WriteStartObject(IntsName);
        foreach (var (key, entry) in values)
        {
            if (entry.Kind == Kind.Int)
            {
                writer.WriteNumber(key, entry.Bits);
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(FloatsName);
        foreach (var (key, entry) in values)
        {
            if (entry.Kind != Kind.Float)
            {
                continue;
            }

            // Finite floats print in shortest round-trip form; NaN and infinities have no JSON number, so they
            // keep their exact bits as text.
            var value = BitConverter.Int32BitsToSingle(entry.Bits);
            if (float.IsFinite(value))
            {
                writer.WriteNumber(key, value);
            }
            else
            {
                writer.WriteString(key, BitsPrefix + entry.Bits.ToString("X8", CultureInfo.InvariantCulture));
            }
        }

        writer.WriteEndObject();

        writer.WriteStartObject(StringsName);
        foreach (var (key, entry) in values)
        {
            if (entry.Kind == Kind.String)
            {
                writer.WriteString(key, entry.Text);
            }
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private void Load()
    {
        RemoveStaleTemps();
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                SetAside("is a folder");
                return;
            }

            if (!File.Exists(FilePath))
            {
                log.Info($"preferences file {FilePath} not found; starting from defaults");
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        var fault = Read(SkipByteOrderMark(bytes), values);
        if (fault is not null)
        {
            values.Clear();
            SetAside(fault);
        }
    }

    // Text editors may start a UTF-8 file with a byte-order mark; the JSON reader does not take one.
    private static ReadOnlyMemory<byte> SkipByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    /// <summary>Temp files of saves that a crash cut short; only this store's own pattern of names.</summary>
    private void RemoveStaleTemps()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var stale in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + ".*" + TempSuffix))
            {
                TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start; they are never read.
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong, or null.</summary>
    private static string? Read(ReadOnlyMemory<byte> bytes, Dictionary<string, Entry> into)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "is not a JSON object";
            }

            var version = 0;
            foreach (var section in root.EnumerateObject())
            {
                var fault = section.Name switch
                {
                    VersionName => ReadVersion(section.Value, ref version),
                    IntsName => ReadSection(section, Kind.Int, into),
                    FloatsName => ReadSection(section, Kind.Float, into),
                    StringsName => ReadSection(section, Kind.String, into),
                    _ => $"has an unknown entry \"{section.Name}\"",
                };
                if (fault is not null)
                {
                    return fault;
                }
            }

            return version == FormatVersion ? null : "has no format version";
        }
        catch (JsonException e)
        {
            return $"is not valid JSON ({e.Message})";
        }
        catch (InvalidOperationException e)
        {
            return $"holds text that cannot be read ({e.Message})";
        }
    }

    private static string? ReadVersion(JsonElement element, ref int version)
    {
        if (version != 0)
        {
            return "gives its format version twice";
        }

        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out version) || version != FormatVersion)
        {
            return $"has format version {element.GetRawText()}, expected {FormatVersion}";
        }

        return null;
    }

    private static string? ReadSection(JsonProperty section, Kind kind, Dictionary<string, Entry> into)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            return $"has \"{section.Name}\" that is not an object";
        }

        foreach (var property in section.Value.EnumerateObject())
        {
            if (!TryReadValue(property.Value, kind, out var entry))
            {
                return $"has a value for \"{property.Name}\" in \"{section.Name}\" of the wrong type";
            }

            if (!into.TryAdd(property.Name, entry))
            {
                return $"gives the key \"{property.Name}\" twice";
            }
        }

        return null;
    }

    private static bool TryReadValue(JsonElement element, Kind kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var whole):
                entry = new Entry(Kind.Int, whole, null);
                return true;
            case Kind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number):
                entry = new Entry(Kind.Float, BitConverter.SingleToInt32Bits(number), null);
                return true;
            case Kind.Float when element.ValueKind == JsonValueKind.String && TryParseBits(element.GetString()!, out var bits):
                entry = new Entry(Kind.Float, bits, null);
                return true;
            case Kind.String when element.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static bool TryParseBits(string text, out int bits)
    {
        bits = 0;
        return text.Length == BitsPrefix.Length + 8
            && text.StartsWith(BitsPrefix, StringComparison.Ordinal)
            && int.TryParse(text.AsSpan(BitsPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bits);
    }

    private void SetAside(string fault)
    {
        var stamp = GameClock.WallClockUtc.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var stem = $"{FilePath}.damaged-{stamp}";
        for (var n = 0; ; n++)
        {
            var copy = n == 0 ? stem : $"{stem}-{n}";
            if (File.Exists(copy) || Directory.Exists(copy))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(FilePath))
                {
                    Directory.Move(FilePath, copy);
                }
                else
                {
                    File.Move(FilePath, copy, overwrite: false);
                }

                log.Warning($"preferences file {FilePath} {fault}; kept it as {copy} and started from defaults");
                return;
            }
            catch (IOException) when (File.Exists(copy))
            {
                // Another copy took this name in the meantime: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"preferences file {FilePath} {fault} and could not be set aside ({e.Message}); started from defaults, the next save replaces it");
                return;
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is rewritten from scratch by the next save.
        }
    }

    private readonly record struct Entry(Kind Kind, int Bits, string? Text);
}
