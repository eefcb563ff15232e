/*
 * Tests the bookkeeping of PlayerRecords directly, with hand-made battle summaries and no scene.
 * The constructor makes a world with an in-memory store current, and the static records read and
 * write through it. RecordBattle updates the stored totals and returns which marks the battle
 * beat, so the tests check both its result and the stored counts.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Storage;

namespace Ringhold.Game.Tests;

public sealed class PlayerRecordsTests
{
    private readonly CaptureLogSink _log = new();
    private readonly World _world;

    /// <summary>
    /// The world must be made current before any record is touched. The captured log lets a test
    /// count warnings.
    /// </summary>
    public PlayerRecordsTests() =>
        _world = new World(new WorldOptions { seed = 1, logSinks = new[] { _log }, storeBackend = new MemoryStoreBackend() }).MakeCurrent();

    /// <summary>
    /// The 100 gold and 60.4 seconds are fixed, so totals over several battles can be worked out by
    /// hand.
    /// </summary>
    private static BattleSummary Battle(int field, int wave, bool won, params (string, float)[] heroes)
    {
        var b = new BattleSummary { battlefield = field, waveReached = wave, totalWaves = 10, won = won, goldEarned = 100, seconds = 60.4f };
        b.heroes.AddRange(heroes);
        return b;
    }

    [Fact]
    public void A_campaign_of_losses_and_wins_keeps_counts_bests_and_the_first_win()
    {
        var first = PlayerRecords.RecordBattle(Battle(0, 6, false, ("Echo", 500f)));
        // The first battle sets the marks; nothing is beaten yet.
        Assert.False(first.newBestWave);
        Assert.Empty(first.newBestDamage);

        // Wave 4 is below the 6 already reached. Echo's 900 beats 500, while Velocity has no
        // earlier battle to beat, so its 10 sets a mark without being called new.
        var second = PlayerRecords.RecordBattle(Battle(0, 4, false, ("Echo", 900f), ("Velocity", 10f)));
        Assert.False(second.newBestWave);
        Assert.True(second.IsNewBestDamage("Echo"));
        Assert.False(second.IsNewBestDamage("Velocity"));

        // Wave 10 beats 6 and wins the field for the first time, but Echo's 700 stays under 900.
        var win = PlayerRecords.RecordBattle(Battle(0, 10, true, ("Echo", 700f)));
        Assert.True(win.newBestWave);
        Assert.True(win.firstWin);
        Assert.False(win.IsNewBestDamage("Echo"));

        var again = PlayerRecords.RecordBattle(Battle(0, 10, true));
        Assert.False(again.firstWin);

        Assert.Equal(4, PlayerRecords.Battles);
        Assert.Equal(4, PlayerRecords.FieldBattles(0));
        Assert.Equal(2, PlayerRecords.FieldWins(0));
        Assert.Equal(10, PlayerRecords.FieldBestWave(0));
        // The first win came in the third battle on the field, and the later win does not move it.
        Assert.Equal(3, PlayerRecords.FieldFirstWinBattle(0));
        Assert.Equal(0, PlayerRecords.FieldBattles(1));
        Assert.Equal(3, PlayerRecords.HeroBattles("Echo"));
        // The sum is 500 + 900 + 700; the fourth battle had no heroes.
        Assert.Equal(2100, PlayerRecords.HeroDamage("Echo"));
        Assert.Equal(900, PlayerRecords.HeroBestDamage("Echo"));
        Assert.Equal(400, PlayerRecords.GoldEarned);
        // Each battle adds 60 whole seconds, the 0.4 being dropped before the sum: 4 × 60 = 240,
        // not 241.
        Assert.Equal(240, PlayerRecords.BattleSeconds);
    }

    [Fact]
    public void Totals_saturate_instead_of_wrapping()
    {
        // The total starts 5 below the limit and the damage alone exceeds an int, so both the
        // conversion and the addition have to stop at int.MaxValue.
        PlayerPrefs.SetInt(PlayerRecords.HeroKey("Echo", "Damage"), int.MaxValue - 5);
        PlayerRecords.RecordBattle(Battle(1, 3, false, ("Echo", 1e12f)));
        Assert.Equal(int.MaxValue, PlayerRecords.HeroDamage("Echo"));
        Assert.Equal(int.MaxValue, PlayerRecords.HeroBestDamage("Echo"));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_bad_stored_record_reads_as_zero_with_one_warning(int stored)
    {
        PlayerPrefs.SetInt(PlayerRecords.BattlesKey, stored);
        Assert.Equal(0, PlayerRecords.Battles);
        // The second read gives zero again but must not log a second warning for the same key.
        Assert.Equal(0, PlayerRecords.Battles);
        Assert.Single(_log.entries, e => e.level == LogLevel.Warning && e.message.Contains(PlayerRecords.BattlesKey));
    }

    [Fact]
    public void Every_record_key_starts_with_the_prefix()
    {
        PlayerRecords.RecordBattle(Battle(2, 5, true, ("Echo", 10f)));
        PlayerRecords.RecordSummons(10);
        var keys = _world.Store.Values.Keys.ToList();
        // Assert.All passes on an empty list, so this makes sure that keys were written at all.
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.StartsWith(PlayerRecords.Prefix, k));
    }
}
