using Ringhold.Engine;

namespace Ringhold.Game;

/// <summary>
/// Sits on an animated model and forwards its animation events to the unit above it.
/// For now the enemy's events only; the hero behaviours' events join when the heroes do.
/// </summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    internal EnemyBase? _enemyBase;

    protected override void Awake() => _enemyBase = GetComponentInParent<EnemyBase>();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "OnReadyToMove":
                OnReadyToMove();
                break;
            case "OnEnemyAttack":
                OnEnemyAttack();
                break;
            case "OnEnemyAttackEnd":
                OnEnemyAttackEnd();
                break;
        }
    }

    public void OnReadyToMove() => _enemyBase?.ReadyToMove();

    public void OnEnemyAttack() => _enemyBase?.Attack();

    public void OnEnemyAttackEnd()
    {
        if (_enemyBase != null)
            _enemyBase._attacking = false;
    }

    public void OnHit()
    {
    }
}
