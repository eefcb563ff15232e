/*
 * Assembles the archer and its projectiles in code, from primitive shapes and particle effects.
 * The arrow, hit and explosion prefabs are shared static fields, which RegisterPool lists for
 * pooling, while HeroPrefab makes a new prefab for the given hero data, controller and rarity
 * colour. Arrow builds both arrow kinds and wires their effects into a Bullet. HeroPrefab builds
 * the body, arms, bow and aim anchor, then hands those references to ElectroSeeker, AimConstraint
 * and SkeletonPose, which drive them in battle.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Electro Seeker's battle template and its arrows: a hooded archer with goggles, a quiver and a long bow that
/// follows the aim anchor; thin teal arrows with a short trail, and crackling green lightning arrows with a long
/// one, each with a hit spark and an explosion of their own.
/// </summary>
public static class ElectroSeekerBuilder
{
    public const string HeroId = "ElectroSeeker";
    public const string Controller = "ElectroSeeker";

    /// <summary>
    /// These four numbers are the copies of each prefab that RegisterPool asks the pool to prepare.
    /// </summary>
    public const int PreparedArrows = 8;
    public const int PreparedSpellArrows = 10;
    public const int PreparedHitEffects = 10;
    public const int PreparedExplosions = 6;

    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);
    private static readonly Color Leather = new(0.36f, 0.26f, 0.2f, 1f);
    private static readonly Color BowWood = new(0.25f, 0.2f, 0.22f, 1f);
    private static readonly Color Lens = new(0.75f, 1f, 0.92f, 1f);

    /// <summary>The seeker's own light: a green-teal, greener than the other heroes' blues.</summary>
    private static readonly Color Volt = new(0.35f, 1f, 0.7f, 1f);
    private static readonly Color VoltCore = new(0.88f, 1f, 0.94f, 1f);
    /// <summary>
    /// Alpha is 0, so the particles and trails that end in this colour fade out instead of stopping
    /// at a visible tint.
    /// </summary>
    private static readonly Color VoltFade = new(0.2f, 0.9f, 0.6f, 0f);

    /// <summary>
    /// The names must match the controller's states: ElectroSeeker plays Attack for a shot, Spell
    /// for a cast and SpellMulti once multiCount reaches 2. All three share the bow draw.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Draw), new("Spell", PoseMotion.Draw), new("SpellMulti", PoseMotion.Draw),
        new("Death", PoseMotion.Fall),
    };

    /// <summary>
    /// Static fields initialise from top to bottom, so the colours stand above this prefab, and
    /// this one and the explosion stand above the arrows that refer to them.
    /// </summary>
    public static readonly Prefab HitEffectPrefab = new("SeekerHit", go =>
    {
        Effects.Particle(go, ParticleKind.Sparks, color: Volt, endColor: VoltFade,
            size: 0.07f, radius: 0.5f, duration: 0.3f, count: 8);
    });

    /// <summary>A green-white flash with a jagged ring: the explosive arrows' burst, unlike the orange bolt explosion.</summary>
    public static readonly Prefab ExplosionPrefab = new("SeekerExplosion", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: VoltCore, endColor: VoltFade,
            size: 0.5f, radius: 0.5f, duration: 0.35f);
        Effects.Particle(new GameObject("Shock", go.transform), ParticleKind.Ring, color: new Color(0.4f, 1f, 0.75f, 0.9f), endColor: VoltFade,
            radius: 0.5f, duration: 0.4f);
        Effects.Particle(new GameObject("Sparks", go.transform), ParticleKind.Sparks, color: VoltCore, endColor: VoltFade,
            size: 0.06f, radius: 0.9f, duration: 0.45f, count: 14);
    });

    /// <summary>The normal arrow: a thin shaft with a tip and fletching, and a short pale trail.</summary>
    public static readonly Prefab ArrowPrefab = new("SeekerArrow", go => Arrow(go, lightning: false));

    /// <summary>The volley's arrow: brighter and larger, wrapped in crackling sparks with a long green trail.</summary>
    public static readonly Prefab SpellArrowPrefab = new("SeekerLightningArrow", go => Arrow(go, lightning: true));

    private static void Arrow(GameObject go, bool lightning)
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        // The shaft's length lies on Y; a quarter turn about X lays it along Z, the direction the
        // arrow faces when released.
        var along = Vectors.Euler(90f, 0f, 0f);
        var visual = new GameObject("Visual", go.transform);
        var length = lightning ? 0.7f : 0.55f;
        var shaft = visual.AddComponent<MeshRenderer>();
        shaft.shape = PrimitiveShape.Cylinder;
        shaft.size = new Vector3(0.04f, length, 0.04f);
        shaft.shapeRotation = along;
        shaft.color = lightning ? VoltCore : new Color(0.9f, 0.85f, 0.75f, 1f);
        shaft.emissionColor = lightning ? Volt : Color.black;
        shaft.castShadow = false;
        var tip = new GameObject("Tip", visual.transform);
        // Half the length puts the cone's centre at the shaft's front end: 0.275 for the normal
        // arrow, 0.35 for the lightning one.
        tip.transform.localPosition = new Vector3(0f, 0f, length * 0.5f);
        var cone = tip.AddComponent<MeshRenderer>();
        cone.shape = PrimitiveShape.Cone;
        cone.size = new Vector3(0.11f, 0.16f, 0.11f);
        cone.shapeRotation = along;
        cone.color = lightning ? VoltCore : new Color(0.75f, 0.8f, 0.85f, 1f);
        cone.emissionColor = Volt;
        cone.castShadow = false;
        var fletch = new GameObject("Fletching", visual.transform);
        // The feathers sit just inside the rear end, at -0.2475 on a normal arrow whose shaft ends
        // at -0.275.
        fletch.transform.localPosition = new Vector3(0f, 0f, -length * 0.45f);
        var feathers = fletch.AddComponent<MeshRenderer>();
        feathers.shape = PrimitiveShape.Box;
        feathers.size = new Vector3(0.14f, 0.02f, 0.12f);
        feathers.color = Volt;
        feathers.castShadow = false;

        // The trail is a child of the root, beside the visual, and the bullet receives each as a
        // separate reference.
        var trailObject = new GameObject("Trail", go.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = lightning ? 0.3f : 0.12f;
        trail.startWidth = lightning ? 0.2f : 0.07f;
        trail.endWidth = 0f;
        trail.startColor = lightning ? new Color(0.45f, 1f, 0.75f, 0.95f) : new Color(0.85f, 1f, 0.95f, 0.6f);
        trail.endColor = VoltFade;
        trail.minVertexDistance = 0.05f;

        var bullet = go.AddComponent<Bullet>();
        // Only the Enemy layer is in the mask, while the arrow itself is put on the Projectile
        // layer.
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = HitEffectPrefab;
        bullet._explosionParticle = ExplosionPrefab;
        bullet._castRadius = 0.1f;
        // A normal arrow is complete here and leaves _lightningParticle unassigned; the rest adds
        // the charge.
        if (!lightning)
            return;

        var charge = new GameObject("Lightning", go.transform);
        var glow = charge.AddComponent<MeshRenderer>();
        glow.shape = PrimitiveShape.Capsule;
        glow.size = new Vector3(0.22f, 0.8f, 0.22f);
        glow.shapeRotation = along;
        glow.color = new Color(0.4f, 1f, 0.75f, 0.35f);
        glow.emissionColor = Volt;
        glow.castShadow = false;
        var crackle = Effects.Particle(charge, ParticleKind.Sparks, color: VoltCore, endColor: VoltFade,
            size: 0.05f, radius: 0.3f, duration: 0.2f, count: 6);
        // One burst lasts 0.2 s, shorter than the arrow's 1 s lifetime, so it has to loop to
        // crackle for the whole flight.
        crackle.loop = true;
        bullet._lightningParticle = charge;
    }

    /// <summary>Prepares the copies of the arrows and their effects in the pool.</summary>
    public static void RegisterPool(Pool pool)
    {
        pool.items.Add(new PoolItem(ArrowPrefab, PreparedArrows));
        pool.items.Add(new PoolItem(SpellArrowPrefab, PreparedSpellArrows));
        pool.items.Add(new PoolItem(HitEffectPrefab, PreparedHitEffects));
        pool.items.Add(new PoolItem(ExplosionPrefab, PreparedExplosions));
    }

    /// <summary>The archer: teal coat and hood, glowing goggles, a quiver on the back and a long dark bow.</summary>
    public static Prefab HeroPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        // The icon value serves as the hero's colour here, tinting the body and sleeve directly
        // and the coat and hood through the darker mix.
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.35f, 1.5f);
            // Keeps 55 % of each channel and fills the rest with black, so a channel of 0.8
            // becomes 0.44.
            var dark = identity * 0.55f + Color.black * 0.45f;

            var parts = new List<MeshRenderer>
            {
                Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.5f, 0.8f, 0.46f), new Vector3(0f, 0.45f, 0f), identity),
                Part(rig, "Coat", PrimitiveShape.Cone, new Vector3(0.62f, 0.46f, 0.62f), new Vector3(0f, 0.24f, 0f), dark),
                Part(rig, "Belt", PrimitiveShape.Cylinder, new Vector3(0.54f, 0.08f, 0.5f), new Vector3(0f, 0.5f, 0f), Leather),
                Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.46f), new Vector3(0f, 1.08f, 0f), Skin),
                Part(rig, "Hood", PrimitiveShape.Sphere, new Vector3(0.54f, 0.4f, 0.54f), new Vector3(0f, 1.2f, -0.05f), dark),
                Part(rig, "Crest", PrimitiveShape.Cone, new Vector3(0.12f, 0.36f, 0.2f), new Vector3(0f, 1.45f, -0.12f), rarity),
                Part(rig, "Quiver", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.55f, 0.16f), new Vector3(-0.14f, 0.78f, -0.28f), Leather),
                Part(rig, "Cape", PrimitiveShape.Box, new Vector3(0.5f, 0.7f, 0.05f), new Vector3(0f, 0.62f, -0.25f), rarity),
            };
            // Indexes 6 and 7 are the quiver and the cape in the list above; inserting or
            // reordering parts before them would tilt the wrong pieces.
            parts[6].shapeRotation = Vectors.Euler(-20f, 0f, 25f);
            parts[7].shapeRotation = Vectors.Euler(-12f, 0f, 0f);
            // The goggles and the arrow tips in the quiver glow; they stay out of the colour list so a hit flash keeps them lit.
            var goggles = Part(rig, "Goggles", PrimitiveShape.Box, new Vector3(0.36f, 0.09f, 0.1f), new Vector3(0f, 1.12f, 0.2f), Lens);
            goggles.emissionColor = Volt * 0.7f;
            for (var i = 0; i < 3; i++)
            {
                // The three tips step sideways and forward: x runs -0.2, -0.15, -0.1 and z runs
                // -0.36, -0.34, -0.32.
                var fletch = Part(rig, "QuiverArrow" + i, PrimitiveShape.Cone, new Vector3(0.06f, 0.12f, 0.06f),
                    new Vector3(-0.2f + 0.05f * i, 1.1f, -0.36f + 0.02f * i), Volt);
                fletch.emissionColor = Volt * 0.5f;
            }

            // Arms turn toward the aim anchor; the bow inside them is posed, the muzzle follows the aim only.
            var arms = new GameObject("Arms", rig.transform);
            arms.transform.localPosition = new Vector3(0.05f, 0.78f, 0.1f);
            parts.Add(Part(arms, "Sleeve", PrimitiveShape.Capsule, new Vector3(0.14f, 0.42f, 0.14f), new Vector3(0.12f, 0f, 0.2f), identity));
            parts[^1].shapeRotation = Vectors.Euler(90f, 0f, 0f);
            var bow = new GameObject("Bow", arms.transform);
            // The same rest position goes to SkeletonPose as _weaponRest below, so the posed bow
            // and its built position agree.
            var bowRest = new Vector3(0.1f, 0f, 0.42f);
            bow.transform.localPosition = bowRest;
            // The limbs tilt by equal and opposite angles, -22 and 22 degrees, which mirrors them
            // about the grip.
            var upper = Part(bow, "UpperLimb", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.5f, 0.06f), new Vector3(0f, 0.22f, -0.06f), BowWood);
            upper.shapeRotation = Vectors.Euler(-22f, 0f, 0f);
            var lower = Part(bow, "LowerLimb", PrimitiveShape.Cylinder, new Vector3(0.06f, 0.5f, 0.06f), new Vector3(0f, -0.22f, -0.06f), BowWood);
            lower.shapeRotation = Vectors.Euler(22f, 0f, 0f);
            parts.Add(upper);
            parts.Add(lower);
            parts.Add(Part(bow, "Grip", PrimitiveShape.Sphere, new Vector3(0.1f), Vector3.Zero, rarity));
            // Left out of parts, as the goggles are, so the glow is not in the hero's renderer
            // list.
            var tips = Part(bow, "LimbTips", PrimitiveShape.Cylinder, new Vector3(0.02f, 0.86f, 0.02f), new Vector3(0f, 0f, -0.14f), VoltCore);
            tips.emissionColor = Volt;
            // Arrows spawn here and leave along its forward axis, 0.08 ahead of the bow's rest
            // position.
            var muzzle = new GameObject("BulletSpawnPoint", arms.transform);
            muzzle.transform.localPosition = new Vector3(0.1f, 0f, 0.5f);

            // The anchor hangs on the root, not on the arms: as a child of the arms it would move
            // with the very turn it is meant to steer. ElectroSeeker repositions it in Start and
            // glides it toward the target while acting.
            var aimAnchor = new GameObject("AimTarget", go.transform);
            aimAnchor.transform.localPosition = new Vector3(0f, 0.8f, 1.5f);
            // ElectroSeeker sets this constraint's weight to 1 with a target in attack range and
            // to 0 when the target is out of range.
            var aim = visual.AddComponent(new AimConstraint { _part = arms.transform, _target = aimAnchor.transform });

            // The hero component is added before the pose, because SkeletonPose takes it as _unit.
            var hero = go.AddComponent<ElectroSeeker>();
            visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = bow.transform, _weaponRest = bowRest,
                _motions = Motions, _breath = 0.025f, _sink = 0.1f, _unit = hero,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            hero._heroData = data;
            hero._visual = visual.transform;
            // The array is a copy, so it has to be taken after the sleeve, limbs and grip have
            // joined the list; a part added later would be missing from it.
            hero._renderers = parts.ToArray();
            hero._bulletSpawnPoint = muzzle.transform;
            hero._arrowPrefab = ArrowPrefab;
            hero._arrowSpellPrefab = SpellArrowPrefab;
            hero._ikTarget = aimAnchor.transform;
            hero._aimConstraint = aim;
        });
    }

    private static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color) =>
        HeroModels.Part(parent, name, shape, size, position, color);
}
