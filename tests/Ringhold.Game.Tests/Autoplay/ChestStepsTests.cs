/*
 * Plays real battles through the bot and compares its own counters with the game's state. One test
 * fells a hero with different means of paying for a revive; the other carries a strong Echo past a
 * mid-battle boss and its chest.
 */
namespace Ringhold.Game.Tests;

/// <summary>The bot through the boss chest and the revive panel, pressing only what is on screen.</summary>
public sealed class ChestStepsTests
{
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 30, true)]
    [InlineData(0, 29, false)]
    public void The_bot_revives_a_fallen_hero_only_when_the_item_or_the_battles_gems_pay(int tokens, int gems, bool revives)
    {
        var f = new SpellFixture(new[] { "Echo", "BladeDancer" });
        var bot = BotRun.Play(f.world, 6.0);
        // Two picks, one for each hero, so Echo is on the field before it is struck down.
        Assert.Equal(2, bot.Picks);
        var echo = f.OnField("Echo");
        f.game.content.FindResource("ReviveToken")!.Count = tokens;
        var gem = f.game.content.FindResource("Gem")!;
        gem.collectInGame = gems;
        echo.TakeDamage(1e9f, false);

        // Passing the same bot back in continues its run, so its counters carry on.
        bot = BotRun.Play(f.world, 3.0, bot);
        Assert.Equal(!revives, echo.isDead);
        Assert.Equal(revives ? 1 : 0, bot.Chest.Revives);
        Assert.False(f.Heroes.RevivePanel!.activeSelf);
        Assert.Equal(0, f.game.content.FindResource("ReviveToken")!.Count);
        // Gems go only when there is no token: 30 become 0, while 29 are too few and stay. With a
        // token, the token is spent instead.
        Assert.Equal(revives && tokens == 0 ? 0 : gems, gem.collectInGame);
    }

    [Fact]
    public void The_bot_obtains_a_boss_chest_claims_each_spell_and_plays_on_into_the_next_wave()
    {
        // The third battlefield: its first boss, at wave index 9, is not its last. A well-upgraded slot gets Echo there.
        var f = new GameFixture(before: store =>
        {
            store.SetInt("GameLevel", 2);
            store.SetInt("SlotLevel_0", 30);
        });
        var bot = new AutoplayBot(f.world);
        var spawner = f.Game.enemySpawner!;
        // At most 800 steps of 0.5 s, or 400 s of game time. A wave count of 0 means the waves are
        // not set up yet, so the index is not consulted.
        for (var i = 0; i < 800 && bot.Result.Length == 0 && (spawner.WaveCount == 0 || spawner.CurrentWaveIndex < 10); i++)
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);

        // An empty result means the battle is still running after the chest.
        Assert.Equal("", bot.Result);
        Assert.Equal(10, spawner.CurrentWaveIndex);
        Assert.Equal(1, bot.Chest.ChestsObtained);
        // Takes the number after the last space of the log line; `Single` also fails the test if
        // the chest logged its rewards twice or never.
        var count = f.log.entries.Select(e => e.message).Where(l => l.Contains("Reward Spell Bases Count: ")).Select(l => int.Parse(l[(l.LastIndexOf(" ") + 1)..])).Single();
        Assert.Equal(count, bot.Chest.RewardSpellsClaimed);
        Assert.False(HeroManager.Instance!.SpellRewardPanel!.activeSelf);
        Assert.True(f.world.Clock.timeScale > 0f);
    }
}
