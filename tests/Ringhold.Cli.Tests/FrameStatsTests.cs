/*
 * Plays ten frames, of which the first three allocate 1 MiB each, and checks that the stats line
 * reports all ten but leaves the warm-up out of the allocation figure.
 */
using System.Text.RegularExpressions;
using Ringhold.Hosting;

namespace Ringhold.Cli.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Simulated_runs_count_allocation_from_their_warm_frame_on_and_report_cpu_time_per_frame()
    {
        var stats = new FrameStats();
        stats.Start(countFromFrame: 3);
        for (var frame = 0; frame < 10; frame++)
        {
            stats.BeginFrame();
            // The warm-up frames allocate a lot; the counted ones nothing.
            if (frame < 3)
                GC.KeepAlive(new byte[1 << 20]);
            stats.EndFrame();
        }
        stats.Stop();
        var line = stats.Line();
        var match = Regex.Match(line, @"^stats: frames=10 .* cpu_ms_per_frame=(\d+\.\d\d) alloc_bytes_per_frame=(\d+)$");
        Assert.True(match.Success, line);
        // Averaging the warm-up in would give about 314573 bytes per frame, far above this limit.
        Assert.True(long.Parse(match.Groups[2].Value) < 1024, line);
    }
}
