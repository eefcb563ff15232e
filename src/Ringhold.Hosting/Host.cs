using System.Globalization;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;

namespace Ringhold.Hosting;

/// <summary>
/// One run of a world, written once for the window and for headless runs: the frame loop, its bounds, the frame
/// driver (a script or the bot), the --screenshot and the stats. The backend supplies the frame's length, the input,
/// the drawing and the picture, as a game host swaps a window for a headless one.
/// </summary>
public sealed class Host
{
    private readonly World _world;
    private readonly IHostBackend _backend;
    private readonly LaunchOptions _options;
    private readonly FrameStats _stats;
    private readonly IFrameDriver? _driver;
    private readonly string? _screenshotPath;
    private readonly Func<string?>? _stopRequest;

    public Host(World world, IHostBackend backend, LaunchOptions options, FrameStats stats, IFrameDriver? driver = null,
        string? screenshotPath = null, Func<string?>? stopRequest = null)
    {
        _stopRequest = stopRequest;
        _world = world;
        _backend = backend;
        _options = options;
        _stats = stats;
        _driver = driver;
        _screenshotPath = screenshotPath;
    }

    public RunEnd End { get; private set; }

    /// <summary>Frames run to their end.</summary>
    public int Frames { get; private set; }

    /// <summary>
    /// Runs until a bound, the driver, the screenshot, the window or a stop request (a signal's name, polled before
    /// each frame) ends it. Returns the exit code.
    /// </summary>
    public int Run()
    {
        try
        {
            if (!_backend.Open(_world))
            {
                End = RunEnd.Failed;
                return 1;
            }
            if (_driver is ScriptRunner script)
                script.Screenshots = _backend.Screenshots;
            var exitCode = Loop();
            return MissedScreenshot() && exitCode == 0 ? 1 : exitCode;
        }
        finally
        {
            _stats.Stop();
            _backend.Dispose();
        }
    }

    /// <summary>Says in words what ended the run, for a driver that had not finished.</summary>
    public string EndText() => End switch
    {
        RunEnd.Frames => $"--frames {_options.Frames} ran out",
        RunEnd.Seconds => string.Create(CultureInfo.InvariantCulture, $"--seconds {_options.Seconds} ran out"),
        RunEnd.DefaultFrames => $"the headless run's {_backend.DefaultFrames} frames ran out",
        RunEnd.Closed => "the window was closed",
        RunEnd.Signal => $"{_stopRequest?.Invoke() ?? "a signal"} asked the game to stop",
        RunEnd.Screenshot => "the screenshot was taken",
        RunEnd.Driver => _driver is ScriptRunner ? "the script ended" : "the battle ended",
        RunEnd.Failed => "the run failed",
        _ => "the run ended",
    };

    private int Loop()
    {
        var input = new InputSnapshot();
        var frameBound = FrameBound(out var frameEnd);
        var wallSeconds = _backend.SimulatedTime ? null : _options.Seconds;
        var screenshotFrame = _options.ScreenshotFrame ?? LaunchOptions.DefaultScreenshotFrame;
        // With a driver the run is the script's or the bot's; the picture is taken on the way.
        var endsAtScreenshot = _options.Unbounded && _driver == null;
        _stats.Start(_backend.SimulatedTime ? FrameStats.SimulatedWarmFrames : null);
        while (true)
        {
            if (_backend.ShouldClose)
                return Ended(RunEnd.Closed);
            if (_stopRequest?.Invoke() != null)
                return Ended(RunEnd.Signal);
            if (Frames >= frameBound)
                return Ended(frameEnd);
            if (wallSeconds is double limit && _stats.ElapsedSeconds >= limit)
                return Ended(RunEnd.Seconds);

            _stats.BeginFrame();
            var seconds = _backend.BeginFrame(_world, Frames);
            _backend.PollInput(input);
            if (_driver != null && !_driver.BeforeFrame(seconds, input))
            {
                End = RunEnd.Driver;
                return _driver.ExitCode;
            }
            _world.Frame(seconds, input);
            Frames++;
            if (QuitPressed(input))
                return Ended(RunEnd.Closed);
            var shootNow = _screenshotPath != null && Frames == screenshotFrame;
            if (shootNow && !RequestScreenshot())
                return Ended(RunEnd.Failed, 1);
            _backend.Draw(_world);
            _stats.EndFrame();

            if (shootNow)
            {
                if (_backend.Screenshots!.Saved != true)
                {
                    _world.Log.Error($"Could not save the screenshot to {_screenshotPath}");
                    return Ended(RunEnd.Failed, 1);
                }
                if (endsAtScreenshot)
                    return Ended(RunEnd.Screenshot);
            }
        }
    }

    /// <summary>--frames, or the frames that cover --seconds of simulated time (the smaller), else the default.</summary>
    private int FrameBound(out RunEnd end)
    {
        end = RunEnd.Frames;
        var frames = _options.Frames ?? int.MaxValue;
        if (_backend.SimulatedTime && _options.Seconds is double seconds)
        {
            var forSeconds = (int)Math.Min(int.MaxValue, Math.Ceiling(seconds / World.FixedFrameDelta - 1e-6));
            if (forSeconds < frames)
            {
                frames = forSeconds;
                end = RunEnd.Seconds;
            }
        }
        // A script or the bot with no bound runs until it ends.
        if (_options.Unbounded && _driver == null && _backend.DefaultFrames is int byDefault)
        {
            end = RunEnd.DefaultFrames;
            return byDefault;
        }
        return frames;
    }

    private bool RequestScreenshot()
    {
        if (_backend.Screenshots == null)
        {
            _world.Log.Error("A screenshot needs a window; this run has none");
            return false;
        }
        _backend.Screenshots.Request(_screenshotPath!);
        return true;
    }

    private bool MissedScreenshot()
    {
        var screenshotFrame = _options.ScreenshotFrame ?? LaunchOptions.DefaultScreenshotFrame;
        if (_screenshotPath == null || End == RunEnd.Failed || Frames >= screenshotFrame)
            return false;
        _world.Log.Error($"No screenshot: {EndText()} at frame {Frames}, before the screenshot at frame {screenshotFrame}");
        return true;
    }

    /// <summary>True when the run ended as the player ends it: the window closed, Ctrl+Q or a stop signal.</summary>
    public bool EndedByPlayer => End is RunEnd.Closed or RunEnd.Signal;

    // Ctrl+Q quits as desktop games do; the frame it was pressed in has run, so its clicks are not lost.
    private static bool QuitPressed(InputSnapshot input) =>
        input.keysDown[(int)KeyCode.Q] && (input.keysHeld[(int)KeyCode.LeftControl] || input.keysHeld[(int)KeyCode.RightControl]);

    private int Ended(RunEnd end, int exitCode = 0)
    {
        End = end;
        return exitCode;
    }
}
