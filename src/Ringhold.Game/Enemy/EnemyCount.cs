namespace Ringhold.Game;

/// <summary>One entry of a wave: what to spawn, how many and in which pattern.</summary>
public struct EnemyCount
{
    public EnemyType enemyType;
    public int count;
    public EnemySpawnType spawnType;
    public int groupCount;
    public int groupSize;
}
