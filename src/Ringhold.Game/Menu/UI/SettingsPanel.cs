/*
 * Edits the shared UserSettings through the panel's controls and mirrors them back into its
 * labels. The control handlers change only the settings, never the labels; while the panel is
 * open, LateUpdate calls Refresh, which redraws when the settings' version differs from the one
 * last shown. This relies on the version changing whenever a setting does. Without a
 * SettingsManager the handlers and Refresh do nothing.
 */
using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Settings;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The settings panel: effects volume, full screen, vertical sync, UI scale, reduced motion and the keys in use.
/// Every change goes straight into the shared settings (the window and the canvas follow at once); closing the
/// panel writes them to the file.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const int ScaleStep = 10;

    internal GameObject? _root;
    internal Slider? _volume;
    internal Text? _volumeText;
    internal Text? _fullScreenText;
    internal Text? _vsyncText;
    internal Text? _scaleText;
    internal Text? _motionText;
    private int _shownVersion = -1;

    private static UserSettings? Settings => SettingsManager.Instance?.settings;

    public bool IsOpen => _root != null && _root.activeSelf;

    public void Open()
    {
        if (_root == null)
            return;
        _root.SetActive(true);
        // Forgetting the shown version makes the Refresh below redraw even if no setting changed
        // since the panel was last open.
        _shownVersion = -1;
        Refresh();
        AudioManager.Instance?.Play(SoundType.ButtonClick);
    }

    public void Close()
    {
        // Closing a panel that is already closed neither saves again nor plays the click.
        if (_root == null || !_root.activeSelf)
            return;
        _root.SetActive(false);
        Settings?.Save();
        AudioManager.Instance?.Play(SoundType.ButtonClick);
    }

    public void VolumeChanged(float value)
    {
        // The slider's value is stored as a whole percent, and an exact half goes to the even
        // neighbour: 42.5 becomes 42.
        if (Settings is { } s)
            s.effectsVolumePercent = (int)MathF.Round(value);
    }

    public void ToggleFullScreen()
    {
        if (Settings is { } s)
            s.fullScreen = !s.fullScreen;
    }

    public void ToggleVsync()
    {
        if (Settings is { } s)
            s.vsync = !s.vsync;
    }

    public void ToggleMotion()
    {
        if (Settings is { } s)
            s.reducedMotion = !s.reducedMotion;
    }

    public void ScaleDown()
    {
        // No limit is applied here; the label shows whatever value the setting holds afterwards.
        if (Settings is { } s)
            s.uiScalePercent -= ScaleStep;
    }

    public void ScaleUp()
    {
        if (Settings is { } s)
            s.uiScalePercent += ScaleStep;
    }

    protected override void LateUpdate()
    {
        if (IsOpen)
            Refresh();
    }

    private void Refresh()
    {
        if (Settings is not { } s || s.version == _shownVersion)
            return;
        _shownVersion = s.version;
        // Set without notifying, so showing a stored volume does not raise the slider's change
        // event and write the value back as if the player had moved it.
        _volume?.SetValueWithoutNotify(s.effectsVolumePercent);
        if (_volumeText != null)
            _volumeText.text = s.effectsVolumePercent.ToString(CultureInfo.InvariantCulture) + " %";
        if (_fullScreenText != null)
            _fullScreenText.text = s.fullScreen ? "On" : "Off";
        if (_vsyncText != null)
            _vsyncText.text = s.vsync ? "On" : "Off";
        if (_motionText != null)
            _motionText.text = s.reducedMotion ? "On" : "Off";
        if (_scaleText != null)
            _scaleText.text = s.uiScalePercent.ToString(CultureInfo.InvariantCulture) + " %";
    }
}
