using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Each hero's damage in this battle under the reward list: head, a bar against the best share, and the compact
/// number, largest first.
/// </summary>
public sealed class DamageBreakdownUI : Behaviour
{
    internal DamageBreakdownRow[] _rows = Array.Empty<DamageBreakdownRow>();

    public int shownRows { get; private set; }

    /// <summary>The rows of this battle; <paramref name="records"/> marks the heroes that beat their best (none while paused).</summary>
    public void Show(DamageMeter? meter, RecordsResult? records = null)
    {
        var count = meter != null ? meter.Count : 0;
        gameObject.SetActive(count > 0);
        shownRows = 0;
        if (meter == null || count == 0)
            return;
        meter.SortLargestFirst();
        var best = meter.GetDamage(0);
        for (var i = 0; i < _rows.Length; i++)
        {
            var row = _rows[i];
            var shown = i < count;
            row.root?.SetActive(shown);
            if (!shown)
                continue;
            shownRows++;
            var hero = meter.GetHero(i);
            var damage = meter.GetDamage(i);
            row.head?.Show(hero, UiTheme.RarityColor(hero.cardRarity));
            if (row.bar != null)
            {
                row.bar.fillAmount = best > 0f ? damage / best : 0f;
                row.bar.color = hero.icon;
            }
            if (row.amount != null)
                row.amount.text = damage.ConvertToCurrency(true, true);
            row.newBest?.SetActive(records != null && records.IsNewBestDamage(hero.id));
        }
    }
}
