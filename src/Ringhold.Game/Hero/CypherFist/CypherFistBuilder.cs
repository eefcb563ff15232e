/*
 * Builds Cypher Fist's battle object in code and the effect shown where its punches land.
 * CypherFistKind passes its calls on to Create for the hero template and to RegisterPool for the
 * effect. Create assembles the body under a posed rig, adds the pose, trail and health bar, and
 * finally hands these pieces to a CypherFist component, which drives them in battle. The pool and
 * the hero must share the one PunchEffectPrefab, because CypherFist asks the pool for its effect
 * by that object.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Cypher Fist's battle template and its punch effect: a stocky brawler with a glowing visor and big glowing
/// gauntlets, a magenta streak behind every dash, and a magenta burst on every punch.
/// </summary>
public static class CypherFistBuilder
{
    public const string Id = "CypherFist";
    public const string Controller = "CypherFist";
    /// <summary>
    /// CypherFist asks for each effect with a life of 2 s, so eight cover eight punches landing
    /// within two seconds, counted over the heroes sharing the pool.
    /// </summary>
    public const int PreparedPunchEffects = 8;

    /// <summary>
    /// The crest, the highest part, sits at 1.42 and is 0.34 tall, so 1.95 keeps the bar clear of
    /// it.
    /// </summary>
    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f, 1f);
    private static readonly Color Dark = new(0.16f, 0.13f, 0.2f, 1f);
    private static readonly Color Glow = new(1f, 0.3f, 0.75f, 1f);
    private static readonly Color GlowCore = new(1f, 0.82f, 0.95f, 1f);

    /// <summary>
    /// Dash, Attack and Attack1 are also the states CypherFistKind requires and the names
    /// CypherFist hashes, so a rename has to reach all three classes.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Dash", PoseMotion.Dash), new("Attack", PoseMotion.Jab), new("Attack1", PoseMotion.Cross), new("Death", PoseMotion.Fall),
    };

    /// <summary>A bright magenta pop with sparks and a small shock ring, facing along the punch.</summary>
    public static readonly Prefab PunchEffectPrefab = new("CypherFistPunch", go =>
    {
        Effects.Particle(go, ParticleKind.Flash, color: new Color(1f, 0.55f, 0.9f, 1f), endColor: new Color(1f, 0.2f, 0.7f, 0f),
            size: 1f, radius: 0.7f, duration: 0.28f);
        Effects.Particle(new GameObject("Burst", go.transform), ParticleKind.Burst, color: Glow, endColor: new Color(0.6f, 0.2f, 1f, 0f),
            size: 0.12f, radius: 0.9f, duration: 0.35f, count: 10);
        Effects.Particle(new GameObject("Sparks", go.transform), ParticleKind.Sparks, color: Glow, endColor: new Color(0.7f, 0.2f, 1f, 0f),
            size: 0.08f, radius: 1f, duration: 0.4f, count: 16);
        // The hit point is 0.7 up and the ring drops 0.65 from it, which leaves it 0.05 above the
        // model's base, spreading along the ground.
        var ring = new GameObject("Shock", go.transform).AddComponent<ParticleEffect>();
        ring.transform.localPosition = new Vector3(0f, -0.65f, 0f);
        ring.kind = ParticleKind.Ring;
        ring.color = new Color(1f, 0.35f, 0.85f, 1f);
        ring.endColor = new Color(1f, 0.3f, 0.75f, 0f);
        ring.radius = 1.1f;
        ring.duration = 0.35f;
    });

    public static void RegisterPool(Pool pool) => pool.items.Add(new PoolItem(PunchEffectPrefab, PreparedPunchEffects));

    public static Prefab Create(HeroData data, AnimatorController controller, Color rarity)
    {
        // The record's icon serves as the body colour. The shoulders mix in a fifth of black, so a
        // channel of 0.5 becomes 0.4 there.
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            // Three levels with separate jobs: go is moved by the dash but never turned, visual
            // turns toward the target, and rig takes the pose.
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.38f, 1.5f);

            // These become the hero's _renderers, so a new part takes the hit flash only if it is
            // added here.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "LegL", PrimitiveShape.Capsule, new Vector3(0.2f, 0.45f, 0.2f), new Vector3(-0.15f, 0.22f, 0f), Dark),
                HeroModels.Part(rig, "LegR", PrimitiveShape.Capsule, new Vector3(0.2f, 0.45f, 0.2f), new Vector3(0.15f, 0.22f, 0f), Dark),
                // A broad box torso: the brawler reads square where the casters read round.
                HeroModels.Part(rig, "Torso", PrimitiveShape.Box, new Vector3(0.66f, 0.5f, 0.42f), new Vector3(0f, 0.66f, 0f), identity),
                HeroModels.Part(rig, "Belt", PrimitiveShape.Box, new Vector3(0.6f, 0.1f, 0.44f), new Vector3(0f, 0.44f, 0f), rarity),
                HeroModels.Part(rig, "ShoulderL", PrimitiveShape.Sphere, new Vector3(0.26f), new Vector3(-0.36f, 0.86f, 0f), identity * 0.8f + Color.black * 0.2f),
                HeroModels.Part(rig, "ShoulderR", PrimitiveShape.Sphere, new Vector3(0.26f), new Vector3(0.36f, 0.86f, 0f), identity * 0.8f + Color.black * 0.2f),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.46f), new Vector3(0f, 1.13f, 0f), Skin),
                HeroModels.Part(rig, "Crest", PrimitiveShape.Cone, new Vector3(0.16f, 0.34f, 0.3f), new Vector3(0f, 1.42f, -0.02f), Dark),
                HeroModels.Part(rig, "Band", PrimitiveShape.Cylinder, new Vector3(0.48f, 0.07f, 0.48f), new Vector3(0f, 1.24f, 0f), rarity),
                HeroModels.Part(rig, "TailL", PrimitiveShape.Box, new Vector3(0.05f, 0.3f, 0.06f), new Vector3(-0.06f, 1.12f, -0.26f), rarity),
                HeroModels.Part(rig, "TailR", PrimitiveShape.Box, new Vector3(0.05f, 0.26f, 0.06f), new Vector3(0.06f, 1.1f, -0.25f), rarity),
            };
            // The visor and gauntlets glow, and stay out of the colour list so the hit flash never puts them out.
            var visor = HeroModels.Part(rig, "Visor", PrimitiveShape.Box, new Vector3(0.4f, 0.09f, 0.1f), new Vector3(0f, 1.14f, 0.2f), GlowCore);
            visor.emissionColor = Glow;
            var left = HeroModels.Part(rig, "FistL", PrimitiveShape.Sphere, new Vector3(0.3f), new Vector3(-0.42f, 0.62f, 0.18f), GlowCore);
            left.emissionColor = Glow;

            // The right fist gets an empty parent so that the pose moves gauntlet and cuff as one
            // weapon.
            var fist = new GameObject("FistR", rig.transform);
            // Used both for placing the fist and as the pose's rest position, so the two cannot
            // drift apart.
            var fistRest = new Vector3(0.42f, 0.62f, 0.18f);
            fist.transform.localPosition = fistRest;
            var right = HeroModels.Part(fist, "Gauntlet", PrimitiveShape.Sphere, new Vector3(0.3f), Vector3.Zero, GlowCore);
            right.emissionColor = Glow;
            parts.Add(HeroModels.Part(fist, "Cuff", PrimitiveShape.Cylinder, new Vector3(0.22f, 0.1f, 0.22f), new Vector3(0f, -0.12f, -0.04f), rarity));
            // Hangs on visual, not on rig: it turns with the hero but is not carried along by the
            // pose.
            var effectPoint = new GameObject("PunchPoint", visual.transform);
            effectPoint.transform.localPosition = new Vector3(0f, 0.7f, 0.55f);

            var pose = visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = fist.transform, _weaponRest = fistRest,
                _motions = Motions, _breath = 0.035f, _sink = 0.1f,
            });

            // Follows go, the object the dash moves. Its 0.45 s outlasts the 0.2 s dash, so the
            // streak still reaches back to the start on arrival.
            var trailObject = new GameObject("DashTrail", go.transform);
            trailObject.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            var trail = trailObject.AddComponent<TrailRenderer>();
            trail.time = 0.45f;
            trail.startWidth = 0.8f;
            trail.endWidth = 0f;
            trail.startColor = new Color(1f, 0.3f, 0.8f, 0.95f);
            trail.endColor = new Color(0.6f, 0.2f, 1f, 0f);
            trail.minVertexDistance = 0.05f;
            // Off until a combo starts; CypherFist.BeginCycle then sets it from _attackStarted.
            trail.emitting = false;

            // Attached to go, so the bar does not turn with the model.
            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            var hero = go.AddComponent<CypherFist>();
            hero._heroData = data;
            hero._visual = visual.transform;
            // The array is a copy, so it must be taken after the cuff has joined the list.
            hero._renderers = parts.ToArray();
            hero._hitParticlePrefab = PunchEffectPrefab;
            hero._particleSpawnPoint = effectPoint.transform;
            hero._dashTrail = trail;
            // Set last because the pose is created before the hero component exists.
            pose._unit = hero;
        });
    }
}
