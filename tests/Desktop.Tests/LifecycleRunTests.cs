/*
 * Runs the executable on temporary data folders to check seeded pictures, the lock on a data
 * folder and a start without saving. Runs that end by themselves go through GameProcess.Run; Start
 * gives a live process for the test that needs a copy running in the background. The runs share
 * the collection's display and the NoSoundCard environment.
 */
using System.Diagnostics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Storage;

namespace PrimalHunt.Desktop.Tests;

/// <summary>Runs of the executable that must be reproducible, alone on their data, and honest when nothing saves.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LifecycleRunTests
{
    /// <summary>
    /// Points the sound systems at paths that do not exist, so the runs do not depend on the
    /// machine's audio.
    /// </summary>
    private static readonly Dictionary<string, string> NoSoundCard = new()
    {
        ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf",
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
        ["JACK_NO_START_SERVER"] = "1",
    };

    private readonly DisplayFixture display;

    public LifecycleRunTests(DisplayFixture display)
    {
        this.display = display;
    }

    [Fact]
    public void ASeededScreenshotRunGivesTheSamePictureTwiceAndLogsItsSeed()
    {
        using var temp = new TempFolder();
        var pictures = new List<PngPicture>();
        for (var run = 0; run < 2; run++)
        {
            var shot = temp.File($"seeded-{run}.png");
            // Each run gets its own data folder, so nothing saved by the first can affect the
            // second, and each log can be checked for the seed.
            var data = temp.File($"data-{run}");
            var result = GameProcess.Run(display.Name, NoSoundCard, "--hunt", "Boar:4", "--seed", "4242", "--frames", "40", "--screenshot", shot, "--data", data);

            Assert.True(result.ExitCode == 0, result.Errors);
            Assert.Contains("[info] seed 4242", File.ReadAllText(Path.Combine(data, GameHost.LogFileName)), StringComparison.Ordinal);
            pictures.Add(new PngPicture(shot));
        }

        Assert.True(pictures[0].SameAs(pictures[1]), "two runs with one seed drew different pictures");
    }

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderSaysSoAndExitsAndACrashedCopyLeavesItFree()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var first = Start(data, "--scene", "Menu", "--frames", "100000", "--no-vsync");
        try
        {
            var log = Path.Combine(data, GameHost.LogFileName);
            var deadline = Stopwatch.StartNew();
            // The font line in the log is the sign that the first copy is up and holds the folder.
            // Starting the second copy earlier would make it a race which one gets there first.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("interface font", StringComparison.Ordinal)))
            {
                Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "the first copy did not start");
                await Task.Delay(100);
            }

            var second = GameProcess.Run(display.Name, NoSoundCard, "--scene", "Menu", "--frames", "5", "--data", data);

            Assert.Equal(DesktopApp.ExitDataFolderInUse, second.ExitCode);
            Assert.Contains("already running", second.Errors, StringComparison.Ordinal);
            // The first copy's line must still be there, which shows that the refused copy did not
            // replace the log.
            Assert.Contains("interface font", File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            // The kill plays the part of the crash: the first copy gets no chance to clean up. The
            // wait makes sure it is gone before the third run.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }

        // The lock file is still there, yet the third run must succeed, so its mere presence must
        // not count as a lock.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        var third = GameProcess.Run(display.Name, NoSoundCard, "--scene", "Menu", "--frames", "5", "--data", data);
        Assert.True(third.ExitCode == 0, third.Errors);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeStillStartsAndTellsThePlayer()
    {
        using var temp = new TempFolder();
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        var shot = temp.File("notice.png");

        // The parent of this path is a plain file, so the folder cannot be created.
        var run = GameProcess.Run(display.Name, NoSoundCard, "--scene", "Menu", "--frames", "20", "--screenshot", shot, "--data", Path.Combine(blocker, "sub"));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("nothing is saved this run", run.Errors, StringComparison.Ordinal);
        var picture = new PngPicture(shot);
        // Looks for the notice by its yellowish colour in a 600 by 30 strip near the top. That is
        // 18000 pixels, so more than 360 must match.
        Assert.True(picture.Share(340, 18, 600, 30, c => c.R > 200 && c.G > 170 && c.B < 150) > 0.02, "no notice at the top of the screen");
    }

    private Process Start(string data, params string[] args)
    {
        var dir = AppContext.BaseDirectory;
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "PrimalHunt.dll") }, UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(data);
        start.Environment["DISPLAY"] = display.Name;
        foreach (var (key, value) in NoSoundCard)
        {
            start.Environment[key] = value;
        }

        var process = Process.Start(start)!;
        // The empty handlers throw the text away but keep both pipes drained, so the long-running
        // copy cannot stall on a full one.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
