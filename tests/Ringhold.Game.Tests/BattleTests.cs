namespace Ringhold.Game.Tests;

public sealed class BattleTests
{
    [Fact]
    public void A_lost_battle_is_lost_once()
    {
        // The shipped first battlefield is winnable, so the enemies here hit far harder than authored.
        var content = GameFixture.LoadContent();
        foreach (var row in content.enemyStats)
            row.damage *= 20f;
        var f = new GameFixture(content: content);
        var bot = BotRun.Play(f.world, 6.0);
        Assert.Equal(2, bot.Picks); // the hero and a spell for it
        var units = UnitManager.Instance!;
        Assert.NotEmpty(units.characterList);
        Assert.All(units.characterList, c => Assert.IsAssignableFrom<HeroBase>(c));

        bot = BotRun.Play(f.world, 400.0, bot, untilResult: true);
        Assert.Equal("lose", bot.Result);
        Assert.Equal(GameState.Lose, f.Game.gameState);
        Assert.Empty(units.characterList);
        Assert.NotEmpty(f.Game.enemySpawner!.Enemies);

        f.world.Step(3f);
        Assert.Equal(1, f.log.Count("event level fail: 1"));
        Assert.Equal(GameState.Lose, f.Game.gameState);
        Assert.True(UIManager.Instance!.GameOverPanel!.activeInHierarchy);

        // The bot leaves as a person does: the panel's continue button, back into the menu.
        bot = BotRun.Play(f.world, 30.0, bot);
        Assert.Equal("lose", bot.Outcome);
        Assert.Equal(GameState.None, f.Game.gameState);
        Assert.True(PageManager.Instance!._campaignPage!.activeInHierarchy);
        Assert.Equal(1, f.log.Count("event level fail: 1"));
    }

    [Fact]
    public void A_fresh_Echo_fights_through_the_first_battlefield_and_wins_it_at_its_boss()
    {
        var f = new GameFixture();
        var bot = BotRun.Play(f.world, 6.0);
        var echo = Assert.IsType<Echo>(Assert.Single(UnitManager.Instance!.characterList));

        // Played in steps so the lowest health on the way is seen: the road there is no walkover.
        var lowest = 1f;
        for (var i = 0; i < 600 && bot.Result.Length == 0; i++)
        {
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);
            lowest = MathF.Min(lowest, echo.CurrentHealth / echo.Health);
        }

        // Boss1 is the last boss of a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        var spawner = f.Game.enemySpawner!;
        Assert.Equal(9, spawner.CurrentWaveIndex);
        Assert.False(echo.isDead);
        Assert.InRange(lowest, 0.05f, 0.75f);
        // Team levels came all the way: the whole spell deck was on offer before the boss fell.
        Assert.InRange(HeroLevelManager.Instance!.CurrentLevel, 7, 12);

        bot = BotRun.Play(f.world, 30.0, bot);
        Assert.Equal("win", bot.Outcome);
        Assert.Equal(1, f.Game.GameLevel);
        Assert.Equal(1, f.Game.GameChapter);
        Assert.EndsWith("outcome=win", bot.SummaryLine());
    }
}
