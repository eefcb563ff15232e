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

    public void Info(ref LogLine line) => Write(LogLevel.Info, ref line);
    public void Warning(ref LogLine line) => Write(LogLevel.Warning, ref line);
    public void Error(ref LogLine line) => Write(LogLevel.Error, ref line);

    /// <summary>An exception caught by the loop: logged as an error with where it happened.</summary>
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        foreach (var sink in _sinks)
            sink.Write(entry);
    }

    /// <summary>A line put together in place: a string is made only for a sink that needs one, and only once.</summary>
    public void Write(LogLevel level, ref LogLine line)
    {
        try
        {
            if (_sinks.Count == 0)
                return;
            var frame = _frame();
            string? text = null;
            foreach (var sink in _sinks)
            {
                if (sink is ISpanLogSink spans)
                    spans.Write(level, line.Text, frame);
                else
                    sink.Write(new LogEntry(level, text ??= new string(line.Text), frame));
            }
        }
        finally
        {
            line.Release();
        }
    }
}
