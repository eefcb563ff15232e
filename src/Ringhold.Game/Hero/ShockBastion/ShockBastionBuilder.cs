/*
 * Assembles in code the templates a Shock Bastion fights with, setting shapes, colliders and
 * component fields piece by piece. The bolt, its hit effect and the field are shared static
 * prefabs, and RegisterPool adds them to the pool. The hero differs by data, controller and
 * rarity, so HeroPrefab makes a new template on each call and hands it the bolt and field prefabs.
 * At run time ShockBastion.Attack asks the pool for a bolt and ShockBastion.Spell for a field, and
 * both fill in the damage and source then. What is set here is only what stays the same from shot
 * to shot.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Shock Bastion's battle template and its spell objects, all in its crackling yellow: the armoured hero with a
/// tower shield and a coil staff, its bolt, and the electric field with its sparks, tick pulses and swelling wave.
/// </summary>
public static class ShockBastionBuilder
{
    /// <summary>
    /// HeroPrefab names its template from data.id and not from this constant, so the two have to
    /// agree wherever both are used.
    /// </summary>
    public const string HeroId = "ShockBastion";
    public const string Controller = "ShockBastion";

    /// <summary>
    /// Copies to prepare, handed to PoolItem in RegisterPool. Fields go fastest for a hero with
    /// multiCount above 1: ShockBastion.Spell drops two per cast loop, so eight cover four loops.
    /// </summary>
    public const int PreparedBolts = 8;
    public const int PreparedHitEffects = 8;
    public const int PreparedFields = 8;

    /// <summary>Radius of a field at template size; the wave starts there and swells to 1.5 times it.</summary>
    public const float FieldRadius = 1.1f;

    /// <summary>
    /// The crest's top lies at 1.55 + 0.11 = 1.66 in the rig's measure, so this height keeps the
    /// bar clear of the helmet. Raise it if the headgear grows.
    /// </summary>
    private const float BarHeight = 2.05f;
    private const float BarWidth = 0.95f;

    /// <summary>
    /// Static fields are set in the order they are written. The colours and HitEffectPrefab stand
    /// above the prefabs whose build code reads them, so they have their values whenever that code
    /// runs.
    /// </summary>
    private static readonly Color Core = new(1f, 0.98f, 0.8f, 1f);
    private static readonly Color Glow = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color Spark = new(1f, 0.95f, 0.55f, 1f);
    private static readonly Color Steel = new(0.55f, 0.6f, 0.68f, 1f);
    private static readonly Color DarkSteel = new(0.3f, 0.33f, 0.4f, 1f);
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);

    /// <summary>
    /// Shared by all heroes built here, so treat it as read-only. Attack and Spell are spelled like
    /// the animator parameters that ShockBastion sets; rename them together with the controller's
    /// names.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Thrust), new("Spell", PoseMotion.Raise), new("Death", PoseMotion.Fall),
    };

    public static readonly Prefab HitEffectPrefab = new("ShockBoltHit", go =>
    {
        Effects.Particle(go, ParticleKind.Sparks, color: Spark, endColor: new Color(1f, 0.8f, 0.2f, 0f),
            size: 0.09f, radius: 0.7f, duration: 0.35f, count: 12);
    });

    /// <summary>A crackling yellow bolt with a short zig of trail.</summary>
    public static readonly Prefab BoltPrefab = new("ShockBolt", go =>
    {
        // The bolt sits on the Projectile layer itself and looks for Enemy through the mask given
        // to its Bullet below. The two settings are separate, and changing one does not change the
        // other.
        go.layer = LayerMask.NameToLayer("Projectile");
        var visual = new GameObject("Visual", go.transform);
        var core = visual.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Sphere;
        core.size = new Vector3(0.24f);
        core.color = Core;
        core.emissionColor = Glow;
        core.castShadow = false;
        // Only a look: the halo is 0.46 across against the core's 0.24, and neither size feeds the
        // hit test, which uses _castRadius.
        var halo = new GameObject("Glow", visual.transform).AddComponent<MeshRenderer>();
        halo.shape = PrimitiveShape.Sphere;
        halo.size = new Vector3(0.46f);
        halo.color = new Color(1f, 0.85f, 0.2f, 0.35f);
        halo.emissionColor = Glow;
        halo.castShadow = false;
        var crackle = Effects.Particle(new GameObject("Crackle", visual.transform), ParticleKind.Sparks, color: Spark, endColor: new Color(1f, 0.9f, 0.3f, 0f),
            size: 0.05f, radius: 0.25f, duration: 0.25f, count: 5);
        crackle.loop = true;

        // The trail hangs from the root beside Visual, not under it, so Bullet gets two separate
        // objects and hiding or moving one does not carry the other along.
        var trailObject = new GameObject("Trail", go.transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        // Seconds a trail point lives. At ShockBastion's bolt speed of 5 this makes a tail about 5
        // * 0.3 = 1.5 long.
        trail.time = 0.3f;
        trail.startWidth = 0.2f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.92f, 0.4f, 0.9f);
        trail.endColor = new Color(1f, 0.7f, 0.1f, 0f);
        trail.minVertexDistance = 0.05f;

        // Speed, lifetime, damage, target and knockback are not set here; ShockBastion.Attack
        // passes them with each shot through Init.
        var bullet = go.AddComponent<Bullet>();
        bullet._layerMask = LayerMask.GetMask("Enemy");
        bullet._bulletVisual = visual;
        bullet._trail = trailObject;
        bullet._hitParticle = HitEffectPrefab;
        bullet._explosionParticle = HeroEffects.BoltExplosion;
        // Slightly under the core's own radius of 0.24 / 2 = 0.12, so a hit needs the bright core
        // to touch and not just the halo.
        bullet._castRadius = 0.1f;
    });

    /// <summary>
    /// The field: an electric disc with a bright rim, a floating coil orb, sparks and a ring flashing at each tick,
    /// and the wave (off until the wave spell) as a band that swells past the rim.
    /// </summary>
    public static readonly Prefab FieldPrefab = new("ShockField", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var trigger = go.AddComponent<SphereCollider>();
        // Takes a radius, while the disc and rim below take full widths, hence their FieldRadius *
        // 2. Both come from the one constant, so the area that hurts matches the area drawn: 1.1
        // and 2.2.
        trigger.radius = FieldRadius;
        trigger.isTrigger = true;

        var visual = new GameObject("Visual", go.transform);
        var disc = visual.AddComponent<MeshRenderer>();
        disc.shape = PrimitiveShape.Disc;
        disc.size = new Vector3(FieldRadius * 2f, 0.02f, FieldRadius * 2f);
        disc.color = new Color(1f, 0.78f, 0.05f, 0.5f);
        disc.emissionColor = new Color(0.85f, 0.6f, 0f, 1f);
        disc.castShadow = false;
        var rim = new GameObject("Rim", visual.transform).AddComponent<MeshRenderer>();
        // The flat pieces are stacked in small steps, from the disc at 0 through 0.02, 0.03 and
        // 0.04 to the wave at 0.05. At equal heights they would flicker through one another.
        rim.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        rim.shape = PrimitiveShape.Ring;
        rim.size = new Vector3(FieldRadius * 2f, 0.08f, FieldRadius * 2f);
        rim.color = new Color(1f, 1f, 0.75f, 1f);
        rim.emissionColor = Glow;
        rim.castShadow = false;
        // An inner ring and a cross of arcs, so the field reads as charged ground and not as a plain circle.
        var inner = new GameObject("InnerRim", visual.transform).AddComponent<MeshRenderer>();
        inner.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        inner.shape = PrimitiveShape.Ring;
        inner.size = new Vector3(FieldRadius * 1.1f, 0.05f, FieldRadius * 1.1f);
        inner.color = new Color(1f, 0.95f, 0.55f, 0.85f);
        inner.emissionColor = Glow;
        inner.castShadow = false;
        // Each bar runs through the centre and so makes two spokes. Three bars at 15, 75 and 135
        // degrees give six spokes spaced 60 degrees apart; a fourth step would land on 195, the
        // same line as 15.
        for (var i = 0; i < 3; i++)
        {
            var bolt = new GameObject("Arc" + i, visual.transform).AddComponent<MeshRenderer>();
            bolt.transform.localPosition = new Vector3(0f, 0.04f, 0f);
            bolt.transform.localRotation = Vectors.Euler(0f, 60f * i + 15f, 0f);
            bolt.shape = PrimitiveShape.Box;
            bolt.size = new Vector3(0.06f, 0.02f, FieldRadius * 1.9f);
            bolt.color = new Color(1f, 1f, 0.85f, 0.9f);
            bolt.emissionColor = Glow;
            bolt.castShadow = false;
        }
        var orb = new GameObject("Coil", visual.transform).AddComponent<MeshRenderer>();
        orb.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        orb.shape = PrimitiveShape.Sphere;
        orb.size = new Vector3(0.3f);
        orb.color = Core;
        orb.emissionColor = Glow;
        orb.castShadow = false;
        var sparks = new GameObject("Sparks", visual.transform).AddComponent<ParticleEffect>();
        sparks.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        sparks.kind = ParticleKind.Sparks;
        sparks.color = Spark;
        sparks.endColor = new Color(1f, 0.85f, 0.2f, 0f);
        sparks.size = 0.1f;
        sparks.radius = FieldRadius;
        sparks.duration = 0.4f;
        sparks.count = 20;
        sparks.loop = true;
        var tick = new GameObject("Pulse", visual.transform).AddComponent<ParticleEffect>();
        tick.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        tick.kind = ParticleKind.Ring;
        tick.color = new Color(1f, 0.95f, 0.6f, 0.8f);
        tick.endColor = new Color(1f, 0.8f, 0.2f, 0f);
        tick.radius = FieldRadius;
        // Equal to the _attackRate set below, so the ring flashes at the pace of the field's
        // ticks. Nothing links the two numbers; change them together.
        tick.duration = 0.2f;
        tick.loop = true;
        var arc = Effects.Particle(new GameObject("Arc", orb.transform), ParticleKind.Beam, color: new Color(1f, 1f, 0.8f, 0.7f), endColor: new Color(1f, 0.85f, 0.2f, 0f),
            size: 0.08f, radius: 0.7f, duration: 0.2f);
        arc.loop = true;

        // The wave is a child of the root and not of Visual, so whatever the spell does to
        // _orbParent leaves it alone. OrbWave scales this object, which swells the band and its
        // trigger together from 1.1 to 1.65.
        var waveObject = new GameObject("Wave", go.transform);
        waveObject.layer = go.layer;
        var band = waveObject.AddComponent<MeshRenderer>();
        band.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        band.shape = PrimitiveShape.Ring;
        band.size = new Vector3(FieldRadius * 2f, 0.08f, FieldRadius * 2f);
        band.color = new Color(1f, 0.9f, 0.45f, 0.75f);
        band.emissionColor = Glow;
        band.castShadow = false;
        var waveTrigger = waveObject.AddComponent<SphereCollider>();
        waveTrigger.radius = FieldRadius;
        waveTrigger.isTrigger = true;
        var wave = waveObject.AddComponent<OrbWave>();
        wave._interactionLayers = LayerMask.GetMask("Enemy");
        // OrbWave switches its object off again when its time runs out, so a field starts in the
        // same state that a finished wave leaves behind.
        waveObject.SetActive(false);

        // OrbWave finds its spell by searching its parents in Awake, so this component must stay
        // on the root or another object above the wave.
        var field = go.AddComponent<ShockBastionSpell>();
        field._interactionLayers = LayerMask.GetMask("Enemy");
        field._orbParent = visual.transform;
        field._orbWave = wave;
        field._lifeTime = 5f;
        field._attackRate = 0.2f;
    });

    public static void RegisterPool(Pool pool)
    {
        // Adds the entries without looking for existing ones, so a second call on the same pool
        // would list them twice.
        pool.items.Add(new PoolItem(BoltPrefab, PreparedBolts));
        pool.items.Add(new PoolItem(HitEffectPrefab, PreparedHitEffects));
        pool.items.Add(new PoolItem(FieldPrefab, PreparedFields));
    }

    /// <summary>
    /// A broad armoured figure in yellow: a domed helmet with a crest, pauldrons, a tower shield on the left arm and
    /// a coil staff with a glowing orb on the right, so it reads as the heavy one beside the robed casters.
    /// </summary>
    public static Prefab HeroPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        // Data is read at once, before the template exists, so a null fails here and not when the
        // hero is built. The colours are fixed at this call too; a later change of data.icon does
        // not reach the template.
        var identity = data.icon;
        // Takes each colour channel down to 70 percent, so 0.8 becomes 0.56, and the pauldrons
        // stand out from the body.
        var shade = identity * 0.7f + Color.black * 0.3f;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.4f, 1.5f);

            // These renderers become the hero's _renderers, the list the hit flash recolours. A
            // part created without being added here keeps its own colour through a hit.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "Legs", PrimitiveShape.Box, new Vector3(0.5f, 0.4f, 0.36f), new Vector3(0f, 0.2f, 0f), DarkSteel),
                HeroModels.Part(rig, "Body", PrimitiveShape.Box, new Vector3(0.7f, 0.62f, 0.48f), new Vector3(0f, 0.7f, 0f), identity),
                HeroModels.Part(rig, "Belt", PrimitiveShape.Box, new Vector3(0.74f, 0.1f, 0.5f), new Vector3(0f, 0.42f, 0f), rarity),
                HeroModels.Part(rig, "PauldronL", PrimitiveShape.Sphere, new Vector3(0.34f, 0.26f, 0.34f), new Vector3(-0.4f, 0.98f, 0f), shade),
                HeroModels.Part(rig, "PauldronR", PrimitiveShape.Sphere, new Vector3(0.34f, 0.26f, 0.34f), new Vector3(0.4f, 0.98f, 0f), shade),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.46f), new Vector3(0f, 1.22f, 0f), HeroModels.Skin),
                HeroModels.Part(rig, "Helmet", PrimitiveShape.Sphere, new Vector3(0.54f, 0.36f, 0.54f), new Vector3(0f, 1.36f, -0.02f), Steel),
                HeroModels.Part(rig, "Crest", PrimitiveShape.Box, new Vector3(0.08f, 0.22f, 0.44f), new Vector3(0f, 1.55f, -0.02f), identity),
                HeroModels.Part(rig, "Visor", PrimitiveShape.Box, new Vector3(0.4f, 0.06f, 0.06f), new Vector3(0f, 1.3f, 0.22f), DarkSteel),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(-0.09f, 1.2f, 0.21f), HeroModels.Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(0.09f, 1.2f, 0.21f), HeroModels.Eye),
                HeroModels.Part(rig, "Shield", PrimitiveShape.Box, new Vector3(0.1f, 0.8f, 0.56f), new Vector3(-0.5f, 0.62f, 0.12f), identity),
                HeroModels.Part(rig, "ShieldRim", PrimitiveShape.Box, new Vector3(0.12f, 0.12f, 0.6f), new Vector3(-0.5f, 0.98f, 0.12f), Steel),
                HeroModels.Part(rig, "ShieldBolt", PrimitiveShape.Box, new Vector3(0.13f, 0.34f, 0.1f), new Vector3(-0.5f, 0.62f, 0.12f), rarity),
            };

            var weapon = new GameObject("Staff", rig.transform);
            // Kept in a variable because the pose needs the same spot as its _weaponRest; with two
            // differing values the staff would jump when the pose takes over.
            var weaponRest = new Vector3(0.46f, 0.6f, 0.1f);
            weapon.transform.localPosition = weaponRest;
            parts.Add(HeroModels.Part(weapon, "Shaft", PrimitiveShape.Cylinder, new Vector3(0.08f, 1.05f, 0.08f), new Vector3(0f, 0.2f, 0f), DarkSteel));
            parts.Add(HeroModels.Part(weapon, "Coil1", PrimitiveShape.Ring, new Vector3(0.24f, 0.05f, 0.24f), new Vector3(0f, 0.5f, 0f), Steel));
            parts.Add(HeroModels.Part(weapon, "Coil2", PrimitiveShape.Ring, new Vector3(0.3f, 0.05f, 0.3f), new Vector3(0f, 0.6f, 0f), rarity));
            // The glowing orb stays out of the colour list, so the hit flash never puts its light out.
            var orb = HeroModels.Part(weapon, "Orb", PrimitiveShape.Sphere, new Vector3(0.24f), new Vector3(0f, 0.78f, 0f), Core);
            orb.emissionColor = Glow;
            // A child of the staff, so bolts leave from wherever the swing and the model's turn
            // have carried the orb, and they take its forward as their first direction.
            var muzzle = new GameObject("BulletSpawnPoint", weapon.transform);
            muzzle.transform.localPosition = new Vector3(0f, 0.78f, 0.1f);

            // Added before the pose, which needs it as _unit.
            var hero = go.AddComponent<ShockBastion>();
            visual.AddComponent(new SkeletonPose
            {
                _unit = hero,
                _animator = animator, _rig = rig.transform, _weapon = weapon.transform, _weaponRest = weaponRest,
                _motions = Motions, _breath = 0.025f, _sink = 0.12f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            hero._heroData = data;
            hero._visual = visual.transform;
            hero._renderers = parts.ToArray();
            // Missing links here fail quietly: without a spawn point bolts leave from the hero's
            // own position, without a projectile prefab Attack only plays its sound, and without a
            // spell prefab Spell returns having dropped nothing.
            hero._bulletSpawnPoint = muzzle.transform;
            hero._projectilePrefab = BoltPrefab;
            hero._spellProjectilePrefab = FieldPrefab;
        });
    }
}
