using Ringhold.Engine;

namespace Ringhold.Game.Tests;

[Collection("World")]
public sealed class BattleTests
{
    [Fact]
    public void A_battle_against_standing_heroes_is_lost_once()
    {
        var f = new GameFixture();
        f.Game.StartGame();
        f.world.Step(1.1f);
        var units = UnitManager.Instance!;
        Assert.NotEmpty(units.characterList);
        Assert.All(units.characterList, c => Assert.IsAssignableFrom<HeroBase>(c));

        for (var second = 0; second < 400 && f.Game.gameState != GameState.Lose; second++)
            f.world.Step(1f);
        Assert.Equal(GameState.Lose, f.Game.gameState);
        Assert.Empty(units.characterList);
        Assert.NotEmpty(f.Game.enemySpawner!.Enemies);

        f.world.Step(3f);
        Assert.Equal(1, f.log.Count("event level fail: 1"));
        Assert.Equal(GameState.Lose, f.Game.gameState);
    }
}
