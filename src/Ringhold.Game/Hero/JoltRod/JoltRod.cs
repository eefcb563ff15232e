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
/// A melee striker that acts only when its spell is ready and an enemy is in range: it vanishes in a flash,
/// reappears next to the enemy, strikes it as many times as its spell count, 0.2 s apart, and flashes back to its spot.
/// </summary>
public sealed class JoltRod : HeroBase
{
    public const string HitState = "Hit";
    public const float StrikeInterval = 0.2f;
    public static readonly int HitHash = Animator.StringToHash(HitState);
    public static readonly int RunHash = Animator.StringToHash("Run");

    private const float FlashDistance = 1f;
    private const float ArriveShortBy = 0.5f;
    private const float ShrinkTime = 0.1f;
    private const float MoveTime = 0.2f;
    private const float TurnTime = 0.2f;
    private const float SmallScale = 0.1f;
    private const float StrikePause = 0.5f;
    private const float StrikeReach = 1f;
    private const float SplashRange = 2f;
    private const float SplashEffectScale = 3f;
    private const float OrbOffset = 0.1f;
    private const float OrbDamageShare = 0.5f;
    private const float StunTime = 1f;
    private const float StrikeKnockBack = 0.2f;
    private const float EffectLife = 2f;
    private static readonly Vector3 EffectHeight = new(0f, 1f, 0f);

    internal Prefab? _orbPrefab;
    internal float _knockBackForce = 0.3f;
    internal Prefab? _hitParticlePrefab;
    internal GameObject? _weaponVisual;
    internal GameObject? _lightningTrail;
    internal Vector3 _startPosition;
    internal bool _attackStarted;

    /// <summary>Every renderer of the model, glowing parts too: the flash hides them all.</summary>
    internal MeshRenderer[] _modelRenderers = Array.Empty<MeshRenderer>();

    // The strikes of a sequence run on real time, counted from the first one.
    private UnitBase? _sequenceTarget;
    private bool _striking;
    private float _strikeStart;
    private int _strikesPlayed;
    private int _strikeCount;
    private bool _flashed;

    private readonly List<UnitBase> _splashTargets = new();
    private readonly Action _arrive;
    private readonly Action _arriveHome;
    private readonly Action _hideModel;

    // Made with the copy, ahead of the battle, rather than when the hero enters.
    public JoltRod()
    {
        _arrive = Arrive;
        _arriveHome = ArriveHome;
        _hideModel = HideModel;
    }

    public bool IsAttacking => _attackStarted;
    public Vector3 StartPosition => _startPosition;

    /// <summary>Strikes begun in the running sequence.</summary>
    public int StrikesPlayed => _strikesPlayed;

    protected override void Start()
    {
        base.Start();
        _startPosition = transform.position;
        UnitManager.Instance?.RegisterCharacter(this);
    }

    protected override void BeginCycle(float now) => StepStrikes();

    // A running sequence clears its own flag.
    protected override void EndSpellPhase(float now)
    {
        _spell = false;
        _nextSpellTime = now + _calculatedCooldown;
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
            BeginSpellPhase(now);
        LookAtTarget(_target.transform);
        if (_spell)
            StartSequence();
    }

    private void StartSequence()
    {
        _attackStarted = true;
        _sequenceTarget = _target;
        var toTarget = (_target!.transform.position - transform.position).Flat();
        var d = toTarget.Normalized();
        TurnTo(d);
        if (toTarget.Length() > FlashDistance)
        {
            _flashed = true;
            FlashOut();
            transform.DOMove(_target.transform.position - ArriveShortBy * d, MoveTime).SetEase(Ease.OutQuad).OnComplete(_arrive).SetRecyclable();
        }
        else
        {
            _flashed = false;
            BeginStrikes();
        }
    }

    private void Arrive()
    {
        FlashIn();
        BeginStrikes();
        if (_sequenceTarget != null && !_sequenceTarget.IsDestroyed)
            TurnTo((_sequenceTarget.transform.position - transform.position).Flat().Normalized());
    }

    private void BeginStrikes()
    {
        _striking = true;
        _strikeStart = Time.unscaledTime;
        _strikesPlayed = 0;
        _strikeCount = _attributes.bulletCount;
        StepStrikes();
    }

    /// <summary>Plays the next strike when its moment of real time has come, and ends the strikes 0.5 s after the last.</summary>
    private void StepStrikes()
    {
        if (!_striking)
            return;
        // A hair of slack, so frame times that add up to 0.2 are not read as just short of it.
        var elapsed = Time.unscaledTime - _strikeStart + 1e-4f;
        if (_strikesPlayed < _strikeCount && elapsed >= StrikeInterval * _strikesPlayed)
        {
            _strikesPlayed++;
            _animator?.Play(HitHash, 0f);
        }
        if (elapsed < StrikeInterval * _strikeCount + StrikePause)
            return;
        _striking = false;
        if (_flashed)
            FlashBack();
        else
            _attackStarted = false;
    }

    private void FlashBack()
    {
        FlashOut();
        transform.DOMove(_startPosition, MoveTime).OnComplete(_arriveHome).SetRecyclable();
    }

    private void ArriveHome()
    {
        FlashIn();
        _attackStarted = false;
    }

    /// <summary>The model shrinks away and goes; the rod goes with it and the lightning trail shows the way.</summary>
    private void FlashOut()
    {
        _animator?.Play(RunHash, 0f);
        if (_visual != null)
        {
            _visual.DOKill();
            _visual.localScale = Vector3.One;
            _visual.DOScale(SmallScale, ShrinkTime).OnComplete(_hideModel).SetRecyclable();
        }
        _weaponVisual?.SetActive(false);
        _lightningTrail?.SetActive(true);
    }

    private void FlashIn()
    {
        ShowModel(true);
        if (_visual != null)
        {
            _visual.DOKill();
            _visual.localScale = new Vector3(SmallScale);
            _visual.DOScale(1f, ShrinkTime).SetRecyclable();
        }
        _weaponVisual?.SetActive(true);
        _lightningTrail?.SetActive(false);
    }

    private void HideModel() => ShowModel(false);

    private void ShowModel(bool shown)
    {
        foreach (var r in _modelRenderers)
            r.enabled = shown;
    }

    private void TurnTo(Vector3 direction)
    {
        if (_visual != null && direction != Vector3.Zero)
            _visual.DORotateQuaternion(Vectors.LookRotation(direction), TurnTime).SetRecyclable();
    }

    /// <summary>One strike's impact, raised by the strike animation.</summary>
    public void Attack()
    {
        var target = _target;
        if (target == null || target.isDead || target.IsDestroyed
            || Vector3.Distance(target.transform.position, transform.position) >= StrikeReach)
            return;
        var d = (target.transform.position - transform.position).Flat().Normalized();
        TurnTo(d);
        GameObject? effect = null;
        if (_hitParticlePrefab != null && Pool.Instance != null)
            effect = Pool.Instance.InstantiatePoolItemWithDelay(_hitParticlePrefab, target.transform.position + EffectHeight,
                d == Vector3.Zero ? Quaternion.Identity : Vectors.LookRotation(d), EffectLife);
        if (!_attributes.aoeDamage)
        {
            HitEnemy(target);
            return;
        }
        if (effect != null)
            effect.transform.localScale = new Vector3(SplashEffectScale);
        HitEnemyWithSplash(target, SplashRange);
    }

    private void HitEnemyWithSplash(UnitBase main, float splashRange)
    {
        if (main == null || main.isDead)
            return;
        HitEnemy(main);
        var units = UnitManager.Instance;
        if (units == null)
            return;
        // A copy: a hit that kills takes its enemy out of the registry while we walk it.
        _splashTargets.Clear();
        _splashTargets.AddRange(units.enemyList);
        var centre = main.transform.position;
        foreach (var enemy in _splashTargets)
        {
            if (enemy == main || enemy.isDead || enemy.IsDestroyed)
                continue;
            if (Vector3.Distance(enemy.transform.position, centre) <= splashRange)
                HitEnemy(enemy);
        }
        _splashTargets.Clear();
    }

    private void HitEnemy(UnitBase target)
    {
        AudioManager.Instance?.Play(SoundType.Electric);
        var d = (target.transform.position - transform.position).Flat().Normalized();
        if (_attributes.orbInstantiate > 0 && _orbPrefab != null && Pool.Instance != null)
        {
            var side = OrbOffset * Vector3.Cross(Vectors.up, d);
            var at = target.transform.position;
            SpawnOrb(at + side, side);
            SpawnOrb(at - side, -side);
        }
        if (_attributes.knockBack)
            target.KnockBack(d, _knockBackForce);
        var damage = RollCritical(_totalDamage, _attributes.critChance, _attributes.critDamage, out var crit);
        if (_attributes.stunChance > 0f && _attributes.stunChance >= Rand.Range(0, 100))
            target.Stun(StunTime);
        target.TakeDamageFrom(_heroData, damage, crit);
        // Along the strike: the hero's own object never turns, only its model does.
        target.KnockBack(d, StrikeKnockBack);
    }

    /// <summary>A sequence running at death stops where it is: no more strikes, no flash back, the model whole again.</summary>
    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        StopSequence();
    }

    private void StopSequence()
    {
        _striking = false;
        _attackStarted = false;
        _sequenceTarget = null;
        transform.DOKill();
        if (_visual != null)
        {
            _visual.DOKill();
            _visual.localScale = Vector3.One;
        }
        ShowModel(true);
        _weaponVisual?.SetActive(true);
        _lightningTrail?.SetActive(false);
    }

    private void SpawnOrb(Vector3 at, Vector3 direction)
    {
        var orb = _orbPrefab != null ? Pool.Instance?.InstantiatePoolItem(_orbPrefab, at, Quaternion.Identity, null)?.GetComponent<JoltRodOrb>() : null;
        if (orb == null)
            return;
        orb.Initialize(direction, OrbDamageShare * _totalDamage);
        // The orbs' hits count toward this hero's damage.
        orb.source = _heroData;
    }

    public override void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case "JoltRodHit":
                Attack();
                break;
        }
    }
}
