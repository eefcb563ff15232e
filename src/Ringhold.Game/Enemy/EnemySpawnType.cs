/*
 * Selects whether EnemySpawner scatters an entry or arranges it in groups.
 */
namespace Ringhold.Game;

public enum EnemySpawnType
{
    Normal = 0,
    Loop = 1,
}
