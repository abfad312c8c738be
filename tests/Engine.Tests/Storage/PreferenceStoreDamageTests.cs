/*
 * Gives the preference store files it must not accept and checks that each is kept under another
 * name while the store starts empty. The tests put content at the default path, build a store over
 * it and then inspect the folder and the log; one leaves the path empty to show that a missing
 * file is not damage. DamagedCopies finds what was set aside and checks the names as well, so
 * counting copies also verifies how they are called.
 */
using System.Text;
using System.Text.RegularExpressions;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

public sealed partial class PreferenceStoreDamageTests : IDisposable
{
    private readonly TempDirectory folder = new();

    private string FilePath => folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The first string only labels the case in failure messages; the second is the file content.
    /// One bad part condemns the whole file: the "unknown section" case holds a well-formed
    /// TotalCash of 50, which must still not be loaded. The 32-bit case uses 5000000000, above the
    /// int limit of 2147483647.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "empty file", "" },
        { "garbage bytes", "\u0000\u00ff\u00c3\u0028\u007f\u0080\u0001" },
        { "truncated", "{\n  \"version\": 1,\n  \"ints\": {\n    \"TotalCash\": 50" },
        { "not an object", "[1, 2, 3]" },
        { "no version", "{\"ints\": {\"TotalCash\": 50}}" },
        { "newer version", "{\"version\": 2, \"ints\": {\"TotalCash\": 50}}" },
        { "unknown section", "{\"version\": 1, \"ints\": {\"TotalCash\": 50}, \"bools\": {}}" },
        { "section not an object", "{\"version\": 1, \"ints\": [50]}" },
        { "int holding text", "{\"version\": 1, \"ints\": {\"TotalCash\": \"50\"}}" },
        { "int with a fraction", "{\"version\": 1, \"ints\": {\"TotalCash\": 50.5}}" },
        { "int beyond 32 bits", "{\"version\": 1, \"ints\": {\"TotalCash\": 5000000000}}" },
        { "float holding other text", "{\"version\": 1, \"floats\": {\"CurVol\": \"loud\"}}" },
        { "string holding a number", "{\"version\": 1, \"strings\": {\"Animal\": 3}}" },
        { "string holding null", "{\"version\": 1, \"strings\": {\"Animal\": null}}" },
        { "one key in two sections", "{\"version\": 1, \"ints\": {\"GUN\": 2}, \"strings\": {\"GUN\": \"MP5\"}}" },
        { "half a surrogate pair", "{\"version\": 1, \"strings\": {\"Animal\": \"\\ud83e\"}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsSetAsideAndTheStoreStartsFromDefaults(string damage, string content)
    {
        // Latin-1 keeps each char as one byte, so the garbage case really is invalid UTF-8.
        var bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(FilePath, bytes);
        var log = Log.InMemory();

        var store = new PreferenceStore(FilePath, log);

        Assert.False(store.HasKey("TotalCash"), damage);
        Assert.Equal(0, store.GetInt("TotalCash"));
        Assert.Equal("", store.GetString("Animal"));
        var copy = Assert.Single(DamagedCopies());
        // The copy must match byte for byte, so that nothing of the player's data is lost by
        // setting it aside.
        Assert.Equal(bytes, File.ReadAllBytes(folder.File(copy)));
        // Loading moves the file away and does not write a new one with defaults in its place.
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(FilePath, warning.Message, StringComparison.Ordinal);
        Assert.Contains(folder.File(copy), warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LaterDamagedLoadsNeverOverwriteAnEarlierCopy()
    {
        var log = Log.InMemory();
        // The loads follow each other at once, so a copy's name may already be taken. The store
        // must then choose another name instead of replacing the earlier copy.
        for (var load = 0; load < 3; load++)
        {
            File.WriteAllText(FilePath, $"damaged #{load}");
            _ = new PreferenceStore(FilePath, log);
        }

        // Sorted by content, because the order of the folder listing is not part of what is
        // checked.
        var kept = DamagedCopies().Select(name => File.ReadAllText(folder.File(name))).Order(StringComparer.Ordinal);

        Assert.Equal(["damaged #0", "damaged #1", "damaged #2"], kept);
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void TheStoreSavesNormallyAfterSettingAFileAside()
    {
        File.WriteAllText(FilePath, "{\"version\":");
        var store = new PreferenceStore(FilePath, Log.InMemory());
        store.SetInt("Tutorial", 1);
        store.Flush();
        // A second log keeps the warning from the first load out of the check on the reload.
        var log = Log.InMemory();

        Assert.Equal(1, new PreferenceStore(FilePath, log).GetInt("Tutorial"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Single(DamagedCopies());
    }

    [Fact]
    public void AMissingFileMeansDefaultsWithoutWarningAndCreatesNothing()
    {
        var log = Log.InMemory();

        var store = new PreferenceStore(FilePath, log);

        Assert.False(store.HasKey("PlayCount"));
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Empty(folder.FileNames());
    }

    /// <summary>
    /// Counts every name other than the preferences file, so a leftover temporary file would fail
    /// the pattern check instead of going unnoticed.
    /// </summary>
    private string[] DamagedCopies()
    {
        var names = folder.FileNames().Where(name => name != PreferenceStore.DefaultFileName).ToArray();
        Assert.All(names, name => Assert.Matches(DamagedName(), name));
        return names;
    }

    /// <summary>
    /// Fourteen digits follow "damaged-", with an optional number after them, as in
    /// preferences.json.damaged-00000000000000-2.
    /// </summary>
    [GeneratedRegex(@"^preferences\.json\.damaged-\d{14}(-\d+)?$")]
    private static partial Regex DamagedName();
}
