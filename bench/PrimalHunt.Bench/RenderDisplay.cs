using System.Runtime.InteropServices;
using PrimalHunt.Desktop;

namespace PrimalHunt.Bench;

/// <summary>
/// An X display for the render bench: the one in DISPLAY, or a virtual frame buffer started for the run. The
/// window opens in this process, so a started display is put into the native environment GLFW reads.
/// </summary>
internal sealed partial class RenderDisplay : IDisposable
{
    private const int FirstDisplayNumber = 90;

    private readonly VirtualDisplay display;

    private RenderDisplay(VirtualDisplay display)
    {
        this.display = display;
    }

    public static RenderDisplay Open(int width, int height)
    {
        var display = VirtualDisplay.Open(width, height, FirstDisplayNumber);
        if (display.IsOwn)
        {
            // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not touch.
            _ = SetEnv("DISPLAY", display.Name, 1);
        }

        return new RenderDisplay(display);
    }

    /// <summary>The display name, for the processes the bench starts on it.</summary>
    public string Name => display.Name;

    public void Dispose() => display.Dispose();

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
