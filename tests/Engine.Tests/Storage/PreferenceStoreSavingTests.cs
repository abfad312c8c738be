/*
 * Checks when the preference store writes to disk: at once on Flush, or on a Tick when changes
 * have waited for CoalesceSeconds. The tests pass the time to Tick in seconds, so no real waiting
 * is needed. Whether a save took place is judged by the file's presence, by IsDirty, or by a
 * second store opened on the same path.
 */
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

public sealed class PreferenceStoreSavingTests : IDisposable
{
    private readonly TempDirectory folder = new();
    private readonly Log log = Log.InMemory();

    private string FilePath => folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesWrittenEveryFrameReachTheDiskOnlyOnceTheStoreHasBeenDirtyForTheInterval()
    {
        var store = new PreferenceStore(FilePath, log);
        Assert.Equal(2.0, store.CoalesceSeconds);

        // Two seconds at 60 frames a second: frames 0 to 119 fall inside the interval, frame 120 ends it.
        var frame = 0;
        for (; frame < 120; frame++)
        {
            // Both values differ on each frame, since setting a value already held would not count
            // as a change.
            store.SetFloat("CurVol", frame / 1000f);
            store.SetInt("TotalCash", frame);
            store.Tick(Time(frame));
        }

        Assert.False(File.Exists(FilePath));
        Assert.True(store.IsDirty);

        // Here frame is 120 and the time exactly 2.0, so reaching the interval is enough. The last
        // value set was 119, which is why frame - 1 is expected below.
        store.Tick(Time(frame));

        Assert.False(store.IsDirty);
        Assert.Equal(frame - 1, new PreferenceStore(FilePath, log).GetInt("TotalCash"));

        // Clean from here on: later frames must not write again.
        File.Delete(FilePath);
        // Ten seconds pass, five times the interval; a needless write would bring the deleted file
        // back.
        for (var more = 1; more <= 600; more++)
        {
            store.Tick(Time(frame + more));
        }

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void TheIntervalCountsFromTheFirstChangeAfterASave()
    {
        var store = new PreferenceStore(FilePath, log) { CoalesceSeconds = 0.5 };
        // These ticks pass while the store is clean and must not start the interval. The change
        // comes after 200.0, so 200.4 is too early and 200.5 is due; counting from 100.0 would
        // already save at 200.4.
        store.Tick(100.0);
        store.Tick(200.0);
        store.SetInt("rateus", 1);
        store.Tick(200.4);
        Assert.False(File.Exists(FilePath));

        store.Tick(200.5);

        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void FlushWritesAtOnceAndOnlyWhenDirty()
    {
        var store = new PreferenceStore(FilePath, log);
        store.Flush();
        Assert.False(File.Exists(FilePath));

        store.SetString("Animal", "Wolf");
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal("Wolf", new PreferenceStore(FilePath, log).GetString("Animal"));
        File.Delete(FilePath);
        store.Flush();
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void AFailedSaveKeepsTheValuesDirtyAndRetriesAfterTheInterval()
    {
        // A file where the folder should be makes every save fail until it is removed.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, PreferenceStore.DefaultFileName);
        var store = new PreferenceStore(path, log);
        // Sets the store's time to 0, so the failed Flush happens at 0 and the retry is due at
        // 2.0.
        store.Tick(0);
        store.SetInt("Coins", 40);

        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path, StringComparison.Ordinal));
        Assert.Equal(40, store.GetInt("Coins"));

        File.Delete(blocker);
        // The path is no longer blocked, so a missing file shows that the store is waiting, not
        // failing.
        store.Tick(1.9);
        Assert.False(File.Exists(path));

        // The blocker was deleted, so this save must also make the folder it stood in for.
        store.Tick(2.0);

        Assert.False(store.IsDirty);
        Assert.Equal(40, new PreferenceStore(path, log).GetInt("Coins"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ASaveLeavesNoTemporaryFileBehind()
    {
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("Xp", 2);
        store.Flush();
        // The first save creates the file and this one replaces it; both must clean up.
        store.SetInt("Xp", 3);
        store.Flush();

        Assert.Equal([PreferenceStore.DefaultFileName], folder.FileNames());
    }

    private static double Time(int frame) => frame / 60.0;
}
