using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The battle HUD: wave counter and bar, speed and experience labels. Its end-of-battle panels do only the
/// bookkeeping so far: credit what was collected, move the progress keys, report to the analytics kit.
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance
    {
        get => WorldInstances.Current?.uIManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.uIManager = value;
        }
    }

    public GameObject? header;
    public GameObject? footer;

    /// <summary>Floating damage number, taken from the pool by units.</summary>
    public Prefab? damageText;

    /// <summary>Boss-incoming banner, with a fade group among its children; shown and faded by the wave spawner.</summary>
    public GameObject? bossInComing;

    /// <summary>Boss health bar block; the first slider jumps, the second trails behind.</summary>
    public GameObject? bossHealthBarParent;
    public Slider? bossHealthBarSlider;
    public Slider? bossHealthBarFeelSlider;

    /// <summary>The boss kinds whose death was announced, in order (the boss sequence itself comes with the HUD).</summary>
    public readonly List<EnemyType> bossRewards = new();
    internal ResourceUI? _coinResourceUI;
    internal ResourceUI? _gemResourceUI;

    public Text? waveText;
    public Image? waveFillBar;
    internal Text? _speedUpText;
    internal Text? _expText;

    /// <summary>What the speed label shows (kept even without the label).</summary>
    public string speedText { get; private set; } = "";
    public string expText { get; private set; } = "";
    public string waveLabel { get; private set; } = "";
    public float waveFill { get; private set; }

    protected override void Awake() => Instance = this;

    // The collected amounts live on the shared records and outlast the scene, so each battle starts them at 0.
    protected override void Start()
    {
        _coinResourceUI?.InitializeInGameResource();
        _gemResourceUI?.InitializeInGameResource();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void SetSpeedText()
    {
        var gm = GameManager.Instance;
        var design = DesignManager.Instance;
        if (gm == null || design == null)
            return;
        speedText = string.Format(CultureInfo.InvariantCulture, "{0}x", Mathf.Approximately(gm.GameSpeed, design.gameSpeedX1) ? 1 : 2);
        if (_speedUpText != null)
            _speedUpText.text = speedText;
    }

    public void SetExpText()
    {
        var gm = GameManager.Instance;
        if (gm != null)
        {
            expText = "Exp x<color=green>" + gm.expMultiplier.ToString("F1", CultureInfo.InvariantCulture) + "</color>";
            if (_expText != null)
                _expText.text = expText;
        }
    }

    public void InitializeWaveUI()
    {
        var spawner = GameManager.Instance?.enemySpawner;
        if (spawner == null || spawner.WaveCount == 0)
            return;
        SetWave("1/" + spawner.WaveCount, 0f);
    }

    public void UpdateWave(int waveNumber, int totalWaves)
    {
        SetWave(waveNumber + "/" + totalWaves, totalWaves > 0 ? (float)waveNumber / totalWaves : 0f);
    }

    private void SetWave(string label, float fill)
    {
        waveLabel = label;
        waveFill = fill;
        if (waveText != null)
            waveText.text = label;
        if (waveFillBar != null)
            waveFillBar.fillAmount = fill;
    }

    /// <summary>A boss died. For now only noted; the heal, chest and win sequence come with the HUD.</summary>
    public void GiveBossReward(EnemyType enemyType) => bossRewards.Add(enemyType);

    public void HandleSoundUI()
    {
    }

    public void UpdateInGameResources()
    {
        _coinResourceUI?.UpdateInGameResourceCount();
        _gemResourceUI?.UpdateInGameResourceCount();
    }

    public void ShowTutorial(int index)
    {
    }

    public void HideTutorial(int index)
    {
    }

    /// <summary>Win bookkeeping: credit the battle's resources and move on to the next battlefield.</summary>
    public void ShowWinPanel()
    {
        var gm = GameManager.Instance;
        if (gm == null)
            return;
        CreditCollectedResources();
        // Worked out before it is stored: a level past the last one is not a level the store would read back.
        var next = gm.GameLevel + 1;
        if (next >= gm.LevelCount)
        {
            next = 2;
            gm.CurrentLoop += 1;
        }
        gm.GameLevel = next;
        gm.CurrentWave = 0;
        gm.GameChapter += 1;
        var attempt = GameManager.CurrentLevelAttempt;
        Log.Info("event level win: " + attempt);
        Analytics.Instance?.GameFinished(true, 0, attempt);
        GameManager.CurrentLevelAttempt = attempt + 1;
    }

    /// <summary>Loss bookkeeping: credit the battle's resources and remember the wave reached.</summary>
    public void ShowGameOverPanel()
    {
        var gm = GameManager.Instance;
        if (gm == null)
            return;
        CreditCollectedResources();
        gm.CurrentWave = gm.enemySpawner != null ? gm.enemySpawner.CurrentWaveIndex : 0;
        var attempt = GameManager.CurrentLevelAttempt;
        Log.Info("event level fail: " + attempt);
        Analytics.Instance?.GameFinished(false, 0, attempt);
    }

    private static void CreditCollectedResources()
    {
        var resources = ResourceManager.Instance;
        if (resources == null)
            return;
        foreach (var resource in resources.ResourceList)
            if (resource.collectInGame > 0)
                resource.AddToCount(resource.collectInGame);
    }
}
