using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The in-battle manager of heroes and spells: the battle's spell pool, the map from battle-bar cards to heroes and
/// the claims, with the choice panel, the evolve notice, the boss chest and the revive behind it as their own parts.
/// </summary>
public sealed class HeroManager : Behaviour
{
    public static HeroManager? Instance
    {
        get => WorldInstances.Current?.heroManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.heroManager = value;
        }
    }

    // The parts, set by the builder on this same object.
    internal ChoicePanel _choice = null!;
    internal EvolveNotice _notice = null!;
    internal BossChest _chest = null!;
    internal HeroRevivePanel _revive = null!;

    // The battle's pool: formation heroes waiting to enter, then the spells of every hero on the field.
    internal readonly List<BaseData> _currentSpellList = new();
    internal readonly Dictionary<HeroCard, HeroBase> _heroDictionary = new();
    // One draw for the choice and the chest's rolling icon: the icon starts from what the last deal drew.
    internal readonly SpellDraw _draw = new();

    /// <summary>Model parts made ahead for the heroes still to enter.</summary>
    public HeroPartStash PartStash { get; } = new();

    // The battle bar.
    internal Prefab? _heroCardPrefab;
    internal Transform? _heroCardContent;

    public ChoicePanel Choice => _choice;
    public EvolveNotice Notice => _notice;
    public BossChest Chest => _chest;
    public HeroRevivePanel Revive => _revive;

    public bool IsChoosing => _choice.IsChoosing;
    public IReadOnlyList<SpellCard> SpellCards => _choice.SpellCards;
    public IReadOnlyList<BaseData> CurrentSpellList => _currentSpellList;
    public IReadOnlyDictionary<HeroCard, HeroBase> HeroDictionary => _heroDictionary;
    public int MaxCount => _choice.MaxCount;
    public int CurrentCount => _choice.CurrentCount;
    public GameObject? SpellPanel => _choice.SpellPanel;
    public GameObject? SpellUnlockPanel => _notice.SpellUnlockPanel;
    public Button? RerollButton => _choice.RerollButton;
    public Button? UnlockButton => _notice.UnlockButton;

    public GameObject? BossRewardPanel => _chest.BossRewardPanel;
    public GameObject? SpellRewardPanel => _chest.SpellRewardPanel;
    public GameObject? RevivePanel => _revive.Panel;
    public Button? ObtainButton => _chest.ObtainButton;
    public Button? SkipButton => _chest.SkipButton;
    public Button? RewardButton => _chest.RewardButton;
    public Button? ReviveConfirmButton => _revive.ReviveConfirmButton;
    public Button? CancelReviveButton => _revive.CancelReviveButton;
    public SpellCard? RewardSpellCard => _chest.RewardSpellCard;
    public CostUI? BossRewardCostUI => _chest.BossRewardCostUI;
    public CostUI? ReviveCostUI => _revive.ReviveCostUI;
    public IReadOnlyList<SpellBase> RewardSpells => _chest.RewardSpells;
    public IReadOnlyList<GameObject> RewardSlots => _chest.RewardSlots;
    public float RewardCost => _chest.RewardCost;
    public int ReviveCost => _revive.ReviveCost;
    public bool ReviveWithGem => _revive.ReviveWithGem;
    public HeroBase? ReviveHeroBase => _revive.ReviveHeroBase;
    public ResourceData? ReviveResource => _revive.ReviveResource;
    public ResourceData? GemResource => _revive.GemResource;

    /// <summary>The chest, its claims or the revive panel is open.</summary>
    public bool IsRewardOrReviveOpen => _chest.IsOpen || _revive.IsOpen;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only when it still points here, so a manager that has taken over since
        // is not unregistered.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A button of these panels: the click sound, then its one handler.</summary>
    internal static void Listen(Button? button, Action handler)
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

    /// <summary>The formation's heroes wait to enter; their per-battle counters start afresh.</summary>
    public void InitializeSpellCards()
    {
        var page = PageHero.Instance;
        if (page == null)
            return;
        var waiting = page.GetHeroDataList();
        PartStash.Fill(gameObject.scene, waiting.Count * HeroPartStash.MostParts);
        PartStash.FillBars(gameObject.scene, waiting.Count);
        if (_heroCardPrefab != null)
            PartStash.FillCards(gameObject.scene, _heroCardPrefab, waiting.Count);
        foreach (var hero in waiting)
            if (RecordTemplates.Current?.Hero(hero) is { } prefab)
                PartStash.FillHero(gameObject.scene, hero, prefab);
        // Room for every hero entering and the spells each brings, so a pick mid-battle grows no list.
        var offers = _currentSpellList.Count;
        foreach (var hero in waiting)
            offers += 1 + hero.spellBases.Length;
        _currentSpellList.EnsureCapacity(offers);
        _heroDictionary.EnsureCapacity(_heroDictionary.Count + waiting.Count);
        UnitManager.Instance?.characterList.EnsureCapacity(UnitManager.Instance.characterList.Count + waiting.Count);
        foreach (var hero in waiting)
        {
            _currentSpellList.Add(hero);
            hero.spellEvolveLevel = 0;
            hero.spellLevel = 0;
            // The cards' texts are made now, before the battle, rather than at each hero's first deals.
            SpellCard.CardText(hero);
            foreach (var spell in hero.spellBases)
            {
                SpellCard.CardText(spell);
                ClaimLine(spell, hero.displayName);
            }
        }
    }

    // ---- the parts' operations ----------------------------------------------------------------

    public void ShowSpellPanel(int count) => _choice.ShowSpellPanel(count);
    public void ReRoll() => _choice.ReRoll();
    public void SelectSpell(SpellCard spellCard) => _choice.SelectSpell(spellCard);
    public void ShowSpellUnlockPanel(SpellBase spellBase) => _notice.ShowSpellUnlockPanel(spellBase);
    public void CloseSpellUnlockPanel() => _notice.CloseSpellUnlockPanel();
    public void OpenSpellRewardPanel() => _chest.OpenSpellRewardPanel();
    public void SkipBossRewardAnimation() => _chest.SkipBossRewardAnimation();
    public void ObtainBossReward() => _chest.ObtainBossReward();
    public void ShowSpellRewardPanel(SpellBase spellBase) => _chest.ShowSpellRewardPanel(spellBase);
    public void ClaimRewardSpell() => _chest.ClaimRewardSpell();
    public void CloseSpellRewardPanel() => _chest.CloseSpellRewardPanel();
    public void OpenHeroRevivePanel(HeroData heroData) => _revive.OpenHeroRevivePanel(heroData);
    public void ReviveHero() => _revive.ReviveHero();
    public void CloseHeroRevivePanel() => _revive.CloseHeroRevivePanel();

    // Another panel that holds the time would resume it under the chest when it closed: the chest waits for it.
    internal bool CanOpenChest() =>
        !IsChoosing && !_notice.IsOpen && !_revive.IsOpen && (UIManager.Instance == null || !UIManager.Instance.IsPaused);

    // ---- claims -------------------------------------------------------------------------------

    /// <summary>A pick or a chest claim: the star count, the evolve notice it may unlock, the claim and the card's level.</summary>
    internal void CollectSpell(SpellBase? spell)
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
                _notice.Enqueue(spell);
        }
        spell.isClaimed = true;
        var heroName = hero?.HeroData?.displayName ?? record?.displayName ?? "";
        Log.Info(ClaimLine(spell, heroName));
        ClaimSpell(hero, spell);

        if (card != null && card.HeroData != null)
        {
            card.HeroData.spellLevel += 1;
            card.UpdateEvolve();
        }
        else if (record != null)
        {
            Log.Info(Extensions.Digits(record.spellEvolveLevel));
        }
    }

    internal static string ClaimLine(SpellBase spell, string heroName)
    {
        if (spell.claimLine == null || !string.Equals(spell.claimLineHero, heroName, StringComparison.Ordinal))
        {
            spell.claimLine = "Hero " + heroName + " Claiming spell: " + spell.displayName + " bool " + "True";
            spell.claimLineHero = heroName;
        }
        return spell.claimLine;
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
        SpellEffects.Apply(heroBase, spellBase.spellType, spellBase.value, spellBase.valuePercent);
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
            card = (PartStash.TakeCard(_heroCardPrefab, _heroCardContent) ?? Instantiate(_heroCardPrefab, _heroCardContent)).GetComponent<HeroCard>();
        else
        {
            // The rule's error line; the bare card stays so the battle plays on.
            Log.Error("CharacterCardPrefab or CharacterCardContent is not assigned.");
            card = new GameObject("HeroCard", transform).AddComponent<HeroCard>();
        }
        if (card == null)
        {
            Log.Error("The hero card template has no hero card on it.");
            return null;
        }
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
            // Compares ids, not references, so a different object holding the same hero's id also
            // matches.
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
}
