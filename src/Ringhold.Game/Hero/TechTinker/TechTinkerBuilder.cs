/*
 * Builds the tinkerer hero, the turret he drops and the effects around them, as prefabs whose
 * callbacks add parts and components to a game object. The prefabs form a chain: Create gives the
 * hero TurretPrefab, the turret holds the tracer, muzzle flash and wreck, and the tracer holds its
 * hit sparks. Those five are static and shared, and RegisterPool lists them in a pool, while
 * Create makes a new hero prefab from the data it is given. Static fields are set from top to
 * bottom, so colours and inner prefabs stand above the callbacks that use them.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Tech Tinker's battle template and its turrets: a tinkerer in a hard hat with gold goggles, a backpack and a big
/// wrench; squat metal turrets with a turning head and a recoiling barrel that spit orange tracers; a ring on the
/// ground where a turret lands and a puff of sparks and smoke where it goes.
/// </summary>
public static class TechTinkerBuilder
{
    public const string Id = "TechTinker";
    public const string Controller = "TechTinker";
    /// <summary>
    /// TechTinker drops bulletCount turrets per cast, so six copies cover one full ring of six, or
    /// two rings of three standing together.
    /// </summary>
    public const int PreparedTurrets = 6;
    public const int PreparedTracers = 16;
    public const int PreparedMuzzleFlashes = 8;
    public const int PreparedTracerHits = 10;
    public const int PreparedWrecks = 4;

    /// <summary>
    /// The highest part of the resting model is the hat, whose top is at 1.3 + 0.34 / 2 = 1.47, so
    /// the bar floats about 0.48 above it. A taller hat needs a higher bar.
    /// </summary>
    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color TurretBar = new(0.75f, 0.55f, 1f, 1f);
    private static readonly Color Skin = new(1f, 0.84f, 0.7f, 1f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);
    private static readonly Color Metal = new(0.55f, 0.58f, 0.64f, 1f);
    private static readonly Color DarkMetal = new(0.26f, 0.27f, 0.32f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.28f, 1f);
    private static readonly Color Tracer = new(1f, 0.62f, 0.18f, 1f);
    private static readonly Color TracerCore = new(1f, 0.92f, 0.7f, 1f);

    // The turret is one template for every battle, so its trim is the tinker's lilac rather than read per record.
    private static readonly Color TurretTrim = new(0.81f, 0.58f, 0.85f, 1f);

    /// <summary>
    /// Pairs controller state names with the pose motions SkeletonPose plays. TechTinker sets the
    /// Attack trigger on each drop, so the slam is what the player sees as turrets land. The array
    /// is shared by the heroes built here and should stay unchanged.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Run", PoseMotion.Walk), new("Attack", PoseMotion.Slam), new("Death", PoseMotion.Fall),
    };

    public static readonly Prefab MuzzleFlashPrefab = new("TurretMuzzleFlash", go =>
    {
        // The end colour has zero alpha, so the flash fades out instead of vanishing at full
        // strength; the other effects here end the same way.
        Effects.Particle(go, ParticleKind.Flash, color: TracerCore, endColor: new Color(1f, 0.5f, 0.1f, 0f),
            size: 0.22f, radius: 0.22f, duration: 0.1f);
    });

    public static readonly Prefab TracerHitPrefab = new("TurretTracerHit", go =>
    {
        Effects.Particle(go, ParticleKind.Sparks, color: Tracer, endColor: new Color(1f, 0.3f, 0.05f, 0f),
            size: 0.06f, radius: 0.5f, duration: 0.3f, count: 8);
    });

    /// <summary>Where a turret goes: a pop of light, sparks and a little smoke.</summary>
    public static readonly Prefab WreckPrefab = new("TurretWreck", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: new Color(1f, 0.85f, 0.6f, 1f), endColor: new Color(1f, 0.4f, 0.1f, 0f),
            size: 0.6f, radius: 0.6f, duration: 0.3f);
        // Sparks and smoke get child objects, so each of the three emitters has an object of its
        // own while the pool still handles the wreck as one item.
        Effects.Particle(new GameObject("Sparks", go.transform), ParticleKind.Sparks, color: Gold, endColor: new Color(1f, 0.4f, 0.1f, 0f),
            size: 0.07f, radius: 0.9f, duration: 0.5f, count: 14);
        // The smoke lasts longest, 0.9 against 0.3 for the flash and 0.5 for the sparks. The
        // turret spawns the wreck with an EffectLife of 2, so a longer effect here has to stay
        // below that.
        Effects.Particle(new GameObject("Smoke", go.transform), ParticleKind.Puff, color: new Color(0.45f, 0.42f, 0.5f, 0.7f), endColor: new Color(0.3f, 0.3f, 0.35f, 0f),
            size: 0.3f, radius: 0.6f, duration: 0.9f, count: 6);
    });

    /// <summary>A short orange tracer that flies straight and bounces when the turret has the ricochet spell.</summary>
    public static readonly Prefab TracerPrefab = new("TurretTracer", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var visual = new GameObject("Visual", go.transform);
        var core = visual.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Capsule;
        core.size = new Vector3(0.1f, 0.3f, 0.1f);
        // A capsule stands along Y, so a quarter turn about X lays its 0.3 length along Z, the
        // forward axis the turret aims with. The barrel and its tip are turned for the same
        // reason.
        core.shapeRotation = Vectors.Euler(90f, 0f, 0f);
        core.color = TracerCore;
        core.emissionColor = Tracer;
        core.castShadow = false;
        var trailObject = new GameObject("Trail", go.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // At the turret's bullet speed of 20, a trail of 0.12 s stretches about 20 * 0.12 = 2.4
        // units behind the tracer.
        trail.time = 0.12f;
        trail.startWidth = 0.12f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.7f, 0.25f, 0.9f);
        trail.endColor = new Color(1f, 0.3f, 0.05f, 0f);
        trail.minVertexDistance = 0.05f;
        var bullet = go.AddComponent<Bullet>();
        // Only the Enemy layer is in the mask, so the turrets and heroes on the Hero layer are not
        // what a tracer looks for.
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = TracerHitPrefab;
        bullet._explosionParticle = HeroEffects.BoltExplosion;
        // Wider than the drawn core, whose radius is 0.05, so a hit does not depend on the thin
        // visible shape alone.
        bullet._castRadius = 0.12f;
    });

    /// <summary>A squat turret: metal base, a head that turns toward its target, a barrel that kicks back on each shot.</summary>
    public static readonly Prefab TurretPrefab = new("TechTinkerTurret", go =>
    {
        var identity = TurretTrim;
        go.layer = LayerMask.NameToLayer("Hero");
        var collider = go.AddComponent<CapsuleCollider>();
        collider.radius = 0.4f;
        collider.height = 1.05f;
        // The capsule reaches from 0.52 - 0.525, about the ground, up to 1.045, which takes in the
        // head, whose plate ends at 0.94. Its radius matches the foot's width of 0.8.
        collider.center = new Vector3(0f, 0.52f, 0f);

        // This list becomes the turret's _renderers, so a piece takes part in recolouring only if
        // it is added here.
        var parts = new List<MeshRenderer>
        {
            HeroModels.Part(go, "Foot", PrimitiveShape.Cylinder, new Vector3(0.8f, 0.14f, 0.8f), new Vector3(0f, 0.07f, 0f), DarkMetal),
            HeroModels.Part(go, "Trim", PrimitiveShape.Ring, new Vector3(0.86f, 0.08f, 0.86f), new Vector3(0f, 0.12f, 0f), identity),
            HeroModels.Part(go, "Post", PrimitiveShape.Cylinder, new Vector3(0.28f, 0.46f, 0.28f), new Vector3(0f, 0.38f, 0f), Metal),
        };

        var head = new GameObject("HorizontalRotator", go.transform);
        // TechTinkerTurret turns only this object, so the foot, trim and post stay still while the
        // head aims. Tracers also start from this pivot, at height 0.72, and not from the muzzle.
        head.transform.localPosition = new Vector3(0f, 0.72f, 0f);
        parts.Add(HeroModels.Part(head, "Housing", PrimitiveShape.Box, new Vector3(0.52f, 0.32f, 0.56f), Vector3.Zero, Metal));
        parts.Add(HeroModels.Part(head, "SideL", PrimitiveShape.Box, new Vector3(0.06f, 0.26f, 0.44f), new Vector3(-0.28f, 0f, 0f), identity));
        parts.Add(HeroModels.Part(head, "SideR", PrimitiveShape.Box, new Vector3(0.06f, 0.26f, 0.44f), new Vector3(0.28f, 0f, 0f), identity));
        parts.Add(HeroModels.Part(head, "Plate", PrimitiveShape.Box, new Vector3(0.54f, 0.06f, 0.58f), new Vector3(0f, 0.19f, 0f), DarkMetal));
        // The sensor eye glows and stays out of the colour list, so the hit flash never puts it out.
        var eye = HeroModels.Part(head, "Sensor", PrimitiveShape.Sphere, new Vector3(0.12f), new Vector3(0.15f, 0.08f, 0.28f), new Color(1f, 0.55f, 0.45f, 1f));
        eye.emissionColor = new Color(1f, 0.25f, 0.15f, 1f);

        var barrel = new GameObject("VerticalRotator", head.transform);
        // The barrel must rest at a local Z of 0: the recoil writes Z outright, from 0 to -0.1 and
        // back to 0, so another resting depth would be lost after the first shot.
        barrel.transform.localPosition = Vector3.Zero;
        // The tube runs from 0.55 - 0.36 = 0.19 to 0.91 along Z. The housing ends at 0.28, so the
        // rear end stays hidden inside it, also when the recoil pulls it back to 0.09.
        var tube = HeroModels.Part(barrel, "Barrel", PrimitiveShape.Cylinder, new Vector3(0.15f, 0.72f, 0.15f), new Vector3(-0.05f, -0.02f, 0.55f), DarkMetal);
        tube.shapeRotation = Vectors.Euler(90f, 0f, 0f);
        parts.Add(tube);
        // The tip glows like the sensor and is likewise not added to the parts list.
        var tip = HeroModels.Part(barrel, "Tip", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.08f, 0.2f), new Vector3(-0.05f, -0.02f, 0.9f), Gold);
        tip.shapeRotation = Vectors.Euler(90f, 0f, 0f);
        tip.emissionColor = new Color(0.6f, 0.3f, 0.05f, 1f);
        var muzzle = new GameObject("Muzzle", barrel.transform);
        // Just past the tip, which ends at 0.94. As a child of the barrel it turns with the head,
        // so the flash appears where the barrel points.
        muzzle.transform.localPosition = new Vector3(-0.05f, -0.02f, 0.96f);

        // Plays on every landing, as the pooled copy comes on.
        Effects.Particle(new GameObject("Landing", go.transform), ParticleKind.Ring, color: identity.WithAlpha(0.9f), endColor: identity.WithAlpha(0f),
            radius: 0.9f, duration: 0.45f);

        var canvas = UnitCanvasBuilder.Build(go.transform, 1.35f, 0.6f, TurretBar);
        var turret = go.AddComponent<TechTinkerTurret>();
        // The turret switches this collider off when it leaves the field and on again when a
        // pooled copy is initialized.
        turret._collider = collider;
        turret._unitCanvas = canvas;
        // ToArray copies the list as it is now, so parts have to be added before this point.
        turret._renderers = parts.ToArray();
        turret._horizontalRotator = head.transform;
        turret._verticalRotator = barrel.transform;
        turret._muzzleTransform = muzzle.transform;
        turret._bulletPrefab = TracerPrefab;
        turret._muzzleParticle = MuzzleFlashPrefab;
        // Spawned from Deinitialize, so it shows both when the turret is destroyed and when its
        // time runs out.
        turret._explosionParticlePrefab = WreckPrefab;
        // Initialize takes health and damage from the hero on each drop but leaves defence alone,
        // so this value holds whatever the hero's level.
        turret._defense = 4f;
    });

    /// <summary>Prepares the copies of the effects, tracers and the turret in the pool.</summary>
    public static void RegisterPool(Pool pool)
    {
        // These are the same prefab objects that the hero, turret and tracer hold. Nothing checks
        // for earlier entries, so a second call on the same pool lists them again.
        pool.items.Add(new PoolItem(TracerPrefab, PreparedTracers));
        pool.items.Add(new PoolItem(TracerHitPrefab, PreparedTracerHits));
        pool.items.Add(new PoolItem(MuzzleFlashPrefab, PreparedMuzzleFlashes));
        pool.items.Add(new PoolItem(WreckPrefab, PreparedWrecks));
        pool.items.Add(new PoolItem(TurretPrefab, PreparedTurrets));
    }

    /// <summary>
    /// The callback captures the data, controller and rarity colour, so each hero needs a prefab of
    /// its own, named after the record's id.
    /// </summary>
    public static Prefab Create(HeroData data, AnimatorController controller, Color rarity)
    {
        // The record's icon value serves as a colour: body and hat take it as it is, the overalls
        // a darker mix.
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.36f, 1.5f);

            // Three quarters of the hero's colour and one of black: a channel of 0.8 becomes 0.6.
            // Adding black, which is opaque, keeps the alpha at 0.75 + 0.25 = 1, where scaling
            // alone would lower it.
            var overalls = identity * 0.75f + Color.black * 0.25f;
            // Rarity shows on the belt and brim here and on the wrench grip below. As with the
            // turret, the list ends up as the unit's _renderers.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "BootL", PrimitiveShape.Box, new Vector3(0.18f, 0.14f, 0.26f), new Vector3(-0.13f, 0.07f, 0.03f), DarkMetal),
                HeroModels.Part(rig, "BootR", PrimitiveShape.Box, new Vector3(0.18f, 0.14f, 0.26f), new Vector3(0.13f, 0.07f, 0.03f), DarkMetal),
                HeroModels.Part(rig, "Legs", PrimitiveShape.Cylinder, new Vector3(0.44f, 0.3f, 0.36f), new Vector3(0f, 0.28f, 0f), overalls),
                HeroModels.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.58f, 0.72f, 0.5f), new Vector3(0f, 0.64f, 0f), identity),
                HeroModels.Part(rig, "Bib", PrimitiveShape.Box, new Vector3(0.34f, 0.26f, 0.06f), new Vector3(0f, 0.66f, 0.24f), overalls),
                HeroModels.Part(rig, "Belt", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.09f, 0.52f), new Vector3(0f, 0.44f, 0f), rarity),
                HeroModels.Part(rig, "Pack", PrimitiveShape.Box, new Vector3(0.42f, 0.46f, 0.22f), new Vector3(0f, 0.72f, -0.3f), Metal),
                HeroModels.Part(rig, "Antenna", PrimitiveShape.Cylinder, new Vector3(0.03f, 0.4f, 0.03f), new Vector3(0.14f, 1.1f, -0.32f), DarkMetal),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.48f), new Vector3(0f, 1.15f, 0f), Skin),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(-0.09f, 1.13f, 0.22f), Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(0.09f, 1.13f, 0.22f), Eye),
                // A rounded hard hat with a brim, in the hero's colour, as on its head icon.
                HeroModels.Part(rig, "Hat", PrimitiveShape.Sphere, new Vector3(0.52f, 0.34f, 0.52f), new Vector3(0f, 1.3f, -0.01f), identity),
                HeroModels.Part(rig, "Brim", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.04f, 0.62f), new Vector3(0f, 1.27f, 0.04f), rarity),
                HeroModels.Part(rig, "GoggleBand", PrimitiveShape.Cylinder, new Vector3(0.5f, 0.05f, 0.5f), new Vector3(0f, 1.33f, 0f), DarkMetal),
            };
            // The goggles and the antenna light glow, and stay out of the colour list so the hit flash never puts them out.
            Lens(rig, "GoggleL", new Vector3(-0.1f, 1.35f, 0.23f));
            Lens(rig, "GoggleR", new Vector3(0.1f, 1.35f, 0.23f));
            // Sits on the end of the antenna, which tops out at 1.1 + 0.2 = 1.3; move both
            // together.
            Lens(rig, "AntennaLight", new Vector3(0.14f, 1.32f, -0.32f));

            var wrench = new GameObject("Wrench", rig.transform);
            // Used twice, to place the wrench and as the pose's _weaponRest, so the modelled and
            // the animated rest position cannot drift apart.
            var wrenchRest = new Vector3(0.38f, 0.6f, 0.12f);
            wrench.transform.localPosition = wrenchRest;
            parts.Add(HeroModels.Part(wrench, "Handle", PrimitiveShape.Cylinder, new Vector3(0.07f, 0.62f, 0.07f), new Vector3(0f, 0.16f, 0f), Metal));
            parts.Add(HeroModels.Part(wrench, "Grip", PrimitiveShape.Cylinder, new Vector3(0.09f, 0.18f, 0.09f), new Vector3(0f, -0.05f, 0f), rarity));
            parts.Add(HeroModels.Part(wrench, "Jaw", PrimitiveShape.Ring, new Vector3(0.26f, 0.1f, 0.26f), new Vector3(0f, 0.52f, 0f), Metal));

            var pose = visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = wrench.transform, _weaponRest = wrenchRest,
                _motions = Motions, _breath = 0.025f, _sink = 0.1f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            var hero = go.AddComponent<TechTinker>();
            hero._heroData = data;
            // TechTinker centres the turret ring on this transform and drops the first turret
            // along its forward, so the ring follows the way the model faces.
            hero._visual = visual.transform;
            hero._renderers = parts.ToArray();
            hero._turretPrefab = TurretPrefab;
            // The pose is made before the hero component exists, so the link to its unit can only
            // be set here.
            pose._unit = hero;
        });
    }

    /// <summary>
    /// Returns nothing, so a lens cannot be put in the parts list by its caller.
    /// </summary>
    private static void Lens(GameObject rig, string name, Vector3 position) =>
        HeroModels.Part(rig, name, PrimitiveShape.Sphere, new Vector3(0.11f), position, new Color(1f, 0.95f, 0.7f, 1f)).emissionColor = Gold;
}
