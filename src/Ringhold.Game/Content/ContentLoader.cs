/*
 * Turns the text of eight JSON files into one GameContent, or throws at the first value it
 * refuses. Read drives the work: LoadFromJson fills the content from the four record files, then
 * the animation, sound and talent loaders add to the same object. The order matters, because
 * references are resolved against lists that earlier steps filled: heroes are checked against
 * resources, and design.json against resources, heroes and levels. LoadFolder takes the cached way
 * through ContentDocument, which calls back into Read on the first load of a folder and then
 * copies the records for the caller. The loader keeps no state between calls; what the steps share
 * travels in the GameContent argument.
 */
using System.Text.Json;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Content;
using Ringhold.Engine.Mathematics;
using static Ringhold.Game.ContentLimits;

namespace Ringhold.Game;

/// <summary>
/// Reads and checks content/*.json. Every field is checked for its type and its range, every reference between
/// records is resolved, and a broken file is refused with a <see cref="ContentException"/> whose one-line message
/// names the file, the record and the field.
/// </summary>
public static class ContentLoader
{
    /// <summary>
    /// These names serve twice: Read passes them to its callback to get the text, and the messages
    /// start with them to tell which file is broken.
    /// </summary>
    public const string DesignFile = "design.json";
    public const string ResourcesFile = "resources.json";
    public const string HeroesFile = "heroes.json";
    public const string LevelsFile = "levels.json";
    public const string AnimationsFile = "animations.json";
    public const string HeroAnimationsFile = "hero-animations.json";
    public const string SoundsFile = "sounds.json";
    public const string TalentsFile = "talents.json";

    /// <summary>
    /// Float sums rarely hit 1 exactly, so the rarity chances may miss it by this much: a sum of
    /// 0.99995 passes, 0.999 is refused.
    /// </summary>
    private const float ChanceTolerance = 1e-4f;
    /// <summary>
    /// Paired by position with BossAtIndex: the wave at index 14 is slot 1 here, so its boss is
    /// Boss2. A change to one array needs the same change in the other. The indexes count from 0
    /// and are the last waves of levels with 10, 15 and 20 waves.
    /// </summary>
    private static readonly int[] BossWaveIndexes = { 9, 14, 19 };
    private static readonly EnemyType[] BossAtIndex = { EnemyType.Boss1, EnemyType.Boss2, EnemyType.Boss3 };

    /// <summary>
    /// The field names shared by the spell kinds. ReadSpell passes them to Nested, with one more
    /// name for a kind that has a field of its own.
    /// </summary>
    private static readonly string[] SpellFields =
    {
        "kind", "id", "displayName", "description", "icon", "spellType", "value", "valuePercent", "starSpell", "evolveSpell",
    };

    /// <summary>The content folder copied next to the binaries.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Fresh records of every game content file in <paramref name="folder"/>, by default the folder next to the
    /// binaries. The files are read and checked once per process (see <see cref="ContentDocument"/>).
    /// </summary>
    public static GameContent LoadFolder(string? folder = null) => ContentDocument.Load(folder).NewContent();

    /// <summary>Reads and checks every game content file; <paramref name="readFile"/> gives a file's text by name.</summary>
    internal static GameContent Read(Func<string, string> readFile)
    {
        // The arguments are evaluated before the call, so the four texts are fetched, design.json
        // first, before one of them is parsed. A callback that throws for levels.json therefore
        // wins over a bad record in resources.json.
        var content = LoadFromJson(readFile(DesignFile), readFile(ResourcesFile), readFile(HeroesFile), readFile(LevelsFile));
        LoadAnimations(content, readFile(AnimationsFile));
        LoadHeroAnimations(content, readFile(HeroAnimationsFile));
        // Runs after both animation files are in the library and the records are filled, since it
        // is given the content as a whole. Moved up, it would see a library without the heroes'
        // controllers.
        UnitAnimations.Check(content);
        LoadSounds(content, readFile(SoundsFile));
        LoadTalents(content, readFile(TalentsFile));
        return content;
    }

    /// <summary>
    /// The sound recipes, one per sound kind and named after it. A recipe for no kind, or a kind without one, is
    /// refused: the game plays sounds by kind.
    /// </summary>
    public static void LoadSounds(GameContent content, string soundsJson)
    {
        // The clips stay in a local list until both checks below have passed, so a refused file
        // leaves the sounds already in the content as they were.
        var clips = AudioClipLoader.Load(soundsJson, SoundsFile);
        // Enum.TryParse also accepts a number as text, even one that matches no kind, so a clip
        // named "3" would pass without the int.TryParse test. The false argument makes case count.
        foreach (var clip in clips)
            if (!Enum.TryParse<SoundType>(clip.name, false, out _) || int.TryParse(clip.name, out _))
                throw new ContentException($"{SoundsFile}: sound \"{clip.name}\": field \"name\": must name a sound kind ({string.Join(", ", Enum.GetNames<SoundType>())})");
        // The opposite direction of the check above: that one refuses names without a kind, this
        // one refuses kinds without a clip.
        foreach (var kind in Enum.GetValues<SoundType>())
        {
            var found = false;
            foreach (var clip in clips)
                found |= clip.name == kind.ToString();
            if (!found)
                throw new ContentException($"{SoundsFile}: sound \"{kind}\": missing; every sound kind needs a recipe");
        }
        // Clearing first makes a second call replace the recipes instead of adding to them.
        content.sounds.Clear();
        content.sounds.AddRange(clips);
    }

    /// <summary>
    /// The talents of the camp page and the order purchases raise them in. Every talent of the order must be able to
    /// rise (two values at least), or a purchase could find nothing.
    /// </summary>
    public static void LoadTalents(GameContent content, string talentsJson)
    {
        // Both lists are built aside and copied into the content at the end, so an exception
        // halfway leaves the content's talents and their order untouched.
        var talents = new List<TalentData>();
        var order = new List<TalentData>();
        using (var doc = ContentFile.Open(talentsJson, TalentsFile, out var root, "talents", "openTalentOrder"))
        {
            var items = root.Items("talents", 1, MaxTalents);
            for (var i = 0; i < items.Count; i++)
            {
                var r = root.Open(items[i], JsonRecord.Label(items[i], "talent", i, "id"),
                    "id", "displayName", "description", "icon", "talentType", "rarity", "baseValue");
                var talent = new TalentData
                {
                    id = r.Id("id"),
                    displayName = r.String("displayName", ""),
                    description = r.String("description", ""),
                    icon = r.Color("icon", Color.white),
                    talentType = r.Enum<TalentType>("talentType", "talent type"),
                    rarity = r.Enum<Rarity>("rarity", "rarity"),
                };
                // The first pair of numbers bounds the length of the list, the second pair its
                // values: 2 to 100 entries, each from 0 to 10,000.
                talent.baseValue.AddRange(r.IntList("baseValue", 2, MaxTalentLevels, 0, MaxTalentValue));
                // Compares with the talents read so far, before this one is added, so the error
                // names the second use of an id. The order below relies on ids being unique.
                foreach (var earlier in talents)
                    if (earlier.id == talent.id)
                        throw r.Fail("id", $"\"{talent.id}\" is used by an earlier talent");
                talents.Add(talent);
            }
            // The same id may stand here several times, once per rise, which is why the limit of
            // 400 is far above the 16 talents there can be.
            var ids = root.Items("openTalentOrder", 1, MaxOpenOrder);
            for (var k = 0; k < ids.Count; k++)
            {
                var field = $"openTalentOrder[{k}]";
                // GetString throws its own exception on a number or an object; testing the kind
                // first turns that into a refusal that names the entry, such as
                // openTalentOrder[2].
                if (ids[k].ValueKind != JsonValueKind.String)
                    throw root.Fail(field, $"{JsonRecord.Describe(ids[k])}: must be a talent id");
                var id = ids[k].GetString()!;
                TalentData? found = null;
                // Needs no break, because the ids are unique and at most one talent matches.
                foreach (var talent in talents)
                    if (talent.id == id)
                        found = talent;
                // The order holds the very objects of the talent list, not copies.
                // ContentDocument.NewContent looks up each entry's copy by that object, so an
                // entry from outside the list would make it throw.
                order.Add(found ?? throw root.Fail(field, $"names no talent \"{ContentFile.OneLine(id, 60)}\""));
            }
        }
        content.talents.Clear();
        content.talents.AddRange(talents);
        content.openTalentOrder.Clear();
        content.openTalentOrder.AddRange(order);
    }

    /// <summary>Adds the animator controllers of animations.json to the content's library.</summary>
    public static void LoadAnimations(GameContent content, string animationsJson) =>
        content.animations.Load(animationsJson, AnimationsFile);

    /// <summary>Adds the heroes' animator controllers to the same library, next to the enemies'.</summary>
    public static void LoadHeroAnimations(GameContent content, string heroAnimationsJson) =>
        content.animations.Load(heroAnimationsJson, HeroAnimationsFile);

    /// <summary>The four record files, without animations; the caller adds and checks those.</summary>
    public static GameContent LoadFromJson(string designJson, string resourcesJson, string heroesJson, string levelsJson)
    {
        // The files are parsed in order of dependence, not in the order of the parameters. Each
        // using keeps the parsed document open while its records are read, since a JsonElement
        // cannot be read after its document is disposed; what the records keep must therefore be
        // plain values, not elements.
        var content = new GameContent();
        using (var doc = ContentFile.Open(resourcesJson, ResourcesFile, out var root, "resources"))
            ReadResources(root, content);
        using (var doc = ContentFile.Open(heroesJson, HeroesFile, out var root, "heroes"))
            ReadHeroes(root, content);
        using (var doc = ContentFile.Open(levelsJson, LevelsFile, out var root, "levels"))
            ReadLevels(root, content);
        using (var doc = ContentFile.Open(designJson, DesignFile, out var root,
            "gameSpeedX1", "gameSpeedX2", "heroRarityChances", "starCost", "levelThresholds", "levelRewards", "enemyStats",
            "formationSlots", "rarityColors"))
            ReadDesign(root, content);
        return content;
    }

    // ---- resources.json -------------------------------------------------------------------------

    private static void ReadResources(JsonRecord root, GameContent content)
    {
        var items = root.Items("resources", 1, MaxResources);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], JsonRecord.Label(items[i], "resource", i, "id"),
                "id", "displayName", "description", "icon", "main", "resourceType");
            var data = new ResourceData
            {
                id = r.Id("id"),
                displayName = r.String("displayName", ""),
                description = r.String("description", ""),
                icon = r.Color("icon", Color.white),
                main = r.Bool("main", false),
                resourceType = r.Enum<ResourceData.ResourceType>("resourceType", "resource type"),
            };
            // Asked before the record is added, so a match can only be an earlier one. ReadHeroes
            // and ReadDesign find resources by id and need that id to mean one record.
            if (content.FindResource(data.id) != null)
                throw r.Fail("id", $"\"{data.id}\" is used by an earlier resource");
            content.resources.Add(data);
        }

        // Asks for at least one resource per type. Two resources of one type are allowed as long
        // as their ids differ.
        foreach (var type in Enum.GetValues<ResourceData.ResourceType>())
        {
            var found = false;
            foreach (var res in content.resources)
                found |= res.resourceType == type;
            if (!found)
                throw root.Fail("resources", $"no resource of type {type}");
        }
        // The loop above would accept a Gold type under another id, so these two ids are checked
        // by name, and their types with them.
        RequireResource(root, content, "Gold", ResourceData.ResourceType.Gold);
        RequireResource(root, content, "FreeHeroSummon", ResourceData.ResourceType.HeroSummonFree);
    }

    /// <summary>
    /// Has two ways to fail: a missing id is reported against the whole list, while a wrong type is
    /// reported against the resource itself. That second message is built by hand because the
    /// record it belongs to is no longer open here.
    /// </summary>
    private static void RequireResource(JsonRecord root, GameContent content, string id, ResourceData.ResourceType type)
    {
        var res = content.FindResource(id);
        if (res == null)
            throw root.Fail("resources", $"the game needs a resource with id \"{id}\"");
        if (res.resourceType != type)
            throw new ContentException($"{ResourcesFile}: resource \"{id}\": field \"resourceType\": must be {type}");
    }

    // ---- heroes.json ------------------------------------------------------------------------------

    private static void ReadHeroes(JsonRecord root, GameContent content)
    {
        // One set for the whole file, handed to each ReadHero call, so a spell id must be unique
        // among the spells of different heroes too.
        var spellIds = new HashSet<string>(StringComparer.Ordinal);
        var items = root.Items("heroes", 1, MaxHeroes);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], JsonRecord.Label(items[i], "hero", i, "id"),
                "id", "displayName", "description", "mainSpellName", "icon", "spellIcon", "spellEvolveIcon", "cardRarity",
                "bulletCount", "attackCooldown", "spellCooldown", "spellUseCooldown", "growthFactor", "cardStats", "spellBases", "fightStyle");
            // The hero joins the list after ReadHero returns, so the duplicate test inside it sees
            // the earlier heroes and not the one being read.
            content.heroes.Add(ReadHero(r, content, spellIds));
        }
    }

    /// <summary>A short text for one line of a tile: not blank, no line break, at most <see cref="MaxLineLength"/> characters.</summary>
    private static string OneLine(JsonRecord r, string field)
    {
        var text = r.String(field);
        // Blankness is judged on the trimmed text, but the two tests below look at the text as
        // written: a trailing line break is refused although Trim would remove it, and 78 letters
        // with 3 spaces behind them count as 81 and are too long.
        if (text.Trim().Length == 0)
            throw r.Fail(field, "is empty; it needs one line of text");
        if (text.Contains('\n') || text.Contains('\r'))
            throw r.Fail(field, "holds a line break; it must be one line");
        if (text.Length > MaxLineLength)
            throw r.Fail(field, $"is {text.Length} characters long; at most {MaxLineLength}");
        return text.Trim();
    }

    /// <summary>
    /// Builds one hero in steps that lean on each other: the icons and the id come first, because
    /// the spells read later take their default icon from the hero and are checked against the
    /// behaviour its id names. The caller's spellIds grows as a side effect.
    /// </summary>
    private static HeroData ReadHero(JsonRecord r, GameContent content, HashSet<string> spellIds)
    {
        // For the numbers, the two arguments after the name are the range, and a further one is
        // the value for a missing field: without bulletCount a hero gets 1.
        var hero = new HeroData
        {
            id = r.Id("id"),
            displayName = r.String("displayName", ""),
            description = r.String("description", ""),
            mainSpellName = r.String("mainSpellName", ""),
            icon = r.Color("icon", Color.white),
            cardRarity = r.Enum<Rarity>("cardRarity", "rarity"),
            bulletCount = r.Int("bulletCount", 0, MaxBulletCount, 1),
            attackCooldown = r.Float("attackCooldown", MinAttackCooldown, MaxCooldown),
            spellCooldown = r.Float("spellCooldown", MinAttackCooldown, MaxCooldown),
            spellUseCooldown = r.Float("spellUseCooldown", 0f, MaxCooldown, 0f),
            growthFactor = r.IntList("growthFactor", 1, MaxStarLevels, 0, MaxGrowthPercent),
        };
        hero.fightStyle = OneLine(r, "fightStyle");
        hero.headIcon = hero.icon;
        // The icons fall back in a chain, so this order must stay: spellIcon defaults to icon,
        // spellEvolveIcon to spellIcon, and in ReadSpell a spell's icon to spellIcon. A hero that
        // gives just icon has that one colour throughout.
        hero.spellIcon = r.Color("spellIcon", hero.icon);
        hero.spellEvolveIcon = r.Color("spellEvolveIcon", hero.spellIcon);

        // Must come before the spells are read, since ReadSpell asks HeroSpellRules.Uses with this
        // id.
        if (!HeroSpellRules.IsBehaviour(hero.id))
            throw r.Fail("id", $"no hero behaviour is called \"{hero.id}\" (known: {string.Join(", ", HeroSpellRules.Behaviours)})");
        if (content.FindHero(hero.id) != null)
            throw r.Fail("id", $"\"{hero.id}\" is used by an earlier hero");
        // Heroes and resources share the "_count" key suffix.
        if (content.FindResource(hero.id) != null)
            throw r.Fail("id", $"\"{hero.id}\" is also a resource id; their stored counts would collide");

        var stats = new List<Stat>();
        // With the duplicate test and the completeness loop below, this leaves exactly one curve
        // per stat type. The array keeps the order of the file, so find a curve by its statID, not
        // by its position.
        var statItems = r.Items("cardStats", 1, Enum.GetValues<StatType>().Length);
        for (var s = 0; s < statItems.Count; s++)
        {
            var sr = r.Nested(statItems[s], $"cardStats[{s}]", "statID", "valueMks", "maxLevel", "statValue", "statMultiplier", "isSum", "isNegative");
            var stat = new Stat
            {
                statID = sr.Enum<StatType>("statID", "stat"),
                valueMks = sr.String("valueMks", ""),
                maxLevel = sr.Int("maxLevel", 0, MaxStatLevel, 0),
                statValue = sr.Float("statValue", -MaxStatValue, MaxStatValue),
                statMultiplier = sr.Float("statMultiplier", -MaxStatValue, MaxStatValue),
                isSum = sr.Bool("isSum", false),
                isNegative = sr.Bool("isNegative", false),
            };
            foreach (var earlier in stats)
                if (earlier.statID == stat.statID)
                    throw sr.Fail("statID", $"{stat.statID} is listed twice");
            CheckCurve(sr, stat);
            stats.Add(stat);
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
        // Four is the smallest list that can pass the counts below: three star spells and one
        // evolve spell, as no spell may be both.
        var spellItems = r.Items("spellBases", 4, MaxSpellsPerHero);
        for (var k = 0; k < spellItems.Count; k++)
        {
            // The hero is passed on half built: its cardStats are set, but spellBases is still to
            // come. ReadSpell uses its id and spellIcon and stores the reference in the spell.
            var spell = ReadSpell(r, spellItems[k], $"spellBases[{k}]", hero);
            if (!spellIds.Add(spell.id))
                throw r.Fail($"spellBases[{k}].id", $"\"{spell.id}\" is used by an earlier spell");
            spells.Add(spell);
        }
        hero.spellBases = spells.ToArray();

        // Counted after the whole list is read, so an error inside a single spell is reported
        // before a wrong number of star or evolve spells.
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

    /// <summary>
    /// A curve is walked one level at a time, so its ends and its first step tell whether it stays finite and, for
    /// health, above 0 on every level a slot can reach.
    /// </summary>
    private static void CheckCurve(JsonRecord sr, Stat stat)
    {
        // Levels count from 0, so a maxLevel of 10 ends at level 9. A maxLevel of 0 sets no end of
        // its own, and the curve is tried up to level 1000 instead.
        var top = stat.maxLevel > 0 ? stat.maxLevel - 1 : MaxStatLevel;
        var first = stat.GetValue(0);
        // With a maxLevel of 1, top is 0 and level 1 does not exist; Math.Min then makes second
        // and last the same value as first.
        var second = stat.GetValue(Math.Min(1, top));
        var last = stat.GetValue(top);
        foreach (var v in new[] { second, last })
        {
            // The IsFinite test is needed for NaN, which compares as false with everything and
            // would slip past the size test alone.
            if (!float.IsFinite(v) || MathF.Abs(v) > MaxStatValue)
                throw sr.Fail("statMultiplier", $"takes the curve to {JsonRecord.Show(v)} by level {top}; values must stay within ±{JsonRecord.Show(MaxStatValue)}");
        }
        // A first value at or below 0 is blamed on statValue, as no multiplier has had an effect
        // to blame yet; a curve that starts above 0 and sinks is blamed on statMultiplier.
        if (stat.statID == StatType.Health && (first <= 0f || second <= 0f || last <= 0f))
        {
            throw first <= 0f
                ? sr.Fail("statValue", $"{JsonRecord.Show(first)}: a hero's health must be above 0")
                : sr.Fail("statMultiplier", $"takes health to {JsonRecord.Show(MathF.Min(second, last))} by level {(second <= 0f ? 1 : top)}; a hero's health must stay above 0");
        }
    }

    /// <summary>
    /// Reads one spell of a hero that is still being built. A new kind needs an arm in the second
    /// switch and its name in the error text there, and an arm in the first switch as well if it
    /// has a field of its own.
    /// </summary>
    private static SpellBase ReadSpell(JsonRecord hero, JsonElement element, string field, HeroData heroData)
    {
        // The list of field names depends on the kind, so the kind is taken from the raw element
        // before a record is opened. TryGetProperty throws on anything but an object, hence the
        // test before it. A missing or non-text kind counts as SpellBase for now and is read again
        // below.
        var kind = element.ValueKind == JsonValueKind.Object && element.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String
            ? k.GetString()!
            : "SpellBase";
        var extra = kind switch
        {
            "AttackCountSpell" => "attackCount",
            "ChanceToStunSpell" => "stunChance",
            "DamageSpell" => "damagePercent",
            "DoubleShotSpell" => "bulletCount",
            "ExplodeAttackSpell" => "explosionChance",
            _ => null,
        };
        // The spread builds a new array, so the shared SpellFields stays as it is.
        var r = hero.Nested(element, field, extra == null ? SpellFields : [.. SpellFields, extra]);
        // The second reading goes through the record, which can name the field if the value is
        // bad. An unknown kind gets this far without an extra field and is refused in the switch
        // below.
        kind = r.String("kind", "SpellBase");
        var spell = kind switch
        {
            "SpellBase" => new SpellBase(),
            "AttackCountSpell" => new AttackCountSpell { attackCount = r.Int("attackCount", 0, MaxBulletCount, 1) },
            "ChanceToStunSpell" => new ChanceToStunSpell { stunChance = r.Float("stunChance", 0f, MaxSpellPercent, 0f) },
            "DamageSpell" => new DamageSpell { damagePercent = r.Float("damagePercent", 0f, MaxSpellPercent, 0f) },
            "DoubleShotSpell" => new DoubleShotSpell { bulletCount = r.Int("bulletCount", 0, MaxBulletCount, 1) },
            "ExplodeAttackSpell" => new ExplodeAttackSpell { explosionChance = r.Float("explosionChance", 0f, MaxSpellPercent, 50f) },
            _ => throw r.Fail("kind", $"unknown spell kind \"{ContentFile.OneLine(kind, 60)}\" (known: SpellBase, AttackCountSpell, ChanceToStunSpell, DamageSpell, DoubleShotSpell, ExplodeAttackSpell)"),
        };
        spell.id = r.Id("id");
        spell.displayName = r.String("displayName", "");
        spell.description = r.String("description", "");
        spell.icon = r.Color("icon", heroData.spellIcon);
        spell.spellType = r.Enum<SpellType>("spellType", "spell type");
        // A back reference to the hero that will own this spell, so hero and spell point at each
        // other. Code that runs here must not expect the hero's spellBases to be filled.
        spell.heroData = heroData;
        // Counts are rounded and added per claim; a huge one would fill the field with projectiles.
        spell.value = r.Float("value", 0f, MaxSpellValue, 0f);
        spell.valuePercent = r.Float("valuePercent", 0f, MaxSpellPercent, 0f);
        spell.starSpell = r.Bool("starSpell", false);
        spell.evolveSpell = r.Bool("evolveSpell", false);
        if (!HeroSpellRules.Uses(heroData.id, spell.spellType))
            throw r.Fail("spellType", $"{spell.spellType} has no use in the {heroData.id} behaviour");
        // Also keeps the counts in ReadHero apart: without it one spell could be counted as a star
        // spell and as the evolve spell.
        if (spell.starSpell && spell.evolveSpell)
            throw r.Fail("evolveSpell", "a spell is either a star spell or the evolve spell, not both");
        return spell;
    }

    // ---- levels.json ------------------------------------------------------------------------------

    private static void ReadLevels(JsonRecord root, GameContent content)
    {
        // After the last battlefield the game goes on at index 2, so at least 3 are needed.
        var items = root.Items("levels", 3, MaxLevels);
        for (var i = 0; i < items.Count; i++)
        {
            // Levels have no id, so the label is built from the index, counted from 0, and the
            // name when there is one, as in level 2 "Name".
            var name = JsonRecord.Peek(items[i], "name");
            var r = root.Open(items[i], name == null ? $"level {i}" : $"level {i} \"{name}\"",
                "name", "groundColor", "rimColor", "backgroundColor", "groundRadius", "waves");
            content.levels.Add(ReadLevel(r));
        }
    }

    /// <summary>
    /// Works in two passes: first the waves are read one by one, then the boss rules are checked,
    /// which need a wave's place in the level and the final count.
    /// </summary>
    private static LevelWave ReadLevel(JsonRecord r)
    {
        var level = new LevelWave
        {
            name = r.String("name", ""),
            groundColor = r.Color("groundColor", new Color(0.35f, 0.55f, 0.3f)),
            rimColor = r.Color("rimColor", new Color(0.25f, 0.4f, 0.22f)),
            backgroundColor = r.Color("backgroundColor", new Color(0.1f, 0.12f, 0.16f)),
            groundRadius = r.Float("groundRadius", MinGroundRadius, MaxGroundRadius, 10f),
        };
        var items = r.Items("waves", 1, 20);
        for (var w = 0; w < items.Count; w++)
            level.waves.Add(ReadWave(r.Nested(items[w], $"waves[{w}]", "spawnRate", "waitTime", "healthMultiplier", "damageMultiplier", "enemyCounts")));
        var count = level.waves.Count;
        // The three lengths make a level end on a boss wave, as their last indexes are 9, 14 and
        // 19.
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
                // Gives -1 for an ordinary wave. For index 14 it gives 1, so the boss must be
                // BossAtIndex[1], Boss2.
                var slot = Array.IndexOf(BossWaveIndexes, index);
                if (slot < 0)
                    throw r.Fail($"waves[{index}].enemyCounts[{k}].enemyType", "a boss may only appear in the waves at indexes 9, 14 and 19");
                if (entries[k].enemyType != BossAtIndex[slot])
                    throw r.Fail($"waves[{index}].enemyCounts[{k}].enemyType", $"the boss of wave index {index} must be {BossAtIndex[slot]}");
                // The right boss may be listed in several entries; the check below just asks
                // whether there was one.
                boss = entries[k].enemyType;
            }
            var expected = Array.IndexOf(BossWaveIndexes, index);
            // The loop stops at the level's own length: one of 15 waves must have bosses at
            // indexes 9 and 14, and index 19 is not asked for.
            if (expected >= 0 && boss == EnemyType.None)
                throw r.Fail($"waves[{index}].enemyCounts", $"wave index {index} is a boss wave and needs a {BossAtIndex[expected]} entry");
        }
        return level;
    }

    /// <summary>
    /// Reads one wave without knowing its place in the level; ReadLevel checks later whether a boss
    /// may stand there.
    /// </summary>
    private static Wave ReadWave(JsonRecord r)
    {
        var wave = new Wave
        {
            spawnRate = r.Float("spawnRate", 0f, MaxSpawnRate, 0f),
            waitTime = r.Float("waitTime", 0f, MaxWaitTime, 0f),
            healthMultiplier = r.Positive("healthMultiplier", MaxWaveMultiplier, 1f),
            damageMultiplier = r.Positive("damageMultiplier", MaxWaveMultiplier, 1f),
        };
        var items = r.Items("enemyCounts", 1, MaxEntriesPerWave);
        // Counts the enemies the wave will spawn, not its entries. The test after each entry lets
        // the error name the one that crosses the limit, and keeps the sum small: at most 1000 so
        // far plus 1000 × 64 × 64, well within an int.
        var total = 0;
        for (var k = 0; k < items.Count; k++)
        {
            var er = r.Nested(items[k], $"enemyCounts[{k}]", "enemyType", "count", "spawnType", "groupCount", "groupSize");
            var entry = new EnemyCount
            {
                enemyType = er.Enum<EnemyType>("enemyType", "enemy type"),
                count = er.Int("count", 0, MaxEnemiesPerWave, 1),
                spawnType = er.Enum<EnemySpawnType>("spawnType", "spawn type"),
                groupCount = er.Int("groupCount", 0, MaxGroupCount, 0),
                groupSize = er.Int("groupSize", 0, MaxGroupSize, 0),
            };
            if (entry.enemyType == EnemyType.None)
                throw er.Fail("enemyType", "None spawns nothing");
            var boss = EnemySpawner.IsBoss(entry.enemyType);
            // Both group fields default to 0, and a 0 in either would make the product below 0.
            // Boss entries are exempt, since their groups play no part in the total.
            if (entry.spawnType == EnemySpawnType.Loop && !boss && (entry.groupCount < 1 || entry.groupSize < 1))
                throw er.Fail("groupCount", "a Loop entry needs groupCount and groupSize of at least 1");
            // A boss entry spawns one boss whatever its count.
            total += boss ? 1 : entry.spawnType == EnemySpawnType.Loop ? entry.count * entry.groupCount * entry.groupSize : entry.count;
            if (total > MaxEnemiesPerWave)
                throw er.Fail("count", $"brings the wave to {total} enemies; a wave has at most {MaxEnemiesPerWave}");
            wave.EnemyCounts.Add(entry);
        }
        return wave;
    }

    // ---- design.json ------------------------------------------------------------------------------

    private static void ReadDesign(JsonRecord root, GameContent content)
    {
        // The two speeds are compared with Approximately rather than ==, since both are floats.
        content.gameSpeedX1 = root.Float("gameSpeedX1", MinGameSpeed, MaxGameSpeed);
        content.gameSpeedX2 = root.Float("gameSpeedX2", MinGameSpeed, MaxGameSpeed);
        if (Mathf.Approximately(content.gameSpeedX1, content.gameSpeedX2))
            throw root.Fail("gameSpeedX2", "must differ from gameSpeedX1");

        ReadRarityChances(root, content);
        content.starCost = root.IntList("starCost", 1, MaxStarLevels, 1, MaxStarCost);
        content.levelThresholds = root.IntList("levelThresholds", 1, MaxTeamLevels, 1, MaxThreshold);
        // Thresholds may repeat but not fall: 100, 100, 250 passes, while 100, 90 is refused at
        // index 1. A list of one has nothing to compare.
        for (var i = 1; i < content.levelThresholds.Length; i++)
        {
            if (content.levelThresholds[i] < content.levelThresholds[i - 1])
                throw root.Fail($"levelThresholds[{i}]", $"{content.levelThresholds[i]} is below the threshold before it ({content.levelThresholds[i - 1]})");
        }
        ReadLevelRewards(root, content);
        ReadEnemyStats(root, content);
        ReadFormationSlots(root, content);
        ReadRarityColors(root, content);
    }

    /// <summary>
    /// Needs the heroes to be in the content already, because a rarity that can be drawn must have
    /// a hero to give.
    /// </summary>
    private static void ReadRarityChances(JsonRecord root, GameContent content)
    {
        var sum = 0f;
        var items = root.Items("heroRarityChances", 1, Enum.GetValues<Rarity>().Length);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], $"heroRarityChances[{i}]", "rarity", "chance");
            var chance = new HeroRarityChance
            {
                rarity = r.Enum<Rarity>("rarity", "rarity"),
                chance = r.Float("chance", 0f, 1f, 0f),
            };
            foreach (var earlier in content.heroRarityChances)
                if (earlier.rarity == chance.rarity)
                    throw r.Fail("rarity", $"{chance.rarity} is listed twice");
            // A chance of 0 is let through for a rarity without heroes, since it adds nothing to
            // the draw.
            if (chance.chance > 0f && !HasHeroOfRarity(content, chance.rarity))
                throw r.Fail("rarity", $"no hero has rarity {chance.rarity}, so a draw of it would find nothing");
            content.heroRarityChances.Add(chance);
            sum += chance.chance;
        }
        // A rarity left out of the list is no error in itself; what counts is that the listed
        // chances add up.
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

    /// <summary>
    /// Reads tables of waves of rewards, resolving each reward id to a resource, so the resources
    /// must be loaded before.
    /// </summary>
    private static void ReadLevelRewards(JsonRecord root, GameContent content)
    {
        var tables = new List<LevelRewardManager.LevelWaveReward>();
        // The first two tables belong to the first two chapters; later chapters cycle through the rest.
        var items = root.Items("levelRewards", 3, MaxRewardTables);
        for (var t = 0; t < items.Count; t++)
        {
            var r = root.Open(items[t], $"levelRewards[{t}]", "level", "waveRewards");
            // A table without a level field takes its position in the list, counted from 0.
            var table = new LevelRewardManager.LevelWaveReward { level = r.Int("level", 0, MaxRewardTables, t) };
            var lastWave = 0;
            var waveItems = r.Items("waveRewards", 1, MaxWaveRewards);
            for (var w = 0; w < waveItems.Count; w++)
            {
                var wr = r.Nested(waveItems[w], $"waveRewards[{w}]", "wave", "rewards");
                var waveReward = new LevelRewardManager.WaveReward { wave = wr.Int("wave", 1, 20) };
                // Wave numbers count from 1 here, unlike the indexes in the level checks, so
                // lastWave can start at 0. They must rise but may skip: 5, 10, 20 passes, while 5,
                // 10, 10 is refused.
                if (waveReward.wave <= lastWave)
                    throw wr.Fail("wave", $"{waveReward.wave} must be greater than the wave before it ({lastWave})");
                lastWave = waveReward.wave;
                var rewardItems = wr.Items("rewards", 1, MaxRewardsPerWave);
                for (var k = 0; k < rewardItems.Count; k++)
                {
                    var rr = wr.Nested(rewardItems[k], $"rewards[{k}]", "reward", "count");
                    var id = rr.Id("reward");
                    // Keeps the object from content.resources itself. ContentDocument swaps it for
                    // the new world's copy by looking up that object, so a separate record with
                    // the same id would not be found.
                    var resource = content.FindResource(id) ?? throw rr.Fail("reward", $"names no resource \"{id}\"");
                    waveReward.rewards.Add(new LevelRewardManager.Reward { reward = resource, count = rr.Int("count", 1, MaxRewardCount) });
                }
                table.waveRewards.Add(waveReward);
            }
            tables.Add(table);
        }
        content.levelRewards = tables.ToArray();
    }

    /// <summary>
    /// Reads one row per enemy type, then holds the rows against the levels. That second check
    /// stands here because levels.json is parsed before this file, when the rows do not exist yet.
    /// </summary>
    private static void ReadEnemyStats(JsonRecord root, GameContent content)
    {
        var rows = new List<EnemyStat>();
        var items = root.Items("enemyStats", 1, Enum.GetValues<EnemyType>().Length);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], JsonRecord.Label(items[i], "enemy stat", i, "enemyType"),
                "enemyType", "health", "damage", "xp", "attackRange", "speed", "attackCooldown", "resourceRewardsList");
            var row = new EnemyStat
            {
                enemyType = r.Enum<EnemyType>("enemyType", "enemy type"),
                health = r.Positive("health", MaxEnemyHealth),
                damage = r.Float("damage", 0f, MaxEnemyDamage, 0f),
                xp = r.Float("xp", 0f, MaxEnemyXp, 0f),
                attackRange = r.Positive("attackRange", MaxAttackRange),
                speed = r.Float("speed", MinSpeed, MaxSpeed),
                attackCooldown = r.Float("attackCooldown", MinAttackCooldown, MaxCooldown),
            };
            if (row.enemyType == EnemyType.None)
                throw r.Fail("enemyType", "None is not an enemy");
            foreach (var earlier in rows)
                if (earlier.enemyType == row.enemyType)
                    throw r.Fail("enemyType", $"{row.enemyType} has an earlier row");
            // The one list in a row that may be missing or empty; such an enemy drops nothing.
            var drops = r.Items("resourceRewardsList", 0, MaxDropsPerEnemy, required: false);
            for (var k = 0; k < drops.Count; k++)
            {
                var dr = r.Nested(drops[k], $"resourceRewardsList[{k}]", "resource", "amount", "value", "chance");
                var id = dr.Id("resource");
                var resource = content.FindResource(id) ?? throw dr.Fail("resource", $"names no resource \"{id}\"");
                row.resourceRewardsList.Add(new ResourceManager.Reward
                {
                    resource = resource,
                    amount = dr.Int("amount", 1, MaxDropAmount, 0),
                    value = dr.Int("value", 0, MaxDropValue, 0),
                    chance = dr.Int("chance", 0, 100),
                });
            }
            rows.Add(row);
        }
        content.enemyStats = rows.ToArray();

        // Every enemy the waves can spawn needs its row.
        for (var l = 0; l < content.levels.Count; l++)
        {
            var waves = content.levels[l].waves;
            for (var w = 0; w < waves.Count; w++)
            {
                // An entry with a count of 0 needs its row as well. The first gap stops the load,
                // and the level in the message is an index from 0.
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
        var items = root.Items("formationSlots", 1, MaxFormationSlots);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], $"formationSlots[{i}]", "slotIndex", "startingHero");
            // A missing slotIndex takes the position in the list, which can clash with a written
            // one: if the first slot says 1 and the second says nothing, both are 1 and the second
            // is refused.
            var slot = new FormationSlotData { slotIndex = r.Int("slotIndex", 0, MaxSlotIndex, i) };
            foreach (var earlier in content.formationSlots)
                if (earlier.slotIndex == slot.slotIndex)
                    throw r.Fail("slotIndex", $"{slot.slotIndex} is used by an earlier slot; it names the slot's stored keys");
            // No startingHero leaves the slot empty; the null is kept and copied as null for each
            // world.
            if (r.OptionalId("startingHero") is { } id)
            {
                slot.startingHero = content.FindHero(id) ?? throw r.Fail("startingHero", $"names no hero \"{id}\"");
                foreach (var earlier in content.formationSlots)
                    if (earlier.startingHero == slot.startingHero)
                        throw r.Fail("startingHero", $"\"{id}\" already starts on slot {earlier.slotIndex}");
            }
            content.formationSlots.Add(slot);
        }
    }

    /// <summary>
    /// The list is optional, and a rarity missing from it simply gets no entry in
    /// heroRaritySprites.
    /// </summary>
    private static void ReadRarityColors(JsonRecord root, GameContent content)
    {
        var items = root.Items("rarityColors", 0, Enum.GetValues<Rarity>().Length, required: false);
        for (var i = 0; i < items.Count; i++)
        {
            var r = root.Open(items[i], $"rarityColors[{i}]", "rarity", "color");
            var rarity = r.Enum<Rarity>("rarity", "rarity");
            foreach (var earlier in content.heroRaritySprites)
                if (earlier.rarity == rarity)
                    throw r.Fail("rarity", $"{rarity} is listed twice");
            var color = r.Color("color", Color.white);
            content.heroRaritySprites.Add(new HeroRaritySprite
            {
                rarity = rarity,
                color = color,
                raritySprite = color,
                spellHeroSprite = (color * 0.6f).WithAlpha(1f),
            });
        }
    }
}
