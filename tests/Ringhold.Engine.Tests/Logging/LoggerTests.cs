using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Tests.Logging;

public sealed class LoggerTests
{
    [Fact]
    public void Facade_writes_levels_and_frames_to_every_sink()
    {
        var a = new CaptureLogSink();
        var b = new CaptureLogSink();
        var world = new World(new WorldOptions { logSinks = new ILogSink[] { a, b } }).MakeCurrent();
        world.StepFrames(2);
        Log.Info("plain");
        Log.Warning("No empty character parent found!");
        Log.Error("bad");

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, a.entries.Select(e => e.level));
        Assert.Equal(2, a.entries[0].frame);
        Assert.True(b.Contains("No empty character parent found!", LogLevel.Warning));
        Assert.False(b.Contains("No empty character parent found!", LogLevel.Error));
    }

    [Fact]
    public void File_sink_appends_lines()
    {
        var dir = Directory.CreateTempSubdirectory("ringhold-log");
        try
        {
            var path = Path.Combine(dir.FullName, "ringhold.log");
            using (var sink = new FileLogSink(path))
            {
                sink.Write(new LogEntry(LogLevel.Info, "one", 1));
                sink.Write(new LogEntry(LogLevel.Error, "two", 2));
            }
            using (var sink = new FileLogSink(path))
                sink.Write(new LogEntry(LogLevel.Warning, "three", 3));
            var lines = File.ReadAllLines(path);
            Assert.Equal(new[] { "[1] info: one", "[2] error: two", "[3] warning: three" }, lines);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
