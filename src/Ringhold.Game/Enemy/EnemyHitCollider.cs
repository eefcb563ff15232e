using System.Collections;
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Routines;

namespace Ringhold.Game;

/// <summary>A short-lived hit volume: every hero touching it during its 0.1 s is hurt once.</summary>
public sealed class EnemyHitCollider : Behaviour, ITriggerHandler
{
    private const float EffectLifetime = 2f;
    private const float Life = 0.1f;

    internal LayerMask _interactionLayers;
    internal Prefab? _particlePrefab;
    internal float _damage;

    private WaitThenCall? _return;
    private RoutineHandle _returning;

    protected override void Awake() => _return = new WaitThenCall(ReturnToPool);

    public void Initialize(Vector3 direction, float damage)
    {
        _damage = damage;
        if (_particlePrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_particlePrefab, transform.position, transform.rotation, EffectLifetime);
        // One body per copy serves every life; a life begun while the last one still runs gets its own, as before.
        if (_returning.IsRunning)
        {
            StartCoroutine(ReturnAfterLife());
            return;
        }
        _return ??= new WaitThenCall(ReturnToPool);
        _returning = gameObject.scene.world.Routines.Run(this, _return.Begin(Life));
    }

    private IEnumerator ReturnAfterLife()
    {
        yield return Helpers.GetWait(Life);
        ReturnToPool();
    }

    private void ReturnToPool() => Pool.Instance?.ReturnPooledItem(gameObject);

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
