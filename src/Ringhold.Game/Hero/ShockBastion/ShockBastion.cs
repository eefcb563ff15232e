using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A ranged hero on the common action cycle: homing bolts, and as its spell an electric field dropped on the
/// target's spot that hurts whatever stands in it. Its cast loops while the spell phase lasts, each loop dropping
/// new fields; a second field lands on the far side once the hero has two shots per trigger.
/// </summary>
public sealed class ShockBastion : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int SpellHash = Animator.StringToHash("Spell");
    private const string SpellParameter = "Spell";
    private const string AttackParameter = "Attack";

    private const float BoltSpeed = 5f;
    private const float BoltLifetime = 20f;
    private const float BoltKnockBackForce = 0.1f;
    private const float FieldHeight = 0.1f;
    private const float UntargetedReach = 2f;

    internal Transform? _bulletSpawnPoint;
    internal Prefab? _projectilePrefab;
    internal Prefab? _spellProjectilePrefab;

    protected override void EndSpellPhase(float now)
    {
        base.EndSpellPhase(now);
        _animator?.SetBool(SpellParameter, false);
    }

    // The cast state loops for as long as the bool stays set, so the phase's end is what stops the casting.
    protected override void StartCast()
    {
        _isShooting = true;
        _animator?.SetBool(SpellParameter, true);
    }

    protected override void StartAttack()
    {
        _isShooting = true;
        _animator?.SetTrigger(AttackParameter);
        _nextFireTime = Time.time + _attackCooldown;
    }

    /// <summary>The normal attack's bolt, raised by the attack animation. It carries no crit values.</summary>
    public void Attack()
    {
        AudioManager.Instance?.Play(SoundType.Electric);
        var pool = Pool.Instance;
        if (pool != null && _projectilePrefab != null)
        {
            var muzzle = _bulletSpawnPoint ?? transform;
            var bolt = pool.InstantiatePoolItem(_projectilePrefab, muzzle.position, Vectors.LookRotation(muzzle.forward), null);
            if (bolt?.GetComponent<Bullet>() is { } bullet)
            {
                var shot = bullet.NewShot();
                shot.homing = true;
                shot.target = _target;
                shot.bulletSpeed = BoltSpeed;
                shot.lifeTime = BoltLifetime;
                shot.damage = _totalDamage;
                shot.knockBack = true;
                shot.knockBackForce = BoltKnockBackForce;
                shot.source = _heroData;
                bullet.Init(shot);
            }
        }
        _isShooting = false;
    }

    /// <summary>Drops the field (and the mirrored second one), raised once per loop of the cast animation.</summary>
    public void Spell()
    {
        var pool = Pool.Instance;
        if (pool == null || _spellProjectilePrefab == null)
            return;
        Vector3 spot;
        if (_target != null)
        {
            spot = _target.transform.position;
        }
        else
        {
            // The hero's own object, not its turning model: it faces out from its anchor.
            var forward = transform.forward;
            spot = new Vector3(UntargetedReach * forward.X, 0f, UntargetedReach * forward.Z);
        }
        DropField(pool, new Vector3(spot.X, FieldHeight, spot.Z));

        if (_attributes.multiCount > 1)
        {
            // The hero-to-spot offset, reversed and laid from the battlefield's centre.
            var hero = transform.position;
            DropField(pool, new Vector3(-(spot.X - hero.X), FieldHeight, -(spot.Z - hero.Z)));
        }
    }

    private void DropField(Pool pool, Vector3 position)
    {
        var field = pool.InstantiatePoolItem(_spellProjectilePrefab!, position, Quaternion.Identity, null);
        var spell = field?.GetComponent<ShockBastionSpell>();
        if (spell != null)
            spell.source = _heroData;
        spell?.Initialize(Vector3.Zero, _totalDamage, _attributes.damageWave, _attributes.slowPower, _attributes.fieldSize,
            _attributes.critChance, _attributes.critDamage);
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "ShockBastionAttack":
                Attack();
                break;
            case "ShockBastionSpell":
                Spell();
                break;
        }
    }
}
