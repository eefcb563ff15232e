/*
 * Deals damage through a stationary trigger that lives briefly. Initialize stores the damage,
 * plays the effect and starts the timer that returns the object to the pool, while OnTriggerEnter
 * hurts units on the allowed layers.
 */
using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;

namespace Ringhold.Game;

/// <summary>A short-lived hit volume: every hero touching it during its 0.1 s is hurt once.</summary>
public sealed class EnemyHitCollider : Behaviour, ITriggerHandler
{
    private const float EffectLifetime = 2f;
    private const float Life = 0.1f;

    internal LayerMask _interactionLayers;
    internal Prefab? _particlePrefab;
    internal float _damage;

    public void Initialize(Vector3 direction, float damage)
    {
        _damage = damage;
        // A separate pooled copy, so the effect can last 2 s although the volume is gone after 0.1
        // s.
        if (_particlePrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_particlePrefab, transform.position, transform.rotation, EffectLifetime);
        StartCoroutine(ReturnAfterLife());
    }

    private IEnumerator ReturnAfterLife()
    {
        yield return Helpers.GetWait(Life);
        Pool.Instance?.ReturnPooledItem(gameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_interactionLayers.Contains(other.gameObject.layer))
            return;
        other.GetComponent<UnitBase>()?.TakeDamage(_damage, false);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
