/*
 * Appends log entries to a list in arrival order and answers queries by scanning it from the
 * start. Entries pile up until Clear is called.
 */
namespace Ringhold.Engine.Logging;

/// <summary>Keeps every entry in memory, for tests and the automation driver's log-expect.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    /// <summary>
    /// A live view of the list: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Matches the whole message, case included; a null level accepts every level.
    /// </summary>
    public bool Contains(string message, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if (e.message == message && (level == null || e.level == level))
                return true;
        return false;
    }

    public bool ContainsPart(string text)
    {
        foreach (var e in _entries)
            if (e.message.Contains(text, StringComparison.Ordinal))
                return true;
        return false;
    }

    public int Count(string message)
    {
        var n = 0;
        foreach (var e in _entries)
            if (e.message == message)
                n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
