using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Hosting;
using Ringhold.Engine.Input;

namespace Ringhold.Running;

/// <summary>Steps the world at the fixed frame delta as fast as the machine goes, with no window at all.</summary>
public static class HeadlessRun
{
    public static int Run(World world, LaunchOptions options, FrameStats stats, IFrameDriver? driver = null)
    {
        // A script with no bound runs until it ends.
        var frames = driver != null && options.Unbounded ? int.MaxValue : FrameCount(options);
        var backend = new HeadlessBackend();
        var input = new InputSnapshot();
        stats.Start();
        for (var i = 0; i < frames; i++)
        {
            stats.BeginFrame();
            backend.PollInput(input);
            if (driver != null && !driver.BeforeFrame(World.FixedFrameDelta, input))
                return driver.ExitCode;
            world.Frame(World.FixedFrameDelta, input);
            backend.Draw(world);
            stats.EndFrame();
        }
        return 0;
    }

    /// <summary>--frames, or enough frames to cover --seconds of simulated time (the smaller when both), else 600.</summary>
    public static int FrameCount(LaunchOptions options)
    {
        var frames = options.Frames ?? int.MaxValue;
        if (options.Seconds is double seconds)
            frames = Math.Min(frames, (int)Math.Min(int.MaxValue, Math.Ceiling(seconds / World.FixedFrameDelta - 1e-6)));
        return options.Unbounded ? LaunchOptions.DefaultHeadlessFrames : frames;
    }
}
