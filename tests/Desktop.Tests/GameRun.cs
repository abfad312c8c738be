namespace PrimalHunt.Desktop.Tests;

/// <summary>How a run of the game executable ended, and what it wrote to stdout and stderr.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors);
