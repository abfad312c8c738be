/*
 * Runs a separate writer program against one preferences file, kills it and loads what is left,
 * round after round. A round notes the file's bytes, starts the writer, waits until the bytes
 * differ, sleeps a random moment and kills the process. The counter n must then have grown, and
 * the other values are computed from n, so a file mixing two saves would be noticed. The writer
 * has to be built beforehand, because the test only looks for its dll.
 */
using System.Diagnostics;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Randomness;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves as fast as it can at random moments, and checks what each kill leaves behind.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Kills = 12;
    /// <summary>
    /// Applies to one round's wait, so a writer that runs without saving fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(60);

    private readonly TempDirectory folder = new();

    private string FilePath => folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task AKillMidSaveAlwaysLeavesOneWholeSetOfValues()
    {
        var writer = WriterPath();
        // The fixed seed repeats the delays, but the exact point of each kill still depends on
        // scheduling.
        var random = new RandomSource(20240611);
        var previous = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var before = File.Exists(FilePath) ? await File.ReadAllBytesAsync(FilePath) : [];
            using var child = StartWriter(writer);
            try
            {
                await WaitForASave(child, before);
                await Task.Delay(random.Range(0, 40));
            }
            finally
            {
                // Runs in the finally block so that a failed wait leaves no writer behind. The
                // exit is awaited because the file may be read only once nothing can write to it.
                child.Kill(entireProcessTree: true);
                await child.WaitForExitAsync();
            }

            var log = Log.InMemory();
            var store = new PreferenceStore(FilePath, log);

            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
            // A kill can strand a temporary file, so those are ignored; a copy set aside as
            // damaged would still fail here.
            Assert.Equal([PreferenceStore.DefaultFileName], folder.FileNames().Where(name => !name.EndsWith(".tmp", StringComparison.Ordinal)));
            var n = store.GetInt("n");
            Assert.True(n > previous, $"kill {kill}: n went from {previous} to {n}");
            AssertConsistent(store, n);
            previous = n;
        }
    }

    /// <summary>
    /// For n = 6 this expects negative = -6, quarter = 1.5 and k3 = 6 ^ 3 = 5.
    /// </summary>
    private static void AssertConsistent(PreferenceStore store, int n)
    {
        Assert.Equal(-n, store.GetInt("negative"));
        Assert.Equal(n * 0.25f, store.GetFloat("quarter"));
        Assert.Equal($"run {n}\n\"quoted\" ü {new string('#', 2048)}", store.GetString("text"));
        for (var k = 0; k < 64; k++)
        {
            Assert.Equal(n ^ k, store.GetInt($"k{k}"));
        }
    }

    private async Task WaitForASave(Process child, byte[] before)
    {
        var waited = Stopwatch.StartNew();
        while (!await HasChanged(before))
        {
            // The message is built even when the check passes, and ExitCode throws while the
            // process runs, hence the inner test of HasExited.
            Assert.False(child.HasExited, $"the writer exited with code {(child.HasExited ? child.ExitCode : 0)}");
            Assert.True(waited.Elapsed < SaveTimeout, "the writer saved nothing");
            await Task.Delay(5);
        }
    }

    private async Task<bool> HasChanged(byte[] before)
    {
        try
        {
            // The file can also vanish between the check and the read. That failure is an
            // IOException too, so it counts as unchanged and the caller polls again.
            return File.Exists(FilePath) && !(await File.ReadAllBytesAsync(FilePath)).AsSpan().SequenceEqual(before);
        }
        catch (IOException)
        {
            // The writer holds the file this instant.
            return false;
        }
    }

    private Process StartWriter(string writer)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            UseShellExecute = false,
            ArgumentList = { writer, FilePath },
        };
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>
    /// The writer builds beside this test project (tests/PrefsWriter/bin/&lt;configuration&gt;/&lt;framework&gt;), or under
    /// &lt;root&gt;/bin/PrimalHunt.PrefsWriter/&lt;configuration&gt;/&lt;framework&gt; when builds use their own output root.
    /// </summary>
    private static string WriterPath()
    {
        // From tests/Engine.Tests/bin/Debug/X this takes X as framework, Debug as configuration
        // and bin as projectBin; two levels above bin is tests, where PrefsWriter lies. With a
        // shared output root, projectBin is the test project's own folder and its parent is bin.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var projectBin = output.Parent.Parent!;
        string[] candidates =
        [
            Path.Combine(projectBin.Parent!.Parent!.FullName, "PrefsWriter", "bin", configuration, framework, "PrimalHunt.PrefsWriter.dll"),
            Path.Combine(projectBin.Parent!.FullName, "PrimalHunt.PrefsWriter", configuration, framework, "PrimalHunt.PrefsWriter.dll"),
        ];
        var path = Array.Find(candidates, File.Exists);
        Assert.True(path is not null, $"{candidates[0]} is missing: build tests/PrefsWriter");
        return path;
    }
}
