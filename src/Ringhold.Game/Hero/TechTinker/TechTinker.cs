using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Game;

/// <summary>
/// A builder with no attack of its own: each time its spell is ready and an enemy is in range it drops a ring of
/// turrets around itself. With the team-heal spell it also heals every hero on its own clock.
/// </summary>
public sealed class TechTinker : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");

    private const float TurretRadius = 2f;
    private const float TurretHealthShare = 0.5f;

    internal Prefab? _turretPrefab;
    internal float _healInterval = 30f;
    internal float _nextHealTime;

    protected override void Act(TargetFinder? finder, float now)
    {
        // The heal keeps its own clock and needs no target.
        if (_attributes.teamHeal > 0f && now > _nextHealTime)
        {
            _nextHealTime = now + _healInterval;
            HeroManager.Instance?.HealAllHeroes(_attributes.teamHeal);
        }

        if (_animator != null)
            _animator.transform.localPosition = Vector3.Zero;

        if (finder == null || _target == null)
            return;
        LookAtTarget(_target.transform);
        if (!finder.IsTargetInAttackRange(_target) || (_isShooting && _spell))
            return;

        // The phase end time is never set here, so a phase ends on the frame after it began: one drop per cycle.
        if (now > _nextSpellTime)
        {
            _spell = true;
            StartCastingSpell();
        }
        else if (_spell)
        {
            StartCastingSpell();
        }
    }

    /// <summary>Drops the turrets evenly on a circle of radius 2 around the hero, the first straight ahead of the model.</summary>
    private void StartCastingSpell()
    {
        _animator?.SetTrigger(AttackHash);
        var pool = Pool.Instance;
        if (pool == null || _turretPrefab == null || _attributes.bulletCount <= 0)
            return;
        var model = _visual ?? transform;
        var p = model.position;
        var f = model.forward;
        for (var i = 0; i < _attributes.bulletCount; i++)
        {
            var d = Vector3.Transform(f, Vectors.Euler(0f, 360f / _attributes.bulletCount * i, 0f)).Normalized();
            var copy = pool.InstantiatePoolItem(_turretPrefab, p + TurretRadius * d, Vectors.LookRotation(d), null);
            var turret = copy?.GetComponent<TechTinkerTurret>();
            if (turret == null)
                continue;
            turret.Initialize(TurretHealthShare * _health, _totalDamage, _spellUseCooldown, _attributes.stunChance, _attributes.ricochet, _attributes.critChance, _attributes.critDamage);
            turret.source = _heroData;
        }
    }
}
