using System.Diagnostics;

namespace PrimalHunt.Engine.Services;

/// <summary>Starts a real process: the argument goes in as one list entry, with no shell and no quoting to get wrong.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public Task<int> Start(string program, string argument)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        return ExitCode(process);
    }

    private static async Task<int> ExitCode(Process process)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            return process.ExitCode;
        }
    }
}
