using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// A melee brawler with no ranged attack: when its spell is ready and an enemy is in range it dashes to it, lands a
/// combo of punches (two punch animations taking turns), waits half a second and jumps back to its spot. The
/// cooldown starts once it is back.
/// </summary>
public sealed class CypherFist : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int AttackHash1 = Animator.StringToHash("Attack1");
    public static readonly int DashHash = Animator.StringToHash("Dash");

    private const float DashDistance = 1f;
    private const float DashShortBy = 0.5f;
    private const float DashTime = 0.2f;
    private const float TurnTime = 0.2f;
    private const float ReturnPause = 0.5f;
    private const float ReturnTime = 0.2f;
    private const float PunchReach = 1f;
    private const float PunchKnockBack = 0.2f;
    private const float EffectLife = 2f;
    private const float DebugDamage = 100f;

    internal Prefab? _hitParticlePrefab;
    internal Transform? _particleSpawnPoint;
    internal Vector3 _startPosition;
    internal bool _attackStarted;
    internal int _currentAttack;

    /// <summary>Drawn behind the hero while it is away from its spot, so the dash and the jump back read.</summary>
    internal TrailRenderer? _dashTrail;

    private Action? _arrived;

    public bool IsAttacking => _attackStarted;
    public Vector3 StartPosition => _startPosition;

    protected override void Awake()
    {
        base.Awake();
        _arrived = Arrived;
    }

    protected override void Start()
    {
        base.Start();
        _startPosition = transform.position;
        UnitManager.Instance?.RegisterCharacter(this);
    }

    // The combo's end, back on the spot, ends the spell phase.
    protected override bool TimedSpellPhase => false;

    protected override void BeginCycle(float now)
    {
        if (Input.GetKeyDown(KeyCode.J) && CheatManager.BattleKeysLive)
            TakeDamage(DebugDamage, false);
        if (_visual != null)
            _visual.localPosition = Vector3.Zero;
        if (_dashTrail != null)
            _dashTrail.emitting = _attackStarted;
    }

    protected override void Act(TargetFinder? finder, float now)
    {
        if (finder == null || _target == null)
            return;
        if (!finder.IsTargetInAttackRange(_target))
        {
            if (!_attackStarted)
                LookAtTarget(_target.transform);
            return;
        }
        if (_attackStarted || _spell)
            return;
        if (now > _nextSpellTime)
            _spell = true;
        LookAtTarget(_target.transform);
        if (_spell)
            StartCombo();
    }

    private void StartCombo()
    {
        _currentAttack = 0;
        _currentBulletCount = _attributes.bulletCount;
        _attackStarted = true;
        var toTarget = (_target!.transform.position - transform.position).Flat();
        var d = toTarget.Normalized();
        TurnTo(d);
        if (toTarget.Length() > DashDistance)
        {
            _animator?.SetTrigger(DashHash);
            _currentAttack = 1;
            transform.DOMove(_target.transform.position.Flat() - DashShortBy * d, DashTime).SetRecyclable();
        }
        else
        {
            _animator?.Play(AttackHash, 0f);
            _currentAttack = 1;
        }
    }

    private void TurnTo(Vector3 direction)
    {
        if (_visual != null && direction != Vector3.Zero)
            _visual.DORotateQuaternion(Vectors.LookRotation(direction), TurnTime).SetRecyclable();
    }

    /// <summary>The impact of one punch, raised by the punch animations.</summary>
    public void Attack()
    {
        if (_target != null && !_target.isDead && Vector3.Distance(_target.transform.position, transform.position) < PunchReach)
        {
            _currentBulletCount--;
            HitEnemy();
            if (_currentBulletCount > 0)
            {
                _animator?.Play(_currentAttack == 1 ? AttackHash1 : AttackHash, 0f);
                _currentAttack = 1 - _currentAttack;
                return;
            }
        }
        StopAttack();
    }

    private void HitEnemy()
    {
        AudioManager.Instance?.Play(SoundType.Punch);
        var target = _target!;
        var d = (target.transform.position - transform.position).Flat().Normalized();
        TurnTo(d);
        if (_hitParticlePrefab != null && Pool.Instance != null)
        {
            var at = (_particleSpawnPoint ?? transform).position;
            var facing = d == Vector3.Zero ? Quaternion.Identity : Vectors.LookRotation(d);
            Pool.Instance.InstantiatePoolItemWithDelay(_hitParticlePrefab, at, facing, EffectLife);
        }
        var damage = RollCritical(_totalDamage, _attributes.critChance, _attributes.critDamage, out var crit);
        target.TakeDamageFrom(_heroData, damage, crit);
        // Pushed along the punch: the hero's own object never turns, only its model does.
        target.KnockBack(d, PunchKnockBack);
    }

    private void StopAttack() =>
        transform.DOMove(_startPosition, ReturnTime).SetDelay(ReturnPause).OnComplete(_arrived!).SetRecyclable();

    private void Arrived()
    {
        _attackStarted = false;
        _spell = false;
        _nextSpellTime = Time.time + _calculatedCooldown;
    }

    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        // A dash or a jump back in progress ends where it would have; the hero lies there.
        transform.DOComplete();
        _visual?.DOComplete();
        if (_dashTrail != null)
            _dashTrail.emitting = false;
    }

    public override void Revive()
    {
        base.Revive();
        _attackStarted = false;
        _spell = false;
        _animator?.Rebind();
        // The jump back to the anchor is no dash: it leaves no streak.
        _dashTrail?.Clear();
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "CypherFistAttack":
                Attack();
                break;
        }
    }
}
