namespace PrimalHunt.Desktop.Tests;

/// <summary>
/// An X display for the window tests: the one in DISPLAY, or an Xvfb started on a free display number for the
/// test run and stopped afterwards. Child processes get it through their environment.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private const int FirstDisplayNumber = 70;

    private readonly VirtualDisplay display = VirtualDisplay.Open(1280, 720, FirstDisplayNumber);

    public string Name => display.Name;

    public void Dispose() => display.Dispose();
}
