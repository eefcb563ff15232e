using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// The hero page. For now it holds the formation slots and answers the questions the battle, the slots and the
/// footer ask; the cards and the formation editor come with the page's content.
/// </summary>
public sealed class PageHero : PageBase
{
    public static PageHero? Instance
    {
        get => WorldInstances.Current?.pageHero;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.pageHero = value;
        }
    }

    internal readonly List<CharacterSlot> _characterSlotList = new();

    /// <summary>The formation editor's panel, when the page has one.</summary>
    internal GameObject? _formationPanel;

    public IReadOnlyList<CharacterSlot> CharacterSlots => _characterSlotList;

    public bool IsFormationOpen => _formationPanel != null && _formationPanel.activeSelf;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public override void OnPageClose() => base.OnPageClose();

    public override void OnPageOpen() => base.OnPageOpen();

    public void CloseFormation() => _formationPanel?.SetActive(false);

    /// <summary>No star-up is offered until the hero cards are on the page.</summary>
    public bool IsAnyStarUpgradable() => false;

    /// <summary>Some occupied slot has a level of at most <paramref name="level"/>; empty slots never count.</summary>
    public bool IsAnyHeroBelowLevel(int level)
    {
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.slotLevel <= level)
                return true;
        return false;
    }

    /// <summary>Asks every occupied slot without stopping early, since each call also switches its card's indicator.</summary>
    public bool IsAnyHeroCanUpgrade()
    {
        var any = false;
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.CanUpgrade())
                any = true;
        return any;
    }

    public bool IsAnyHeroCanUpgradeable()
    {
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null && slot.CanUpgrade())
                return true;
        return false;
    }

    public int GetCharacterSlotLevel(HeroData heroData)
    {
        foreach (var slot in _characterSlotList)
            if (slot.HeroData == heroData)
                return slot.slotLevel;
        return 0;
    }

    public List<HeroData> GetHeroDataList()
    {
        var list = new List<HeroData>();
        foreach (var slot in _characterSlotList)
            if (slot.HeroData != null)
                list.Add(slot.HeroData);
        return list;
    }
}
