namespace Ringhold.Game;

/// <summary>What one battle beat: the end panels mark these "New best".</summary>
public sealed class RecordsResult
{
    /// <summary>The wave reached is past the battlefield's best before this battle.</summary>
    public bool newBestWave;

    /// <summary>The first win on this battlefield.</summary>
    public bool firstWin;

    /// <summary>The wave the battle ended in, counted from 1, and the battlefield's waves.</summary>
    public int waveReached;
    public int totalWaves;

    /// <summary>Heroes whose damage in this battle beat their best.</summary>
    public readonly List<string> newBestDamage = new();

    public bool IsNewBestDamage(string heroId) => newBestDamage.Contains(heroId);
}
