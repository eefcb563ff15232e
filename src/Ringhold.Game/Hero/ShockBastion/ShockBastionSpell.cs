using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>
/// Shock Bastion's electric field: a unit that steps in is hit at once, then every <see cref="_attackRate"/> seconds
/// while it stays, slowed with the hit when the hero has a slow. The field lasts <see cref="_lifeTime"/> seconds of
/// real time, so it keeps running through a pause and covers less of the battle at double speed.
/// </summary>
public sealed class ShockBastionSpell : Behaviour, ITriggerHandler
{
    private const float GrownScale = 1f;
    private const float SeedScale = 0.1f;
    private const float GrowTime = 0.2f;
    private const float ShrinkTime = 0.2f;
    private const float ResizeTime = 0.1f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal float _speed;
    internal float _lifeTime = 5f;
    internal float _attackRate = 0.2f;
    internal Transform? _orbParent;
    internal OrbWave? _orbWave;
    internal Vector3 _direction;
    internal float _damage;
    internal float _slow;
    // Sized for a crowd inside the field, so the first fights do not grow them.
    internal readonly Dictionary<UnitBase, float> _damageDic = new(64);
    internal bool _isInitialized;
    internal float _critChance;
    internal float _critDamage;

    // Real time at which the field starts to close; the copy of the record's keys walked each frame.
    private float _closeAt;
    private bool _closing;
    private readonly List<UnitBase> _inside = new(64);
    private Action? _finish;

    public float Damage => _damage;
    public float Slow => _slow;
    public IReadOnlyDictionary<UnitBase, float> DamageDic => _damageDic;
    public bool IsLive => _isInitialized;
    /// <summary>The hero whose spell this is, for the battle's damage count.</summary>
    public HeroData? source;


    // Made with the field, not when a pooled copy first closes mid-fight.
    protected override void Awake() => _finish = Finish;

    public void Initialize(Vector3 direction, float damage, bool wave, float slow, float scale, float critChance, float critDamage)
    {
        AudioManager.Instance?.Play(SoundType.Electric);
        _damageDic.Clear();
        _direction = direction;
        _damage = damage;
        _slow = slow;
        _critChance = critChance;
        _critDamage = critDamage;
        _isInitialized = true;
        _closing = false;
        _closeAt = Time.unscaledTime + _lifeTime;

        if (_orbParent != null)
        {
            _orbParent.DOKill();
            _orbParent.localScale = new Vector3(SeedScale);
            _orbParent.DOScale(GrownScale, GrowTime).SetRecyclable();
        }
        if (scale > 0f)
            transform.DOScale(1f + scale / 100f, ResizeTime).SetRecyclable();
        if (wave && _orbWave != null)
        {
            _orbWave.gameObject.SetActive(true);
            _orbWave.Initialize(_lifeTime);
        }
        else
        {
            _orbWave?.gameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_isInitialized)
            return;
        if (!_closing && Time.unscaledTime >= _closeAt)
            Close();

        transform.position += _direction * _speed * Time.deltaTime;

        var now = Time.time;
        _inside.Clear();
        // The pairs, not Keys: each pooled field would make its key view on its first hit mid-fight.
        foreach (var pair in _damageDic)
            _inside.Add(pair.Key);
        foreach (var unit in _inside)
        {
            if (unit.isDead)
            {
                _damageDic.Remove(unit);
                continue;
            }
            if (now - _damageDic[unit] < _attackRate)
                continue;
            var damage = HeroBase.RollCritical(_damage, _critChance, _critDamage, out var crit);
            unit.TakeDamageFrom(source, damage, crit);
            if (_slow > 0f)
                unit.Slow(_slow);
            _damageDic[unit] = now;
        }
    }

    private void Close()
    {
        _closing = true;
        _finish ??= Finish;
        if (_orbParent != null)
            _orbParent.DOScale(SeedScale, ShrinkTime).OnComplete(_finish).SetRecyclable();
        else
            Finish();
    }

    private void Finish()
    {
        _isInitialized = false;
        // A field that goes away sends no exit to the units still in it, so their slow would never end.
        foreach (var unit in _damageDic.Keys)
            if (unit is EnemyBase enemy)
                enemy.StopSlowing();
        _damageDic.Clear();
        Pool.Instance?.ReturnPooledItem(gameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null || _damageDic.ContainsKey(unit))
            return;
        _damageDic[unit] = Time.time;
        unit.TakeDamageFrom(source, _damage, false);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null)
            return;
        if (unit is EnemyBase enemy)
            enemy.StopSlowing();
        _damageDic.Remove(unit);
    }
}
