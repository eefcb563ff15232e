using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// An archer: its normal attack is one fast straight arrow, its spell a volley of lightning arrows (one per spell
/// count) that ricochet once. The upper body aims through an anchor that glides toward the target.
/// </summary>
public sealed class ElectroSeeker : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int SpellHash = Animator.StringToHash("Spell");
    public static readonly int SpellMultiHash = Animator.StringToHash("SpellMulti");

    private const float ArrowSpeed = 20f;
    private const float ArrowLifetime = 1f;
    private const float ArrowKnockBackForce = 0.1f;
    private const int SpellArrowRicochet = 1;

    private const float AimHeight = 0.5f;

    internal Transform? _bulletSpawnPoint;
    internal Prefab? _arrowPrefab;
    internal Prefab? _arrowSpellPrefab;
    internal Transform? _ikTarget;
    internal AimConstraint? _aimConstraint;

    public Transform? AimAnchor => _ikTarget;
    public int CurrentBulletCount => _currentBulletCount;

    protected override void Start()
    {
        base.Start();
        // The anchor starts just ahead of the bow, so the first aim glides from where the hero looks.
        if (_ikTarget != null && _bulletSpawnPoint != null)
            _ikTarget.position = _bulletSpawnPoint.position + _bulletSpawnPoint.forward;
    }

    // The volley ends with its last arrow, not on a timer.
    protected override bool TimedSpellPhase => false;

    protected override void Act(TargetFinder? finder, float now)
    {
        if (finder == null || _target == null)
            return;
        LookAtTarget(_target.transform);
        if (_ikTarget != null)
            GlideAim(_ikTarget, _target.transform.position + Vectors.up * AimHeight);

        if (!finder.IsTargetInAttackRange(_target))
        {
            if (_aimConstraint != null && _aimConstraint.weight > 0f)
                _aimConstraint.weight = 0f;
            return;
        }
        if (_aimConstraint != null && _aimConstraint.weight < 1f)
            _aimConstraint.weight = 1f;
        // Only a running volley blocks; a normal shot may be cut short by the spell or the next shot.
        if (_isShooting && _spell)
            return;

        if (now > _nextSpellTime)
        {
            BeginSpellPhase(now);
            StartCast();
            _currentBulletCount = _attributes.bulletCount;
        }
        else if (_spell)
        {
            StartCast();
            _currentBulletCount = _attributes.bulletCount;
        }
        else if (now > _nextFireTime)
        {
            StartAttack();
            _currentBulletCount = 1;
            _nextFireTime = now + _attackCooldown;
        }
    }

    protected override void StartCast()
    {
        _isShooting = true;
        _animator?.Play(_attributes.multiCount >= 2 ? SpellMultiHash : SpellHash, 0f);
    }

    protected override void StartAttack()
    {
        _isShooting = true;
        _animator?.Play(AttackHash, 0f);
    }

    /// <summary>The end of a shot's animation: the arrow leaves, and the shot repeats while arrows remain.</summary>
    public void Attack()
    {
        SpawnArrow();
        _currentBulletCount -= 1;
        if (_currentBulletCount > 0)
            _animator?.Play(AttackHash, 0f);
        else
            _isShooting = false;
    }

    /// <summary>The end of a cast's animation: a lightning arrow leaves; the volley ends with its last one.</summary>
    public void Spell()
    {
        SpawnSpellArrow();
        _currentBulletCount -= 1;
        if (_currentBulletCount > 0)
        {
            StartCast();
            return;
        }
        _spell = false;
        _isShooting = false;
        _nextSpellTime = Time.time + _calculatedCooldown;
    }

    /// <summary>One straight arrow from the bow, not counted against the shot.</summary>
    public void SpawnArrow() => Release(_arrowPrefab, ricochet: 0, lightning: false);

    /// <summary>One lightning arrow that bounces once, not counted against the volley.</summary>
    public void SpawnSpellArrow() => Release(_arrowSpellPrefab, SpellArrowRicochet, lightning: true);

    private void Release(Prefab? template, int ricochet, bool lightning)
    {
        var pool = Pool.Instance;
        if (pool == null || template == null)
            return;
        var muzzle = _bulletSpawnPoint ?? transform;
        var arrow = pool.InstantiatePoolItem(template, muzzle.position, Vectors.LookRotation(muzzle.forward), null);
        if (arrow?.GetComponent<Bullet>() is { } bullet)
        {
            var shot = bullet.NewShot();
            shot.bulletSpeed = ArrowSpeed;
            shot.lifeTime = ArrowLifetime;
            shot.stunChance = _attributes.stunChance;
            shot.ricochet = ricochet;
            shot.lightning = lightning;
            shot.homing = false;
            shot.target = null;
            shot.damage = _totalDamage;
            shot.knockBack = true;
            shot.knockBackForce = ArrowKnockBackForce;
            shot.arrowExplode = _attributes.explosiveArrow;
            shot.critChance = _attributes.critChance;
            shot.critDamage = _attributes.critDamage;
            shot.source = _heroData;
            bullet.Init(shot);
        }
        AudioManager.Instance?.Play(SoundType.ArrowThrow);
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "ElectroSeekerSpawnBullet":
                SpawnArrow();
                break;
            case "ElectroSeekerAttack":
                Attack();
                break;
            case "ElectroSeekerSpell":
                Spell();
                break;
            case "ElectroSeekerSpawnSpell":
                SpawnSpellArrow();
                break;
        }
    }
}
