/*
 * Starts the game with the given arguments, display and extra environment, waits for it to end and
 * returns its exit code with both output streams. A run that passes the time limit is killed and
 * reported as a TimeoutException.
 */
using System.Diagnostics;

namespace PrimalHunt.Desktop.Tests;

/// <summary>Runs the built PrimalHunt executable as a child process and collects what it said.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static GameRun Run(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var dir = AppContext.BaseDirectory;
        var host = Path.Combine(dir, OperatingSystem.IsWindows() ? "PrimalHunt.exe" : "PrimalHunt");
        // Falls back to running the DLL through dotnet when no native host executable lies beside
        // the tests.
        var start = File.Exists(host) ? new ProcessStartInfo(host) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "PrimalHunt.dll") } };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; a child that fills an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"PrimalHunt {string.Join(' ', args)} did not finish within {Limit}");
        }

        process.WaitForExit();
#pragma warning disable RS0030 // A test waits for the game process it ran; no frame is blocked.
        // Each Result waits until its stream has ended, so the texts are complete.
        return new GameRun(process.ExitCode, output.Result, errors.Result);
#pragma warning restore RS0030
    }
}
