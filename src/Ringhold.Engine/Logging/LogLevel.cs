namespace Ringhold.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
