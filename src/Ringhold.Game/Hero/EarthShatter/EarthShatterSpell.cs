using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// One ground crack of Earth Shatter: hits each unit that steps on it and always pushes it away from the
/// battlefield's centre, harder with the knock-back spell. It stays on the ground for <see cref="_lifeTime"/> seconds.
/// </summary>
public sealed class EarthShatterSpell : Behaviour, ITriggerHandler
{
    public const float PushForce = 0.1f;
    public const float StrongPushForce = 0.3f;
    private const float SlowTime = 2f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal float _lifeTime = 5f;
    internal float _damage;
    internal bool _slow;
    internal bool _knockBack;
    internal float _critChance;
    internal float _critDamage;
    internal float _slowPower;

    private float _bornAt;

    /// <summary>Game seconds since the crack opened, for its look.</summary>
    public float Age => Time.time - _bornAt;
    public float LifeTime => _lifeTime;
    /// <summary>The hero whose spell this is, for the battle's damage count.</summary>
    public HeroData? source;


    public void Initialize(float damage, bool slow, bool knockBack, float critChance, float critDamage, float slowPower)
    {
        _damage = damage;
        _slow = slow;
        _knockBack = knockBack;
        _critChance = critChance;
        _critDamage = critDamage;
        _slowPower = slowPower;
        _bornAt = Time.time;
        Pool.Instance?.ReturnPooledItemDelay(gameObject, _lifeTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null)
            return;
        var damage = HeroBase.RollCritical(_damage, _critChance, _critDamage, out var crit);
        unit.TakeDamageFrom(source, damage, crit);
        if (_slow)
            unit.Slow(_slowPower, SlowTime);
        unit.KnockBack(SpellPush.AwayFromCentre(unit), _knockBack ? StrongPushForce : PushForce);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
