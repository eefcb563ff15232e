/*
 * Turns the command-line words into a set of options or into a single error message. Parse walks
 * the words once, filling an object that starts out with the defaults, and then checks the one
 * rule that ties two options together. It stops at the first problem. Whether the hero ids exist
 * is left to BalanceReport.Run, since that needs the game content.
 */
using System.Globalization;

namespace Ringhold.Bench;

/// <summary>What `balance` was asked for: <c>--runs N</c>, <c>--formation ID,...</c>, <c>--campaign</c> with <c>--battles N</c>, <c>--threads N</c>.</summary>
public sealed class BalanceOptions
{
    public const int DefaultRuns = 20;
    public const int DefaultCampaignBattles = 20;
    public const int MaxFormation = 5;

    public int Runs { get; private set; } = DefaultRuns;
    public string[]? Formation { get; private set; }
    public bool Campaign { get; private set; }
    public int Battles { get; private set; } = DefaultCampaignBattles;
    public int Threads { get; private set; } = Environment.ProcessorCount;

    /// <summary>The options, or null with a one-line <paramref name="error"/>.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BalanceOptions();
        var battlesGiven = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--campaign":
                    o.Campaign = true;
                    continue;
                case "--runs" or "--battles" or "--threads" or "--formation":
                    break;
                default:
                    error = $"unknown option '{name}' (balance takes --runs N, --formation ID,..., --campaign, --battles N, --threads N)";
                    return null;
            }
            // The four options that get this far take a value. A next word that begins with --
            // counts as another option, so "--runs --campaign" reports that --runs has no value.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            if (name == "--formation")
            {
                var ids = value.Split(',', StringSplitOptions.TrimEntries);
                // TrimEntries strips spaces but keeps empty entries, so "a,,b" and "a," are
                // refused here, as are repeated ids and lists longer than MaxFormation.
                if (Array.IndexOf(ids, "") >= 0 || ids.Length > MaxFormation || ids.Distinct(StringComparer.Ordinal).Count() != ids.Length)
                {
                    error = $"--formation needs up to {MaxFormation} different hero ids separated by commas, got '{value}'";
                    return null;
                }
                o.Formation = ids;
                continue;
            }
            // NumberStyles.None accepts digits only, so "-3", "+3" and "1,000" fail to parse
            // before the range is looked at.
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100_000)
            {
                error = $"{name} needs a whole number from 1 to 100000, got '{value}'";
                return null;
            }
            switch (name)
            {
                case "--runs":
                    o.Runs = n;
                    break;
                case "--battles":
                    o.Battles = n;
                    battlesGiven = true;
                    break;
                default:
                    o.Threads = n;
                    break;
            }
        }
        // Checked after the loop so that --battles and --campaign may come in either order. The
        // flag catches --battles even when its value equals the default.
        if (battlesGiven && !o.Campaign)
        {
            error = "--battles needs --campaign";
            return null;
        }
        return o;
    }
}
