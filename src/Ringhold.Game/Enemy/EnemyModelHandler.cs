/*
 * Supplies a model's parts to EnemyBase and carries out its attack. Initialize looks up parts not
 * yet assigned, and EnemyBase copies them afterwards. Attack takes the first delivery whose prefab
 * is set: a fireball or hit volume, then a projectile, and otherwise direct damage to the target.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Sits on one enemy model: its parts for the unit, and how that model delivers its attack.</summary>
public sealed class EnemyModelHandler : Behaviour
{
    private const float EffectLifetime = 2f;
    private const float SameSpot = 0.00001f;

    internal GameObject? _stunParticle;
    internal MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    internal Transform? _projectileSpawnPoint;
    internal Prefab? _projectilePrefab;
    internal Prefab? _hitParticlePrefab;
    internal Transform? _hitParticleSpawnPoint;
    internal Prefab? _meleeHitParticlePrefab;

    public UnitCanvas? UnitCanvas { get; internal set; }
    public Collider? Collider { get; internal set; }
    public Animator? Animator { get; internal set; }

    public MeshRenderer[] Renderers => _renderers;
    public Transform? ProjectileSpawnPoint => _projectileSpawnPoint;
    public GameObject? StunParticle => _stunParticle;

    /// <summary>Fills the parts the model was built without: its own collider, and the bar and animator below it.</summary>
    public void Initialize()
    {
        // Parts already assigned are kept, so calling this again for each new life is harmless.
        Collider ??= GetComponent<Collider>();
        UnitCanvas ??= GetComponentInChildren<UnitCanvas>(true);
        Animator ??= GetComponentInChildren<Animator>(true);
    }

    public void Attack(Transform target, float damage)
    {
        var pool = Pool.Instance;
        if (_hitParticlePrefab != null)
        {
            var point = _hitParticleSpawnPoint ?? transform;
            var copy = pool?.InstantiatePoolItemWithDelay(_hitParticlePrefab, point.position, Vectors.LookRotation(point.forward), EffectLifetime);
            if (copy == null)
                return;
            var offset = target.position - point.position;
            // Normalizing a near-zero offset would give an unusable direction; with zero, the
            // fireball keeps its spawn rotation.
            var direction = offset.Length() > SameSpot ? Vector3.Normalize(offset) : Vector3.Zero;
            var fireBall = copy.GetComponent<EnemyFireBall>();
            if (fireBall != null)
            {
                fireBall.Initialize(direction, damage);
                return;
            }
            // A copy with neither script is a mere effect, and the attack then deals no damage.
            copy.GetComponent<EnemyHitCollider>()?.Initialize(direction, damage);
            return;
        }

        if (_projectilePrefab != null)
        {
            var point = _projectileSpawnPoint ?? transform;
            var copy = pool?.InstantiatePoolItem(_projectilePrefab, point.position, Vectors.LookRotation(point.forward), null);
            // The shot is given damage but no target. It flies along the spawn point's forward, so
            // its aim comes from the way the enemy faces.
            copy?.GetComponent<EnemyProjectile>()?.Init(damage);
            return;
        }

        if (_meleeHitParticlePrefab != null)
        {
            var point = _hitParticleSpawnPoint ?? transform;
            pool?.InstantiatePoolItemWithDelay(_meleeHitParticlePrefab, point.position, Vectors.LookRotation(point.forward), EffectLifetime);
        }
        else if (Animator != null)
        {
            Animator.transform.localPosition = Vector3.Zero;
        }
        // With no flying object involved, the damage lands at once, without a check of distance.
        target.GetComponent<UnitBase>()?.TakeDamage(damage, false);
    }
}
