/*
 * Starts the game on a store that already holds a bad value and checks what it falls back to. The
 * main theory is driven by the Layout table: Cases crosses each key with each Fault, Store writes
 * the value before the scene is built, the bot plays, and the key's reader runs once more before
 * the warnings are counted. The other tests take single keys whose fallback or limit needs its own
 * check: game speed, battlefield, slot hero, level wrap and resource count.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

/// <summary>
/// Every key of the saved layout the game reads, holding a value of the wrong type, a number that is not finite, a
/// huge one and a negative one: the game starts, says what it will not use, and plays a battle.
/// </summary>
public sealed class StoredValueFaultTests
{
    /// <summary>
    /// Must be long enough for the bot to get a kill, which the theory demands. The clock itself
    /// need only pass half of it, 15.
    /// </summary>
    private const double PlaySeconds = 30.0;

    public enum Fault
    {
        /// <summary>
        /// A string under a number key, or an int under a text key.
        /// </summary>
        WrongType,
        /// <summary>
        /// Infinity for a float key and NaN for the others. NaN is stored as a float, so for Int
        /// and Text keys this is a type mismatch too.
        /// </summary>
        NotFinite,
        /// <summary>
        /// For a float key 1e30, otherwise int.MaxValue, which has the right type for an Int key
        /// but not for a Text key.
        /// </summary>
        Huge,
        Negative,
    }

    // Key, its stored type, its reader, and the faults that are values the reader takes as they are (no warning).
    // Some keys are read only by pages or moments a short battle does not reach, so each is also read once after.
    private static readonly (string key, StoreValueKind kind, Func<GameFixture, object> read, Fault[] fine)[] Layout =
    {
        ("Gold_count", StoreValueKind.Int, f => f.content.FindResource("Gold")!.Count, new[] { Fault.Huge }),
        ("Gem_count", StoreValueKind.Int, f => f.content.FindResource("Gem")!.Count, new[] { Fault.Huge }),
        ("ReviveToken_count", StoreValueKind.Int, f => f.content.FindResource("ReviveToken")!.Count, new[] { Fault.Huge }),
        ("Echo_count", StoreValueKind.Int, f => Echo(f).Count, new[] { Fault.Huge }),
        ("Echo_level", StoreValueKind.Int, f => Echo(f).Level, Array.Empty<Fault>()),
        // The starting hero's own flag is written (unlocked) on a first start before anything reads it.
        ("BladeDancer_unlocked", StoreValueKind.Int, f => f.content.FindHero("BladeDancer")!.IsUnlocked, Array.Empty<Fault>()),
        ("Echo_equipped", StoreValueKind.Int, f => Echo(f).IsEquipped, Array.Empty<Fault>()),
        ("Echo_Health", StoreValueKind.Int, f => Echo(f).GetStatLevel(StatType.Health), new[] { Fault.Huge }),
        ("SlotLevel_0", StoreValueKind.Int, f => f.HeroPage.CharacterSlots[0].slotLevel, Array.Empty<Fault>()),
        ("SlotCharacterId_0", StoreValueKind.Text, f => f.HeroPage.CharacterSlots[0].slotCharacterId, Array.Empty<Fault>()),
        ("GameChapter", StoreValueKind.Int, f => f.Game.GameChapter, Array.Empty<Fault>()),
        ("GameLevel", StoreValueKind.Int, f => f.Game.GameLevel, Array.Empty<Fault>()),
        ("CurrentWave", StoreValueKind.Int, f => f.Game.CurrentWave, Array.Empty<Fault>()),
        ("CurrentLoop", StoreValueKind.Int, f => f.Game.CurrentLoop, Array.Empty<Fault>()),
        ("CurrentGameSpeed", StoreValueKind.Float, f => f.Game.GameSpeed, Array.Empty<Fault>()),
        ("CurrentLevelAttempt", StoreValueKind.Int, _ => GameManager.CurrentLevelAttempt, Array.Empty<Fault>()),
        ("TutorialStep", StoreValueKind.Int, _ => TutorialManager.Instance!.CurrentTutorialStep, Array.Empty<Fault>()),
        ("TutorialActive", StoreValueKind.Int, _ => TutorialManager.Instance!.TutorialActive, Array.Empty<Fault>()),
        ("SoundOn", StoreValueKind.Int, _ => AudioManager.Instance!.SoundOn, Array.Empty<Fault>()),
    };

    private static HeroData Echo(GameFixture f) => f.content.FindHero("Echo")!;

    /// <summary>
    /// Gives four cases for each row of Layout, so 19 keys make 76, and a new row is covered
    /// without further work. Only the key and the fault are passed on; the test finds the rest of
    /// the row again by key with Array.Find, which returns the first match, so keys must be unique
    /// in the table.
    /// </summary>
    public static TheoryData<string, Fault> Cases()
    {
        var data = new TheoryData<string, Fault>();
        foreach (var (key, _, _, _) in Layout)
            foreach (var fault in Enum.GetValues<Fault>())
                data.Add(key, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_stored_value_is_warned_about_and_the_battle_plays(string key, Fault fault)
    {
        var (_, kind, read, fine) = Array.Find(Layout, k => k.key == key);
        var f = new GameFixture(before: store => Store(store, key, kind, fault));

        var bot = BotRun.Play(f.world, PlaySeconds);

        Assert.True(f.log.ContainsPart("Event Level Started: "), "the battle did not start");
        Assert.NotEmpty(UnitManager.Instance!.characterList);
        Assert.True(bot.Kills > 0, "no enemy fell");
        Assert.True(f.world.Clock.time > PlaySeconds / 2);
        // A key the battle has already read must not warn a second time here, because the count
        // below is exact.
        read(f);
        // The space after the key keeps a longer key that begins the same way from being counted.
        var warnings = f.log.entries.Count(e => e.level == LogLevel.Warning && e.message.StartsWith("Stored value " + key + " "));
        // IndexOf gives -1 for a fault not listed as fine, and then exactly one warning is due.
        // Huge on Gold_count is found at index 0, so there none may appear.
        Assert.Equal(Array.IndexOf(fine, fault) >= 0 ? 0 : 1, warnings);
        // This also covers SlotCharacterId_0: a value of the wrong type must end in a warning, and
        // not go on to the hero lookup, which logs an error for an unknown id.
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
    }

    /// <summary>
    /// Picks the setter by fault as well as by kind, so the type left in the store can differ from
    /// the one the game asks for.
    /// </summary>
    private static void Store(KeyValueStore store, string key, StoreValueKind kind, Fault fault)
    {
        switch (fault)
        {
            case Fault.WrongType:
                // The text "7" could be parsed as a number, yet the theory expects a warning for
                // it: the stored type decides, not the content.
                if (kind == StoreValueKind.Text)
                    store.SetInt(key, 7);
                else
                    store.SetString(key, "7");
                break;
            case Fault.NotFinite:
                if (kind == StoreValueKind.Float)
                    store.SetFloat(key, float.PositiveInfinity);
                else
                    store.SetFloat(key, float.NaN);
                break;
            case Fault.Huge:
                if (kind == StoreValueKind.Float)
                    store.SetFloat(key, 1e30f);
                else
                    store.SetInt(key, int.MaxValue);
                break;
            // Negative is the one fault left for this branch. A new Fault member without its own
            // case would also land here and be tested as -1.
            default:
                if (kind == StoreValueKind.Float)
                    store.SetFloat(key, -1f);
                else
                    store.SetInt(key, -1);
                break;
        }
    }

    /// <summary>
    /// NaN compares false with any bound, and 0 lies below the 0.01 minimum. Both must give speed 1
    /// and a single warning that quotes the stored value, formatted with the invariant culture so
    /// the text is the same on every machine.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void A_stored_speed_that_would_stop_time_is_not_used(float speed)
    {
        var f = new GameFixture(before: store => store.SetFloat("CurrentGameSpeed", speed));
        f.Game.StartGame();
        f.world.StepFrames(2);

        Assert.Equal(1f, f.world.Clock.timeScale);
        Assert.Equal(1, f.log.Count("Stored value CurrentGameSpeed is " + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", outside 0.01 to 100; using 1"));
    }

    /// <summary>
    /// One value lies past the last battlefield, the other before the first.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(-1)]
    public void A_stored_level_with_no_battlefield_starts_the_first_one(int level)
    {
        var f = new GameFixture(before: store => store.SetInt("GameLevel", level));
        f.Game.StartGame();
        f.world.StepFrames(2);

        Assert.True(f.Game.levelParent!.GetChild(0).gameObject.activeSelf);
        // The scenery and the spawner must both fall back to level 0; checking only the active
        // object would miss waves taken from another level.
        Assert.Equal(f.Design.levelWaves[0].waves.Count, f.Game.enemySpawner!.WaveCount);
        Assert.Single(f.log.entries, e => e.level == LogLevel.Warning && e.message.StartsWith("Stored value GameLevel"));
    }

    [Fact]
    public void A_slot_whose_stored_hero_is_unknown_keeps_its_starting_hero_for_the_battle()
    {
        // The id has the right type, so it is read normally and fails only when the hero is looked
        // up. That is why an error is expected here and not a "Stored value" warning.
        var f = new GameFixture(before: store => store.SetString("SlotCharacterId_0", "Nobody"));

        BotRun.Play(f.world, PlaySeconds);

        Assert.True(f.log.Contains("CardData with ID Nobody not found in Resources/CardData", LogLevel.Error));
        Assert.Equal("Echo", f.HeroPage.CharacterSlots[0].HeroData?.id);
        // Playing with Echo does not overwrite the stored id.
        Assert.Equal("Nobody", f.Store.GetString("SlotCharacterId_0"));
        Assert.IsType<Echo>(Assert.Single(UnitManager.Instance!.characterList));
    }

    [Fact]
    public void A_slot_hero_of_another_type_costs_neither_the_slot_level_nor_the_value()
    {
        var f = new GameFixture(before: store =>
        {
            store.SetInt("SlotCharacterId_1", 5);
            store.SetInt("SlotLevel_1", 7);
        });

        // Slot 1 ends up empty, unlike slot 0 above, which keeps Echo. The level beside the bad id
        // and the int 5 itself stay in the store.
        Assert.Null(f.HeroPage.CharacterSlots[1].HeroData);
        Assert.Equal(7, f.Store.GetInt("SlotLevel_1"));
        Assert.Equal(5, f.Store.GetInt("SlotCharacterId_1"));
        Assert.Single(f.log.entries, e => e.level == LogLevel.Warning && e.message.StartsWith("Stored value SlotCharacterId_1 "));
    }

    [Fact]
    public void A_win_on_the_last_battlefield_stores_the_wrapped_level_not_the_one_past_the_end()
    {
        var f = new GameFixture();
        var last = f.Game.LevelCount - 1;
        // Written after the scene is built, so the win has to work from the level as stored now.
        // One past it would equal LevelCount, which has no battlefield; the store gets 2 instead
        // and the loop becomes 1.
        f.Store.SetInt("GameLevel", last);

        UIManager.Instance!.ShowWinPanel();

        Assert.Equal(2, f.Store.GetInt("GameLevel"));
        Assert.Equal(1, f.Game.CurrentLoop);
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void Counts_add_up_to_the_int_limit_without_wrapping_round()
    {
        var f = new GameFixture(before: store => store.SetInt("Gold_count", int.MaxValue - 5));

        // Plain int addition would overflow to a negative count here. Only 5 of the 100 fit below
        // the limit, so the count stops at int.MaxValue.
        f.Resources.AddResource("Gold", 100);

        Assert.Equal(int.MaxValue, f.content.FindResource("Gold")!.Count);
    }
}
