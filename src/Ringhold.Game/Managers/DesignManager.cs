/*
 * Holds the battle and economy numbers and turns them into prices, rewards and enemy strength.
 * Tables such as star costs, enemy stats and level thresholds are looked up by index or type,
 * while upgrade prices are calculated from a linear part plus an exponential one. Enemy scaling
 * starts from an absolute level, turns it into a level factor and a wave factor, and multiplies
 * both into base health and damage. Callers pass level and wave into those formulas; only the
 * absolute level and the boss price are read from the running battle through GameManager.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;

namespace Ringhold.Game;

/// <summary>Every tuning value of the game and the formulas built on them.</summary>
public sealed class DesignManager : Behaviour
{
    public static DesignManager? Instance
    {
        // The reference belongs to the current world, so it reads as null when there is none, and
        // callers must allow for that.
        get => WorldInstances.Current?.designManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.designManager = value;
        }
    }

    public float gameSpeedX1 = 1f;
    public float gameSpeedX2 = 2f;
    public List<HeroRarityChance> heroRarityChances = new();

    internal float _upgradeBaseCost = 100f;
    internal float _upgradeMultiplier = 1.5f;
    internal float _upgradeExponent = 0.4f;
    internal float _upgradeLinearBonusPerLevel = 50f;
    internal int[] _starCost = Array.Empty<int>();
    internal float _levelUpDamageMultiplier = 0.1f;
    internal float _levelUpHealthMultiplier = 0.1f;
    internal float _levelUpDefenseMultiplier = 0.1f;
    internal int[] _levelThresholds = Array.Empty<int>();
    internal LevelRewardManager.LevelWaveReward[] _levelRewards = Array.Empty<LevelRewardManager.LevelWaveReward>();
    internal float _talentBaseCost = 1000f;
    internal float _talentMultiplier = 2f;
    internal float _talentExponent = 0.3f;
    internal float _talentLinearBonusPerLevel = 60f;
    public float levelHardnessMultiplier = 0.5f;
    public float maxHardnessMultiplier = 0.3f;
    public float waveHardnessMultiplier = 0.1f;
    public float healthHardnessMultiplier = 0.1f;
    public float damageHardnessMultiplier = 0.02f;
    /// <summary>
    /// X is the low end and Y the high end of the boss price before chapter and wave raise it.
    /// </summary>
    internal Vector2 _bossRewardCost = new(100f, 200f);
    internal float _bossRewardCostIncreasePerWave = 0.05f;
    internal float _bossRewardCostIncreasePerLevel = 0.1f;
    internal EnemyStat[] _enemyStat = Array.Empty<EnemyStat>();
    public LevelWave[] levelWaves = Array.Empty<LevelWave>();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this object, so a manager that has since taken
        // over stays registered.
        if (Instance == this)
            Instance = null;
    }

    public int GetHeroUpgradeCost(int level)
    {
        // With the default values level 1 costs 50 + 100 * 1.5^0.4, about 167.6, which is rounded
        // up to 168.
        var cost = _upgradeLinearBonusPerLevel * level + _upgradeBaseCost * MathF.Pow(_upgradeMultiplier, _upgradeExponent * level);
        return Mathf.CeilToInt(cost);
    }

    /// <summary>The top star level: one star per star cost.</summary>
    public int StarLevelCount => _starCost.Length;

    /// <summary>
    /// Cards needed for the next star. A hero at the top star has no next star: the answer is then
    /// int.MaxValue, which no card count reaches, so the star-up stays closed.
    /// </summary>
    public int GetHeroStarUpgradeCost(int starLevel)
    {
        if (starLevel < 0 || starLevel >= _starCost.Length)
            return int.MaxValue;
        return _starCost[starLevel];
    }

    /// <summary>Talent prices are whole hundreds, rounded down.</summary>
    public int GetTalentUpgradeCost(int level)
    {
        // With the default values level 1 gives 60 + 1000 * 2^0.3, about 1291, which becomes 1200.
        var raw = _talentLinearBonusPerLevel * level + _talentBaseCost * MathF.Pow(_talentMultiplier, _talentExponent * level);
        return Mathf.FloorToInt(raw / 100f) * 100;
    }

    public EnemyStat? GetEnemyStat(EnemyType type)
    {
        // The first row of a type wins, so a second row for the same type has no effect.
        foreach (var row in _enemyStat)
            if (row.enemyType == type)
                return row;
        Log.Error($"Enemy stat for type {type} not found.");
        return null;
    }

    /// <summary>
    /// A level outside the table logs an error and gives 0, so callers that walk the levels should
    /// stop at GetLevelThresholdCount.
    /// </summary>
    public int GetLevelThreshold(int level)
    {
        if (level >= 0 && level < _levelThresholds.Length)
            return _levelThresholds[level];
        Log.Error($"Level {level} is out of bounds for level thresholds.");
        return 0;
    }

    public int GetLevelThresholdCount() => _levelThresholds.Length;

    public int GetLevelRewardCount() => _levelRewards.Length;

    public LevelRewardManager.LevelWaveReward? GetLevelReward(int level) =>
        level >= 0 && level < _levelRewards.Length ? _levelRewards[level] : null;

    public void IncreaseHeroLevel(HeroBase? heroBase)
    {
        if (heroBase == null)
            return;
        heroBase.IncreaseLevelUp(_levelUpDamageMultiplier, _levelUpHealthMultiplier, _levelUpDefenseMultiplier);
    }

    /// <summary>
    /// Draws a new random price on each call, so a caller that shows a price and then charges it
    /// must keep the result. With the default values, chapter 1 and wave index 2 give 1.1 * 1.1
    /// times 100 to 200, so about 121 to 242.
    /// </summary>
    public float GetBossRewardCost()
    {
        var chapter = GameManager.Instance != null ? GameManager.Instance.GameChapter : 0;
        var wave = GameManager.Instance?.enemySpawner != null ? GameManager.Instance.enemySpawner.CurrentWaveIndex : 0;
        return (1f + _bossRewardCostIncreasePerLevel * chapter) *
               ((1f + _bossRewardCostIncreasePerWave * wave) * Rand.Range(_bossRewardCost.X, _bossRewardCost.Y));
    }

    // ---- enemy scaling, applied by an enemy when it is given its type ----------------------------

    /// <summary>GameLevel plus the loops already gone through, counted in battlefields.</summary>
    public static int GetAbsoluteLevel()
    {
        var gm = GameManager.Instance;
        if (gm == null)
            return 0;
        // With 10 battlefields, level index 3 in loop 2 is 3 + 2 * 10 = 23, so enemies keep
        // growing when the levels start over.
        return gm.GameLevel + gm.CurrentLoop * gm.LevelCount;
    }

    /// <summary>Half the absolute level, halves to the even neighbour.</summary>
    public static int GetHalfLevel(int absoluteLevel) => Mathf.RoundToInt(absoluteLevel * 0.5f);

    /// <summary>
    /// Rises in steps because the half level is whole: with the default 0.5, levels 0 and 1 give 1,
    /// level 2 gives 1.5, and levels 3 to 5 all give 2.
    /// </summary>
    public float GetLevelFactor(int absoluteLevel) => 1f + GetHalfLevel(absoluteLevel) * levelHardnessMultiplier;

    /// <summary>1 on the first wave, growing linearly with the wave index.</summary>
    public float GetWaveFactor(int absoluteLevel, int waveIndex, int waveCount)
    {
        if (waveCount <= 0)
            return 1f;
        // The float product is taken before the division, so waveIndex / waveCount is not cut to a
        // whole number. With the default values, level 2 and wave index 5 of 10 give 1 + (0.9 -
        // 0.2) * 5 / 10 = 1.35.
        return 1f + (maxHardnessMultiplier * (absoluteLevel + 1) - waveHardnessMultiplier * absoluteLevel) * waveIndex / waveCount;
    }

    /// <summary>
    /// With the default values, 100 health at level 2, wave index 5 of 10 and a wave multiplier of
    /// 1 becomes 100 * 1.2 * 1.35 * 1.5 = 243.
    /// </summary>
    public float GetScaledHealth(float health, int absoluteLevel, int waveIndex, int waveCount, float waveHealthMultiplier) =>
        health * (1f + healthHardnessMultiplier * absoluteLevel) * GetWaveFactor(absoluteLevel, waveIndex, waveCount) *
        GetLevelFactor(absoluteLevel) * waveHealthMultiplier;

    /// <summary>
    /// Same shape as the health formula but with its own, by default smaller, growth per level: 100
    /// damage in the same example becomes 100 * 1.04 * 1.35 * 1.5 = 210.6.
    /// </summary>
    public float GetScaledDamage(float damage, int absoluteLevel, int waveIndex, int waveCount, float waveDamageMultiplier) =>
        damage * (1f + damageHardnessMultiplier * absoluteLevel) * GetWaveFactor(absoluteLevel, waveIndex, waveCount) *
        GetLevelFactor(absoluteLevel) * waveDamageMultiplier;
}
