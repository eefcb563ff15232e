/*
 * Runs the bot from the menu and checks what it does there before its battle starts. One test
 * seeds gold and a reached wave so there is something to claim and buy; the other starts with
 * neither. Both read the bot's own counters and then the store, to see that the actions took
 * effect.
 */
namespace Ringhold.Game.Tests;

public sealed class CampStepsTests
{
    [Fact]
    public void Before_its_battle_the_bot_claims_the_due_milestones_and_buys_a_talent_through_the_menu()
    {
        // The values are seeded through the before callback, so they are in the store when the
        // game first reads it.
        var f = new GameFixture(before: store =>
        {
            store.SetInt("Gold_count", 5000);
            store.SetInt("CurrentWave", 5);
            store.SetInt("TutorialStep", 10);
        });
        var bot = BotRun.Play(f.world, 25.0);

        Assert.Equal((1, 2), (bot.Camp.TalentsBought, bot.Camp.RewardsClaimed));
        Assert.Equal(1, f.Store.GetInt("TalentLevel"));
        Assert.Equal(4, f.Store.GetInt("CurrentClaimableWave"));
        // The milestones' gems (25) were claimed; the gold went on into the round of upgrades after them.
        Assert.Equal(25, f.Store.GetInt("Gem_count"));
        Assert.False(LevelRewardManager.Instance!._levelRewardPanel!.activeSelf);
        Assert.True(UIManager.Instance!.header is { activeSelf: false });
        // Enemies on the field prove that the bot got past the menu within its 25 s.
        Assert.True(f.Game.enemySpawner is { Enemies.Count: > 0 });
    }

    [Fact]
    public void With_nothing_due_and_no_gold_the_bot_goes_straight_to_its_battle()
    {
        var f = new GameFixture();
        var bot = BotRun.Play(f.world, 5.0);
        Assert.Equal((0, 0), (bot.Camp.TalentsBought, bot.Camp.RewardsClaimed));
        Assert.Equal(PageType.Campaign, PageManager.Instance!.currentPageType);
        // The battle started: the menu's bars are gone.
        Assert.False(UIManager.Instance!.header!.activeSelf);
        // No talent was bought, which agrees with the bot's own count above.
        Assert.Equal(0, f.Store.GetInt("TalentLevel"));
    }
}
