/*
 * Supplies the ranged hero's side of the cycle run by HeroBase: aiming, starting the two
 * animations and releasing what they fire. StartAttack and StartCast only play a state; the bolt
 * or ring appears later, when the animation raises an event and OnAnimationEvent calls Attack or
 * Spell. Both take their objects from the shared Pool and pass on the hero's current damage and
 * attributes.
 */
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A ranged hero on the common action cycle: its normal attack is a homing bolt, its spell a ring of orbs that
/// circles the battlefield's centre and damages every enemy it touches.
/// </summary>
public sealed class Echo : HeroBase
{
    private IKHandler? _aim;

    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int SpellHash = Animator.StringToHash("Spell");
    private const string SpellParameter = "Spell";

    private const float BoltSpeed = 5f;
    private const float BoltLifetime = 5f;
    private const float BoltKnockBackForce = 0.1f;

    internal Transform? _bulletSpawnPoint;
    internal Prefab? _projectilePrefab;
    internal Prefab? _spellProjectilePrefab;

    /// <summary>
    /// StartCast plays the state directly, while this clears the bool parameter of the same name as
    /// the phase ends.
    /// </summary>
    protected override void EndSpellPhase(float now)
    {
        base.EndSpellPhase(now);
        _animator?.SetBool(SpellParameter, false);
    }

    protected override void Act(TargetFinder? finder, float now)
    {
        _aim ??= GetComponent<IKHandler>();
        // Runs before the base step, so the handler gets the target held at that moment; one
        // chosen during base.Act reaches it on the next call. Null is passed on when there is no
        // target.
        _aim?.SetTarget(_target != null ? _target.transform : null);
        base.Act(finder, now);
    }

    protected override void StartCast()
    {
        _isShooting = true;
        _animator?.Play(SpellHash, 0f);
    }

    protected override void StartAttack()
    {
        _isShooting = true;
        _animator?.Play(AttackHash, 0f);
        // The cooldown counts from the start of the swing, not from the bolt's release, so the
        // animation's length is part of it.
        _nextFireTime = Time.time + _attackCooldown;
    }

    /// <summary>The normal attack's bolt, raised by the attack animation.</summary>
    public void Attack()
    {
        AudioManager.Instance?.Play(SoundType.Electric);
        var pool = Pool.Instance;
        if (pool != null && _projectilePrefab != null)
        {
            var muzzle = _bulletSpawnPoint ?? transform;
            var aim = _aim?.AimPoint;
            var direction = aim != null ? aim.position - muzzle.position : muzzle.forward;
            // The limit is on the squared length, so it catches distances under 0.001, where the
            // direction is too short to give a usable rotation. The muzzle's forward is used
            // instead.
            if (direction.LengthSquared() < 1e-6f)
                direction = muzzle.forward;
            var bolt = pool.InstantiatePoolItem(_projectilePrefab, muzzle.position, Vectors.LookRotation(direction), null);
            var bullet = bolt?.GetComponent<Bullet>();
            if (bullet != null)
            {
                var shot = bullet.NewShot();
                shot.bulletSpeed = BoltSpeed;
                shot.lifeTime = BoltLifetime;
                shot.homing = true;
                shot.target = _target;
                shot.damage = _totalDamage;
                shot.knockBack = _attributes.knockBack;
                shot.knockBackForce = BoltKnockBackForce;
                shot.critChance = _attributes.critChance;
                shot.critDamage = _attributes.critDamage;
                shot.source = _heroData;
                bullet.Init(shot);
            }
        }
        // Stands outside the checks, so the flag is cleared even when no pool, template or bolt
        // was available.
        _isShooting = false;
    }

    /// <summary>Releases the ring of orbs, raised by the cast animation.</summary>
    public void Spell()
    {
        AudioManager.Instance?.Play(SoundType.Electric);
        var pool = Pool.Instance;
        if (pool == null || _spellProjectilePrefab == null)
            return;
        var ring = pool.InstantiatePoolItem(_spellProjectilePrefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null);
        var parent = ring?.GetComponent<OrbEchoParent>();
        // Set before Initialize, so the ring already knows its hero when it starts.
        if (parent != null)
            parent.source = _heroData;
        // The slow flag is derived from the power: 0 means no slowing, and a positive value turns
        // it on.
        parent?.Initialize(_attributes.bulletCount, _totalDamage, _attributes.pulseDamage, _attributes.knockBack, _attributes.slowPower > 0f,
            _attributes.critChance, _attributes.critDamage, _attributes.slowPower);
    }

    public override void OnAnimationEvent(string name)
    {
        // These names must match the events in the hero's animations; other names are ignored.
        switch (name)
        {
            case "EchoAttack":
                Attack();
                break;
            case "EchoSpell":
                Spell();
                break;
        }
    }
}
