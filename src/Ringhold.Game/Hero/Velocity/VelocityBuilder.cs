using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Velocity's battle template and its rounds: a visored gunner with spiky hair, a scarf and two pistols held out
/// in front, which follow the aim anchor; short golden tracers with a hot trail, an orange muzzle flash, and a
/// hit spark and explosion of their own.
/// </summary>
public static class VelocityBuilder
{
    public const string HeroId = "Velocity";
    public const string Controller = "Velocity";

    public const int PreparedRounds = 24;
    // Salvos of several rounds light a flash each: a battle has up to eleven alive at once, a crowd ten times the
    // usual waves twenty-two, and so many hit sparks.
    public const int PreparedFlashes = 24;
    public const int PreparedHitEffects = 24;
    public const int PreparedExplosions = 6;

    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private const float RoundSpeed = 20f;
    private const float RoundLifetime = 1f;
    private const float Spread = 2f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);
    private static readonly Color Gunmetal = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Color Hair = new(0.95f, 0.95f, 1f, 1f);

    /// <summary>The gunner's own light: hot gold tracers, so its salvos read apart from the blue and green spells.</summary>
    private static readonly Color Tracer = new(1f, 0.8f, 0.25f, 1f);
    private static readonly Color TracerCore = new(1f, 0.97f, 0.8f, 1f);
    private static readonly Color TracerFade = new(1f, 0.45f, 0.1f, 0f);

    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Recoil), new("Death", PoseMotion.Fall),
    };

    public static readonly Prefab HitEffectPrefab = new("VelocityHit", go =>
    {
        Effects.Particle(go, ParticleKind.Sparks, color: Tracer, endColor: TracerFade,
            size: 0.06f, radius: 0.45f, duration: 0.25f, count: 7);
    });

    public static readonly Prefab ExplosionPrefab = new("VelocityExplosion", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: TracerCore, endColor: TracerFade,
            size: 0.45f, radius: 0.5f, duration: 0.3f);
        Effects.Particle(new GameObject("Smoke", go.transform), ParticleKind.Puff, color: new Color(0.45f, 0.42f, 0.4f, 0.7f), endColor: new Color(0.3f, 0.3f, 0.3f, 0f),
            size: 0.25f, radius: 0.5f, duration: 0.5f, count: 6);
    });

    /// <summary>A short star of light at the muzzle.</summary>
    public static readonly Prefab MuzzleFlashPrefab = new("VelocityMuzzleFlash", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: TracerCore, endColor: new Color(1f, 0.5f, 0.1f, 0f),
            size: 0.2f, radius: 0.2f, duration: 0.08f);
    });

    /// <summary>A golden tracer with a hot streak behind it.</summary>
    public static readonly Prefab RoundPrefab = new("VelocityRound", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var visual = new GameObject("Visual", go.transform);
        var core = visual.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Capsule;
        core.size = new Vector3(0.08f, 0.3f, 0.08f);
        core.shapeRotation = Vectors.Euler(90f, 0f, 0f);
        core.color = TracerCore;
        core.emissionColor = Tracer;
        core.castShadow = false;
        var trailObject = new GameObject("Trail", go.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = 0.1f;
        trail.startWidth = 0.09f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.85f, 0.35f, 0.95f);
        trail.endColor = TracerFade;
        trail.minVertexDistance = 0.05f;

        var bullet = go.AddComponent<Bullet>();
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = HitEffectPrefab;
        bullet._explosionParticle = ExplosionPrefab;
        bullet._castRadius = 0.1f;
    });

    /// <summary>Prepares the copies of the rounds and their effects in the pool.</summary>
    public static void RegisterPool(Pool pool)
    {
        pool.items.Add(new PoolItem(RoundPrefab, PreparedRounds));
        pool.items.Add(new PoolItem(MuzzleFlashPrefab, PreparedFlashes));
        pool.items.Add(new PoolItem(HitEffectPrefab, PreparedHitEffects));
        pool.items.Add(new PoolItem(ExplosionPrefab, PreparedExplosions));
    }

    /// <summary>The gunner: a short jacket, a glowing visor, white spiky hair, a scarf and two pistols.</summary>
    public static Prefab HeroPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.35f, 1.5f);

            var parts = new List<MeshRenderer>
            {
                Part(rig, "Legs", PrimitiveShape.Capsule, new Vector3(0.42f, 0.5f, 0.36f), new Vector3(0f, 0.25f, 0f), Gunmetal),
                Part(rig, "Jacket", PrimitiveShape.Box, new Vector3(0.56f, 0.5f, 0.38f), new Vector3(0f, 0.66f, 0f), identity),
                Part(rig, "Collar", PrimitiveShape.Cylinder, new Vector3(0.4f, 0.1f, 0.34f), new Vector3(0f, 0.94f, 0f), rarity),
                Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.46f), new Vector3(0f, 1.14f, 0f), Skin),
                Part(rig, "Scarf", PrimitiveShape.Box, new Vector3(0.12f, 0.05f, 0.5f), new Vector3(0.12f, 0.9f, -0.3f), rarity),
            };
            parts[^1].shapeRotation = Vectors.Euler(-25f, 15f, 0f);
            for (var i = 0; i < 5; i++)
            {
                var angle = -60f + 30f * i;
                var spike = Part(rig, "Spike" + i, PrimitiveShape.Cone, new Vector3(0.12f, 0.3f, 0.12f),
                    new Vector3(MathF.Sin(angle * Mathf.Deg2Rad) * 0.16f, 1.34f, -0.06f - MathF.Cos(angle * Mathf.Deg2Rad) * 0.06f), Hair);
                spike.shapeRotation = Vectors.Euler(-30f, 0f, -angle * 0.6f);
                parts.Add(spike);
            }
            // The visor glows; it stays out of the colour list so a hit flash keeps it lit.
            var visor = Part(rig, "Visor", PrimitiveShape.Box, new Vector3(0.4f, 0.1f, 0.12f), new Vector3(0f, 1.16f, 0.19f), TracerCore);
            visor.emissionColor = Tracer * 0.8f;

            // Both pistols sit in the aimed arms; the pose kicks them back at each shot, the muzzles follow the aim only.
            var arms = new GameObject("Arms", rig.transform);
            arms.transform.localPosition = new Vector3(0f, 0.8f, 0.1f);
            var guns = new GameObject("Pistols", arms.transform);
            guns.transform.localPosition = Vector3.Zero;
            Pistol(go, arms, guns, parts, "Gun1", -0.2f, rarity);
            Pistol(go, arms, guns, parts, "Gun2", 0.2f, rarity);

            var aimAnchor = new GameObject("AimTarget", go.transform);
            aimAnchor.transform.localPosition = new Vector3(0f, 0.8f, 1.5f);
            var aim = visual.AddComponent(new AimConstraint { _part = arms.transform, _target = aimAnchor.transform });

            var hero = go.AddComponent<Velocity>();
            visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = guns.transform, _weaponRest = Vector3.Zero,
                _motions = Motions, _breath = 0.02f, _sink = 0.1f, _unit = hero,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            hero._heroData = data;
            hero._visual = visual.transform;
            hero._renderers = parts.ToArray();
            hero._ikTarget = aimAnchor.transform;
            hero._aimConstraint = aim;
        });
    }

    /// <summary>One pistol in the posed hands and its gun at a muzzle that only the aim turns.</summary>
    private static void Pistol(GameObject hero, GameObject arms, GameObject posed, List<MeshRenderer> parts, string name, float side, Color rarity)
    {
        var hand = new GameObject(name + "Model", posed.transform);
        hand.transform.localPosition = new Vector3(side, 0f, 0.32f);
        parts.Add(Part(hand, "Sleeve", PrimitiveShape.Capsule, new Vector3(0.13f, 0.36f, 0.13f), new Vector3(0f, 0f, -0.2f), Gunmetal));
        parts[^1].shapeRotation = Vectors.Euler(90f, 0f, 0f);
        parts.Add(Part(hand, "Frame", PrimitiveShape.Box, new Vector3(0.1f, 0.12f, 0.26f), Vector3.Zero, Gunmetal));
        parts.Add(Part(hand, "Grip", PrimitiveShape.Box, new Vector3(0.08f, 0.16f, 0.08f), new Vector3(0f, -0.1f, -0.07f), rarity));
        var barrel = Part(hand, "Barrel", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.16f, 0.06f), new Vector3(0f, 0.02f, 0.18f), Tracer);
        barrel.shapeRotation = Vectors.Euler(90f, 0f, 0f);
        barrel.emissionColor = Tracer * 0.4f;

        var muzzle = new GameObject(name + "FirePoint", arms.transform);
        muzzle.transform.localPosition = new Vector3(side, 0.02f, 0.6f);
        var gun = new GameObject(name, hero.transform).AddComponent<Gun>();
        // Its sound source is made with the model, not when the hero first enters.
        gun._audioSource = gun.GetComponent<AudioSource>() ?? gun.gameObject.AddComponent<AudioSource>();
        gun._bulletPrefab = RoundPrefab;
        gun._firePoint = muzzle.transform;
        gun._muzzleFlash = MuzzleFlashPrefab;
        gun._bulletSpeed = RoundSpeed;
        gun._bulletLifetime = RoundLifetime;
        gun._spread = Spread;
    }

    private static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color) =>
        HeroModels.Part(parent, name, shape, size, position, color);
}
