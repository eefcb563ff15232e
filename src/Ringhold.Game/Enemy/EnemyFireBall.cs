/*
 * Flies a pooled fireball straight ahead and damages an area on its first valid contact.
 * Initialize aims and arms it, Update moves it, and OnTriggerEnter deals the damage, plays the
 * explosion and returns it to the pool. All three hinge on _isInitialized, which is true just
 * while the ball is in flight.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>A fireball that flies at its target and bursts on contact, hurting every hero around it.</summary>
public sealed class EnemyFireBall : Behaviour, ITriggerHandler
{
    private const float EffectLifetime = 2f;

    internal LayerMask _interactionLayers;
    internal float _radius = 1f;
    internal float _speed = 10f;
    internal Prefab? _explosionEffectPrefab;
    internal float _damage;
    internal bool _isInitialized;

    // The characters of a burst, copied so a death during the burst does not change the list being walked.
    private readonly List<UnitBase> _snapshot = new();

    public bool IsFlying => _isInitialized;

    public void Initialize(Vector3 direction, float damage)
    {
        _isInitialized = true;
        // A zero direction gives no heading, so the ball keeps the rotation it was spawned with.
        if (direction != Vector3.Zero)
            transform.rotation = Vectors.LookRotation(direction);
        _damage = damage;
    }

    protected override void Update()
    {
        if (_isInitialized)
            transform.position += transform.forward * (_speed * Time.deltaTime);
    }

    public void OnTriggerEnter(Collider other)
    {
        // Ignores contacts before launch and after the burst, so touching several colliders still
        // causes one burst.
        if (!_isInitialized || !_interactionLayers.Contains(other.gameObject.layer))
            return;
        var units = UnitManager.Instance;
        if (units != null)
        {
            _snapshot.Clear();
            _snapshot.AddRange(units.characterList);
            var position = transform.position;
            // Full damage up to and including _radius, without falloff.
            foreach (var character in _snapshot)
                if (!character.isDead && Vector3.Distance(character.transform.position, position) <= _radius)
                    character.TakeDamage(_damage, false);
            _snapshot.Clear();
        }
        if (_explosionEffectPrefab != null)
            Pool.Instance?.InstantiatePoolItemWithDelay(_explosionEffectPrefab, transform.position, Quaternion.Identity, EffectLifetime);
        // Disarmed before pooling, so the copy stays inert until the next Initialize.
        _isInitialized = false;
        Pool.Instance?.ReturnPooledItem(gameObject);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
