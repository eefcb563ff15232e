/*
 * Sums up the battles of one battlefield into a row that both the drawn and the plain report read.
 * Of makes one pass for the damage shares and takes the other figures straight from the list. An
 * empty list is allowed and gives a row of zeros.
 */
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>One line of the balance table: the seeded battles of one battlefield, summed up.</summary>
public sealed class BattlefieldRow
{
    public int Battlefield { get; init; }
    public string Name { get; init; } = "";
    public int Runs { get; init; }
    public int Wins { get; init; }

    /// <summary>
    /// Counted within Runs, so timeouts lower WinRate just as losses do.
    /// </summary>
    public int Timeouts { get; init; }
    public double WinRate => Runs > 0 ? (double)Wins / Runs : 0;
    public double MeanWave { get; init; }
    public int LowestWave { get; init; }
    public int WaveCount { get; init; }
    public double MeanMinutes { get; init; }
    public double MeanTeamLevel { get; init; }

    /// <summary>Each hero's mean share of the damage over the battles (0 where it dealt none), largest first.</summary>
    public IReadOnlyList<(string heroId, double share)> DamageShares { get; init; } = Array.Empty<(string, double)>();

    public static BattlefieldRow Of(int battlefield, string name, IReadOnlyList<CampaignBattle> battles)
    {
        var shares = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var b in battles)
        {
            var total = 0.0;
            foreach (var (_, damage) in b.Damage)
                total += damage;
            // A battle without damage has no shares, and dividing by its total would give NaN. It
            // still counts in the mean below, so the shares can add up to less than 1.
            if (total <= 0)
                continue;
            // Shares are taken per battle so that long battles don't outweigh short ones. A hero
            // with 60 of 100 and then 300 of 1000 gets (0.6 + 0.3) / 2 = 0.45, not 360 / 1100.
            foreach (var (hero, damage) in b.Damage)
                shares[hero] = shares.GetValueOrDefault(hero) + damage / total;
        }
        // Average, Min and Max throw on an empty list of plain numbers, hence the checks on n
        // below.
        var n = battles.Count;
        return new BattlefieldRow
        {
            Battlefield = battlefield,
            Name = name,
            Runs = n,
            Wins = battles.Count(b => b.Won),
            Timeouts = battles.Count(b => b.Outcome == "timeout"),
            MeanWave = n > 0 ? battles.Average(b => b.Wave) : 0,
            LowestWave = n > 0 ? battles.Min(b => b.Wave) : 0,
            WaveCount = n > 0 ? battles.Max(b => b.WaveCount) : 0,
            MeanMinutes = n > 0 ? battles.Average(b => b.GameSeconds) / 60.0 : 0,
            MeanTeamLevel = n > 0 ? battles.Average(b => b.TeamLevel) : 0,
            DamageShares = shares.Select(kv => (kv.Key, n > 0 ? kv.Value / n : 0))
                .OrderByDescending(s => s.Item2).ThenBy(s => s.Key, StringComparer.Ordinal).ToArray(),
        };
    }
}
