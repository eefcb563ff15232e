/*
 * Carries one message from Logger.Write to its sinks, stamped with its frame.
 */
namespace Ringhold.Engine.Logging;

public readonly record struct LogEntry(LogLevel level, string message, int frame);
