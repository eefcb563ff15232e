using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// Sits on an animated model and forwards its named animation events to the unit behaviour above it. The names
/// are the contract between the authored animations and the code; an event without its receiver does nothing.
/// Each hero behaviour gets its receiver field and its events here as it is built.
/// </summary>
public sealed class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    internal EnemyBase? _enemyBase;
    internal Echo? _echo;
    internal JoltRod? _joltRod;

    protected override void Awake()
    {
        _enemyBase = GetComponentInParent<EnemyBase>();
        _echo = GetComponentInParent<Echo>();
        _joltRod = GetComponentInParent<JoltRod>();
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
            case "EchoAttack":
                EchoAttack();
                break;
            case "EchoSpell":
                EchoSpell();
                break;
            case "JoltRodHit":
                JoltRodHit();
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

    public void EchoAttack() => _echo?.Attack();

    public void EchoSpell() => _echo?.Spell();

    public void JoltRodHit() => _joltRod?.Attack();
}
