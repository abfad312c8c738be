namespace PrimalHunt.Engine.Diagnostics;

/// <summary>One diagnostic line, as written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
