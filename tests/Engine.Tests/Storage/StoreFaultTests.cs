/*
 * Puts the preference store, the log and the game host through faults of the file system and
 * checks that the game goes on and the player's data stays intact. Faults come from a FillingDisk
 * passed in as the maker of temporary files, from a plain file placed where a folder is needed,
 * and from folders or links planted at names the game uses. Some tests drive a store or log
 * directly; others build a whole GameHost through Options and also look at the notice shown to the
 * player.
 */
using System.Text;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

/// <summary>The store and its host on a disk that fills up, a folder that cannot be made, and planted names.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempDirectory folder = new();

    private string FilePath => folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFullDiskKeepsTheOldFileLogsOnceAndSavingResumesWhenSpaceReturns()
    {
        var disk = new FillingDisk();
        var log = Log.InMemory();
        // The disk's Create makes the store's temporary files, so only its saves run out of space,
        // while reads of the folder go on as usual.
        var store = new PreferenceStore(FilePath, log, disk.Create);
        var changes = new List<bool>();
        store.SavingChanged += changes.Add;
        store.SetInt("TotalCash", 10);
        store.Flush();
        var saved = File.ReadAllBytes(FilePath);

        // Sixteen bytes are too few for the file, so a save can create its temporary file but not
        // fill it.
        disk.Free = 16;
        // Sets 11 to 40. The last value, 11 + 29 = 40, is the one expected once space returns.
        for (var i = 0; i < 30; i++)
        {
            store.SetInt("TotalCash", 11 + i);
            store.Flush();
        }

        Assert.Equal(saved, File.ReadAllBytes(FilePath));
        // The half-made temporary file must be removed after a failed save as well.
        Assert.Equal([PreferenceStore.DefaultFileName], folder.FileNames());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.False(store.CanSave);
        Assert.True(store.IsDirty);

        disk.Free = long.MaxValue;
        store.Flush();

        Assert.True(store.CanSave);
        // The event marks changes of state only: false at the first of thirty failures, true at
        // the recovery, and nothing for the successful save at the start.
        Assert.Equal([false, true], changes);
        Assert.Equal(40, new PreferenceStore(FilePath, log).GetInt("TotalCash"));
    }

    [Fact]
    public void TheHostTellsThePlayerWhenProgressCannotBeSavedAndWhenItCanAgain()
    {
        var disk = new FillingDisk();
        using var host = new GameHost(Options(folder.Path, temp: disk.Create));
        Assert.Null(host.Notice.Current);

        disk.Free = 0;
        host.Preferences.SetInt("Xp", 5);
        host.Preferences.Flush();
        // The notice is there as soon as Flush returns, with no frame run in between.
        Assert.Equal(PlayerNotice.SavingStopped, host.Notice.Current);

        // One frame beyond the show time, since the notice goes away only as frames pass.
        host.Run((int)(PlayerNotice.ShowSeconds * 60) + 1);
        Assert.Null(host.Notice.Current);

        disk.Free = long.MaxValue;
        // No new value is set: Xp is still dirty from the failed save, so this Flush has something
        // to write.
        host.Preferences.Flush();
        Assert.Equal(PlayerNotice.SavingResumed, host.Notice.Current);
    }

    [Fact]
    public void ALogWriteOnAFullDiskIsDroppedAndTheGameGoesOn()
    {
        // On Linux every write to /dev/full fails for lack of space. Without a file buffer and
        // with AutoFlush on, the failure strikes inside each log call and not later at disposal.
        using var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
        using var log = new Log(full);

        for (var i = 0; i < 50; i++)
        {
            log.Error($"line {i}");
        }

        // Entries are kept in memory even though no line could be written.
        Assert.Equal(50, log.Entries.Count);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStartsTheGameWithTheStoreInMemory()
    {
        var blocker = folder.File("a-file");
        File.WriteAllText(blocker, "");
        // The path runs through a plain file, so the folder cannot be created.
        var data = Path.Combine(blocker, "sub");

        using var host = new GameHost(Options(data));
        host.Preferences.SetInt("TotalCash", 70);
        host.Preferences.Flush();
        host.Run(3);

        // Flush must not throw or drop the value; the store goes on holding it in memory.
        Assert.Equal(70, host.Preferences.GetInt("TotalCash"));
        Assert.False(host.Preferences.CanSave);
        Assert.Equal(PlayerNotice.NoDataFolder, host.Notice.Current);
        Assert.True(host.Log.Contains(data));
        Assert.Equal(["a-file"], folder.FileNames());
    }

    [Fact]
    public void AFolderNamedLikeThePreferencesFileIsSetAsideOnceAndSavingWorks()
    {
        Directory.CreateDirectory(FilePath);
        var log = Log.InMemory();
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Coins", 3);
        store.Flush();

        // One that appears while the game runs is moved too, and said once.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        // Only the first of these saves meets the folder; the other four find the file written
        // before them. The last value is 4 + 4 = 8.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("Coins", 4 + i);
            store.Flush();
        }

        Assert.Equal(8, new PreferenceStore(FilePath, log).GetInt("Coins"));
        // One warning for the folder found at the start and one for the folder that appeared
        // later, however many saves follow.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("is a folder", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(2, folder.FileNames().Count(name => name.Contains(".damaged-", StringComparison.Ordinal)));
    }

    [Fact]
    public void LinksPlantedAtTheFilesTheGameMakesAreNeverWrittenThrough()
    {
        var outside = folder.File("outside.txt");
        File.WriteAllText(outside, "keep");
        // The links sit at the temporary file, the log and the lock file, three names the host
        // writes to. Following any of them would change outside.txt.
        File.CreateSymbolicLink(FilePath + ".tmp", outside);
        File.CreateSymbolicLink(folder.File(GameHost.LogFileName), outside);
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), outside);

        // The block closes the host before the files are read, so the log is complete and no
        // longer held open.
        using (var host = new GameHost(Options(folder.Path, logToFile: true)))
        {
            host.Preferences.SetInt("Xp", 9);
            host.Preferences.Flush();
            host.Log.Info("a line");
        }

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.Equal(9, new PreferenceStore(FilePath, Log.InMemory()).GetInt("Xp"));
        Assert.Contains("a line", File.ReadAllText(folder.File(GameHost.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void AFileSavedWithAByteOrderMarkIsRead()
    {
        // The encoding puts a byte order mark before the opening brace. JSON itself does not allow
        // one there, so the store has to skip it.
        File.WriteAllText(FilePath, "{\"version\": 1, \"ints\": {\"TotalCash\": 50}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = Log.InMemory();

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(50, store.GetInt("TotalCash"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void OutsideTextReachesTheLogFileEscapedOneMessageToALine()
    {
        // Once the JSON is decoded, the key holds a real line break, an escape character and a
        // backslash followed by n. Its value is text where an int belongs, so the store warns and
        // names the key in the message.
        File.WriteAllText(FilePath, "{\"version\": 1, \"ints\": {\"a\\n[error] forged\\u001b[31m\\\\n\": \"x\"}}");
        var logPath = folder.File("game.log");

        using (var log = new Log(null, logPath))
        {
            _ = new PreferenceStore(FilePath, log);
        }

        var lines = File.ReadAllLines(logPath);
        var line = Assert.Single(lines, l => l.Contains("forged", StringComparison.Ordinal));
        Assert.StartsWith("[warn] ", line, StringComparison.Ordinal);
        // The line break appears as \n, while the key's own backslash is doubled to \\n, so the
        // two can be told apart in the log.
        Assert.Contains(@"a\n[error] forged\u001b[31m\\n", line, StringComparison.Ordinal);
        // Written raw, the line break would have begun a new line that looks like a real error
        // entry.
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal) || l.Any(char.IsControl));
    }

    [Fact]
    public void EachRunStartsANewLogAndKeepsTheLastFew()
    {
        var logPath = folder.File(GameHost.LogFileName);
        // If KeptRuns were 3, runs 0 to 5 would take place: the log would hold run 5, the copies
        // .1 to .3 runs 4 to 2, and runs 0 and 1 would be gone, leaving four files.
        for (var run = 0; run < Log.KeptRuns + 3; run++)
        {
            using var log = new Log(null, logPath);
            log.Info($"run {run}");
        }

        var last = Log.KeptRuns + 2;
        Assert.Equal($"[info] run {last}", File.ReadAllText(logPath).TrimEnd());
        for (var n = 1; n <= Log.KeptRuns; n++)
        {
            Assert.Equal($"[info] run {last - n}", File.ReadAllText($"{logPath}.{n}").TrimEnd());
        }

        Assert.Equal(Log.KeptRuns + 1, folder.FileNames().Length);
    }

    [Fact]
    public void OneHostPerDataFolderAndTheFolderIsFreeOnceItCloses()
    {
        var first = new GameHost(Options(folder.Path));
        // The refusal comes from the constructor, while the first host still holds the folder.
        var refused = Assert.Throws<DataFolderInUseException>(() => new GameHost(Options(folder.Path)));
        Assert.Equal(folder.Path, refused.Folder);
        first.Dispose();

        using var second = new GameHost(Options(folder.Path));
        // The second host must get full use of the folder and not fall back to a store in memory.
        Assert.True(second.Preferences.CanSave);
    }

    [Fact]
    public void TheSeedIsLoggedAtStart()
    {
        using var host = new GameHost(Options(folder.Path, seed: 1234));

        Assert.True(host.Log.Contains("seed 1234"));
    }

    /// <summary>
    /// Output to stderr is off for every host, and the log file is off unless asked for, so the
    /// tests read messages through host.Log.
    /// </summary>
    private static HostOptions Options(string data, Func<string, FileStream>? temp = null, bool logToFile = false, int seed = 3) => new()
    {
        DataFolder = data,
        Seed = seed,
        LogToStderr = false,
        LogToFile = logToFile,
        CreatePreferencesTemp = temp,
    };
}
