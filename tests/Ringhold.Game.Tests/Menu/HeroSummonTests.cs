/*
 * Drives the hero summon page through its buttons and direct calls, and checks offers, prices,
 * draws, stored counts and the timed card show. Each test first builds a GameFixture, mostly with
 * seeded counts that the page's labels and offers reflect. A press then spends from the store and
 * fills OpenedCards at once, while the title, cards and close button are checked after the world
 * has been stepped. The page is reached through a static instance, so the fixture must exist
 * before Summon is read. Tests that need a known draw first rewrite the hero rarities and the
 * chance list.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class HeroSummonTests
{
    /// <summary>
    /// The seed goes in as the fixture's before callback, so the page shows the seeded counts
    /// without a call to UpdateButtons.
    /// </summary>
    private static GameFixture WithStore(Action<KeyValueStore> seed) => new(before: seed);

    private static PageSummon Summon => PageSummon.Instance!;

    private static int Owned(GameFixture f) => f.content.heroes.Count(h => h.IsUnlocked);

    /// <summary>
    /// Looks only at messages that are active now and compares the whole text, so a hidden message
    /// or a partial match does not count.
    /// </summary>
    private static bool Said(GameFixture f, string text) =>
        f.world.Scene.FindAll<Insufficient>().Any(m => m.gameObject.activeSelf && m._text!.text == text);

    /// <summary>
    /// The free summon outranks the tickets on the single button. While it lasts, the 10x button
    /// asks for gems even though five tickets are held, and the press takes the free summon and
    /// leaves all five tickets alone.
    /// </summary>
    [Fact]
    public void A_free_summon_reads_Free_without_icon_and_draws_one_while_10x_stays_the_discounted_paid_summon()
    {
        var f = WithStore(s =>
        {
            s.SetInt("FreeHeroSummon_count", 1);
            s.SetInt("HeroSummonTicket_count", 5);
        });
        Assert.Equal("Free", Summon._summon1XCostUI!._costText!.text);
        Assert.False(Summon._summon1XCostUI._costIcon!.gameObject.activeSelf);
        Assert.Equal((1, 1), (Summon.SingleOffer.draws, Summon.SingleOffer.spend));
        Assert.Equal("FreeHeroSummon", Summon.SingleOffer.resource!.id);
        Assert.Equal("Gem", Summon.MultiOffer.resource!.id);
        Assert.Equal(Summon.MultiPrice.ToString(), Summon._summon10XCostUI!._costText!.text);

        Summon._summon1XButton!.onClick.Invoke();
        Assert.Single(Summon.OpenedCards);
        f.world.Step(0.5f);
        Assert.Equal("Hero summoned", Summon._summonTitle!.text);
        Assert.Equal(0, f.Store.GetInt("FreeHeroSummon_count"));
        Assert.Equal(5, f.Store.GetInt("HeroSummonTicket_count"));
        // Free summons gone, the tickets take over the single button.
        Assert.Equal("5/5", Summon._summon1XCostUI._costText.text);
    }

    [Fact]
    public void Each_card_turns_over_with_a_burst_in_its_rarity_colour_and_a_glow_only_for_Epic_and_Legendary()
    {
        var f = WithStore(s => s.SetInt("HeroSummonTicket_count", 10));
        Summon._summon10XButton!.onClick.Invoke();
        var drawn = Summon.OpenedCards.ToList();
        Assert.Equal(10, drawn.Count);
        // Every card has turned and no burst has run out yet.
        f.world.Step(2.5f);
        // Inactive bursts are left out, since only a burst in play is sure to wear the colour and
        // glow of its card.
        var bursts = f.world.Scene.FindAll<SummonBurst>().Where(b => b.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(bursts);
        foreach (var burst in bursts)
        {
            var ring = burst._ringImage!.color;
            // Each burst wears the colour of one of the drawn heroes' rarities; the glow goes with the two highest.
            var rarity = drawn.Select(h => h.cardRarity).First(r => UiTheme.RarityColor(r) == ring);
            Assert.Equal(rarity >= Rarity.Epic, burst._glow!.gameObject.activeSelf);
        }
    }

    /// <summary>
    /// The 1x button spends every ticket held, up to ten: with 3 tickets it reads 3/3 and draws
    /// three. The 10x button needs the full ten, so its press only raises the message and leaves
    /// the store and OpenedCards untouched.
    /// </summary>
    [Fact]
    public void Three_tickets_draw_three_on_1x_and_10x_reads_3_of_10_in_red_and_only_says_what_is_missing()
    {
        var f = WithStore(s => s.SetInt("HeroSummonTicket_count", 3));
        Assert.Equal("3/3", Summon._summon1XCostUI!._costText!.text);
        Assert.Equal("3/10", Summon._summon10XCostUI!._costText!.text);
        Assert.Equal(CostUI.CannotPay, Summon._summon10XCostUI._costText.color);

        Summon._summon10XButton!.onClick.Invoke();
        Assert.True(Said(f, "Insufficient Summon Ticket"));
        Assert.Equal(3, f.Store.GetInt("HeroSummonTicket_count"));
        Assert.Empty(Summon.OpenedCards);

        Summon._summon1XButton!.onClick.Invoke();
        Assert.Equal(3, Summon.OpenedCards.Count);
        Assert.Equal(0, f.Store.GetInt("HeroSummonTicket_count"));
    }

    /// <summary>
    /// The upper end of the same rule: with 15 tickets the need is capped at ten, so both labels
    /// read 15/10, one press draws ten and 5 tickets remain.
    /// </summary>
    [Fact]
    public void Fifteen_tickets_read_15_of_10_and_a_single_press_draws_ten()
    {
        var f = WithStore(s => s.SetInt("HeroSummonTicket_count", 15));
        Assert.Equal("15/10", Summon._summon1XCostUI!._costText!.text);
        Assert.Equal("15/10", Summon._summon10XCostUI!._costText!.text);
        Assert.Equal(CostUI.CanPay, Summon._summon10XCostUI._costText.color);
        Summon._summon1XButton!.onClick.Invoke();
        Assert.Equal(10, Summon.OpenedCards.Count);
        f.world.Step(0.5f);
        Assert.Equal("Heroes summoned", Summon._summonTitle!.text);
        Assert.Equal(5, f.Store.GetInt("HeroSummonTicket_count"));
        Assert.Contains(f.log.entries, e => e.message == "Opening chest with count: 10");
    }

    /// <summary>
    /// Ten singles less a tenth is nine times the single price: 100 gives 1000 - 100 = 900, and 5
    /// gives 50 - 5 = 45.
    /// </summary>
    [Theory]
    [InlineData(100, 900)]
    [InlineData(30, 270)]
    [InlineData(5, 45)]
    public void The_multi_price_is_ten_singles_less_a_tenth(int price, int multi)
    {
        _ = WithStore(_ => { });
        Summon._summonRequirements.resource.amount = price;
        // The amount was changed after the page was built, so the buttons must be refreshed before
        // the label is read.
        Summon.UpdateButtons();
        Assert.Equal(multi, Summon.MultiPrice);
        Assert.Equal(multi.ToString(), Summon._summon10XCostUI!._costText!.text);
        Assert.Equal(multi, Summon.MultiOffer.spend);
    }

    [Fact]
    public void Paid_summons_spend_the_currency_and_are_red_when_it_falls_short()
    {
        // Ten single prices cover the multi price of nine. One single price is left after the
        // press, too little for another 10x, so the label turns red.
        var f = WithStore(s => s.SetInt("Gem_count", Summons.Price * 10));
        Assert.Equal(CostUI.CanPay, Summon._summon10XCostUI!._costText!.color);
        Summon._summon10XButton!.onClick.Invoke();
        Assert.Equal(10, Summon.OpenedCards.Count);
        Assert.Equal(Summons.Price * 10 - Summon.MultiPrice, f.Store.GetInt("Gem_count"));
        Assert.Equal(CostUI.CannotPay, Summon._summon10XCostUI._costText.color);
    }

    private static class Summons
    {
        /// <summary>
        /// Taken from the page builder, so the seeded gems follow a change of the single price.
        /// </summary>
        public const int Price = SummonPageBuilder.SinglePrice;
    }

    [Theory]
    [InlineData(0.25f, Rarity.Epic)]
    [InlineData(0.1f, Rarity.Epic)]
    [InlineData(0.5f, Rarity.Legendary)]
    [InlineData(0.6f, Rarity.Rare)]
    [InlineData(1f, Rarity.Rare)]
    public void The_rarity_roll_takes_the_first_running_sum_it_reaches_and_falls_to_Rare(float roll, Rarity expected)
    {
        var f = WithStore(_ => { });
        // The running sums are 0.25 for Epic and 0.5 for Legendary. A roll of exactly 0.25 is
        // still Epic and 0.5 still Legendary, while 0.6 lies past the last sum and falls to Rare.
        f.Design.heroRarityChances = new List<HeroRarityChance>
        {
            new() { rarity = Rarity.Epic, chance = 0.25f },
            new() { rarity = Rarity.Legendary, chance = 0.25f },
        };
        Assert.Equal(expected, PageSummon.RarityFor(roll));
    }

    [Fact]
    public void At_tutorial_step_2_a_10x_press_grants_only_ShockBastion_at_the_full_price()
    {
        var f = WithStore(s =>
        {
            s.SetInt("TutorialStep", (int)TutorialManager.TutorilState.SummonHeroClick);
            s.SetInt("Gem_count", 1000);
        });
        // A scene start takes step 2 back to step 1; opening the summon page brings it to step 2 again.
        PageManager.Instance!.SelectPage(PageType.Summon);
        Assert.Equal((int)TutorialManager.TutorilState.SummonHeroClick, f.Store.GetInt("TutorialStep"));
        // In this tutorial step the press skips the usual ten draws: one fixed hero is granted,
        // yet the whole multi price is taken. The press also moves the tutorial on and puts the
        // hero into slot index 1.
        Summon._summon10XButton!.onClick.Invoke();
        Assert.Equal(new[] { "ShockBastion" }, Summon.OpenedCards.Select(h => h.id));
        Assert.Equal(1000 - Summon.MultiPrice, f.Store.GetInt("Gem_count"));
        Assert.Equal((int)TutorialManager.TutorilState.OpenCampaignPage, f.Store.GetInt("TutorialStep"));
        Assert.Same(f.content.FindHero("ShockBastion"), f.HeroPage.CharacterSlots[1].HeroData);
    }

    [Fact]
    public void A_drawn_owned_hero_adds_one_duplicate_and_no_card()
    {
        var f = WithStore(_ => { });
        var echo = f.content.FindHero("Echo")!;
        var cards = f.HeroPage.AllCardHandlers.Count;
        // With the others moved to Mythic and only Common able to be rolled, Echo is the one hero
        // left to draw. Both draws therefore hit a hero already owned, and its Count reaches 2.
        foreach (var hero in f.content.heroes)
            if (hero != echo)
                hero.cardRarity = Rarity.Mythic;
        f.Design.heroRarityChances = new List<HeroRarityChance> { new() { rarity = Rarity.Common, chance = 1f } };
        Summon.OpenChest(2);
        Assert.Equal(2, echo.Count);
        Assert.Equal(cards, f.HeroPage.AllCardHandlers.Count);
        Assert.Contains(f.log.entries, e => e.message == "Opened 2x Summon and received: Echo");
    }

    [Fact]
    public void A_rarity_without_heroes_warns_and_draws_one_fewer()
    {
        var f = WithStore(_ => { });
        // Every roll up to 1 gives Sublime, which no hero has. Each of the three draws then logs
        // its own warning, and with no card drawn the panel stays shut.
        f.Design.heroRarityChances = new List<HeroRarityChance> { new() { rarity = Rarity.Sublime, chance = 1f } };
        Summon.OpenChest(3);
        Assert.Empty(Summon.OpenedCards);
        Assert.Equal(3, f.log.entries.Count(e => e.level == LogLevel.Warning && e.message == "No card available to summon."));
        Assert.False(Summon.IsSummonPanelOpen);
    }

    [Fact]
    public void A_new_hero_is_unlocked_and_deployed_into_the_first_empty_slot()
    {
        var f = WithStore(_ => { });
        var before = Owned(f);
        // The others leave Rare so that JoltRod is its only hero. The empty chance list below
        // makes every roll fall to Rare, which fixes the draw.
        foreach (var hero in f.content.heroes)
            if (hero.id != "JoltRod")
                hero.cardRarity = Rarity.Mythic;
        f.content.FindHero("JoltRod")!.cardRarity = Rarity.Rare;
        f.Design.heroRarityChances = new List<HeroRarityChance>();
        Summon.OpenChest(1);
        Assert.Equal(before + 1, Owned(f));
        Assert.Equal("JoltRod", f.Store.GetString("SlotCharacterId_1"));
        // The first copy unlocks the hero and is not counted as a duplicate, so Count stays at 0.
        Assert.Equal(0, f.content.FindHero("JoltRod")!.Count);
    }

    [Fact]
    public void The_multi_presentation_flies_the_cards_in_one_by_one_then_frees_the_close_button()
    {
        var f = WithStore(s => s.SetInt("HeroSummonTicket_count", 10));
        var ui = UIManager.Instance!;
        Summon._summon10XButton!.onClick.Invoke();
        Assert.True(Summon.IsSummonPanelOpen);
        Assert.False(ui.header!.activeSelf);
        Assert.False(ui.footer!.activeSelf);
        // Half a second of fade plus a moment: long enough for the first card to begin growing
        // from scale 0, too short for the tenth.
        f.world.Step(0.5f + 0.05f);
        // Fade done: card 0 has started its flight, card 9 waits for its turn.
        Assert.False(Summon.CloseButton!.interactable);
        Assert.NotEqual(0f, Summon._cardHandlers[0].transform.localScale.X);
        Assert.Equal(0f, Summon._cardHandlers[9].transform.localScale.X);
        // Now 3.15 seconds after the press. The cards have landed at full size, but the close
        // button is still locked; it is free after the next half second.
        f.world.Step(2.6f);
        Assert.All(Summon._cardHandlers, c => Assert.NotNull(c.HeroData));
        Assert.All(Summon._cardHandlers, c => Assert.Equal(1f, c.transform.localScale.X, 3));
        Assert.Equal(Summon._cardTransforms[7], Summon._cardHandlers[7].transform.localPosition);
        Assert.All(Summon._cardHandlers, c => Assert.False(c._levelText!.gameObject.activeSelf));
        Assert.Equal(10, f.log.entries.Count(e => e.message.StartsWith("Summoned: ")));
        Assert.False(Summon.CloseButton.interactable);
        f.world.Step(0.5f);
        Assert.True(Summon.CloseButton.interactable);
        Assert.Contains(f.log.entries, e => e.message == "Summoned 10 cards.");
        Assert.Contains(Summon._cardHandlers, c => c.summonBadge == "NEW");

        Summon.CloseButton.onClick.Invoke();
        f.world.Step(0.3f);
        Assert.False(Summon.IsSummonPanelOpen);
        Assert.True(ui.header.activeSelf);
        Assert.True(ui.footer.activeSelf);
        // Closing must put each card back to its starting state, without a hero, at scale 0 and
        // 400 units below the middle, so that the next summon can fly it in again.
        Assert.All(Summon._cardHandlers, c =>
        {
            Assert.Null(c.HeroData);
            Assert.Equal(0f, c.transform.localScale.X);
            Assert.Equal(new System.Numerics.Vector3(0f, -400f, 0f), c.transform.localPosition);
        });
    }

    [Fact]
    public void A_single_summon_shows_its_card_in_the_middle_and_the_close_button_two_seconds_after_the_fade()
    {
        var f = WithStore(s => s.SetInt("HeroSummonTicket_count", 1));
        Summon._summon1XButton!.onClick.Invoke();
        // This is 1.5 seconds after the fade, before the two-second wait is over. The next 0.6
        // seconds bring it to 2.1, just past the point where the button unlocks.
        f.world.Step(0.5f + 1.5f);
        var card = Summon._cardHandler!;
        Assert.NotNull(card.HeroData);
        Assert.Equal(System.Numerics.Vector3.Zero, card.transform.localPosition);
        Assert.False(Summon.CloseButton!.interactable);
        f.world.Step(0.6f);
        Assert.True(Summon.CloseButton.interactable);
        // The single summon uses its own card handler, so the ten cards of the multi summon must
        // stay at scale 0.
        Assert.All(Summon._cardHandlers, c => Assert.Equal(0f, c.transform.localScale.X));
    }
}
