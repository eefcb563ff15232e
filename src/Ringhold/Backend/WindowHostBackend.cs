using System.Diagnostics;
using Raylib_cs;
using Ringhold.Automation;
using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Settings;
using Ringhold.Hosting;

namespace Ringhold.Backend;

/// <summary>The raylib window: wall-clock frames at the game's target rate, real input, drawing, sound and pictures.</summary>
public sealed class WindowHostBackend : IHostBackend
{
    public const string Title = "Ringhold";

    private readonly Stopwatch _clock = new();
    private long _lastTick;
    private int _appliedFps;
    private bool _windowOpen;
    private RaylibBackend? _backend;
    private RaylibAudioBackend? _audio;
    private readonly UserSettings _settings;
    private readonly bool _restorePlace;
    private readonly (int, int) _defaultSize;
    private WindowState? _window;
    private bool? _openedEarly;
    private CaptureLogSink? _held;

    /// <summary>A window that follows <paramref name="settings"/>; its saved place is restored when <paramref name="restorePlace"/>.</summary>
    public WindowHostBackend(UserSettings? settings = null, bool restorePlace = false, (int, int)? defaultSize = null)
    {
        _settings = settings ?? new UserSettings();
        _restorePlace = restorePlace;
        _defaultSize = defaultSize ?? (LaunchOptions.DefaultWindowWidth, LaunchOptions.DefaultWindowHeight);
    }

    public bool SimulatedTime => false;
    public int? DefaultFrames => null;
    public IScreenshotTaker? Screenshots { get; private set; }
    public bool ShouldClose => _backend!.ShouldClose;

    /// <summary>
    /// Opens the window before the world exists, so the world can be built on another thread meanwhile. What the
    /// window logs is held until <see cref="Open"/> passes it on to the world's log, in the order it was said. Should
    /// raylib end the process, <paramref name="world"/> waits for the world (null when it failed) to keep its store.
    /// </summary>
    public void OpenEarly(int width, int height, Func<World?> world)
    {
        _held = new CaptureLogSink();
        var log = new Logger();
        log.AddSink(_held);
        RaylibLog.Install(log);
        _window = new WindowState(_settings, log, _defaultSize);
        _openedEarly = WindowOpener.Open(width, height, Title, log, () =>
        {
            World? built;
            try
            {
                built = world();
            }
            catch (Exception)
            {
                // The process ends next either way; a world that failed has nothing to keep.
                built = null;
            }
            if (built != null)
            {
                PassOn(built.Log);
                built.Store.FlushIfDirty();
            }
        }, _window.OpenFlags);
        if (_openedEarly == true)
            Opened();
    }

    public bool Open(World world)
    {
        RaylibLog.Install(world.Log);
        if (_openedEarly is bool early)
        {
            PassOn(world.Log);
            _window!.UseLog(world.Log);
            if (!early)
                return false;
        }
        else
        {
            _window = new WindowState(_settings, world.Log, _defaultSize);
            if (!WindowOpener.Open(world.ScreenWidth, world.ScreenHeight, Title, world.Log, () => world.Store.FlushIfDirty(),
                    _window.OpenFlags))
                return false;
            Opened();
        }
        // Program gives the window run raylib's audio (headless runs keep the silent one).
        _audio = world.Audio.backend as RaylibAudioBackend;
        _audio?.Open(world.Log);
        _backend = new RaylibBackend(world);
        Screenshots = new BackendScreenshots(_backend);
        _clock.Start();
        return true;
    }

    private void Opened()
    {
        _windowOpen = true;
        _window!.Restore(_restorePlace);
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>What the early window said, into the world's log.</summary>
    private void PassOn(Logger log)
    {
        if (_held == null)
            return;
        foreach (var entry in _held.entries)
            log.Write(entry.level, entry.message);
        _held = null;
    }

    public float BeginFrame(World world, int frame)
    {
        // The world's own clock: before its first frame a new world is not the current one yet.
        var fps = world.Clock.targetFrameRate > 0 ? world.Clock.targetFrameRate : 60;
        if (fps != _appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            _appliedFps = fps;
        }
        _window?.Update();
        var now = _clock.ElapsedTicks;
        var elapsed = frame == 0 ? World.FixedFrameDelta : (float)((now - _lastTick) / (double)Stopwatch.Frequency);
        _lastTick = now;
        world.ScreenWidth = Raylib.GetScreenWidth();
        world.ScreenHeight = Raylib.GetScreenHeight();
        return elapsed;
    }

    public void PollInput(InputSnapshot snapshot) => _backend!.PollInput(snapshot);

    public void Draw(World world)
    {
        _audio?.Update();
        _backend!.Draw(world);
    }

    public void Dispose()
    {
        _backend?.Dispose();
        _audio?.Dispose();
        if (_windowOpen)
        {
            _window?.Remember();
            Raylib.CloseWindow();
        }
    }
}
