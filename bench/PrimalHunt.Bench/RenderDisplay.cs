using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PrimalHunt.Bench;

/// <summary>
/// An X display for the render bench: the one in DISPLAY, or a virtual frame buffer (Xvfb) started on a free
/// display number and stopped again afterwards.
/// </summary>
internal sealed partial class RenderDisplay : IDisposable
{
    private readonly Process? server;

    private RenderDisplay(Process? server)
    {
        this.server = server;
    }

    public static RenderDisplay Open(int width, int height)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new RenderDisplay(null);
        }

        for (var n = 90; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (xvfb is null)
            {
                break;
            }

            xvfb.ErrorDataReceived += static (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !xvfb.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                xvfb.WaitForExit(50);
            }

            if (xvfb.HasExited || !File.Exists(socket))
            {
                xvfb.Dispose();
                continue;
            }

            // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not touch.
            _ = SetEnv("DISPLAY", $":{n}", 1);
            return new RenderDisplay(xvfb);
        }

        throw new InvalidOperationException("no X display: DISPLAY is unset and Xvfb could not be started");
    }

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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
