using System.Diagnostics;
using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Storage;
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>
/// The bot plays battlefield 0 headless with a fixed seed, as `--headless --autoplay` does. One battle warms the
/// code paths up; the next is measured: simulated seconds per wall second, mean and worst frame time, and the bytes
/// allocated per frame once the first seconds (pools filling, first deals) are behind.
/// </summary>
public static class AutoplayBench
{
    private const int Seed = 1;
    private const int WarmFrames = 600;

    public static void Run()
    {
        var content = ContentLoader.LoadFolder(ContentLoader.DefaultFolder);
        Play(content, out _);
        var line = Play(content, out var outcome);
        Console.Out.WriteLine(line);
        Console.Out.WriteLine(outcome);
    }

    private static string Play(GameContent content, out string summary)
    {
        var world = new World(new WorldOptions { seed = Seed, storeBackend = new MemoryStoreBackend() });
        world.SetSceneBuilder(GameScene.Builder(content));
        world.Scene.Build(() => GameScene.Build(world.Scene, content));
        var bot = new AutoplayBot(world);
        var input = new InputSnapshot();
        var frames = 0;
        long allocStart = 0, allocEnd = 0;
        double totalMs = 0, worstMs = 0;
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            if (frames == WarmFrames)
                allocStart = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            input.BeginFrame();
            if (!bot.BeforeFrame(World.FixedFrameDelta, input))
                break;
            world.Frame(World.FixedFrameDelta, input);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            totalMs += ms;
            if (ms > worstMs)
                worstMs = ms;
            frames++;
        }
        allocEnd = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var simulated = frames * (double)World.FixedFrameDelta;
        var steadyFrames = Math.Max(1, frames - WarmFrames);
        var alloc = frames > WarmFrames ? (allocEnd - allocStart) / (double)steadyFrames : double.NaN;
        summary = bot.SummaryLine();
        return string.Format(CultureInfo.InvariantCulture,
            "bench: battlefield=0 seed={0} realtime_ratio={1:F0} frame_ms_mean={2:F3} frame_ms_max={3:F3} alloc_bytes_per_frame={4:F0}",
            Seed, simulated / wall, totalMs / Math.Max(1, frames), worstMs, alloc);
    }
}
