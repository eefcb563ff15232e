using System.Numerics;
using Raylib_cs;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Settings;

namespace Ringhold.Backend;

/// <summary>
/// Keeps the raylib window in step with the player's settings: borderless full screen on the window's own monitor
/// and back to the last window size, vertical sync, and the window's last size and place, restored only where a
/// monitor shows it. The settings are the one truth; the window follows them each frame.
/// </summary>
public sealed class WindowState
{
    /// <summary>How much of a restored window must lie on a monitor, so its title bar can be grabbed.</summary>
    private const int MinVisible = 100;

    private readonly UserSettings _settings;
    private Logger _log;
    private bool _vsyncApplied;
    private bool _placeSaved;

    private readonly (int width, int height) _defaultSize;

    public WindowState(UserSettings settings, Logger log, (int width, int height) defaultSize)
    {
        _defaultSize = defaultSize;
        _settings = settings;
        _log = log;
    }

    /// <summary>From here on the window's messages go to <paramref name="log"/> (the world's, once it is built).</summary>
    public void UseLog(Logger log) => _log = log;

    /// <summary>The flags to open the window with.</summary>
    public ConfigFlags OpenFlags => _settings.vsync ? ConfigFlags.VSyncHint : 0;

    /// <summary>Right after the window opened: its saved place (when asked and visible), then full screen if it was.</summary>
    public void Restore(bool placeSaved)
    {
        _vsyncApplied = _settings.vsync;
        _placeSaved = placeSaved;
        WindowIcon.Apply();
        if (!placeSaved)
        {
            // A size from the command line is for this run: it neither restores nor replaces the saved window.
            _settings.fullScreen = false;
            return;
        }
        if (_settings.window is { } saved)
        {
            if (Visible(saved, out var monitors))
                Raylib.SetWindowPosition(saved.x, saved.y);
            else
                Recentre(saved, monitors);
        }
        if (_settings.fullScreen)
            ToggleFullScreen();
    }

    /// <summary>Once a frame, before input: full screen and vertical sync as the settings say; the windowed place remembered.</summary>
    public void Update()
    {
        var full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (_settings.fullScreen != full)
            ToggleFullScreen();
        else if (!full)
            Remember();
        if (_settings.vsync != _vsyncApplied)
        {
            _vsyncApplied = _settings.vsync;
            if (_vsyncApplied)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void ToggleFullScreen()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Remember();
        // raylib keeps the windowed size and place and gives them back when toggled again.
        Raylib.ToggleBorderlessWindowed();
        var monitor = Raylib.GetCurrentMonitor();
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? $"Full screen on monitor {monitor}: {Raylib.GetMonitorWidth(monitor)}x{Raylib.GetMonitorHeight(monitor)}"
            : $"Windowed again: {_settings.window?.width ?? Raylib.GetScreenWidth()}x{_settings.window?.height ?? Raylib.GetScreenHeight()}");
    }

    /// <summary>The windowed size and place, for the next start.</summary>
    public void Remember()
    {
        if (!_placeSaved || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
            return;
        var p = Raylib.GetWindowPosition();
        var now = new WindowPlacement((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_settings.window != now)
            _settings.window = now;
    }

    /// <summary>
    /// A saved window no monitor shows: centred on the first monitor, at its own size when that fits there (the
    /// window already opened at it) and at the default size otherwise.
    /// </summary>
    private void Recentre(WindowPlacement saved, string monitors)
    {
        _settings.window = null;
        var mw = Raylib.GetMonitorWidth(0);
        var mh = Raylib.GetMonitorHeight(0);
        var fits = saved.width <= mw && saved.height <= mh;
        var (w, h) = fits ? (saved.width, saved.height) : _defaultSize;
        _log.Warning($"settings.json: the saved window at {saved.x},{saved.y} ({saved.width}x{saved.height}) is on no monitor ({monitors}); " +
                     (fits ? "it opens centred" : "it opens centred at the default size"));
        if (!fits)
        {
            var before = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.SetWindowSize(w, h);
            // The X server answers a resize later; the first frame must already draw at the new size.
            for (var i = 0; i < 20 && (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == before; i++)
            {
                Thread.Sleep(10);
                Raylib.PollInputEvents();
            }
        }
        var m = Raylib.GetMonitorPosition(0);
        Raylib.SetWindowPosition((int)m.X + Math.Max(0, (mw - w) / 2), (int)m.Y + Math.Max(0, (mh - h) / 2));
    }

    private static bool Visible(WindowPlacement w, out string monitors)
    {
        var count = Raylib.GetMonitorCount();
        monitors = count == 1 ? "one monitor" : $"{count} monitors";
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var size = new Vector2(Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (w.width > size.X || w.height > size.Y)
                continue;
            var overlapX = MathF.Min(w.x + w.width, origin.X + size.X) - MathF.Max(w.x, origin.X);
            var overlapY = MathF.Min(w.y + w.height, origin.Y + size.Y) - MathF.Max(w.y, origin.Y);
            if (overlapX >= MinVisible && overlapY >= MinVisible / 2)
                return true;
        }
        return false;
    }
}
