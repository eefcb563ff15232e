/*
 * Builds Echo's hero template and the pooled objects it fires. Two chains of references run
 * through the static templates: the bolt points to its hit spark and a shared explosion, and the
 * ring points to the orb, which points to the pulse. RegisterPool prepares copies of them all, and
 * HeroPrefab gives the hero the bolt and the ring, from which the rest is reached. Static fields
 * are initialised from top to bottom, so a template should stay above those that refer to it.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Echo's battle template and the templates of its spell objects and bolt: the orb ring with its orbit drawn on the ground,
/// glowing orbs with trails, the growing pulse, and the bolt with its glow, trail and hit spark.
/// </summary>
public static class EchoBuilder
{
    public const string HeroId = "Echo";
    public const string Controller = "Echo";

    public const int PreparedBolts = 8;
    public const int PreparedRings = 2;
    /// <summary>
    /// Twelve orbs shared between the two prepared rings makes six for each.
    /// </summary>
    public const int PreparedOrbs = 12;
    public const int PreparedPulses = 12;
    public const int PreparedHitEffects = 10;
    public const int PreparedExplosions = 4;

    /// <summary>
    /// Duration times turn speed is 360, so changing one alone also changes how far round the orbs
    /// travel before the ring ends.
    /// </summary>
    private const float RingDuration = 3f;
    private const float RingTurnSpeed = 120f;
    private const float OrbRadius = 0.32f;
    private const float PulseRadius = 0.5f;

    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color TipGlow = new(0.3f, 0.85f, 1f, 1f);

    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Thrust), new("Spell", PoseMotion.Raise), new("Death", PoseMotion.Fall),
    };

    private static readonly Color OrbCore = new(0.75f, 0.95f, 1f, 1f);
    private static readonly Color OrbGlow = new(0.2f, 0.75f, 1f, 1f);
    private static readonly Color BoltCore = new(0.85f, 0.97f, 1f, 1f);
    private static readonly Color BoltGlow = new(0.3f, 0.8f, 1f, 1f);

    public static readonly Prefab HitEffectPrefab = new("BoltHit", go =>
    {
        // The end colour repeats BoltGlow's red, green and blue with zero alpha, so the sparks
        // lose opacity but keep their hue.
        Effects.Particle(go, ParticleKind.Sparks, color: BoltGlow, endColor: new Color(0.3f, 0.8f, 1f, 0f),
            size: 0.08f, radius: 0.6f, duration: 0.35f, count: 10);
    });

    /// <summary>A small glowing bolt that homes or flies straight, sweeping for enemies.</summary>
    public static readonly Prefab BoltPrefab = new("EchoBolt", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        // Core and halo hang under Visual and the trail under a child of its own, so Bullet, which
        // receives the two objects separately, can switch or move one without the other.
        var visual = new GameObject("Visual", go.transform);
        var core = visual.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Sphere;
        core.size = new Vector3(0.22f);
        core.color = BoltCore;
        core.emissionColor = BoltGlow;
        core.castShadow = false;
        var halo = new GameObject("Glow", visual.transform).AddComponent<MeshRenderer>();
        halo.shape = PrimitiveShape.Sphere;
        halo.size = new Vector3(0.42f);
        // The low alpha lets the smaller core show through the halo around it.
        halo.color = new Color(0.3f, 0.8f, 1f, 0.35f);
        halo.emissionColor = BoltGlow;
        halo.castShadow = false;

        var trailObject = new GameObject("Trail", go.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.18f;
        trail.endWidth = 0f;
        trail.startColor = new Color(0.4f, 0.85f, 1f, 0.9f);
        trail.endColor = new Color(0.2f, 0.6f, 1f, 0f);
        trail.minVertexDistance = 0.05f;

        var bullet = go.AddComponent<Bullet>();
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = HitEffectPrefab;
        bullet._explosionParticle = HeroEffects.BoltExplosion;
        // Close to the core's radius of 0.11 (size 0.22), so a hit follows the solid bolt and not
        // the wider halo.
        bullet._castRadius = 0.1f;
    });

    public static readonly Prefab PulsePrefab = new("EchoPulse", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var shell = go.AddComponent<MeshRenderer>();
        shell.shape = PrimitiveShape.Sphere;
        // Size is the full width and the collider takes a radius, hence the doubling: 0.5 becomes
        // a shell 1 unit across. Shell, band and trigger all derive from PulseRadius, so what is
        // seen and what hits stay equal.
        shell.size = new Vector3(PulseRadius * 2f);
        shell.color = new Color(0.45f, 0.85f, 1f, 0.25f);
        shell.emissionColor = new Color(0.2f, 0.6f, 1f, 1f);
        shell.castShadow = false;
        var band = new GameObject("Band", go.transform).AddComponent<MeshRenderer>();
        band.shape = PrimitiveShape.Ring;
        band.size = new Vector3(PulseRadius * 2f, 0.05f, PulseRadius * 2f);
        band.color = new Color(0.6f, 0.95f, 1f, 0.8f);
        band.emissionColor = OrbGlow;
        band.castShadow = false;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = PulseRadius;
        trigger.isTrigger = true;
        go.AddComponent<PulseWave>()._interactionLayers = LayerMask.GetMask("Enemy");
    }, Vector3.Zero);

    public static readonly Prefab OrbPrefab = new("EchoOrb", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var core = go.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Sphere;
        // With a radius of 0.32 the core is about 0.45 wide and the halo about 0.70, while the
        // trigger spans 0.64. The edge that hits therefore lies just inside the halo, and the
        // three scale together with OrbRadius.
        core.size = new Vector3(OrbRadius * 1.4f);
        core.color = OrbCore;
        core.emissionColor = OrbGlow;
        var halo = new GameObject("Glow", go.transform).AddComponent<MeshRenderer>();
        halo.shape = PrimitiveShape.Sphere;
        halo.size = new Vector3(OrbRadius * 2.2f);
        halo.color = new Color(0.3f, 0.8f, 1f, 0.3f);
        halo.emissionColor = OrbGlow;
        halo.castShadow = false;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.35f;
        trail.startWidth = 0.3f;
        trail.endWidth = 0f;
        trail.startColor = new Color(0.4f, 0.85f, 1f, 0.7f);
        trail.endColor = new Color(0.2f, 0.6f, 1f, 0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = OrbRadius;
        trigger.isTrigger = true;
        var orb = go.AddComponent<OrbEcho>();
        orb._interactionLayers = LayerMask.GetMask("Enemy");
        // The orb carries the pulse template itself, so neither the ring nor the hero has to know
        // about pulses.
        orb._pulseWave = PulsePrefab;
    });

    /// <summary>The ring's centre, with its orbit marked on the ground so the circling path reads at a glance.</summary>
    public static readonly Prefab RingPrefab = new("EchoOrbRing", go =>
    {
        var orbit = new GameObject("Orbit", go.transform);
        // Echo places the ring at the world origin, so this small lift keeps the mark from lying
        // in the same plane as ground at height zero.
        orbit.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        var mark = orbit.AddComponent<MeshRenderer>();
        mark.shape = PrimitiveShape.Ring;
        // Four units across marks an orbit of radius 2. No radius is handed to OrbEchoParent here,
        // so a change to the orbs' path has to be checked against this size.
        mark.size = new Vector3(4f, 0.05f, 4f);
        mark.color = new Color(0.4f, 0.85f, 1f, 0.45f);
        mark.emissionColor = new Color(0.1f, 0.4f, 0.7f, 1f);
        mark.castShadow = false;
        var parent = go.AddComponent<OrbEchoParent>();
        parent._orbEchoPrefab = OrbPrefab;
        parent._rotateSpeed = RingTurnSpeed;
        parent._duration = RingDuration;
    });

    /// <summary>Prepares the copies of every template above in the pool.</summary>
    public static void RegisterPool(Pool pool)
    {
        // These are the same static Prefab objects that the hero, bolt, orb and ring hold in their
        // fields, not fresh copies of the templates.
        pool.items.Add(new PoolItem(BoltPrefab, PreparedBolts));
        pool.items.Add(new PoolItem(HitEffectPrefab, PreparedHitEffects));
        // The bolt explosion is shared with other heroes' bolts; its copies are prepared here, in this slot.
        pool.items.Add(new PoolItem(HeroEffects.BoltExplosion, PreparedExplosions));
        pool.items.Add(new PoolItem(RingPrefab, PreparedRings));
        pool.items.Add(new PoolItem(OrbPrefab, PreparedOrbs));
        pool.items.Add(new PoolItem(PulsePrefab, PreparedPulses));
    }

    /// <summary>
    /// Returns a new Prefab on each call; the builder inside closes over the data, controller and
    /// rarity colour, and assembles figure, staff, health bar, aim point and hero in that order.
    /// </summary>
    public static Prefab HeroPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.35f, 1.5f);

            // Collects the renderers that become the hero's colour list, so a part belongs here
            // only if it should change colour with the body.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.56f, 0.82f, 0.56f), new Vector3(0f, 0.45f, 0f), identity),
                HeroModels.Part(rig, "Robe", PrimitiveShape.Cone, new Vector3(0.72f, 0.5f, 0.72f), new Vector3(0f, 0.25f, 0f), identity * 0.8f + Color.black * 0.2f),
                HeroModels.Part(rig, "Sash", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0f, 0.55f, 0f), rarity),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.5f), new Vector3(0f, 1.1f, 0f), HeroModels.Skin),
                HeroModels.Part(rig, "Hood", PrimitiveShape.Cone, new Vector3(0.56f, 0.42f, 0.56f), new Vector3(0f, 1.42f, -0.03f), rarity),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(-0.1f, 1.12f, 0.22f), HeroModels.Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(0.1f, 1.12f, 0.22f), HeroModels.Eye),
            };

            var weapon = new GameObject("Staff", rig.transform);
            // Shared by the staff's starting place and SkeletonPose's rest position, which must
            // agree or the staff would jump when the pose takes over.
            var weaponRest = new Vector3(0.36f, 0.55f, 0.08f);
            weapon.transform.localPosition = weaponRest;
            parts.Add(HeroModels.Part(weapon, "Shaft", PrimitiveShape.Cylinder, new Vector3(0.07f, 1.0f, 0.07f), new Vector3(0f, 0.2f, 0f), Wood));
            parts.Add(HeroModels.Part(weapon, "Crown", PrimitiveShape.Ring, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 0.72f, 0f), rarity));
            // The glowing tip stays out of the colour list, so the hit flash never puts its light out.
            var tip = HeroModels.Part(weapon, "Tip", PrimitiveShape.Sphere, new Vector3(0.2f), new Vector3(0f, 0.75f, 0f), new Color(0.8f, 0.97f, 1f, 1f));
            tip.emissionColor = TipGlow;
            // A child of the staff, so it follows the swing and a bolt leaves from wherever the
            // tip is when the attack event fires.
            var muzzle = new GameObject("BulletSpawnPoint", weapon.transform);
            // Level with the tip and 0.1 ahead of its centre, which is the tip's front surface. At
            // rest that is (0.36, 1.3, 0.18) within the rig.
            muzzle.transform.localPosition = new Vector3(0f, 0.75f, 0.1f);

            visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = weapon.transform, _weaponRest = weaponRest,
                _motions = Motions, _breath = 0.03f, _sink = 0.1f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            // The point the staff aims at, eased toward the target so bolts leave smoothly from one enemy to the next.
            var aim = new GameObject("AimPoint", go.transform);
            // Starts two units ahead of the hero at 0.8 height, so there is a forward aim before
            // the first target is set.
            aim.transform.localPosition = new Vector3(0f, 0.8f, 2f);
            // It has to sit on the same object as Echo, which finds it with GetComponent when it
            // first acts.
            go.AddComponent<IKHandler>()._targetIK = aim.transform;

            var echo = go.AddComponent<Echo>();
            echo._heroData = data;
            echo._visual = visual.transform;
            // Taken after the staff's shaft and crown were added, so they are included.
            echo._renderers = parts.ToArray();
            echo._bulletSpawnPoint = muzzle.transform;
            echo._projectilePrefab = BoltPrefab;
            echo._spellProjectilePrefab = RingPrefab;
        });
    }
}
