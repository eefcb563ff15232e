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
            // Read and checked here once; every job makes its own records from the same document.
            content = ContentDocument.Load(ContentLoader.DefaultFolder).NewContent();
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
        var names = content.levels.Select(l => l.name).ToArray();
        var jobs = Jobs(options, names.Length);
        var totalBattles = jobs.Sum(j => j.Battles);
        var threads = Math.Min(options.Threads, jobs.Length);
        var interactive = !Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive;

        var clock = Stopwatch.StartNew();
        var workers = Start(jobs, threads);
        if (interactive)
            LiveProgress(jobs, workers, totalBattles);
        else
            PlainProgress(jobs, workers, totalBattles, clock);
        var wall = clock.Elapsed.TotalSeconds;

        var formation = options.Formation != null ? string.Join(",", options.Formation) : "the starting formation";
        if (options.Campaign)
        {
            var campaigns = jobs.Select(j => j.Results).ToArray();
            var wins = BattlefieldWinRow.Of(campaigns, names);
            var timeline = CampaignTimelineRow.Of(campaigns);
            if (interactive)
                DrawCampaign(wins, timeline, options, formation, wall, threads);
            else
                PrintCampaign(wins, timeline, options, formation, wall, threads);
        }
        else
        {
            var rows = new List<BattlefieldRow>();
            for (var field = 0; field < names.Length; field++)
            {
                var battles = jobs.Where(j => j.Battlefield == field).SelectMany(j => j.Results).ToList();
                rows.Add(BattlefieldRow.Of(field, names[field], battles));
            }
            if (interactive)
                DrawBattlefields(rows, formation, wall, threads, totalBattles);
            else
                PrintBattlefields(rows, formation, wall, threads, totalBattles);
        }
        return Problems(jobs);
    }

    private static BalanceJob[] Jobs(BalanceOptions options, int battlefields)
    {
        var jobs = new List<BalanceJob>();
        if (options.Campaign)
        {
            for (var run = 0; run < options.Runs; run++)
                jobs.Add(new BalanceJob(run + 1, -1, options.Battles, options.Formation));
            return jobs.ToArray();
        }
        // Seeds 1..runs on every battlefield, so the rows differ by battlefield and not by luck.
        for (var field = 0; field < battlefields; field++)
            for (var run = 0; run < options.Runs; run++)
                jobs.Add(new BalanceJob(run + 1, field, 1, options.Formation));
        return jobs.ToArray();
    }

    /// <summary>Threads that take the next job until none is left; a failing job keeps its exception.</summary>
    private static Thread[] Start(BalanceJob[] jobs, int count)
    {
        var next = -1;
        var workers = new Thread[count];
        for (var t = 0; t < count; t++)
        {
            workers[t] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < jobs.Length)
                    jobs[i].RunCatching();
            })
            { IsBackground = true, Name = $"balance-{t}" };
            workers[t].Start();
        }
        return workers;
    }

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
                task.Value = total;
                task.Description = $"battles {total}/{total}";
            });
    }

    private static void PlainProgress(BalanceJob[] jobs, Thread[] workers, int total, Stopwatch clock)
    {
        var shownTenths = 0;
        while (Running(workers))
        {
            Thread.Sleep(200);
            var done = Done(jobs);
            var tenths = total > 0 ? done * 10 / total : 10;
            if (tenths <= shownTenths || done >= total)
                continue;
            shownTenths = tenths;
            var seconds = clock.Elapsed.TotalSeconds;
            var left = done > 0 ? seconds * (total - done) / done : 0;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance: {done}/{total} battles, {seconds:F1} s, about {left:F0} s left"));
        }
        foreach (var w in workers)
            w.Join();
    }

    private static int Problems(BalanceJob[] jobs)
    {
        var crashed = jobs.Where(j => j.Crash != null).ToList();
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
        foreach (var c in table.Columns.Skip(1).Take(7))
            c.RightAligned();
        foreach (var r in rows)
        {
            table.AddRow(Markup.Escape($"{r.Battlefield} {r.Name}"), N(r.Runs), Percent(r.WinRate), Outcomes(r.Wins, r.Runs, r.Timeouts),
                $"{F1(r.MeanWave)}/{r.WaveCount}", N(r.LowestWave), F1(r.MeanMinutes), F1(r.MeanTeamLevel), Markup.Escape(Shares(r.DamageShares)));
        }
        table.Caption(string.Create(CultureInfo.InvariantCulture, $"{battles} battles in {wall:F1} s of wall time on {threads} threads"));
        AnsiConsole.Write(table);
    }

    private static void PrintBattlefields(List<BattlefieldRow> rows, string formation, double wall, int threads, int battles)
    {
        foreach (var r in rows)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"balance: battlefield={r.Battlefield} name=\"{r.Name}\" runs={r.Runs} win_rate={Percent(r.WinRate)} wins={r.Wins} timeouts={r.Timeouts} wave_mean={F1(r.MeanWave)} wave_lowest={r.LowestWave} waves={r.WaveCount} minutes_mean={r.MeanMinutes:F2} team_level_mean={F1(r.MeanTeamLevel)} damage={SharesPlain(r.DamageShares)}"));
        }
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
        foreach (var r in wins)
            table.AddRow(Markup.Escape($"{r.Battlefield} {r.Name}"), $"{r.Won}/{r.Runs}", r.Won > 0 ? F1(r.MeanBattles) : "-",
                r.Won > 0 ? N(r.FewestBattles) : "-", r.Won > 0 ? N(r.MostBattles) : "-", r.Won > 0 ? F1(r.MeanWonAt) : "-");
        AnsiConsole.Write(table);

        var over = new Table().Title("After each battle (means over the campaigns)").Border(TableBorder.Rounded);
        over.AddColumns("Battle", "Battlefield", "Wins", "Wave", "Gold", "Gems", "Heroes", "Slot levels", "Team attack");
        foreach (var c in over.Columns)
            c.RightAligned();
        foreach (var r in timeline)
            over.AddRow(N(r.Number), F1(r.MeanBattlefield), $"{r.Wins}/{r.Runs}", F1(r.MeanWave), F0(r.MeanGold), F0(r.MeanGems), F1(r.MeanHeroes),
                F1(r.MeanSlotLevels), F0(r.MeanAttack));
        over.Caption(string.Create(CultureInfo.InvariantCulture,
            $"{options.Runs * options.Battles} battles in {wall:F1} s of wall time on {threads} threads"));
        AnsiConsole.Write(over);
    }

    private static void PrintCampaign(IReadOnlyList<BattlefieldWinRow> wins, IReadOnlyList<CampaignTimelineRow> timeline, BalanceOptions options,
        string formation, double wall, int threads)
    {
        foreach (var r in wins)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: battlefield={r.Battlefield} name=\"{r.Name}\" won_by={r.Won}/{r.Runs} battles_mean={F1(r.MeanBattles)} battles_fewest={r.FewestBattles} battles_most={r.MostBattles} first_won_at_mean={F1(r.MeanWonAt)}"));
        foreach (var r in timeline)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"campaign: battle={r.Number} runs={r.Runs} battlefield_mean={F1(r.MeanBattlefield)} wins={r.Wins} wave_mean={F1(r.MeanWave)} gold_mean={F0(r.MeanGold)} gems_mean={F0(r.MeanGems)} heroes_mean={F1(r.MeanHeroes)} slot_levels_mean={F1(r.MeanSlotLevels)} attack_mean={F0(r.MeanAttack)}"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"campaign: formation={formation.Replace(' ', '_')} campaigns={options.Runs} battles={options.Runs * options.Battles} threads={threads} wall_seconds={wall:F1}"));
    }

    // ---- formatting ------------------------------------------------------------------------

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string F0(double v) => v.ToString("F0", CultureInfo.InvariantCulture);
    private static string F1(double v) => v.ToString("F1", CultureInfo.InvariantCulture);
    private static string Percent(double v) => (v * 100).ToString("F0", CultureInfo.InvariantCulture) + "%";

    private static string Outcomes(int wins, int runs, int timeouts)
    {
        var text = $"{wins} won, {runs - wins - timeouts} lost";
        if (timeouts > 0)
            text += $", {timeouts} timed out";
        return text;
    }

    private static string Shares(IReadOnlyList<(string heroId, double share)> shares) =>
        shares.Count == 0 ? "-" : string.Join(", ", shares.Select(s => $"{s.heroId} {Percent(s.share)}"));

    private static string SharesPlain(IReadOnlyList<(string heroId, double share)> shares) =>
        shares.Count == 0 ? "-" : string.Join(",", shares.Select(s => $"{s.heroId}:{Percent(s.share)}"));
}
