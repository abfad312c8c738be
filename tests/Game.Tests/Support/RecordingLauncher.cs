using PrimalHunt.Engine.Services;

namespace PrimalHunt.Game.Tests.Support;

/// <summary>Stands in for the system's address handler: records what would have been opened and starts nothing.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    private readonly List<(string Program, string Argument)> started = new();

    public IReadOnlyList<(string Program, string Argument)> Started => started;

    public Task<int> Start(string program, string argument)
    {
        started.Add((program, argument));
        return Task.FromResult(0);
    }
}
