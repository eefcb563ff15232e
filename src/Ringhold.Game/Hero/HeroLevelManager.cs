using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;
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
            // Without a current world the assignment is dropped, and the getter gives null.
            if (WorldInstances.Current is { } instances)
                instances.heroLevelManager = value;
        }
    }

    internal GameObject? _levelBarPanel;
    internal Image? _fillBar;
    internal Slider? _slider;
    internal Text? _levelText;
    internal GameObject? _levelUpEffect;
    /// <summary>
    /// Zero-based, because it indexes the threshold table; the text shows it plus one.
    /// </summary>
    internal int _currentLevel;
    /// <summary>
    /// Progress toward the next threshold only, since each level-up subtracts the threshold it
    /// passed.
    /// </summary>
    internal float _currentExperience;

    // The bar's run is eased here rather than by a tween: it runs again on every kill, and a tween each time would
    // allocate on every one.
    private bool _sliding;
    private bool _slideRealTime;
    private float _slideFrom;
    private float _slideTo;
    private float _slideDuration;
    private float _slideElapsed;

    private int _shownLevel = int.MinValue;
    private Text? _shownOn;

    public int CurrentLevel => _currentLevel;
    public float CurrentExperience => _currentExperience;

    protected override void Awake()
    {
        Instance = this;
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
        if (Input.GetKeyDown(KeyCode.X) && CheatManager.BattleKeysLive)
            AddExperience(5f);
        StepSlider();
    }

    private void StepSlider()
    {
        if (!_sliding)
            return;
        _slideElapsed += _slideRealTime ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = _slideDuration > 0f ? Mathf.Clamp01(_slideElapsed / _slideDuration) : 1f;
        if (_slider != null)
            _slider.value = _slideFrom + (_slideTo - _slideFrom) * EaseFunctions.Evaluate(Ease.OutQuad, t);
        if (t >= 1f)
            _sliding = false;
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
        // A run still going ends where it was heading first.
        if (_sliding && _slider != null)
            _slider.value = _slideTo;
        _sliding = false;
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

    // Shared by every world: the same level texts in every battle.
    private static readonly string?[] LevelTexts = new string?[200];

    private static string LevelText(int level) =>
        (uint)level < LevelTexts.Length
            ? LevelTexts[level] ??= string.Format(CultureInfo.InvariantCulture, "Lv. {0}", level)
            : string.Format(CultureInfo.InvariantCulture, "Lv. {0}", level);

    private static readonly string?[] LevelUpLines = new string?[200];

    private static string LevelUpLine(int level) =>
        (uint)level < LevelUpLines.Length
            ? LevelUpLines[level] ??= string.Format(CultureInfo.InvariantCulture, "Level Up! New Level: {0}", level)
            : string.Format(CultureInfo.InvariantCulture, "Level Up! New Level: {0}", level);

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
            : LevelText(_currentLevel + 1);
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
        Log.Info(LevelUpLine(_currentLevel + 1));
        _currentLevel += 1;
    }

    /// <summary>
    /// Without a DesignManager the count is 0, so the team counts as being at its maximum and no
    /// pick opens.
    /// </summary>
    private bool AtMaximum => _currentLevel >= ThresholdCount;

    private static int ThresholdCount => DesignManager.Instance != null ? DesignManager.Instance.GetLevelThresholdCount() : 0;

    private static float Threshold(int level) =>
        DesignManager.Instance != null && level < DesignManager.Instance.GetLevelThresholdCount()
            ? DesignManager.Instance.GetLevelThreshold(level)
            : 0f;

    private void RunSlider(float to, float duration, bool realTime)
    {
        // A run still going stops where it is, and the new one starts from there.
        _sliding = false;
        if (_slider == null)
            return;
        _slideFrom = _slider.value;
        _slideTo = to;
        _slideDuration = duration;
        _slideElapsed = 0f;
        _slideRealTime = realTime;
        _sliding = true;
    }
}
