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
    private readonly Logger _log;
    private bool _vsyncApplied;
    private bool _placeSaved;

    private readonly (int width, int height) _defaultSize;

    public WindowState(UserSettings settings, Logger log, (int width, int height) defaultSize)
    {
        _defaultSize = defaultSize;
        _settings = settings;
        _log = log;
    }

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
            if (Visible(saved, out var monitorSize))
                Raylib.SetWindowPosition(saved.x, saved.y);
            else
            {
                _log.Warning($"settings.json: the saved window at {saved.x},{saved.y} ({saved.width}x{saved.height}) is on no monitor " +
                             $"({monitorSize}); it opens centred at its default size");
                _settings.window = null;
                var (w, h) = _defaultSize;
                Raylib.SetWindowSize(w, h);
                var m = Raylib.GetMonitorPosition(0);
                Raylib.SetWindowPosition((int)m.X + Math.Max(0, (Raylib.GetMonitorWidth(0) - w) / 2),
                    (int)m.Y + Math.Max(0, (Raylib.GetMonitorHeight(0) - h) / 2));
            }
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
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)
            ? $"Full screen on monitor {Raylib.GetCurrentMonitor()}: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"
            : $"Windowed again: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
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
