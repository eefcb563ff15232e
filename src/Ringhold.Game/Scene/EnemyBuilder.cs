/*
 * Turns a battlefield list and the animation library into Prefab objects, pairing a name with a
 * callback that fills a GameObject. The constructor creates effects before attacks and attacks
 * before enemies, so a callback finds the templates it refers to already assigned. BuildEnemy
 * makes the root that navigates and BuildModel hangs the visible, hittable model under it, taking
 * shape and proportions from EnemyModels. Register hands the effects and attacks to a pool, while
 * the enemies array is left for its reader to use.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Navigation;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Builds the enemy templates (one per battlefield and type, each holding only its own model, collider and bar),
/// the attack templates their models use and their effects, and registers the attacks and effects with the pool
/// in amounts that keep the first waves creation-free. The spawner registers the battlefield's enemies.
/// </summary>
public sealed class EnemyBuilder
{
    /// <summary>
    /// Used for both the projectile and its hit effect, so the two start with equal stocks.
    /// </summary>
    internal const int PreparedProjectiles = 8;
    private const int PreparedFireBalls = 4;
    private const int PreparedSlams = 6;
    private const int PreparedEffects = 12;

    /// <summary>
    /// Layers are resolved by name when the type initialises, so the names must be known to
    /// LayerMask by then. A GameObject takes a layer index; the attack components take masks.
    /// </summary>
    private static readonly int HeroLayer = LayerMask.NameToLayer("Hero");
    private static readonly int EnemyLayer = LayerMask.NameToLayer("Enemy");
    private static readonly int ProjectileLayer = LayerMask.NameToLayer("Projectile");
    private static readonly LayerMask HeroMask = LayerMask.GetMask("Hero");
    /// <summary>
    /// Fire balls also react to walls, unlike projectiles and slams, which get HeroMask.
    /// </summary>
    private static readonly LayerMask BurstMask = LayerMask.GetMask("Hero", "Wall");

    /// <summary>
    /// Kept by reference and indexed when an enemy is built, so the order of battlefields must
    /// still match the indices captured in the constructor.
    /// </summary>
    private readonly IReadOnlyList<LevelWave> _levels;
    private readonly AnimatorControllerLibrary _animations;

    public readonly Prefab spawnEffect;
    public readonly Prefab meleeHitEffect;
    public readonly Prefab projectileHitEffect;
    public readonly Prefab fireBurstEffect;
    public readonly Prefab slamEffect;
    public readonly Prefab projectile;
    public readonly Prefab fireBall;
    public readonly Prefab bigFireBall;
    public readonly Prefab slam;
    public readonly Prefab bossSlam;

    /// <summary>The enemy templates by battlefield, then by model index (type − 1).</summary>
    public readonly Prefab[][] enemies;

    /// <summary>
    /// Both arguments are stored before any template is made, because the enemy callbacks read them
    /// through the fields.
    /// </summary>
    public EnemyBuilder(IReadOnlyList<LevelWave> levels, AnimatorControllerLibrary animations)
    {
        _levels = levels;
        _animations = animations;

        spawnEffect = Effect("EnemySpawnEffect", ParticleKind.Ring, new Color(0.75f, 0.4f, 1f, 0.9f), 0.25f, 1.1f, 0.8f, 16, flat: true);
        meleeHitEffect = Effect("EnemyMeleeHit", ParticleKind.Sparks, new Color(1f, 0.9f, 0.5f), 0.08f, 0.6f, 0.35f, 10);
        projectileHitEffect = Effect("EnemyProjectileHit", ParticleKind.Flash, new Color(0.5f, 0.9f, 1f), 0.5f, 0.5f, 0.25f, 1);
        fireBurstEffect = Effect("EnemyFireBurst", ParticleKind.Burst, new Color(1f, 0.55f, 0.1f), 0.3f, 1.4f, 0.5f, 24);
        slamEffect = Effect("EnemySlamRing", ParticleKind.Ring, new Color(0.9f, 0.75f, 0.5f, 0.9f), 0.2f, 1.2f, 0.4f, 14);

        projectile = new Prefab("EnemyProjectile", BuildProjectile);
        // The two numbers are the ball's diameter and the radius of its burst. They are chosen
        // separately, so a bigger ball does not widen its burst by itself.
        fireBall = new Prefab("EnemyFireBall", go => BuildFireBall(go, 0.45f, 1.4f));
        bigFireBall = new Prefab("EnemyBigFireBall", go => BuildFireBall(go, 0.7f, 2f));
        slam = new Prefab("EnemySlam", go => BuildSlam(go, 0.9f));
        bossSlam = new Prefab("EnemyBossSlam", go => BuildSlam(go, 1.4f));
        enemies = new Prefab[levels.Count][];
        for (var level = 0; level < levels.Count; level++)
        {
            // Subtracting enum values gives an integer distance. It fits the index type − 1 as
            // long as None is 0 and the types follow it without gaps; Boss3 then lands in the last
            // slot.
            var set = new Prefab[EnemyType.Boss3 - EnemyType.None];
            for (var type = EnemyType.Melee1; type <= EnemyType.Boss3; type++)
            {
                // A for loop shares one variable across its iterations. Without these copies, a
                // callback run after the loops would see level equal to levels.Count and a type
                // past Boss3.
                var (l, t) = (level, type);
                set[(int)type - 1] = new Prefab(TemplateName(level, type), go => BuildEnemy(go, l, t));
            }
            enemies[level] = set;
        }
    }

    /// <summary>Distinct per battlefield and type: a returned copy finds its own queue by this name.</summary>
    public static string TemplateName(int level, EnemyType type) => "Enemy" + type + "_L" + level;

    /// <summary>
    /// Appends to the pool's list without looking for existing entries, so a second call on the
    /// same pool would list these templates twice.
    /// </summary>
    public void Register(Pool pool)
    {
        pool.items.Add(new PoolItem(spawnEffect, PreparedEffects));
        pool.items.Add(new PoolItem(meleeHitEffect, PreparedEffects));
        pool.items.Add(new PoolItem(projectileHitEffect, PreparedProjectiles));
        // One burst template serves both fire ball sizes.
        pool.items.Add(new PoolItem(fireBurstEffect, PreparedFireBalls));
        pool.items.Add(new PoolItem(slamEffect, PreparedSlams));
        pool.items.Add(new PoolItem(projectile, PreparedProjectiles));
        pool.items.Add(new PoolItem(fireBall, PreparedFireBalls));
        pool.items.Add(new PoolItem(bigFireBall, PreparedFireBalls));
        pool.items.Add(new PoolItem(slam, PreparedSlams));
        pool.items.Add(new PoolItem(bossSlam, PreparedSlams));
    }

    // ---- effects and attacks ----------------------------------------------------------------------

    private static Prefab Effect(string name, ParticleKind kind, Color color, float size, float radius, float duration, int count, bool flat = false) =>
        new(name, go =>
        {
            // Copies are laid on the ground by a quarter turn about x; the effect's own node turns it back.
            var node = flat ? new GameObject("Effect", go.transform) : go;
            if (flat)
                node.transform.localRotation = Vectors.Euler(90f, 0f, 0f);
            // The end colour keeps the hue and drops alpha to 0, so particles fade out in their
            // own colour.
            node.AddComponent(new ParticleEffect
            {
                kind = kind,
                color = color,
                endColor = color.WithAlpha(0f),
                size = size,
                radius = radius,
                duration = duration,
                count = count,
            });
        });

    /// <summary>
    /// The root holds the behaviour while sphere and trail are separate children, which lets
    /// EnemyProjectile address them individually. No collider is added; the component gets a mask
    /// and a cast radius instead. That radius of 0.15 spans 0.3, slightly more than the 0.24 wide
    /// sphere.
    /// </summary>
    private void BuildProjectile(GameObject go)
    {
        go.layer = ProjectileLayer;
        var visual = new GameObject("Visual", go.transform);
        var mesh = visual.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Sphere;
        mesh.size = new Vector3(0.24f);
        mesh.color = new Color(0.55f, 0.95f, 1f);
        mesh.emissionColor = new Color(0.3f, 0.8f, 1f);
        mesh.castShadow = false;
        var trail = new GameObject("Trail", go.transform);
        trail.AddComponent(new TrailRenderer { time = 0.25f, startWidth = 0.18f, startColor = new Color(0.5f, 0.9f, 1f, 0.9f), endColor = new Color(0.5f, 0.9f, 1f, 0f) });
        go.AddComponent(new EnemyProjectile
        {
            _layerMask = HeroMask,
            _hitParticle = projectileHitEffect,
            _bulletVisual = visual,
            _trail = trail,
            _speed = 12f,
            _castRadius = 0.15f,
        });
    }

    /// <summary>
    /// Mesh, glow, trail and collider all follow size, so the look and the hit volume grow
    /// together. For size 0.45 the glow is 0.72 and the collider radius 0.225; for 0.7 they are
    /// 1.12 and 0.35.
    /// </summary>
    private void BuildFireBall(GameObject go, float size, float burstRadius)
    {
        go.layer = ProjectileLayer;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = PrimitiveShape.Sphere;
        mesh.size = new Vector3(size);
        mesh.color = new Color(1f, 0.55f, 0.1f);
        mesh.emissionColor = new Color(1f, 0.4f, 0f);
        mesh.castShadow = false;
        go.AddComponent(new ParticleEffect { kind = ParticleKind.Flash, color = new Color(1f, 0.8f, 0.3f, 0.6f), size = size * 1.6f, duration = 0.4f, loop = true });
        go.AddComponent(new TrailRenderer { time = 0.3f, startWidth = size, startColor = new Color(1f, 0.5f, 0.1f, 0.8f), endColor = new Color(1f, 0.2f, 0f, 0f) });
        go.AddComponent(new SphereCollider { radius = size * 0.5f, isTrigger = true });
        go.AddComponent(new EnemyFireBall
        {
            _interactionLayers = BurstMask,
            _radius = burstRadius,
            _speed = 9f,
            _explosionEffectPrefab = fireBurstEffect,
        });
    }

    /// <summary>
    /// Adds a trigger sphere and no mesh of its own; the ring comes from slamEffect, whose radius
    /// stays the same for both slam sizes.
    /// </summary>
    private void BuildSlam(GameObject go, float radius)
    {
        go.layer = ProjectileLayer;
        go.AddComponent(new SphereCollider { radius = radius, isTrigger = true });
        go.AddComponent(new EnemyHitCollider { _interactionLayers = HeroMask, _particlePrefab = slamEffect });
    }

    // ---- the enemy -------------------------------------------------------------------------------

    private void BuildEnemy(GameObject go, int level, EnemyType type)
    {
        go.layer = EnemyLayer;
        // The agent moves the root but must not turn it: rotation updates are off and the turning
        // speed is zero. Its radius is 0.4 for all types, independent of the model's own radius.
        go.AddComponent(new NavAgent { radius = 0.4f, updateRotation = false, angularSpeed = 0f });
        var model = BuildModel(go.transform, type, _levels[level]);
        go.AddComponent(new EnemyBase { _enemyModel = model.transform, _modelType = type, _spawnParticlePrefab = spawnEffect });
    }

    /// <summary>
    /// Returns the model inactive, with its handler already filled in.
    /// </summary>
    private GameObject BuildModel(Transform parent, EnemyType type, LevelWave level)
    {
        var look = EnemyModels.LookOf(type);
        var model = new GameObject(type.ToString(), parent) { layer = EnemyLayer };
        // Children inherit this scale, so the sizes and offsets below are in unscaled model units.
        // A height of 2.1 on Boss3 becomes 2.4 × 2.1 = 5.04.
        model.transform.localScale = new Vector3(look.scale);

        // The pose moves this node instead of the model, so the collider, bar and attack points do
        // not follow the body's animation.
        var rig = new GameObject("Rig", model.transform);
        var renderers = EnemyModels.BuildParts(rig.transform, type, level);

        // Centring at half the height rests the capsule on the ground: for Melee1, 1.3 tall, the
        // centre is 0.65 and it spans 0 to 1.3.
        var collider = model.AddComponent(new CapsuleCollider { radius = look.radius, height = look.height, center = new Vector3(0f, look.height * 0.5f, 0f) });
        // Not hittable until the spawn animation is over.
        collider.enabled = false;

        var animator = model.AddComponent<Animator>();
        // A type without a controller in the library simply leaves the animator without one.
        if (_animations.TryGet(UnitAnimations.EnemyController(type), out var controller))
            animator.runtimeAnimatorController = controller;
        model.AddComponent<AnimationEventHandler>();
        EnemyModels.AddPose(model, animator, rig.transform, look);

        // The bar sits above the stun ring: at height 1.5 the ring is at 1.6 and the bar at 1.85.
        var canvas = UnitCanvasBuilder.BuildEnemy(model.transform, look.height + 0.35f, 0.9f, Color.red);

        var stun = new GameObject("Stun", model.transform);
        stun.transform.localPosition = new Vector3(0f, look.height + 0.1f, 0f);
        var halo = stun.AddComponent<MeshRenderer>();
        halo.shape = PrimitiveShape.Ring;
        halo.size = new Vector3(0.6f, 0.05f, 0.6f);
        halo.color = new Color(1f, 0.9f, 0.2f);
        halo.castShadow = false;
        stun.AddComponent(new ParticleEffect { kind = ParticleKind.Sparks, color = new Color(1f, 0.9f, 0.2f), size = 0.08f, radius = 0.35f, duration = 0.6f, loop = true });
        stun.SetActive(false);

        // Both points exist for every type; the one the switch does not move stays at the model's
        // origin.
        var hitPoint = new GameObject("HitPoint", model.transform).transform;
        var shootPoint = new GameObject("ShootPoint", model.transform).transform;
        var handler = new EnemyModelHandler { _stunParticle = stun, _renderers = renderers, _hitParticleSpawnPoint = hitPoint, _projectileSpawnPoint = shootPoint };
        // The prefab field that gets filled decides the attack: _projectilePrefab for the caster,
        // _hitParticlePrefab for tank and bosses, _meleeHitParticlePrefab for the rest.
        switch (type)
        {
            case EnemyType.Ranged1:
                shootPoint.localPosition = new Vector3(0.42f, 1.1f, 0.4f);
                handler._projectilePrefab = projectile;
                break;
            case EnemyType.Tank1:
                hitPoint.localPosition = new Vector3(0f, 0.5f, 1.1f);
                handler._hitParticlePrefab = slam;
                break;
            case EnemyType.Boss1:
                // The offset equals the tank's, but the model scale of 1.6 carries it 1.76 ahead
                // instead of 1.21, in keeping with the larger slam.
                hitPoint.localPosition = new Vector3(0f, 0.3f, 1.1f);
                handler._hitParticlePrefab = bossSlam;
                break;
            case EnemyType.Boss2:
                // Just in front of the right hand's flame, which BuildParts places at (0.5, 0.95,
                // 0.25); move both together.
                hitPoint.localPosition = new Vector3(0.5f, 0.95f, 0.4f);
                handler._hitParticlePrefab = fireBall;
                break;
            case EnemyType.Boss3:
                // Shares x = 0.62 with the overlord's staff.
                hitPoint.localPosition = new Vector3(0.62f, 1.5f, 0.4f);
                handler._hitParticlePrefab = bigFireBall;
                break;
            default:
                // Reached by the four melee types, as the constructor builds nothing outside
                // Melee1 to Boss3.
                hitPoint.localPosition = new Vector3(0f, 0.7f, 0.7f);
                handler._meleeHitParticlePrefab = meleeHitEffect;
                break;
        }
        handler.UnitCanvas = canvas;
        handler.Collider = collider;
        handler.Animator = animator;
        // Added after its fields are set, so the handler is complete from the moment it joins the
        // model.
        model.AddComponent(handler);
        model.SetActive(false);
        return model;
    }
}
