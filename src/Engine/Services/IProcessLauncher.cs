namespace PrimalHunt.Engine.Services;

/// <summary>Starts a program with exactly one argument, never through a shell. Tests replace it with a recorder.</summary>
public interface IProcessLauncher
{
    void Start(string program, string argument);
}
