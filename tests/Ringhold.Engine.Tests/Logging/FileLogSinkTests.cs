/*
 * Checks how FileLogSink behaves while its file cannot be written: Write does not throw, the
 * console is told once, and the lost lines are counted. A stream whose writes can be made to fail
 * stands in for the disk, so the test can take the sink into failure and out again.
 */
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Tests.Logging;

public sealed class FileLogSinkTests
{
    [Fact]
    public void A_full_disk_is_told_once_and_again_when_the_log_file_takes_lines_again()
    {
        var disk = new FillingStream();
        var console = new StringWriter();
        var sink = new FileLogSink("/data/ringhold.log", disk, console);
        sink.Write(new LogEntry(LogLevel.Info, "before", 1));

        disk.full = true;
        for (var i = 0; i < 500; i++)
            sink.Write(new LogEntry(LogLevel.Error, "Could not save the store", 2));
        Assert.True(sink.IsFailing);
        var told = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // 500 failed writes lead to a single console line; the second one comes when writing works
        // again.
        Assert.Equal("ringhold: cannot write the log file /data/ringhold.log: No space left on device; log lines are dropped until it works again",
            Assert.Single(told));

        disk.full = false;
        sink.Write(new LogEntry(LogLevel.Info, "after", 3));
        sink.Write(new LogEntry(LogLevel.Info, "later", 4));

        Assert.False(sink.IsFailing);
        Assert.Equal(2, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The count of lost lines goes in ahead of the first entry that gets through and carries
        // that entry's frame, 3.
        Assert.Equal(new[]
        {
            "[1] info: before",
            "[3] warning: 500 log lines were lost while the log file could not be written",
            "[3] info: after",
            "[4] info: later",
        }, disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A log file on a disk that fills up and frees again on request.</summary>
    private sealed class FillingStream : MemoryStream
    {
        public bool full;

        public string Text => System.Text.Encoding.UTF8.GetString(ToArray());

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Throws before anything is stored, so a failed write leaves no partial line in Text.
            if (full)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }
    }
}
