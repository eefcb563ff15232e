using System.Text.Json.Nodes;
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

public sealed class ContentLoaderTests
{
    private static string Read(string file) => File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file));

    private static readonly string Design = Read(ContentLoader.DesignFile);
    private static readonly string Resources = Read(ContentLoader.ResourcesFile);
    private static readonly string Heroes = Read(ContentLoader.HeroesFile);
    private static readonly string Levels = Read(ContentLoader.LevelsFile);

    private static GameContent Load(string? design = null, string? resources = null, string? heroes = null, string? levels = null) =>
        ContentLoader.LoadFromJson(design ?? Design, resources ?? Resources, heroes ?? Heroes, levels ?? Levels);

    private static string Edit(string json, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(json)!;
        edit(node);
        return node.ToJsonString();
    }

    [Fact]
    public void Shipped_content_loads_with_the_expected_shape()
    {
        var c = Load();
        Assert.Equal(new[] { "Echo", "BladeDancer", "ShockBastion", "EarthShatter", "ElectroSeeker", "Velocity", "TechTinker", "CypherFist", "JoltRod", "OniMaster" },
            c.heroes.ConvertAll(h => h.id));
        Assert.Equal(new[] { 10, 10, 15, 15, 20 }, c.levels.ConvertAll(l => l.waves.Count));
        Assert.Equal(5, c.resources.Count);
        Assert.NotNull(c.FindResource("Gold"));
        Assert.Equal(ResourceData.ResourceType.HeroSummonFree, c.FindResource("FreeHeroSummon")!.resourceType);
        Assert.Equal((1f, 2f), (c.gameSpeedX1, c.gameSpeedX2));
        Assert.Same(c.FindHero("Echo"), c.formationSlots[0].startingHero);
        Assert.Equal(5, c.formationSlots.Count);

        var sum = 0f;
        foreach (var r in c.heroRarityChances)
            sum += r.chance;
        Assert.Equal(1f, sum, 4);

        foreach (var level in c.levels)
        {
            var bosses = new List<(int, EnemyType)>();
            for (var w = 0; w < level.waves.Count; w++)
                foreach (var e in level.waves[w].EnemyCounts)
                    if (EnemySpawner.IsBoss(e.enemyType))
                        bosses.Add((w, e.enemyType));
            var expected = new List<(int, EnemyType)> { (9, EnemyType.Boss1) };
            if (level.waves.Count >= 15) expected.Add((14, EnemyType.Boss2));
            if (level.waves.Count >= 20) expected.Add((19, EnemyType.Boss3));
            Assert.Equal(expected, bosses);
        }

        foreach (var hero in c.heroes)
        {
            Assert.True(Array.FindAll(hero.spellBases, s => s.starSpell).Length >= 3, hero.id);
            Assert.Single(hero.spellBases, s => s.evolveSpell);
            Assert.All(hero.spellBases, s => Assert.Same(hero, s.heroData));
        }
        foreach (var type in Enum.GetValues<EnemyType>())
            if (type != EnemyType.None)
                Assert.Contains(c.enemyStats, row => row.enemyType == type);
    }

    [Fact]
    public void Spell_kinds_become_their_record_classes()
    {
        var velocity = Load().FindHero("Velocity")!;
        Assert.Contains(velocity.spellBases, s => s is ExplodeAttackSpell { spellType: SpellType.ExplosionChance });
        Assert.Contains(velocity.spellBases, s => s is DoubleShotSpell { spellType: SpellType.Multishot });
    }

    public static TheoryData<string, string[]> Rejections => new()
    {
        { "unknown spell type", new[] { "heroes.json", "hero \"Echo\"", "spellBases[2].spellType", "unknown spell type \"Fireball\"" } },
        { "wave count", new[] { "levels.json", "level 1 \"Dusty Canyon\"", "\"waves\"", "has 12 waves" } },
        { "slot hero", new[] { "design.json", "formationSlots[1]", "startingHero", "names no hero \"Nobody\"" } },
        { "rarity sum", new[] { "design.json", "heroRarityChances", "add up to" } },
        { "spell type unused by hero", new[] { "heroes.json", "hero \"Echo\"", "spellBases[0].spellType", "TeamHeal has no use in the Echo behaviour" } },
        { "missing field", new[] { "heroes.json", "hero \"Velocity\"", "\"attackCooldown\"", "missing" } },
        { "boss out of place", new[] { "levels.json", "level 0", "waves[9].enemyCounts[2].enemyType", "must be Boss1" } },
        { "drop names no resource", new[] { "design.json", "enemy stat \"Melee1\"", "resourceRewardsList[0].resource", "names no resource \"Coins\"" } },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void Broken_content_is_refused_naming_file_record_and_field(string fault, string[] parts)
    {
        var e = Assert.Throws<ContentException>(() => fault switch
        {
            "unknown spell type" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["spellBases"]![2]!["spellType"] = "Fireball")),
            "wave count" => Load(levels: Edit(Levels, n =>
            {
                var waves = n["levels"]![1]!["waves"]!.AsArray();
                waves.Add(waves[0]!.DeepClone());
                waves.Add(waves[0]!.DeepClone());
            })),
            "slot hero" => Load(design: Edit(Design, n => n["formationSlots"]![1]!["startingHero"] = "Nobody")),
            "rarity sum" => Load(design: Edit(Design, n => n["heroRarityChances"]![0]!["chance"] = 0.5)),
            "spell type unused by hero" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["spellBases"]![0]!["spellType"] = "TeamHeal")),
            "missing field" => Load(heroes: Edit(Heroes, n => n["heroes"]![5]!.AsObject().Remove("attackCooldown"))),
            "boss out of place" => Load(levels: Edit(Levels, n => n["levels"]![0]!["waves"]![9]!["enemyCounts"]![2]!["enemyType"] = "Boss2")),
            "drop names no resource" => Load(design: Edit(Design, n => n["enemyStats"]![0]!["resourceRewardsList"]![0]!["resource"] = "Coins")),
            _ => throw new ArgumentException(fault),
        });
        foreach (var part in parts)
            Assert.Contains(part, e.Message);
    }

    [Fact]
    public void Unreadable_files_are_refused_with_the_file_name()
    {
        var e = Assert.Throws<ContentException>(() => Load(resources: "{ \"resources\": [ "));
        Assert.StartsWith("resources.json: not valid JSON", e.Message);
        var missing = Assert.Throws<ContentException>(() => ContentLoader.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-ringhold-content")));
        Assert.StartsWith("design.json: cannot be read", missing.Message);
    }
}
