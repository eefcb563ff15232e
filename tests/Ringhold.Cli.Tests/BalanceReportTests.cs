/*
 * Checks the balance tool in two halves: the parsing of its options, and the rows it computes from
 * finished battles. The report tests play nothing; they write short campaigns by hand with Battle,
 * give them their order with Numbered, and pass them to the static Of methods. The expected means
 * are small enough to work out on paper. Battle numbers count from 1 within a campaign, while
 * battlefields and loops count from 0.
 */
using Ringhold.Bench;
using Ringhold.Game;

namespace Ringhold.Cli.Tests;

public sealed class BalanceReportTests
{
    [Theory]
    [InlineData("--runs 0", "--runs needs a whole number from 1 to 100000, got '0'")]
    [InlineData("--runs", "--runs needs a value")]
    [InlineData("--battles 5", "--battles needs --campaign")]
    [InlineData("--formation Echo,Echo", "--formation needs up to 5 different hero ids separated by commas, got 'Echo,Echo'")]
    [InlineData("--seed 3", "unknown option '--seed' (balance takes --runs N, --formation ID,..., --campaign, --battles N, --roster, --slot-level N, --seed-from N, --content-dir DIR, --threads N)")]
    [InlineData("--seed-from -1", "--seed-from needs a whole number from 0 to 1000000, got '-1'")]
    [InlineData("--seed-from 1.5", "--seed-from needs a whole number from 0 to 1000000, got '1.5'")]
    [InlineData("--slot-level 1000", "--slot-level needs a whole number from 0 to 999, got '1000'")]
    [InlineData("--campaign --slot-level 3", "--slot-level is for single battles (a campaign grows its own slots; a roster plays levels 0 and 5)")]
    [InlineData("--campaign --roster", "--campaign and --roster each choose what is played")]
    [InlineData("--roster --formation Echo", "--roster plays each hero alone and takes no --formation")]
    [InlineData("--content-dir /nonexistent/balance-content", "--content-dir: no folder at '/nonexistent/balance-content'")]
    public void Bad_options_are_one_line(string args, string expected)
    {
        // Some cases are wrong only in combination, such as --battles without --campaign, so each
        // option can be well formed and the parse must still return null.
        Assert.Null(BalanceOptions.Parse(args.Split(' '), out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Options_default_to_twenty_runs_and_read_every_value()
    {
        var defaults = BalanceOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Equal((20, false, null), (defaults.Runs, defaults.Campaign, defaults.Formation));
        var o = BalanceOptions.Parse("--campaign --battles 20 --runs 10 --threads 3 --formation Echo,Velocity".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.Equal((10, true, 20, 3), (o.Runs, o.Campaign, o.Battles, o.Threads));
        Assert.Equal(new[] { "Echo", "Velocity" }, o.Formation);

        // The arguments are given as an array because the base directory may contain spaces, and
        // that folder is used because Parse refuses one that does not exist. Seed 0 is the lower
        // limit and differs from the default of 1 checked below.
        var single = BalanceOptions.Parse(new[] { "--slot-level", "5", "--seed-from", "0", "--content-dir", AppContext.BaseDirectory }, out error)!;
        Assert.Null(error);
        Assert.Equal((5, 0, AppContext.BaseDirectory), (single.SlotLevel, single.SeedFrom, single.ContentDir));
        Assert.Equal((1, null), (defaults.SeedFrom, defaults.ContentDir));
        Assert.True(BalanceOptions.Parse(new[] { "--roster", "--runs", "3" }, out _)!.Roster);
    }

    /// <summary>
    /// Feeds two unequal campaigns to three reports, so that each mean shows which campaigns it
    /// counts: those that reached a battlefield or only those that won it.
    /// </summary>
    [Fact]
    public void Progress_counts_chapters_by_loop_tries_up_to_the_first_win_and_the_longest_run_of_losses()
    {
        // The first campaign clears chapter 1 and wins chapter 2's first battlefield after two losses there.
        var first = new[]
        {
            Battle(0, "win"), Battle(1, "lose"), Battle(1, "win"), Battle(2, "win"), Battle(3, "win"), Battle(4, "win"),
            Battle(2, "lose", loop: 1), Battle(2, "timeout", loop: 1), Battle(2, "win", loop: 1),
        };
        // The second stalls on battlefield 2 and never loses before it.
        var second = new[] { Battle(0, "win"), Battle(1, "win"), Battle(2, "lose"), Battle(2, "lose"), Battle(2, "lose") };
        // Numbered gives the battles their places, 1 to 9 in the first campaign and 1 to 5 in the
        // second; the first-win means are averages of these numbers.
        var campaigns = new[] { Numbered(first), Numbered(second) };

        var rows = CampaignProgressRow.Of(campaigns);
        // Loop 0 is chapter 1 and loop 1 is chapter 2, so battlefield 2 gets a separate row in
        // each chapter.
        Assert.Equal(new[] { (1, 0), (1, 1), (1, 2), (1, 3), (1, 4), (2, 2) }, rows.Select(r => (r.Chapter, r.Battlefield)));
        var field1 = rows[1];
        // The first campaign wins here at battle 3 on its second try, the other at battle 2 on its
        // first: (3 + 2) / 2 = 2.5 and (2 + 1) / 2 = 1.5.
        Assert.Equal((2, 2, 2.5, 1.5), (field1.Reached, field1.Won, field1.MeanFirstWin, field1.MeanTries));
        var field2 = rows[2];
        // Both campaigns reach this battlefield but only the first wins it, at battle 4 on one
        // try. The three losses of the second stay out of MeanTries, which would otherwise be 2.
        Assert.Equal((2, 1, 4.0, 1.0), (field2.Reached, field2.Won, field2.MeanFirstWin, field2.MeanTries));
        var again = rows[5];
        // In chapter 2 the timeout counts as a try like the loss before it, so the win at battle 9
        // is the third.
        Assert.Equal((1, 1, 9.0, 3.0), (again.Reached, again.Won, again.MeanFirstWin, again.MeanTries));

        var chapters = ChapterRow.Of(campaigns, lastBattlefield: 4);
        // A chapter is done when its last battlefield, here 4, is won: battle 6 of the first
        // campaign. Nobody finishes chapter 2, and its mean is then 0 rather than NaN.
        Assert.Equal(new[] { (1, 1, 6.0), (2, 0, 0.0) }, chapters.Select(c => (c.Chapter, c.Done, c.MeanBattle)));

        var streak = LossStreak.Of(campaigns);
        // The longest run is the second campaign's three losses on battlefield 2; each campaign
        // then gives the battlefield of its first loss, in campaign order.
        Assert.Equal(3, streak.LongestLosses);
        Assert.Equal(new[] { 1, 2 }, streak.FirstLossBattlefields);
    }

    [Fact]
    public void A_battlefield_row_averages_damage_shares_over_every_battle_and_keeps_the_lowest_wave()
    {
        var battles = new[]
        {
            Battle(0, "win", wave: 10, damage: new[] { ("Echo", 300f), ("Velocity", 100f) }),
            Battle(0, "lose", wave: 6, damage: new[] { ("Echo", 50f) }),
            Battle(0, "timeout", wave: 10, damage: Array.Empty<(string, float)>()),
        };
        var row = BattlefieldRow.Of(0, "Green Meadow", battles);

        Assert.Equal((3, 1, 1, 6), (row.Runs, row.Wins, row.Timeouts, row.LowestWave));
        // The waves are 10, 6 and 10, which add up to 26; the last argument compares to 9 decimal
        // places.
        Assert.Equal(26.0 / 3, row.MeanWave, 9);
        // Echo: 75 % and 100 %, and a battle with no damage counts as none for anyone.
        Assert.Equal(new[] { "Echo", "Velocity" }, row.DamageShares.Select(s => s.heroId));
        Assert.Equal(1.75 / 3, row.DamageShares[0].share, 9);
        // Velocity has 100 of 400 damage in the first battle and none in the others, so 0.25 is
        // still divided by all three.
        Assert.Equal(0.25 / 3, row.DamageShares[1].share, 9);
    }

    [Fact]
    public void Battles_to_win_count_from_the_last_win_and_only_the_first_win_of_a_battlefield()
    {
        var first = new[] { Battle(0, "win"), Battle(1, "lose"), Battle(1, "lose"), Battle(1, "win"), Battle(2, "lose") };
        // A win on the last battlefield sends the campaign back to battlefield 2; its second win there is not counted.
        var second = new[] { Battle(0, "win"), Battle(1, "win"), Battle(2, "win"), Battle(3, "win"), Battle(4, "win"), Battle(2, "win") };
        var rows = BattlefieldWinRow.Of(new[] { Numbered(first), Numbered(second) }, new[] { "a", "b", "c", "d", "e" });

        // The first campaign wins battlefields 0 and 1, the second wins all five; its repeated win
        // on battlefield 2 does not raise that count to 2.
        Assert.Equal(new[] { 2, 2, 1, 1, 1 }, rows.Select(r => r.Won));
        Assert.Equal((1.0, 1.0), (rows[0].MeanBattles, rows[0].MeanWonAt));
        // The first campaign's previous win was battle 1 and this one is battle 4, so it took 3
        // battles; the second took 1. The mean is 2, and the mean place is (4 + 2) / 2 = 3.
        Assert.Equal((2.0, 1, 3, 3.0), (rows[1].MeanBattles, rows[1].FewestBattles, rows[1].MostBattles, rows[1].MeanWonAt));
        // Only the second campaign's win at battle 3 counts. Including its win at battle 6 would
        // move MeanWonAt to 4.5.
        Assert.Equal((1.0, 3.0), (rows[2].MeanBattles, rows[2].MeanWonAt));

        var timeline = CampaignTimelineRow.Of(new[] { Numbered(first), Numbered(second) });
        // There is one timeline row per battle number up to the longest campaign, so the sixth
        // holds the second campaign alone.
        Assert.Equal(6, timeline.Count);
        Assert.Equal((2, 2), (timeline[0].Runs, timeline[0].Wins));
        Assert.Equal((1, 2.0), (timeline[5].Runs, timeline[5].MeanBattlefield));
    }

    /// <summary>
    /// Leaves Number unset, so a list of these must go through Numbered before a report that
    /// depends on battle numbers.
    /// </summary>
    private static CampaignBattle Battle(int battlefield, string outcome, int wave = 10, (string, float)[]? damage = null, int loop = 0) => new()
    {
        Battlefield = battlefield,
        Loop = loop,
        Outcome = outcome,
        Wave = wave,
        WaveCount = 10,
        Damage = damage ?? Array.Empty<(string, float)>(),
    };

    /// <summary>
    /// Copies each battle with its position plus one as Number. A field added to Battle must be
    /// copied here too, or it is lost on the way to the reports.
    /// </summary>
    private static IReadOnlyList<CampaignBattle> Numbered(CampaignBattle[] battles) =>
        battles.Select((b, i) => new CampaignBattle
        {
            Number = i + 1,
            Battlefield = b.Battlefield,
            Loop = b.Loop,
            Outcome = b.Outcome,
            Wave = b.Wave,
            WaveCount = b.WaveCount,
            Damage = b.Damage,
        }).ToArray();
}
