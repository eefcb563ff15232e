/*
 * Builds a BattleSummary from the live managers and hands it to PlayerRecords, which adds it to
 * the stored totals and returns the bests it beat. Each call counts one more battle, so call it
 * once per battle, while the managers still hold that battle's state.
 */
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>Reads what the battle that is ending left (field, wave, gold, each hero's damage) into the records.</summary>
public static class BattleRecorder
{
    public static RecordsResult Record(bool won)
    {
        var gm = GameManager.Instance;
        var summary = new BattleSummary { won = won };
        if (gm != null)
        {
            summary.battlefield = gm.GameLevel;
            summary.seconds = Time.unscaledTime - gm.battleStartTime;
            if (gm.enemySpawner is { } spawner)
            {
                summary.totalWaves = spawner.WaveCount;
                // The index counts from 0: index 4 of 10 waves gives 5, index 10 is capped at 10,
                // and a win gives 10 whatever the index.
                summary.waveReached = won ? spawner.WaveCount : Math.Min(spawner.CurrentWaveIndex + 1, spawner.WaveCount);
            }
        }
        summary.goldEarned = ResourceManager.Instance?.GetResource(CardDetailPanel.GoldId)?.collectInGame ?? 0;

        if (DamageMeter.Instance is { } meter)
            for (var i = 0; i < meter.Count; i++)
                summary.heroes.Add((meter.GetHero(i).id, meter.GetDamage(i)));
        // Heroes still standing that dealt nothing fought the battle too.
        if (UnitManager.Instance is { } units)
            foreach (var unit in units.characterList)
                if (unit is HeroBase { HeroData: { } data } && !Contains(summary, data.id))
                    summary.heroes.Add((data.id, 0f));
        return PlayerRecords.RecordBattle(summary);
    }

    /// <summary>
    /// Keeps a unit whose hero is already listed from adding a second entry, which would count two
    /// battles for that hero.
    /// </summary>
    private static bool Contains(BattleSummary summary, string heroId)
    {
        foreach (var (id, _) in summary.heroes)
            if (id == heroId)
                return true;
        return false;
    }
}
