using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A gunner with two guns fired in turn by its shooting loop: a normal attack is a burst of two shots, the spell a
/// burst of as many shots as its spell count, and every shot may be a salvo of bullets 0.1 s apart in real time.
/// </summary>
public sealed class Velocity : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    private const string AttackTrigger = "Attack";

    private const int NormalBurst = 2;
    private const double SalvoGap = 0.1;
    private const float AimHeight = 0.5f;

    /// <summary>A salvo bullet still to come: which gun, when in real time, and the burst's record.</summary>
    private struct PendingShot
    {
        public Gun gun;
        public double due;
        public BulletProperties properties;
    }

    internal Transform? _ikTarget;
    internal AimConstraint? _aimConstraint;
    internal readonly List<Gun> _guns = new(4);
    internal BulletProperties? _bulletProperties;

    // Kept between salvos so firing them allocates nothing once the list has grown to the largest salvo.
    // Room for a few full salvos queued at once, so a bigger salvo mid-fight does not grow it.
    private readonly List<PendingShot> _pending = new(32);
    // Burst records made so far, served again once free.
    // A few burst records made with the hero, before it first wakes: a fresh record reads as a wiped one, so nothing
    // changes but that a fight no longer makes them.
    private readonly List<BulletProperties> _records = new() { new(), new(), new(), new() };

    public IReadOnlyList<Gun> Guns => _guns;
    public int CurrentBulletCount => _currentBulletCount;
    public BulletProperties? CurrentBulletProperties => _bulletProperties;
    public Transform? AimAnchor => _ikTarget;

    protected override void Awake()
    {
        base.Awake();
        _guns.Clear();
        gameObject.GetComponentsInChildren(_guns, includeInactive: true);
    }

    protected override void Update()
    {
        // The salvo runs on real time, whatever the game speed and even while time stands still.
        FirePendingShots();
        base.Update();
    }

    // The running burst clears the shooting flag itself.
    protected override void EndSpellPhase(float now)
    {
        _spell = false;
        _nextSpellTime = now + _calculatedCooldown;
    }

    protected override void Act(TargetFinder? finder, float now)
    {
        if (_aimConstraint != null)
            _aimConstraint.weight = _target != null ? 1f : 0f;
        if (finder == null || _target == null)
            return;
        LookAtTarget(_target.transform);
        if (_ikTarget != null)
            GlideAim(_ikTarget, _target.transform.position + Vectors.up * AimHeight);
        ActInRange(finder, _target, now);
    }

    protected override void StartCast() => StartShooting(_attributes.bulletCount, true);

    protected override void StartAttack() => StartShooting(NormalBurst, false);

    private void StartShooting(int count, bool spell)
    {
        if (isDead)
            return;
        _currentBulletCount = count;
        _isShooting = true;
        _animator?.SetTrigger(AttackTrigger);
        var record = FreeRecord();
        record.damage = _totalDamage;
        record.explosionChance = _attributes.explosionChance;
        record.stunChance = _attributes.stunChance;
        record.critChance = _attributes.critChance;
        record.critDamage = _attributes.critDamage;
        record.source = _heroData;
        _bulletProperties = record;
    }

    /// <summary>
    /// A burst record no shot waits on and no round of it still flies, wiped; a new one when every record is in use.
    /// The rounds write into the record they were fired with, so one still in the air keeps its own.
    /// </summary>
    private BulletProperties FreeRecord()
    {
        foreach (var record in _records)
        {
            if (InUse(record))
                continue;
            record.Reset();
            return record;
        }
        var fresh = new BulletProperties();
        _records.Add(fresh);
        return fresh;
    }

    private bool InUse(BulletProperties record)
    {
        foreach (var shot in _pending)
            if (shot.properties == record)
                return true;
        var pool = Pool.Instance;
        if (pool == null)
            return true;
        foreach (var gun in _guns)
        {
            if (gun._bulletPrefab == null || !pool.poolDictionary.TryGetValue(gun._bulletPrefab, out var copies))
                continue;
            foreach (var copy in copies)
                if (copy.activeInHierarchy && copy.GetComponent<Bullet>() is { } round && round._canMove && round._properties == record)
                    return true;
        }
        return false;
    }

    /// <summary>The first gun's shot of the loop.</summary>
    public void Shoot1() => Shoot(0);

    /// <summary>The second gun's shot of the loop.</summary>
    public void Shoot2() => Shoot(1);

    private void Shoot(int gunIndex)
    {
        AudioManager.Instance?.Play(SoundType.BulletFire);
        var gun = gunIndex < _guns.Count ? _guns[gunIndex] : null;
        var properties = _bulletProperties;
        if (gun != null && properties != null)
        {
            var start = Time.unscaledTimeAsDouble;
            gun.Fire(properties);
            for (var i = 1; i < _attributes.multiCount; i++)
                _pending.Add(new PendingShot { gun = gun, due = start + i * SalvoGap, properties = properties });
        }
        _currentBulletCount -= 1;
    }

    /// <summary>The end of a shooting loop: another loop while shots remain, else the burst is over.</summary>
    public void CheckCanShoot()
    {
        if (isDead)
            return;
        if (_currentBulletCount > 0)
        {
            _animator?.Play(AttackHash, 0f);
            return;
        }
        _isShooting = false;
        _target = null;
        _nextFireTime = Time.time + _attackCooldown;
    }

    private void FirePendingShots()
    {
        if (_pending.Count == 0)
            return;
        var now = Time.unscaledTimeAsDouble;
        // Fired in the order they were queued; the list is compacted in place.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var shot = _pending[i];
            if (shot.due <= now)
            {
                if (!shot.gun.IsDestroyed)
                    shot.gun.Fire(shot.properties);
            }
            else
            {
                _pending[kept++] = shot;
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "VelocityShoot1":
                Shoot1();
                break;
            case "VelocityShoot2":
                Shoot2();
                break;
            case "CheckCanShootVelocity":
                CheckCanShoot();
                break;
        }
    }
}
