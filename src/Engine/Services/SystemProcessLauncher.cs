using System.Diagnostics;

namespace PrimalHunt.Engine.Services;

/// <summary>Starts a real process: the argument goes in as one list entry, with no shell and no quoting to get wrong.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(string program, string argument)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
    }
}
