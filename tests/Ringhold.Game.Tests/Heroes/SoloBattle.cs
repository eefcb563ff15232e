namespace Ringhold.Game.Tests;

/// <summary>The shipped game with one hero alone on the first formation slot, played by the autoplay bot.</summary>
internal static class SoloBattle
{
    public static GameFixture With(string heroId)
    {
        var content = GameFixture.LoadContent();
        for (var i = 0; i < content.formationSlots.Count; i++)
            content.formationSlots[i].startingHero = i == 0 ? content.heroes.Find(h => h.id == heroId) : null;
        return new GameFixture(content: content);
    }

    /// <summary>Plays to the battle's outcome; the hero's lowest share of health on the way comes back too.</summary>
    public static AutoplayBot Play(GameFixture f, out UnitBase hero, out float lowest)
    {
        var bot = BotRun.Play(f.world, 6.0);
        hero = Assert.Single(UnitManager.Instance!.characterList);
        lowest = 1f;
        for (var i = 0; i < 900 && !bot.Finished; i++)
        {
            bot = BotRun.Play(f.world, 0.5, bot);
            lowest = MathF.Min(lowest, hero.CurrentHealth / hero.Health);
        }
        return bot;
    }
}
