namespace Ringhold.Game;

/// <summary>
/// The largest values authored content may hold. Each is far above what the shipped files use and far below what
/// would stall a frame: a loaded file is known to give a battle that runs and ends.
/// </summary>
internal static class ContentLimits
{
    public const int MaxResources = 64;
    public const int MaxHeroes = 64;

    /// <summary>A one-line text on a tile, such as a hero's fighting style.</summary>
    public const int MaxLineLength = 80;
    public const int MaxSpellsPerHero = 64;
    public const int MaxBulletCount = 64;
    public const float MaxCooldown = 600f;
    public const float MinAttackCooldown = 0.05f;
    public const int MaxStarLevels = 50;
    public const int MaxGrowthPercent = 10000;
    public const int MaxStatLevel = 1000;
    public const float MaxStatValue = 1e7f;
    public const float MaxSpellValue = 100f;
    public const float MaxSpellPercent = 1000f;

    public const int MaxLevels = 100;
    public const float MinGroundRadius = 9f;
    public const float MaxGroundRadius = 40f;
    public const int MaxEntriesPerWave = 64;
    public const int MaxEnemiesPerWave = 1000;
    public const int MaxGroupCount = 64;
    public const int MaxGroupSize = 64;
    public const float MaxSpawnRate = 60f;
    public const float MaxWaitTime = 600f;
    public const float MaxWaveMultiplier = 1000f;

    // A game speed near 0 freezes the battle as surely as a huge one stalls the frame.
    public const float MinGameSpeed = 0.1f;
    public const float MaxGameSpeed = 10f;
    public const int MaxStarCost = 1_000_000;
    public const int MaxTeamLevels = 1000;
    public const int MaxThreshold = 100_000_000;
    public const int MaxRewardTables = 100;
    public const int MaxWaveRewards = 20;
    public const int MaxRewardsPerWave = 16;
    public const int MaxRewardCount = 10_000_000;
    public const float MaxEnemyHealth = 1e7f;
    public const float MaxEnemyDamage = 1e6f;
    public const float MaxEnemyXp = 1e6f;
    public const float MaxAttackRange = 50f;
    // Enemies slower than this never reach the heroes, and the battle never ends.
    public const float MinSpeed = 0.1f;
    public const float MaxSpeed = 50f;
    public const int MaxDropsPerEnemy = 16;
    public const int MaxDropAmount = 1_000_000;
    public const int MaxDropValue = 1_000_000;
    public const int MaxFormationSlots = 10;
    public const int MaxSlotIndex = 99;

    // The camp page's grid shows four rows of four.
    public const int MaxTalents = 16;
    public const int MaxTalentLevels = 100;
    public const int MaxTalentValue = 10_000;
    public const int MaxOpenOrder = 400;
}
