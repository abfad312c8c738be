using System.Diagnostics;

namespace PrimalHunt.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb started on a free display number for the
/// test run and stopped afterwards. Child processes get it through their environment.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? server;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Name = existing;
            return;
        }

        for (var n = 70; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x720x24 -nolisten tcp")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            xvfb.ErrorDataReceived += static (_, _) => { };
            xvfb.OutputDataReceived += static (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var waited = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{n}") && !xvfb.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                xvfb.WaitForExit(50);
            }

            if (!xvfb.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                server = xvfb;
                Name = $":{n}";
                return;
            }

            xvfb.Dispose();
        }

        throw new InvalidOperationException("DISPLAY is unset and no Xvfb could be started");
    }

    public string Name { get; }

    public void Dispose()
    {
        if (server is null)
        {
            return;
        }

        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }
}
