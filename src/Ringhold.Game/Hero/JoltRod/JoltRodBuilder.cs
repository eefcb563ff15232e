/*
 * Assembles in code the hero's battle model and the two effect prefabs its spells use, each as a
 * callback that fills an empty object. RegisterPool lists the strike and orb prefabs for pooling,
 * and Create hands those same two static prefabs to the hero component. Create works in a fixed
 * order: the body, the rod, the pose, the trail, the health bar, then the hero, which is wired to
 * everything made before it. Along the way it keeps two renderer lists, one for parts that may be
 * recoloured and one for the whole model.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Jolt Rod's battle template and its spell objects: a robed storm caller in a pointed hat with a forked rod whose
/// tip crackles; a white-gold streak where it flashes across the field; a bolt of light on every strike; and
/// crackling gold orbs that drift away from the struck enemy.
/// </summary>
public static class JoltRodBuilder
{
    public const string Id = "JoltRod";
    public const string Controller = "JoltRod";
    public const int PreparedOrbs = 16;
    public const int PreparedStrikes = 8;

    /// <summary>
    /// The hat is 0.6 high around y 1.6, so its tip reaches 1.9 in the rig and the bar clears it by
    /// 0.15; a taller hat needs a higher bar.
    /// </summary>
    private const float BarHeight = 2.05f;
    private const float BarWidth = 0.9f;
    private const float OrbRadius = 0.35f;
    /// <summary>
    /// In units per second, since the orb multiplies it by the frame time: over its default 5 s
    /// life at normal game speed an orb covers about 40 units.
    /// </summary>
    private const float OrbSpeed = 8f;
    private const float KnockBackForce = 0.3f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(0.98f, 0.84f, 0.7f, 1f);
    private static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);
    private static readonly Color Night = new(0.14f, 0.16f, 0.3f, 1f);
    private static readonly Color RodMetal = new(0.35f, 0.36f, 0.42f, 1f);
    private static readonly Color Bolt = new(1f, 0.9f, 0.35f, 1f);
    private static readonly Color BoltCore = new(1f, 0.98f, 0.85f, 1f);
    private static readonly Color Violet = new(0.65f, 0.45f, 1f, 1f);

    /// <summary>
    /// Keyed by animator state name. Each model's pose receives this same array, so changing an
    /// entry at run time would change all copies.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Run", PoseMotion.Walk), new("Hit", PoseMotion.Thrust), new("Death", PoseMotion.Fall),
    };

    /// <summary>A bolt of light down onto the struck enemy, a white flash and gold sparks; it grows with the splash.</summary>
    public static readonly Prefab StrikePrefab = new("JoltRodStrike", go =>
    {
        // No piece of the strike loops, and the sparks and ring last longest at 0.3 s, so a pooled
        // copy must live at least that long to be seen whole.
        Effects.Particle(go, ParticleKind.Flash, color: BoltCore, endColor: Bolt.WithAlpha(0f),
            size: 0.35f, radius: 0.35f, duration: 0.18f);
        var beam = new GameObject("Bolt", go.transform);
        // The beam's foot is one unit below the root, so the strike has to be spawned about that
        // far above the ground. The ring at -0.95 then lies 0.05 above the ground.
        beam.transform.localPosition = new Vector3(0f, -1f, 0f);
        Effects.Particle(beam, ParticleKind.Beam, color: BoltCore, endColor: Violet.WithAlpha(0f),
            size: 0.25f, radius: 3f, duration: 0.2f);
        Effects.Particle(new GameObject("Sparks", go.transform), ParticleKind.Sparks, color: Bolt, endColor: Violet.WithAlpha(0f),
            size: 0.06f, radius: 0.8f, duration: 0.3f, count: 12);
        var ring = new GameObject("Ground", go.transform);
        ring.transform.localPosition = new Vector3(0f, -0.95f, 0f);
        Effects.Particle(ring, ParticleKind.Ring, color: Bolt.WithAlpha(0.8f), endColor: Violet.WithAlpha(0f),
            radius: 0.6f, duration: 0.3f);
    });

    /// <summary>A crackling gold orb with a violet halo and a short trail; its trigger stays full size while the visual grows.</summary>
    public static readonly Prefab OrbPrefab = new("JoltRodOrb", go =>
    {
        // A layer index, unlike the bit mask from GetMask that the orb filters its contacts with;
        // the two are not interchangeable.
        go.layer = LayerMask.NameToLayer("Projectile");
        var visual = new GameObject("Visual", go.transform);
        visual.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var core = visual.AddComponent<MeshRenderer>();
        core.shape = PrimitiveShape.Sphere;
        core.size = new Vector3(OrbRadius * 1.1f);
        core.color = Bolt;
        core.emissionColor = new Color(1f, 0.75f, 0.1f, 1f);
        core.castShadow = false;
        var halo = new GameObject("Halo", visual.transform).AddComponent<MeshRenderer>();
        halo.shape = PrimitiveShape.Sphere;
        // Sizes are full widths, so the halo is 0.7 across and its edge matches the 0.35 trigger
        // radius: what the player sees is what hits.
        halo.size = new Vector3(OrbRadius * 2f);
        halo.color = new Color(0.55f, 0.3f, 1f, 0.5f);
        halo.emissionColor = Violet;
        halo.castShadow = false;
        var crackle = Effects.Particle(new GameObject("Crackle", visual.transform), ParticleKind.Sparks, color: Bolt, endColor: Violet.WithAlpha(0f),
            size: 0.04f, radius: 0.35f, duration: 0.4f, count: 6);
        // One burst lasts only 0.4 s, so it has to repeat to cover the orb's life.
        crackle.loop = true;
        var trail = visual.AddComponent<TrailRenderer>();
        // At 8 units per second, 0.3 s of trail is a streak about 2.4 units long.
        trail.time = 0.3f;
        trail.startWidth = 0.25f;
        trail.endWidth = 0f;
        trail.startColor = Bolt.WithAlpha(0.7f);
        trail.endColor = Violet.WithAlpha(0f);

        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = OrbRadius;
        // Same lift as the visual; move both together or the hits drift away from the picture.
        trigger.center = new Vector3(0f, 0.5f, 0f);
        trigger.isTrigger = true;
        // The component does nothing until Initialize gives it a direction and damage: its Update
        // and OnTriggerEnter both return early before that. Life time and hit interval keep the
        // component's own defaults.
        var orb = go.AddComponent<JoltRodOrb>();
        orb._interactionLayers = LayerMask.GetMask("Enemy");
        // The orb scales this child between 0.1 and 1, which is why the collider sits on the root
        // instead.
        orb._orbParent = visual.transform;
        orb._speed = OrbSpeed;
    });

    public static void RegisterPool(Pool pool)
    {
        pool.items.Add(new PoolItem(StrikePrefab, PreparedStrikes));
        pool.items.Add(new PoolItem(OrbPrefab, PreparedOrbs));
    }

    public static Prefab Create(HeroData data, AnimatorController controller, Color rarity)
    {
        // The icon is a colour here. It is read once, outside the callback, so replacing it in the
        // data later does not recolour this prefab.
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.35f, 1.5f);

            // Positions are part centres and sizes full extents: the robe, 0.62 high at y 0.31,
            // stands exactly on the rig's origin. Whatever is in this list ends up in the hero's
            // recolourable renderers.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "Robe", PrimitiveShape.Cone, new Vector3(0.78f, 0.62f, 0.78f), new Vector3(0f, 0.31f, 0f), Night),
                HeroModels.Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.52f, 0.8f, 0.5f), new Vector3(0f, 0.62f, 0f), identity),
                HeroModels.Part(rig, "Belt", PrimitiveShape.Cylinder, new Vector3(0.54f, 0.08f, 0.52f), new Vector3(0f, 0.56f, 0f), rarity),
                HeroModels.Part(rig, "Collar", PrimitiveShape.Cylinder, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(0f, 0.9f, 0f), Night),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.46f), new Vector3(0f, 1.14f, 0f), Skin),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(-0.09f, 1.15f, 0.21f), Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(0.09f, 1.15f, 0.21f), Eye),
                // A tall pointed hat over a wide brim, in the hero's colour, as on its head icon.
                HeroModels.Part(rig, "Brim", PrimitiveShape.Cylinder, new Vector3(0.74f, 0.04f, 0.74f), new Vector3(0f, 1.3f, 0f), identity * 0.8f + Color.black * 0.2f),
                HeroModels.Part(rig, "Hat", PrimitiveShape.Cone, new Vector3(0.46f, 0.6f, 0.46f), new Vector3(0.03f, 1.6f, -0.03f), identity),
                HeroModels.Part(rig, "Band", PrimitiveShape.Cylinder, new Vector3(0.44f, 0.06f, 0.44f), new Vector3(0f, 1.35f, 0f), rarity),
            };
            // The bolt mark on the chest glows and stays out of the colour list, so the hit flash never puts it out.
            var all = new List<MeshRenderer>(parts);
            // The body is 0.5 deep, so its front is at z 0.25; the mark is centred there and half
            // of its 0.04 thickness shows.
            var mark = HeroModels.Part(rig, "Mark", PrimitiveShape.Box, new Vector3(0.13f, 0.13f, 0.04f), new Vector3(0f, 0.74f, 0.25f), BoltCore);
            // Turns the square box onto its corner, giving a diamond.
            mark.shapeRotation = Vectors.Euler(0f, 0f, 45f);
            mark.emissionColor = Bolt;
            all.Add(mark);

            var rod = new GameObject("Rod", rig.transform);
            // Used both to place the rod and as the pose's weapon rest, so the rod starts where
            // the pose will hold it.
            var rodRest = new Vector3(0.46f, 0.6f, 0.12f);
            rod.transform.localPosition = rodRest;
            // Spans -0.35 to 0.95 in the rod's space, so the fork, tip and crackle at 0.98 sit
            // just above its end.
            var shaft = HeroModels.Part(rod, "Shaft", PrimitiveShape.Cylinder, new Vector3(0.08f, 1.3f, 0.08f), new Vector3(0f, 0.3f, 0f), RodMetal);
            var fork = HeroModels.Part(rod, "Fork", PrimitiveShape.Ring, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 0.98f, 0f), rarity);
            // The full list was copied before the rod existed, so the shaft and fork must be added
            // to both lists by hand.
            parts.Add(shaft);
            parts.Add(fork);
            // Goes only into the full list, like the chest mark, to keep its glow through a hit
            // flash.
            var tip = HeroModels.Part(rod, "Tip", PrimitiveShape.Sphere, new Vector3(0.2f), new Vector3(0f, 0.98f, 0f), BoltCore);
            tip.emissionColor = Bolt;
            all.Add(shaft);
            all.Add(fork);
            all.Add(tip);
            var crackle = new GameObject("Crackle", rod.transform);
            crackle.transform.localPosition = new Vector3(0f, 0.98f, 0f);
            var sparks = Effects.Particle(crackle, ParticleKind.Sparks, color: Bolt, endColor: Violet.WithAlpha(0f),
                size: 0.035f, radius: 0.25f, duration: 0.6f, count: 4);
            sparks.loop = true;

            var pose = visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = rod.transform, _weaponRest = rodRest,
                _motions = Motions, _breath = 0.03f, _sink = 0.1f,
            });

            // Parented to the root rather than the visual, so the streak follows the hero's travel
            // and not the sway of the pose.
            var trailObject = new GameObject("LightningTrail", go.transform);
            trailObject.transform.localPosition = new Vector3(0f, 0.8f, 0f);
            var trail = trailObject.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.5f;
            trail.endWidth = 0f;
            trail.startColor = BoltCore.WithAlpha(0.95f);
            trail.endColor = Violet.WithAlpha(0f);
            trail.minVertexDistance = 0.04f;
            // Starts switched off; the hero gets the whole object, not just the renderer, and can
            // activate it for a flash.
            trailObject.SetActive(false);

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            var hero = go.AddComponent<JoltRod>();
            hero._heroData = data;
            hero._visual = visual.transform;
            // Twelve renderers here against fourteen in the full list below; the difference is the
            // glowing mark and tip.
            hero._renderers = parts.ToArray();
            hero._modelRenderers = all.ToArray();
            hero._weaponVisual = rod;
            hero._lightningTrail = trailObject;
            hero._orbPrefab = OrbPrefab;
            hero._hitParticlePrefab = StrikePrefab;
            hero._knockBackForce = KnockBackForce;
            // Set last because the pose is built before the hero component exists.
            pose._unit = hero;
        });
    }
}
