using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Services;

/// <summary>
/// The system's share and open actions. Sharing writes the text to a file in the data folder (there is no share
/// sheet on the desktop). Opening a web address starts the system's handler for it (xdg-open, open or explorer)
/// through <see cref="Launcher"/>, with the address as its one argument; addresses that are not plain absolute
/// http or https are refused with a log line and start nothing.
/// </summary>
public sealed class PlatformService
{
    public const string ShareFileName = "shared-text.txt";

    private readonly GameHost host;

    internal PlatformService(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Starts the handler; tests set a recorder so nothing really opens.</summary>
    public IProcessLauncher Launcher { get; set; } = new SystemProcessLauncher();

    /// <summary>The program that opens addresses on this system.</summary>
    public string HandlerProgram { get; } = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Writes <paramref name="subject"/> and <paramref name="text"/> to the share file; returns its path, or null if it could not be written.</summary>
    public string? ShareText(string subject, string text)
    {
        var path = Path.Combine(host.Options.DataFolder, ShareFileName);
        try
        {
            File.WriteAllText(path, $"{subject}\n\n{text}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"share: could not write {path}: {e.Message}");
            return null;
        }

        host.Log.Info($"share: '{WebAddress.Printable(subject)}' written to {path}");
        return path;
    }

    /// <summary>Opens a web address with the system's handler; false when it was refused or the handler would not start.</summary>
    public bool OpenUrl(string url)
    {
        if (!WebAddress.IsSafe(url, out var reason))
        {
            host.Log.Warning($"open: refused '{WebAddress.Printable(url)}': {reason}");
            return false;
        }

        try
        {
            Launcher.Start(HandlerProgram, url);
        }
        catch (Exception e)
        {
            host.Log.Error($"open: {HandlerProgram} could not be started for {url}: {e.Message}");
            return false;
        }

        host.Log.Info($"open: {url} with {HandlerProgram}");
        return true;
    }
}
