using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>
/// One battlefield of one chapter over the campaigns: how many got there, how many won it, and when. Chapter 1 is
/// the first pass over the battlefields; each later chapter is one more loop after the last battlefield.
/// </summary>
public sealed class CampaignProgressRow
{
    public int Chapter { get; init; }
    public int Battlefield { get; init; }
    public int Runs { get; init; }
    public int Reached { get; init; }
    public int Won { get; init; }

    /// <summary>The battle number of the first win, averaged over the campaigns that won it.</summary>
    public double MeanFirstWin { get; init; }

    /// <summary>Battles played here up to and including the first win, averaged over the campaigns that won it.</summary>
    public double MeanTries { get; init; }

    public static int ChapterOf(CampaignBattle battle) => battle.Loop + 1;

    /// <summary>One row per chapter and battlefield that any campaign played, in the order they come.</summary>
    public static IReadOnlyList<CampaignProgressRow> Of(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns)
    {
        var reached = new SortedDictionary<(int chapter, int field), int>();
        var wins = new Dictionary<(int chapter, int field), List<(int at, int tries)>>();
        foreach (var campaign in campaigns)
        {
            var tries = new Dictionary<(int, int), int>();
            var won = new HashSet<(int, int)>();
            foreach (var b in campaign)
            {
                var key = (ChapterOf(b), b.Battlefield);
                if (!tries.ContainsKey(key))
                    reached[key] = reached.GetValueOrDefault(key) + 1;
                tries[key] = tries.GetValueOrDefault(key) + 1;
                if (!b.Won || !won.Add(key))
                    continue;
                if (!wins.TryGetValue(key, out var list))
                    wins[key] = list = new List<(int, int)>();
                list.Add((b.Number, tries[key]));
            }
        }
        var rows = new List<CampaignProgressRow>();
        foreach (var (key, count) in reached)
        {
            var list = wins.GetValueOrDefault(key) ?? new List<(int at, int tries)>();
            rows.Add(new CampaignProgressRow
            {
                Chapter = key.chapter,
                Battlefield = key.field,
                Runs = campaigns.Count,
                Reached = count,
                Won = list.Count,
                MeanFirstWin = list.Count > 0 ? list.Average(e => e.at) : 0,
                MeanTries = list.Count > 0 ? list.Average(e => e.tries) : 0,
            });
        }
        return rows;
    }
}
