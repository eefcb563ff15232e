/*
 * Fills a store before the scene is built, either with a seeded random state or with one of three
 * named ones, then lets the bot play and checks the outcome and the log. Both theories go through
 * `PlaysToAnOutcome`, which hands the filling action to the fixture. The random stores depend only
 * on their seed, so a failing seed can be replayed as it is.
 */
using Ringhold.Engine.Logging;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

/// <summary>
/// The bot from saved states a player could have: any tutorial step with random resources, heroes, slots, stars,
/// talents, milestones, battlefields and chapters. From each it reaches a battle outcome with no error in the log.
/// The CI runs the same kind of stores by the hundred through the executable.
/// </summary>
public sealed class AnySavedStateTests
{
    /// <summary>
    /// Game time given to the bot, 30 minutes; a run with neither a win nor a loss by then fails.
    /// </summary>
    private const double BattleSeconds = 1800.0;

    private static readonly string[] Heroes =
        { "Echo", "BladeDancer", "ShockBastion", "EarthShatter", "ElectroSeeker", "Velocity", "TechTinker", "CypherFist", "JoltRod", "OniMaster" };

    /// <summary>
    /// The length is passed as the upper bound, which relies on `Range` leaving that bound out.
    /// </summary>
    private static T Pick<T>(Rng rng, T[] items) => items[rng.Range(0, items.Length)];

    /// <summary>A valid store drawn from <paramref name="seed"/>.</summary>
    private static void RandomStore(KeyValueStore store, int seed)
    {
        // All draws come from this one generator in a fixed order, so adding, removing or moving a
        // draw changes everything after it for the same seed.
        var rng = new Rng(seed);
        var step = rng.Range(0, 11);
        store.SetInt("TutorialStep", step);
        // Steps 0 to 9 are always active. Only step 10 makes the extra draw, because `||` stops
        // early, and it then comes out active or inactive at even odds.
        store.SetInt("TutorialActive", step < 10 || rng.Range(0, 2) == 0 ? 1 : 0);
        store.SetInt("Gold_count", Pick(rng, new[] { 0, 5, 50, 300, 2000, 100000 }));
        store.SetInt("Gem_count", Pick(rng, new[] { 0, 10, 100, 500, 5000 }));
        store.SetInt("FreeHeroSummon_count", rng.Range(0, 3));
        store.SetInt("HeroSummonTicket_count", rng.Range(0, 4));
        store.SetInt("ReviveToken_count", rng.Range(0, 3));
        // Echo is owned in every store and comes first, so slot 0 is never empty.
        var owned = new List<string> { "Echo" };
        foreach (var hero in Heroes)
            if (hero != "Echo" && rng.Range(0, 3) == 0)
                owned.Add(hero);
        // Level and count are written only for owned heroes; the others get no keys at all.
        foreach (var hero in owned)
        {
            store.SetInt(hero + "_unlocked", 1);
            store.SetInt(hero + "_level", rng.Range(0, 6));
            store.SetInt(hero + "_count", rng.Range(0, 31));
        }
        // From 1 to 5 slots may be filled, limited by the heroes owned. With 4 drawn and 2 owned,
        // slots 0 and 1 get heroes while 2 to 4 get an empty id, and no hero is marked equipped
        // for them. All five slots still get a level.
        var slots = rng.Range(1, 6);
        for (var k = 0; k < 5; k++)
        {
            store.SetInt($"SlotLevel_{k}", rng.Range(0, 9));
            var hero = k < slots && k < owned.Count ? owned[k] : "";
            store.SetString($"SlotCharacterId_{k}", hero);
            if (hero.Length > 0)
                store.SetInt(hero + "_equipped", 1);
        }
        store.SetInt("GameLevel", rng.Range(0, 5));
        store.SetInt("GameChapter", rng.Range(0, 7));
        store.SetInt("CurrentWave", rng.Range(0, 10));
        store.SetInt("TalentLevel", rng.Range(0, 6));
        store.SetInt("LastOpenedTalent", rng.Range(0, 6));
        // Claimable and claimed progress are drawn independently, so either may be ahead of the
        // other.
        store.SetInt("CurrentClaimableChapter", rng.Range(0, 4));
        store.SetInt("CurrentClaimableWave", rng.Range(0, 7));
        store.SetInt("LastClaimedChapter", rng.Range(0, 4));
        store.SetInt("LastClaimedWave", rng.Range(0, 7));
    }

    /// <summary>The two saves that held the bot: gems to spend mid-tutorial with a claim over the way back, and a revive item while a pick was open.</summary>
    private static void Named(KeyValueStore store, string name)
    {
        // Shared base for the named saves: tutorial running and Echo alone in slot 0. The cases
        // add to it, and the switch has no default, so a name must match its case label exactly to
        // get more than this.
        store.SetInt("TutorialActive", 1);
        store.SetInt("Echo_unlocked", 1);
        store.SetString("SlotCharacterId_0", "Echo");
        store.SetInt("Echo_equipped", 1);
        switch (name)
        {
            case "step 7, gems and a second hero, a claim due":
                store.SetInt("TutorialStep", 7);
                store.SetInt("Gold_count", 50);
                store.SetInt("Gem_count", 5000);
                // The second hero has to be unlocked, placed in slot 1 and flagged as equipped;
                // the three keys belong together.
                store.SetInt("ShockBastion_unlocked", 1);
                store.SetString("SlotCharacterId_1", "ShockBastion");
                store.SetInt("ShockBastion_equipped", 1);
                store.SetInt("SlotLevel_0", 7);
                store.SetInt("GameChapter", 5);
                store.SetInt("GameLevel", 4);
                break;
            case "step 9 with no gold for the upgrade":
                store.SetInt("TutorialStep", 9);
                store.SetInt("Gold_count", 0);
                store.SetInt("Gem_count", 500);
                store.SetInt("SlotLevel_0", 7);
                break;
            case "a revive item and a pick open when a hero falls":
                store.SetInt("TutorialStep", 8);
                store.SetInt("Gold_count", 50);
                store.SetInt("Gem_count", 5000);
                store.SetInt("ReviveToken_count", 1);
                // Unlocked but put in no slot, so Echo is the only hero deployed from this save.
                store.SetInt("EarthShatter_unlocked", 1);
                store.SetInt("SlotLevel_0", 7);
                store.SetInt("GameChapter", 1);
                store.SetInt("CurrentWave", 9);
                break;
        }
    }

    /// <summary>
    /// These strings are the switch labels in `Named`; change both together.
    /// </summary>
    public static TheoryData<string> NamedStores => new()
    {
        "step 7, gems and a second hero, a claim due",
        "step 9 with no gold for the upgrade",
        "a revive item and a pick open when a hero falls",
    };

    public static TheoryData<int> RandomSeeds => new() { 5, 6, 7, 10, 12, 17, 30, 33 };

    private static void PlaysToAnOutcome(Action<KeyValueStore> store)
    {
        var f = new GameFixture(before: store);
        var bot = BotRun.Play(f.world, BattleSeconds);

        // Any other result, including none, fails here. Errors are checked separately, since a
        // battle may finish despite a logged one.
        Assert.Contains(bot.Outcome, new[] { "win", "lose" });
        Assert.DoesNotContain(f.log.entries, e => e.level == LogLevel.Error);
    }

    [Theory]
    [MemberData(nameof(NamedStores))]
    public void The_bot_reaches_an_outcome_from_the_saves_that_held_it(string name) => PlaysToAnOutcome(store => Named(store, name));

    [Theory]
    [MemberData(nameof(RandomSeeds))]
    public void The_bot_reaches_an_outcome_from_a_random_saved_state(int seed) => PlaysToAnOutcome(store => RandomStore(store, seed));
}
