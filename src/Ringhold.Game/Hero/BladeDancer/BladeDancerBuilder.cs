/*
 * Builds Blade Dancer's objects in code, each as a Prefab whose delegate fills a bare game object
 * with shapes and components. The prefabs form a chain: the hero from Create holds the thrown
 * blade and the ring, the ring holds the spell blade, the spell blade holds the side blade, and
 * both bullet blades hold the hit effect. The static fields stand in the reverse of that chain,
 * because C# initializes them in textual order and a later one may refer to an earlier one.
 * RegisterPool lists the five spawned prefabs with their prepared counts; the hero prefab is not
 * among them.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Blade Dancer's battle template and spell objects: a slim dancer with a flared skirt, a long ponytail and a big
/// four-pointed blade on her back; thrown blades that spin gold with an amber trail; the ring of spell blades and
/// the small side blades their hits split off.
/// </summary>
public static class BladeDancerBuilder
{
    public const string Id = "BladeDancer";
    /// <summary>
    /// BladeDancerKind looks this name up in the animator library and checks its states and events,
    /// so it has the same text as Id but a separate job: renaming one does not call for renaming
    /// the other.
    /// </summary>
    public const string Controller = "BladeDancer";
    public const int PreparedThrownBlades = 6;
    public const int PreparedRings = 2;
    public const int PreparedSpellBlades = 12;
    /// <summary>
    /// One split takes two side blades, so 24 cover twelve splits in flight at once.
    /// </summary>
    public const int PreparedSideBlades = 24;
    public const int PreparedHitEffects = 10;

    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private const float SpellBladeRadius = 0.5f;
    private const float RingTurnSpeed = 120f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(1f, 0.84f, 0.7f, 1f);
    private static readonly Color Hair = new(0.2f, 0.1f, 0.12f, 1f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);
    private static readonly Color Steel = new(0.86f, 0.88f, 0.92f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.3f, 1f);
    private static readonly Color Amber = new(1f, 0.55f, 0.15f, 1f);

    /// <summary>
    /// Handed to SkeletonPose in Create. The one array serves every hero prefab made there, so a
    /// change to an entry reaches them all.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Thrust), new("Spell", PoseMotion.Raise), new("SpellHold", PoseMotion.Spin),
        new("SpellEnd", PoseMotion.Raise), new("Death", PoseMotion.Fall),
    };

    public static readonly Prefab HitEffectPrefab = new("BladeHit", go =>
    {
        // The end colour has zero alpha, so the sparks fade out over their 0.3 seconds instead of
        // vanishing at full brightness.
        Effects.Particle(go, ParticleKind.Sparks, color: Gold, endColor: new Color(1f, 0.45f, 0.1f, 0f),
            size: 0.07f, radius: 0.7f, duration: 0.3f, count: 10);
    });

    /// <summary>Four steel points round a gold hub, spinning flat; the shape of every blade of this hero.</summary>
    private static GameObject Shuriken(Transform parent, float size)
    {
        // Two nested objects keep the spin apart from the object handed back: the Spinner sits on
        // the inner one, so a caller can hold or switch Visual without touching the turning part.
        var visual = new GameObject("Visual", parent);
        var spin = new GameObject("Spin", visual.transform);
        spin.AddComponent<Spinner>();
        var hub = HeroModels.Part(spin, "Hub", PrimitiveShape.Cylinder, new Vector3(size * 0.4f, size * 0.12f, size * 0.4f), Vector3.Zero, Gold);
        hub.emissionColor = Amber;
        hub.castShadow = false;
        // Two bars crossed at the middle make the four points: bar 0 lies along X and bar 1 is
        // turned by 90 degrees. At size 0.36 each bar is 0.36 long and the hub, 0.144 wide, covers
        // the crossing. A third pass would turn by 180 degrees and land exactly on bar 0, so more
        // points need a smaller step as well.
        for (var i = 0; i < 2; i++)
        {
            var point = HeroModels.Part(spin, "Point" + i, PrimitiveShape.Box, new Vector3(size, size * 0.06f, size * 0.18f), Vector3.Zero, Steel);
            point.shapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
            point.emissionColor = new Color(0.5f, 0.25f, 0.05f, 1f);
            point.castShadow = false;
        }
        return visual;
    }

    /// <summary>
    /// The streak narrows to nothing and fades from 0.85 alpha to zero along its length, so it has
    /// no visible cut end. Callers set how long it lingers: 0.22 seconds behind bullets, 0.6 behind
    /// the ring's blades.
    /// </summary>
    private static TrailRenderer Trail(GameObject go, float width, float time)
    {
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.7f, 0.25f, 0.85f);
        trail.endColor = new Color(1f, 0.4f, 0.1f, 0f);
        trail.minVertexDistance = 0.05f;
        return trail;
    }

    /// <summary>
    /// Only the name, size and trail width differ between the two bullet blades. Damage, speed and
    /// lifetime are not set here; for side blades ShurikenSpell passes them through Bullet.Init
    /// after taking one from the pool.
    /// </summary>
    private static Prefab BladeBullet(string name, float size, float trailWidth) => new(name, go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var visual = Shuriken(go.transform, size);
        // The trail gets its own child beside the visual, because Bullet holds the two as separate
        // objects.
        var trailObject = new GameObject("Trail", go.transform);
        Trail(trailObject, trailWidth, 0.22f);
        var bullet = go.AddComponent<Bullet>();
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = HitEffectPrefab;
        bullet._explosionParticle = HitEffectPrefab;
        bullet._castRadius = 0.12f;
    });

    /// <summary>The normal attack's thrown blade.</summary>
    public static readonly Prefab ThrownBladePrefab = BladeBullet("BladeDancerBlade", 0.36f, 0.16f);

    /// <summary>The small blades a spell blade's hit splits off to both sides.</summary>
    public static readonly Prefab SideBladePrefab = BladeBullet("BladeDancerSideBlade", 0.24f, 0.1f);

    /// <summary>One blade of the ring: big, bright and trailing, with a trigger that cuts every enemy it passes.</summary>
    public static readonly Prefab SpellBladePrefab = new("BladeDancerSpellBlade", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        Shuriken(go.transform, 0.9f);
        var glow = HeroModels.Part(go, "Glow", PrimitiveShape.Sphere, new Vector3(0.6f), Vector3.Zero, new Color(1f, 0.7f, 0.3f, 0.3f));
        glow.emissionColor = Amber;
        glow.castShadow = false;
        // Long and wide: the blades cross the field in a blink, so their streaks are what the eye follows.
        Trail(go, 0.55f, 0.6f);
        var trigger = go.AddComponent<SphereCollider>();
        // The visual is 0.9 across, so its tips reach 0.45 from the centre; a radius of 0.5 makes
        // the cut slightly wider than the blade looks.
        trigger.radius = SpellBladeRadius;
        trigger.isTrigger = true;
        var blade = go.AddComponent<ShurikenSpell>();
        // ShurikenSpell.OnTriggerEnter ignores colliders outside this mask. Being a trigger, the
        // blade passes through what it hits and can go on to cut others on the same flight.
        blade._interactionLayers = LayerMask.GetMask("Enemy");
        blade._shurikenPrefab = SideBladePrefab;
    });

    public static readonly Prefab RingPrefab = new("BladeDancerRing", go =>
    {
        // A golden shock ring on the ground as the blades leave the centre.
        var release = new GameObject("Release", go.transform).AddComponent<ParticleEffect>();
        // Raised a little so that the flat ring does not lie in the same plane as the ground.
        release.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        release.kind = ParticleKind.Ring;
        release.color = new Color(1f, 0.75f, 0.3f, 0.9f);
        release.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        release.radius = 4f;
        release.duration = 0.45f;
        var ring = go.AddComponent<ShurikenSpellParent>();
        ring._shurikenSpellPrefab = SpellBladePrefab;
        // Replaces the component's own default of 90. It has an effect only when the ring is
        // initialized with rotate on.
        ring._rotateSpeed = RingTurnSpeed;
    });

    public static void RegisterPool(Pool pool)
    {
        pool.items.Add(new PoolItem(ThrownBladePrefab, PreparedThrownBlades));
        pool.items.Add(new PoolItem(SideBladePrefab, PreparedSideBlades));
        pool.items.Add(new PoolItem(HitEffectPrefab, PreparedHitEffects));
        pool.items.Add(new PoolItem(SpellBladePrefab, PreparedSpellBlades));
        pool.items.Add(new PoolItem(RingPrefab, PreparedRings));
    }

    public static Prefab Create(HeroData data, AnimatorController controller, Color rarity)
    {
        // Read once when Create is called, while the delegate below runs for the object being
        // built; the body and the skirt take their colour from it.
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.32f, 1.5f);

            // Only renderers put in this list reach the hero's _renderers. The back blade's hub
            // and the weapon's edge, both with an emission colour, are left out of it; a new body
            // part has to be added here to be treated like the rest.
            var parts = new List<MeshRenderer>
            {
                // Slim body over a wide flared skirt: the dancer's outline is a bell.
                HeroModels.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.42f, 0.8f, 0.42f), new Vector3(0f, 0.55f, 0f), identity),
                HeroModels.Part(rig, "Skirt", PrimitiveShape.Cone, new Vector3(0.92f, 0.5f, 0.92f), new Vector3(0f, 0.28f, 0f), identity * 0.85f + Color.black * 0.15f),
                HeroModels.Part(rig, "Hem", PrimitiveShape.Cylinder, new Vector3(0.9f, 0.06f, 0.9f), new Vector3(0f, 0.05f, 0f), Gold),
                HeroModels.Part(rig, "Sash", PrimitiveShape.Cylinder, new Vector3(0.46f, 0.08f, 0.46f), new Vector3(0f, 0.62f, 0f), rarity),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.44f), new Vector3(0f, 1.12f, 0f), Skin),
                HeroModels.Part(rig, "HairCap", PrimitiveShape.Sphere, new Vector3(0.47f, 0.3f, 0.47f), new Vector3(0f, 1.24f, -0.03f), Hair),
                HeroModels.Part(rig, "Topknot", PrimitiveShape.Sphere, new Vector3(0.18f), new Vector3(0f, 1.42f, -0.08f), Hair),
                HeroModels.Part(rig, "Ponytail", PrimitiveShape.Capsule, new Vector3(0.12f, 0.5f, 0.12f), new Vector3(0f, 1.05f, -0.28f), Hair),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(-0.09f, 1.13f, 0.2f), Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(0.09f, 1.13f, 0.2f), Eye),
            };

            // The big blade on her back, turned to face the camera's way: her mark at a glance.
            var back = new GameObject("BackBlade", rig.transform);
            back.transform.localPosition = new Vector3(0f, 0.8f, -0.3f);
            // The star is modelled flat in the XZ plane; a quarter turn about X stands it upright
            // against her back. The eyes sit at positive Z, so the negative Z offset above puts it
            // behind her.
            back.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var hub = HeroModels.Part(back, "Hub", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.06f, 0.2f), Vector3.Zero, Gold);
            hub.emissionColor = Amber;
            for (var i = 0; i < 2; i++)
            {
                var point = HeroModels.Part(back, "Point" + i, PrimitiveShape.Box, new Vector3(0.75f, 0.04f, 0.12f), Vector3.Zero, Steel);
                // The extra 45 degrees set the bars at 45 and 135, so the upright star reads as an
                // X rather than a plus.
                point.shapeRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f + i * MathF.PI / 2f);
                parts.Add(point);
            }

            var weapon = new GameObject("Blade", rig.transform);
            // Used twice, as the weapon's starting position and as the pose's _weaponRest. Keeping
            // it in one variable stops the two from drifting apart.
            var weaponRest = new Vector3(0.32f, 0.6f, 0.1f);
            weapon.transform.localPosition = weaponRest;
            parts.Add(HeroModels.Part(weapon, "Grip", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.16f, 0.06f), Vector3.Zero, Hair));
            var edge = HeroModels.Part(weapon, "Edge", PrimitiveShape.Box, new Vector3(0.05f, 0.42f, 0.12f), new Vector3(0f, 0.28f, 0f), Steel);
            edge.emissionColor = new Color(0.6f, 0.3f, 0.05f, 1f);
            // A child of the weapon, so the spawn point follows the weapon's motion. At rest it
            // lies at (0.32, 0.9, 0.2) in the rig's space.
            var muzzle = new GameObject("BulletSpawnPoint", weapon.transform);
            muzzle.transform.localPosition = new Vector3(0f, 0.3f, 0.1f);

            var pose = visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = weapon.transform, _weaponRest = weaponRest,
                _motions = Motions, _breath = 0.03f, _sink = 0.1f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            var hero = go.AddComponent<BladeDancer>();
            hero._heroData = data;
            hero._visual = visual.transform;
            hero._renderers = parts.ToArray();
            hero._bulletSpawnPoint = muzzle.transform;
            hero._projectilePrefab = ThrownBladePrefab;
            // The spell spawns the ring alone; ShurikenSpellParent then takes the single blades
            // from the pool.
            hero._spellProjectilePrefab = RingPrefab;
            // Set last because the pose is added before the hero component exists.
            pose._unit = hero;
        });
    }
}
