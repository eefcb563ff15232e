/*
 * Ranks severities in ascending order, which ConsoleLogSink relies on for its minimum.
 */
namespace Ringhold.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
