/*
 * Checks the hero page: how saved slots become cards, how new heroes find a place, and how the
 * formation editor swaps two cards. A slot's hero and level are saved under keys ending in its
 * index, and a swap moves the hero while the level stays with the slot. In the editor the first
 * tap picks a card and a tap on a second one swaps them if at least one stands in a slot. The
 * cards then fly for a short time, so tests step the world before they check the result.
 */
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class HeroPageTests
{
    private static GameFixture WithStore(Action<KeyValueStore> seed) => new(before: seed);

    private static CardHandler CardOf(GameFixture f, string id) => f.HeroPage.AllCardHandlers.Single(c => c.HeroData?.id == id);

    private static void Tap(CardHandler card) => card.Button!.onClick.Invoke();

    /// <summary>Echo on slot 0 at level 3, BladeDancer on slot 1 at level 7, Velocity and JoltRod on the bench.</summary>
    private static GameFixture Formation() => WithStore(s =>
    {
        // Slot 0 needs no hero seeded, as Echo stands there by default. Stored levels count from
        // 0, so 3 and 7 are shown as "Lv. 4" and "Lv. 8".
        s.SetString("SlotCharacterId_1", "BladeDancer");
        s.SetInt("BladeDancer_unlocked", 1);
        s.SetInt("SlotLevel_0", 3);
        s.SetInt("SlotLevel_1", 7);
        s.SetInt("Velocity_unlocked", 1);
        s.SetInt("JoltRod_unlocked", 1);
    });

    [Fact]
    public void The_page_builds_a_card_per_slot_hero_and_benches_the_other_owned_heroes_in_collection_order()
    {
        var f = Formation();
        var page = f.HeroPage;
        // Slot and card point at each other, and both links have to agree; swaps are checked the
        // same way.
        Assert.Same(page.CharacterSlots[0].cardHandler, CardOf(f, "Echo"));
        Assert.Same(page.CharacterSlots[0], CardOf(f, "Echo").characterSlot);
        Assert.Equal("Lv. 8", CardOf(f, "BladeDancer")._levelText!.text);
        Assert.Equal(new[] { "Velocity", "JoltRod" }, page.UnDeployedCardHandlers.Select(c => c.HeroData!.id));
        // Bench cards have no slot to take a level from, so they show the lowest one.
        Assert.All(page.UnDeployedCardHandlers, c => Assert.Equal("Lv. 1", c._levelText!.text));
        Assert.All(page.AllCardHandlers, c => Assert.Equal(CardState.Deck, c.cardState));
    }

    [Fact]
    public void An_empty_slot_shows_a_plus_that_says_how_to_fill_it_and_an_empty_bench_says_why()
    {
        var f = new GameFixture();
        // The page is selected and given half a second before the click points are asked for, as
        // these depend on what is really on screen.
        PageManager.Instance!.SelectPage(PageType.Hero);
        f.world.Step(0.5f);
        const string formation = "Canvas/Menu/Column/Pages/HeroPage/Panel/Formation/";
        var filled = f.world.Scene.Find(formation + "Slot0")!.transform;
        var empty = f.world.Scene.Find(formation + "Slot1/Empty")!;
        Assert.Equal("+", empty.transform.Find("Plus")!.gameObject.GetComponent<Engine.UI.Text>()!.text);
        // The card of a filled slot lies over its "+" and takes the tap.
        Assert.True(f.world.Ui.TryGetClickPoint(filled.GetChild(filled.childCount - 1).gameObject, out _));
        Assert.True(f.world.Ui.TryGetClickPoint(empty, out _));
        empty.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.Contains(f.world.Scene.FindAll<Insufficient>(), m => m.gameObject.activeSelf && m._text!.text == EmptySlotHint.Hint);
        Assert.True(f.world.Scene.Find("Canvas/Menu/Column/Pages/HeroPage/Panel/BenchEmpty")!.activeInHierarchy);

        // A second game with one hero on the bench shows the other side: the note goes away. The
        // page is selected again because this is a new fixture.
        var g = WithStore(s => s.SetInt("Velocity_unlocked", 1));
        PageManager.Instance!.SelectPage(PageType.Hero);
        g.world.Step(0.5f);
        Assert.False(g.world.Scene.Find("Canvas/Menu/Column/Pages/HeroPage/Panel/BenchEmpty")!.activeInHierarchy);
    }

    [Fact]
    public void A_new_hero_takes_the_first_empty_slot_and_once_all_are_taken_goes_to_the_end_of_the_bench()
    {
        var f = WithStore(s =>
        {
            s.SetString("SlotCharacterId_2", "");
            // The level of an empty slot is kept, and the next hero placed there takes it over: 4
            // is shown as "Lv. 5".
            s.SetInt("SlotLevel_2", 4);
            s.SetInt("Velocity_unlocked", 1);
        });
        var page = f.HeroPage;
        // Echo holds slot 0, so the first four ids fill slots 1 to 4 in turn. The fifth, JoltRod,
        // finds none free and goes behind Velocity on the bench.
        var ids = new[] { "BladeDancer", "ShockBastion", "EarthShatter", "ElectroSeeker", "JoltRod" };
        foreach (var id in ids)
            page.AddCard(f.content.FindHero(id)!);
        Assert.Equal("BladeDancer", f.Store.GetString("SlotCharacterId_1"));
        Assert.Equal("ShockBastion", f.Store.GetString("SlotCharacterId_2"));
        Assert.Equal("Lv. 5", CardOf(f, "ShockBastion")._levelText!.text);
        Assert.Same(page.CharacterSlots[4], CardOf(f, "ElectroSeeker").characterSlot);
        Assert.Equal(new[] { "Velocity", "JoltRod" }, page.UnDeployedCardHandlers.Select(c => c.HeroData!.id));
        Assert.Null(CardOf(f, "JoltRod").characterSlot);
    }

    [Fact]
    public void Two_bench_taps_in_the_editor_only_move_the_pick()
    {
        var f = Formation();
        var velocity = CardOf(f, "Velocity");
        var jolt = CardOf(f, "JoltRod");
        // Opens the editor with Velocity already picked, so the next tap is the second of the
        // pair.
        f.HeroPage.DeployCard(velocity);
        Assert.True(f.HeroPage.IsFormationPageOpen);
        Assert.All(f.HeroPage.AllCardHandlers, c => Assert.Equal(CardState.Formation, c.cardState));
        Assert.All(f.HeroPage.AllCardHandlers, c => Assert.True(c.currentTween!.IsActive()));
        // Neither card has a slot to trade, so the pick just moves from one to the other.
        Tap(jolt);
        Assert.Same(jolt, f.HeroPage.SelectedForSwap);
        Assert.True(jolt.selected);
        Assert.False(velocity.selected);
        Assert.Null(jolt.characterSlot);
        // A tap on the card that is already picked drops the pick.
        Tap(jolt);
        Assert.Null(f.HeroPage.SelectedForSwap);
        Assert.False(jolt.selected);
    }

    [Fact]
    public void A_formation_hero_swapped_with_a_bench_hero_trades_places_and_the_slot_keeps_its_level()
    {
        var f = Formation();
        var echo = CardOf(f, "Echo");
        var jolt = CardOf(f, "JoltRod");
        // Read before the swap, because Echo must land at the very place on the bench that JoltRod
        // leaves.
        var place = jolt.transform.GetSiblingIndex();
        f.HeroPage.DeployCard(jolt);
        Tap(echo);
        Assert.True(echo.swaping && jolt.swaping);
        // Long enough for both cards to land; the pick is cleared and the flags are down by then.
        f.world.Step(0.4f);
        Assert.False(echo.swaping || jolt.swaping);
        Assert.Equal("JoltRod", f.Store.GetString("SlotCharacterId_0"));
        Assert.Equal(3, f.Store.GetInt("SlotLevel_0"));
        Assert.Same(f.HeroPage.CharacterSlots[0], jolt.characterSlot);
        Assert.Same(jolt, f.HeroPage.CharacterSlots[0].cardHandler);
        Assert.Equal("Lv. 4", jolt._levelText!.text);
        Assert.Null(echo.characterSlot);
        Assert.Same(f.HeroPage._unDeployedContent, echo.transform.parent);
        Assert.Equal(place, echo.transform.GetSiblingIndex());
        // False sorts before true, so Echo is put last and the check holds whatever order the
        // bench list has after a swap.
        Assert.Equal(new[] { "Velocity", "Echo" }, f.HeroPage.UnDeployedCardHandlers.Select(c => c.HeroData!.id).OrderBy(id => id == "Echo"));
        Assert.Null(f.HeroPage.SelectedForSwap);
        // This returns the stored level 3, not the 4 shown on the card.
        Assert.Equal(3, f.HeroPage.GetCharacterSlotLevel(f.content.FindHero("JoltRod")!));
    }

    [Fact]
    public void Two_formation_heroes_swap_their_slots_and_neither_slot_level_moves()
    {
        var f = Formation();
        var echo = CardOf(f, "Echo");
        var blade = CardOf(f, "BladeDancer");
        // Opened without a pick, so it takes two taps: Echo is picked first and BladeDancer
        // completes the swap.
        f.HeroPage.OpenFormationPage();
        Tap(echo);
        Tap(blade);
        f.world.Step(0.4f);
        Assert.Equal("BladeDancer", f.Store.GetString("SlotCharacterId_0"));
        Assert.Equal("Echo", f.Store.GetString("SlotCharacterId_1"));
        Assert.Equal((3, 7), (f.Store.GetInt("SlotLevel_0"), f.Store.GetInt("SlotLevel_1")));
        Assert.Same(f.HeroPage.CharacterSlots[1].transform, echo.transform.parent);
        Assert.Equal("Lv. 8", echo._levelText!.text);
        Assert.Equal("Lv. 4", blade._levelText!.text);
        // The list follows the slots, so the swap turns its order round.
        Assert.Equal(new[] { "BladeDancer", "Echo" }, f.HeroPage.GetHeroDataList().Select(h => h.id));
    }

    [Fact]
    public void A_tap_on_a_flying_card_is_ignored()
    {
        var f = Formation();
        var echo = CardOf(f, "Echo");
        var blade = CardOf(f, "BladeDancer");
        var velocity = CardOf(f, "Velocity");
        f.HeroPage.OpenFormationPage();
        Tap(echo);
        Tap(blade);
        // The cards are still in the air here. On a resting card this tap would drop the pick, so
        // the unchanged pick shows that it was ignored.
        f.world.Step(0.1f);
        Tap(echo);
        Assert.Same(echo, f.HeroPage.SelectedForSwap);
        Assert.True(echo.selected);
        // Makes 0.4 seconds in all, after which the swap is finished and taps count again.
        f.world.Step(0.3f);
        Assert.Null(f.HeroPage.SelectedForSwap);
        Assert.Equal("BladeDancer", f.Store.GetString("SlotCharacterId_0"));
        Tap(velocity);
        Assert.Same(velocity, f.HeroPage.SelectedForSwap);
    }

    [Fact]
    public void Closing_the_editor_returns_every_card_to_the_deck_upright()
    {
        var f = Formation();
        f.HeroPage.DeployCard(CardOf(f, "Velocity"));
        // Gives the editor's card animation time to turn the cards, so that the upright check
        // after closing means something.
        f.world.Step(0.5f);
        f.HeroPage.CloseFormationPage();
        Assert.False(f.HeroPage.IsFormationPageOpen);
        Assert.All(f.HeroPage.AllCardHandlers, c =>
        {
            Assert.Equal(CardState.Deck, c.cardState);
            Assert.Equal(System.Numerics.Quaternion.Identity, c.transform.localRotation);
        });
        Assert.All(f.HeroPage._heroObjects, o => Assert.True(o.activeSelf));
        Assert.All(f.HeroPage._formationObjects, o => Assert.False(o.activeSelf));
    }

    /// <summary>
    /// The occupied slots stand at 15, 6 and 20, so the answer turns at 6, and a level equal to the
    /// lowest one counts too. Slots 3 and 4 are empty with no level seeded and must not turn the
    /// answer for 5 to true.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(10, true)]
    public void IsAnyHeroBelowLevel_counts_occupied_slots_only(int level, bool expected)
    {
        var f = WithStore(s =>
        {
            s.SetString("SlotCharacterId_1", "BladeDancer");
            s.SetString("SlotCharacterId_2", "Velocity");
            s.SetInt("SlotLevel_0", 15);
            s.SetInt("SlotLevel_1", 6);
            s.SetInt("SlotLevel_2", 20);
        });
        Assert.Equal(expected, f.HeroPage.IsAnyHeroBelowLevel(level));
    }

    [Fact]
    public void The_star_mark_follows_the_duplicates_of_each_card()
    {
        var f = Formation();
        // The count changes after the cards are built and no frame is stepped, so the mark has to
        // follow it at once. Echo gets no duplicates and stays unmarked.
        f.content.FindHero("Velocity")!.Count = f.Design.GetHeroStarUpgradeCost(0);
        Assert.True(f.HeroPage.IsAnyStarUpgradable());
        Assert.True(CardOf(f, "Velocity").exclamationShown);
        Assert.False(CardOf(f, "Echo").exclamationShown);
    }
}
