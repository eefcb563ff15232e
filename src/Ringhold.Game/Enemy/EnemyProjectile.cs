/*
 * Moves a pooled shot forward and tests the path it covered, so that fast steps do not skip over a
 * hero. Init resets and launches it; Update then moves, sweeps and checks the lifetime until a hit
 * or timeout calls Destroy. _canMove marks the flight and gates both Update and Destroy.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>A straight-flying enemy shot that hurts the first hero it sweeps through.</summary>
public sealed class EnemyProjectile : Behaviour
{
    private const float Lifetime = 21f;
    private const float ReturnDelay = 1.1f;
    private const float EffectLifetime = 2f;
    private const int MaxHits = 16;

    internal LayerMask _layerMask;
    internal Prefab? _hitParticle;
    internal GameObject? _bulletVisual;
    internal GameObject? _trail;
    internal float _speed = 12f;
    internal float _castRadius = 0.1f;
    internal float _castLength = 1f;
    internal Vector3 _castOffset = Vector3.Zero;
    internal bool _canMove;
    internal readonly List<UnitBase> _hitUnits = new();
    internal Vector3 _lastPosition = Vector3.Zero;
    internal float _damage;
    internal float _nextLifeTime;

    private readonly Collider[] _hits = new Collider[MaxHits];

    public bool IsFlying => _canMove;

    public void Init(float damage)
    {
        _hitUnits.Clear();
        _damage = damage;
        _nextLifeTime = Time.time + Lifetime;
        _canMove = true;
        _bulletVisual?.SetActive(true);
        _lastPosition = transform.position;
        CheckCollision(_lastPosition, transform.position);
    }

    protected override void Update()
    {
        if (!_canMove)
            return;
        if (Time.time >= _nextLifeTime)
        {
            Destroy();
            return;
        }
        var before = transform.position;
        Move();
        CheckCollision(_lastPosition, transform.position);
        // Stores the position before this step, so from the second frame on each sweep spans the
        // last two steps. At speed 12 and 0.02 s frames that is 0.48 units, of which half is new.
        _lastPosition = before;
    }

    private void Move() => transform.position += transform.forward * (_speed * Time.deltaTime);

    private void CheckCollision(Vector3 from, Vector3 to)
    {
        if (from == to)
            return;
        var count = Physics.OverlapCapsule(from + _castOffset, to + _castOffset, _castRadius, _hits, _layerMask);
        // Takes the first living unit in the order the overlap returned them, then stops: one shot
        // hurts one unit.
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var unit = hit.GetComponentInParent<UnitBase>();
            if (unit == null || _hitUnits.Contains(unit) || unit.isDead)
                continue;
            _hitUnits.Add(unit);
            var p = hit.ClosestPointOnBounds(transform.position);
            // Moves to the contact point in X and Z but keeps the flight height, so the effect
            // appears there.
            transform.position = new Vector3(p.X, transform.position.Y, p.Z);
            if (_hitParticle != null)
                Pool.Instance?.InstantiatePoolItemWithDelay(_hitParticle, transform.position, Vectors.LookRotation(to - from), EffectLifetime);
            HitEnemy(unit);
            Destroy();
            break;
        }
        // The buffer is reused, so stale colliders are dropped.
        Array.Clear(_hits, 0, count);
    }

    private void HitEnemy(UnitBase unitBase) => unitBase.TakeDamage(_damage, false);

    private void Destroy()
    {
        // Keeps a second call from returning the same copy to the pool twice.
        if (!_canMove)
            return;
        _bulletVisual?.SetActive(false);
        _canMove = false;
        // The visual vanishes at once, while the object itself stays out for another 1.1 s.
        Pool.Instance?.ReturnPooledItemDelay(gameObject, ReturnDelay);
    }
}
