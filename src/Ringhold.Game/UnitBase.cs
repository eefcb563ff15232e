using System.Collections;
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Randomness;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.Routines;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The common base of every fighting unit: stats, damage through defence, heal, death, the hit flash, per-unit
/// colours, turning toward a target and the return to the pool after death.
/// </summary>
public abstract class UnitBase : Behaviour, IDamageable
{
    // Property ids of the unit shader; each renderer keeps its own overrides, so units are coloured one by one.
    protected static readonly string BaseColor = ShaderProperty.BaseColor;
    protected static readonly string RimColor = ShaderProperty.RimColor;
    protected static readonly string EmissionColor = ShaderProperty.EmissionColor;
    protected static readonly string OutlineWidth = ShaderProperty.OutlineWidth;

    private static readonly Color FlashRed = new(1f, 0f, 0f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f, 1f);
    private static readonly Color DeadGrey = new(0.5f, 0.5f, 0.5f, 1f);
    private const float FlashTime = 0.1f;
    private const float TurnRate = 5f;

    protected internal Transform? _visual;
    protected internal GameObject? _stunParticle;
    protected internal float _health;
    protected internal float _damage;
    protected internal float _defense;
    protected internal float _attackCooldown = 1f;
    protected internal MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    protected internal float _currentHealth;
    protected internal Animator? _animator;
    protected internal UnitCanvas? _unitCanvas;
    protected internal Collider? _collider;
    public bool isDead;
    protected Routine? _damageColorEffectCoroutine;

    public float Health => _health;
    public float CurrentHealth => _currentHealth;
    public float Damage => _damage;
    public float Defense => _defense;

    // The engine's renderers carry their own property overrides, so there is no scratch property set to make here.
    protected override void Awake()
    {
    }

    protected override void Start()
    {
    }

    public virtual void InitializeStats()
    {
    }

    public virtual void TakeDamage(float damage, bool crit)
    {
        if (isDead)
            return;
        // Defence takes a flat share off, but never more than half a hit; negative defence gives no bonus.
        var effective = _defense > 0f ? MathF.Max(damage - _defense, damage * 0.5f) : damage;
        _currentHealth = Mathf.Clamp(_currentHealth - effective, 0f, _health);
        _unitCanvas?.SetHealth(_currentHealth, _health);

        Flash();

        if (_currentHealth <= 0f)
            OnDeath();
    }

    /// <summary>A hit by a hero: what this unit really lost (after defence, no overkill) counts toward that hero's damage.</summary>
    public void TakeDamageFrom(HeroData? source, float damage, bool crit)
    {
        var before = _currentHealth;
        var wasDead = isDead;
        TakeDamage(damage, crit);
        if (source != null && !wasDead)
            DamageMeter.Instance?.Record(source, before - _currentHealth);
    }

    public virtual void Stun(float duration)
    {
    }

    public virtual void KnockBack(Vector3 direction, float force)
    {
    }

    public virtual void Slow(float slowPower)
    {
    }

    public virtual void Slow(float slowPower, float duration)
    {
    }

    public void Heal(float heal)
    {
        if (isDead)
            return;
        _currentHealth = Mathf.Clamp(_currentHealth + heal, 0f, _health);
        if (_unitCanvas == null)
            return;
        _unitCanvas.SetHealth(_currentHealth, _health);
        HandleText(heal, true, false);
    }

    public void HealPercent(float heal) => Heal(heal / 100f * _health);

    protected void HandleText(float value, bool heal, bool crit)
    {
        var text = SpawnDamageText();
        text?.Init(value, heal, RandomTextOffset(), crit);
    }

    protected void HandleTextEnemy(float value, bool heal, bool crit)
    {
        var text = SpawnDamageText();
        text?.InitEnemy(value, heal, RandomTextOffset(), crit);
    }

    private DamageText? SpawnDamageText()
    {
        var template = UIManager.Instance?.damageText;
        var pool = Pool.Instance;
        if (template == null || pool == null || _unitCanvas == null)
            return null;
        // Numbers are world canvases of their own, placed at the bar rather than parented to it.
        var copy = pool.InstantiatePoolItem(template, _unitCanvas.transform.position, Quaternion.Identity, null);
        return copy?.GetComponent<DamageText>();
    }

    private Vector3 RandomTextOffset() =>
        (_unitCanvas != null ? _unitCanvas.transform.position : transform.position) + new Vector3(Rand.Range(-0.2f, 0.2f), Rand.Range(0f, 0.05f), 0f);

    /// <summary>
    /// A unit stepped every frame (heroes, enemies) times its hit flash itself; a routine per hit would allocate on
    /// every one. It then calls <see cref="StepFlash"/> from its Update.
    /// </summary>
    protected virtual bool FlashesByTimer => false;

    private bool _flashing;
    private double _flashEnd;

    /// <summary>The red hit flash, 0.1 s of game time.</summary>
    private void Flash()
    {
        StopFlash();
        if (!gameObject.activeInHierarchy)
            return;
        if (!FlashesByTimer)
        {
            _damageColorEffectCoroutine = StartCoroutine(DamageColorEffect());
            return;
        }
        SetEmissionColor(FlashRed);
        _flashing = true;
        _flashEnd = Time.timeAsDouble + FlashTime;
    }

    protected void StepFlash()
    {
        if (!_flashing || Time.timeAsDouble < _flashEnd - 1e-6)
            return;
        _flashing = false;
        SetEmissionColor(Black);
    }

    protected IEnumerator DamageColorEffect()
    {
        SetEmissionColor(FlashRed);
        yield return Helpers.GetWait(FlashTime);
        SetEmissionColor(Black);
        _damageColorEffectCoroutine = null;
    }

    private void StopFlash()
    {
        _flashing = false;
        if (_damageColorEffectCoroutine == null)
            return;
        StopCoroutine(_damageColorEffectCoroutine);
        _damageColorEffectCoroutine = null;
    }

    public virtual void SetRimColor(Color color) => SetRendererColor(RimColor, color);

    public virtual void SetEmissionColor(Color color) => SetRendererColor(EmissionColor, color);

    /// <summary>
    /// Tints every part by <paramref name="color"/>: our primitive parts carry their own colours the way a textured
    /// model carries its texture, so white restores the model and grey darkens it.
    /// </summary>
    public virtual void SetBaseColor(Color color)
    {
        foreach (var r in _renderers)
            r.SetColor(BaseColor, r.color * color);
    }

    protected void ChangeOutlineWidth(float width)
    {
        foreach (var r in _renderers)
            r.SetFloat(OutlineWidth, width);
    }

    private void SetRendererColor(string property, Color color)
    {
        foreach (var r in _renderers)
            r.SetColor(property, color);
    }

    protected void LookAtTarget(Transform? target)
    {
        if (target == null || _visual == null)
            return;
        var direction = target.position - _visual.position;
        direction.Y = 0f;
        if (direction.LengthSquared() < 0.001f)
            return;
        var look = Vectors.LookRotation(direction);
        _visual.rotation = Quaternion.Slerp(_visual.rotation, look, Mathf.Clamp01(Time.deltaTime * TurnRate));
    }

    public virtual void OnDeath()
    {
        if (isDead)
            return;
        isDead = true;
        if (_collider != null)
            _collider.enabled = false;
        StopFlash();
        // Bars stand only over live units.
        _unitCanvas?.HideUI();
        SetBaseColor(DeadGrey);
        SetEmissionColor(Black);
        _currentHealth = 0f;
    }

    protected IEnumerator DeactivateAfterDelay(float delay)
    {
        yield return Helpers.GetWait(delay * 0.5f);
        _unitCanvas?.HideUI();
        yield return Helpers.GetWait(delay);
        Pool.Instance?.ReturnPooledItem(gameObject);
    }
}
