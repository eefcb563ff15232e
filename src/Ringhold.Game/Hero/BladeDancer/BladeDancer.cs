using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A ranged hero on the common action cycle that throws homing blades. Its spell sends a ring of blades from the
/// battlefield's centre out to a wide circle and, at four fifths of the spell phase, calls them back; each blade cuts
/// every enemy it passes on both flights.
/// </summary>
public sealed class BladeDancer : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int SpellHash = Animator.StringToHash("Spell");

    private const float BladeSpeed = 5f;
    private const float BladeLifetime = 5f;
    private const float BladeHeight = 0.5f;
    private const float BladeKnockBackForce = 0.1f;
    private const float RecallAt = 0.8f;

    internal Transform? _bulletSpawnPoint;
    internal Prefab? _projectilePrefab;
    internal Prefab? _spellProjectilePrefab;
    internal float _callBackTime;
    internal ShurikenSpellParent? _shurikenSpellParent;

    /// <summary>The ring now out, if any.</summary>
    public ShurikenSpellParent? Ring => _shurikenSpellParent;

    public float CallBackTime => _callBackTime;

    protected override void BeginCycle(float now)
    {
        // The cast spins the model; it stays on its spot whatever the motion did.
        if (_animator != null)
            _animator.transform.localPosition = Vector3.Zero;
        // Clearing the bool ends the cast, whose closing clip calls the blades back.
        if (_spell && now > _callBackTime && _animator != null && _animator.GetBool(SpellHash))
            _animator.SetBool(SpellHash, false);
    }

    protected override void BeginSpellPhase(float now)
    {
        base.BeginSpellPhase(now);
        _callBackTime = now + RecallAt * _spellUseCooldown;
    }

    protected override void StartCast()
    {
        _isShooting = true;
        _animator?.SetBool(SpellHash, true);
    }

    protected override void StartAttack()
    {
        _isShooting = true;
        _animator?.Play(AttackHash, 0f);
        _nextFireTime = Time.time + _attackCooldown;
    }

    /// <summary>The normal attack's homing blade, raised by the attack animation.</summary>
    public void Attack()
    {
        var pool = Pool.Instance;
        if (_target != null && !_target.isDead && pool != null && _projectilePrefab != null)
        {
            var muzzle = (_bulletSpawnPoint ?? transform).position;
            var facing = (_target.transform.position - transform.position).Flat();
            var rotation = facing == Vector3.Zero ? Quaternion.Identity : Vectors.LookRotation(facing);
            var blade = pool.InstantiatePoolItem(_projectilePrefab, new Vector3(muzzle.X, BladeHeight, muzzle.Z), rotation, null);
            var bullet = blade?.GetComponent<Bullet>();
            if (bullet != null)
            {
                AudioManager.Instance?.Play(SoundType.ArrowThrow);
                var shot = bullet.NewShot();
                shot.bulletSpeed = BladeSpeed;
                shot.lifeTime = BladeLifetime;
                shot.homing = true;
                shot.target = _target;
                shot.damage = _totalDamage;
                shot.knockBack = true;
                shot.knockBackForce = BladeKnockBackForce;
                shot.critChance = _attributes.critChance;
                shot.critDamage = _attributes.critDamage;
                bullet.Init(shot);
            }
        }
        _isShooting = false;
    }

    /// <summary>Sends the ring of blades out from the centre, raised by the cast animation.</summary>
    public void Spell()
    {
        var pool = Pool.Instance;
        if (pool == null || _spellProjectilePrefab == null)
            return;
        // A second release before the recall would strand the first ring out on the field forever.
        if (_shurikenSpellParent != null)
            CallBack();
        var ring = pool.InstantiatePoolItem(_spellProjectilePrefab, Vector3.Zero, Quaternion.Identity, null);
        _shurikenSpellParent = ring?.GetComponent<ShurikenSpellParent>();
        if (_shurikenSpellParent != null)
            _shurikenSpellParent.source = _heroData;
        _shurikenSpellParent?.Initialize(_attributes.bulletCount, _totalDamage, _attributes.critChance, _attributes.slowPower > 0f, _attributes.orbInstantiate > 0, _attributes.rotate,
            _attributes.critDamage, _attributes.slowPower);
    }

    /// <summary>Calls the ring's blades back to the centre, raised as the cast animation closes.</summary>
    public void CallBack()
    {
        _shurikenSpellParent?.CallBack();
        _shurikenSpellParent = null;
    }

    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        if (_shurikenSpellParent != null)
            CallBack();
    }

    public override void Revive()
    {
        base.Revive();
        _heroCard?.UpdateSpellCooldown(0f);
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "BladeDancerAttack":
                Attack();
                break;
            case "BladeDancerSpell":
                Spell();
                break;
            case "BladeDancerCallBack":
                CallBack();
                break;
        }
    }
}
