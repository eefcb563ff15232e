/*
 * Turns a set of campaigns, each a list of battles, into one averaged row per battle position. Of
 * takes a cross-section of the campaigns at each index, so those that ended earlier drop out and
 * Runs can only shrink from row to row. A mean late in the table therefore covers the longer
 * campaigns alone.
 */
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>The campaigns' n-th battle, over all runs: where they stood and what the player held afterwards.</summary>
public sealed class CampaignTimelineRow
{
    public int Number { get; init; }
    public int Runs { get; init; }
    public double MeanBattlefield { get; init; }
    public int Wins { get; init; }
    public double MeanWave { get; init; }
    public double MeanGold { get; init; }
    public double MeanGems { get; init; }
    public double MeanHeroes { get; init; }
    public double MeanSlotLevels { get; init; }
    public double MeanAttack { get; init; }
    public double MeanHealth { get; init; }
    public double MeanGoldEarned { get; init; }
    public double MeanGoldSpent { get; init; }

    /// <summary>One row per battle number that any campaign reached.</summary>
    public static IReadOnlyList<CampaignTimelineRow> Of(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns)
    {
        var rows = new List<CampaignTimelineRow>();
        // Max throws on an empty sequence, so having no campaigns is caught here and gives an
        // empty table.
        var longest = campaigns.Count > 0 ? campaigns.Max(c => c.Count) : 0;
        for (var i = 0; i < longest; i++)
        {
            // Index i is below the longest count, so at least one campaign qualifies and the
            // averages below never see an empty list. With campaigns of 3 and 5 battles, rows 1 to
            // 3 have Runs 2, rows 4 and 5 have Runs 1.
            var at = campaigns.Where(c => c.Count > i).Select(c => c[i]).ToList();
            rows.Add(new CampaignTimelineRow
            {
                Number = i + 1,
                Runs = at.Count,
                MeanBattlefield = at.Average(b => b.Battlefield),
                Wins = at.Count(b => b.Won),
                MeanWave = at.Average(b => b.Wave),
                MeanGold = at.Average(b => b.Gold),
                MeanGems = at.Average(b => b.Gems),
                MeanHeroes = at.Average(b => b.HeroesDeployed),
                MeanSlotLevels = at.Average(b => b.SlotLevels),
                MeanAttack = at.Average(b => b.FormationAttack),
                MeanHealth = at.Average(b => b.FormationHealth),
                MeanGoldEarned = at.Average(b => b.GoldEarned),
                MeanGoldSpent = at.Average(b => b.GoldSpent),
            });
        }
        return rows;
    }
}
