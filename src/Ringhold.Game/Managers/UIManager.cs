using System.Globalization;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The battle HUD: wave counter and bar with its boss markers, speed and experience labels, the collected gold
/// and gems, and the pause, win and game-over panels with their reward list and the buttons that leave a battle.
/// It also runs the sequence after a boss dies. Every delay here is on real time, since panels stop game time.
/// </summary>
public sealed class UIManager : Behaviour
{
    public const float RewardItemStep = 0.2f;
    public const float ButtonsAfterList = 1f;
    public const float BossFirstDelay = 1f;
    public const float BossSecondDelay = 2f;
    public const float WinPanelDelay = 2f;

    public static UIManager? Instance
    {
        get => WorldInstances.Current?.uIManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.uIManager = value;
        }
    }

    public GameObject? xpButton;
    public GameObject? debugConsole;
    public GameObject? mainCanvas;
    public GameObject? footer;
    public GameObject? header;

    /// <summary>Floating damage number, taken from the pool by units.</summary>
    public Prefab? damageText;

    internal Image? _soundIcon;
    internal Sprite[] _soundIcons = Array.Empty<Sprite>();

    public RectTransform? waveParent;
    public Text? waveText;
    public Image? waveFillBar;
    public RectTransform? waveFillBarRoot;
    public Prefab? bossMarkerPrefab;
    public readonly List<RectTransform> activeBossMarkers = new();

    /// <summary>Boss-incoming banner, with a fade group among its children; shown and faded by the wave spawner.</summary>
    public GameObject? bossInComing;

    /// <summary>Boss health bar block; the first slider jumps, the second trails behind.</summary>
    public GameObject? bossHealthBarParent;
    public Slider? bossHealthBarSlider;
    public Slider? bossHealthBarFeelSlider;

    /// <summary>The boss's name on its bar.</summary>
    public Text? bossNameText;

    internal ResourceUI? _coinResourceUI;
    internal ResourceUI? _gemResourceUI;


    internal GameObject? _pausePanel;
    internal GameObject? _gameOverPanel;
    internal GameObject? _winPanel;
    internal RectTransform? _levelEndResourceContent;

    /// <summary>One reward item, taken from the pool under the list.</summary>
    internal Prefab? _rewardPrefab;

    internal GameObject? _continueButton;
    internal GameObject? _retreatButton;
    internal Text? _speedUpText;
    internal GameObject? _menuButton;
    internal Transform? _tutorial;
    internal Text? _expText;
    internal bool _pause;
    internal readonly List<ResourceData> _resourceRewards = new();

    /// <summary>The HUD shown only during a battle.</summary>
    internal GameObject? _hudRoot;

    /// <summary>The panel scrim, shown behind whichever panel is open.</summary>
    internal GameObject? _panelRoot;

    /// <summary>The card the panels stand on; it pops in when a panel opens.</summary>
    internal RectTransform? _panelCard;

    internal DamageBreakdownUI? _damageBreakdown;
    internal EndPanelBests? _bests;

    /// <summary>Says so when the list is empty.</summary>
    internal GameObject? _emptyRewardText;

    public const float PanelPopDuration = 0.2f;
    private readonly object _leaveButtonsId = new();

    private EnemyType _bossType;
    private int _rewardItemsUsed;
    private Action? _showLeaveButtons;
    private Action? _showContinueButton;
    private Action? _bossStepTwo;
    private Action? _bossStepThree;
    private Action? _showWinPanel;
    private Action? _keepOnQuit;
    // The battle's collection went to the stored counts (outcome or retreat): leaving the game keeps nothing more.
    private bool _collectionKept;

    public bool IsPaused => _pause;

    public string speedText { get; private set; } = "";
    public string expText { get; private set; } = "";
    public string waveLabel { get; private set; } = "";
    public float waveFill { get; private set; }
    public IReadOnlyList<ResourceData> ResourceRewards => _resourceRewards;
    public GameObject? PausePanel => _pausePanel;
    public GameObject? WinPanel => _winPanel;
    public GameObject? GameOverPanel => _gameOverPanel;
    public GameObject? ContinueButton => _continueButton;
    public GameObject? RetreatButton => _retreatButton;

    protected override void Awake()
    {
        Instance = this;
        _showLeaveButtons = () =>
        {
            _continueButton?.SetActive(true);
            _retreatButton?.SetActive(true);
        };
        _showContinueButton = () => _continueButton?.SetActive(true);
        _bossStepTwo = () => Tweens.DelayedCall(BossSecondDelay, _bossStepThree!, true);
        _bossStepThree = () => FinishBossSequence(_bossType);
        _showWinPanel = ShowWinPanel;
        _keepOnQuit = KeepCollectionOnQuit;
        gameObject.scene.world.Quitting += _keepOnQuit;
    }

    protected override void Start()
    {
        var tutorial = TutorialManager.Instance;
        if (_menuButton != null && tutorial != null && tutorial.TutorialActive && tutorial.CurrentTutorialStep <= 10)
            _menuButton.SetActive(false);
        // The collected amounts live on the shared records and outlast the scene, so each battle starts them at 0.
        _coinResourceUI?.InitializeInGameResource();
        _gemResourceUI?.InitializeInGameResource();
    }

    protected override void OnDestroy()
    {
        gameObject.scene.world.Quitting -= _keepOnQuit;
        if (Instance == this)
            Instance = null;
    }

    /// <summary>The game is closed in the middle of a battle: it keeps what Retreat keeps, the collected resources.</summary>
    private void KeepCollectionOnQuit()
    {
        if (_collectionKept || _hudRoot == null || !_hudRoot.activeInHierarchy)
            return;
        _collectionKept = true;
        CampaignProgress.KeepOnClose();
    }

    // Escape (or the pad's B or Start) opens and closes the pause panel, as a desktop player expects; the same operations as the buttons.
    protected override void Update()
    {
        // A menu panel over the battle (settings from the pause panel) takes Escape (and B) first.
        if ((!MenuKeys.BackDown && !Input.GetPadButtonDown(GamepadButton.Start)) || DesktopKeys.EscapeTaken)
            return;
        if (_pause)
            ContinueButtonClicked();
        else if (CanPause())
            OpenPausePanel();
    }

    /// <summary>A battle is running and no other panel holds the time.</summary>
    public bool CanPause()
    {
        var gm = GameManager.Instance;
        return _hudRoot != null && _hudRoot.activeInHierarchy && gm != null && gm.gameState == GameState.None &&
               Time.timeScale > 0f && (_panelRoot == null || !_panelRoot.activeSelf);
    }

    // ---- labels -------------------------------------------------------------------------------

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
        if (gm == null)
            return;
        expText = "Exp x<color=green>" + gm.expMultiplier.ToString("F1", CultureInfo.InvariantCulture) + "</color>";
        if (_expText != null)
            _expText.text = expText;
    }

    public void HandleSoundUI()
    {
        var audio = AudioManager.Instance;
        if (_soundIcon == null || _soundIcons.Length < 2 || audio == null)
            return;
        _soundIcon.sprite = audio.SoundOn ? _soundIcons[0] : _soundIcons[1];
    }

    /// <summary>The sound button: flips the stored switch through the audio manager, which redraws the icon.</summary>
    public void SoundButtonClicked()
    {
        var audio = AudioManager.Instance;
        if (audio == null)
            return;
        audio.ToggleSound();
        audio.Play(SoundType.ButtonClick);
    }

    public void UpdateInGameResources()
    {
        _coinResourceUI?.UpdateInGameResourceCount();
        _gemResourceUI?.UpdateInGameResourceCount();
    }

    // ---- wave bar -----------------------------------------------------------------------------

    public void InitializeWaveUI()
    {
        _hudRoot?.SetActive(true);
        var spawner = GameManager.Instance?.enemySpawner;
        if (spawner == null || spawner.WaveCount == 0)
            return;
        var total = spawner.WaveCount;
        SetWave("1/" + total.ToString(CultureInfo.InvariantCulture), 0f);
        // Every wave's label now, before the battle, rather than at each wave's start.
        for (var n = 1; n <= total; n++)
            WaveLabel(n, total);
        SetupBossMarkers(spawner.GetBossWaveIndexes(), total);
    }

    public void UpdateWave(int waveNumber, int totalWaves)
    {
        SetWave(WaveLabel(waveNumber, totalWaves), totalWaves != 0 ? (float)waveNumber / totalWaves : 0f);
    }

    // "3/10" and the like, made once per value for the battle's wave count.
    private const int MaxWaveLabels = 1024;
    private string?[] _waveLabels = Array.Empty<string?>();
    private int _waveLabelsTotal = -1;

    private string WaveLabel(int waveNumber, int totalWaves)
    {
        if (totalWaves != _waveLabelsTotal)
        {
            _waveLabelsTotal = totalWaves;
            _waveLabels = new string?[Math.Clamp(totalWaves + 1, 0, MaxWaveLabels)];
        }
        if (waveNumber < 0 || waveNumber >= _waveLabels.Length)
            return waveNumber.ToString(CultureInfo.InvariantCulture) + "/" + totalWaves.ToString(CultureInfo.InvariantCulture);
        return _waveLabels[waveNumber] ??=
            waveNumber.ToString(CultureInfo.InvariantCulture) + "/" + totalWaves.ToString(CultureInfo.InvariantCulture);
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

    public void SetupBossMarkers(List<int> bossWaveIndexes, int totalWaves)
    {
        foreach (var old in activeBossMarkers)
            Destroy(old.gameObject);
        activeBossMarkers.Clear();
        if (waveFillBarRoot == null || waveParent == null || bossMarkerPrefab == null || totalWaves <= 0)
            return;
        var h = waveFillBarRoot.rect.height;
        foreach (var i in bossWaveIndexes)
        {
            var copy = Instantiate(bossMarkerPrefab, waveParent);
            if (copy.transform is not RectTransform marker)
            {
                Log.Warning("The boss marker template is not an interface rect.");
                Destroy(copy);
                return;
            }
            var x = marker.anchoredPosition.X;
            marker.anchoredPosition = new Vector2(x, h * (i + 1) / totalWaves - h * 0.5f);
            activeBossMarkers.Add(marker);
        }
    }

    public void UpdateBossDeathSprites(int bossCount)
    {
        for (var k = 0; k < activeBossMarkers.Count; k++)
        {
            var marker = activeBossMarkers[k];
            if (marker.childCount > 0)
                marker.GetChild(0).gameObject.SetActive(k < bossCount);
        }
    }

    // ---- boss sequence ------------------------------------------------------------------------

    public void GiveBossReward(EnemyType enemyType)
    {
        _bossType = enemyType;
        // The boss's bar goes with the boss.
        bossHealthBarParent?.SetActive(false);
        Tweens.DelayedCall(BossFirstDelay, _bossStepTwo!, true);
    }

    /// <summary>Markers shown beaten and the wave count a boss kind wins; 0 for an enemy that is no boss.</summary>
    public static int BossOrdinal(EnemyType type) => type switch
    {
        EnemyType.Boss1 => 1,
        EnemyType.Boss2 => 2,
        EnemyType.Boss3 => 3,
        _ => 0,
    };

    public static int FinalWaveCount(EnemyType type) => type switch
    {
        EnemyType.Boss1 => 10,
        EnemyType.Boss2 => 15,
        EnemyType.Boss3 => 20,
        _ => 0,
    };

    private void FinishBossSequence(EnemyType enemyType)
    {
        var ordinal = BossOrdinal(enemyType);
        var gm = GameManager.Instance;
        // The last hero fell in the seconds after the boss: the battle is lost, and no heal or reward comes.
        if (ordinal == 0 || (gm != null && gm.gameState == GameState.Lose))
            return;
        var hearth = TalentManager.Instance != null ? TalentManager.Instance.hearthGain : 0;
        HeroManager.Instance?.HealAllHeroes((hearth / 100f + 1f) * 50f);
        UpdateBossDeathSprites(ordinal);
        var waves = gm?.enemySpawner != null ? gm.enemySpawner.WaveCount : 0;
        if (waves != FinalWaveCount(enemyType))
        {
            // The next wave starts when the chest's last spell is claimed.
            HeroManager.Instance?.OpenSpellRewardPanel();
            return;
        }
        if (gm != null)
            gm.gameState = GameState.Win;
        Tweens.DelayedCall(WinPanelDelay, _showWinPanel!, true);
    }

    // ---- pause --------------------------------------------------------------------------------

    public void OpenPausePanel()
    {
        _pause = true;
        OpenPanel(_pausePanel);
        ShowReward();
        GameManager.Instance?.StopTime();
        AudioManager.Instance?.Play(SoundType.ButtonClick);
    }

    /// <summary>Lists what was collected so far, without granting it.</summary>
    private void ShowReward()
    {
        _resourceRewards.Clear();
        ShowRewardBlock();
        var delay = 0f;
        var resources = ResourceManager.Instance;
        if (resources != null)
        {
            foreach (var resource in resources.ResourceList)
            {
                if (resource.shownInGame <= 0)
                    continue;
                _resourceRewards.Add(resource);
                delay = AddRewardItem(resource, delay);
            }
        }
        RebuildList();
        _emptyRewardText?.SetActive(_rewardItemsUsed == 0);
        Tweens.DelayedCall(ButtonsDelay(delay), _showLeaveButtons!, true).SetId(_leaveButtonsId);
    }

    public void CloseSettingPanel()
    {
        _retreatButton?.SetActive(false);
        _pause = false;
        HideRewardBlock();
        _pausePanel?.SetActive(false);
        _panelRoot?.SetActive(false);
        _continueButton?.SetActive(false);
        // A pause closed before its buttons came up must not bring them up over the battle.
        Tweens.Kill(_leaveButtonsId);
        GameManager.Instance?.ContinueTime();
    }

    // ---- end of battle ------------------------------------------------------------------------

    /// <summary>Lists what the battle's end granted (the collected amounts); only the buttons wait for it.</summary>
    private void ShowLevelReward()
    {
        _collectionKept = true;
        ShowRewardBlock();
        var delay = 0f;
        var resources = ResourceManager.Instance;
        if (resources != null)
        {
            foreach (var resource in resources.ResourceList)
            {
                if (resource.shownInGame <= 0)
                    continue;
                delay = AddRewardItem(resource, delay);
            }
        }
        _emptyRewardText?.SetActive(_rewardItemsUsed == 0);
        Tweens.DelayedCall(ButtonsDelay(delay), _showContinueButton!, true);
    }

    public void ShowWinPanel()
    {
        OpenPanel(_winPanel);
        CampaignProgress.Win();
        ShowLevelReward();
        RebuildList();
    }

    public void ShowGameOverPanel()
    {
        OpenPanel(_gameOverPanel);
        CampaignProgress.Loss();
        ShowLevelReward();
        RebuildList();
    }

    /// <summary>Leaves the battle from the pause panel, keeping what the list showed as collected.</summary>
    public void RetreatButtonClicked()
    {
        AudioManager.Instance?.Play(SoundType.ButtonClick);
        _collectionKept = true;
        CampaignProgress.Retreat(_resourceRewards);
        _resourceRewards.Clear();
        Leave();
    }

    public void ContinueButtonClicked()
    {
        AudioManager.Instance?.Play(SoundType.ButtonClick);
        if (_pause)
            CloseSettingPanel();
        else
            Leave();
    }

    private void Leave()
    {
        // Only once: a second press before the reload lands must not grant or reload again.
        _continueButton?.SetActive(false);
        _retreatButton?.SetActive(false);
        GameManager.Instance?.ResetTime();
        SceneManager.LoadScene();
    }

    public void ShowTutorial(int index)
    {
        if (_tutorial != null && index >= 0 && index < _tutorial.childCount)
            _tutorial.GetChild(index).gameObject.SetActive(true);
    }

    public void HideTutorial(int index)
    {
        if (_tutorial != null && index >= 0 && index < _tutorial.childCount)
            _tutorial.GetChild(index).gameObject.SetActive(false);
    }

    private void OpenPanel(GameObject? panel)
    {
        // The battle can end while its pause panel is open (a boss sequence runs on real time): the end panel
        // takes the card, and the pause's retreat goes with it.
        if (_pause && panel != _pausePanel)
        {
            _pause = false;
            _pausePanel?.SetActive(false);
            _retreatButton?.SetActive(false);
            _continueButton?.SetActive(false);
            Tweens.Kill(_leaveButtonsId);
        }
        _panelRoot?.SetActive(true);
        panel?.SetActive(true);
        if (_panelCard == null)
            return;
        _panelCard.DOKill();
        _panelCard.localScale = new Vector3(0.8f, 0.8f, 1f);
        _panelCard.DOScale(1f, PanelPopDuration).SetEase(Ease.OutBack).SetUpdate(true);
    }

    /// <summary>A boss has come: its bar shows, named after the battlefield it guards.</summary>
    public void ShowBossBar(EnemyType type)
    {
        bossHealthBarParent?.SetActive(true);
        if (bossNameText == null)
            return;
        var gm = GameManager.Instance;
        var design = DesignManager.Instance;
        var level = gm != null ? gm.GameLevel : 0;
        var field = design != null && level >= 0 && level < design.levelWaves.Length ? design.levelWaves[level].name : "";
        var title = type switch
        {
            EnemyType.Boss2 => "Tyrant",
            EnemyType.Boss3 => "Overlord",
            _ => "Warden",
        };
        bossNameText.text = field.Length > 0 ? field + " " + title : title;
    }

    // ---- reward list --------------------------------------------------------------------------

    private void ShowRewardBlock()
    {
        _levelEndResourceContent?.parent?.gameObject.SetActive(true);
        _levelEndResourceContent?.ReturnPoolAllChildren();
        _rewardItemsUsed = 0;
        // The pause lists the battle so far; only an ended battle has beaten anything.
        var records = _pause ? null : CampaignProgress.LastRecords;
        _damageBreakdown?.Show(DamageMeter.Instance, records);
        _bests?.Show(records);
    }

    private void HideRewardBlock() => _levelEndResourceContent?.parent?.gameObject.SetActive(false);

    /// <summary>
    /// The buttons come a second after the last item starts popping in (three items: 0, 0.2, 0.4 s, buttons at
    /// 1.4 s), or after a second with no items.
    /// </summary>
    private float ButtonsDelay(float delayAfterItems) =>
        (_rewardItemsUsed > 0 ? delayAfterItems - RewardItemStep : 0f) + ButtonsAfterList;

    private float AddRewardItem(ResourceData resource, float delay)
    {
        var pool = Pool.Instance;
        if (_rewardPrefab == null || _levelEndResourceContent == null || pool == null)
            return delay;
        var copy = pool.InstantiatePoolItem(_rewardPrefab, _levelEndResourceContent);
        var item = copy?.GetComponent<LevelEndRewardUI>();
        // An item without its widget is placed but shown as it is, and takes no time in the list.
        if (item == null)
            return delay;
        copy!.transform.SetAsLastSibling();
        _rewardItemsUsed++;
        item.Initialize(ResourceIcon.For(resource), resource.shownInGame, delay);
        item.SetName(resource.displayName);
        return delay + RewardItemStep;
    }

    private void RebuildList()
    {
        if (_levelEndResourceContent != null)
            LayoutRebuilder.ForceRebuildLayoutImmediate(_levelEndResourceContent);
    }
}
