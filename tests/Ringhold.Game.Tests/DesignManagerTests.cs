using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class DesignManagerTests
{
    private readonly GameFixture _f = new();

    [Theory]
    [InlineData(0, 100)]
    [InlineData(5, 475)]
    [InlineData(10, 1007)]
    public void Hero_upgrade_cost_rounds_up(int level, int cost) => Assert.Equal(cost, _f.Design.GetHeroUpgradeCost(level));

    [Theory]
    [InlineData(0, 1000)]
    [InlineData(1, 1200)] // raw just over 1291: whole hundreds, rounded down
    [InlineData(10, 8600)]
    public void Talent_cost_is_whole_hundreds_rounded_down(int level, int cost) => Assert.Equal(cost, _f.Design.GetTalentUpgradeCost(level));

    /// <summary>
    /// A half goes to the even neighbour: 3 / 2 = 1.5 gives 2, and 5 / 2 = 2.5 also gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    public void Half_level_rounds_halves_to_even(int level, int half) => Assert.Equal(half, DesignManager.GetHalfLevel(level));

    [Fact]
    public void Enemy_scaling_matches_the_worked_example()
    {
        // Wave factor 1 + (0.3 * 3 - 0.1 * 2) * 5 / 10 = 1.35, so health is 100 * 1.2 * 1.35 * 1.5
        // = 243.
        var d = _f.Design;
        // Third level, no loop, wave index 5 of 10.
        Assert.Equal(243f, d.GetScaledHealth(100f, 2, 5, 10, 1f), 3);
        // Damage grows more slowly with the level: 10 * 1.04 * 1.35 * 1.5 = 21.06.
        Assert.Equal(21.06f, d.GetScaledDamage(10f, 2, 5, 10, 1f), 3);
        Assert.Equal(1f, d.GetWaveFactor(7, 0, 20));
    }

    [Fact]
    public void Absolute_level_counts_loops_in_battlefields()
    {
        _f.Game.GameLevel = 3;
        _f.Game.CurrentLoop = 2;
        Assert.Equal(3 + 2 * 5, DesignManager.GetAbsoluteLevel());
    }

    [Theory]
    [InlineData(100f, 145f)]
    [InlineData(200f, 290f)]
    public void Boss_reward_cost_at_chapter_0_wave_index_9_spans_145_to_290(float draw, float expected)
    {
        _f.Game.enemySpawner!._currentWaveIndex = 9;
        var d = _f.Design;
        for (var i = 0; i < 200; i++)
        {
            var cost = d.GetBossRewardCost();
            Assert.InRange(cost, 145f - 1e-3f, 290f + 1e-3f);
        }
        // Equal ends take the randomness out of the draw, which leaves the factor of 1.45 to
        // check: 100 gives 145 and 200 gives 290.
        d._bossRewardCost = new Vector2(draw, draw);
        Assert.Equal(expected, d.GetBossRewardCost(), 3);
    }

    [Fact]
    public void Boss_reward_cost_grows_with_the_chapter_not_the_level()
    {
        var d = _f.Design;
        d._bossRewardCost = new Vector2(100f, 100f);
        _f.Game.GameLevel = 4;
        Assert.Equal(100f, d.GetBossRewardCost(), 3);
        // Three chapters add 30 percent, while level 4 above added nothing.
        _f.Game.GameChapter = 3;
        Assert.Equal(130f, d.GetBossRewardCost(), 3);
    }

    [Fact]
    public void Out_of_range_lookups_log_and_answer_nothing()
    {
        var d = _f.Design;
        d._levelThresholds = new[] { 10, 20 };
        Assert.Equal(0, d.GetLevelThreshold(-1));
        Assert.Equal(0, d.GetLevelThreshold(2));
        Assert.True(_f.log.Contains("Level -1 is out of bounds for level thresholds.", LogLevel.Error));
        Assert.True(_f.log.Contains("Level 2 is out of bounds for level thresholds.", LogLevel.Error));
        Assert.Equal(20, d.GetLevelThreshold(1));

        d._enemyStat = Array.Empty<EnemyStat>();
        Assert.Null(d.GetEnemyStat(EnemyType.Tank1));
        Assert.True(_f.log.Contains("Enemy stat for type Tank1 not found.", LogLevel.Error));

        // The errors logged above have to go first, because the index just past the last reward
        // must return null without logging.
        _f.log.Clear();
        Assert.Null(d.GetLevelReward(d.GetLevelRewardCount()));
        Assert.Empty(_f.log.entries);
    }

    [Fact]
    public void Top_star_has_no_reachable_cost()
    {
        var d = _f.Design;
        d._starCost = new[] { 2, 4 };
        Assert.Equal(4, d.GetHeroStarUpgradeCost(1));
        // Index 2 is past the two prices, and int.MaxValue keeps a comparison with the owned
        // amount from passing.
        Assert.Equal(int.MaxValue, d.GetHeroStarUpgradeCost(2));
    }

    private sealed class TestHero : HeroBase
    {
    }

    [Fact]
    public void Each_claimed_spell_raises_the_three_multipliers()
    {
        var hero = new GameObject("Hero", World.Current.Scene).AddComponent<TestHero>();
        _f.Design.IncreaseHeroLevel(hero);
        _f.Design.IncreaseHeroLevel(hero);
        _f.Design.IncreaseHeroLevel(null);
        Assert.Equal(1.2f, hero._levelUpDamageMultiplier, 5);
        Assert.Equal(1.2f, hero._levelUpHealthMultiplier, 5);
        Assert.Equal(1.2f, hero._levelUpDefenseMultiplier, 5);
    }
}
