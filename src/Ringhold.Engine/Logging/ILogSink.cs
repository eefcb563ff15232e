/*
 * Receives each log entry by read-only reference, one per call.
 */
namespace Ringhold.Engine;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
