namespace Ringhold.Engine.Logging;

/// <summary>The world's log: three levels, any number of sinks.</summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Func<int> _frame;

    public Logger(Func<int>? frame = null) => _frame = frame ?? (static () => 0);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An exception caught by the loop: logged as an error with where it happened.</summary>
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        foreach (var sink in _sinks)
            sink.Write(entry);
    }
}
