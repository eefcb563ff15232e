namespace Ringhold.Game;

/// <summary>What one battle leaves for the records: where it was fought, how far it went and who did what.</summary>
public sealed class BattleSummary
{
    /// <summary>The battlefield's index in the level list.</summary>
    public int battlefield;

    /// <summary>Waves reached, counted from 1 (the wave the battle ended in).</summary>
    public int waveReached;

    public int totalWaves;
    public bool won;

    /// <summary>Gold the battle credited to the player.</summary>
    public int goldEarned;

    /// <summary>Seconds the battle lasted, on the real clock.</summary>
    public float seconds;

    /// <summary>Each hero that fought, with the damage it dealt.</summary>
    public readonly List<(string heroId, float damage)> heroes = new();
}
