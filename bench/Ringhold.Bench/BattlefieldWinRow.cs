using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>
/// How many battles the campaigns spent to win a battlefield: from the battle after the previous win (or the first
/// battle) up to and including the win.
/// </summary>
public sealed class BattlefieldWinRow
{
    public int Battlefield { get; init; }
    public string Name { get; init; } = "";
    public int Runs { get; init; }

    /// <summary>Campaigns that won this battlefield at least once.</summary>
    public int Won { get; init; }

    public double MeanBattles { get; init; }
    public int FewestBattles { get; init; }
    public int MostBattles { get; init; }

    /// <summary>The battle number of the first win here, averaged over the campaigns that won it.</summary>
    public double MeanWonAt { get; init; }

    public static IReadOnlyList<BattlefieldWinRow> Of(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns, IReadOnlyList<string> names)
    {
        var needed = new Dictionary<int, List<(int battles, int at)>>();
        foreach (var campaign in campaigns)
        {
            var since = 0;
            var wonHere = new HashSet<int>();
            foreach (var b in campaign)
            {
                since++;
                if (!b.Won)
                    continue;
                // Only the first win of a battlefield in a campaign: a loop past the last one comes back to it.
                if (wonHere.Add(b.Battlefield))
                {
                    if (!needed.TryGetValue(b.Battlefield, out var list))
                        needed[b.Battlefield] = list = new List<(int, int)>();
                    list.Add((since, b.Number));
                }
                since = 0;
            }
        }
        var rows = new List<BattlefieldWinRow>();
        for (var field = 0; field < names.Count; field++)
        {
            var list = needed.GetValueOrDefault(field) ?? new List<(int battles, int at)>();
            rows.Add(new BattlefieldWinRow
            {
                Battlefield = field,
                Name = names[field],
                Runs = campaigns.Count,
                Won = list.Count,
                MeanBattles = list.Count > 0 ? list.Average(e => e.battles) : 0,
                FewestBattles = list.Count > 0 ? list.Min(e => e.battles) : 0,
                MostBattles = list.Count > 0 ? list.Max(e => e.battles) : 0,
                MeanWonAt = list.Count > 0 ? list.Average(e => e.at) : 0,
            });
        }
        return rows;
    }
}
