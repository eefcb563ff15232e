using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// A melee swordsman built like Cypher Fist: when its spell is ready and an enemy is in range it turns into a
/// hologram and hops from enemy to enemy, each time next to the enemy nearest to where it stands, slashing it; after
/// its hops, or when no enemy is left, it jumps back to its spot in its own look. Health steal heals it by a share of
/// what it deals.
/// </summary>
public sealed class OniMaster : HeroBase
{
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int HopHash = Animator.StringToHash("Hop");
    public const string IdleState = "Idle";

    private const float HopSide = 0.5f;
    private const float HopTime = 0.15f;
    private const float TurnTime = 0.2f;
    private const float ReturnTime = 0.1f;
    private const float SlashKnockBack = 0.2f;
    private const float EffectLife = 2f;
    private static readonly Vector3 EffectLift = new(0f, 1f, 0f);

    internal Prefab[] _swordParticles = Array.Empty<Prefab>();
    internal ShapeMaterial _holoMaterial;
    internal Prefab? _hitParticlePrefab;
    internal Vector3 _startPosition;
    internal int _swordParticleIndex;
    // Room for the largest model's parts when the copy is built, so entering mid-battle grows nothing.
    internal readonly List<ShapeMaterial> _originalMaterials = new(HeroPartStash.MostParts);
    internal bool _attackStarted;
    internal UnitBase? _currentTarget;
    internal int _remainingAttackCount;

    /// <summary>A crimson streak behind the hologram while it hops.</summary>
    internal TrailRenderer? _hopTrail;

    /// <summary>A glow that hangs about the hologram while it hops; shown only then.</summary>
    internal GameObject? _holoAura;

    private bool _holo;
    private TweenHandle _hop;
    private Action? _landed;

    public bool IsAttacking => _attackStarted;
    public bool IsHologram => _holo;
    public Vector3 StartPosition => _startPosition;
    public UnitBase? CurrentTarget => _currentTarget;
    public int RemainingAttackCount => _remainingAttackCount;

    protected override void Awake()
    {
        base.Awake();
        _landed = Landed;
    }

    protected override void Start()
    {
        base.Start();
        _startPosition = transform.position;
        _originalMaterials.Clear();
        for (var i = 0; i < _renderers.Length; i++)
            _originalMaterials.Add(ShapeMaterial.Of(_renderers[i]));
        UnitManager.Instance?.RegisterCharacter(this);
    }

    // The hops themselves end the spell phase.
    protected override bool TimedSpellPhase => false;

    protected override void BeginCycle(float now)
    {
        if (_hopTrail != null)
            _hopTrail.emitting = _attackStarted;
    }

    protected override void Act(TargetFinder? finder, float now)
    {
        if (_visual != null)
            _visual.localPosition = Vector3.Zero;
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
        // The phase's end time is set but not read again.
        if (now > _nextSpellTime)
            BeginSpellPhase(now);
        LookAtTarget(_target.transform);
        if (_spell)
        {
            _attackStarted = true;
            _remainingAttackCount = _attributes.bulletCount;
            NextTargetSequence();
        }
    }

    /// <summary>One hop: to the enemy nearest to where the hero stands, then a slash; or the end of the sequence.</summary>
    private void NextTargetSequence()
    {
        SetMaterials(true);
        if (_remainingAttackCount > 0)
        {
            _remainingAttackCount--;
            var nearest = UnitManager.Instance?.GetNearestEnemy(transform.position);
            if (nearest != null && !nearest.isDead)
                _currentTarget = nearest;
            if (_currentTarget != null && !_currentTarget.isDead)
            {
                var side = Direction(Rand.insideUnitCircle);
                var at = _currentTarget.transform.position;
                TurnTo(at - transform.position);
                _animator?.Play(HopHash, 0f);
                // A jump home still under way from a very short cooldown gives way to the new hop.
                _hop.Kill();
                _hop = transform.DOMove(new Vector3(at.X + HopSide * side.X, at.Y, at.Z + HopSide * side.Y), HopTime)
                    .SetEase(Ease.OutQuad).OnComplete(_landed!).SetRecyclable().Handle();
                return;
            }
        }
        EndSequence();
    }

    private void Landed()
    {
        _hop = default;
        _animator?.Play(AttackHash, 0f);
    }

    private void EndSequence()
    {
        SetMaterials(false);
        _attackStarted = false;
        _spell = false;
        _nextSpellTime = Time.time + _calculatedCooldown;
        _hop = transform.DOMove(_startPosition, ReturnTime).SetRecyclable().Handle();
        _animator?.Play(IdleState);
    }

    private void TurnTo(Vector3 direction)
    {
        direction.Y = 0f;
        if (_visual != null && direction.LengthSquared() > 1e-10f)
            _visual.DORotateQuaternion(Vectors.LookRotation(direction), TurnTime).SetRecyclable();
    }

    /// <summary>The impact of a slash, raised by the "Attack" animation.</summary>
    public void Attack()
    {
        if (isDead)
            return;
        if (_currentTarget != null && !_currentTarget.isDead)
            HitEnemy(_currentTarget);
    }

    /// <summary>The end of a slash, raised by the "Attack" animation: on to the next hop.</summary>
    public void AttackEnd()
    {
        // A slash still finishing on a fallen hero starts nothing; its sequence ended with it.
        if (isDead || !_attackStarted)
            return;
        NextTargetSequence();
    }

    private void HitEnemy(UnitBase t)
    {
        if (t == null || t.isDead)
            return;
        AudioManager.Instance?.Play(SoundType.SwordHit);
        var at = t.transform.position + EffectLift;
        var pool = Pool.Instance;
        if (pool != null && _swordParticles.Length > 0)
        {
            pool.InstantiatePoolItemWithDelay(_swordParticles[_swordParticleIndex], at, Quaternion.Identity, EffectLife);
            _swordParticleIndex = (_swordParticleIndex + 1) % _swordParticles.Length;
        }
        var d = (t.transform.position - transform.position).Flat().Normalized();
        if (pool != null && _hitParticlePrefab != null)
            pool.InstantiatePoolItemWithDelay(_hitParticlePrefab, at, d == Vector3.Zero ? Quaternion.Identity : Vectors.LookRotation(d), EffectLife);

        var damage = RollCritical(_totalDamage, _attributes.critChance, _attributes.critDamage, out var crit);
        // Stolen from the slash as rolled, before the target's defence takes its share.
        if (_attributes.healSteal > 0f)
            Heal(damage * _attributes.healSteal / 100f);
        t.TakeDamageFrom(_heroData, damage, crit);
        // Pushed along the cut: the hero's own object never turns, only its model does.
        t.KnockBack(d, SlashKnockBack);
    }

    /// <summary>A random side to land on; none when the point drawn lies at the very centre.</summary>
    private static Vector2 Direction(Vector2 point)
    {
        var length = point.Length();
        return length > 0.00001f ? point / length : Vector2.Zero;
    }

    private void SetMaterials(bool holo)
    {
        _holo = holo;
        for (var i = 0; i < _renderers.Length; i++)
        {
            if (holo)
                _holoMaterial.ApplyTo(_renderers[i]);
            else if (i < _originalMaterials.Count)
                _originalMaterials[i].ApplyTo(_renderers[i]);
        }
        if (_holoAura != null && _holoAura.activeSelf != holo)
            _holoAura.SetActive(holo);
    }

    public override void OnDeath()
    {
        if (isDead)
            return;
        // A fallen hero ends its hops where it is: its own look back first, so death greys the model, not the hologram.
        _hop.Kill();
        _hop = default;
        _visual?.DOKill();
        SetMaterials(false);
        _attackStarted = false;
        _spell = false;
        _currentTarget = null;
        _remainingAttackCount = 0;
        if (_hopTrail != null)
            _hopTrail.emitting = false;
        base.OnDeath();
    }

    public override void Revive()
    {
        base.Revive();
        SetMaterials(false);
        _attackStarted = false;
        _spell = false;
        // Back on the anchor with no streak across the field.
        _hopTrail?.Clear();
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "OniMasterAttack":
                Attack();
                break;
            case "OniMasterAttackEnd":
                AttackEnd();
                break;
        }
    }
}
