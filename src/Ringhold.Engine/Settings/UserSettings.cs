namespace Ringhold.Engine.Settings;

/// <summary>
/// The player's machine settings: effects volume, display and motion, and the window's last place. They belong to
/// the machine, not to the game's progress, so they live in their own file beside the save. Changes bump
/// <see cref="version"/> so whoever applies them (audio, canvas, window) acts only when something moved.
/// </summary>
public sealed class UserSettings
{
    public const int MinUiScalePercent = 80;
    public const int MaxUiScalePercent = 130;

    private int _effectsVolumePercent = 100;
    private bool _fullScreen;
    private bool _vsync = true;
    private int _uiScalePercent = 100;
    private bool _reducedMotion;

    /// <summary>Bumped by every change.</summary>
    public int version { get; private set; }

    /// <summary>Set by whoever owns the file; <see cref="Save"/> calls it.</summary>
    public Action<UserSettings>? saver { get; set; }

    /// <summary>0 to 100.</summary>
    public int effectsVolumePercent
    {
        get => _effectsVolumePercent;
        set => Set(ref _effectsVolumePercent, Math.Clamp(value, 0, 100));
    }

    public float effectsVolume => _effectsVolumePercent / 100f;

    public bool fullScreen
    {
        get => _fullScreen;
        set => Set(ref _fullScreen, value);
    }

    public bool vsync
    {
        get => _vsync;
        set => Set(ref _vsync, value);
    }

    /// <summary>80 to 130: scales text and controls alike.</summary>
    public int uiScalePercent
    {
        get => _uiScalePercent;
        set => Set(ref _uiScalePercent, Math.Clamp(value, MinUiScalePercent, MaxUiScalePercent));
    }

    public float uiScale => _uiScalePercent / 100f;

    /// <summary>No card wobble or shake; tweens shortened.</summary>
    public bool reducedMotion
    {
        get => _reducedMotion;
        set => Set(ref _reducedMotion, value);
    }

    /// <summary>The window's last size and place outside full screen; null until known.</summary>
    public WindowPlacement? window { get; set; }

    public void Save() => saver?.Invoke(this);

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        version++;
    }
}
