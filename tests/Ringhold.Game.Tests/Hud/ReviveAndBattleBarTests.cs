/*
 * Plays the opening of a battle, then works the hero cards in the bar through their buttons: death
 * shows the revive button, the button opens the revive panel, and confirm or cancel closes it.
 * Paying is checked for both means, the stored revive item and the gems collected in this battle,
 * along with the price, the chances left and the time scale. The last theory claims star spells
 * and then the evolve spell, and checks the look of the card. The helpers share one order: start
 * the battle, make the opening picks, then kill or claim.
 */
namespace Ringhold.Game.Tests;

/// <summary>The battle bar's hero cards and the revive they offer once their hero is down.</summary>
public sealed class ReviveAndBattleBarTests
{
    /// <summary>Echo and Blade Dancer on the field after the opening's two hero picks.</summary>
    private static SpellFixture TwoOnField(Action<GameContent>? edit = null)
    {
        var f = new SpellFixture(new[] { "Echo", "BladeDancer" }, edit);
        f.StartBattle();
        Choice.PickAll(f.world);
        // Leaves room for several revives in one test; a gem revive uses up one chance.
        f.game.Game.currentReviveChance = 5;
        return f;
    }

    /// <summary>
    /// Expects the hero to have a card already, that is, to have been picked in the opening.
    /// </summary>
    private static HeroCard CardOf(SpellFixture f, string id)
    {
        f.Heroes.FindHero(f.Hero(id), out var card, out _);
        return card!;
    }

    /// <summary>
    /// The hero must be alive and on the field. Afterwards the panel is open and time stands still,
    /// so a test has to confirm or cancel before the battle can go on.
    /// </summary>
    private static void KillAndOpen(SpellFixture f, string id)
    {
        f.OnField(id).TakeDamage(1e9f, false);
        var card = CardOf(f, id);
        Assert.True(card.reviveButtonShown);
        card.ReviveButton!.onClick.Invoke();
        Assert.True(f.Heroes.RevivePanel!.activeSelf);
        Assert.Equal(0f, f.TimeScale);
    }

    /// <summary>
    /// Reads as what the player has, a slash, then the price, such as 80/30.
    /// </summary>
    private static string PriceText(SpellFixture f) => f.Heroes.ReviveCostUI!._costText!.text;

    [Fact]
    public void The_bar_holds_one_card_per_hero_on_the_field_with_its_level_and_head()
    {
        var f = TwoOnField();
        var bar = f.Heroes._heroCardContent!;
        Assert.Equal(2, bar.childCount);
        var echo = CardOf(f, "Echo");
        Assert.Same(bar, echo.transform.parent);
        Assert.Equal("1", echo.levelText);
        Assert.Same(f.Hero("Echo"), echo._head!.shownHero);
        Assert.False(echo.reviveButtonShown);
        Assert.False(echo._reviveButtonParent!.activeSelf);
    }

    /// <summary>
    /// The price grows by half with each gem revive: 30, 45, then 67.5 rounded to 68. The battle's
    /// gems go 80 - 30 = 50, then 50 - 45 = 5, which no longer pays for the third.
    /// </summary>
    [Fact]
    public void Two_gem_revives_cost_30_then_45_of_the_battles_gems_and_leave_the_stored_gems_alone()
    {
        var f = TwoOnField();
        var gem = f.game.content.FindResource("Gem")!;
        gem.Count = 7;
        gem.collectInGame = 80;

        KillAndOpen(f, "Echo");
        Assert.True(f.Heroes.ReviveWithGem);
        Assert.Equal("80/30", PriceText(f));
        Assert.True(f.Heroes.ReviveConfirmButton!.IsInteractable());
        f.Heroes.ReviveConfirmButton.onClick.Invoke();
        Assert.False(f.OnField("Echo").isDead);
        Assert.False(f.Heroes.RevivePanel!.activeSelf);
        // Time resumes at the battle's chosen speed, which need not be 1.
        Assert.Equal(f.game.Game.GameSpeed, f.TimeScale);
        Assert.Equal((50, 45), (gem.collectInGame, f.Heroes.ReviveCost));

        KillAndOpen(f, "Echo");
        Assert.Equal("50/45", PriceText(f));
        f.Heroes.ReviveConfirmButton.onClick.Invoke();
        Assert.Equal((5, 68), (gem.collectInGame, f.Heroes.ReviveCost));
        // The 7 stored gems are no part of the payment, and two revives leave 5 - 2 = 3 chances.
        Assert.Equal(7, gem.Count);
        Assert.Equal(3, f.game.Game.currentReviveChance);

        // Short of the price: red, and only cancel helps.
        KillAndOpen(f, "Echo");
        Assert.Equal("5/68", PriceText(f));
        Assert.Equal(CostUI.CannotPay, f.Heroes.ReviveCostUI!._costText!.color);
        Assert.False(f.Heroes.ReviveConfirmButton.IsInteractable());
        f.Heroes.CancelReviveButton!.onClick.Invoke();
        // Cancelling leaves the hero down but still has to let time run again.
        Assert.True(f.OnField("Echo").isDead);
        Assert.Equal(f.game.Game.GameSpeed, f.TimeScale);
    }

    [Fact]
    public void A_stored_revive_item_goes_first_even_with_gems_enough_and_is_used_up()
    {
        var f = TwoOnField();
        var token = f.game.content.FindResource("ReviveToken")!;
        var gem = f.game.content.FindResource("Gem")!;
        token.Count = 1;
        gem.collectInGame = 100;

        KillAndOpen(f, "BladeDancer");
        Assert.False(f.Heroes.ReviveWithGem);
        Assert.Equal("1/1", PriceText(f));
        f.Heroes.ReviveConfirmButton!.onClick.Invoke();
        Assert.False(f.OnField("BladeDancer").isDead);
        Assert.Equal(0, token.Count);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.game.Store.GetInt("ReviveToken_count", -1));
        // A revive paid with the item takes no gems and does not raise the gem price, so the next
        // one still starts at 30.
        Assert.Equal((100, HeroRevivePanel.FirstReviveCost), (gem.collectInGame, f.Heroes.ReviveCost));

        // With the item gone the next revive asks for the battle's gems.
        KillAndOpen(f, "BladeDancer");
        Assert.True(f.Heroes.ReviveWithGem);
        Assert.Equal("100/30", PriceText(f));
    }

    [Fact]
    public void The_revive_button_takes_no_press_once_the_battle_is_lost()
    {
        var f = TwoOnField();
        f.game.content.FindResource("Gem")!.collectInGame = 100;
        f.OnField("Echo").TakeDamage(1e9f, false);
        // The hero falls first and the gems would be enough, so the lost battle is the only change
        // before the press.
        f.game.Game.gameState = GameState.Lose;
        CardOf(f, "Echo").ReviveButton!.onClick.Invoke();
        Assert.False(f.Heroes.RevivePanel!.activeSelf);
    }

    // Few enough candidates that all are dealt; nothing else is marked claimed meanwhile, as the card reads the marks.
    private static void ClaimFromPanel(SpellFixture f, SpellBase spell)
    {
        f.Heroes.ShowSpellPanel(1);
        Choice.Pick(f.world, o => o == spell);
        // Gives the pick time to play out before another panel is opened or the card is read.
        f.world.Step(1.6f);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Claiming_the_evolve_spell_gives_the_evolved_look_only_at_exactly_three_stars(int stars, bool evolved)
    {
        // The deck holds just the star spells and, last, the evolve spell, so deck[i] for i below
        // stars is a star.
        var deck = new List<SpellBase>();
        for (var i = 0; i < stars; i++)
            deck.Add(SpellFixture.Spell("Star" + i, SpellType.DamagePercent, percent: 5f, star: true));
        var evolve = SpellFixture.Spell("Evolve", SpellType.DamagePercent, percent: 50f, evolve: true);
        deck.Add(evolve);
        var f = new SpellFixture(new[] { "Echo" }, c => SpellFixture.Deck(c.heroes.Find(h => h.id == "Echo")!, deck.ToArray()));
        f.StartBattle();
        Choice.Pick(f.world, o => o is HeroData);
        f.world.Step(1.6f);
        // This pick takes whatever Choice.Pick settles on, possibly a star already; the loop below
        // therefore skips the claimed ones.
        Choice.Pick(f.world);
        f.world.Step(1.6f);
        for (var i = 0; i < stars; i++)
            if (!deck[i].isClaimed)
                ClaimFromPanel(f, deck[i]);
        var card = CardOf(f, "Echo");
        // Holds for both rows: a fourth star raises spellEvolveLevel to 4 but leaves this star
        // lit.
        Assert.True(card.StarShownEarned(2));
        Assert.Equal(stars, f.Hero("Echo").spellEvolveLevel);

        ClaimFromPanel(f, evolve);
        // With three stars the card evolves and hides its stars. With four the claim still counts
        // as a level, but the look stays plain and the stars remain.
        Assert.Equal(evolved, card.isEvolved);
        Assert.Equal(!evolved, card.AnyStarShown());
        // A card starts at level 1 and gains one for each star and one for the evolve spell: three
        // stars give 1 + 3 + 1 = 5, four give 6.
        Assert.Equal((stars + 2).ToString(), card.levelText);
    }
}
