namespace Ringhold.Game.Tests;

[Collection("World")]
public sealed class MetaGameStepsTests
{
    [Fact]
    public void Between_battles_the_bot_summons_stars_swaps_and_upgrades_through_the_menu_then_starts()
    {
        var f = new GameFixture(before: s =>
        {
            s.SetInt("Gold_count", 3000);
            s.SetInt("Gem_count", 300);
            s.SetInt("HeroSummonTicket_count", 1);
            s.SetInt("Echo_count", 2);
        });
        var bot = new AutoplayBot(f.world);
        var steps = bot.MetaSteps;
        for (var i = 0; i < 20 * 120 && !steps.Done; i++)
            BotRun.Play(f.world, 0.05, bot);
        Assert.True(steps.Done);

        // The ticket, then a paid 10x for 270 gems, then a paid 1x for the last 30.
        Assert.Equal(new[] { 1, 10, 1 }, f.log.entries.Where(e => e.message.StartsWith("Opening chest with count: "))
            .Select(e => int.Parse(e.message.Substring("Opening chest with count: ".Length))));
        Assert.Equal(0, f.Store.GetInt("Gem_count"));
        Assert.Equal(0, f.Store.GetInt("HeroSummonTicket_count"));
        var slots = f.HeroPage.CharacterSlots;
        Assert.True(slots.Count(s => s.HeroData != null) >= 3);
        Assert.Equal(1, f.content.FindHero("Echo")!.Level);

        // Gold went on the weakest slot each time, so the levels stay within one of each other and nothing left pays.
        var levels = slots.Where(s => s.HeroData != null).Select(s => s.slotLevel).ToList();
        Assert.True(levels.Max() - levels.Min() <= 1);
        Assert.True(levels.Sum() > 0);
        Assert.True(f.Store.GetInt("Gold_count") < f.Design.GetHeroUpgradeCost(levels.Min()));

        // No bench hero is rarer than the least rare deployed one.
        var benchBest = f.HeroPage.UnDeployedCardHandlers.Select(c => Rank(c.HeroData!.cardRarity)).DefaultIfEmpty(-1).Max();
        var deployedWorst = slots.Where(s => s.HeroData != null).Min(s => Rank(s.HeroData!.cardRarity));
        Assert.True(benchBest <= deployedWorst);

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
        var f = new GameFixture();
        var bot = new AutoplayBot(f.world);
        BotRun.Play(f.world, 0.2, bot);
        Assert.True(bot.MetaSteps.Done);
        Assert.Equal(0, bot.MetaSteps.Presses);
        Assert.Equal("formation=Echo,-,-,-,- gold=0", MetaGameSteps.SummaryFields());
    }

    private static int Rank(Rarity r) => r switch
    {
        Rarity.Common => 0, Rarity.UnCommon => 1, Rarity.Rare => 2, Rarity.Epic => 3, Rarity.Legendary => 4, Rarity.Mythic => 5, _ => 6,
    };
}
