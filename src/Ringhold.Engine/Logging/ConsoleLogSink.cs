/*
 * Both Write overloads apply the same filter and routing, so a change to one belongs in the other.
 * Info goes out unprefixed; other levels get their LogFormat prefix.
 */
namespace Ringhold.Engine.Logging;

/// <summary>Writes warnings and errors to standard error and, when asked, plain lines to standard output.</summary>
public sealed class ConsoleLogSink : ISpanLogSink
{
    private readonly LogLevel _minimum;

    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public void Write(LogLevel level, ReadOnlySpan<char> message, int frame)
    {
        // Levels compare by enum value; one equal to the minimum is still written.
        if (level < _minimum)
            return;
        if (level == LogLevel.Info)
            Console.Out.WriteLine(message);
        else
            Console.Error.WriteLine($"{LogFormat.Prefix(level)}{message}");
    }

    public void Write(in LogEntry entry)
    {
        if (entry.level < _minimum)
            return;
        if (entry.level == LogLevel.Info)
            Console.Out.WriteLine(entry.message);
        else
            Console.Error.WriteLine($"{LogFormat.Prefix(entry.level)}{entry.message}");
    }
}
