using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Tweening;

namespace Ringhold.Game;

/// <summary>The pulse an orb sends out on contact: grows for 2 s and deals the orb's base damage, never critically.</summary>
public sealed class PulseWave : Behaviour, ITriggerHandler
{
    private const float KnockBackForce = 0.2f;
    private const float SlowTime = 1f;
    private const float FullScale = 3f;
    private const float GrowTime = 2f;

    internal LayerMask _interactionLayers = LayerMask.GetMask("Enemy");
    internal float _damage;
    internal bool _knockBack;
    internal bool _slow;
    internal float _slowPower;

    /// <summary>The hero whose pulse this is, for the battle's damage count.</summary>
    public HeroData? source;

    private Action? _returnToPool;

    // Made with the copy, which the pool builds before the battle, rather than at its first pulse.
    protected override void Awake() => _returnToPool = ReturnToPool;

    public void Initialize(float damage, bool knockBack, bool slow, float slowPower)
    {
        _damage = damage;
        _knockBack = knockBack;
        _slow = slow;
        _slowPower = slowPower;
        // A reused pulse drops the growth of its earlier life before starting again.
        transform.DOKill();
        transform.localScale = Vector3.Zero;
        transform.DOScale(FullScale, GrowTime).SetEase(Ease.Linear).OnComplete(_returnToPool ??= ReturnToPool).SetRecyclable();
    }

    private void ReturnToPool() => Pool.Instance?.ReturnPooledItem(gameObject);

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        var unit = other.GetComponentInParent<UnitBase>();
        if (unit == null)
            return;
        unit.TakeDamageFrom(source, _damage, false);
        if (_knockBack)
            unit.KnockBack(SpellPush.AwayFromCentre(unit), KnockBackForce);
        if (_slow)
            unit.Slow(_slowPower, SlowTime);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
