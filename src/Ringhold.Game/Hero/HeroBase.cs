using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The base of every hero on the battlefield: battle stats from the hero record, the slot level and the talents,
/// the attributes that in-battle spells raise, the action cycle all heroes share and its three timers, the link to
/// the hero's card, death and revival. Each hero overrides the cycle's steps that differ and answers its own
/// animation events.
/// </summary>
public abstract class HeroBase : UnitBase
{
    protected override bool FlashesByTimer => true;

    public static readonly int Death = Animator.StringToHash("Death");

    private const float MinimumCooldown = 0.1f;
    private const float OutlineOnField = 8f;
    private static readonly Color ReviveEmission = new(0f, 0f, 0f, 1f);
    private static readonly Color ReviveBase = new(1f, 1f, 1f, 1f);

    protected internal HeroData? _heroData;
    protected internal HeroCard? _heroCard;
    protected internal bool _spell;
    protected internal bool _isShooting;
    protected internal int _currentBulletCount;
    protected internal float _spellCooldown;
    protected internal float _spellUseCooldown;
    protected internal float _nextFireTime;
    protected internal float _nextSpellTime;
    protected internal float _nextSpellUseTime;
    protected internal float _totalDamage;
    protected internal float _baseDefense;
    protected internal float _baseHealth;
    protected internal float _calculatedCooldown;
    protected internal UnitBase? _target;
    protected internal readonly HeroAttributes _attributes = new();
    protected internal float _levelUpDamageMultiplier = 1f;
    protected internal float _levelUpHealthMultiplier = 1f;
    protected internal float _levelUpDefenseMultiplier = 1f;

    public HeroData? HeroData => _heroData;
    public HeroCard? HeroCard => _heroCard;
    public UnitBase? Target => _target;

    /// <summary>What the spells claimed in this battle have raised.</summary>
    public HeroAttributes Attributes => _attributes;

    // Read-only views of the battle attributes, for cards, panels and tests.
    public float TotalDamage => _totalDamage;
    public float CalculatedCooldown => _calculatedCooldown;
    public float SpellCooldown => _spellCooldown;
    public float SpellUseCooldown => _spellUseCooldown;
    public float AttackCooldown => _attackCooldown;
    public float NextFireTime => _nextFireTime;
    public float NextSpellTime => _nextSpellTime;
    public float NextSpellUseTime => _nextSpellUseTime;
    public bool IsSpellActive => _spell;
    public bool IsShooting => _isShooting;
    public float LevelUpDamageMultiplier => _levelUpDamageMultiplier;
    public float LevelUpHealthMultiplier => _levelUpHealthMultiplier;
    public float LevelUpDefenseMultiplier => _levelUpDefenseMultiplier;

    /// <summary>The name the logs use: the record's display name.</summary>
    public string DisplayName => _heroData != null ? _heroData.displayName : name;

    protected override void Awake()
    {
        // Overrides must call this first, as it finds the parts the other methods use. The
        // animator is looked up only beneath _visual, so a hero without a model may have none,
        // which is why uses of it are null-checked.
        base.Awake();
        _unitCanvas = GetComponentInChildren<UnitCanvas>(true);
        _collider = GetComponent<Collider>();
        if (_visual != null)
            _animator = _visual.gameObject.GetComponentInChildren<Animator>(true);
    }

    /// <summary>Computes the stats, makes the card and joins the registry.</summary>
    public void InitializeHero()
    {
        // Stats come before the registry, so code that finds the hero there sees computed health
        // and damage.
        InitializeStats();
        UnitManager.Instance?.RegisterCharacter(this);
    }

    public override void InitializeStats()
    {
        base.InitializeStats();
        _heroCard = HeroManager.Instance?.InitializeHeroCard(this);

        var talents = TalentManager.Instance;
        int maxHp = 0, maxHpPercent = 0, attack = 0, attackPercent = 0, defense = 0, defensePercent = 0, critChance = 0, critDamage = 0;
        if (talents != null)
        {
            maxHp = talents.maxHp;
            maxHpPercent = talents.maxHpPercent;
            attack = talents.attack;
            attackPercent = talents.attackPercent;
            defense = talents.defense;
            defensePercent = talents.defensePercent;
            critChance = talents.critChance;
            critDamage = talents.critDamage;
        }

        // The slot the hero stands on sets the point on the stat curve; the card's own level enters via growth.
        var slotLevel = _heroData != null && PageHero.Instance != null ? PageHero.Instance.GetCharacterSlotLevel(_heroData) : 0;
        _baseHealth = (Stat(StatType.Health, slotLevel) + maxHp) * (1f + maxHpPercent / 100f);
        _damage = (Stat(StatType.AttackPower, slotLevel) + attack) * (1f + attackPercent / 100f);
        _baseDefense = (Stat(StatType.Defense, slotLevel) + defense) * (1f + defensePercent / 100f);
        _attributes.critChance = critChance;
        _attributes.critDamage = critDamage;

        if (_heroData != null)
        {
            _spellCooldown = _heroData.spellCooldown;
            _spellUseCooldown = _heroData.spellUseCooldown;
            _attackCooldown = _heroData.attackCooldown;
        }

        CalculateDamage();
        CalculateHealth();
        CalculateDefense();
        CalculateCooldown();

        _currentHealth = _health;
        if (_unitCanvas != null)
        {
            _unitCanvas.SetHealth(_currentHealth, _health);
            _unitCanvas.ShowUI();
        }

        _attributes.bulletCount = _heroData?.bulletCount ?? 0;
        ChangeOutlineWidth(OutlineOnField);
    }

    private float Stat(StatType type, int slotLevel) => _heroData != null ? _heroData.GetStatValue(type, slotLevel) : 0f;

    /// <summary>
    /// The base colour tints each part's own colour, so white brings a revived hero's colours back and grey
    /// darkens them, instead of painting the whole model in one colour.
    /// </summary>
    public override void TakeDamage(float damage, bool crit)
    {
        base.TakeDamage(damage, crit);
        // The sound and the number follow every hit, even on a hero already down.
        AudioManager.Instance?.Play(SoundType.PlayerHit);
        if (_unitCanvas != null)
            HandleText(damage, false, crit);
    }

    public override void OnDeath()
    {
        if (isDead)
            return;
        base.OnDeath();
        UnitManager.Instance?.UnregisterCharacter(this);
        _unitCanvas?.HideUI();
        _heroCard?.ReviveButtonSetActive(true);
        _animator?.Play(Death);
        Log.Info($"{DisplayName} has died.");
    }

    /// <summary>Back on the anchor at full health, with the spell on a full cooldown.</summary>
    public virtual void Revive()
    {
        isDead = false;
        _currentHealth = _health;
        if (_unitCanvas != null)
        {
            _unitCanvas.SetHealth(_currentHealth, _health);
            _unitCanvas.ShowUI();
        }
        _heroCard?.ReviveButtonSetActive(false);

        _spell = false;
        _isShooting = false;
        var now = Time.time;
        _nextFireTime = now + _attackCooldown;
        _nextSpellTime = now + _calculatedCooldown;

        if (_animator != null)
        {
            _animator.Rebind();
            _animator.transform.localPosition = System.Numerics.Vector3.Zero;
        }
        transform.localPosition = System.Numerics.Vector3.Zero;

        SetEmissionColor(ReviveEmission);
        SetBaseColor(ReviveBase);
        if (_collider != null)
            _collider.enabled = true;

        UnitManager.Instance?.RegisterCharacter(this);
        Log.Info($"{DisplayName} has been revived.");
    }

    /// <summary>One hero level-up: the three multipliers grow linearly and the stats follow.</summary>
    public void IncreaseLevelUp(float damageMultiplier, float healthMultiplier, float defenseMultiplier)
    {
        // Amounts are summed, not compounded: two level-ups of 0.1 give 1.2, not 1.21.
        _levelUpDamageMultiplier += damageMultiplier;
        _levelUpHealthMultiplier += healthMultiplier;
        _levelUpDefenseMultiplier += defenseMultiplier;
        CalculateDamage();
        CalculateHealth();
        CalculateDefense();
        Log.Info($"{DisplayName} - New Health: {_health}, Damage: {_damage}, Defense: {_defense}");
    }

    internal void RecalculateDamage() => CalculateDamage();

    internal void RecalculateCooldown() => CalculateCooldown();

    private void CalculateDamage() => _totalDamage = _levelUpDamageMultiplier * _damage * (1f + _attributes.damageIncrease / 100f);

    // A living hero keeps its missing health when the maximum grows; a dead one only gets the new maximum.
    private void CalculateHealth()
    {
        var newMaximum = _baseHealth * _levelUpHealthMultiplier;
        // With 40 of 100 health and a new maximum of 120, growth is 20 and the hero stands at 60
        // of 120, still missing 60.
        var growth = newMaximum - _health;
        _health = newMaximum;
        if (isDead)
            return;
        _currentHealth += growth;
        _unitCanvas?.SetHealth(_currentHealth, _health);
    }

    private void CalculateDefense() => _defense = _baseDefense * _levelUpDefenseMultiplier;

    private void CalculateCooldown()
    {
        var teamCut = TalentManager.Instance?.teamSkillCd ?? 0;
        var c = _spellCooldown * (1f - (_attributes.decreaseCooldown + teamCut) / 100f);
        if (c < MinimumCooldown)
            c = MinimumCooldown;
        _calculatedCooldown = c;
        Log.Info($"{DisplayName} - Total Cooldown: {c}");
    }

    // ---- shared by the behaviours ---------------------------------------------------------------

    /// <summary>
    /// The critical rule of every hero damage dealer: with a chance above 0, a whole number r is drawn from 0 to 99
    /// and the hit is critical when chance ≥ r, dealing damage × (1 + critDamage / 100).
    /// </summary>
    public static float RollCritical(float damage, float critChance, float critDamage, out bool crit)
    {
        // The test for a chance above 0 is needed because a draw of 0 would otherwise make a
        // chance of 0 critical. A chance of 99 or more always succeeds.
        crit = critChance > 0f && critChance >= Rand.Range(0, 100);
        return crit ? damage * (1f + critDamage / 100f) : damage;
    }

    /// <summary>An animation event of the hero's model; each hero answers its own names and ignores the rest.</summary>
    public virtual void OnAnimationEvent(string name)
    {
    }

    /// <summary>How far an aim anchor glides in one frame.</summary>
    public const float AimStep = 0.25f;

    /// <summary>Moves the aim anchor one step toward <paramref name="point"/>, or onto it from close by.</summary>
    protected static void GlideAim(Transform anchor, Vector3 point)
    {
        var position = anchor.position;
        var offset = point - position;
        var distance = offset.Length();
        anchor.position = distance > AimStep ? position + offset / distance * AimStep : point;
    }

    // ---- the action cycle --------------------------------------------------------------------

    /// <summary>
    /// The opening every hero shares, once a frame: nothing while down; the card's fills; the end of a timed spell
    /// phase; the nearest target. Then the hero acts on it in its own way.
    /// </summary>
    protected override void Update()
    {
        StepFlash();
        if (isDead)
            return;
        var now = Time.time;
        BeginCycle(now);
        UpdateCard(now);
        if (TimedSpellPhase && _spell && now > _nextSpellUseTime)
            EndSpellPhase(now);
        var finder = GameManager.Instance?.targetFinder;
        _target = finder?.GetNearestTarget(transform.position);
        Act(finder, now);
    }

    /// <summary>
    /// Whether the spell phase runs on its timer: the card shows it running down and it ends when the time is up.
    /// Heroes whose own moves end the phase (a combo, a volley, the hops) show only the cooldown.
    /// </summary>
    protected virtual bool TimedSpellPhase => true;

    /// <summary>The hero's own work at the start of each frame it is alive, before the card is filled.</summary>
    protected virtual void BeginCycle(float now)
    {
    }

    /// <summary>The spell phase's time is up: the spell goes on cooldown and an unfinished cast is let go.</summary>
    protected virtual void EndSpellPhase(float now)
    {
        _spell = false;
        _isShooting = false;
        _nextSpellTime = now + _calculatedCooldown;
    }

    /// <summary>
    /// The common way to act on the target: turn to it, and once it is in range and nothing is under way, begin the
    /// spell phase when the spell is ready, cast again while the phase lasts, or else attack when the attack is due.
    /// </summary>
    protected virtual void Act(TargetFinder? finder, float now)
    {
        if (finder == null || _target == null)
            return;
        LookAtTarget(_target.transform);
        ActInRange(finder, _target, now);
    }

    /// <summary>The range, busy and timer checks of <see cref="Act"/>, for heroes that aim their own way first.</summary>
    protected void ActInRange(TargetFinder finder, UnitBase target, float now)
    {
        if (!finder.IsTargetInAttackRange(target) || _isShooting)
            return;
        if (now > _nextSpellTime)
        {
            BeginSpellPhase(now);
            StartCast();
        }
        else if (_spell)
        {
            StartCast();
        }
        else if (now > _nextFireTime)
        {
            StartAttack();
        }
    }

    protected virtual void BeginSpellPhase(float now)
    {
        _spell = true;
        _nextSpellUseTime = now + _spellUseCooldown;
    }

    /// <summary>Starts (or restarts) the cast of the common form.</summary>
    protected virtual void StartCast()
    {
    }

    /// <summary>Starts a normal attack of the common form; the hero sets its next fire time.</summary>
    protected virtual void StartAttack()
    {
    }

    /// <summary>
    /// The card's fills: the spell phase running down, or the cooldown running down. Outside the spell phase the
    /// phase fill is empty, not left at its last frame's sliver.
    /// </summary>
    private void UpdateCard(float now)
    {
        if (_heroCard == null)
            return;
        if (!TimedSpellPhase)
        {
            _heroCard.UpdateSpellCooldown(_spell ? 1f : CooldownFill(now));
            return;
        }
        if (_spell)
        {
            _heroCard.UpdateSpellUseCooldown(_spellUseCooldown > 0f ? Mathf.Clamp01((_nextSpellUseTime - now) / _spellUseCooldown) : 0f);
            _heroCard.UpdateSpellCooldown(1f);
        }
        else
        {
            _heroCard.UpdateSpellCooldown(CooldownFill(now));
            _heroCard.UpdateSpellUseCooldown(0f);
        }
    }

    private float CooldownFill(float now) => _calculatedCooldown > 0f ? Mathf.Clamp01((_nextSpellTime - now) / _calculatedCooldown) : 0f;
}
