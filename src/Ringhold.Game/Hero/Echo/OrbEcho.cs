/*
 * A pooled orb that carries a snapshot of its hero's combat values and applies them to enemies it
 * touches. OrbEchoParent sets source, then calls Initialize, which stores the values and schedules
 * the orb's return to the pool. Until then each trigger entry deals damage, adds the enabled push
 * and slow, and may start a PulseWave.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;

namespace Ringhold.Game;

/// <summary>One orb of Echo's ring: hits every enemy it touches, once per contact.</summary>
public sealed class OrbEcho : Behaviour, ITriggerHandler
{
    private const float KnockBackForce = 0.2f;
    private const float SlowTime = 1f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal Prefab? _pulseWave;
    internal float _damage;
    internal bool _pulseDamage;
    internal bool _knockBack;
    internal bool _slow;
    internal float _critChance;
    internal float _critDamage;
    internal float _slowPower;

    /// <summary>The hero whose orb this is, for the battle's damage count.</summary>
    public HeroData? source;

    public void Initialize(float damage, bool pulseDamage, bool knockBack, bool slow, float duration, float critChance, float critDamage, float slowPower)
    {
        _damage = damage;
        _pulseDamage = pulseDamage;
        _knockBack = knockBack;
        _slow = slow;
        _critChance = critChance;
        _critDamage = critDamage;
        _slowPower = slowPower;
        // The timer starts here, so a reused orb needs a new Initialize for its values and its
        // return.
        Pool.Instance?.ReturnPooledItemDelay(gameObject, duration);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null)
            return;

        // The critical roll is made anew for each contact, so one orb can crit on one enemy and
        // not on the next.
        var damage = HeroBase.RollCritical(_damage, _critChance, _critDamage, out var crit);
        unit.TakeDamageFrom(source, damage, crit);
        if (_knockBack)
            unit.KnockBack(SpellPush.AwayFromCentre(unit), KnockBackForce);
        if (_slow)
            unit.Slow(_slowPower, SlowTime);
        if (_pulseDamage && _pulseWave != null && Pool.Instance != null)
        {
            // The pulse is parented to the orb, so it travels with the ring; it gets _damage
            // rather than the rolled damage.
            var pulse = Pool.Instance.InstantiatePoolItem(_pulseWave, transform.position, transform.rotation, transform);
            var wave = pulse?.GetComponent<PulseWave>();
            if (wave != null)
                wave.source = source;
            wave?.Initialize(_damage, _knockBack, _slow, _slowPower);
        }
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
