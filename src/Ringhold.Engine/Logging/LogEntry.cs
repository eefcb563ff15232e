namespace Ringhold.Engine;

public readonly record struct LogEntry(LogLevel level, string message, int frame);
