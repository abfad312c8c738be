using PrimalHunt.Engine.Services;

namespace PrimalHunt.Game.Tests.Support;

/// <summary>Stands in for the system's address handler: records what would have been opened and starts nothing.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    private readonly List<(string Program, string Argument)> started = new();

    public IReadOnlyList<(string Program, string Argument)> Started => started;

    /// <summary>Set to act as a system with no handler to start.</summary>
    public bool Fail { get; set; }

    public Task<int> Start(string program, string argument)
    {
        if (Fail)
        {
            throw new InvalidOperationException($"no program {program}");
        }

        started.Add((program, argument));
        return Task.FromResult(0);
    }
}
