using Ringhold.Engine.Logging;

namespace Ringhold.Bench;

/// <summary>A world's log, kept to what the report needs: how many errors, and the first one's text.</summary>
public sealed class ErrorCountSink : ILogSink
{
    public int Errors { get; private set; }
    public string? FirstError { get; private set; }

    public void Write(in LogEntry entry)
    {
        if (entry.level != LogLevel.Error)
            return;
        Errors++;
        FirstError ??= $"[{entry.frame}] {entry.message}";
    }
}
