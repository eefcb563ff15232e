namespace Ringhold.Game.Tests;

public sealed class DamageBreakdownTests
{
    [Theory]
    // Three heroes of different kinds: bolts and orbs, arrows, fields; then strikes with lightning orbs and turrets.
    [InlineData("Echo", "ElectroSeeker", "ShockBastion")]
    [InlineData("JoltRod", "TechTinker", "Echo")]
    public void Shares_add_up_to_the_health_enemies_lost_in_a_played_battle(string first, string second, string third)
    {
        var f = new GameFixture(before: store =>
        {
            store.SetString("SlotCharacterId_0", first);
            store.SetString("SlotCharacterId_1", second);
            store.SetString("SlotCharacterId_2", third);
        });
        f.Game.StartGame();
        var spawner = f.Game.enemySpawner!;
        // What each enemy has lost in its current life; a pooled enemy starting again closes its last life.
        var lost = new Dictionary<EnemyBase, float>();
        var closed = 0f;
        var bot = BotRun.Play(f.world, 0.5);
        // Long enough for the first waves to walk in from the spawn ring and be fought.
        for (var i = 0; i < 60 * 120 && !bot.Finished; i++)
        {
            bot = BotRun.Play(f.world, 1f / 60f, bot);
            foreach (var enemy in spawner.Enemies)
            {
                var now = enemy.Health - enemy.CurrentHealth;
                lost.TryGetValue(enemy, out var before);
                if (now < before)
                    closed += before;
                lost[enemy] = now;
            }
        }
        var enemiesLost = closed + lost.Values.Sum();

        var meter = DamageMeter.Instance!;
        Assert.Equal(3, meter.Count);
        Assert.True(enemiesLost > 1000f);
        var shares = Enumerable.Range(0, meter.Count).Sum(i => meter.GetDamage(i));
        Assert.Equal(enemiesLost, shares, enemiesLost * 1e-4f);
        Assert.Equal(meter.Total, shares, 1f);

        // The pause panel lists the heroes, largest first.
        UIManager.Instance!.OpenPausePanel();
        var rows = UIManager.Instance._damageBreakdown!;
        Assert.Equal(meter.Count, rows.shownRows);
        for (var i = 1; i < meter.Count; i++)
            Assert.True(meter.GetDamage(i - 1) >= meter.GetDamage(i));
    }

    [Fact]
    public void Overkill_and_defence_are_not_counted()
    {
        // The second hit would deal 490 after defence but only 80 health is left, so the shares
        // are 20 + 80 + 0 = 100, exactly the unit's health.
        var f = new GameFixture();
        var echo = f.content.heroes.First(h => h.id == "Echo");
        var enemy = TestUnit.Create("E", System.Numerics.Vector3.Zero, 100f);
        enemy._defense = 10f;
        enemy.TakeDamageFrom(echo, 30f, false); // 20 after defence
        enemy.TakeDamageFrom(echo, 500f, false); // only the 80 left
        enemy.TakeDamageFrom(echo, 50f, false); // already dead
        Assert.Equal(100f, DamageMeter.Instance!.DamageOf(echo));
    }

    [Fact]
    public void Largest_share_comes_first()
    {
        var f = new GameFixture();
        var meter = DamageMeter.Instance!;
        var heroes = f.content.heroes;
        meter.Record(heroes[0], 5f);
        meter.Record(heroes[1], 50f);
        meter.Record(heroes[2], 20f);
        meter.Record(heroes[0], 10f);
        meter.SortLargestFirst();
        // The two records of the first hero merge into 5 + 10 = 15, which puts it behind 20
        // although it was recorded first.
        Assert.Equal(new[] { 50f, 20f, 15f }, Enumerable.Range(0, meter.Count).Select(meter.GetDamage));
        Assert.Equal(heroes[1], meter.GetHero(0));
    }
}
