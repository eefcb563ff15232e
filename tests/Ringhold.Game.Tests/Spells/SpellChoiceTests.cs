/*
 * Tests the choice panel from dealing the cards to closing it: what is offered, how picks and
 * rerolls are counted, when the unlock notice appears and when game time resumes. Most tests start
 * a battle through SpellFixture, pick through Choice, and then step 1.6 s so that the pick, which
 * resolves over 1.5 s of real time, is finished before the next deal is read. Game time stays at 0
 * while a choice or notice is open, so the panel's waits and animations have to run on real time.
 */
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class SpellChoiceTests
{
    [Fact]
    public void Opening_with_two_heroes_offers_both_then_the_other_with_two_spells()
    {
        var fx = new SpellFixture(new[] { "Echo", "Velocity" });
        fx.StartBattle();
        Assert.Equal(0f, fx.TimeScale);
        var first = Choice.Offers();
        Assert.Equal(2, first.Count);
        Assert.All(first, o => Assert.IsType<HeroData>(o));
        Assert.Equal(new[] { "Echo", "Velocity" }, first.Select(o => o.id).OrderBy(id => id));

        var picked = (HeroData)Choice.Pick(fx.world, o => o.id == "Velocity");
        Assert.True(fx.game.log.Contains("Hero Velocity Claiming Reset", LogLevel.Info));
        // The hero's bonus is already in force on the click, before the world is stepped.
        Assert.Equal(1.2f, fx.game.Game.expMultiplier, 4);
        fx.world.Step(1.6f);
        var second = Choice.Offers();
        // The hero not yet picked takes the first card, which leaves two of the three for spells
        // of the picked hero.
        Assert.Equal(3, second.Count);
        Assert.Equal("Echo", second[0].id);
        Assert.All(second.Skip(1), o => Assert.Same(picked, ((SpellBase)o).heroData));
        Assert.Same(picked, fx.OnField("Velocity").HeroData);
    }

    [Fact]
    public void Opening_with_one_hero_offers_it_alone_then_three_of_its_spells()
    {
        var fx = new SpellFixture(new[] { "Echo" });
        fx.StartBattle();
        Assert.Equal(new[] { "Echo" }, Choice.Offers().Select(o => o.id));
        Choice.Pick(fx.world);
        fx.world.Step(1.6f);
        var second = Choice.Offers();
        Assert.Equal(3, second.Count);
        Assert.All(second, o => Assert.False(((SpellBase)o).evolveSpell));
        Assert.Equal(3, second.Distinct().Count());

        Choice.Pick(fx.world);
        // 1.4 s and then 0.2 s more fall on either side of the 1.5 s a pick takes to resolve, so
        // the panel is checked just before and just after it closes.
        fx.world.Step(1.4f);
        Assert.Equal(0f, fx.TimeScale); // resolving for 1.5 s of real time
        fx.world.Step(0.2f);
        Assert.False(fx.Heroes.SpellPanel!.activeSelf);
        Assert.Equal(fx.game.Game.GameSpeed, fx.TimeScale);
    }

    [Fact]
    public void Two_level_ups_in_one_frame_give_two_picks_one_after_the_other()
    {
        var fx = new SpellFixture();
        fx.StartBattle();
        // The opening picks are finished first, so that the counts below belong to the level-ups
        // alone.
        Choice.PickAll(fx.world);
        fx.game.Design._levelThresholds = new[] { 10, 10, 10 };
        var level = HeroLevelManager.Instance!;

        // Two kills of the same frame, each reaching a threshold.
        level.AddExperience(10f);
        // This gain arrives while the first choice is still open. The level rises to 2 at once,
        // but the second pick has to wait its turn.
        level.AddExperience(10f);
        Assert.Equal(2, level.CurrentLevel);

        var first = Choice.Pick(fx.world);
        Assert.Equal(1, fx.Heroes.CurrentCount);
        fx.world.Step(1.6f);
        // The second level's pick opens once the first is over, with time still stopped.
        Assert.True(fx.Heroes.IsChoosing);
        // The waiting level-up opens as a choice of its own with the count back at 0 of 1, instead
        // of stretching the first one to 1 of 2.
        Assert.Equal((0, 1), (fx.Heroes.CurrentCount, fx.Heroes.MaxCount));
        Assert.Equal(0f, fx.TimeScale);
        var second = Choice.Pick(fx.world);
        Assert.NotSame(first, second);
        fx.world.Step(1.6f);

        Assert.False(fx.Heroes.IsChoosing);
        Assert.False(fx.Heroes.SpellPanel!.activeSelf);
        Assert.Equal(fx.game.Game.GameSpeed, fx.TimeScale);
        Assert.True(((SpellBase)first).isClaimed && ((SpellBase)second).isClaimed);
    }

    [Fact]
    public void Two_candidates_deal_two_cards()
    {
        var fx = new SpellFixture(edit: c =>
        {
            var echo = c.heroes.Find(h => h.id == "Echo")!;
            SpellFixture.Deck(echo, SpellFixture.Spell("A", SpellType.CritChance, percent: 5f), SpellFixture.Spell("B", SpellType.KnockBack));
        });
        fx.StartBattle();
        Choice.Pick(fx.world);
        fx.world.Step(1.6f);
        // Sorted by id, so the check does not depend on the order in which the cards were dealt.
        Assert.Equal(new[] { "A", "B" }, Choice.Offers().Select(o => o.id).OrderBy(id => id));
    }

    [Fact]
    public void One_reroll_then_the_button_goes_and_rerolls_after_the_last_pick_are_refused()
    {
        var fx = new SpellFixture();
        fx.StartBattle();
        Choice.PickAll(fx.world);
        fx.game.Game.spellRerollChance = 1;
        fx.Heroes.ShowSpellPanel(1); // a fresh opening shows the caption for the rerolls left
        Assert.True(fx.Heroes.RerollButton!.gameObject.activeSelf);
        Assert.Equal("Reroll (1)", fx.Heroes.Choice._rerollText!.text);
        fx.Heroes.ReRoll();
        Assert.Equal(0, fx.game.Game.spellRerollChance);
        Assert.False(fx.Heroes.RerollButton.gameObject.activeSelf);
        Assert.Equal("Reroll (0)", fx.Heroes.Choice._rerollText.text);
        Assert.NotEmpty(Choice.Offers());

        fx.Heroes.ReRoll(); // no rerolls left: nothing changes
        Assert.Equal(0, fx.game.Game.spellRerollChance);

        Choice.Pick(fx.world);
        // The panel was opened for one pick and that pick is made, so the refusal names the spent
        // picks even though the reroll count is also 0.
        fx.Heroes.ReRoll();
        Assert.True(fx.game.log.Contains("Cannot re-roll, already selected maximum spells.", LogLevel.Warning));
    }

    [Fact]
    public void Third_star_in_a_two_pick_choice_shows_the_notice_after_both_picks_and_time_waits_for_it()
    {
        var fx = new SpellFixture();
        fx.StartBattle();
        Choice.Pick(fx.world);
        fx.world.Step(1.6f);
        // A spell without a star is taken here, so that Echo's star spells are still unclaimed
        // when one is looked up below.
        Choice.Pick(fx.world, o => o is SpellBase { starSpell: false });
        fx.world.Step(1.6f);

        var echo = fx.Hero("Echo");
        // Two stars are set by hand, so claiming one more star spell reaches the three that unlock
        // the evolve spell.
        echo.spellEvolveLevel = 2;
        var evolve = echo.spellBases.First(s => s.evolveSpell);
        var star = echo.spellBases.First(s => s.starSpell && !s.isClaimed);
        fx.OnlyOffer(star, () => fx.Heroes.ShowSpellPanel(2));
        Choice.Pick(fx.world, o => o == star);
        Assert.Equal(3, echo.spellEvolveLevel);
        fx.world.Step(1.6f);
        // The third star is earned, but one of the two picks is still open, so the choice stays
        // and the notice waits.
        Assert.True(fx.Heroes.SpellPanel!.activeSelf);
        Assert.False(fx.Heroes.SpellUnlockPanel!.activeSelf);

        // Evolve spells are excluded as well, because with three stars one may now be among the
        // offers.
        Choice.Pick(fx.world, o => o is SpellBase { starSpell: false, evolveSpell: false });
        fx.world.Step(1.6f);
        Assert.False(fx.Heroes.SpellPanel.activeSelf);
        Assert.True(fx.Heroes.SpellUnlockPanel.activeSelf);
        Assert.Equal(evolve.displayName + " Unlocked!", fx.Heroes.Notice._unlockSpellNameText!.text);
        Assert.Same(evolve, fx.Heroes.Notice._unlockedSpellCard!.BaseData);
        Assert.Equal(0f, fx.TimeScale);
        Assert.False(fx.Heroes.UnlockButton!.interactable);
        // The button unlocks after about a second. Game time is stopped, so this delay must count
        // real time.
        fx.world.Step(1.05f);
        Assert.True(fx.Heroes.UnlockButton.interactable);

        fx.Heroes.UnlockButton.onClick.Invoke();
        Assert.False(fx.Heroes.SpellUnlockPanel.activeSelf);
        fx.world.Step(0.05f);
        Assert.Equal(fx.game.Game.GameSpeed, fx.TimeScale);
    }

    [Fact]
    public void Evolve_spell_waits_for_three_stars_then_weighs_nine()
    {
        var fx = new SpellFixture(new[] { "Echo" });
        var manager = fx.Heroes;
        var echo = fx.Hero("Echo");
        var plain = Enumerable.Range(0, 9).Select(i => SpellFixture.Spell("P" + i, SpellType.CritChance, percent: 1f)).ToArray();
        var evolve = SpellFixture.Spell("Evolve", SpellType.PulseDamage, evolve: true);
        SpellFixture.Deck(echo, plain.Append(evolve).ToArray());
        // Two heroes waiting leave room for one spell per deal.
        manager._currentSpellList.Add(fx.Hero("Velocity"));
        manager._currentSpellList.Add(fx.Hero("JoltRod"));
        manager._currentSpellList.AddRange(echo.spellBases);
        // Every deal after the first in a count uses up a reroll. The two counts below use 300 +
        // 600 = 900, so the supply cannot run out and freeze the cards.
        fx.game.Game.spellRerollChance = 100000;

        // Counts how many of the given number of deals show the evolve spell. The first deal comes
        // from opening the panel and the later ones from ReRoll; the deal made by the last ReRoll
        // is not looked at.
        int CountEvolve(int deals)
        {
            var seen = 0;
            manager.ShowSpellPanel(1);
            for (var i = 0; i < deals; i++)
            {
                if (manager.SpellCards.Any(c => c.BaseData == evolve))
                    seen++;
                manager.ReRoll();
            }
            return seen;
        }

        echo.spellEvolveLevel = 2;
        Assert.Equal(0, CountEvolve(300));
        echo.spellEvolveLevel = 3;
        var share = CountEvolve(600) / 600f;
        // With a true share of 0.5, 600 deals have a standard deviation of about 0.02, so a margin
        // of 0.08 is nearly four of them and a chance failure is rare.
        Assert.InRange(share, 0.42f, 0.58f); // 9 of 18 entries; weight 1 would give 0.1
    }

    [Fact]
    public void Empty_pool_closes_the_choice_and_the_battle_goes_on()
    {
        // Echo gets an empty deck, so once Echo is picked the second opening pick has nothing to
        // offer.
        var fx = new SpellFixture(edit: c => SpellFixture.Deck(c.heroes.Find(h => h.id == "Echo")!));
        fx.StartBattle();
        Choice.Pick(fx.world);
        fx.world.Step(1.6f);
        Assert.False(fx.Heroes.IsChoosing);
        Assert.False(fx.Heroes.SpellPanel!.activeSelf);
        Assert.Equal(fx.game.Game.GameSpeed, fx.TimeScale);
        Assert.True(fx.game.log.Contains("No hero or spell left to offer, the choice closes.", LogLevel.Info));
        fx.world.Step(0.6f);
        Assert.Equal("1/" + fx.game.Game.enemySpawner!.WaveCount, UIManager.Instance!.waveLabel);
    }

    [Fact]
    public void Cards_grow_in_on_real_time_and_take_clicks_only_when_grown()
    {
        var fx = new SpellFixture(new[] { "Echo" });
        fx.game.Game.StartGame();
        // Stepping single frames stops right as the choice opens, which catches the cards before
        // they have grown.
        while (!fx.Heroes.IsChoosing)
            fx.world.StepFrames(1);
        var card = fx.Heroes.SpellCards.First(c => c.BaseData != null);
        Assert.False(card.Button!.interactable);
        fx.world.Step(0.25f);
        Assert.InRange(card.transform.localScale.X, 0.5f, 1.2f); // out-back overshoots on its way
        Assert.False(card.Button.interactable);
        // 0.25 + 0.3 = 0.55 s, just past the 0.5 s the cards take to grow.
        fx.world.Step(0.3f);
        Assert.Equal(1f, card.transform.localScale.X, 4);
        Assert.True(card.Button.interactable);
        Assert.EndsWith(SpellCard.HeroDescriptionSuffix, card._description!.text);
        Assert.All(card._evolveStars, s => Assert.False(s.gameObject.activeSelf));
    }

    [Fact]
    public void Star_row_shows_earned_stars_and_blinks_the_next()
    {
        var fx = new SpellFixture(new[] { "Echo" });
        fx.StartBattle();
        Choice.Pick(fx.world);
        var echo = fx.Hero("Echo");
        // One star earned means index 0 is lit, index 1 blinks as the next one and index 2 stays
        // unlit.
        echo.spellEvolveLevel = 1;
        fx.world.Step(1.6f);
        var card = fx.Heroes.SpellCards.First(c => c.BaseData != null);
        // The offer is replaced by hand, so the card shows a star spell whatever was dealt.
        card.BaseData = echo.spellBases.First(s => s.starSpell);
        fx.world.Step(0.1f);
        // Earned stars are lit, the rest unlit; both in colours that read on the dark card.
        Assert.Equal(UiTheme.StarLit, card._evolveStars[0].color);
        Assert.Equal(UiTheme.StarUnlit, card._evolveStars[2].color);
        var blink = card._evolveStars[1].color;
        Assert.True(blink.g > UiTheme.StarUnlit.g && blink.g < UiTheme.StarLit.g);
        // The colour must differ a moment later, which tells a running blink from a fixed shade in
        // between.
        fx.world.Step(0.05f);
        Assert.NotEqual(blink, card._evolveStars[1].color);
        Assert.True(card._starTween.IsActive());
    }
}
