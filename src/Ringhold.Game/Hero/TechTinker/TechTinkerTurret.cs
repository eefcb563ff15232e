using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// A turret Tech Tinker drops: a small unit that enemies can attack and that keeps the battle alive while it
/// stands. It turns toward the nearest enemy and shoots it until its time runs out or it is destroyed.
/// </summary>
public sealed class TechTinkerTurret : UnitBase
{
    private const float GrowTime = 0.2f;
    private const float ShrinkTime = 0.2f;
    private const float SmallScale = 0.01f;
    private const float TurnRate = 10f;
    private const float AimTolerance = 5f;
    private const float BulletSpeed = 20f;
    private const float BulletLifetime = 1f;
    private const float KnockBackForce = 0.1f;
    private const float RecoilDepth = -0.1f;
    private const float RecoilTime = 0.05f;
    private const float RecoilReturnTime = 0.1f;
    private const float EffectLife = 2f;
    private const int ShotRecords = 12;
    private static readonly Color White = new(1f, 1f, 1f, 1f);

    internal float _attackRange = 5f;
    internal float _attackRate = 0.5f;
    internal Transform? _horizontalRotator;
    internal Transform? _verticalRotator;
    internal Prefab? _bulletPrefab;
    internal Prefab? _muzzleParticle;
    internal Transform? _muzzleTransform;
    internal Prefab? _explosionParticlePrefab;
    internal float _nextAttackTime;
    internal UnitBase? _target;
    internal bool _isInitialized;
    internal float _stunChance;
    internal int _ricochetCount;
    internal float _critChance;
    internal float _critDamage;

    /// <summary>The hero who built this turret: its shots count toward that hero's damage.</summary>
    public HeroData? source;

    // A bullet keeps its record and writes its bounces into it, so each shot in flight has its own; a record is
    // taken again once the bullet it went with has landed or been handed to another shot.
    private readonly BulletProperties[] _shotRecords = new BulletProperties[ShotRecords];
    private readonly Bullet?[] _shotBullets = new Bullet?[ShotRecords];

    // Time into the barrel's recoil, or below zero while it rests.
    private float _recoil = -1f;

    private Action? _timeOut;
    private Action? _returnToPool;

    public bool IsInitialized => _isInitialized;
    public UnitBase? Target => _target;

    protected override void Awake()
    {
        base.Awake();
        _collider ??= GetComponent<Collider>();
        for (var i = 0; i < ShotRecords; i++)
            _shotRecords[i] = new BulletProperties();
        _timeOut = Deinitialize;
        _returnToPool = ReturnToPool;
    }

    public void Initialize(float health, float damage, float lifeTime, float stunChance, int ricochet, float critChance, float critDamage)
    {
        _health = health;
        _currentHealth = health;
        isDead = false;
        _ricochetCount = ricochet;
        _stunChance = stunChance;
        _critChance = critChance;
        _critDamage = critDamage;
        SetBaseColor(White);
        _unitCanvas?.SetHealth(_currentHealth, _health);
        _unitCanvas?.ShowUI();

        transform.DOKill();
        transform.localScale = new Vector3(SmallScale);
        transform.DOScale(1f, GrowTime).SetEase(Ease.OutBack).SetRecyclable();

        _isInitialized = true;
        _collider ??= GetComponent<Collider>();
        if (_collider != null)
            _collider.enabled = true;
        _damage = damage;
        _nextAttackTime = 0f;

        UnitManager.Instance?.RegisterCharacter(this);
        // The time-out belongs to this life only: leaving the field cancels it, so a reused copy never inherits it.
        Tweens.DelayedCall(lifeTime, _timeOut!).SetId(this).SetRecyclable();
    }

    /// <summary>Leaves the field: out of the registry at once, a short shrink, then back to the pool.</summary>
    public void Deinitialize()
    {
        if (!_isInitialized)
            return;
        _isInitialized = false;
        Tweens.Kill(this);
        if (_collider != null)
            _collider.enabled = false;
        UnitManager.Instance?.UnregisterCharacter(this);
        _target = null;
        _unitCanvas?.HideUI();
        transform.DOKill();
        transform.DOScale(SmallScale, ShrinkTime).OnComplete(_returnToPool!).SetRecyclable();
        if (_explosionParticlePrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_explosionParticlePrefab, transform.position, Quaternion.Identity, EffectLife);
    }

    private void ReturnToPool() => Pool.Instance?.ReturnPooledItem(gameObject);

    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        Deinitialize();
    }

    protected override void OnDisable() => Tweens.Kill(this);

    protected override void Update()
    {
        Recoil();
        if (!_isInitialized)
            return;
        _target = UnitManager.Instance?.GetNearestEnemy(transform.position);
        if (_target == null)
            return;

        var rotator = _horizontalRotator ?? transform;
        var toTarget = (_target.transform.position - rotator.position).Flat();
        if (toTarget != Vector3.Zero)
            rotator.rotation = Quaternion.Slerp(rotator.rotation, Vectors.LookRotation(toTarget), Mathf.Clamp01(TurnRate * Time.deltaTime));

        if (Vector3.Distance(transform.position, _target.transform.position) > _attackRange)
            return;
        if (Time.time > _nextAttackTime && IsLookingAt(rotator, toTarget))
            Shoot();
    }

    /// <summary>The barrel kicks back 0.1 in 0.05 s and comes home in 0.1 s.</summary>
    private void Recoil()
    {
        if (_recoil < 0f || _verticalRotator == null)
            return;
        _recoil += Time.deltaTime;
        float z;
        if (_recoil < RecoilTime)
            z = RecoilDepth * (_recoil / RecoilTime);
        else if (_recoil < RecoilTime + RecoilReturnTime)
            z = RecoilDepth * (1f - (_recoil - RecoilTime) / RecoilReturnTime);
        else
        {
            z = 0f;
            _recoil = -1f;
        }
        var p = _verticalRotator.localPosition;
        _verticalRotator.localPosition = new Vector3(p.X, p.Y, z);
    }

    /// <summary>Within a few degrees of the target on the ground plane; standing on it counts as looking.</summary>
    internal static bool IsLookingAt(Transform rotator, Vector3 toTarget)
    {
        var direction = toTarget.Normalized();
        if (direction == Vector3.Zero)
            return true;
        var forward = rotator.forward.Flat().Normalized();
        var cos = Mathf.Clamp(Vector3.Dot(forward, direction), -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg < AimTolerance;
    }

    private void Shoot()
    {
        if (_target == null || _target.isDead)
            return;
        // A new shot cuts the last recoil short and kicks the barrel again.
        _recoil = 0f;
        _nextAttackTime = Time.time + _attackRate;

        var pool = Pool.Instance;
        var rotator = _horizontalRotator ?? transform;
        if (pool == null || _bulletPrefab == null)
            return;
        var shot = pool.InstantiatePoolItem(_bulletPrefab, rotator.position, rotator.rotation, null);
        var bullet = shot?.GetComponent<Bullet>();
        if (bullet != null)
        {
            AudioManager.Instance?.Play(SoundType.BulletFire);
            var record = FreeRecord(bullet);
            record.target = null;
            record.homing = false;
            record.bulletSpeed = BulletSpeed;
            record.lifeTime = BulletLifetime;
            record.ricochet = _ricochetCount;
            record.stunChance = _stunChance;
            record.knockBack = true;
            record.knockBackForce = KnockBackForce;
            record.damage = _damage;
            record.critChance = _critChance;
            record.critDamage = _critDamage;
            record.source = source;
            bullet.Init(record);
        }
        if (_muzzleParticle != null)
        {
            var muzzle = _muzzleTransform ?? rotator;
            pool.InstantiatePoolItemWithDelay(_muzzleParticle, muzzle.position, muzzle.rotation, EffectLife);
        }
    }

    private BulletProperties FreeRecord(Bullet bullet)
    {
        for (var i = 0; i < ShotRecords; i++)
        {
            var previous = _shotBullets[i];
            if (previous == null || !previous.isFlying || previous._properties != _shotRecords[i] || previous == bullet)
            {
                _shotBullets[i] = bullet;
                return _shotRecords[i];
            }
        }
        // Every record is still flying: a rare long chain of bounces; this shot gets one of its own.
        return new BulletProperties();
    }
}
