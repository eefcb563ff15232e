/*
 * Checks how the hero slots are loaded from and saved to the key-value store, and when a slot's
 * hero may be upgraded. Building a fixture runs the scene start, which reads the stored ids or, on
 * a new store, writes the first layout; the before callback puts keys in ahead of that. Handing
 * one backend to two fixtures plays a restart. Setting a slot's HeroData saves the hero's id, with
 * an empty text for no hero.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class FormationSlotTests
{
    /// <summary>
    /// The full set of keys a first start may write. Slot 0 has no level key among them, while the
    /// other four have one.
    /// </summary>
    private static readonly string[] FirstStartKeys =
    {
        "Echo_unlocked",
        "SlotCharacterId_0", "SlotCharacterId_1", "SlotCharacterId_2", "SlotCharacterId_3", "SlotCharacterId_4",
        "SlotLevel_1", "SlotLevel_2", "SlotLevel_3", "SlotLevel_4",
    };

    [Fact]
    public void First_start_writes_the_slots_and_the_starting_hero_and_nothing_else()
    {
        var backend = new MemoryStoreBackend();
        var f = new GameFixture(backend);
        var keys = new List<string>(backend.Saved.Keys);
        // Both lists are sorted the same way, so only the set of keys counts and not the order the
        // backend returns them in.
        keys.Sort(StringComparer.Ordinal);
        var expected = new List<string>(FirstStartKeys);
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, keys);
        Assert.Equal("Echo", backend.Saved["SlotCharacterId_0"].text);
        Assert.Equal("", backend.Saved["SlotCharacterId_1"].text);
        Assert.Equal(1, backend.Saved["Echo_unlocked"].intValue);
        Assert.Equal(PageType.Campaign, PageManager.Instance!.currentPageType);
        Assert.DoesNotContain(f.log.entries, e => e.level != LogLevel.Info);

        // A restart reads the same layout back and writes nothing new.
        var saves = backend.SaveCount;
        var again = new GameFixture(backend);
        var slots = again.HeroPage.CharacterSlots;
        // Each fixture loads its own hero records, so the hero has to be looked up in the second
        // fixture's content; the first one's Echo is a different object.
        Assert.Same(again.content.FindHero("Echo"), slots[0].HeroData);
        Assert.True(again.content.FindHero("Echo")!.IsUnlocked);
        for (var i = 1; i < slots.Count; i++)
            Assert.Null(slots[i].HeroData);
        Assert.Equal(saves, backend.SaveCount);
    }

    [Fact]
    public void Stored_empty_id_keeps_the_starting_slot_empty()
    {
        // A missing key gives slot 0 the starting hero, but a stored empty text counts as a layout
        // of its own: the hero is neither placed nor unlocked.
        var f = new GameFixture(before: s => s.SetString("SlotCharacterId_0", ""));
        Assert.Null(f.HeroPage.CharacterSlots[0].HeroData);
        Assert.False(f.content.FindHero("Echo")!.IsUnlocked);
    }

    [Fact]
    public void Stored_unknown_id_is_reported_and_the_slot_stays_empty()
    {
        var f = new GameFixture(before: s => s.SetString("SlotCharacterId_2", "Ghost"));
        Assert.Null(f.HeroPage.CharacterSlots[2].HeroData);
        Assert.True(f.log.Contains("CardData with ID Ghost not found in Resources/CardData", LogLevel.Error));
        // The unknown id stays in the store; loading does not overwrite it with an empty text.
        Assert.Equal("Ghost", f.Store.GetString("SlotCharacterId_2"));
    }

    [Fact]
    public void Placing_a_hero_stores_its_id()
    {
        var f = new GameFixture();
        var slot = f.HeroPage.CharacterSlots[3];
        slot.HeroData = f.content.FindHero("JoltRod");
        Assert.Equal("JoltRod", f.Store.GetString("SlotCharacterId_3"));
        slot.HeroData = null;
        Assert.Equal("", f.Store.GetString("SlotCharacterId_3"));
    }

    /// <summary>
    /// The floor is the slot's level minus ten, and an occupied slot at or below it blocks the
    /// upgrade. Level 6 gives a floor of -4, which no slot here reaches.
    /// </summary>
    [Theory]
    [InlineData(0, true)] // 15: floor 5, no occupied slot at or below 5
    [InlineData(1, true)] // 6
    [InlineData(2, false)] // 20: floor 10, the slot at 6 lags too far behind
    public void Slots_may_run_at_most_ten_levels_ahead(int slotIndex, bool expected)
    {
        var f = new GameFixture();
        var slots = f.HeroPage.CharacterSlots;
        int[] levels = { 15, 6, 20 };
        string[] heroes = { "Echo", "Velocity", "OniMaster" };
        var cards = new CardHandler[3];
        for (var i = 0; i < 3; i++)
        {
            slots[i].HeroData = f.content.FindHero(heroes[i]);
            slots[i].slotLevel = levels[i];
            // Slot and card are linked both ways by hand, before the gold changes, so that the
            // indicator can be read from the card.
            cards[i] = new GameObject("Card" + i, World.Current.Scene).AddComponent<CardHandler>();
            cards[i].characterSlot = slots[i];
            slots[i].cardHandler = cards[i];
        }
        var gold = f.content.FindResource("Gold")!;
        // Gold covers the cost at this slot's own level, so only the level gap can decide the
        // result.
        gold.Count = f.Design.GetHeroUpgradeCost(levels[slotIndex]); // exactly enough

        Assert.Equal(expected, slots[slotIndex].CanUpgrade());
        Assert.Equal(expected, cards[slotIndex].upgradeIndicatorShown);

        // One gold short turns down all three cases, whatever the level gap says.
        gold.Count -= 1;
        Assert.False(slots[slotIndex].CanUpgrade());
        Assert.False(cards[slotIndex].upgradeIndicatorShown);
        Assert.False(slots[4].CanUpgrade()); // no hero
    }
}
