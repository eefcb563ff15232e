namespace Ringhold.Game.Tests;

/// <summary>One hero alone on formation slot 0 of a fresh save, with the autoplay bot playing battlefield 0.</summary>
internal static class SoloBattle
{
    public static GameFixture Fixture(string heroId)
    {
        var content = GameFixture.LoadContent();
        for (var i = 0; i < content.formationSlots.Count; i++)
            content.formationSlots[i].startingHero = i == 0 ? content.FindHero(heroId) : null;
        return new GameFixture(content: content);
    }

    /// <summary>Plays until the battle has a result (before the bot leaves through its panel); gives the hero that entered and its lowest share of health on the way.</summary>
    public static (AutoplayBot bot, HeroBase hero, float lowest) Play(GameFixture f)
    {
        var bot = BotRun.Play(f.world, 6.0);
        var hero = Assert.Single(UnitManager.Instance!.characterList) as HeroBase;
        Assert.NotNull(hero);
        var lowest = 1f;
        for (var i = 0; i < 600 && bot.Result.Length == 0 && !bot.Finished; i++)
        {
            bot = BotRun.Play(f.world, 0.5, bot, untilResult: true);
            lowest = MathF.Min(lowest, hero!.CurrentHealth / hero.Health);
        }
        return (bot, hero!, lowest);
    }
}
