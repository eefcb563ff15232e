using System.Globalization;

namespace Ringhold.Bench;

/// <summary>
/// What `balance` was asked for: <c>--runs N</c>, <c>--formation ID,...</c>, <c>--campaign</c> with <c>--battles N</c>,
/// <c>--roster</c>, <c>--slot-level N</c>, <c>--seed-from N</c>, <c>--content-dir DIR</c>, <c>--threads N</c>.
/// </summary>
public sealed class BalanceOptions
{
    public const int DefaultRuns = 20;
    public const int DefaultCampaignBattles = 20;
    public const int MaxFormation = 5;
    public const int MaxSeed = 1_000_000;

    /// <summary>The highest slot level asked for; the heroes' curves may end sooner, which the report checks.</summary>
    public const int MaxSlotLevel = 999;

    /// <summary>The slot level a roster run also plays at, besides level 0.</summary>
    public const int RosterSlotLevel = 5;

    /// <summary>The battlefields a roster run plays each hero on.</summary>
    public const int RosterBattlefields = 3;

    private const string Usage =
        "balance takes --runs N, --formation ID,..., --campaign, --battles N, --roster, --slot-level N, --seed-from N, --content-dir DIR, --threads N";

    public int Runs { get; private set; } = DefaultRuns;
    public string[]? Formation { get; private set; }
    public bool Campaign { get; private set; }
    public bool Roster { get; private set; }
    public int Battles { get; private set; } = DefaultCampaignBattles;
    public int Threads { get; private set; } = Environment.ProcessorCount;

    /// <summary>The level every formation slot starts a single battle at.</summary>
    public int SlotLevel { get; private set; }

    /// <summary>The first seed: runs use seeds SeedFrom, SeedFrom + 1, ...</summary>
    public int SeedFrom { get; private set; } = 1;

    /// <summary>The content folder to play with, or null for the one next to the binaries.</summary>
    public string? ContentDir { get; private set; }

    /// <summary>The options, or null with a one-line <paramref name="error"/>.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new BalanceOptions();
        var battlesGiven = false;
        var slotLevelGiven = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--campaign":
                    o.Campaign = true;
                    continue;
                case "--roster":
                    o.Roster = true;
                    continue;
                case "--runs" or "--battles" or "--threads" or "--formation" or "--slot-level" or "--seed-from" or "--content-dir":
                    break;
                default:
                    error = $"unknown option '{name}' ({Usage})";
                    return null;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return null;
            }
            var value = args[++i];
            if (name == "--formation")
            {
                var ids = value.Split(',', StringSplitOptions.TrimEntries);
                if (Array.IndexOf(ids, "") >= 0 || ids.Length > MaxFormation || ids.Distinct(StringComparer.Ordinal).Count() != ids.Length)
                {
                    error = $"--formation needs up to {MaxFormation} different hero ids separated by commas, got '{value}'";
                    return null;
                }
                o.Formation = ids;
                continue;
            }
            if (name == "--content-dir")
            {
                if (!Directory.Exists(value))
                {
                    error = $"--content-dir: no folder at '{value}'";
                    return null;
                }
                o.ContentDir = value;
                continue;
            }
            var (lowest, highest) = name switch
            {
                "--slot-level" => (0, MaxSlotLevel),
                "--seed-from" => (0, MaxSeed),
                _ => (1, 100_000),
            };
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < lowest || n > highest)
            {
                error = $"{name} needs a whole number from {lowest} to {highest}, got '{value}'";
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
                case "--slot-level":
                    o.SlotLevel = n;
                    slotLevelGiven = true;
                    break;
                case "--seed-from":
                    o.SeedFrom = n;
                    break;
                default:
                    o.Threads = n;
                    break;
            }
        }
        if (o.Campaign && o.Roster)
        {
            error = "--campaign and --roster each choose what is played";
            return null;
        }
        if (battlesGiven && !o.Campaign)
        {
            error = "--battles needs --campaign";
            return null;
        }
        if (slotLevelGiven && (o.Campaign || o.Roster))
        {
            error = "--slot-level is for single battles (a campaign grows its own slots; a roster plays levels 0 and 5)";
            return null;
        }
        if (o.Roster && o.Formation != null)
        {
            error = "--roster plays each hero alone and takes no --formation";
            return null;
        }
        return o;
    }
}
