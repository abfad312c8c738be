/*
 * Starts the game as a separate process on the fixture's display and judges it from outside: by
 * exit code, output, log file and screenshot. Each test passes its own temporary data folder, and
 * the arguments choose the scene and the number of frames after which the run ends. The runs that
 * open a window use the environment without a sound card, so results do not hang on the machine's
 * audio. Exit codes are checked first, with the process's errors as the message, because a failed
 * run may leave no picture or log to read.
 */
using PrimalHunt.Desktop.Scenes;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Desktop.Tests;

/// <summary>The executable in a real window: screenshots, quitting, and a game with no sound card.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests
{
    // Points ALSA, PulseAudio and JACK at nothing, so no machine finds a sound card.
    private static readonly Dictionary<string, string> NoSoundCard = new()
    {
        ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf",
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse",
        ["JACK_NO_START_SERVER"] = "1",
    };

    /// <summary>
    /// Shared by the tests of the collection, which xUnit does not run in parallel with each other.
    /// </summary>
    private readonly DisplayFixture display;

    public WindowTests(DisplayFixture display)
    {
        this.display = display;
    }

    [Fact]
    public void TestSceneScreenshotShowsSkyWorldAndInterface()
    {
        using var temp = new TempFolder();
        var shot = temp.File("shots/desktop.png");
        var run = GameProcess.Run(display.Name, NoSoundCard, "--scene", DesktopTestScene.Name, "--frames", "30", "--screenshot", shot, "--data", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.Errors);
        var picture = new PngPicture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 2000, $"only {picture.DistinctColors()} colours: a flat or nearly empty frame");

        // The sky is bluer at the top than at the horizon.
        var top = picture.At(640, 2);
        var horizon = picture.At(640, 250);
        // Blue less red measures how blue a pixel is. A top of (60, 120, 200) scores 140 and a
        // horizon of (180, 200, 220) scores 40, which passes.
        Assert.True(top.B > top.R + 60 && top.B - top.R > horizon.B - horizon.R, $"sky top {top}, horizon {horizon}");

        // The interface draws over the world: the title's white letters, the red health bar, the dark gun.
        Assert.True(picture.Share(24, 24, 180, 30, c => c.R > 230 && c.G > 230 && c.B > 230) > 0.1, "no white title text at the top left");
        Assert.True(picture.Share(45, 658, 150, 18, c => c.R > 180 && c.G < 90 && c.B < 90) > 0.9, "no red health bar at the bottom left");
        Assert.True(picture.Share(900, 620, 100, 60, c => c.R < 60 && c.G < 60 && c.B < 70) > 0.5, "no dark gun at the bottom right");
    }

    [Fact]
    public void AStatsRunIntoALevelSaysWhenTheLevelWasFirstDrawnAndItsPeakMemory()
    {
        // The walkable area comes in a later frame here, as for a player: the level must still run without an error.
        using var temp = new TempFolder();
        var run = GameProcess.Run(display.Name, NoSoundCard, "--hunt", "Zebra:20", "--frames", "90", "--stats", "--data", temp.File("data"));

        Assert.True(run.ExitCode == 0, run.Errors);
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        // Fails on no such line as well as on two, so the first frame must be reported exactly
        // once.
        var first = Assert.Single(lines, l => l.StartsWith(ProcessClock.FirstFramePrefix, StringComparison.Ordinal));
        Assert.EndsWith("scene 'Jungle'", first, StringComparison.Ordinal);
        Assert.True(ProcessClock.TryRead(first, ProcessClock.FirstFramePrefix, out var ms) && ms > 0, first);
        var peak = Assert.Single(lines, l => l.StartsWith(ProcessClock.PeakRssPrefix, StringComparison.Ordinal));
        // The floor of 10 is low on purpose of being a sanity check: it catches a zero or a wrong
        // unit, not a growth in memory.
        Assert.True(ProcessClock.TryRead(peak, ProcessClock.PeakRssPrefix, out var mb) && mb > 10, peak);
    }

    [Fact]
    public void WithoutSoundCardTheGameRunsSilentAndSaysSoOnce()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        var run = GameProcess.Run(display.Name, NoSoundCard, "--scene", DesktopTestScene.Name, "--frames", "10", "--data", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        var log = File.ReadAllText(Path.Combine(data, GameHost.LogFileName));
        // The message must reach both the error stream and the log, once in each.
        Assert.Equal(1, Count(run.Errors, DesktopSession.SilentLogLine));
        Assert.Equal(1, Count(log, DesktopSession.SilentLogLine));
        // The sound library's own complaints must not show up beside the game's single line.
        Assert.DoesNotContain("ALSA", run.Errors, StringComparison.Ordinal);

        // A clean quit: the host quit (preferences flushed) and the log was closed after its last line.
        Assert.EndsWith("[info] quit", log.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryRegisteredSceneDrawsAFrameThatIsNotBlank()
    {
        // Listing runs with no display, so it must work without opening a window.
        var list = GameProcess.Run(null, null, "--list-scenes");
        Assert.Equal(0, list.ExitCode);
        var scenes = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Guards the loop below, which would pass without checking anything if the list came back
        // empty.
        Assert.Contains(DesktopTestScene.Name, scenes);

        using var temp = new TempFolder();
        // Failures are gathered rather than asserted one by one, so a single run names each broken
        // scene.
        var failures = new List<string>();
        foreach (var scene in scenes)
        {
            var shot = temp.File($"{scene}.png");
            var run = GameProcess.Run(display.Name, NoSoundCard, "--scene", scene, "--frames", "5", "--screenshot", shot, "--data", temp.File("data"));
            if (run.ExitCode != 0)
            {
                failures.Add($"{scene}: exit {run.ExitCode}: {run.Errors}");
                // A run that failed may have written no screenshot to open.
                continue;
            }

            var colours = new PngPicture(shot).DistinctColors();
            // The limit is far lower than for the test scene, since a plain scene may rightly have
            // few colours.
            if (colours < 20)
            {
                failures.Add($"{scene}: only {colours} colours");
            }
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>
    /// Counts matches that do not overlap, so "aa" is found twice in "aaaa". The fragment must not
    /// be empty, because the search moves on by its length.
    /// </summary>
    private static int Count(string text, string fragment)
    {
        var count = 0;
        for (var at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + fragment.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}
