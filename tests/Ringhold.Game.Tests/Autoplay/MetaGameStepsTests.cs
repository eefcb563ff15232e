namespace Ringhold.Game.Tests;

public sealed class MetaGameStepsTests
{
    [Fact]
    public void Between_battles_the_bot_summons_stars_swaps_and_upgrades_through_the_menu_then_starts()
    {
        var f = new GameFixture(before: s =>
        {
            // Past the tutorial, which leads a first run on its own.
            s.SetInt("TutorialStep", 10);
            s.SetInt("Gold_count", 3000);
            s.SetInt("Gem_count", 300);
            s.SetInt("HeroSummonTicket_count", 10);
            s.SetInt("Echo_count", 2);
        });
        var bot = new AutoplayBot(f.world);
        var steps = bot.MetaSteps;
        for (var i = 0; i < 20 * 120 && !steps.Done; i++)
            BotRun.Play(f.world, 0.05, bot);
        Assert.True(steps.Done);

        // One summon a round, the biggest it can pay: ten tickets, while the gems wait.
        Assert.Equal(new[] { 10 }, f.log.entries.Where(e => e.message.StartsWith("Opening chest with count: "))
            .Select(e => int.Parse(e.message.Substring("Opening chest with count: ".Length))));
        Assert.Equal(0, f.Store.GetInt("HeroSummonTicket_count"));
        Assert.Equal(300, f.Store.GetInt("Gem_count"));
        var slots = f.HeroPage.CharacterSlots;
        Assert.True(slots.Count(s => s.HeroData != null) >= 3);
        var stars = f.content.heroes.Sum(h => h.Level);
        Assert.InRange(stars, 1, MetaGameSteps.MaxStarUpsPerRound);
        Assert.Equal(1, f.content.FindHero("Echo")!.Level);

        // Gold went on the weakest slot each time, so the levels stay within one of each other, up to the round's cap.
        var levels = slots.Where(s => s.HeroData != null).Select(s => s.slotLevel).ToList();
        Assert.True(levels.Max() - levels.Min() <= 1);
        Assert.Equal(MetaGameSteps.MaxUpgradesPerRound, levels.Sum());
        Assert.True(f.Store.GetInt("Gold_count") < 3000);

        // No bench hero would bring more than the weakest deployed one, measured at that one's slot level.
        var weakest = slots.Where(s => s.HeroData != null).MinBy(s => MetaGameSteps.Strength(s.HeroData!, s.slotLevel))!;
        var benchBest = f.HeroPage.UnDeployedCardHandlers.Select(c => MetaGameSteps.Strength(c.HeroData!, weakest.slotLevel)).DefaultIfEmpty(0f).Max();
        Assert.True(benchBest <= MetaGameSteps.Strength(weakest.HeroData!, weakest.slotLevel));

        Assert.Equal(PageType.Campaign, PageManager.Instance!.currentPageType);
        Assert.False(CardDetailPanel.Instance!.IsPanelActive);
        Assert.False(f.HeroPage.IsFormationPageOpen);
        BotRun.Play(f.world, 2.0, bot);
        // START pressed: the battle start closes the pages.
        Assert.False(PageManager.Instance._campaignPage!.activeSelf);
        Assert.DoesNotContain(f.log.entries, e => e.level == Engine.Logging.LogLevel.Error);
        Assert.StartsWith("formation=", MetaGameSteps.SummaryFields());
    }

    [Fact]
    public void With_nothing_to_spend_the_round_ends_at_once_on_the_Campaign_page()
    {
        var f = new GameFixture(before: s => s.SetInt("TutorialStep", 10));
        var bot = new AutoplayBot(f.world);
        BotRun.Play(f.world, 0.2, bot);
        Assert.True(bot.MetaSteps.Done);
        Assert.Equal(0, bot.MetaSteps.Presses);
        Assert.Equal("formation=Echo,-,-,-,- gold=0", MetaGameSteps.SummaryFields());
    }
}
