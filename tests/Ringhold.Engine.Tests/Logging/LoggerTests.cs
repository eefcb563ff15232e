/*
 * Sends log lines through worlds that carry their own sinks and compares what arrives with
 * ordinary interpolated strings. The static log calls name no world, so each world is made current
 * before anything is logged. Tests that write a file use a fresh temporary directory, dispose the
 * sink before reading the file back, and delete the directory in a finally block.
 */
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
        // Two frames run first, so the entry's frame of 2 can't be mistaken for a default zero.
        world.StepFrames(2);
        Log.Info("plain");
        Log.Warning("No empty character parent found!");
        Log.Error("bad");

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, a.entries.Select(e => e.level));
        Assert.Equal(2, a.entries[0].frame);
        Assert.True(b.Contains("No empty character parent found!", LogLevel.Warning));
        Assert.False(b.Contains("No empty character parent found!", LogLevel.Error));
    }

    private enum Kind { Melee1, Boss3 }

    // A part of a line that writes a line of its own: both must come out whole.
    private static int Nested(int value)
    {
        // This runs while the caller's own line is still being put together, so it reaches the
        // sinks first: "inner 7" comes before "outer 7 42" in the expected order.
        Log.Info($"inner {value} {1.5f}");
        return value;
    }

    [Fact]
    public void Lines_put_together_in_place_read_as_the_ordinary_strings_would()
    {
        var capture = new CaptureLogSink();
        var dir = Directory.CreateTempSubdirectory("ringhold-log");
        try
        {
            var path = Path.Combine(dir.FullName, "ringhold.log");
            using (var file = new FileLogSink(path))
            {
                var world = new World(new WorldOptions { logSinks = new ILogSink[] { file, capture } }).MakeCurrent();
                world.StepFrames(3);
                float health = 1234.5678f, tiny = 1e-7f;
                var kind = Kind.Boss3;
                // A null part must print as nothing, which leaves "Boss3 |" with only the space
                // before the bar.
                string? none = null;
                var wide = new string('x', 700);
                Log.Info($"Echo - New Health: {health}, Damage: {tiny}, Defense: {-0.25f:F1} {kind} {none}|{wide}");
                Log.Warning($"outer {Nested(7)} {42}");
                Log.Error($"plain {"text"}");
            }
            var expected = new[]
            {
                $"Echo - New Health: {1234.5678f}, Damage: {1e-7f}, Defense: {-0.25f:F1} {Kind.Boss3} |{new string('x', 700)}",
                $"inner 7 {1.5f}",
                "outer 7 42",
                "plain text",
            };
            Assert.Equal(expected, capture.entries.Select(e => e.message));
            Assert.Equal(new[] { LogLevel.Info, LogLevel.Info, LogLevel.Warning, LogLevel.Error }, capture.entries.Select(e => e.level));
            // Reading waits until the using block has disposed the sink, so the lines are written
            // out and the file is closed.
            Assert.Equal(new[] { $"[3] info: {expected[0]}", $"[3] info: {expected[1]}", $"[3] warning: {expected[2]}", $"[3] error: {expected[3]}" },
                File.ReadAllLines(path));
        }
        finally
        {
            dir.Delete(true);
        }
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
            // A second sink on the same path must keep the first two lines; one that truncated
            // would leave only "three".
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
