using Ringhold.Engine.Core;
using Ringhold.Engine.Storage;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The bot's between-battle round, through the menu alone: summons while a summon is free or affordable, raises stars
/// where duplicates allow, swaps a stronger bench hero in for the weakest deployed one (by stats at that slot's level), upgrades the weakest deployed slot
/// while gold lasts, and comes back to the Campaign page. Each call names the one thing to press now, or nothing
/// while the screen settles; <see cref="Done"/> once the round is over. A scene reload starts a new round.
/// </summary>
public sealed class MetaGameSteps
{
    /// <summary>A round never takes more presses than this, whatever the menu answers.</summary>
    public const int MaxPresses = 400;

    /// <summary>One summon a visit, the biggest the player can pay: the battle should not wait on a rich store.</summary>
    public const int MaxSummonsPerRound = 1;

    /// <summary>Star-ups a round makes at most; the rest wait for the next visit.</summary>
    public const int MaxStarUpsPerRound = 2;

    /// <summary>Upgrades a round makes at most, so a rich store still gets to the battle soon.</summary>
    public const int MaxUpgradesPerRound = 12;

    private enum Phase
    {
        Summon,
        StarUp,
        Swap,
        Upgrade,
        Return,
        Done,
    }

    private Phase _phase;
    private PageManager? _scene;
    private int _presses;
    private int _summons;
    private int _startStars;
    private bool _panelWasOpen;
    private int _startLevels;

    public bool Done => _phase == Phase.Done;
    public int Presses => _presses;

    /// <summary>"formation=&lt;ids by slot&gt; gold=&lt;stored gold&gt;", an empty slot as "-", for the bot's summary line.</summary>
    public static string SummaryFields()
    {
        var ids = new System.Text.StringBuilder();
        if (PageHero.Instance is { } hero)
            foreach (var slot in hero.CharacterSlots)
            {
                if (ids.Length > 0)
                    ids.Append(',');
                ids.Append(StoredHero(slot)?.id ?? "-");
            }
        var gold = ResourceManager.Instance != null ? (int)ResourceManager.Instance.GetResourceCount(CardDetailPanel.GoldId) : 0;
        return "formation=" + ids + " gold=" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The hero a slot holds by the store. A slot reads the store when its page first opens, so right after a reload
    /// only the scene's starting hero is on it; the store is already right.
    /// </summary>
    public static HeroData? StoredHero(CharacterSlot slot)
    {
        if (!PlayerPrefs.HasKey(FormationSlots.HeroKey(slot.SlotIndex)))
            return slot.HeroData;
        var id = slot.slotCharacterId;
        return id.Length == 0 ? null : CardManager.Instance?.FindHero(id) ?? slot.HeroData;
    }

    /// <summary>Counts a press of what <see cref="Next"/> named; the round ends at the press cap.</summary>
    public void Pressed(GameObject target)
    {
        _presses++;
        if (_presses >= MaxPresses)
            _phase = Phase.Done;
    }

    public GameObject? Next()
    {
        var pages = PageManager.Instance;
        if (pages == null)
            return null;
        if (pages != _scene)
        {
            _scene = pages;
            _phase = Phase.Summon;
            _presses = 0;
            _summons = 0;
            _startStars = StarSum();
            _panelWasOpen = false;
            _startLevels = LevelSum(PageHero.Instance);
        }
        var summon = PageSummon.Instance;
        // The pages set their buttons when they start; until then there is nothing to read.
        if (summon != null && summon.SingleOffer.resource == null)
            return null;
        // Summons are counted as the panel opens, since a press may miss while the page settles.
        var panelOpen = summon != null && summon.IsSummonPanelOpen;
        if (panelOpen && !_panelWasOpen)
            _summons++;
        _panelWasOpen = panelOpen;
        if (panelOpen)
            return Clickable(summon!.CloseButton);
        var hero = PageHero.Instance;
        var panel = CardDetailPanel.Instance;
        _advanced = false;
        while (true)
        {
            var step = _phase switch
            {
                Phase.Summon => SummonStep(pages, summon),
                Phase.StarUp => StarUpStep(pages, hero, panel),
                Phase.Swap => SwapStep(pages, hero, panel),
                Phase.Upgrade => UpgradeStep(pages, hero, panel),
                Phase.Return => ReturnStep(pages, hero, panel),
                _ => null,
            };
            if (step != null || _phase == Phase.Done)
                return step;
            if (!_advanced)
                return null;
            _advanced = false;
        }
    }

    // Set when a phase finds nothing left to do and hands over to the next one in the same frame.
    private bool _advanced;

    private GameObject? Advance(Phase next)
    {
        _phase = next;
        _advanced = true;
        return null;
    }

    private GameObject? SummonStep(PageManager pages, PageSummon? summon)
    {
        if (summon == null || _summons >= MaxSummonsPerRound)
            return Advance(Phase.StarUp);
        var multi = summon.MultiOffer.enabled && summon.MultiOffer.draws > 0;
        var single = summon.SingleOffer.enabled && summon.SingleOffer.draws > 0;
        if (!multi && !single)
            return Advance(Phase.StarUp);
        if (pages.currentPageType != PageType.Summon)
            return Footer(pages, PageType.Summon);
        return Clickable(multi ? summon._summon10XButton : summon._summon1XButton);
    }

    private GameObject? StarUpStep(PageManager pages, PageHero? hero, CardDetailPanel? panel)
    {
        var card = hero != null && StarSum() - _startStars < MaxStarUpsPerRound ? FirstStarUp(hero) : null;
        if (card == null || panel == null)
            return Advance(Phase.Swap);
        var open = OpenPanelFor(pages, hero!, panel, card);
        if (open != null)
            return open;
        if (panel._starUpPanel != null && !panel._starUpPanel.activeSelf)
            return Clickable(panel._starUpPageButton);
        return ByName(panel._starUpPanel, "StarUpButton");
    }

    private static int StarSum()
    {
        var sum = 0;
        if (CardManager.Instance is { } cards)
            foreach (var hero in cards.allCardList)
                sum += hero.Level;
        return sum;
    }

    private static CardHandler? FirstStarUp(PageHero hero)
    {
        var design = DesignManager.Instance;
        if (design == null)
            return null;
        foreach (var card in hero.AllCardHandlers)
            if (card.HeroData is { } data && data.Count >= design.GetHeroStarUpgradeCost(data.Level))
                return card;
        return null;
    }

    private GameObject? SwapStep(PageManager pages, PageHero? hero, CardDetailPanel? panel)
    {
        if (hero == null || panel == null)
            return Advance(Phase.Upgrade);
        FindSwap(hero, out var bench, out var deployed);
        if (bench == null || deployed == null)
        {
            if (hero.IsFormationPageOpen)
                return ByName(hero._pagePanel, "DoneButton");
            return Advance(Phase.Upgrade);
        }
        if (bench.swaping || deployed.swaping)
            return null;
        if (hero.IsFormationPageOpen)
        {
            var pick = hero.SelectedForSwap;
            if (pick == null)
                return Clickable(bench.Button);
            return Clickable(pick == bench ? deployed.Button : pick.Button);
        }
        var open = OpenPanelFor(pages, hero, panel, bench);
        return open ?? Clickable(panel._deployButton);
    }

    /// <summary>
    /// The strongest bench hero and the weakest deployed one, each measured at the deployed slot's level, when the
    /// bench hero is the stronger there.
    /// </summary>
    private static void FindSwap(PageHero hero, out CardHandler? bench, out CardHandler? deployed)
    {
        bench = null;
        deployed = null;
        var deployedWorth = float.MaxValue;
        foreach (var card in hero.AllCardHandlers)
        {
            if (card.HeroData == null || card.characterSlot == null)
                continue;
            var worth = Strength(card.HeroData, card.characterSlot.slotLevel);
            if (worth < deployedWorth)
            {
                deployedWorth = worth;
                deployed = card;
            }
        }
        if (deployed == null)
            return;
        var level = deployed.characterSlot!.slotLevel;
        var benchWorth = deployedWorth;
        foreach (var card in hero.AllCardHandlers)
        {
            if (card.HeroData == null || card.characterSlot != null || !card.HeroData.IsUnlocked)
                continue;
            var worth = Strength(card.HeroData, level);
            if (worth > benchWorth)
            {
                benchWorth = worth;
                bench = card;
            }
        }
        if (bench == null)
            deployed = null;
    }

    /// <summary>
    /// How much a hero brings at a slot level, stars included: its attack, and its health as a tenth, since a hero
    /// that stands longer keeps hitting.
    /// </summary>
    public static float Strength(HeroData hero, int slotLevel) =>
        StatAt(hero, StatType.AttackPower, slotLevel) + 0.1f * StatAt(hero, StatType.Health, slotLevel);

    /// <summary>A stat at a slot level; past the curve's end (an error to ask for) the curve's last level stands in.</summary>
    public static float StatAt(HeroData hero, StatType type, int level) =>
        hero.GetStat(type) is { } stat ? hero.GetStatValue(type, stat.maxLevel > 0 ? Math.Min(level, stat.maxLevel - 1) : level) : 0f;

    private GameObject? UpgradeStep(PageManager pages, PageHero? hero, CardDetailPanel? panel)
    {
        var slot = hero != null ? Weakest(hero) : null;
        var design = DesignManager.Instance;
        var resources = ResourceManager.Instance;
        if (slot?.cardHandler == null || panel == null || design == null || resources == null || LevelSum(hero) - _startLevels >= MaxUpgradesPerRound ||
            !resources.CanBuy(CardDetailPanel.GoldId, design.GetHeroUpgradeCost(slot.slotLevel)) || !HasNextLevel(slot))
            return Advance(Phase.Return);
        var open = OpenPanelFor(pages, hero!, panel, slot.cardHandler);
        if (open != null)
            return open;
        if (panel._upgradePanel != null && !panel._upgradePanel.activeSelf)
            return Clickable(panel._upgradePageButton);
        // The weakest slot is never held back by the gap rule; a blocked button means the panel is behind.
        if (panel.UpgradeBlocked)
            return Advance(Phase.Return);
        return Clickable(panel._upgradeButton);
    }

    private static int LevelSum(PageHero? hero)
    {
        var sum = 0;
        if (hero != null)
            foreach (var slot in hero.CharacterSlots)
                sum += slot.slotLevel;
        return sum;
    }

    // The slot itself has no ceiling, but past a stat curve's last level the hero would have no stats to show.
    private static bool HasNextLevel(CharacterSlot slot)
    {
        foreach (var stat in slot.HeroData!.cardStats)
            if (stat.maxLevel > 0 && slot.slotLevel + 1 >= stat.maxLevel)
                return false;
        return true;
    }

    private static CharacterSlot? Weakest(PageHero hero)
    {
        CharacterSlot? weakest = null;
        foreach (var slot in hero.CharacterSlots)
            if (slot.HeroData != null && (weakest == null || slot.slotLevel < weakest.slotLevel))
                weakest = slot;
        return weakest;
    }

    private GameObject? ReturnStep(PageManager pages, PageHero? hero, CardDetailPanel? panel)
    {
        if (panel != null && panel.IsPanelActive)
            return ByName(panel._panel, "CloseButton");
        if (hero != null && hero.IsFormationPageOpen)
            return ByName(hero._pagePanel, "DoneButton");
        if (pages.currentPageType != PageType.Campaign)
            return Footer(pages, PageType.Campaign);
        _phase = Phase.Done;
        return null;
    }

    /// <summary>What to press to have the detail panel open on <paramref name="card"/>; nothing once it is.</summary>
    private static GameObject? OpenPanelFor(PageManager pages, PageHero hero, CardDetailPanel panel, CardHandler card)
    {
        if (pages.currentPageType != PageType.Hero)
            return Footer(pages, PageType.Hero);
        if (hero.IsFormationPageOpen)
            return ByName(hero._pagePanel, "DoneButton");
        if (panel.IsPanelActive && panel.CardHandler == card)
            return null;
        if (panel.IsPanelActive)
            return ByName(panel._panel, "CloseButton");
        return Clickable(card.Button);
    }

    private static GameObject? Footer(PageManager pages, PageType type)
    {
        foreach (var button in pages._footerButtons)
            if (button.pageType == type)
                return Clickable(button.GetComponent<Button>());
        return null;
    }

    private static GameObject? ByName(GameObject? root, string name)
    {
        var found = root != null ? Find(root.transform, name) : null;
        return Clickable(found?.GetComponent<Button>());
    }

    private static Transform? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name == name)
                return child;
            var deeper = Find(child, name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    private static GameObject? Clickable(Button? button) =>
        button != null && button.gameObject.activeInHierarchy && button.IsInteractable() ? button.gameObject : null;
}
