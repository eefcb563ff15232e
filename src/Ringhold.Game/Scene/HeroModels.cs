using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The heroes' battle templates, toy-like models from primitives (body, head, weapon) in their identity and
/// rarity colours. Each built hero gets its template in the world's <see cref="RecordTemplates"/>.
/// </summary>
public static class HeroModels
{
    public const string EchoId = "Echo";
    public const string EchoController = "Echo";

    private const float BarHeight = 1.95f;
    private const float BarWidth = 0.9f;
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);
    internal static readonly Color Skin = new(1f, 0.86f, 0.72f, 1f);
    internal static readonly Color Eye = new(0.08f, 0.08f, 0.12f, 1f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color TipGlow = new(0.3f, 0.85f, 1f, 1f);

    private static readonly StateMotion[] EchoMotions =
    {
        new("Attack", PoseMotion.Thrust), new("Spell", PoseMotion.Raise), new("Death", PoseMotion.Fall),
    };

    /// <summary>Points the built heroes' records at their templates and prepares the pooled spell objects.</summary>
    public static void Register(GameContent content, Pool pool, RecordTemplates templates)
    {
        EchoBuilder.RegisterPool(pool);
        ElectroSeekerBuilder.RegisterPool(pool);
        VelocityBuilder.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            // The world keeps the first template, so every scene build uses the same one.
            if (hero.id == EchoId && content.animations.TryGet(EchoController, out var controller))
                templates.AddHero(hero, () => EchoPrefab(hero, controller, content.RarityColor(hero.cardRarity)));
            if (hero.id == ElectroSeekerBuilder.HeroId && content.animations.TryGet(ElectroSeekerBuilder.Controller, out var seeker))
                templates.AddHero(hero, () => ElectroSeekerBuilder.HeroPrefab(hero, seeker, content.RarityColor(hero.cardRarity)));
            if (hero.id == VelocityBuilder.HeroId && content.animations.TryGet(VelocityBuilder.Controller, out var velocity))
                templates.AddHero(hero, () => VelocityBuilder.HeroPrefab(hero, velocity, content.RarityColor(hero.cardRarity)));
        }

        // Shock Bastion and Earth Shatter.
        ShockBastionBuilder.RegisterPool(pool);
        EarthShatterBuilder.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            if (hero.id == ShockBastionBuilder.HeroId && content.animations.TryGet(ShockBastionBuilder.Controller, out var shock))
                templates.AddHero(hero, () => ShockBastionBuilder.HeroPrefab(hero, shock, content.RarityColor(hero.cardRarity)));
            else if (hero.id == EarthShatterBuilder.HeroId && content.animations.TryGet(EarthShatterBuilder.Controller, out var earth))
                templates.AddHero(hero, () => EarthShatterBuilder.HeroPrefab(hero, earth, content.RarityColor(hero.cardRarity)));
        }

        // Cypher Fist and Blade Dancer.
        CypherFistBuilder.RegisterPool(pool);
        BladeDancerBuilder.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            if (hero.id == CypherFistBuilder.Id && content.animations.TryGet(CypherFistBuilder.Controller, out var fist))
                templates.AddHero(hero, () => CypherFistBuilder.Create(hero, fist, content.RarityColor(hero.cardRarity)));
            else if (hero.id == BladeDancerBuilder.Id && content.animations.TryGet(BladeDancerBuilder.Controller, out var dancer))
                templates.AddHero(hero, () => BladeDancerBuilder.Create(hero, dancer, content.RarityColor(hero.cardRarity)));
        }

        // Tech Tinker and Jolt Rod.
        TechTinkerBuilder.RegisterPool(pool);
        JoltRodBuilder.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            if (hero.id == TechTinkerBuilder.Id && content.animations.TryGet(TechTinkerBuilder.Controller, out var tinker))
                templates.AddHero(hero, () => TechTinkerBuilder.Create(hero, tinker, content.RarityColor(hero.cardRarity)));
            else if (hero.id == JoltRodBuilder.Id && content.animations.TryGet(JoltRodBuilder.Controller, out var jolt))
                templates.AddHero(hero, () => JoltRodBuilder.Create(hero, jolt, content.RarityColor(hero.cardRarity)));
        }

        // Oni Master.
        OniMasterBuilder.RegisterPool(pool);
        foreach (var hero in content.heroes)
        {
            if (hero.id == OniMasterBuilder.Id && content.animations.TryGet(OniMasterBuilder.Controller, out var oni))
                templates.AddHero(hero, () => OniMasterBuilder.Create(hero, oni, content.RarityColor(hero.cardRarity)));
        }
    }

    public static Prefab EchoPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        var identity = data.icon;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = Root(go, controller, 0.35f, 1.5f);

            var parts = new List<MeshRenderer>
            {
                Part(rig, "Body", PrimitiveShape.Capsule, new Vector3(0.56f, 0.82f, 0.56f), new Vector3(0f, 0.45f, 0f), identity),
                Part(rig, "Robe", PrimitiveShape.Cone, new Vector3(0.72f, 0.5f, 0.72f), new Vector3(0f, 0.25f, 0f), identity * 0.8f + Color.black * 0.2f),
                Part(rig, "Sash", PrimitiveShape.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), new Vector3(0f, 0.55f, 0f), rarity),
                Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.5f), new Vector3(0f, 1.1f, 0f), Skin),
                Part(rig, "Hood", PrimitiveShape.Cone, new Vector3(0.56f, 0.42f, 0.56f), new Vector3(0f, 1.42f, -0.03f), rarity),
                Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(-0.1f, 1.12f, 0.22f), Eye),
                Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.08f), new Vector3(0.1f, 1.12f, 0.22f), Eye),
            };

            var weapon = new GameObject("Staff", rig.transform);
            var weaponRest = new Vector3(0.36f, 0.55f, 0.08f);
            weapon.transform.localPosition = weaponRest;
            parts.Add(Part(weapon, "Shaft", PrimitiveShape.Cylinder, new Vector3(0.07f, 1.0f, 0.07f), new Vector3(0f, 0.2f, 0f), Wood));
            parts.Add(Part(weapon, "Crown", PrimitiveShape.Ring, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(0f, 0.72f, 0f), rarity));
            // The glowing tip stays out of the colour list, so the hit flash never puts its light out.
            var tip = Part(weapon, "Tip", PrimitiveShape.Sphere, new Vector3(0.2f), new Vector3(0f, 0.75f, 0f), new Color(0.8f, 0.97f, 1f, 1f));
            tip.emissionColor = TipGlow;
            var muzzle = new GameObject("BulletSpawnPoint", weapon.transform);
            muzzle.transform.localPosition = new Vector3(0f, 0.75f, 0.1f);

            visual.AddComponent(new SkeletonPose
            {
                _animator = animator, _rig = rig.transform, _weapon = weapon.transform, _weaponRest = weaponRest,
                _motions = EchoMotions, _breath = 0.03f, _sink = 0.1f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            // The point the staff aims at, eased toward the target so bolts leave smoothly from one enemy to the next.
            var aim = new GameObject("AimPoint", go.transform);
            aim.transform.localPosition = new Vector3(0f, 0.8f, 2f);
            go.AddComponent<IKHandler>()._targetIK = aim.transform;

            var echo = go.AddComponent<Echo>();
            echo._heroData = data;
            echo._visual = visual.transform;
            echo._renderers = parts.ToArray();
            echo._bulletSpawnPoint = muzzle.transform;
            echo._projectilePrefab = EchoBuilder.BoltPrefab;
            echo._spellProjectilePrefab = EchoBuilder.RingPrefab;
        });
    }

    /// <summary>
    /// A hero's root: the hero layer, a capsule standing on the ground, and under it the animated "Visual" with its
    /// event relay and the "Rig" the model's parts hang from.
    /// </summary>
    internal static (GameObject visual, Animator animator, GameObject rig) Root(GameObject go, AnimatorController controller,
        float radius, float height)
    {
        go.layer = LayerMask.NameToLayer("Hero");
        var collider = go.AddComponent<CapsuleCollider>();
        collider.radius = radius;
        collider.height = height;
        collider.center = new Vector3(0f, height / 2f, 0f);

        var visual = new GameObject("Visual", go.transform);
        var animator = visual.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        visual.AddComponent<AnimationEventHandler>();
        return (visual, animator, new GameObject("Rig", visual.transform));
    }

    internal static MeshRenderer Part(GameObject parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Color color)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = position;
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = color;
        return mesh;
    }
}
