/*
 * Runs an enemy through its life with _enemyState and isDead: SetEnemyType loads the stats and
 * restarts the copy in Spawn, ReadyToMove puts it in Idle and registers it, Update then chases and
 * attacks, and OnDeath pays out and starts the timed return to the pool. ReadyToMove, Attack and
 * AttackEnd mark points in the animations and are called from outside, so Update waits for them
 * through the state and _attacking. Stuns and timed slows run as routines, while the knock-back,
 * the boss bar's trail and the steps after death are advanced by Update. Because copies are
 * pooled, whatever one life leaves behind must be cleared in OnDeath, SetEnemyStats or Initialize.
 */
using System.Collections;
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// The one enemy unit. Each copy carries the model, collider and bar of one type; the spawner takes a pooled copy of
/// that type and gives it its type and multipliers, which scales the stats and restarts it; it then rises, walks to
/// the nearest hero, attacks it at its cooldown, drops rewards when it dies and goes back to its type's queue whole.
/// </summary>
public sealed class EnemyBase : UnitBase
{
    /// <summary>
    /// These names must stay equal to the constants UnitAnimations checks controllers for; a name
    /// changed only here would pass that check and still miss the controller's parameter or state.
    /// </summary>
    public static readonly int IsMovingHash = Animator.StringToHash("IsMoving");
    public static readonly int AttackHash = Animator.StringToHash("Attack");
    public static readonly int DieHash = Animator.StringToHash("Die");
    public static readonly int MoveHash = Animator.StringToHash("Move");

    private static readonly Color White = new(1f, 1f, 1f, 1f);
    private static readonly Color BarRed = new(1f, 0f, 0f, 1f);
    private static readonly Quaternion FlatOnGround = Vectors.Euler(-90f, 0f, 0f);
    private const float EffectLifetime = 2f;
    private const float KnockBackTime = 0.05f;
    private const float BossBarTrailTime = 0.5f;

    internal Transform? _enemyModel;
    internal EnemyType _modelType = EnemyType.None;
    internal Prefab? _spawnParticlePrefab;
    internal List<ResourceManager.Reward> _resourceRewards = new();
    internal UnitBase? _targetCharacter;
    internal EnemyState _enemyState = EnemyState.Spawn;
    internal EnemyType _enemyType = EnemyType.None;
    internal EnemyModelHandler? _enemyModelHandler;
    internal Transform? _currentEnemyModel;
    internal NavAgent? _agent;
    /// <summary>
    /// Earliest Time.time at which the next attack may start.
    /// </summary>
    internal float _nextAttackTime;
    internal float _xp;
    internal float _attackRange = 2f;
    internal float _speed = 5f;
    /// <summary>
    /// The unslowed speed. Slow derives _speed from it and StopSlowing restores it, so it must not
    /// change while a slow runs.
    /// </summary>
    internal float _startSpeed;
    /// <summary>
    /// True from the start of an attack until AttackEnd or OnDeath clears it; meanwhile Update only
    /// turns the enemy and holds it in place.
    /// </summary>
    internal bool _attacking;
    internal bool _slowed;
    private RoutineHandle _slowing;
    private WaitThenCall? _slowEnd;

    // The knock-back slide, the boss bar's trail and the steps after death run on timers stepped each frame:
    // enemies are hit many times a second, and a routine or tween each time would allocate on every one.
    private bool _knocking;
    private float _knockElapsed;
    private Vector3 _knockFrom;
    private Vector3 _knockTo;
    private float _bossTrailFrom;
    private float _bossTrailTo;
    /// <summary>
    /// Starting at the full trail time means no trail is running, so StepBossBar does nothing until
    /// SetHealth resets this to zero.
    /// </summary>
    private float _bossTrailElapsed = BossBarTrailTime;
    private DeathStep _deathStep;
    /// <summary>
    /// Due time of the pending step on the Time.timeAsDouble clock, not a remaining duration.
    /// </summary>
    private double _deathStepAt;
    private float _deathDelay;

    private enum DeathStep
    {
        None,
        HideBar,
        Return,
    }

    protected override bool FlashesByTimer => true;

    public EnemyType EnemyType => _enemyType;
    /// <summary>The type whose model this copy carries.</summary>
    public EnemyType ModelType => _modelType;
    public EnemyState EnemyState => _enemyState;
    public UnitBase? TargetCharacter => _targetCharacter;
    public float AttackRange => _attackRange;
    public float Speed => _speed;
    public bool IsAttacking => _attacking;
    public bool IsBoss => EnemySpawner.IsBoss(_enemyType);

    protected override void Awake()
    {
        base.Awake();
        _slowEnd = new WaitThenCall(EndSlow);
        _agent = GetComponent<NavAgent>();
        // The agent stays off until ReadyToMove, so the enemy cannot walk while it is still
        // rising.
        if (_agent != null)
            _agent.enabled = false;
    }

    protected override void Start()
    {
        base.Start();
    }

    /// <summary>
    /// The order matters: the model supplies the animator and canvas, SetEnemyStats sets the
    /// health, speed and cooldown, and Initialize then fills the bar, the agent and the attack
    /// timer from them.
    /// </summary>
    public void SetEnemyType(EnemyType enemyType, float healthMultiplier, float damageMultiplier)
    {
        _enemyType = enemyType;
        ShowModel(enemyType);
        if (_enemyModelHandler != null)
        {
            _enemyModelHandler.Initialize();
            _renderers = _enemyModelHandler.Renderers;
            _collider = _enemyModelHandler.Collider;
            _animator = _enemyModelHandler.Animator;
            _stunParticle = _enemyModelHandler.StunParticle;
            _unitCanvas = _enemyModelHandler.UnitCanvas;
        }
        SetEnemyStats(healthMultiplier, damageMultiplier);
        Initialize();
    }

    private void ShowModel(EnemyType enemyType)
    {
        if (_enemyModel == null)
            return;
        // A copy keeps its one model for every life; the spawner hands out copies of the type it spawns.
        if (enemyType != _modelType)
            Log.Warning("Enemy copy of type " + _modelType + " given type " + enemyType + ".");
        var model = _enemyModel;
        if (!model.gameObject.activeSelf)
            model.gameObject.SetActive(true);
        // A reused copy already has its handler, so the component lookup happens only in its first
        // life.
        if (_currentEnemyModel == model)
            return;
        _currentEnemyModel = model;
        _visual = model;
        _enemyModelHandler = model.gameObject.GetComponent<EnemyModelHandler>();
    }

    /// <summary>
    /// Scales the design row by level, wave and the spawner's multipliers. With no design manager
    /// or no row for the type, it logs an error and leaves the earlier values in place.
    /// </summary>
    private void SetEnemyStats(float healthMultiplier, float damageMultiplier)
    {
        var design = DesignManager.Instance;
        var row = design?.GetEnemyStat(_enemyType);
        if (design == null || row == null)
        {
            Log.Error("Enemy stats not found for type: " + _enemyType);
            return;
        }
        var level = DesignManager.GetAbsoluteLevel();
        var spawner = GameManager.Instance?.enemySpawner;
        // Without a spawner the scaling is asked for wave 0 of 0.
        var waveIndex = spawner != null ? spawner.CurrentWaveIndex : 0;
        var waveCount = spawner != null ? spawner.WaveCount : 0;
        _health = design.GetScaledHealth(row.health, level, waveIndex, waveCount, healthMultiplier);
        _damage = design.GetScaledDamage(row.damage, level, waveIndex, waveCount, damageMultiplier);
        _xp = row.xp;
        _attackRange = row.attackRange;
        // Units move at half the authored speed: a row speed of 5 gives 2.5 here and in
        // _startSpeed.
        _speed = row.speed * 0.5f;
        _startSpeed = row.speed * 0.5f;
        _attackCooldown = row.attackCooldown;
        _resourceRewards = row.resourceRewardsList;
        // A slow in force when the last life ended has no routine left to lift it.
        _slowed = false;
    }

    public void Initialize()
    {
        _animator?.Rebind();
        if (_agent != null)
            _agent.speed = _startSpeed;
        // While in Spawn, Update steps the timers and does nothing else; ReadyToMove ends this.
        _enemyState = EnemyState.Spawn;

        if (_spawnParticlePrefab != null)
        {
            var p = transform.position;
            // The effect uses the enemy's X and Z but a fixed height just above zero, whatever
            // height the enemy itself has.
            Pool.Instance?.InstantiatePoolItemWithDelay(_spawnParticlePrefab, new Vector3(p.X, 0.01f, p.Z), FlatOnGround, EffectLifetime);
        }

        isDead = false;
        // Timers from the previous life are dropped; a slide left running would drag the new enemy
        // to the old spot, and a pending death step would send it back to the pool.
        _knocking = false;
        _deathStep = DeathStep.None;
        _currentHealth = _health;
        if (_unitCanvas != null)
        {
            _unitCanvas.SetHealth(_currentHealth, _health);
            _unitCanvas.SetHealthBarColor(BarRed);
            // Shown once the enemy has risen (ReadyToMove): no bar over an empty spawn point.
            _unitCanvas.HideUI();
        }
        SetBaseColor(White);
        // The first attack has to wait a full cooldown from the spawn, even if a hero is already
        // within reach.
        _nextAttackTime = Time.time + _attackCooldown;

        if (IsBoss)
        {
            UIManager.Instance?.ShowBossBar(_enemyType);
            SetHealth(_currentHealth, _health);
            HeroLevelManager.Instance?.HideLevelBar();
        }
    }

    /// <summary>End of the spawn animation: the enemy joins the battle.</summary>
    public void ReadyToMove()
    {
        // An enemy killed while still rising must not be revived to Idle or registered again.
        if (isDead)
            return;
        _enemyState = EnemyState.Idle;
        _unitCanvas?.ShowUI();
        if (_agent != null)
        {
            _agent.enabled = true;
            _agent.isStopped = false;
        }
        FindTargetCharacter();
        if (_collider != null)
            _collider.enabled = true;
        // Registered last, once the agent, target and collider are set up. OnDeath takes it out
        // again.
        UnitManager.Instance?.RegisterEnemy(this);
    }

    private void FindTargetCharacter() =>
        _targetCharacter = UnitManager.Instance?.GetNearestCharacter(transform.position);

    protected override void Update()
    {
        // The timers come before the early return because they must also advance while the enemy
        // is stunned or dead; StepDeath in particular works only after death, and without it the
        // body would never return to the pool.
        StepFlash();
        StepKnockBack();
        StepBossBar();
        StepDeath();
        if (_enemyState == EnemyState.Spawn || _enemyState == EnemyState.Stun || isDead)
            return;

        // The nearest hero is chosen anew each frame, so the target can change during a chase or
        // even in the middle of an attack.
        FindTargetCharacter();
        var target = _targetCharacter;
        if (target == null || target.isDead)
        {
            StopAgent();
            return;
        }

        LookAtTarget(target.transform);
        if (_attacking)
        {
            StopAgent();
            return;
        }

        var targetPosition = target.transform.position;
        // Straight-line distance including height. A hero exactly at the range counts as reached:
        // with range 2, a distance of 2 attacks and 2.1 walks.
        if (Vector3.Distance(transform.position, targetPosition) > _attackRange)
        {
            if (_agent != null && _agent.isStopped)
                _agent.isStopped = false;
            // Play runs only when the flag changes from false to true; calling it each frame would
            // keep restarting the walk.
            if (_animator != null && !_animator.GetBool(IsMovingHash))
            {
                _animator.SetBool(IsMovingHash, true);
                _animator.Play(MoveHash);
            }
            _agent?.SetDestination(targetPosition);
            return;
        }

        StopAgent();
        if (Time.time < _nextAttackTime)
            return;
        // The cooldown counts from the start of the attack, not its end. With a cooldown of 1.5,
        // an attack begun at 10 allows the next from 11.5, provided AttackEnd has come by then.
        _nextAttackTime = Time.time + _attackCooldown;
        if (_animator != null)
        {
            _animator.SetTrigger(AttackHash);
            _attacking = true;
            _animator.SetBool(IsMovingHash, false);
        }
        else
        {
            _attacking = true;
        }
    }

    private void StopAgent()
    {
        if (_agent != null)
            _agent.isStopped = true;
    }

    /// <summary>The hit frame of the attack animation.</summary>
    public void Attack()
    {
        // The blow goes to the target Update chose last, which may not be the hero the attack
        // began on. If that hero is gone by the hit frame, nothing is hit.
        if (_targetCharacter == null || _targetCharacter.IsDestroyed)
            return;
        _enemyModelHandler?.Attack(_targetCharacter.transform, _damage);
    }

    /// <summary>The end of the attack animation.</summary>
    public void AttackEnd() => _attacking = false;

    public override void TakeDamage(float damage, bool crit)
    {
        base.TakeDamage(damage, crit);
        AudioManager.Instance?.Play(SoundType.EnemyHit);
        if (_unitCanvas != null)
            HandleTextEnemy(damage, false, crit);
        // Refreshed after the base call so that the HUD shows the health left after this hit.
        if (IsBoss)
            SetHealth(_currentHealth, _health);
    }

    /// <summary>Shows a boss's health on the HUD's boss bar.</summary>
    public void SetHealth(float currentHealth, float health)
    {
        var ui = UIManager.Instance;
        // A health of zero or less would make the division below meaningless, so the bar keeps its
        // last value.
        if (ui == null || health <= 0f)
            return;
        var value = currentHealth / health;
        if (ui.bossHealthBarSlider != null)
            ui.bossHealthBarSlider.value = value;
        var feel = ui.bossHealthBarFeelSlider;
        if (feel != null)
        {
            // A running trail finishes first, then the next one starts from where it ended.
            Tweens.Complete(feel);
            if (_bossTrailElapsed < BossBarTrailTime)
                feel.value = _bossTrailTo;
            // The main slider jumps at once and this one follows. If a trail from 1 to 0.8 is
            // still running when a hit brings health to 0.7, the slider is set to 0.8 and a new
            // trail runs from 0.8 to 0.7.
            _bossTrailFrom = feel.value;
            _bossTrailTo = value;
            _bossTrailElapsed = 0f;
        }
    }

    public override void Stun(float duration)
    {
        // Bosses shrug stuns off; a dead enemy stays dead.
        if (IsBoss || isDead)
            return;
        _animator?.SetBool(IsMovingHash, false);
        // This state makes Update return before choosing a target, so the enemy neither walks nor
        // starts an attack until StunRoutine restores Idle.
        _enemyState = EnemyState.Stun;
        _stunParticle?.SetActive(true);
        StartCoroutine(StunRoutine(duration));
    }

    private IEnumerator StunRoutine(float duration)
    {
        if (_agent != null && _agent.isOnNavMesh)
            _agent.isStopped = true;
        yield return Helpers.GetWait(duration);
        _stunParticle?.SetActive(false);
        // If something else changed the state during the wait, such as ReadyToMove setting Idle,
        // that newer state is kept and the agent and animator are left alone.
        if (_enemyState != EnemyState.Stun)
            yield break;
        if (_agent != null && _agent.isOnNavMesh)
            _agent.isStopped = false;
        _enemyState = EnemyState.Idle;
        _animator?.SetBool(IsMovingHash, true);
    }

    public override void KnockBack(Vector3 direction, float force)
    {
        if (IsBoss || isDead)
            return;
        _animator?.SetBool(IsMovingHash, false);
        // A blow that lands during a slide starts a new one from the current position, and the
        // rest of the old slide is dropped.
        _knockFrom = transform.position;
        _knockTo = _knockFrom + direction * force;
        _knockElapsed = 0f;
        _knocking = true;
    }

    // The body slides to where the blow sends it over a twentieth of a second, easing out.
    private void StepKnockBack()
    {
        if (!_knocking)
            return;
        _knockElapsed += Time.deltaTime;
        // Clamping makes a long frame end exactly on _knockTo instead of past it. Halfway through,
        // at 0.025 seconds, the ease has already covered 0.75 of the distance.
        var t = Mathf.Clamp01(_knockElapsed / KnockBackTime);
        transform.position = Vector3.Lerp(_knockFrom, _knockTo, EaseFunctions.Evaluate(Ease.OutQuad, t));
        if (t >= 1f)
            _knocking = false;
    }

    // After death the bar hides in half the delay and the body goes back to the pool a whole delay after that.
    private void StartDeathSteps(float delay)
    {
        // With the delay of 1 that OnDeath passes, the bar hides after 0.5 seconds and the body
        // returns about 1.5 seconds after death.
        _deathStep = DeathStep.HideBar;
        _deathStepAt = Time.timeAsDouble + delay * 0.5f;
        _deathDelay = delay;
    }

    private void StepDeath()
    {
        // The small tolerance lets a frame that lands on the due time count even if rounding
        // leaves the clock a hair short; otherwise the step would slip by a frame.
        if (_deathStep == DeathStep.None || Time.timeAsDouble < _deathStepAt - 1e-6)
            return;
        if (_deathStep == DeathStep.HideBar)
        {
            _unitCanvas?.HideUI();
            _deathStep = DeathStep.Return;
            // Counted from the frame that hid the bar, so a late frame there also delays the
            // return.
            _deathStepAt = Time.timeAsDouble + _deathDelay;
            return;
        }
        _deathStep = DeathStep.None;
        Pool.Instance?.ReturnPooledItem(gameObject);
    }

    private void StepBossBar()
    {
        if (_bossTrailElapsed >= BossBarTrailTime)
            return;
        // Time advances even when there is no slider to move, so the trail still runs out.
        _bossTrailElapsed += Time.deltaTime;
        var feel = UIManager.Instance?.bossHealthBarFeelSlider;
        if (feel == null)
            return;
        // The ease moves fast at first: after 0.25 of the 0.5 seconds it has covered 0.875 of the
        // way, so a trail from 1 to 0.8 stands at 0.825.
        var t = EaseFunctions.Evaluate(Ease.OutCubic, Mathf.Clamp01(_bossTrailElapsed / BossBarTrailTime));
        feel.value = _bossTrailFrom + (_bossTrailTo - _bossTrailFrom) * t;
    }

    /// <summary>
    /// slowPower is a percentage of the unslowed speed: 30 on a start speed of 2.5 gives 1.75. This
    /// overload sets no timer, so the slow lasts until StopSlowing or the next SetEnemyStats.
    /// </summary>
    public override void Slow(float slowPower)
    {
        if (IsBoss || _slowed || isDead)
            return;
        _slowed = true;
        _speed = (1f - slowPower / 100f) * _startSpeed;
        if (_agent != null)
            _agent.speed = _speed;
    }

    public override void Slow(float slowPower, float duration)
    {
        // Tested here as well as in the other overload, since that one returns silently and the
        // timer would start anyway. A slow that arrives during another neither strengthens nor
        // prolongs it.
        if (IsBoss || _slowed || isDead)
            return;
        Slow(slowPower);
        _slowing.Stop();
        // The body is begun again only after the run that used it was stopped above or has ended.
        _slowEnd ??= new WaitThenCall(EndSlow);
        _slowing = gameObject.scene.world.Routines.Run(this, _slowEnd.Begin(duration));
    }

    private void EndSlow()
    {
        // The wait is over, so the handle is cleared before the speed is restored.
        _slowing = default;
        StopSlowing();
    }

    public void StopSlowing()
    {
        _slowed = false;
        _speed = _startSpeed;
        if (_agent != null)
            _agent.speed = _startSpeed;
    }

    public override void OnDeath()
    {
        // Lets a death count once per life; a repeated call would grant the experience, boss
        // reward and drops again.
        if (isDead)
            return;
        base.OnDeath();
        UnitManager.Instance?.UnregisterEnemy(this);
        if (_agent != null)
            _agent.enabled = false;
        HeroLevelManager.Instance?.AddExperience(_xp);

        _enemyState = EnemyState.Dead;
        if (_animator != null)
        {
            _animator.SetBool(IsMovingHash, false);
            _animator.SetTrigger(DieHash);
        }

        StopAllCoroutines();
        _damageColorEffectCoroutine = null;
        // Handles to routines that ended with this life are cleared so that the pooled copy does
        // not carry them into the next.
        _slowing = default;
        _attacking = false;
        // The stun routine that would have switched this off was stopped above.
        _stunParticle?.SetActive(false);

        if (IsBoss)
            UIManager.Instance?.GiveBossReward(_enemyType);
        StartDeathSteps(1f);
        // Drops are rolled now, at the place of death, while the body still lies there waiting for
        // its return.
        GiveReward();
    }

    private void GiveReward() => ResourceManager.Instance?.RollDrops(_resourceRewards, transform.position);
}
