using Ringhold.Engine.Core;
using Ringhold.Engine.Settings;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Carries the player's machine settings into the scene: the UI scale onto the main canvas, the effects volume
/// under the sound switch, and reduced motion for whoever animates. The settings object outlives scene reloads
/// (the window's host shares it), so a change made in the panel holds in the next scene too.
/// </summary>
public sealed class SettingsManager : Behaviour
{
    public static SettingsManager? Instance
    {
        get => WorldInstances.Current?.settingsManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.settingsManager = value;
        }
    }

    public UserSettings settings { get; private set; } = new();
    private CanvasScaler? _scaler;
    private int _appliedVersion = -1;

    /// <summary>The player's effects volume, 0 to 1 (full without a manager).</summary>
    public static float EffectsVolume => Instance != null ? Instance.settings.effectsVolume : 1f;

    /// <summary>No wobble or shake, shorter tweens.</summary>
    public static bool ReducedMotion => Instance != null && Instance.settings.reducedMotion;

    /// <summary>A tween's duration as the player's motion setting wants it.</summary>
    public static float Duration(float seconds) => ReducedMotion ? seconds * 0.35f : seconds;

    protected override void Awake()
    {
        Instance = this;
        Apply();
    }

    /// <summary>The settings to carry and the canvas they scale.</summary>
    public void Bind(UserSettings shared, CanvasScaler? scaler)
    {
        settings = shared;
        _scaler = scaler;
        Apply();
    }

    protected override void Update()
    {
        if (settings.version != _appliedVersion)
            Apply();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void Apply()
    {
        _appliedVersion = settings.version;
        if (_scaler != null)
            _scaler.uiScale = settings.uiScale;
        AudioManager.Instance?.ApplyVolume();
    }
}
