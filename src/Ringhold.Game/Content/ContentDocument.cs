using System.Collections.Concurrent;
using Ringhold.Engine.Content;

namespace Ringhold.Game;

/// <summary>
/// The game data of one content folder, read and checked once. It never hands out its own records: records carry
/// battle state (claimed spells, evolve levels, amounts collected in the battle), so each world asks for fresh ones
/// with <see cref="NewContent"/>. Templates are not part of it; each world registers its own
/// (<see cref="RecordTemplates"/>).
/// </summary>
public sealed class ContentDocument
{
    // One document per folder for the whole process. A broken folder stays broken: its error is kept and raised
    // again on every load, without reading the files again.
    private static readonly ConcurrentDictionary<string, Lazy<ContentDocument>> ByFolder = new(StringComparer.Ordinal);

    private readonly GameContent _records;

    private ContentDocument(GameContent records) => _records = records;

    /// <summary>
    /// The document of <paramref name="folder"/> (by default the folder next to the binaries), read and checked on the
    /// first call for that folder; a broken file throws <see cref="ContentException"/> on that call and every later one.
    /// </summary>
    public static ContentDocument Load(string? folder = null)
    {
        folder ??= ContentLoader.DefaultFolder;
        string path;
        try
        {
            // "dir" and "dir/" are one folder, read once.
            path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        }
        catch (ArgumentException)
        {
            // A name no folder can have: reading it gives the usual one-line refusal.
            return Read(file => ContentFile.Read(folder, file));
        }
        var entry = ByFolder.GetOrAdd(path, p => new Lazy<ContentDocument>(
            () => Read(file => ContentFile.Read(p, file)), LazyThreadSafetyMode.ExecutionAndPublication));
        return entry.Value;
    }

    /// <summary>A document of texts from elsewhere, never cached: <paramref name="readFile"/> gives a file's text by its name.</summary>
    public static ContentDocument Read(Func<string, string> readFile) => new(ContentLoader.Read(readFile));

    /// <summary>Fresh records for one world, with the references between them pointing at each other.</summary>
    public GameContent NewContent()
    {
        var from = _records;
        var content = new GameContent(from.animations)
        {
            gameSpeedX1 = from.gameSpeedX1,
            gameSpeedX2 = from.gameSpeedX2,
            starCost = (int[])from.starCost.Clone(),
            levelThresholds = (int[])from.levelThresholds.Clone(),
        };

        var resources = new Dictionary<ResourceData, ResourceData>();
        foreach (var resource in from.resources)
        {
            var copy = resource.Copy();
            resources.Add(resource, copy);
            content.resources.Add(copy);
        }

        var heroes = new Dictionary<HeroData, HeroData>();
        foreach (var hero in from.heroes)
        {
            var copy = hero.Copy();
            heroes.Add(hero, copy);
            content.heroes.Add(copy);
        }

        foreach (var level in from.levels)
            content.levels.Add(CopyLevel(level));

        foreach (var chance in from.heroRarityChances)
            content.heroRarityChances.Add(new HeroRarityChance { rarity = chance.rarity, chance = chance.chance });

        content.levelRewards = new LevelRewardManager.LevelWaveReward[from.levelRewards.Length];
        for (var i = 0; i < from.levelRewards.Length; i++)
            content.levelRewards[i] = CopyRewardTable(from.levelRewards[i], resources);

        content.enemyStats = new EnemyStat[from.enemyStats.Length];
        for (var i = 0; i < from.enemyStats.Length; i++)
            content.enemyStats[i] = CopyEnemyStat(from.enemyStats[i], resources);

        foreach (var slot in from.formationSlots)
        {
            content.formationSlots.Add(new FormationSlotData
            {
                slotIndex = slot.slotIndex,
                startingHero = slot.startingHero == null ? null : heroes[slot.startingHero],
            });
        }

        foreach (var sprite in from.heroRaritySprites)
        {
            content.heroRaritySprites.Add(new HeroRaritySprite
            {
                rarity = sprite.rarity,
                color = sprite.color,
                raritySprite = sprite.raritySprite,
                spellHeroSprite = sprite.spellHeroSprite,
            });
        }

        var talents = new Dictionary<TalentData, TalentData>();
        foreach (var talent in from.talents)
        {
            var copy = talent.Copy();
            talents.Add(talent, copy);
            content.talents.Add(copy);
        }
        foreach (var talent in from.openTalentOrder)
            content.openTalentOrder.Add(talents[talent]);

        // Sound recipes hold no state a world could change.
        content.sounds.AddRange(from.sounds);
        return content;
    }

    private static LevelWave CopyLevel(LevelWave level)
    {
        var copy = new LevelWave
        {
            name = level.name,
            groundColor = level.groundColor,
            rimColor = level.rimColor,
            backgroundColor = level.backgroundColor,
            groundRadius = level.groundRadius,
        };
        foreach (var wave in level.waves)
        {
            copy.waves.Add(new Wave
            {
                spawnRate = wave.spawnRate,
                waitTime = wave.waitTime,
                healthMultiplier = wave.healthMultiplier,
                damageMultiplier = wave.damageMultiplier,
                EnemyCounts = new List<EnemyCount>(wave.EnemyCounts),
            });
        }
        return copy;
    }

    private static LevelRewardManager.LevelWaveReward CopyRewardTable(LevelRewardManager.LevelWaveReward table,
        Dictionary<ResourceData, ResourceData> resources)
    {
        var copy = new LevelRewardManager.LevelWaveReward { level = table.level };
        foreach (var wave in table.waveRewards)
        {
            var waveCopy = new LevelRewardManager.WaveReward { wave = wave.wave };
            foreach (var reward in wave.rewards)
            {
                waveCopy.rewards.Add(new LevelRewardManager.Reward
                {
                    reward = reward.reward is ResourceData resource ? resources[resource] : reward.reward,
                    count = reward.count,
                });
            }
            copy.waveRewards.Add(waveCopy);
        }
        return copy;
    }

    private static EnemyStat CopyEnemyStat(EnemyStat row, Dictionary<ResourceData, ResourceData> resources)
    {
        var copy = new EnemyStat
        {
            enemyType = row.enemyType,
            health = row.health,
            damage = row.damage,
            xp = row.xp,
            attackRange = row.attackRange,
            speed = row.speed,
            attackCooldown = row.attackCooldown,
        };
        foreach (var drop in row.resourceRewardsList)
        {
            copy.resourceRewardsList.Add(new ResourceManager.Reward
            {
                resource = drop.resource == null ? null : resources[drop.resource],
                amount = drop.amount,
                value = drop.value,
                chance = drop.chance,
            });
        }
        return copy;
    }
}
