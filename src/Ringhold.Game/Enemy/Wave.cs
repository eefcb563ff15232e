namespace Ringhold.Game;

public sealed class Wave
{
    /// <summary>Seconds between spawns (Normal) or between passes (Loop).</summary>
    public float spawnRate;

    /// <summary>The longest time the wave waits for its enemies to die.</summary>
    public float waitTime;

    public float healthMultiplier = 1f;
    public float damageMultiplier = 1f;
    public List<EnemyCount> EnemyCounts = new();
}
