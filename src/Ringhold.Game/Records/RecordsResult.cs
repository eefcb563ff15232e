namespace Ringhold.Game;

/// <summary>What one battle beat: the end panels mark these "New best".</summary>
public sealed class RecordsResult
{
    /// <summary>The wave reached is past the battlefield's best before this battle.</summary>
    public bool newBestWave;

    /// <summary>The first win on this battlefield.</summary>
    public bool firstWin;

    /// <summary>Heroes whose damage in this battle beat their best.</summary>
    public readonly List<string> newBestDamage = new();

    public bool IsNewBestDamage(string heroId) => newBestDamage.Contains(heroId);
}
