/*
 * Plays a batch of seeded bot battles on worker threads and reports the outcome as tables or as
 * plain lines. Run checks the options against the game data, turns them into an array of jobs and
 * starts threads that draw jobs from a shared counter, while the calling thread shows progress.
 * Results stay inside the jobs and are read only after the workers have ended, so the grouping
 * into rows needs no lock. The three modes (single battles, campaigns, roster) differ in how jobs
 * are made and rows are grouped, and share the threads, the progress and the final error check.
 */
using System.Diagnostics;
using System.Globalization;
using Ringhold.Engine.Content;
using Ringhold.Game;
using Spectre.Console;

namespace Ringhold.Bench;

/// <summary>
/// The balance report: the bot plays seeded battles on every battlefield (or whole campaigns from a fresh store) on
/// several cores at once, one world per job, and the results are summed up in a table. In a terminal the table and
/// a live progress bar are drawn with Spectre.Console; otherwise plain key=value lines go to standard output and the
/// progress to standard error, for scripts.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Returns 2 when the input is refused before anything is played; otherwise the code comes from
    /// Problems, 1 or 0.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var options = BalanceOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"balance: {error}");
            return 2;
        }
        GameContent content;
        try
        {
            // This load serves the checks, the names and the hero list. The jobs do not share it:
            // each loads its own from the same folder, because records carry battle state.
            content = ContentLoader.LoadFolder(options.ContentDir ?? ContentLoader.DefaultFolder);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"balance: bad game data: {e.Message}");
            return 2;
        }
        if (options.Formation != null && new StartingFormation(options.Formation).Problem(content) is { } problem)
        {
            Console.Error.WriteLine($"balance: --formation: {problem}");
            return 2;
        }
        // A roster run plays at its fixed level whatever the options say, so that level is the one
        // to check. A campaign arrives here with level 0, as Parse refuses --slot-level beside it.
        var highestLevel = options.Roster ? BalanceOptions.RosterSlotLevel : options.SlotLevel;
        // LastLevel gives at least 0, so level 0 passes with any content.
        if (LastLevel(content) is var last && highestLevel > last)
        {
            Console.Error.WriteLine($"balance: --slot-level: {highestLevel} is past the heroes' stat curves, which end at level {last}");
            return 2;
        }
        var names = content.levels.Select(l => l.name).ToArray();
        var heroIds = content.heroes.Select(h => h.id).ToArray();
        // Content with fewer battlefields than a roster run wants lowers the number: with two,
        // only 0 and 1 are played. The row loop below must use the same minimum.
        var jobs = options.Roster ? RosterJobs(options, heroIds, Math.Min(BalanceOptions.RosterBattlefields, names.Length)) : Jobs(options, names.Length);
        var totalBattles = jobs.Sum(j => j.Battles);
        // A thread beyond the number of jobs would find nothing to take.
        var threads = Math.Min(options.Threads, jobs.Length);
        // Redirected output gets the plain lines even when started from a terminal, so a script
        // can read them.
        var interactive = !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive;

        var clock = Stopwatch.StartNew();
        var workers = Start(jobs, threads);
        // Both calls return only when no worker is alive. The code below relies on that, as a job
        // sets its Results at the end of its run.
        if (interactive)
            LiveProgress(jobs, workers, totalBattles);
        else
            PlainProgress(jobs, workers, totalBattles, clock);
        // Covers the content load of every job but not the one above, and can include the progress
        // loop's last sleep.
        var wall = clock.Elapsed.TotalSeconds;

        var formation = options.Formation != null ? string.Join(",", options.Formation) : "the starting formation";
        if (options.Roster)
        {
            // Jobs are picked by hero, level and battlefield, not by position, so the order in
            // RosterJobs may change freely. Roster jobs are made with a one-hero formation, which
            // makes the index 0 valid. A crashed job has an empty Results and adds nothing to its
            // row.
            var rows = new List<RosterRow>();
            foreach (var hero in heroIds)
                foreach (var level in new[] { 0, BalanceOptions.RosterSlotLevel })
                    for (var field = 0; field < Math.Min(BalanceOptions.RosterBattlefields, names.Length); field++)
                        rows.Add(RosterRow.Of(hero, level, field, jobs
                            .Where(j => j.Formation![0] == hero && j.SlotLevel == level && j.Battlefield == field).SelectMany(j => j.Results).ToList()));
            if (interactive)
                DrawRoster(rows, options, wall, threads, totalBattles);
            else
                PrintRoster(rows, options, wall, threads, totalBattles);
        }
        else if (options.Campaign)
        {
            // One list per campaign, kept apart because the rows follow each campaign through its
            // battles. A crashed campaign stays in as an empty list.
            var campaigns = jobs.Select(j => j.Results).ToArray();
            var wins = BattlefieldWinRow.Of(campaigns, names);
            var timeline = CampaignTimelineRow.Of(campaigns);
            if (interactive)
                DrawCampaign(wins, timeline, options, formation, wall, threads);
            else
                PrintCampaign(wins, timeline, options, formation, wall, threads);
            // Takes the index of the last battlefield, not the count: 9 for ten battlefields.
            PrintProgress(campaigns, names.Length - 1);
        }
        else
        {
            var rows = new List<BattlefieldRow>();
            for (var field = 0; field < names.Length; field++)
            {
                // Gathers one battle per seed for this battlefield, fewer if worlds crashed.
                var battles = jobs.Where(j => j.Battlefield == field).SelectMany(j => j.Results).ToList();
                rows.Add(BattlefieldRow.Of(field, names[field], battles));
            }
            if (interactive)
                DrawBattlefields(rows, formation, wall, threads, totalBattles);
            else
                PrintBattlefields(rows, formation, wall, threads, totalBattles);
        }
        // Comes after the report, so the worlds that did finish are shown even when others failed.
        return Problems(jobs);
    }

    /// <summary>
    /// A campaign run is one job of many battles, since its store must carry over from battle to
    /// battle. Otherwise a job is one battle: 20 runs on 10 battlefields make 200 jobs.
    /// </summary>
    private static BalanceJob[] Jobs(BalanceOptions options, int battlefields)
    {
        var jobs = new List<BalanceJob>();
        if (options.Campaign)
        {
            // Battlefield -1 tells the job to leave the store fresh instead of setting a
            // battlefield and ending the tutorial.
            for (var run = 0; run < options.Runs; run++)
                jobs.Add(new BalanceJob(options.SeedFrom + run, -1, options.Battles, options.Formation, options.ContentDir));
            return jobs.ToArray();
        }
        // The same seeds on every battlefield, so the rows differ by battlefield and not by luck.
        for (var field = 0; field < battlefields; field++)
            for (var run = 0; run < options.Runs; run++)
                jobs.Add(new BalanceJob(options.SeedFrom + run, field, 1, options.Formation, options.ContentDir, options.SlotLevel));
        return jobs.ToArray();
    }

    /// <summary>
    /// One job for each hero, slot level, battlefield and seed: 10 heroes at 2 levels on 3
    /// battlefields with 20 runs make 1200 battles. The seeds repeat for every hero, so heroes are
    /// compared on equal terms.
    /// </summary>
    private static BalanceJob[] RosterJobs(BalanceOptions options, string[] heroIds, int battlefields)
    {
        var jobs = new List<BalanceJob>();
        foreach (var hero in heroIds)
            foreach (var level in new[] { 0, BalanceOptions.RosterSlotLevel })
                for (var field = 0; field < battlefields; field++)
                    for (var run = 0; run < options.Runs; run++)
                        jobs.Add(new BalanceJob(options.SeedFrom + run, field, 1, new[] { hero }, options.ContentDir, level));
        return jobs.ToArray();
    }

    /// <summary>The highest slot level every hero's every stat curve still has.</summary>
    private static int LastLevel(GameContent content)
    {
        // Starts at the highest level the options accept, so content without any curve sets no
        // tighter limit. Levels count from 0, hence the minus one: a curve with maxLevel 6 ends at
        // level 5, just enough for a roster run. Stats whose maxLevel is 0 or less are passed
        // over; they would otherwise pull the limit below 0.
        var last = BalanceOptions.MaxSlotLevel;
        foreach (var hero in content.heroes)
            foreach (var stat in hero.cardStats)
                if (stat.maxLevel > 0)
                    last = Math.Min(last, stat.maxLevel - 1);
        return last;
    }

    /// <summary>Threads that take the next job until none is left; a failing job keeps its exception.</summary>
    private static Thread[] Start(BalanceJob[] jobs, int count)
    {
        // Shared by all the workers. Increment returns the new value, so starting at -1 gives
        // index 0 to the first taker.
        var next = -1;
        var workers = new Thread[count];
        for (var t = 0; t < count; t++)
        {
            workers[t] = new Thread(() =>
            {
                int i;
                // The atomic increment hands out each index once, so no job runs on two threads,
                // and a thread with a short job simply takes another. RunCatching matters here: an
                // exception escaping a thread would end the whole process.
                while ((i = Interlocked.Increment(ref next)) < jobs.Length)
                    jobs[i].RunCatching();
            })
            { IsBackground = true, Name = $"balance-{t}" };
            workers[t].Start();
        }
        return workers;
    }

    /// <summary>
    /// Read while the workers still count, so the sum may lag a little; it serves the display only.
    /// Battles a crashed job did not reach are missing from it, so it can end below the total.
    /// </summary>
    private static int Done(BalanceJob[] jobs)
    {
        var done = 0;
        foreach (var job in jobs)
            done += job.BattlesDone;
        return done;
    }

    private static bool Running(Thread[] workers) => workers.Any(w => w.IsAlive);

    private static void LiveProgress(BalanceJob[] jobs, Thread[] workers, int total)
    {
        // The bar clears itself at the end, leaving the terminal to the result table.
        AnsiConsole.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(),
                new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("battles", maxValue: total);
                while (Running(workers))
                {
                    var done = Done(jobs);
                    task.Value = done;
                    task.Description = $"battles {done}/{total}";
                    Thread.Sleep(100);
                }
                // The last poll may be older than the last battles, so the bar is filled once the
                // workers have ended.
                task.Value = total;
                task.Description = $"battles {total}/{total}";
            });
    }

    private static void PlainProgress(BalanceJob[] jobs, Thread[] workers, int total, Stopwatch clock)
    {
        // The last tenth reported, so a log gets at most nine progress lines however long the run.
        var shownTenths = 0;
        while (Running(workers))
        {
            Thread.Sleep(200);
            var done = Done(jobs);
            // Whole-number division rounds down: 37 of 200 battles is tenth 1, and the next line
            // waits for 40. An empty batch counts as finished instead of dividing by zero.
            var tenths = total > 0 ? done * 10 / total : 10;
            // A poll that finds several tenths passed prints one line for them. The end gets no
            // line, as the report follows at once.
            if (tenths <= shownTenths || done >= total)
                continue;
            shownTenths = tenths;
            var seconds = clock.Elapsed.TotalSeconds;
            // Assumes the pace so far holds: 50 of 200 battles in 30 s leaves 30 * 150 / 50 = 90
            // s.
            var left = done > 0 ? seconds * (total - done) / done : 0;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance: {done}/{total} battles, {seconds:F1} s, about {left:F0} s left"));
        }
        foreach (var w in workers)
            w.Join();
    }

    /// <summary>
    /// Makes the exit code from two kinds of trouble: worlds that threw, and errors that finished
    /// worlds logged. A job copies its error count only after its last frame, so a crashed world
    /// counts as a crash alone.
    /// </summary>
    private static int Problems(BalanceJob[] jobs)
    {
        var crashed = jobs.Where(j => j.Crash != null).ToList();
        // Three are enough to show the cause without flooding the output. The seed and battlefield
        // let the world be played again; a campaign shows battlefield -1.
        foreach (var job in crashed.Take(3))
            Console.Error.WriteLine($"balance: the world with seed {job.Seed} on battlefield {job.Battlefield} failed: {job.Crash}");
        var errors = jobs.Sum(j => j.Errors);
        if (errors > 0)
            Console.Error.WriteLine($"balance: {errors} errors in the worlds' logs; the first: {jobs.First(j => j.FirstError != null).FirstError}");
        return crashed.Count > 0 || errors > 0 ? 1 : 0;
    }

    // ---- single battles --------------------------------------------------------------------

    private static void DrawBattlefields(List<BattlefieldRow> rows, string formation, double wall, int threads, int battles)
    {
        var table = new Table().Title($"Balance: {formation}").Border(TableBorder.Rounded);
        table.AddColumns("Battlefield", "Runs", "Win rate", "Outcomes", "Wave mean", "Wave lowest", "Game minutes", "Team level", "Damage share");
        // Skips the name in front and leaves out the damage shares at the end, which are text and
        // stay left-aligned.
        foreach (var c in table.Columns.Skip(1).Take(7))
            c.RightAligned();
        foreach (var r in rows)
        {
            // Spectre.Console reads square brackets in a cell as markup, so names and hero ids
            // from the content are escaped; cells built from numbers need no escaping.
            table.AddRow(Markup.Escape($"{r.Battlefield} {r.Name}"), N(r.Runs), Percent(r.WinRate), Outcomes(r.Wins, r.Runs, r.Timeouts),
                $"{F1(r.MeanWave)}/{r.WaveCount}", N(r.LowestWave), F1(r.MeanMinutes), F1(r.MeanTeamLevel), Markup.Escape(Shares(r.DamageShares)));
        }
        table.Caption(string.Create(CultureInfo.InvariantCulture, $"{battles} battles in {wall:F1} s of wall time on {threads} threads"));
        AnsiConsole.Write(table);
    }

    private static void PrintBattlefields(List<BattlefieldRow> rows, string formation, double wall, int threads, int battles)
    {
        // One line per battlefield. The name may hold spaces and is therefore quoted, and the
        // invariant culture keeps the decimal point the same on every machine.
        foreach (var r in rows)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance: battlefield={r.Battlefield} name=\"{r.Name}\" runs={r.Runs} win_rate={Percent(r.WinRate)} wins={r.Wins} timeouts={r.Timeouts} wave_mean={F1(r.MeanWave)} wave_lowest={r.LowestWave} waves={r.WaveCount} minutes_mean={r.MeanMinutes:F2} team_level_mean={F1(r.MeanTeamLevel)} damage={SharesPlain(r.DamageShares)}"));
        }
        // Spaces become underscores so the value stays one word for a script: "the starting
        // formation" is printed as the_starting_formation.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: formation={formation.Replace(' ', '_')} battles={battles} threads={threads} wall_seconds={wall:F1}"));
    }

    // ---- campaigns -------------------------------------------------------------------------

    private static void DrawCampaign(IReadOnlyList<BattlefieldWinRow> wins, IReadOnlyList<CampaignTimelineRow> timeline, BalanceOptions options,
        string formation, double wall, int threads)
    {
        var table = new Table().Title($"Campaigns: {options.Runs} × {options.Battles} battles from a fresh store, {formation}").Border(TableBorder.Rounded);
        table.AddColumns("Battlefield", "Won by", "Battles to win (mean)", "Fewest", "Most", "First won at battle");
        foreach (var c in table.Columns.Skip(1))
            c.RightAligned();
        // A battlefield that no campaign won has no battles to average, so its figures are shown
        // as dashes.
        foreach (var r in wins)
            table.AddRow(Markup.Escape($"{r.Battlefield} {r.Name}"), $"{r.Won}/{r.Runs}", r.Won > 0 ? F1(r.MeanBattles) : "-",
                r.Won > 0 ? N(r.FewestBattles) : "-", r.Won > 0 ? N(r.MostBattles) : "-", r.Won > 0 ? F1(r.MeanWonAt) : "-");
        AnsiConsole.Write(table);

        var over = new Table().Title("After each battle (means over the campaigns)").Border(TableBorder.Rounded);
        over.AddColumns("Battle", "Battlefield", "Wins", "Wave", "Gold", "Earned", "Spent", "Gems", "Heroes", "Slot levels", "Team attack", "Team health");
        foreach (var c in over.Columns)
            c.RightAligned();
        foreach (var r in timeline)
            over.AddRow(N(r.Number), F1(r.MeanBattlefield), $"{r.Wins}/{r.Runs}", F1(r.MeanWave), F0(r.MeanGold), F0(r.MeanGoldEarned), F0(r.MeanGoldSpent),
                F0(r.MeanGems), F1(r.MeanHeroes), F1(r.MeanSlotLevels), F0(r.MeanAttack), F0(r.MeanHealth));
        // Counts the battles asked for, runs times battles per campaign, not those found in the
        // results.
        over.Caption(string.Create(CultureInfo.InvariantCulture,
            $"{options.Runs * options.Battles} battles in {wall:F1} s of wall time on {threads} threads"));
        AnsiConsole.Write(over);
    }

    private static void PrintCampaign(IReadOnlyList<BattlefieldWinRow> wins, IReadOnlyList<CampaignTimelineRow> timeline, BalanceOptions options,
        string formation, double wall, int threads)
    {
        // Unlike the table, these lines print their figures even when won_by is 0, so that every
        // line has the same keys; a reader must look at won_by first.
        foreach (var r in wins)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: battlefield={r.Battlefield} name=\"{r.Name}\" won_by={r.Won}/{r.Runs} battles_mean={F1(r.MeanBattles)} battles_fewest={r.FewestBattles} battles_most={r.MostBattles} first_won_at_mean={F1(r.MeanWonAt)}"));
        foreach (var r in timeline)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: battle={r.Number} runs={r.Runs} battlefield_mean={F1(r.MeanBattlefield)} wins={r.Wins} wave_mean={F1(r.MeanWave)} gold_mean={F0(r.MeanGold)} gold_earned_mean={F0(r.MeanGoldEarned)} gold_spent_mean={F0(r.MeanGoldSpent)} gems_mean={F0(r.MeanGems)} heroes_mean={F1(r.MeanHeroes)} slot_levels_mean={F1(r.MeanSlotLevels)} attack_mean={F0(r.MeanAttack)} health_mean={F0(r.MeanHealth)}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign: formation={formation.Replace(' ', '_')} campaigns={options.Runs} battles={options.Runs * options.Battles} threads={threads} wall_seconds={wall:F1}"));
    }

    /// <summary>The lines the checks read, in a terminal as well: how far the campaigns got, chapter by chapter.</summary>
    private static void PrintProgress(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns, int lastBattlefield)
    {
        foreach (var r in CampaignProgressRow.Of(campaigns))
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"progress: chapter={r.Chapter} battlefield={r.Battlefield} reached_by={r.Reached}/{r.Runs} won_by={r.Won}/{r.Runs} first_win_mean={F1(r.MeanFirstWin)} tries_mean={F1(r.MeanTries)}"));
        foreach (var r in ChapterRow.Of(campaigns, lastBattlefield))
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"chapter: {r.Chapter} done_by={r.Done}/{r.Runs} battle_mean={F1(r.MeanBattle)}"));
        // FirstLossBattlefields may be empty. Min and Max throw on an empty list, so -1 and "-"
        // stand for no loss.
        var streak = LossStreak.Of(campaigns);
        var first = streak.FirstLossBattlefields;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first_loss: campaigns={first.Count}/{campaigns.Count} battlefield_lowest={(first.Count > 0 ? first.Min() : -1)} battlefield_highest={(first.Count > 0 ? first.Max() : -1)} battlefields={(first.Count > 0 ? string.Join(",", first) : "-")}"));
        Console.Out.WriteLine($"streak: longest_losses={N(streak.LongestLosses)}");
    }

    // ---- roster ----------------------------------------------------------------------------

    /// <summary>At the higher slot level on the last battlefield played: the median hero's mean wave.</summary>
    private static double MedianWave(IReadOnlyList<RosterRow> rows, out int battlefield)
    {
        // Taken from the rows and not from the constant, since content with few battlefields makes
        // a roster run stop earlier.
        battlefield = rows.Count > 0 ? rows.Max(r => r.Battlefield) : 0;
        // A lambda cannot capture an out parameter, so the query below uses this copy.
        var field = battlefield;
        var waves = rows.Where(r => r.SlotLevel == BalanceOptions.RosterSlotLevel && r.Battlefield == field).Select(r => r.MeanWave).OrderBy(w => w).ToArray();
        if (waves.Length == 0)
            return 0;
        // An odd count takes the middle value, an even one the mean of the middle two: 4, 6, 9
        // gives 6, and 4, 6, 9, 11 gives 7.5.
        return waves.Length % 2 == 1 ? waves[waves.Length / 2] : (waves[waves.Length / 2 - 1] + waves[waves.Length / 2]) / 2;
    }

    private static void DrawRoster(IReadOnlyList<RosterRow> rows, BalanceOptions options, double wall, int threads, int battles)
    {
        var median = MedianWave(rows, out var field);
        var table = new Table().Title($"Roster: each hero alone, {options.Runs} seeds").Border(TableBorder.Rounded);
        table.AddColumns("Hero", "Slot level", "Battlefield", "Win rate", "Wave mean", $"vs median (level {BalanceOptions.RosterSlotLevel}, battlefield {field})");
        foreach (var c in table.Columns.Skip(1))
            c.RightAligned();
        // Only rows at the median's own slot level and battlefield can be compared with it; the
        // others leave the cell blank. With a median of 8, a mean wave of 10 gives 10 / 8 - 1 =
        // 0.25, shown as +25%. A median of 0 also leaves it blank, as there is nothing to divide
        // by.
        foreach (var r in rows)
            table.AddRow(Markup.Escape(r.HeroId), N(r.SlotLevel), N(r.Battlefield), Percent(r.WinRate), $"{F1(r.MeanWave)}/{r.WaveCount}",
                r.SlotLevel == BalanceOptions.RosterSlotLevel && r.Battlefield == field && median > 0 ? Signed(r.MeanWave / median - 1) : "");
        table.Caption(string.Create(CultureInfo.InvariantCulture,
            $"median wave {median:F1}; {battles} battles in {wall:F1} s of wall time on {threads} threads"));
        AnsiConsole.Write(table);
    }

    private static void PrintRoster(IReadOnlyList<RosterRow> rows, BalanceOptions options, double wall, int threads, int battles)
    {
        var median = MedianWave(rows, out var field);
        foreach (var r in rows)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"roster: hero={r.HeroId} slot_level={r.SlotLevel} battlefield={r.Battlefield} runs={r.Runs} win_rate={Percent(r.WinRate)} wins={r.Wins} wave_mean={F1(r.MeanWave)} waves={r.WaveCount}"));
        // Gives the median itself with the level and battlefield it belongs to, so a script can
        // work out the differences from the hero lines.
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"roster: median slot_level={BalanceOptions.RosterSlotLevel} battlefield={field} wave_median={F1(median)} runs={options.Runs} battles={battles} threads={threads} wall_seconds={wall:F1}"));
    }

    // ---- formatting ------------------------------------------------------------------------

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string F0(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
    private static string F1(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a fraction, so 0.35 becomes "35%". The sign is added by hand because the invariant
    /// "P0" format would put a space before it and split the value in the plain lines.
    /// </summary>
    private static string Percent(double v) => (v * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Only the plus has to be added; a negative number brings its own minus.
    /// </summary>
    private static string Signed(double v) => (v >= 0 ? "+" : "") + (v * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Losses are what remains, so a timed-out battle must not be among the wins: 20 runs with 12
    /// wins and 3 timeouts show 5 lost.
    /// </summary>
    private static string Outcomes(int wins, int runs, int timeouts)
    {
        var text = $"{wins} won, {runs - wins - timeouts} lost";
        if (timeouts > 0)
            text += $", {timeouts} timed out";
        return text;
    }

    private static string Shares(IReadOnlyList<(string heroId, double share)> shares) =>
        shares.Count == 0 ? "-" : string.Join(", ", shares.Select(s => $"{s.heroId} {Percent(s.share)}"));

    /// <summary>
    /// Written without spaces, as in "a:60%,b:40%", so the list stays one word in a key=value line.
    /// </summary>
    private static string SharesPlain(IReadOnlyList<(string heroId, double share)> shares) =>
        shares.Count == 0 ? "-" : string.Join(",", shares.Select(s => $"{s.heroId}:{Percent(s.share)}"));
}
