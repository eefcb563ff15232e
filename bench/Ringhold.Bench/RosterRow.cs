/*
 * Condenses one hero's battles into wins, mean wave and the largest wave count. Of stores the
 * hero, slot level and battlefield as given, without checking the battles against them.
 */
using Ringhold.Game;

namespace Ringhold.Bench;

/// <summary>One hero alone on one battlefield at one slot level, over the seeded battles.</summary>
public sealed class RosterRow
{
    public string HeroId { get; init; } = "";
    public int SlotLevel { get; init; }
    public int Battlefield { get; init; }
    public int Runs { get; init; }
    public int Wins { get; init; }
    /// <summary>
    /// The cast avoids integer division: 3 wins in 4 runs give 0.75. No runs gives 0 instead of
    /// NaN.
    /// </summary>
    public double WinRate => Runs > 0 ? (double)Wins / Runs : 0;
    public double MeanWave { get; init; }
    public int WaveCount { get; init; }

    public static RosterRow Of(string heroId, int slotLevel, int battlefield, IReadOnlyList<CampaignBattle> battles) => new()
    {
        HeroId = heroId,
        SlotLevel = slotLevel,
        Battlefield = battlefield,
        Runs = battles.Count,
        Wins = battles.Count(b => b.Won),
        MeanWave = battles.Count > 0 ? battles.Average(b => b.Wave) : 0,
        WaveCount = battles.Count > 0 ? battles.Max(b => b.WaveCount) : 0,
    };
}
