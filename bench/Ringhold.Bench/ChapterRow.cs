/*
 * Summarises by chapter how many campaigns won the battlefield passed as the last one, and the
 * mean battle number of that win. Of walks each campaign once, collecting the chapters played and
 * the first qualifying win in each, then joins the two into rows.
 */
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>One chapter over the campaigns: how many won its last battlefield, and at which battle on average.</summary>
public sealed class ChapterRow
{
    public int Chapter { get; init; }
    public int Runs { get; init; }
    public int Done { get; init; }
    public double MeanBattle { get; init; }

    /// <summary>One row per chapter that any campaign played.</summary>
    public static IReadOnlyList<ChapterRow> Of(IReadOnlyList<IReadOnlyList<CampaignBattle>> campaigns, int lastBattlefield)
    {
        // Filled before the win test, so a chapter nobody finished still gets a row with Done 0;
        // the sorting puts rows in ascending chapter order.
        var chapters = new SortedSet<int>();
        var done = new Dictionary<int, List<int>>();
        foreach (var campaign in campaigns)
        {
            var seen = new HashSet<int>();
            foreach (var b in campaign)
            {
                var chapter = CampaignProgressRow.ChapterOf(b);
                chapters.Add(chapter);
                // The order of the tests matters: seen.Add runs only for a win on the last
                // battlefield, so a loss there does not use up the chapter's single entry.
                if (!b.Won || b.Battlefield != lastBattlefield || !seen.Add(chapter))
                    continue;
                if (!done.TryGetValue(chapter, out var list))
                    done[chapter] = list = new List<int>();
                list.Add(b.Number);
            }
        }
        return chapters.Select(c =>
        {
            var list = done.GetValueOrDefault(c) ?? new List<int>();
            return new ChapterRow { Chapter = c, Runs = campaigns.Count, Done = list.Count, MeanBattle = list.Count > 0 ? list.Average() : 0 };
        }).ToArray();
    }
}
