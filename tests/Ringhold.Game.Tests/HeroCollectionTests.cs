/*
 * Checks the numbers and lookups behind hero cards: how a stat grows with its slot level and star
 * level, how hero state is written to the key-value store, and how cards and spells are queried.
 * Most tests build a one-stat hero through the Hero helper, set its Level or growth table, and
 * compare the returned value. The fixture supplies the log, the store and the game content, and
 * xUnit builds a new one for each test case, so stored keys and logged messages do not carry over
 * between cases.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game.Tests;

public sealed class HeroCollectionTests
{
    private readonly GameFixture _f = new();

    /// <summary>
    /// The id "Tester" doubles as the prefix of the store keys and appears in the log messages
    /// asserted below, so changing it breaks those strings. A maxLevel of 0 leaves the slot level
    /// without an upper bound.
    /// </summary>
    private static HeroData Hero(int[] growth, int maxLevel = 0) => new()
    {
        id = "Tester",
        growthFactor = growth,
        cardStats = new[] { new Stat { statID = StatType.Health, statValue = 100f, statMultiplier = 10f, isSum = true, maxLevel = maxLevel } },
    };

    /// <summary>
    /// With three levels the sum curve gives 100 + 3 * 10 = 130 and the negative one 100 - 3 * 10 =
    /// 70. A negative level leaves the base value unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3, 100f * 1.1f * 1.1f * 1.1f)] // geometric
    [InlineData(true, false, 3, 130f)]
    [InlineData(false, true, 3, 70f)]
    [InlineData(true, true, 3, 70f)] // negative wins over sum
    [InlineData(true, false, 0, 100f)]
    [InlineData(false, false, -4, 100f)]
    public void Stat_curves(bool isSum, bool isNegative, int level, float expected)
    {
        var stat = new Stat { statValue = 100f, statMultiplier = isSum || isNegative ? 10f : 1.1f, isSum = isSum, isNegative = isNegative };
        Assert.Equal(expected, stat.GetValue(level), 3);
    }

    [Fact]
    public void Geometric_curve_steps_one_level_at_a_time_in_single_precision()
    {
        var stat = new Stat { statValue = 1f, statMultiplier = 1.1f };
        var v = 1f;
        // Repeated multiplication rounds at every step, so a single power call could differ in the
        // last bits. The comparison has no tolerance for that reason.
        for (var i = 0; i < 50; i++)
            v *= 1.1f;
        Assert.Equal(v, stat.GetValue(50));
    }

    [Theory]
    [InlineData(new int[0], 0, 1)] // no factors: 1 percent
    [InlineData(new[] { 0, 10, 25 }, 0, 0)]
    [InlineData(new[] { 0, 10, 25 }, 2, 25)]
    [InlineData(new[] { 0, 10, 25 }, 3, 1)] // past the end: 1, not the last entry
    public void Growth_factor_by_star_level(int[] growth, int star, int expected)
    {
        var hero = Hero(growth);
        hero.Level = star;
        Assert.Equal(expected, hero.GetGrowthFactor());
        // The next factor is read one level above the stored one, so storing star - 1 must give
        // the same answer, even when that stores -1 for star 0.
        hero.Level = star - 1;
        Assert.Equal(expected, hero.GetGrowthFactorNext());
    }

    [Fact]
    public void Stat_value_applies_the_growth_factor()
    {
        var hero = Hero(Array.Empty<int>());
        // An empty growth table counts as 1 percent, so 100 becomes 101.
        Assert.Equal(101f, hero.GetStatValue(StatType.Health, 0), 3);
        hero.growthFactor = new[] { 0, 50 };
        hero.Level = 1;
        // Slot level 2 gives 100 + 2 * 10 = 120 first, then the 50 percent of star level 1 is
        // applied on top, which makes 180.
        Assert.Equal(120f * 1.5f, hero.GetStatValue(StatType.Health, 2), 3);
    }

    [Theory]
    [InlineData(10, 9, true)]
    [InlineData(10, 10, false)]
    [InlineData(10, -1, false)]
    [InlineData(0, 500, true)]
    public void Slot_level_bounds(int maxLevel, int slotLevel, bool valid)
    {
        var hero = Hero(new[] { 0 }, maxLevel);
        var value = hero.GetStatValue(StatType.Health, slotLevel);
        // The growth entry of 0 leaves the base of 100 intact, so a value of zero can only mean
        // the level was refused.
        Assert.Equal(valid, value > 0f);
        Assert.Equal(!valid, _f.log.Contains($"Invalid level {slotLevel} for stat Health in card Tester", LogLevel.Error));
    }

    [Fact]
    public void Missing_stat_logs_and_gives_zero()
    {
        Assert.Equal(0f, Hero(new[] { 0 }).GetStatValue(StatType.Defense, 0));
        Assert.True(_f.log.Contains("Stat Defense not found in card Tester", LogLevel.Error));
    }

    [Fact]
    public void Stored_flags_are_one_or_zero()
    {
        var hero = Hero(new[] { 0 });
        hero.IsUnlocked = true;
        Assert.Equal(1, _f.Store.GetInt("Tester_unlocked"));
        // Only a stored 1 reads as true; a 2 must not count as unlocked.
        _f.Store.SetInt("Tester_unlocked", 2);
        Assert.False(hero.IsUnlocked);
        Assert.False(hero.IsEquipped);
        hero.SetStatLevel(StatType.AttackPower, 4);
        Assert.Equal(4, _f.Store.GetInt("Tester_AttackPower"));
        hero.Count = 3;
        Assert.Equal(3, _f.Store.GetInt("Tester_count"));
    }

    [Fact]
    public void Rarity_lookups()
    {
        var cards = CardManager.Instance!;
        // The pick is random, so it is repeated to make a card of the wrong rarity likely to show
        // up.
        for (var i = 0; i < 20; i++)
            Assert.Equal(Rarity.UnCommon, cards.GetRandomCardByRarity(Rarity.UnCommon)!.cardRarity);
        Assert.Null(cards.GetRandomCardByRarity(Rarity.Mythic));
        Assert.True(_f.log.Contains("No cards found with rarity Mythic", LogLevel.Warning));
        cards.heroRaritySprites.Clear();
        Assert.Equal(Color.white, cards.GetColorByRarity(Rarity.Epic));
        Assert.Null(cards.GetSpriteByRarity(Rarity.Epic));
    }

    [Fact]
    public void Evolve_spell_counts_only_when_claimed()
    {
        var echo = _f.content.FindHero("Echo")!;
        Assert.False(echo.IsEvolveSpellClaimed());
        // Claims the ordinary spells and leaves the evolve spell open, the one mix that tells "any
        // claimed" apart from "evolve claimed".
        foreach (var s in echo.spellBases)
            s.isClaimed = !s.evolveSpell;
        Assert.False(echo.IsEvolveSpellClaimed());
        Array.Find(echo.spellBases, s => s.evolveSpell)!.isClaimed = true;
        Assert.True(echo.IsEvolveSpellClaimed());
    }
}
