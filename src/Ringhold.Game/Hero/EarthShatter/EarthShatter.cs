using System.Collections;
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A close-range hero: its normal attack cracks the ground just in front of it, its spell sends a line of cracks
/// outward, one a unit further every 0.2 s, as far as its count reaches (and back again with the return spell). It
/// only casts at a target within that reach and only swings at one within a unit.
/// </summary>
public sealed class EarthShatter : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int SpellHash = Animator.StringToHash("Spell");
    private const string SpellParameter = "Spell";
    private const string AttackParameter = "Attack";

    private const float AttackReach = 1f;
    private const float CrackStep = 0.2f;
    private const float AttackCrackScale = 0.5f;
    private const float SpellCrackScale = 1f;
    private static readonly Vector3 AboveGround = new(0f, 0.01f, 0f);

    internal Prefab? _projectilePrefab;

    protected override void Update()
    {
        // The model never wanders off its anchor, whatever a motion did to it.
        if (_visual != null)
            _visual.localPosition = Vector3.Zero;
        base.Update();
    }

    /// <summary>It only casts at a target within its reach and only swings at one within a unit.</summary>
    protected override void Act(TargetFinder? finder, float now)
    {
        if (finder == null || _target == null)
            return;
        LookAtTarget(_target.transform);
        if (!finder.IsTargetInAttackRange(_target))
            return;
        var distance = Vector3.Distance(transform.position, _target.transform.position);
        if (_isShooting)
            return;

        if (now > _nextSpellTime && distance <= _attributes.bulletCount)
        {
            BeginSpellPhase(now);
            StartCast();
        }
        else if (_spell)
        {
            StartCast();
        }
        else if (distance < AttackReach && now > _nextFireTime)
        {
            StartAttack();
        }
    }

    protected override void StartCast()
    {
        _isShooting = true;
        _animator?.SetTrigger(SpellParameter);
    }

    protected override void StartAttack()
    {
        _isShooting = true;
        _animator?.SetTrigger(AttackParameter);
        _nextFireTime = Time.time + _attackCooldown;
    }

    private Vector3 ModelForward => _visual != null ? _visual.forward : transform.forward;

    /// <summary>A half-size crack right in front of the hero, raised by the attack animation.</summary>
    public void Attack()
    {
        var forward = ModelForward;
        SpawnProjectile(forward, transform.position + forward + AboveGround, new Vector3(AttackCrackScale));
        _isShooting = false;
    }

    /// <summary>Starts the line of cracks, raised by the cast animation.</summary>
    public void Spell() => StartCoroutine(SpellCoroutine());

    private IEnumerator SpellCoroutine()
    {
        var forward = ModelForward;
        var last = transform.position;
        for (var i = 0; i < _attributes.bulletCount; i++)
        {
            last = transform.position + forward * (i + 1) + AboveGround;
            SpawnProjectile(forward, last, new Vector3(SpellCrackScale));
            yield return Helpers.GetWait(CrackStep);
        }
        if (!_attributes.waveReturn)
            yield break;
        // Back from the far end toward the hero; the last crack lands on the hero's own spot.
        for (var i = 0; i < _attributes.bulletCount; i++)
        {
            SpawnProjectile(-forward, last - forward * (i + 1) + AboveGround, new Vector3(SpellCrackScale));
            yield return Helpers.GetWait(CrackStep);
        }
    }

    private void SpawnProjectile(Vector3 direction, Vector3 spawnPos, Vector3 scale)
    {
        AudioManager.Instance?.Play(SoundType.HitGround);
        var pool = Pool.Instance;
        if (pool == null || _projectilePrefab == null)
            return;
        var crack = pool.InstantiatePoolItem(_projectilePrefab, spawnPos, Vectors.LookRotation(direction), null);
        if (crack == null)
            return;
        crack.transform.localScale = scale;
        var spell = crack.GetComponent<EarthShatterSpell>();
        if (spell != null)
            spell.source = _heroData;
        spell?.Initialize(_totalDamage, _attributes.slowPower > 0f, _attributes.knockBack, _attributes.critChance, _attributes.critDamage, _attributes.slowPower);
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "EarthShatterAttack":
                Attack();
                break;
            case "EarthShatterSpell":
                Spell();
                break;
        }
    }
}
