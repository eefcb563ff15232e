/*
 * Drives a world in a raylib window and turns the way the run ended into an exit code. Run checks
 * the display, opens window, sound and drawing in that order and tears them down again, while Loop
 * steps the frames in between. Each pass tests the bounds, measures time, polls input, asks the
 * driver, advances the world, then draws. Zero is a normal end, 1 a failed window or screenshot,
 * and a driver that stops supplies its own code.
 */
using System.Diagnostics;
using Raylib_cs;
using Ringhold.Automation;
using Ringhold.Backend;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Running;

/// <summary>Runs the world in a raylib window until it is closed or the run's bound is reached.</summary>
public static class WindowRun
{
    public const string Title = "Ringhold";

    public static int Run(World world, LaunchOptions options, FrameStats stats, string? screenshotPath, IFrameDriver? driver = null)
    {
        var problem = DisplayCheck.Problem();
        if (problem != null)
        {
            world.Log.Error($"Could not open a window: {problem}; --headless runs without one");
            return 1;
        }
        RaylibLog.Install(world.Log);
        if (!WindowOpener.Open(world.ScreenWidth, world.ScreenHeight, Title, world.Log))
        {
            world.Log.Error("Could not open a window (is there a display?); --headless runs without one");
            return 1;
        }
        // Program gives the window run raylib's audio (headless runs keep the silent one).
        var audio = world.Audio.backend as RaylibAudioBackend;
        // Entered only once the window is open, so CloseWindow has one to close. The using
        // declaration inside disposes the drawing backend before the finally block runs, while the
        // window still exists.
        try
        {
            // Escape belongs to the game, not to raylib's quit shortcut.
            Raylib.SetExitKey(KeyboardKey.Null);
            audio?.Open(world.Log);
            using var backend = new RaylibBackend(world);
            if (driver is ScriptRunner script)
                script.Screenshots = new BackendScreenshots(backend);
            return Loop(world, options, stats, backend, audio, screenshotPath, driver);
        }
        finally
        {
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Loop(World world, LaunchOptions options, FrameStats stats, RaylibBackend backend, RaylibAudioBackend? audio,
        string? screenshotPath, IFrameDriver? driver)
    {
        var input = new InputSnapshot();
        var screenshotFrame = options.ScreenshotFrame ?? LaunchOptions.DefaultScreenshotFrame;
        // Zero cannot equal the positive rate computed below, so the first pass always sets the
        // target.
        var appliedFps = 0;
        var frame = 0;
        var clock = Stopwatch.StartNew();
        var lastTick = clock.ElapsedTicks;
        stats.Start();

        while (!backend.ShouldClose)
        {
            if (options.Frames is int maxFrames && frame >= maxFrames)
                break;
            if (options.Seconds is double maxSeconds && stats.ElapsedSeconds >= maxSeconds)
                break;

            var fps = world.Clock.targetFrameRate > 0 ? world.Clock.targetFrameRate : 60;
            if (fps != appliedFps)
            {
                Raylib.SetTargetFPS(fps);
                appliedFps = fps;
            }

            stats.BeginFrame();
            var now = clock.ElapsedTicks;
            // Frame 0 has no earlier frame to measure from. Later, 250,000 ticks at 10,000,000 per
            // second give 0.025 s.
            var elapsed = frame == 0 ? World.FixedFrameDelta : (float)((now - lastTick) / (double)Stopwatch.Frequency);
            lastTick = now;

            world.ScreenWidth = Raylib.GetScreenWidth();
            world.ScreenHeight = Raylib.GetScreenHeight();
            backend.PollInput(input);
            // A driver's stop leaves before the world advances and bypasses the missed-screenshot
            // check after the loop.
            if (driver != null && !driver.BeforeFrame(elapsed, input))
                return driver.ExitCode;
            world.Frame(elapsed, input);
            audio?.Update();
            frame++;
            // Compared after the increment, so 1 means the first frame. The request must precede
            // Draw, and the result is read after it.
            var shootNow = screenshotPath != null && frame == screenshotFrame;
            if (shootNow)
                backend.RequestScreenshot(screenshotPath!);
            backend.Draw(world);
            stats.EndFrame();

            if (shootNow)
            {
                if (backend.ScreenshotSaved != true)
                {
                    world.Log.Error($"Could not save the screenshot to {screenshotPath}");
                    return 1;
                }
                if (options.Unbounded)
                    break;
            }
        }

        // With 30 frames allowed and the screenshot due at 60, the loop breaks at 30 and the run
        // fails; closing the window early does the same.
        if (screenshotPath != null && frame < screenshotFrame)
        {
            world.Log.Error($"The run ended at frame {frame}, before the screenshot at frame {screenshotFrame}");
            return 1;
        }
        return 0;
    }
}
