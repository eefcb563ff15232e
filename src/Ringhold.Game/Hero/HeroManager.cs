using System.Globalization;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The in-battle manager of heroes and spells: the choice panel that brings formation heroes onto the field and
/// deals spell upgrades at every team level-up, rerolls, evolve notices, and the map from battle-bar cards to heroes.
/// While a choice is open game time stands still, so everything here waits on real time.
/// </summary>
public sealed class HeroManager : Behaviour
{
    public const int EvolveWeight = 9;
    public const int FirstReviveCost = 30;
    public const float ReviveCostGrowth = 1.5f;
    public const float SkipUnlockDelay = 0.5f;
    public const float CountUpDelay = 1f;
    public const float CountUpDuration = 3f;
    public const float ShowSpellsAfterCountUp = 1f;
    public const float ObtainButtonDelay = 0.5f;
    public const float RewardButtonDelay = 1f;
    public const float RollingIconStep = 0.1f;
    private const int ChestDrawKeys = 100;
    private const int OffersPerDeal = 3;
    private const float ClearChosenDelay = 0.5f;
    private const float NextDealDelay = 1f;
    private const float UnlockButtonDelay = 1f;
    private const float NextNoticeDelay = 0.01f;

    /// <summary>The highlight of the pick being made.</summary>
    public static readonly Color HighlightYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    public static HeroManager? Instance
    {
        get => WorldInstances.Current?.heroManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.heroManager = value;
        }
    }

    internal GameObject? _spellPanel;
    internal SpellCard[] _spellCards = Array.Empty<SpellCard>();
    internal GameObject[] _spellCountPanels = Array.Empty<GameObject>();
    internal GameObject? _spellUnlockPanel;
    internal SpellCard? _unlockedSpellCard;
    internal Text? _unlockSpellNameText;
    internal Button? _unlockButton;
    internal Button? _rerollButton;
    internal Text? _rerollText;
    internal readonly List<BaseData> _currentSpellList = new();
    internal readonly Dictionary<HeroCard, HeroBase> _heroDictionary = new();
    internal int _maxCount;
    internal int _currentCount;
    internal readonly List<SpellBase> _unlockedSpells = new();

    // The battle bar.
    internal Prefab? _heroCardPrefab;
    internal Transform? _heroCardContent;

    // The boss reward chest and the claim panel of its spells.
    internal GameObject? _heroTransformParent;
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

    // Revive.
    internal GameObject? _revivePanel;
    internal readonly List<GameObject> _heroList = new();
    internal Button? _reviveButton;
    internal Button? _cancelButton;
    internal CostUI? _costUI;
    internal ResourceData? _reviveResourceData;
    internal ResourceData? _gemResourceData;
    internal ResourceData? _goldResourceData;

    internal int _currentRewardIndex;
    internal readonly List<SpellBase> _rewardSpellBases = new();
    internal Tween? _bossRewardCostTween;
    internal float _rewardCost;
    internal int _reviveCost = FirstReviveCost;
    internal bool _reviveWithGem;
    internal HeroBase? _reviveHeroBase;

    // The chest's rolling icon: a separate draw it cycles through while the gold counts up.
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

    // Draw buffers, reused by every deal.
    private readonly List<HeroData> _heroOffers = new();
    private readonly List<SpellBase> _candidates = new();
    private readonly List<SpellBase> _weighted = new();
    private readonly List<SpellBase> _chosenSpells = new();
    private readonly List<BaseData> _offers = new();
    private readonly List<float> _keys = new();
    private readonly List<BaseData> _sortBuffer = new();

    private bool _resolving;

    // Openings asked for while a choice is open (two level-ups in one frame): each one follows in turn.
    private readonly Queue<int> _pendingOpenings = new();

    /// <summary>True from the opening of a choice until its last pick has been resolved.</summary>
    public bool IsChoosing { get; private set; }

    public IReadOnlyList<SpellCard> SpellCards => _spellCards;
    public IReadOnlyList<BaseData> CurrentSpellList => _currentSpellList;
    public IReadOnlyDictionary<HeroCard, HeroBase> HeroDictionary => _heroDictionary;
    public int MaxCount => _maxCount;
    public int CurrentCount => _currentCount;
    public GameObject? SpellPanel => _spellPanel;
    public GameObject? SpellUnlockPanel => _spellUnlockPanel;
    public Button? RerollButton => _rerollButton;
    public Button? UnlockButton => _unlockButton;

    protected override void Awake()
    {
        Instance = this;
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
        if (_rerollButton != null)
        {
            _rerollButton.onClick.RemoveAllListeners();
            _rerollButton.onClick.AddListener(() =>
            {
                AudioManager.Instance?.Play(SoundType.ButtonClick);
                ReRoll();
            });
        }
        if (_unlockButton != null)
        {
            _unlockButton.onClick.RemoveAllListeners();
            _unlockButton.onClick.AddListener(() =>
            {
                AudioManager.Instance?.Play(SoundType.ButtonClick);
                CloseSpellUnlockPanel();
            });
            _unlockButton.interactable = false;
        }
        Listen(_cancelButton, CloseHeroRevivePanel);
        Listen(_reviveButton, ReviveHero);
        Listen(_skipBossRewardButton, SkipBossRewardAnimation);
        Listen(_obtainButton, ObtainBossReward);
        Listen(_rewardButton, ClaimRewardSpell);
        SetInteractable(_rewardButton, false);
    }

    private static void Listen(Button? button, Action handler)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance?.Play(SoundType.ButtonClick);
            handler();
        });
    }

    protected override void Update()
    {
        // Development aid: O opens the boss reward as if a boss had died.
        if (Input.GetKeyDown(KeyCode.O) && CheatManager.BattleKeysLive)
            OpenSpellRewardPanel();
        if (_chestPending && CanOpenChest())
        {
            _chestPending = false;
            OpenSpellRewardPanel();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    // ---- opening and dealing ----------------------------------------------------------------

    /// <summary>The formation's heroes wait to enter; their per-battle counters start afresh.</summary>
    public void InitializeSpellCards()
    {
        var page = PageHero.Instance;
        if (page == null)
            return;
        foreach (var hero in page.GetHeroDataList())
        {
            _currentSpellList.Add(hero);
            hero.spellEvolveLevel = 0;
            hero.spellLevel = 0;
        }
    }

    /// <summary>Opens the choice for <paramref name="count"/> picks, or after the open one when a choice is open.</summary>
    public void ShowSpellPanel(int count)
    {
        if (IsChoosing)
        {
            _pendingOpenings.Enqueue(count);
            return;
        }
        GameManager.Instance?.StopTime();
        IsChoosing = true;
        _resolving = false;
        _currentCount = 0;
        _maxCount = count;
        for (var i = 0; i < _spellCountPanels.Length; i++)
        {
            SetCounterColor(i, Color.white);
            _spellCountPanels[i].SetActive(i < count);
        }
        SetCounterColor(_currentCount, HighlightYellow);
        _spellPanel?.SetActive(true);
        RefreshReroll();
        SetRerollInteractable(true);
        HandleRandomSpell();
    }

    public void ReRoll()
    {
        if (_currentCount >= _maxCount)
        {
            Log.Warning("Cannot re-roll, already selected maximum spells.");
            return;
        }
        // Between a pick and the next deal the cards are on their way out; a reroll then would deal twice.
        var rerolls = GameManager.Instance != null ? GameManager.Instance.spellRerollChance : 0;
        if (_resolving || rerolls <= 0)
            return;
        foreach (var card in _spellCards)
        {
            if (card.BaseData == null)
                continue;
            card.BaseData = null;
            card.gameObject.SetActive(false);
        }
        GameManager.Instance!.spellRerollChance -= 1;
        RefreshReroll();
        HandleRandomSpell();
    }

    public void SelectSpell(SpellCard spellCard)
    {
        var offer = spellCard.BaseData;
        if (offer == null || _resolving || !IsChoosing)
            return;
        _resolving = true;
        _currentCount += 1;
        _currentSpellList.Remove(offer);
        foreach (var card in _spellCards)
            if (card != spellCard && card.BaseData != null)
                card.BaseData = null;
        SetRerollInteractable(false);

        if (offer is HeroData hero)
            BringHero(hero);
        else if (offer is SpellBase spell)
            CollectSpell(spell);

        Tweens.DelayedCall(ClearChosenDelay, () =>
        {
            spellCard.BaseData = null;
            Tweens.DelayedCall(NextDealDelay, () =>
            {
                _resolving = false;
                if (_currentCount < _maxCount)
                {
                    SetRerollInteractable(true);
                    HandleRandomSpell();
                }
                else
                {
                    ClosePanel();
                }
            }, true);
        }, true);
    }

    private void BringHero(HeroData hero)
    {
        var anchor = GameManager.Instance?.GetEmptyCharacterParent();
        var prefab = hero.cardPrefab;
        if (prefab == null)
            Log.Error("Hero " + hero.displayName + " has no battle object.");
        else if (anchor != null)
        {
            var go = Instantiate(prefab, anchor.position, anchor.rotation, anchor);
            if (go.GetComponent<HeroBase>() is { } heroBase)
            {
                heroBase._heroData ??= hero;
                heroBase.InitializeHero();
            }
        }
        foreach (var spell in hero.spellBases)
            spell.isClaimed = false;
        Log.Info("Hero " + hero.displayName + " Claiming Reset");
        _currentSpellList.AddRange(hero.spellBases);
        GameManager.Instance?.AddExpGain(20f);
    }

    /// <summary>Deals up to three offers: heroes waiting to enter first, then spells drawn by weight.</summary>
    private void HandleRandomSpell()
    {
        if (_currentCount > 0)
            SetCounterColor(_currentCount - 1, Color.white);
        SetCounterColor(_currentCount, HighlightYellow);

        _heroOffers.Clear();
        foreach (var entry in _currentSpellList)
            if (entry is HeroData h && !_heroOffers.Contains(h))
                _heroOffers.Add(h);
        ShuffleByKeys(_heroOffers);
        if (_heroOffers.Count > OffersPerDeal)
            _heroOffers.RemoveRange(OffersPerDeal, _heroOffers.Count - OffersPerDeal);

        _chosenSpells.Clear();
        if (_heroOffers.Count < OffersPerDeal)
            DrawSpells(OffersPerDeal - _heroOffers.Count);

        _offers.Clear();
        ShuffleByKeys(_heroOffers);
        foreach (var h in _heroOffers)
            _offers.Add(h);
        ShuffleByKeys(_chosenSpells);
        foreach (var s in _chosenSpells)
            _offers.Add(s);

        foreach (var offer in _offers)
        {
            var card = FirstFreeCard();
            if (card == null)
                break;
            card.gameObject.SetActive(true);
            card.BaseData = offer;
        }

        // Nothing left to offer: leave the choice rather than hold the battle on an empty panel.
        if (_offers.Count == 0)
        {
            Log.Info("No hero or spell left to offer, the choice closes.");
            _resolving = true;
            Tweens.DelayedCall(0f, () =>
            {
                _resolving = false;
                ClosePanel();
            }, true);
        }
    }

    private void DrawSpells(int wanted)
    {
        _candidates.Clear();
        _weighted.Clear();
        foreach (var entry in _currentSpellList)
        {
            if (entry is not SpellBase spell || spell.isClaimed || _candidates.Contains(spell))
                continue;
            if (spell.evolveSpell && (spell.heroData == null || spell.heroData.spellEvolveLevel <= 2))
                continue;
            _candidates.Add(spell);
            var weight = spell.evolveSpell ? EvolveWeight : 1;
            for (var i = 0; i < weight; i++)
                _weighted.Add(spell);
        }
        while (_chosenSpells.Count < wanted && _weighted.Count > 0 && _chosenSpells.Count < _candidates.Count)
        {
            var pick = _weighted[Rand.Range(0, _weighted.Count)];
            if (!_chosenSpells.Contains(pick))
                _chosenSpells.Add(pick);
        }
    }

    /// <summary>Orders the list by an independent uniform key per entry, smallest first.</summary>
    private void ShuffleByKeys<T>(List<T> list) where T : BaseData
    {
        _keys.Clear();
        _sortBuffer.Clear();
        foreach (var item in list)
        {
            _keys.Add(Rand.Range(0f, 1f));
            _sortBuffer.Add(item);
        }
        for (var i = 1; i < _keys.Count; i++)
        {
            var key = _keys[i];
            var item = _sortBuffer[i];
            var j = i - 1;
            while (j >= 0 && _keys[j] > key)
            {
                _keys[j + 1] = _keys[j];
                _sortBuffer[j + 1] = _sortBuffer[j];
                j--;
            }
            _keys[j + 1] = key;
            _sortBuffer[j + 1] = item;
        }
        for (var i = 0; i < list.Count; i++)
            list[i] = (T)_sortBuffer[i];
    }

    private SpellCard? FirstFreeCard()
    {
        foreach (var card in _spellCards)
            if (card.BaseData == null)
                return card;
        return null;
    }

    private void ClosePanel()
    {
        // Another opening waits: time stays stopped and evolve notices wait for the last one.
        var next = _pendingOpenings.Count > 0;
        if (!next)
        {
            if (_unlockedSpells.Count == 0)
                GameManager.Instance?.ContinueTime();
            else
                ShowSpellUnlockPanel(_unlockedSpells[0]);
        }
        HeroLevelManager.Instance?.UpdateFillBar();
        HeroLevelManager.Instance?.UpdateLevelText();
        _spellPanel?.SetActive(false);
        foreach (var card in _spellCards)
        {
            card.BaseData = null;
            card.gameObject.SetActive(false);
        }
        foreach (var counter in _spellCountPanels)
            counter.SetActive(false);
        IsChoosing = false;
        if (next)
            ShowSpellPanel(_pendingOpenings.Dequeue());
    }

    // ---- claims -------------------------------------------------------------------------------

    private void CollectSpell(SpellBase? spell)
    {
        if (spell == null)
            return;
        HeroCard? card = null;
        HeroBase? hero = null;
        if (spell.heroData != null)
            FindHero(spell.heroData, out card, out hero);

        var record = spell.heroData;
        if (spell.starSpell && record != null)
        {
            record.spellEvolveLevel += 1;
            if (record.spellEvolveLevel > 2)
                _unlockedSpells.Add(spell);
        }
        spell.isClaimed = true;
        var heroName = hero?.HeroData?.displayName ?? record?.displayName ?? "";
        Log.Info("Hero " + heroName + " Claiming spell: " + spell.displayName + " bool " + "True");
        ClaimSpell(hero, spell);

        if (card != null && card.HeroData != null)
        {
            card.HeroData.spellLevel += 1;
            card.UpdateEvolve();
        }
        else if (record != null)
        {
            Log.Info(record.spellEvolveLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>One claim: the hero's level-up, then the spell's own effect.</summary>
    private void ClaimSpell(HeroBase? heroBase, SpellBase spellBase)
    {
        if (heroBase == null)
        {
            // Only a hero on the field can take a spell; the flows here never claim for one that is not.
            Log.Warning("Spell " + spellBase.displayName + " has no hero on the battlefield to claim it.");
            return;
        }
        DesignManager.Instance?.IncreaseHeroLevel(heroBase);
        var value = spellBase.value;
        var percent = spellBase.valuePercent;
        switch (spellBase.spellType)
        {
            case SpellType.DamagePercent: heroBase.IncreaseDamage(percent); break;
            case SpellType.AttackCount: heroBase.IncreaseBulletCount(Mathf.RoundToInt(value)); break;
            case SpellType.SpellCooldown: heroBase.DecreaseCooldown(percent); break;
            case SpellType.ExplosionChance: heroBase.IncreaseExplosionChance(percent); break;
            case SpellType.DoubleShot:
            case SpellType.Multishot: heroBase.IncreaseMultiCount(Mathf.RoundToInt(value)); break;
            case SpellType.ChanceToStun: heroBase.IncreaseStunChance(percent); break;
            case SpellType.CritMaster:
                heroBase.IncreaseCritChance(value);
                heroBase.IncreaseCritDamage(percent);
                break;
            case SpellType.CritChance: heroBase.IncreaseCritChance(percent); break;
            case SpellType.AoeDamage: heroBase.AoeDamage(true); break;
            case SpellType.KnockBack: heroBase.KnockBack(true); break;
            case SpellType.OrbInstantiate: heroBase.InstantiateOrb(Mathf.RoundToInt(value)); break;
            case SpellType.Slow: heroBase.IncreaseSlowPower(percent); break;
            case SpellType.DamageWave: heroBase.DamageWave(true); break;
            case SpellType.FieldSize: heroBase.IncreaseFieldSize(percent); break;
            case SpellType.ExplosiveArrow: heroBase.ExplosiveArrow(true); break;
            case SpellType.PulseDamage: heroBase.PulseDamage(true); break;
            case SpellType.Rotate: heroBase.Rotate(true); break;
            case SpellType.HealthSteal: heroBase.HealSteal(percent); break;
            case SpellType.WaveReturn: heroBase.WaveReturn(true); break;
            case SpellType.RicochetAttack: heroBase.RicochetAttack(Mathf.RoundToInt(value)); break;
            case SpellType.TeamHeal: heroBase.TeamHeal(percent); break;
        }
    }

    // ---- evolve notices -----------------------------------------------------------------------

    public void ShowSpellUnlockPanel(SpellBase spellBase)
    {
        _spellUnlockPanel?.SetActive(true);
        var evolve = FindEvolveSpell(spellBase.heroData);
        if (evolve != null)
        {
            if (_unlockedSpellCard != null)
            {
                _unlockedSpellCard.gameObject.SetActive(true);
                _unlockedSpellCard.BaseData = evolve;
            }
            if (_unlockSpellNameText != null)
                _unlockSpellNameText.text = evolve.displayName + " Unlocked!";
        }
        else
        {
            Log.Info("Spell evolve not found for hero: " + (spellBase.heroData?.displayName ?? ""));
        }
        if (_unlockedSpells.Count > 0)
            _unlockedSpells.RemoveAt(0);
        Tweens.DelayedCall(UnlockButtonDelay, () =>
        {
            if (_unlockButton != null)
                _unlockButton.interactable = true;
        }, true);
    }

    public void CloseSpellUnlockPanel()
    {
        if (_unlockButton != null)
            _unlockButton.interactable = false;
        _spellUnlockPanel?.SetActive(false);
        if (_unlockedSpellCard != null)
            _unlockedSpellCard.BaseData = null;
        if (_unlockSpellNameText != null)
            _unlockSpellNameText.text = "";
        Tweens.DelayedCall(NextNoticeDelay, () =>
        {
            if (_unlockedSpells.Count == 0)
                GameManager.Instance?.ContinueTime();
            else
                ShowSpellUnlockPanel(_unlockedSpells[0]);
        }, true);
    }

    private static SpellBase? FindEvolveSpell(HeroData? hero)
    {
        if (hero == null)
            return null;
        foreach (var spell in hero.spellBases)
            if (spell.evolveSpell)
                return spell;
        return null;
    }

    // ---- battle bar ---------------------------------------------------------------------------

    /// <summary>
    /// Makes the hero's card on the battle bar and remembers which hero it stands for. Without a card template the
    /// error is logged and a bare card (no widgets) is kept under the manager, so heroes always have one.
    /// </summary>
    public HeroCard? InitializeHeroCard(HeroBase heroBase)
    {
        HeroCard? card;
        if (_heroCardPrefab != null && _heroCardContent != null)
            card = Instantiate(_heroCardPrefab, _heroCardContent).GetComponent<HeroCard>();
        else
        {
            // The rule's error line; the bare card stays so the battle plays on.
            Log.Error("CharacterCardPrefab or CharacterCardContent is not assigned.");
            card = new GameObject("HeroCard", transform).AddComponent<HeroCard>();
        }
        if (card == null)
            return null;
        // Named after its hero, so a script finds each hero's card on the bar.
        if (heroBase.HeroData != null)
            card.gameObject.name = heroBase.HeroData.id;
        card.HeroData = heroBase.HeroData;
        _heroDictionary[card] = heroBase;
        return card;
    }

    /// <summary>Every hero on the field regains a share of its maximum health; the fallen are skipped.</summary>
    public void HealAllHeroes(float healAmount)
    {
        foreach (var hero in _heroDictionary.Values)
            hero.HealPercent(healAmount);
    }

    /// <summary>The first hero on the field whose card holds a record with this id.</summary>
    public bool FindHero(HeroData record, out HeroCard? card, out HeroBase? hero)
    {
        foreach (var pair in _heroDictionary)
        {
            if (pair.Key.HeroData != null && pair.Key.HeroData.id == record.id)
            {
                card = pair.Key;
                hero = pair.Value;
                return true;
            }
        }
        card = null;
        hero = null;
        return false;
    }

    // ---- boss reward chest --------------------------------------------------------------------

    public GameObject? BossRewardPanel => _bossRewardPanel;
    public GameObject? SpellRewardPanel => _spellRewardPanel;
    public GameObject? RevivePanel => _revivePanel;
    public Button? ObtainButton => _obtainButton;
    public Button? SkipButton => _skipBossRewardButton;
    public Button? RewardButton => _rewardButton;
    public Button? ReviveConfirmButton => _reviveButton;
    public Button? CancelReviveButton => _cancelButton;
    public SpellCard? RewardSpellCard => _rewardSpellCard;
    public CostUI? BossRewardCostUI => _bossRewardCostUI;
    public CostUI? ReviveCostUI => _costUI;
    public IReadOnlyList<SpellBase> RewardSpells => _rewardSpellBases;
    public IReadOnlyList<GameObject> RewardSlots => _spellParent;
    public float RewardCost => _rewardCost;
    public int ReviveCost => _reviveCost;
    public bool ReviveWithGem => _reviveWithGem;
    public HeroBase? ReviveHeroBase => _reviveHeroBase;
    public ResourceData? ReviveResource => _reviveResourceData;
    public ResourceData? GemResource => _gemResourceData;

    /// <summary>The chest, its claims or the revive panel is open.</summary>
    public bool IsRewardOrReviveOpen =>
        (_bossRewardPanel != null && _bossRewardPanel.activeSelf) || (_spellRewardPanel != null && _spellRewardPanel.activeSelf) ||
        (_revivePanel != null && _revivePanel.activeSelf);

    // Another panel that holds the time would resume it under the chest when it closed: the chest waits for it.
    private bool CanOpenChest() =>
        !IsChoosing && (_spellUnlockPanel == null || !_spellUnlockPanel.activeSelf) && (_revivePanel == null || !_revivePanel.activeSelf) &&
        (UIManager.Instance == null || !UIManager.Instance.IsPaused);

    /// <summary>The boss reward: one or three spells and a gold amount, counted up on the chest panel.</summary>
    public void OpenSpellRewardPanel()
    {
        // One chest at a time; a second one asked for meanwhile (the O key) is ignored.
        if ((_bossRewardPanel != null && _bossRewardPanel.activeSelf) || (_spellRewardPanel != null && _spellRewardPanel.activeSelf))
            return;
        if (!CanOpenChest())
        {
            _chestPending = true;
            return;
        }
        SetInteractable(_skipBossRewardButton, false);
        var n = Rand.Range(0, ChestDrawKeys) < 50 ? 3 : 1;
        var design = DesignManager.Instance;
        _rewardCost = (design != null ? design.GetBossRewardCost() : 0f) * n;
        DrawRewardSpells(n);
        Log.Info("Count " + n + " Reward Spell Bases Count: " + _rewardSpellBases.Count);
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
        foreach (var entry in _currentSpellList)
        {
            if (entry is not SpellBase spell || _candidates.Contains(spell))
                continue;
            if (spell.evolveSpell && (spell.heroData == null || spell.heroData.spellEvolveLevel <= 2))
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

        // The rolling icon: the level-up draw, in a random order.
        DrawSpells(OffersPerDeal);
        ShuffleByKeys(_chosenSpells);
        _rollingSpells.Clear();
        _rollingSpells.AddRange(_chosenSpells);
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
            var pulse = Tweens.Sequence().SetUpdate(true).SetTarget(t);
            pulse.Append(t.DOScale(1.2f, 0.1f)).Append(t.DOScale(1f, 0.1f));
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
        CollectSpell(_rewardSpellBases[_currentRewardIndex]);
        _currentRewardIndex += 1;
        if (_currentRewardIndex < _rewardSpellBases.Count)
            ShowSpellRewardPanel(_rewardSpellBases[_currentRewardIndex]);
        else
            CloseSpellRewardPanel();
    }

    public void CloseSpellRewardPanel()
    {
        if (_unlockedSpells.Count == 0)
            GameManager.Instance?.ContinueTime();
        else
            ShowSpellUnlockPanel(_unlockedSpells[0]);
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

    // ---- revive -------------------------------------------------------------------------------

    /// <summary>From a fallen hero's card: the panel that brings it back for a revive item or the battle's gems.</summary>
    public void OpenHeroRevivePanel(HeroData heroData)
    {
        if (_revivePanel == null || _heroTransformParent == null)
        {
            // Without the panel nothing could resume the time, so it is not stopped.
            Log.Error("RevivePanel or HeroTransformParent is not assigned.");
            return;
        }
        GameManager.Instance?.StopTime();
        FindHero(heroData, out _, out var hero);
        HandleCharacter(heroData);
        _reviveHeroBase = hero;
        _revivePanel.SetActive(true);

        if (_reviveResourceData == null || _reviveResourceData.Count <= 0)
        {
            if (_gemResourceData != null)
                _costUI?.InitializeReviveResourceInGame(_gemResourceData, _reviveCost);
            SetInteractable(_reviveButton, _gemResourceData != null && _gemResourceData.collectInGame >= _reviveCost);
            _reviveWithGem = true;
        }
        else
        {
            _costUI?.InitializeReviveResource(_reviveResourceData, 1);
            SetInteractable(_reviveButton, true);
            _reviveWithGem = false;
        }
    }

    private void HandleCharacter(HeroData heroData)
    {
        foreach (var model in _heroList)
            model.SetActive(false);
        var cards = CardManager.Instance;
        var index = cards != null ? cards.allCardList.IndexOf(heroData) : -1;
        if (index >= 0 && index < _heroList.Count)
            _heroList[index].SetActive(true);
    }

    public void ReviveHero()
    {
        if (_reviveHeroBase == null || _reviveResourceData == null)
        {
            Log.Error("ReviveHeroBase or ReviveResourceData is not assigned.");
            return;
        }
        if (_reviveWithGem)
        {
            if (_gemResourceData != null)
                _gemResourceData.collectInGame -= _reviveCost;
            UIManager.Instance?.UpdateInGameResources();
            _reviveCost = Mathf.RoundToInt(_reviveCost * ReviveCostGrowth);
        }
        else
        {
            if (ResourceManager.Instance != null)
                ResourceManager.Instance.SpendResource(_reviveResourceData, 1);
            else
                _reviveResourceData.AddToCount(-1);
            PlayerPrefs.Save();
        }
        if (GameManager.Instance != null)
            GameManager.Instance.currentReviveChance -= 1;
        _reviveHeroBase.Revive();
        CloseHeroRevivePanel();
    }

    public void CloseHeroRevivePanel()
    {
        GameManager.Instance?.ContinueTime();
        _reviveHeroBase = null;
        _revivePanel?.SetActive(false);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
            button.interactable = value;
    }

    // ---- widgets ------------------------------------------------------------------------------

    private void RefreshReroll()
    {
        var rerolls = GameManager.Instance != null ? GameManager.Instance.spellRerollChance : 0;
        _rerollButton?.gameObject.SetActive(rerolls > 0);
        if (_rerollText != null)
            _rerollText.text = string.Format(CultureInfo.InvariantCulture, "Reroll ({0})", rerolls);
    }

    private void SetRerollInteractable(bool value)
    {
        if (_rerollButton != null)
            _rerollButton.interactable = value;
    }

    private void SetCounterColor(int index, Color color)
    {
        if (index < 0 || index >= _spellCountPanels.Length)
            return;
        var image = _spellCountPanels[index].GetComponent<Image>() ?? _spellCountPanels[index].GetComponentInChildren<Image>(true);
        if (image != null)
            image.color = color;
    }
}
