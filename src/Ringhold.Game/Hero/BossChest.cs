using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The boss reward chest: one or three spells and a gold amount counted up under a rolling icon, then the claim
/// panel that hands the spells over one at a time. It holds the time while open and waits on real time.
/// </summary>
public sealed class BossChest : Behaviour
{
    public const float SkipUnlockDelay = 0.5f;
    public const float CountUpDelay = 1f;
    public const float CountUpDuration = 3f;
    public const float ShowSpellsAfterCountUp = 1f;
    public const float ObtainButtonDelay = 0.5f;
    public const float RewardButtonDelay = 1f;
    public const float RollingIconStep = 0.1f;
    private const int ChestDrawKeys = 100;
    private const int RollingIcons = 3;

    internal HeroManager _heroes = null!;
    internal GameObject? _bossRewardPanel;
    internal CostUI? _bossRewardCostUI;
    internal Button? _obtainButton;
    internal Button? _skipBossRewardButton;
    internal GameObject? _tapToSkipText;
    internal GameObject[] _spellParent = Array.Empty<GameObject>();
    internal SpellIcon[] _spellicons = Array.Empty<SpellIcon>();
    internal GameObject[] _particles = Array.Empty<GameObject>();
    internal GameObject? _spellRewardPanel;
    internal SpellCard? _rewardSpellCard;
    internal Button? _rewardButton;
    internal ResourceData? _goldResourceData;

    internal int _currentRewardIndex;
    internal readonly List<SpellBase> _rewardSpellBases = new();
    internal Tween? _bossRewardCostTween;
    internal float _rewardCost;

    private readonly List<SpellBase> _candidates = new();
    // The rolling icon: a separate draw it cycles through while the gold counts up.
    private readonly List<SpellBase> _rollingSpells = new();
    private int _rollingIndex;
    private float _rollingTimer;
    private int _shownRewardCost;
    private bool _chestPending;
    private readonly object _chestTimersId = new();
    private Action? _unlockSkip;
    private Action? _showObtain;
    private Action? _showAllAfterCountUp;
    private Action? _unlockReward;
    private Action? _countUpStep;
    private Action? _countUpEnd;

    public GameObject? BossRewardPanel => _bossRewardPanel;
    public GameObject? SpellRewardPanel => _spellRewardPanel;
    public Button? ObtainButton => _obtainButton;
    public Button? SkipButton => _skipBossRewardButton;
    public Button? RewardButton => _rewardButton;
    public SpellCard? RewardSpellCard => _rewardSpellCard;
    public CostUI? BossRewardCostUI => _bossRewardCostUI;
    public IReadOnlyList<SpellBase> RewardSpells => _rewardSpellBases;
    public IReadOnlyList<GameObject> RewardSlots => _spellParent;
    public float RewardCost => _rewardCost;

    /// <summary>The chest or its claim panel is open.</summary>
    public bool IsOpen =>
        (_bossRewardPanel != null && _bossRewardPanel.activeSelf) || (_spellRewardPanel != null && _spellRewardPanel.activeSelf);

    protected override void Awake()
    {
        _unlockSkip = () =>
        {
            _tapToSkipText?.SetActive(true);
            SetInteractable(_skipBossRewardButton, true);
        };
        _showObtain = () => _obtainButton?.gameObject.SetActive(true);
        _showAllAfterCountUp = ShowRewardSpellAll;
        _unlockReward = () => SetInteractable(_rewardButton, true);
        _countUpStep = CountUpStep;
        _countUpEnd = CountUpEnd;
    }

    protected override void Start()
    {
        HeroManager.Listen(_skipBossRewardButton, SkipBossRewardAnimation);
        HeroManager.Listen(_obtainButton, ObtainBossReward);
        HeroManager.Listen(_rewardButton, ClaimRewardSpell);
        SetInteractable(_rewardButton, false);
    }

    protected override void Update()
    {
        // Development aid: O opens the boss reward as if a boss had died.
        if (Input.GetKeyDown(KeyCode.O) && CheatManager.BattleKeysLive)
            OpenSpellRewardPanel();
        if (_chestPending && _heroes.CanOpenChest())
        {
            _chestPending = false;
            OpenSpellRewardPanel();
        }
    }

    /// <summary>The boss reward: one or three spells and a gold amount, counted up on the chest panel.</summary>
    public void OpenSpellRewardPanel()
    {
        // One chest at a time; a second one asked for meanwhile (the O key) is ignored.
        if (IsOpen)
            return;
        if (!_heroes.CanOpenChest())
        {
            _chestPending = true;
            return;
        }
        SetInteractable(_skipBossRewardButton, false);
        var n = Rand.Range(0, ChestDrawKeys) < 50 ? 3 : 1;
        var design = DesignManager.Instance;
        _rewardCost = (design != null ? design.GetBossRewardCost() : 0f) * n;
        DrawRewardSpells(n);
        Log.Info($"Count {n} Reward Spell Bases Count: {_rewardSpellBases.Count}");
        OpenBossRewardChestPanel();
    }

    /// <summary>
    /// Fills the chest: per draw every candidate gets a key from 0 to 99 and the smallest wins (the earliest on a tie).
    /// Claimed spells stay candidates; the spell panel's picks have left the pool.
    /// </summary>
    private void DrawRewardSpells(int wanted)
    {
        _rewardSpellBases.Clear();
        _candidates.Clear();
        foreach (var entry in _heroes._currentSpellList)
        {
            if (entry is not SpellBase spell || _candidates.Contains(spell))
                continue;
            if (!SpellDraw.IsOffered(spell))
                continue;
            _candidates.Add(spell);
        }
        while (_rewardSpellBases.Count < wanted && _rewardSpellBases.Count < _candidates.Count)
        {
            SpellBase? best = null;
            var bestKey = int.MaxValue;
            foreach (var candidate in _candidates)
            {
                var key = Rand.Range(0, ChestDrawKeys);
                if (key < bestKey)
                {
                    bestKey = key;
                    best = candidate;
                }
            }
            if (best != null && !_rewardSpellBases.Contains(best))
                _rewardSpellBases.Add(best);
        }
    }

    private void OpenBossRewardChestPanel()
    {
        GameManager.Instance?.StopTime();
        _obtainButton?.gameObject.SetActive(false);
        _tapToSkipText?.SetActive(false);
        foreach (var slot in _spellParent)
            slot.SetActive(false);
        foreach (var glow in _particles)
            glow.SetActive(false);
        _bossRewardPanel?.SetActive(true);
        _shownRewardCost = 0;
        if (_goldResourceData != null)
            _bossRewardCostUI?.InitializeReward(_goldResourceData);

        // The rolling icon: the level-up draw, in a random order. It tops up what the last deal drew.
        var draw = _heroes._draw;
        draw.DrawSpells(_heroes._currentSpellList, RollingIcons);
        draw.ShuffleByKeys(draw.chosen);
        _rollingSpells.Clear();
        _rollingSpells.AddRange(draw.chosen);
        _rollingIndex = 0;
        _rollingTimer = 0f;
        if (_spellParent.Length > 0)
            _spellParent[0].SetActive(true);
        ShowRollingIcon();

        Tweens.DelayedCall(SkipUnlockDelay, _unlockSkip!, true).SetId(_chestTimersId);
        _bossRewardCostTween = Tweens.To(() => _shownRewardCost, v => _shownRewardCost = v, Mathf.RoundToInt(_rewardCost), CountUpDuration)
            .SetEase(Ease.Linear).SetDelay(CountUpDelay).SetUpdate(true).OnUpdate(_countUpStep!).OnComplete(_countUpEnd!).SetId(_chestTimersId);
    }

    private void CountUpStep()
    {
        _bossRewardCostUI?.UpdateRewardCostUI(_shownRewardCost);
        _rollingTimer += Time.unscaledDeltaTime;
        if (_rollingTimer < RollingIconStep)
            return;
        _rollingTimer = 0f;
        if (_rollingSpells.Count > 0)
            _rollingIndex = (_rollingIndex + 1) % _rollingSpells.Count;
        ShowRollingIcon();
    }

    private void ShowRollingIcon()
    {
        if (_spellicons.Length == 0 || _rollingSpells.Count == 0)
            return;
        var spell = _rollingSpells[_rollingIndex % _rollingSpells.Count];
        _spellicons[0].Show(spell.spellType, spell.evolveSpell);
    }

    private void CountUpEnd()
    {
        _bossRewardCostUI?.UpdateRewardCostUI(_rewardCost);
        _bossRewardCostTween = null;
        Tweens.DelayedCall(ShowSpellsAfterCountUp, _showAllAfterCountUp!, true).SetId(_chestTimersId);
    }

    public void SkipBossRewardAnimation()
    {
        // The pending start, the count-up and its end step all go: the spells are shown once, from here.
        Tweens.Kill(_chestTimersId);
        _bossRewardCostTween = null;
        _tapToSkipText?.SetActive(false);
        SetInteractable(_skipBossRewardButton, false);
        _shownRewardCost = Mathf.RoundToInt(_rewardCost);
        _bossRewardCostUI?.UpdateRewardCostUI(_shownRewardCost);
        ShowRewardSpellAll();
    }

    private void ShowRewardSpellAll()
    {
        SetInteractable(_skipBossRewardButton, false);
        _tapToSkipText?.SetActive(false);
        for (var k = 0; k < _rewardSpellBases.Count && k < _spellParent.Length; k++)
        {
            var spell = _rewardSpellBases[k];
            _spellParent[k].SetActive(true);
            if (k < _particles.Length)
                _particles[k].SetActive(true);
            if (k >= _spellicons.Length)
                continue;
            var icon = _spellicons[k];
            icon.Show(spell.spellType, spell.evolveSpell);
            var t = icon.transform;
            t.DOKill();
            t.localScale = System.Numerics.Vector3.One;
            var pulse = Tweens.Sequence().SetUpdate(true).SetTarget(t).SetRecyclable();
            pulse.Append(t.DOScale(1.2f, 0.1f).SetRecyclable()).Append(t.DOScale(1f, 0.1f).SetRecyclable());
        }
        Tweens.DelayedCall(ObtainButtonDelay, _showObtain!, true).SetId(_chestTimersId);
    }

    /// <summary>The obtain button: the gold goes to the store, then the spells are claimed one by one.</summary>
    public void ObtainBossReward()
    {
        var amount = Mathf.RoundToInt(_rewardCost);
        var resources = ResourceManager.Instance;
        if (resources != null)
            resources.AddResource(ResourceData.ResourceType.Gold, amount);
        else
            _goldResourceData?.AddToCount(amount);
        // Stored at once, so a quit keeps it; the battle's counter and lists show it beside what was picked up.
        if (_goldResourceData != null && amount > 0)
        {
            _goldResourceData.storedInGame += amount;
            UIManager.Instance?.UpdateInGameResources();
        }
        CloseBossRewardChestPanel();
        if (_rewardSpellBases.Count > 0)
            ShowSpellRewardPanel(_rewardSpellBases[0]);
        else
            // Nothing to claim (a pool without spells): the battle goes on at once.
            CloseSpellRewardPanel();
    }

    private void CloseBossRewardChestPanel()
    {
        Tweens.Kill(_chestTimersId);
        _rewardCost = 0f;
        foreach (var slot in _spellParent)
            slot.SetActive(false);
        _obtainButton?.gameObject.SetActive(false);
        _bossRewardPanel?.SetActive(false);
    }

    public void ShowSpellRewardPanel(SpellBase spellBase)
    {
        _spellRewardPanel?.SetActive(true);
        if (_rewardSpellCard != null)
        {
            _rewardSpellCard.gameObject.SetActive(true);
            _rewardSpellCard.BaseData = spellBase;
        }
        Tweens.DelayedCall(RewardButtonDelay, _unlockReward!, true).SetId(_chestTimersId);
    }

    /// <summary>The reward button: claims the shown spell, then shows the next or closes.</summary>
    public void ClaimRewardSpell()
    {
        if (_currentRewardIndex >= _rewardSpellBases.Count)
            return;
        SetInteractable(_rewardButton, false);
        _heroes.CollectSpell(_rewardSpellBases[_currentRewardIndex]);
        _currentRewardIndex += 1;
        if (_currentRewardIndex < _rewardSpellBases.Count)
            ShowSpellRewardPanel(_rewardSpellBases[_currentRewardIndex]);
        else
            CloseSpellRewardPanel();
    }

    public void CloseSpellRewardPanel()
    {
        _heroes.Notice.ShowNextOrContinue();
        UIManager.Instance?.bossHealthBarParent?.SetActive(false);
        HeroLevelManager.Instance?.ShowLevelBar();
        GameManager.Instance?.enemySpawner?.NextWave();
        Tweens.Kill(_chestTimersId);
        SetInteractable(_rewardButton, false);
        _spellRewardPanel?.SetActive(false);
        if (_rewardSpellCard != null)
        {
            _rewardSpellCard.BaseData = null;
            _rewardSpellCard.gameObject.SetActive(false);
        }
        _currentRewardIndex = 0;
        _rewardSpellBases.Clear();
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
            button.interactable = value;
    }
}
