using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PrimalHunt.Desktop;

/// <summary>
/// An X display to open the window on where there is no screen (the window tests, the render bench): the one in
/// DISPLAY, or a virtual frame buffer (Xvfb) started on the first free display number from a given one and
/// stopped again on dispose. Separate first numbers keep the tests and the bench apart when they run together.
/// </summary>
internal sealed partial class VirtualDisplay : IDisposable
{
    private const int LastNumber = 199;
    private const int TerminateSignal = 15;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process? server;

    private VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display name, for example ":90".</summary>
    public string Name { get; }

    /// <summary>True when this display was started here (DISPLAY was unset), so only this process knows of it.</summary>
    public bool IsOwn => server is not null;

    public static VirtualDisplay Open(int width, int height, int firstNumber)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(existing, null);
        }

        for (var n = firstNumber; n <= LastNumber; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists(socket))
            {
                continue;
            }

            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (xvfb is null)
            {
                break;
            }

            // Drained so the server never stalls on a full pipe.
            xvfb.ErrorDataReceived += static (_, _) => { };
            xvfb.OutputDataReceived += static (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !xvfb.HasExited && waited.Elapsed < StartLimit)
            {
                xvfb.WaitForExit(50);
            }

            if (!xvfb.HasExited && File.Exists(socket))
            {
                return new VirtualDisplay($":{n}", xvfb);
            }

            Stop(xvfb);
        }

        throw new InvalidOperationException("no X display: DISPLAY is unset and Xvfb could not be started");
    }

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server);
        }
    }

    /// <summary>
    /// Asks the server to end so it removes its lock file and socket; a killed one leaves them behind, and every
    /// later run would then pass over that display number for good.
    /// </summary>
    private static void Stop(Process process)
    {
        if (!process.HasExited && (OperatingSystem.IsWindows() || SendSignal(process.Id, TerminateSignal) != 0 || !process.WaitForExit(5000)))
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
