using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// A lightning orb left beside a struck enemy: it drifts sideways for a few seconds and damages what it touches,
/// at once and again every 0.2 s while the unit stays in touch.
/// </summary>
public sealed class JoltRodOrb : Behaviour, ITriggerHandler
{
    private const float SmallScale = 0.1f;
    private const float GrowTime = 0.2f;
    private const float ShrinkTime = 0.2f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal float _speed = 8f;
    internal float _lifeTime = 5f;
    internal float _attackRate = 0.2f;
    internal Transform? _orbParent;
    internal Vector3 _direction;
    internal float _damage;

    /// <summary>The hero whose orb this is, for the damage breakdown.</summary>
    public HeroData? source;
    internal readonly Dictionary<UnitBase, float> _damageDic = new();
    internal bool _isInitialized;

    // Walked instead of the record, which a hit that kills may change under us.
    private readonly List<UnitBase> _touching = new();

    // The visual's growth (game time), the end of the life (real time) and the shrink that follows (game time).
    private float _grown;
    private float _endOfLife;
    private float _shrunk = -1f;

    public float Damage => _damage;
    public Vector3 Direction => _direction;
    public bool IsInitialized => _isInitialized;

    public void Initialize(Vector3 direction, float damage)
    {
        _damageDic.Clear();
        _isInitialized = true;
        _direction = direction;
        _damage = damage;
        _grown = 0f;
        _shrunk = -1f;
        _endOfLife = Time.unscaledTime + _lifeTime;
        SetVisualScale(SmallScale);
    }

    protected override void Update()
    {
        if (!_isInitialized)
            return;
        var dt = Time.deltaTime;
        if (_shrunk >= 0f)
        {
            _shrunk += dt;
            SetVisualScale(Mathf.Lerp(1f, SmallScale, _shrunk / ShrinkTime));
            if (_shrunk >= ShrinkTime)
            {
                _isInitialized = false;
                Pool.Instance?.ReturnPooledItem(gameObject);
                return;
            }
        }
        else if (_grown < GrowTime)
        {
            _grown += dt;
            var k = Mathf.Clamp01(_grown / GrowTime);
            SetVisualScale(SmallScale + (1f - SmallScale) * (1f - (1f - k) * (1f - k)));
        }
        if (_shrunk < 0f && Time.unscaledTime >= _endOfLife)
            _shrunk = 0f;

        transform.position += _direction * (_speed * dt);

        var now = Time.time;
        _touching.Clear();
        foreach (var unit in _damageDic.Keys)
            _touching.Add(unit);
        foreach (var unit in _touching)
        {
            if (unit.isDead || unit.IsDestroyed)
            {
                _damageDic.Remove(unit);
                continue;
            }
            if (now - _damageDic[unit] >= _attackRate)
            {
                _damageDic[unit] = now;
                unit.TakeDamageFrom(source, _damage, false);
            }
        }
        _touching.Clear();
    }

    private void SetVisualScale(float scale)
    {
        if (_orbParent != null)
            _orbParent.localScale = new Vector3(scale);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isInitialized || !_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null || unit.isDead || _damageDic.ContainsKey(unit))
            return;
        _damageDic[unit] = Time.time;
        unit.TakeDamageFrom(source, _damage, false);
    }

    public void OnTriggerExit(Collider other)
    {
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit != null)
            _damageDic.Remove(unit);
    }
}
