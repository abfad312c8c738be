using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// The system's share and open actions. There is no share sheet on the desktop: sharing puts the text on the
/// clipboard and a notice says so. Opening a web address starts the system's handler for it (xdg-open, open or
/// explorer) through <see cref="Launcher"/>, with the address as its one argument; addresses that are not plain
/// absolute http or https are refused with a log line and start nothing. When no handler can be started, or it
/// gives up at once, the address goes to the clipboard and a notice tells the player where it is.
/// </summary>
public sealed class PlatformService
{
    public const string SharedNotice = "Copied to the clipboard: paste it anywhere to share.";
    public const string NoHandlerNotice = "No browser could be opened: the page's address is on the clipboard.";
    public const string RefusedNotice = "That link cannot be opened.";

    /// <summary>How long a handler has to fail for the failure to count: after that it is taken to have opened the page.</summary>
    public static readonly TimeSpan HandlerGrace = TimeSpan.FromSeconds(10);

    private readonly GameHost host;
    private readonly MainThreadQueue mainThread;
    private readonly NoticeService notices;

    internal PlatformService(GameHost host, MainThreadQueue mainThread, NoticeService notices)
    {
        this.host = host;
        this.mainThread = mainThread;
        this.notices = notices;
    }

    /// <summary>Starts the handler; tests set a recorder so nothing really opens.</summary>
    public IProcessLauncher Launcher { get; set; } = new SystemProcessLauncher();

    /// <summary>The system clipboard; the desktop sets its own, the headless host only holds the text.</summary>
    public IClipboard Clipboard { get; set; } = new HeldClipboard();

    /// <summary>The program that opens addresses on this system.</summary>
    public string HandlerProgram { get; } = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Puts <paramref name="subject"/> and <paramref name="text"/> on the clipboard, one line each, and tells the player.</summary>
    public void ShareText(string subject, string text)
    {
        Clipboard.SetText(subject.Length == 0 ? text : $"{subject}\n{text}");
        host.Log.Info($"share: '{WebAddress.Printable(subject)}' put on the clipboard");
        notices.Show(SharedNotice);
    }

    /// <summary>
    /// Opens a web address with the system's handler; false when it was refused or the handler would not start. A
    /// handler that starts and then fails within <see cref="HandlerGrace"/> is answered on a later frame.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsSafe(url, out var reason))
        {
            host.Log.Warning($"open: refused '{WebAddress.Printable(url)}': {reason}");
            notices.Show(RefusedNotice);
            return false;
        }

        Task<int> run;
        try
        {
            run = Launcher.Start(HandlerProgram, url);
        }
        catch (Exception e)
        {
            host.Log.Error($"open: {HandlerProgram} could not be started for {url}: {e.Message}");
            NoHandler(url);
            return false;
        }

        host.Log.Info($"open: {url} with {HandlerProgram}");
        _ = WatchAsync(run, url);
        return true;
    }

    private async Task WatchAsync(Task<int> run, string url)
    {
        var first = await Task.WhenAny(run, Task.Delay(HandlerGrace)).ConfigureAwait(false);
        if (first != run)
        {
            return;
        }

        string? failure;
        if (run.IsFaulted)
        {
            failure = run.Exception?.GetBaseException().Message;
        }
        else
        {
            var code = await run.ConfigureAwait(false);
            failure = code == 0 ? null : $"it ended with code {code}";
        }
        if (failure is not null)
        {
            mainThread.Post(() =>
            {
                host.Log.Error($"open: {HandlerProgram} could not open {url}: {failure}");
                NoHandler(url);
            });
        }
    }

    private void NoHandler(string url)
    {
        Clipboard.SetText(url);
        notices.Show(NoHandlerNotice);
    }
}
