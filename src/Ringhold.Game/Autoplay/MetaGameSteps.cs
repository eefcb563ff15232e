using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The bot's between-battle round, through the menu alone: summons while a summon is free or affordable, raises stars
/// where duplicates allow, swaps a rarer bench hero in for a weaker deployed one, upgrades the weakest deployed slot
/// while gold lasts, and comes back to the Campaign page. Each call names the one thing to press now, or nothing
/// while the screen settles; <see cref="Done"/> once the round is over. A scene reload starts a new round.
/// </summary>
public sealed class MetaGameSteps
{
    /// <summary>A round never takes more presses than this, whatever the menu answers.</summary>
    public const int MaxPresses = 400;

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
                ids.Append(slot.HeroData?.id ?? "-");
            }
        var gold = ResourceManager.Instance != null ? (int)ResourceManager.Instance.GetResourceCount(CardDetailPanel.GoldId) : 0;
        return "formation=" + ids + " gold=" + gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        }
        var summon = PageSummon.Instance;
        // The pages set their buttons when they start; until then there is nothing to read.
        if (summon != null && summon.SingleOffer.resource == null)
            return null;
        if (summon != null && summon.IsSummonPanelOpen)
            return Clickable(summon.CloseButton);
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
        if (summon == null)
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
        var card = hero != null ? FirstStarUp(hero) : null;
        if (card == null || panel == null)
            return Advance(Phase.Swap);
        var open = OpenPanelFor(pages, hero!, panel, card);
        if (open != null)
            return open;
        if (panel._starUpPanel != null && !panel._starUpPanel.activeSelf)
            return Clickable(panel._starUpPageButton);
        return ByName(panel._starUpPanel, "StarUpButton");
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

    /// <summary>The rarest bench hero and the least rare deployed one, when the bench hero is the rarer.</summary>
    private static void FindSwap(PageHero hero, out CardHandler? bench, out CardHandler? deployed)
    {
        bench = null;
        deployed = null;
        foreach (var card in hero.AllCardHandlers)
        {
            if (card.HeroData == null)
                continue;
            var rank = Rank(card.HeroData.cardRarity);
            if (card.characterSlot == null)
            {
                if (bench == null || rank > Rank(bench.HeroData!.cardRarity))
                    bench = card;
            }
            else if (deployed == null || rank < Rank(deployed.HeroData!.cardRarity))
            {
                deployed = card;
            }
        }
        if (bench != null && deployed != null && Rank(bench.HeroData!.cardRarity) <= Rank(deployed.HeroData!.cardRarity))
            bench = deployed = null;
    }

    // UnCommon sits last in the enumeration but between Common and Rare in worth.
    private static int Rank(Rarity rarity) => rarity switch
    {
        Rarity.Common => 0,
        Rarity.UnCommon => 1,
        Rarity.Rare => 2,
        Rarity.Epic => 3,
        Rarity.Legendary => 4,
        Rarity.Mythic => 5,
        _ => 6,
    };

    private GameObject? UpgradeStep(PageManager pages, PageHero? hero, CardDetailPanel? panel)
    {
        var slot = hero != null ? Weakest(hero) : null;
        var design = DesignManager.Instance;
        var resources = ResourceManager.Instance;
        if (slot?.cardHandler == null || panel == null || design == null || resources == null ||
            !resources.CanBuy(CardDetailPanel.GoldId, design.GetHeroUpgradeCost(slot.slotLevel)))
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
