namespace PrimalHunt.Engine.Services;

/// <summary>Starts a program with exactly one argument, never through a shell. Tests replace it with a recorder.</summary>
public interface IProcessLauncher
{
    /// <summary>
    /// Starts <paramref name="program"/> and throws when it cannot be started. The task ends with its exit code; a
    /// handler that stays open (a browser it became) may never end it.
    /// </summary>
    Task<int> Start(string program, string argument);
}
