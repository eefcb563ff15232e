using Ringhold.Engine;

namespace Ringhold.Game.Tests;

[Collection("World")]
public sealed class BattleTests
{
    [Fact]
    public void A_battle_against_standing_heroes_is_lost_once()
    {
        var f = new GameFixture();
        var bot = BotRun.Play(f.world, 6.0);
        Assert.Equal(2, bot.Picks); // the hero and a spell for it
        var units = UnitManager.Instance!;
        Assert.NotEmpty(units.characterList);
        Assert.All(units.characterList, c => Assert.IsAssignableFrom<HeroBase>(c));

        bot = BotRun.Play(f.world, 400.0, bot);
        Assert.Equal("lose", bot.Outcome);
        Assert.Equal(GameState.Lose, f.Game.gameState);
        Assert.Empty(units.characterList);
        Assert.NotEmpty(f.Game.enemySpawner!.Enemies);

        f.world.Step(3f);
        Assert.Equal(1, f.log.Count("event level fail: 1"));
        Assert.Equal(GameState.Lose, f.Game.gameState);
    }
}
