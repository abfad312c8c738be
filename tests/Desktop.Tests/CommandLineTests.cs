/*
 * Checks the command line at two levels. Mistakes go through the built executable by way of
 * GameProcess.Run and are judged by exit code and stderr, while valid options go straight to
 * LaunchOptions.Parse without starting a process.
 */
namespace PrimalHunt.Desktop.Tests;

/// <summary>Command-line mistakes end the program at once with a message and a non-zero code; no window opens.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData(DesktopApp.ExitUnknownScene, "unknown scene 'Nowhere'", "--scene", "Nowhere")]
    [InlineData(DesktopApp.ExitBadArguments, "--frames needs a whole number", "--frames", "many")]
    [InlineData(DesktopApp.ExitBadArguments, "--frames needs a whole number", "--frames", "0")]
    [InlineData(DesktopApp.ExitBadArguments, "--screenshot needs a value", "--screenshot")]
    [InlineData(DesktopApp.ExitBadArguments, "unknown option '--fast'", "--fast")]
    [InlineData(DesktopApp.ExitBadArguments, "--seed needs a whole number", "--seed", "lucky")]
    public void MistakesExitWithAMessage(int code, string message, params string[] args)
    {
        // The null display leaves DISPLAY as inherited, so these tests need no display fixture.
        var run = GameProcess.Run(null, null, args);

        Assert.Equal(code, run.ExitCode);
        Assert.Contains(message, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownSceneMessageNamesTheScenesThereAre()
    {
        var run = GameProcess.Run(null, null, "--scene", "Nowhere");

        Assert.Contains(Scenes.DesktopTestScene.Name, run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null means the option was not given. A screenshot without --frames gets 30 frames, while an
    /// empty command line leaves the frame count null; vsync stays on unless --no-vsync is passed.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, null, 30, "a.png", true)]
    [InlineData(new[] { "--frames", "5", "--no-vsync", "--scene", "Menu" }, "Menu", 5, null, false)]
    [InlineData(new string[0], null, null, null, true)]
    public void OptionsAreRead(string[] args, string? scene, int? frames, string? screenshot, bool vsync)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((scene, frames, screenshot, vsync), (options.Scene, options.Frames, options.Screenshot, options.VSync));
    }
}
