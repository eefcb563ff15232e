/*
 * Names the states of an enemy, each with a fixed number.
 */
namespace Ringhold.Game;

public enum EnemyState
{
    Spawn = 0,
    Idle = 1,
    Moving = 2,
    Attacking = 3,
    Dead = 4,
    Stun = 5,
}
