/*
 * Plays the first battlefield to its end with one hero alone, and bounds the lowest health seen on
 * the way, so a hero that has become too weak or too strong fails here.
 */
namespace Ringhold.Game.Tests;

public sealed class HeroBattleTests
{
    [Theory]
    [InlineData(CypherFistBuilder.Id, typeof(CypherFist))]
    [InlineData(BladeDancerBuilder.Id, typeof(BladeDancer))]
    [InlineData(OniMasterBuilder.Id, typeof(OniMaster))]
    public void A_fresh_hero_alone_enters_as_itself_and_fights_through_the_first_battlefield_to_its_boss(string id, Type behaviour)
    {
        var content = GameFixture.LoadContent();
        // The content must be changed before the fixture is built from it.
        content.formationSlots[0].startingHero = content.FindHero(id);
        for (var i = 1; i < content.formationSlots.Count; i++)
            content.formationSlots[i].startingHero = null;
        var f = new GameFixture(content: content);
        var bot = BotRun.Play(f.world, 6.0);
        var hero = Assert.Single(UnitManager.Instance!.characterList);
        Assert.IsType(behaviour, hero);

        var lowest = 1f;
        for (var i = 0; i < 800 && bot.Result.Length == 0 && !bot.Finished; i++)
        {
            // Health is sampled once per call, so a dip healed within one call goes unseen.
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);
            lowest = MathF.Min(lowest, hero.CurrentHealth / hero.Health);
        }

        // Boss1 ends a 10-wave battlefield: its death wins the battle.
        Assert.Equal("win", bot.Result);
        // The index counts from 0, so 9 is the tenth wave.
        Assert.Equal(9, f.Game.enemySpawner!.CurrentWaveIndex);
        Assert.False(hero.isDead);
        // Not a walkover either: the waves reach the hero and hurt.
        Assert.InRange(lowest, 0.03f, 0.75f);
    }
}
