using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// The hero page. For now it holds the formation slots and answers the questions the battle and the slots ask;
/// the cards and the formation editor come with the page itself.
/// </summary>
public sealed class PageHero : Behaviour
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

    public IReadOnlyList<CharacterSlot> CharacterSlots => _characterSlotList;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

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
