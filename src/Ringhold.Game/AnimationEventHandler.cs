using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Sits on an animated model and forwards its named animation events to the unit behaviour above it. The names
/// are the contract between the authored animations and the code; an event without its receiver does nothing.
/// The enemy events are answered here; every other name goes to the hero, which answers its own.
/// </summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    internal EnemyBase? _enemyBase;
    internal HeroBase? _hero;

    protected override void Awake()
    {
        _enemyBase = GetComponentInParent<EnemyBase>();
        _hero = GetComponentInParent<HeroBase>();
    }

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
            case "OnHit":
                OnHit();
                break;
            default:
                _hero?.OnAnimationEvent(name);
                break;
        }
    }

    public void OnReadyToMove() => _enemyBase?.ReadyToMove();

    public void OnEnemyAttack() => _enemyBase?.Attack();

    /// <summary>
    /// Clears the enemy's attacking flag directly instead of calling a method on it, so nothing
    /// else on the enemy runs from here when the attack animation ends.
    /// </summary>
    public void OnEnemyAttackEnd()
    {
        if (_enemyBase != null)
            _enemyBase._attacking = false;
    }

    public void OnHit()
    {
    }
}
