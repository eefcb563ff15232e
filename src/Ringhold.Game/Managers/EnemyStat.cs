namespace Ringhold.Game;

/// <summary>Base stats of one enemy type.</summary>
public sealed class EnemyStat
{
    public EnemyType enemyType;
    public float health;
    public float damage;
    public float xp;
    public float attackRange;

    /// <summary>Base movement speed; enemies move at half of it.</summary>
    public float speed;

    public float attackCooldown;
    public List<ResourceManager.Reward> resourceRewardsList = new();
}
