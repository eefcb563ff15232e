using System.Text.Json;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// Reads and checks content/*.json. A broken file is refused with a <see cref="ContentException"/> whose message
/// names the file, the record and the field.
/// </summary>
public static class ContentLoader
{
    public const string DesignFile = "design.json";
    public const string ResourcesFile = "resources.json";
    public const string HeroesFile = "heroes.json";
    public const string LevelsFile = "levels.json";
    public const string AnimationsFile = "animations.json";
    public const string HeroAnimationsFile = "hero-animations.json";
    public const string SoundsFile = "sounds.json";

    private const float ChanceTolerance = 1e-4f;
    private static readonly int[] BossWaveIndexes = { 9, 14, 19 };
    private static readonly EnemyType[] BossAtIndex = { EnemyType.Boss1, EnemyType.Boss2, EnemyType.Boss3 };

    /// <summary>The content folder copied next to the binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loads the four files from <paramref name="folder"/>, by default the folder next to the binaries.</summary>
    public static GameContent LoadFolder(string? folder = null)
    {
        folder ??= DefaultFolder;
        var content = LoadFromJson(Read(folder, DesignFile), Read(folder, ResourcesFile), Read(folder, HeroesFile), Read(folder, LevelsFile));
        LoadAnimations(content, Read(folder, AnimationsFile));
        LoadHeroAnimations(content, Read(folder, HeroAnimationsFile));
        LoadSounds(content, Read(folder, SoundsFile));
        return content;
    }

    /// <summary>
    /// The sound recipes, one per sound kind and named after it. A recipe for no kind, or a kind without one, is
    /// refused: the game plays sounds by kind.
    /// </summary>
    public static void LoadSounds(GameContent content, string soundsJson)
    {
        IReadOnlyList<AudioClip> clips;
        try
        {
            clips = AudioClipLoader.Load(soundsJson, SoundsFile);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(e.Message, e);
        }
        foreach (var clip in clips)
            if (!Enum.TryParse<SoundType>(clip.name, false, out _) || int.TryParse(clip.name, out _))
                throw new ContentException($"{SoundsFile}: sound \"{clip.name}\": field \"name\": must name a sound kind ({string.Join(", ", Enum.GetNames<SoundType>())})");
        foreach (var kind in Enum.GetValues<SoundType>())
        {
            var found = false;
            foreach (var clip in clips)
                found |= clip.name == kind.ToString();
            if (!found)
                throw new ContentException($"{SoundsFile}: sound \"{kind}\": missing; every sound kind needs a recipe");
        }
        content.sounds.Clear();
        content.sounds.AddRange(clips);
    }

    /// <summary>Adds the animator controllers of animations.json to the content's library.</summary>
    public static void LoadAnimations(GameContent content, string animationsJson) =>
        LoadControllers(content, animationsJson, AnimationsFile);

    /// <summary>Adds the heroes' animator controllers to the same library, next to the enemies'.</summary>
    public static void LoadHeroAnimations(GameContent content, string heroAnimationsJson) =>
        LoadControllers(content, heroAnimationsJson, HeroAnimationsFile);

    private static void LoadControllers(GameContent content, string json, string fileName)
    {
        try
        {
            content.animations.Load(json, fileName);
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(e.Message, e);
        }
    }

    public static GameContent LoadFromJson(string designJson, string resourcesJson, string heroesJson, string levelsJson)
    {
        var content = new GameContent();
        using (var doc = Parse(ResourcesFile, resourcesJson))
            ReadResources(doc.RootElement, content);
        using (var doc = Parse(HeroesFile, heroesJson))
            ReadHeroes(doc.RootElement, content);
        using (var doc = Parse(LevelsFile, levelsJson))
            ReadLevels(doc.RootElement, content);
        using (var doc = Parse(DesignFile, designJson))
            ReadDesign(doc.RootElement, content);
        return content;
    }

    private static string Read(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: cannot be read from {folder}: {e.Message}", e);
        }
    }

    private static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file}: not valid JSON: {e.Message}", e);
        }
    }

    private static JsonRecord Root(JsonElement root, string file) => new(root, file, "top level");

    // ---- resources.json -------------------------------------------------------------------------

    private static void ReadResources(JsonElement rootElement, GameContent content)
    {
        var root = Root(rootElement, ResourcesFile);
        var i = 0;
        foreach (var e in root.Array("resources"))
        {
            var probe = new JsonRecord(e, ResourcesFile, $"resource {i}");
            var r = new JsonRecord(e, ResourcesFile, $"resource \"{probe.String("id", i.ToString())}\"");
            var data = new ResourceData
            {
                id = r.Id("id"),
                displayName = r.String("displayName", ""),
                description = r.String("description", ""),
                icon = r.Color("icon", Color.white),
                main = r.Bool("main", false),
                resourceType = r.Enum<ResourceData.ResourceType>("resourceType", "resource type"),
            };
            if (content.FindResource(data.id) != null)
                throw r.Fail("id", $"\"{data.id}\" is used by an earlier resource");
            content.resources.Add(data);
            i++;
        }

        foreach (var type in Enum.GetValues<ResourceData.ResourceType>())
        {
            var found = false;
            foreach (var res in content.resources)
                found |= res.resourceType == type;
            if (!found)
                throw root.Fail("resources", $"no resource of type {type}");
        }
        RequireResource(root, content, "Gold", ResourceData.ResourceType.Gold);
        RequireResource(root, content, "FreeHeroSummon", ResourceData.ResourceType.HeroSummonFree);
    }

    private static void RequireResource(JsonRecord root, GameContent content, string id, ResourceData.ResourceType type)
    {
        var res = content.FindResource(id);
        if (res == null)
            throw root.Fail("resources", $"the game needs a resource with id \"{id}\"");
        if (res.resourceType != type)
            throw new ContentException($"{ResourcesFile}: resource \"{id}\": field \"resourceType\": must be {type}");
    }

    // ---- heroes.json ------------------------------------------------------------------------------

    private static void ReadHeroes(JsonElement rootElement, GameContent content)
    {
        var root = Root(rootElement, HeroesFile);
        var spellIds = new HashSet<string>();
        var i = 0;
        foreach (var e in root.Array("heroes"))
        {
            var probe = new JsonRecord(e, HeroesFile, $"hero {i}");
            var r = new JsonRecord(e, HeroesFile, $"hero \"{probe.String("id", i.ToString())}\"");
            var hero = ReadHero(r, content, spellIds);
            content.heroes.Add(hero);
            i++;
        }
        if (content.heroes.Count == 0)
            throw root.Fail("heroes", "the game needs at least one hero");
    }

    private static HeroData ReadHero(JsonRecord r, GameContent content, HashSet<string> spellIds)
    {
        var hero = new HeroData
        {
            id = r.Id("id"),
            displayName = r.String("displayName", ""),
            description = r.String("description", ""),
            mainSpellName = r.String("mainSpellName", ""),
            icon = r.Color("icon", Color.white),
            cardRarity = r.Enum<Rarity>("cardRarity", "rarity"),
            bulletCount = r.IntAtLeast("bulletCount", 0, 1),
            attackCooldown = r.Positive("attackCooldown"),
            spellCooldown = r.Positive("spellCooldown"),
            spellUseCooldown = r.FloatAtLeast("spellUseCooldown", 0f, 0f),
            growthFactor = r.IntArray("growthFactor", 0),
        };
        hero.headIcon = hero.icon;
        hero.spellIcon = r.Color("spellIcon", hero.icon);
        hero.spellEvolveIcon = r.Color("spellEvolveIcon", hero.spellIcon);

        if (!HeroSpellRules.IsBehaviour(hero.id))
            throw r.Fail("id", $"no hero behaviour is called \"{hero.id}\" (known: {string.Join(", ", HeroSpellRules.Behaviours)})");
        if (content.FindHero(hero.id) != null)
            throw r.Fail("id", $"\"{hero.id}\" is used by an earlier hero");
        // Heroes and resources share the "_count" key suffix.
        if (content.FindResource(hero.id) != null)
            throw r.Fail("id", $"\"{hero.id}\" is also a resource id; their stored counts would collide");

        var stats = new List<Stat>();
        var s = 0;
        foreach (var e in r.Array("cardStats"))
        {
            var sr = r.Nested(e, $"cardStats[{s}]");
            var stat = new Stat
            {
                statID = sr.Enum<StatType>("statID", "stat"),
                valueMks = sr.String("valueMks", ""),
                maxLevel = sr.Int("maxLevel", 0),
                statValue = sr.Float("statValue"),
                statMultiplier = sr.Float("statMultiplier"),
                isSum = sr.Bool("isSum", false),
                isNegative = sr.Bool("isNegative", false),
            };
            foreach (var earlier in stats)
                if (earlier.statID == stat.statID)
                    throw sr.Fail("statID", $"{stat.statID} is listed twice");
            stats.Add(stat);
            s++;
        }
        foreach (var type in Enum.GetValues<StatType>())
        {
            var found = false;
            foreach (var stat in stats)
                found |= stat.statID == type;
            if (!found)
                throw r.Fail("cardStats", $"no curve for {type}");
        }
        hero.cardStats = stats.ToArray();

        var spells = new List<SpellBase>();
        var k = 0;
        foreach (var e in r.Array("spellBases"))
        {
            var spell = ReadSpell(r.Nested(e, $"spellBases[{k}]"), hero);
            if (!spellIds.Add(spell.id))
                throw r.Fail($"spellBases[{k}].id", $"\"{spell.id}\" is used by an earlier spell");
            spells.Add(spell);
            k++;
        }
        hero.spellBases = spells.ToArray();

        var stars = 0;
        var evolves = 0;
        foreach (var spell in spells)
        {
            if (spell.starSpell)
                stars++;
            if (spell.evolveSpell)
                evolves++;
        }
        if (stars < 3)
            throw r.Fail("spellBases", $"has {stars} star spells; three claims of them evolve the hero, so at least 3 are needed");
        if (evolves != 1)
            throw r.Fail("spellBases", $"has {evolves} evolve spells; a hero has exactly one");
        return hero;
    }

    private static SpellBase ReadSpell(JsonRecord r, HeroData hero)
    {
        var kind = r.String("kind", "SpellBase");
        SpellBase spell = kind switch
        {
            "SpellBase" => new SpellBase(),
            "AttackCountSpell" => new AttackCountSpell { attackCount = r.Int("attackCount", 1) },
            "ChanceToStunSpell" => new ChanceToStunSpell { stunChance = r.Float("stunChance", 0f) },
            "DamageSpell" => new DamageSpell { damagePercent = r.Float("damagePercent", 0f) },
            "DoubleShotSpell" => new DoubleShotSpell { bulletCount = r.Int("bulletCount", 1) },
            "ExplodeAttackSpell" => new ExplodeAttackSpell { explosionChance = r.Float("explosionChance", 50f) },
            _ => throw r.Fail("kind", $"unknown spell kind \"{kind}\""),
        };
        spell.id = r.Id("id");
        spell.displayName = r.String("displayName", "");
        spell.description = r.String("description", "");
        spell.icon = r.Color("icon", hero.spellIcon);
        spell.spellType = r.Enum<SpellType>("spellType", "spell type");
        spell.heroData = hero;
        spell.value = r.Float("value", 0f);
        spell.valuePercent = r.Float("valuePercent", 0f);
        spell.starSpell = r.Bool("starSpell", false);
        spell.evolveSpell = r.Bool("evolveSpell", false);
        if (!HeroSpellRules.Uses(hero.id, spell.spellType))
            throw r.Fail("spellType", $"{spell.spellType} has no use in the {hero.id} behaviour");
        if (spell.starSpell && spell.evolveSpell)
            throw r.Fail("evolveSpell", "a spell is either a star spell or the evolve spell, not both");
        return spell;
    }

    // ---- levels.json ------------------------------------------------------------------------------

    private static void ReadLevels(JsonElement rootElement, GameContent content)
    {
        var root = Root(rootElement, LevelsFile);
        var i = 0;
        foreach (var e in root.Array("levels"))
        {
            var probe = new JsonRecord(e, LevelsFile, $"level {i}");
            var r = new JsonRecord(e, LevelsFile, $"level {i} \"{probe.String("name", "")}\"");
            content.levels.Add(ReadLevel(r));
            i++;
        }
        // After the last battlefield the game goes on at index 2.
        if (content.levels.Count < 3)
            throw root.Fail("levels", $"has {content.levels.Count} levels; after the last one the game continues at level index 2, so at least 3 are needed");
    }

    private static LevelWave ReadLevel(JsonRecord r)
    {
        var level = new LevelWave
        {
            name = r.String("name", ""),
            groundColor = r.Color("groundColor", new Color(0.35f, 0.55f, 0.3f)),
            rimColor = r.Color("rimColor", new Color(0.25f, 0.4f, 0.22f)),
            backgroundColor = r.Color("backgroundColor", new Color(0.1f, 0.12f, 0.16f)),
            groundRadius = r.FloatAtLeast("groundRadius", 9f, 10f),
        };
        var w = 0;
        foreach (var e in r.Array("waves"))
        {
            level.waves.Add(ReadWave(r.Nested(e, $"waves[{w}]")));
            w++;
        }
        var count = level.waves.Count;
        if (count != 10 && count != 15 && count != 20)
            throw r.Fail("waves", $"has {count} waves; a level has 10, 15 or 20");

        for (var index = 0; index < count; index++)
        {
            var boss = EnemyType.None;
            var entries = level.waves[index].EnemyCounts;
            for (var k = 0; k < entries.Count; k++)
            {
                if (!EnemySpawner.IsBoss(entries[k].enemyType))
                    continue;
                var slot = Array.IndexOf(BossWaveIndexes, index);
                if (slot < 0)
                    throw r.Fail($"waves[{index}].enemyCounts[{k}].enemyType", $"a boss may only appear in the waves at indexes 9, 14 and 19");
                if (entries[k].enemyType != BossAtIndex[slot])
                    throw r.Fail($"waves[{index}].enemyCounts[{k}].enemyType", $"the boss of wave index {index} must be {BossAtIndex[slot]}");
                boss = entries[k].enemyType;
            }
            var expected = Array.IndexOf(BossWaveIndexes, index);
            if (expected >= 0 && boss == EnemyType.None)
                throw r.Fail($"waves[{index}].enemyCounts", $"wave index {index} is a boss wave and needs a {BossAtIndex[expected]} entry");
        }
        return level;
    }

    private static Wave ReadWave(JsonRecord r)
    {
        var wave = new Wave
        {
            spawnRate = r.FloatAtLeast("spawnRate", 0f, 0f),
            waitTime = r.FloatAtLeast("waitTime", 0f, 0f),
            healthMultiplier = r.Float("healthMultiplier", 1f),
            damageMultiplier = r.Float("damageMultiplier", 1f),
        };
        if (wave.healthMultiplier <= 0f)
            throw r.Fail("healthMultiplier", "must be above 0");
        if (wave.damageMultiplier <= 0f)
            throw r.Fail("damageMultiplier", "must be above 0");
        var k = 0;
        foreach (var e in r.Array("enemyCounts"))
        {
            var er = r.Nested(e, $"enemyCounts[{k}]");
            var entry = new EnemyCount
            {
                enemyType = er.Enum<EnemyType>("enemyType", "enemy type"),
                count = er.IntAtLeast("count", 0, 1),
                spawnType = er.Enum<EnemySpawnType>("spawnType", "spawn type"),
                groupCount = er.IntAtLeast("groupCount", 0, 0),
                groupSize = er.IntAtLeast("groupSize", 0, 0),
            };
            if (entry.enemyType == EnemyType.None)
                throw er.Fail("enemyType", "None spawns nothing");
            if (entry.spawnType == EnemySpawnType.Loop && !EnemySpawner.IsBoss(entry.enemyType) && (entry.groupCount < 1 || entry.groupSize < 1))
                throw er.Fail("groupCount", "a Loop entry needs groupCount and groupSize of at least 1");
            wave.EnemyCounts.Add(entry);
            k++;
        }
        if (wave.EnemyCounts.Count == 0)
            throw r.Fail("enemyCounts", "a wave needs at least one entry");
        return wave;
    }

    // ---- design.json ------------------------------------------------------------------------------

    private static void ReadDesign(JsonElement rootElement, GameContent content)
    {
        var root = Root(rootElement, DesignFile);
        content.gameSpeedX1 = root.Positive("gameSpeedX1");
        content.gameSpeedX2 = root.Positive("gameSpeedX2");
        if (Mathf.Approximately(content.gameSpeedX1, content.gameSpeedX2))
            throw root.Fail("gameSpeedX2", "must differ from gameSpeedX1");

        ReadRarityChances(root, content);
        content.starCost = root.IntArray("starCost", 1);
        if (content.starCost.Length == 0)
            throw root.Fail("starCost", "needs at least one entry");
        content.levelThresholds = root.IntArray("levelThresholds", 1);
        if (content.levelThresholds.Length == 0)
            throw root.Fail("levelThresholds", "needs at least one entry");
        ReadLevelRewards(root, content);
        ReadEnemyStats(root, content);
        ReadFormationSlots(root, content);
        ReadRarityColors(root, content);
    }

    private static void ReadRarityChances(JsonRecord root, GameContent content)
    {
        var sum = 0f;
        var i = 0;
        foreach (var e in root.Array("heroRarityChances"))
        {
            var r = new JsonRecord(e, DesignFile, $"heroRarityChances[{i}]");
            var chance = new HeroRarityChance
            {
                rarity = r.Enum<Rarity>("rarity", "rarity"),
                chance = r.FloatAtLeast("chance", 0f, 0f),
            };
            if (chance.chance > 1f)
                throw r.Fail("chance", "is a fraction of 1 and cannot exceed 1");
            foreach (var earlier in content.heroRarityChances)
                if (earlier.rarity == chance.rarity)
                    throw r.Fail("rarity", $"{chance.rarity} is listed twice");
            if (chance.chance > 0f && !HasHeroOfRarity(content, chance.rarity))
                throw r.Fail("rarity", $"no hero has rarity {chance.rarity}, so a draw of it would find nothing");
            content.heroRarityChances.Add(chance);
            sum += chance.chance;
            i++;
        }
        if (MathF.Abs(sum - 1f) > ChanceTolerance)
            throw root.Fail("heroRarityChances", $"the chances add up to {JsonRecord.Show(sum)}, not 1");
    }

    private static bool HasHeroOfRarity(GameContent content, Rarity rarity)
    {
        foreach (var h in content.heroes)
            if (h.cardRarity == rarity)
                return true;
        return false;
    }

    private static void ReadLevelRewards(JsonRecord root, GameContent content)
    {
        var tables = new List<LevelRewardManager.LevelWaveReward>();
        var t = 0;
        foreach (var e in root.Array("levelRewards"))
        {
            var r = new JsonRecord(e, DesignFile, $"levelRewards[{t}]");
            var table = new LevelRewardManager.LevelWaveReward { level = r.Int("level", t) };
            var lastWave = 0;
            var w = 0;
            foreach (var we in r.Array("waveRewards"))
            {
                var wr = r.Nested(we, $"waveRewards[{w}]");
                var waveReward = new LevelRewardManager.WaveReward { wave = wr.IntAtLeast("wave", 1, 0) };
                if (waveReward.wave <= lastWave)
                    throw wr.Fail("wave", $"{waveReward.wave} must be greater than the wave before it ({lastWave})");
                lastWave = waveReward.wave;
                var k = 0;
                foreach (var re in wr.Array("rewards"))
                {
                    var rr = wr.Nested(re, $"rewards[{k}]");
                    var id = rr.Id("reward");
                    var resource = content.FindResource(id) ?? throw rr.Fail("reward", $"names no resource \"{id}\"");
                    waveReward.rewards.Add(new LevelRewardManager.Reward { reward = resource, count = rr.IntAtLeast("count", 1, 0) });
                    k++;
                }
                if (waveReward.rewards.Count == 0)
                    throw wr.Fail("rewards", "needs at least one reward");
                table.waveRewards.Add(waveReward);
                w++;
            }
            if (table.waveRewards.Count == 0)
                throw r.Fail("waveRewards", "needs at least one wave reward");
            tables.Add(table);
            t++;
        }
        // The first two tables belong to the first two chapters; later chapters cycle through the rest.
        if (tables.Count < 3)
            throw root.Fail("levelRewards", $"has {tables.Count} tables; at least 3 are needed for the later chapters to cycle");
        content.levelRewards = tables.ToArray();
    }

    private static void ReadEnemyStats(JsonRecord root, GameContent content)
    {
        var rows = new List<EnemyStat>();
        var i = 0;
        foreach (var e in root.Array("enemyStats"))
        {
            var probe = new JsonRecord(e, DesignFile, $"enemyStats[{i}]");
            var r = new JsonRecord(e, DesignFile, $"enemy stat \"{probe.String("enemyType", i.ToString())}\"");
            var row = new EnemyStat
            {
                enemyType = r.Enum<EnemyType>("enemyType", "enemy type"),
                health = r.Positive("health"),
                damage = r.FloatAtLeast("damage", 0f, 0f),
                xp = r.FloatAtLeast("xp", 0f, 0f),
                attackRange = r.Positive("attackRange"),
                speed = r.Positive("speed"),
                attackCooldown = r.Positive("attackCooldown"),
            };
            if (row.enemyType == EnemyType.None)
                throw r.Fail("enemyType", "None is not an enemy");
            foreach (var earlier in rows)
                if (earlier.enemyType == row.enemyType)
                    throw r.Fail("enemyType", $"{row.enemyType} has an earlier row");
            var k = 0;
            foreach (var de in r.Array("resourceRewardsList", required: false))
            {
                var dr = r.Nested(de, $"resourceRewardsList[{k}]");
                var id = dr.Id("resource");
                var resource = content.FindResource(id) ?? throw dr.Fail("resource", $"names no resource \"{id}\"");
                var chance = dr.Int("chance");
                if (chance < 0 || chance > 100)
                    throw dr.Fail("chance", $"{chance} is not a percentage from 0 to 100");
                row.resourceRewardsList.Add(new ResourceManager.Reward
                {
                    resource = resource,
                    amount = dr.IntAtLeast("amount", 1, 0),
                    value = dr.Int("value", 0),
                    chance = chance,
                });
                k++;
            }
            rows.Add(row);
            i++;
        }
        content.enemyStats = rows.ToArray();

        // Every enemy the waves can spawn needs its row.
        for (var l = 0; l < content.levels.Count; l++)
        {
            var waves = content.levels[l].waves;
            for (var w = 0; w < waves.Count; w++)
            {
                foreach (var entry in waves[w].EnemyCounts)
                {
                    var found = false;
                    foreach (var row in rows)
                        found |= row.enemyType == entry.enemyType;
                    if (!found)
                        throw root.Fail("enemyStats", $"no row for {entry.enemyType}, which level {l} spawns in wave index {w}");
                }
            }
        }
    }

    private static void ReadFormationSlots(JsonRecord root, GameContent content)
    {
        var i = 0;
        foreach (var e in root.Array("formationSlots"))
        {
            var r = new JsonRecord(e, DesignFile, $"formationSlots[{i}]");
            var slot = new FormationSlotData { slotIndex = r.IntAtLeast("slotIndex", 0, i) };
            foreach (var earlier in content.formationSlots)
                if (earlier.slotIndex == slot.slotIndex)
                    throw r.Fail("slotIndex", $"{slot.slotIndex} is used by an earlier slot; it names the slot's stored keys");
            if (r.Has("startingHero"))
            {
                var id = r.Id("startingHero");
                slot.startingHero = content.FindHero(id) ?? throw r.Fail("startingHero", $"names no hero \"{id}\"");
                foreach (var earlier in content.formationSlots)
                    if (earlier.startingHero == slot.startingHero)
                        throw r.Fail("startingHero", $"\"{id}\" already starts on slot {earlier.slotIndex}");
            }
            content.formationSlots.Add(slot);
            i++;
        }
        if (content.formationSlots.Count == 0)
            throw root.Fail("formationSlots", "needs at least one slot");
    }

    private static void ReadRarityColors(JsonRecord root, GameContent content)
    {
        var i = 0;
        foreach (var e in root.Array("rarityColors", required: false))
        {
            var r = new JsonRecord(e, DesignFile, $"rarityColors[{i}]");
            var color = r.Color("color", Color.white);
            content.heroRaritySprites.Add(new HeroRaritySprite
            {
                rarity = r.Enum<Rarity>("rarity", "rarity"),
                color = color,
                raritySprite = color,
                spellHeroSprite = (color * 0.6f).WithAlpha(1f),
            });
            i++;
        }
    }
}
