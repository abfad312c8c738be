using PrimalHunt.Engine.Diagnostics;

namespace PrimalHunt.Engine.Storage;

/// <summary>
/// Where the user's data lives: the override variable, else the XDG data home, else the platform default.
/// The environment comes in as a lookup so tests can resolve without touching the process environment.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "PRIMALHUNT_DATA_DIR";

    private const string AppFolder = "PrimalHunt";

    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    public static string Resolve(Func<string, string?> environment)
    {
        var chosen = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return Path.GetFullPath(chosen);
        }

        // The XDG rules say a relative data home is invalid and must be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, AppFolder);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", AppFolder);
    }

    public static string GetOrCreate(Log log) => GetOrCreate(Environment.GetEnvironmentVariable, log);

    /// <summary>
    /// Resolves the folder and creates it. A folder that cannot be created is logged, not thrown: the game still
    /// starts, and the preference store tries again when it saves.
    /// </summary>
    public static string GetOrCreate(Func<string, string?> environment, Log log)
    {
        var folder = Resolve(environment);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"data folder {folder} cannot be created ({e.Message})");
        }

        return folder;
    }
}
