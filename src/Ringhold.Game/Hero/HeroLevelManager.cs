using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The hero team's level within one battle: kills add experience, each threshold reached raises the team one level
/// and opens a spell pick. Drives the level bar of the HUD (slider, level text, level-up highlight).
/// </summary>
public sealed class HeroLevelManager : Behaviour
{
    public const string MaxLevelText = "Max Level Reached";
    private const float SliderDuration = 0.2f;
    private const float FillDuration = 0.1f;

    public static HeroLevelManager? Instance
    {
        get => WorldInstances.Current?.heroLevelManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.heroLevelManager = value;
        }
    }

    internal GameObject? _levelBarPanel;
    internal Image? _fillBar;
    internal Slider? _slider;
    internal Text? _levelText;
    internal GameObject? _levelUpEffect;
    internal int _currentLevel;
    internal float _currentExperience;

    private Tween? _sliderTween;
    private Func<float>? _getSlider;
    private Action<float>? _setSlider;

    private int _shownLevel = int.MinValue;
    private Text? _shownOn;

    public int CurrentLevel => _currentLevel;
    public float CurrentExperience => _currentExperience;

    protected override void Awake()
    {
        Instance = this;
        _getSlider = () => _slider != null ? _slider.value : 0f;
        _setSlider = v =>
        {
            if (_slider != null)
                _slider.value = v;
        };
    }

    protected override void Start()
    {
        _currentLevel = 0;
        _currentExperience = 0f;
        UpdateFillBar();
        UpdateLevelText();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // A development shortcut.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.X))
            AddExperience(5f);
    }

    public void AddExperience(float experience)
    {
        var multiplier = GameManager.Instance != null ? GameManager.Instance.expMultiplier : 1f;
        _currentExperience += multiplier * experience;
        UpdateFillBar();
        UpdateLevelText();
        CheckLevelUp();
    }

    public void UpdateLevel()
    {
        UpdateFillBar();
        UpdateLevelText();
    }

    /// <summary>The opening picks show a full bar with the highlight.</summary>
    public void FillTheSlider()
    {
        RunSlider(1f, FillDuration, true);
        _levelUpEffect?.SetActive(true);
    }

    public void ShowLevelBar() => _levelBarPanel?.SetActive(true);

    public void HideLevelBar() => _levelBarPanel?.SetActive(false);

    /// <summary>The cheat panel's button: a tenth of the current threshold, before the multiplier.</summary>
    public void AddXp() => AddExperience(Threshold(_currentLevel) * 0.1f);

    public void UpdateFillBar()
    {
        _sliderTween?.Complete();
        _sliderTween = null;
        if (AtMaximum)
        {
            _levelUpEffect?.SetActive(true);
            RunSlider(1f, SliderDuration, true);
            return;
        }
        _levelUpEffect?.SetActive(false);
        var threshold = Threshold(_currentLevel);
        var fill = threshold > 0f ? Mathf.Clamp01(_currentExperience / threshold) : 1f;
        RunSlider(fill, SliderDuration, false);
    }

    public void UpdateLevelText()
    {
        if (_levelText == null)
            return;
        // Every kill asks; the text is only made again when the level it shows has changed.
        var shown = AtMaximum ? -1 : _currentLevel + 1;
        if (shown == _shownLevel && _levelText == _shownOn)
            return;
        _shownLevel = shown;
        _shownOn = _levelText;
        _levelText.text = AtMaximum
            ? MaxLevelText
            : string.Format(CultureInfo.InvariantCulture, "lv. {0}", _currentLevel + 1);
    }

    private void CheckLevelUp()
    {
        if (AtMaximum)
        {
            Log.Info("Max level reached, no more level ups.");
            return;
        }
        var threshold = Threshold(_currentLevel);
        if (_currentExperience < threshold)
        {
            _levelUpEffect?.SetActive(false);
            return;
        }
        _levelUpEffect?.SetActive(true);
        _currentExperience -= threshold;
        // The bar runs on to full from wherever the game-time fill got to: the pick stops game time.
        RunSlider(1f, SliderDuration, true);
        HeroManager.Instance?.ShowSpellPanel(1);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Level Up! New Level: {0}", _currentLevel + 1));
        _currentLevel += 1;
    }

    private bool AtMaximum => _currentLevel >= ThresholdCount;

    private static int ThresholdCount => DesignManager.Instance != null ? DesignManager.Instance.GetLevelThresholdCount() : 0;

    private static float Threshold(int level) =>
        DesignManager.Instance != null && level < DesignManager.Instance.GetLevelThresholdCount()
            ? DesignManager.Instance.GetLevelThreshold(level)
            : 0f;

    private void RunSlider(float to, float duration, bool realTime)
    {
        _sliderTween?.Kill();
        if (_slider == null)
            return;
        _sliderTween = Tweens.To(_getSlider!, _setSlider!, to, duration).SetUpdate(realTime).SetTarget(_slider);
    }
}
