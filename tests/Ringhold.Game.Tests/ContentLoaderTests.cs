/*
 * Checks that the shipped content loads with the expected shape, and that a broken copy is refused
 * with a ContentException that says where the fault lies. The shipped texts are read into static
 * strings; a rejection case usually passes one of them through Edit, which changes a parsed copy,
 * and loads the result beside the untouched other files. Each such case has a name that stands
 * both in a data table with the expected message and in a switch with the edit, and the two must
 * agree. Animation cases go through LoadWithAnimations, which also runs UnitAnimations.Check.
 */
using System.Text.Json.Nodes;
using Ringhold.Engine.Content;

namespace Ringhold.Game.Tests;

public sealed class ContentLoaderTests
{
    private static string Read(string file) => File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file));

    /// <summary>
    /// Read once when the class is first used and shared by the tests. Strings cannot change, so no
    /// edit reaches another case; a file that cannot be read fails the class's initialisation and
    /// the tests with it.
    /// </summary>
    private static readonly string Design = Read(ContentLoader.DesignFile);
    private static readonly string Resources = Read(ContentLoader.ResourcesFile);
    private static readonly string Heroes = Read(ContentLoader.HeroesFile);
    private static readonly string Levels = Read(ContentLoader.LevelsFile);

    /// <summary>
    /// An argument left null falls back to the shipped text, so a case passes just the file it
    /// breaks and a refusal can be traced to that one edit.
    /// </summary>
    private static GameContent Load(string? design = null, string? resources = null, string? heroes = null, string? levels = null) =>
        ContentLoader.LoadFromJson(design ?? Design, resources ?? Resources, heroes ?? Heroes, levels ?? Levels);

    private static readonly string Animations = Read(ContentLoader.AnimationsFile);
    private static readonly string HeroAnimations = Read(ContentLoader.HeroAnimationsFile);

    private static GameContent LoadWithAnimations(string? animations = null, string? heroAnimations = null)
    {
        // Check gets nothing but the content, so both animation files have to be loaded into it
        // first. Ending with Check lets one call cover the faults found by a loader and those
        // found by Check.
        var content = Load();
        ContentLoader.LoadAnimations(content, animations ?? Animations);
        ContentLoader.LoadHeroAnimations(content, heroAnimations ?? HeroAnimations);
        UnitAnimations.Check(content);
        return content;
    }

    /// <summary>
    /// Parses the text anew on each call, so the edit works on a tree of its own, and writes it
    /// back as JSON text. If a step on an edit's path is absent from the shipped file, the edit
    /// throws something other than ContentException, which fails the case.
    /// </summary>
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
        // Rejection cases pick heroes by position, so the order matters: heroes[1] is BladeDancer,
        // heroes[5] Velocity and heroes[8] JoltRod, the names their messages expect.
        Assert.Equal(new[] { "Echo", "BladeDancer", "ShockBastion", "EarthShatter", "ElectroSeeker", "Velocity", "TechTinker", "CypherFist", "JoltRod", "OniMaster" },
            c.heroes.ConvertAll(h => h.id));
        // Level 1 must have 10 waves for the wave count case below, whose two added waves give the
        // 12 named in its message.
        Assert.Equal(new[] { 10, 10, 15, 15, 20 }, c.levels.ConvertAll(l => l.waves.Count));
        Assert.Equal(5, c.resources.Count);
        Assert.NotNull(c.FindResource("Gold"));
        Assert.Equal(ResourceData.ResourceType.HeroSummonFree, c.FindResource("FreeHeroSummon")!.resourceType);
        Assert.Equal((1f, 2f), (c.gameSpeedX1, c.gameSpeedX2));
        Assert.Same(c.FindHero("Echo"), c.formationSlots[0].startingHero);
        Assert.Equal(5, c.formationSlots.Count);

        // The chances are added as floats, so the sum is compared to four decimals instead of
        // exactly.
        var sum = 0f;
        foreach (var r in c.heroRarityChances)
            sum += r.chance;
        Assert.Equal(1f, sum, 4);

        foreach (var level in c.levels)
        {
            // Collects each boss entry with its zero-based wave, in order, and compares the whole
            // list, so a boss that is missing, extra, repeated or in the wrong wave fails. A
            // 15-wave level has to give (9, Boss1) and (14, Boss2); a 20-wave level adds (19,
            // Boss3).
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
            // Three star spells are a minimum, but the evolve spell must be the only one:
            // Assert.Single fails on none as well as on two.
            Assert.True(Array.FindAll(hero.spellBases, s => s.starSpell).Length >= 3, hero.id);
            Assert.Single(hero.spellBases, s => s.evolveSpell);
            Assert.False(string.IsNullOrWhiteSpace(hero.fightStyle), hero.id);
            Assert.All(hero.spellBases, s => Assert.Same(hero, s.heroData));
        }
        // Goes through the enum itself, so a newly added enemy type fails here until it has a stat
        // row; None is exempt.
        foreach (var type in Enum.GetValues<EnemyType>())
            if (type != EnemyType.None)
                Assert.Contains(c.enemyStats, row => row.enemyType == type);
    }

    [Fact]
    public void Spell_kinds_become_their_record_classes()
    {
        var velocity = Load().FindHero("Velocity")!;
        // The pattern asks for the class and the spellType in one record, so a spell with the
        // right type but another class does not count.
        Assert.Contains(velocity.spellBases, s => s is ExplodeAttackSpell { spellType: SpellType.ExplosionChance });
        Assert.Contains(velocity.spellBases, s => s is DoubleShotSpell { spellType: SpellType.Multishot });
    }

    /// <summary>
    /// Each row holds a case name and the pieces the message must contain. Some rows list file,
    /// record and field separately, others give a longer run of the message with its limits, so
    /// changing a limit such as 0 to 64 for bulletCount means changing the row too. Values are
    /// picked to reach a certain check: 81 characters is one past the limit of 80 for fightStyle,
    /// and 1e39 lies beyond the largest float, about 3.4e38, yet is still reported as written.
    /// </summary>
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
        { "misspelt hero field", new[] { "heroes.json: hero \"Echo\": field \"attackCooldwn\": unknown field (known: id," } },
        { "misspelt spell field", new[] { "heroes.json: hero \"Echo\": field \"spellBases[1].starSpel\": unknown field" } },
        { "misspelt design field", new[] { "design.json: top level: field \"gameSpeedX3\": unknown field" } },
        { "misspelt wave field", new[] { "levels.json: level 0 \"Green Meadow\": field \"waves[0].spawnrate\": unknown field" } },
        { "misspelt resource field", new[] { "resources.json: resource \"Gold\": field \"Main\": unknown field" } },
        { "field given twice", new[] { "resources.json: resource \"Gold\": field \"main\": is given twice" } },
        { "huge bullet count", new[] { "heroes.json: hero \"Echo\": field \"bulletCount\": expected a whole number from 0 to 64, found 2147483647" } },
        { "a wave of 10^9", new[] { "levels.json: level 0 \"Green Meadow\": field \"waves[0].enemyCounts[0].count\": expected a whole number from 0 to 1000, found 1000000000" } },
        { "loop wave too big", new[] { "levels.json: level 0 \"Green Meadow\": field \"waves[0].enemyCounts[0].count\": brings the wave to 4096 enemies; a wave has at most 1000" } },
        { "huge game speed", new[] { "design.json: top level: field \"gameSpeedX2\": expected a number from 0.1 to 10, found 1E+30" } },
        { "number beyond float", new[] { "design.json: enemy stat \"Melee1\": field \"health\": expected a number above 0 and at most 10000000, found 1E+39" } },
        { "hero health 0", new[] { "heroes.json: hero \"Echo\": field \"cardStats[0].statValue\": 0: a hero's health must be above 0" } },
        { "hero health falls below 0", new[] { "heroes.json: hero \"Echo\": field \"cardStats[0].statMultiplier\": takes health to -930 by level 65" } },
        { "negative max level", new[] { "heroes.json: hero \"Echo\": field \"cardStats[1].maxLevel\": expected a whole number from 0 to 1000, found -1" } },
        { "empty growth curve", new[] { "heroes.json: hero \"Echo\": field \"growthFactor\": is empty; it needs at least 1 entry" } },
        { "no waves", new[] { "levels.json: level 2 \"Frozen Lake\": field \"waves\": is empty; it needs at least 1 entry" } },
        { "falling threshold", new[] { "design.json: top level: field \"levelThresholds[3]\": 5 is below the threshold before it (16)" } },
        { "fight style missing", new[] { "heroes.json: hero \"JoltRod\": field \"fightStyle\": missing" } },
        { "fight style empty", new[] { "heroes.json: hero \"Echo\": field \"fightStyle\": is empty; it needs one line of text" } },
        { "fight style blank", new[] { "heroes.json: hero \"Echo\": field \"fightStyle\": is empty" } },
        { "fight style two lines", new[] { "heroes.json: hero \"Echo\": field \"fightStyle\": holds a line break" } },
        { "fight style too long", new[] { "heroes.json: hero \"Echo\": field \"fightStyle\": is 81 characters long; at most 80" } },
        { "fight style not text", new[] { "heroes.json: hero \"Echo\": field \"fightStyle\": expected a text, found 3" } },
        { "duplicate spell id", new[] { "heroes.json: hero \"BladeDancer\": field \"spellBases[0].id\": \"Echo_DamagePercent1\" is used by an earlier spell" } },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void Broken_content_is_refused_naming_file_record_and_field(string fault, string[] parts)
    {
        // Assert.Throws accepts ContentException itself and no other type, so a case name without
        // an arm ends in ArgumentException and fails. The field given twice is made by text
        // replacement and not by Edit, because a JsonObject holds one value per name and could not
        // write the duplicate.
        var e = Assert.Throws<ContentException>(() => fault switch
        {
            "unknown spell type" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["spellBases"]![2]!["spellType"] = "Fireball")),
            "wave count" => Load(levels: Edit(Levels, n =>
            {
                // A node can have just one parent, so the wave is cloned before it is added again.
                // Wave 0 holds no boss, so the copies break the wave count without bringing in a
                // misplaced boss.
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
            "misspelt hero field" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["attackCooldwn"] = 0.5)),
            "misspelt spell field" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["spellBases"]![1]!["starSpel"] = true)),
            "misspelt design field" => Load(design: Edit(Design, n => n["gameSpeedX3"] = 3)),
            "misspelt wave field" => Load(levels: Edit(Levels, n => n["levels"]![0]!["waves"]![0]!["spawnrate"] = 1)),
            "misspelt resource field" => Load(resources: Edit(Resources, n => n["resources"]![0]!["Main"] = true)),
            "field given twice" => Load(resources: Resources.Replace("\"main\": true,", "\"main\": true, \"main\": false,")),
            "huge bullet count" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["bulletCount"] = int.MaxValue)),
            "a wave of 10^9" => Load(levels: Edit(Levels, n => n["levels"]![0]!["waves"]![0]!["enemyCounts"]![0]!["count"] = 1_000_000_000)),
            "loop wave too big" => Load(levels: Edit(Levels, n =>
            {
                // Each number is small by itself, but 64 groups of 64 make 4096 enemies, past the
                // limit of 1000 for a wave. With count at 1, the refusal has to come from the
                // groups and not from the range check on count.
                var entry = n["levels"]![0]!["waves"]![0]!["enemyCounts"]![0]!;
                entry["spawnType"] = "Loop";
                entry["count"] = 1;
                entry["groupCount"] = 64;
                entry["groupSize"] = 64;
            })),
            "huge game speed" => Load(design: Edit(Design, n => n["gameSpeedX2"] = 1e30)),
            "number beyond float" => Load(design: Edit(Design, n => n["enemyStats"]![0]!["health"] = 1e39)),
            "hero health 0" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["cardStats"]![0]!["statValue"] = 0)),
            "hero health falls below 0" => Load(heroes: Edit(Heroes, n => { n["heroes"]![0]!["cardStats"]![0]!["statMultiplier"] = -18; n["heroes"]![0]!["cardStats"]![0]!["isSum"] = true; })),
            "negative max level" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["cardStats"]![1]!["maxLevel"] = -1)),
            "empty growth curve" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["growthFactor"] = new JsonArray())),
            "no waves" => Load(levels: Edit(Levels, n => n["levels"]![2]!["waves"] = new JsonArray())),
            "falling threshold" => Load(design: Edit(Design, n => n["levelThresholds"]![3] = 5)),
            "fight style missing" => Load(heroes: Edit(Heroes, n => n["heroes"]![8]!.AsObject().Remove("fightStyle"))),
            "fight style empty" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["fightStyle"] = "")),
            "fight style blank" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["fightStyle"] = "   ")),
            "fight style two lines" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["fightStyle"] = "Calls orbs\nthat circle")),
            "fight style too long" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["fightStyle"] = new string('a', 81))),
            "fight style not text" => Load(heroes: Edit(Heroes, n => n["heroes"]![0]!["fightStyle"] = 3)),
            "duplicate spell id" => Load(heroes: Edit(Heroes, n => n["heroes"]![1]!["spellBases"]![0]!["id"] = "Echo_DamagePercent1")),
            _ => throw new ArgumentException(fault),
        });
        // Each piece is looked for on its own, so their order in the message is not checked.
        foreach (var part in parts)
            Assert.Contains(part, e.Message);
    }

    /// <summary>
    /// Here the whole message is given, not pieces. The file name at its start follows the text the
    /// case edits: animations.json for enemies, hero-animations.json for heroes. In the last row
    /// the Hit event moves to 0.25 s while the next strike comes after 0.2 s, so the state would
    /// restart before the event is reached.
    /// </summary>
    public static TheoryData<string, string> AnimationRejections => new()
    {
        { "no tank controller", "animations.json: top level: field \"controllers\": no controller \"EnemyTank\", which Tank1 enemies play" },
        { "spawn without its event", "animations.json: controller \"EnemyMelee\": field \"states\": state \"Spawn\" does not raise \"OnReadyToMove\"; the enemy would never leave its spawn" },
        { "misspelt attack end", "animations.json: controller \"EnemyRanged\": field \"states\": no state raises \"OnEnemyAttackEnd\"; the enemy would stay in its first attack" },
        { "attack clip that never plays", "animations.json: controller \"EnemyBoss\": field \"states\": state \"Attack\" raises \"OnEnemyAttack\" but has speed 0, so it never does; the enemy would never hit" },
        { "die as a bool", "animations.json: controller \"EnemyMelee\": field \"parameters\": \"Die\" must be a trigger" },
        { "echo without its shot", "hero-animations.json: controller \"Echo\": field \"states\": state \"Attack\" does not raise \"EchoAttack\"; the hero would never shoot" },
        { "echo without a spell state", "hero-animations.json: controller \"Echo\": field \"states\": no state \"Spell\", which the unit plays" },
        { "shock bastion cast without its field", "hero-animations.json: controller \"ShockBastion\": field \"states\": state \"Spell\" does not raise \"ShockBastionSpell\"; the hero would never cast" },
        { "earth shatter swing that never plays", "hero-animations.json: controller \"EarthShatter\": field \"states\": state \"Attack\" raises \"EarthShatterAttack\" but has speed 0, so it never does; the hero would never strike" },
        { "earth shatter spell as a bool", "hero-animations.json: controller \"EarthShatter\": field \"parameters\": \"Spell\" must be a trigger" },
        { "no earth shatter controller", "hero-animations.json: top level: field \"controllers\": no controller \"EarthShatter\", which the EarthShatter hero play" },
        { "tinker drop as a bool", "hero-animations.json: controller \"TechTinker\": field \"parameters\": \"Attack\" must be a trigger" },
        { "jolt rod without its strike", "hero-animations.json: controller \"JoltRod\": field \"states\": state \"Hit\" does not raise \"JoltRodHit\"; the strikes would never land" },
        { "jolt rod impact after the next strike", "hero-animations.json: controller \"JoltRod\": field \"states\": state \"Hit\" raises \"JoltRodHit\" at 0.25 s, but the next strike restarts it after 0.2 s; only the last strike would land" },
    };

    [Theory]
    [MemberData(nameof(AnimationRejections))]
    public void Controllers_the_units_cannot_play_are_refused(string fault, string message)
    {
        // Finds a controller by name and returns the live node, so changes to it land in the tree
        // that Edit writes out. First throws InvalidOperationException when the name is absent,
        // which fails the case instead of leaving the text unbroken.
        static JsonNode Controller(JsonNode root, string name) =>
            root["controllers"]!.AsArray().First(c => (string)c!["name"]! == name)!;
        // Works the same way inside one controller. The lookup needs the old name, so a rename
        // must come after it.
        static JsonNode State(JsonNode controller, string name) =>
            controller["states"]!.AsArray().First(s => (string)s!["name"]! == name)!;

        // Controllers and states are found by name, but events, parameters and transitions by
        // index, so reordering those in the shipped files can make an arm break something other
        // than what its row describes.
        var e = Assert.Throws<ContentException>(() => fault switch
        {
            "no tank controller" => LoadWithAnimations(animations: Edit(Animations, n => Controller(n, "EnemyTank")["name"] = "EnemyTonk")),
            "spawn without its event" => LoadWithAnimations(animations: Edit(Animations, n => State(Controller(n, "EnemyMelee"), "Spawn")["events"] = new JsonArray())),
            "misspelt attack end" => LoadWithAnimations(animations: Edit(Animations, n => State(Controller(n, "EnemyRanged"), "Attack")["events"]![1]!["name"] = "OnEnemyAtackEnd")),
            "attack clip that never plays" => LoadWithAnimations(animations: Edit(Animations, n => State(Controller(n, "EnemyBoss"), "Attack")["speed"] = 0)),
            "die as a bool" => LoadWithAnimations(animations: Edit(Animations, n => Controller(n, "EnemyMelee")["parameters"]![2]!["type"] = "bool")),
            "echo without its shot" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n => State(Controller(n, "Echo"), "Attack")["events"]![0]!["name"] = "EchoSpell")),
            "echo without a spell state" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n =>
            {
                var c = Controller(n, "Echo");
                State(c, "Spell")["name"] = "Cast";
                // The second transition is pointed at the new name as well, so it does not start
                // from a state that is gone and the refusal can be about the missing Spell state.
                c["transitions"]![1]!["from"] = "Cast";
            })),
            "shock bastion cast without its field" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n =>
                State(Controller(n, "ShockBastion"), "Spell")["events"]![0]!["name"] = "ShockBastionAttack")),
            "earth shatter swing that never plays" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n =>
                State(Controller(n, "EarthShatter"), "Attack")["speed"] = 0)),
            "earth shatter spell as a bool" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n =>
                Controller(n, "EarthShatter")["parameters"]![0]!["type"] = "bool")),
            "no earth shatter controller" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n =>
                Controller(n, "EarthShatter")["name"] = "EarthShaker")),
            "tinker drop as a bool" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n => Controller(n, "TechTinker")["parameters"]![0]!["type"] = "bool")),
            "jolt rod without its strike" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n => State(Controller(n, "JoltRod"), "Hit")["events"]![0]!["name"] = "JoltRodHlt")),
            "jolt rod impact after the next strike" => LoadWithAnimations(heroAnimations: Edit(HeroAnimations, n => State(Controller(n, "JoltRod"), "Hit")["events"]![0]!["time"] = 0.25)),
            _ => throw new ArgumentException(fault),
        });
        // Compared in full, so any rewording of these refusals has to be made in the table as
        // well.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Every_spell_in_content_has_a_name_of_its_own()
    {
        // Names are gathered over all heroes, so two heroes may not share a spell name either.
        // Distinct drops repeats, and a lower count gives one away; names that differ only in case
        // count as different.
        var names = Load().heroes.SelectMany(h => h.spellBases).Select(s => s.displayName).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [InlineData("Fanfare", "sound \"Fanfare\": field \"name\": must name a sound kind")]
    [InlineData(null, "sound \"PlayerHit\": missing")]
    public void Sounds_are_one_recipe_per_sound_kind(string? rename, string expected)
    {
        // With a name given, the first recipe is renamed to one that is no sound kind. With null,
        // the last recipe is removed instead, and the expected text relies on PlayerHit standing
        // last in the shipped file.
        var sounds = Edit(Read(ContentLoader.SoundsFile), n =>
        {
            var list = n["sounds"]!.AsArray();
            if (rename != null)
                list[0]!["name"] = rename;
            else
                list.RemoveAt(list.Count - 1);
        });
        // LoadSounds works on content that is already loaded, so an intact Load comes first and
        // only the sounds text is at fault.
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadSounds(Load(), sounds));
        Assert.StartsWith("sounds.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Unreadable_files_are_refused_with_the_file_name()
    {
        // The text stops inside the array, so it fails as JSON before its records can matter.
        var e = Assert.Throws<ContentException>(() => Load(resources: "{ \"resources\": [ "));
        Assert.StartsWith("resources.json: not valid JSON", e.Message);
        // For a folder that does not exist, the refusal still starts with a file name, that of
        // design.json.
        var missing = Assert.Throws<ContentException>(() => ContentLoader.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-ringhold-content")));
        Assert.StartsWith("design.json: cannot be read", missing.Message);
    }
}
