/*
 * Picks each log line's prefix; values other than Info and Warning print "error".
 */
namespace PrimalHunt.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
