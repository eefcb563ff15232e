using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>Where the campaigns first lost, and their longest runs of losses (a timeout counts as a loss).</summary>
public sealed class LossStreak
{
    /// <summary>The most battles in a row any campaign failed to win.</summary>
    public int LongestLosses { get; init; }

    /// <summary>Each campaign's first lost battlefield, in campaign order; campaigns that never lost are left out.</summary>
    public IReadOnlyList<int> FirstLossBattlefields { get; init; } = Array.Empty<int>();

    public static LossStreak Of(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns)
    {
        var longest = 0;
        var first = new List<int>();
        foreach (var campaign in campaigns)
        {
            var run = 0;
            var lost = false;
            foreach (var b in campaign)
            {
                if (b.Won)
                {
                    run = 0;
                    continue;
                }
                if (!lost)
                    first.Add(b.Battlefield);
                lost = true;
                run++;
                longest = Math.Max(longest, run);
            }
        }
        return new LossStreak { LongestLosses = longest, FirstLossBattlefields = first };
    }
}
