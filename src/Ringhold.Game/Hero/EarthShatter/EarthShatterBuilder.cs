/*
 * Builds two templates in code: the ground crack with its trigger, look and damage behaviour, and
 * the hero that throws it. CrackPrefab is one shared static template; RegisterPool queues its
 * prepared copies and HeroPrefab hands the same object to the hero, so pool and hero refer to one
 * template. HeroPrefab returns a new Prefab on each call, whose builder closes over the hero data,
 * controller and rarity colour. In both builders the child objects come first and the components
 * that hold references to them are added last.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Physics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// Earth Shatter's battle template and its ground crack: a stocky horned brute with a stone maul, and cracks that
/// split the ground with a glowing fissure, rock shards and a puff of dust, a unit long so a line of them joins up.
/// </summary>
public static class EarthShatterBuilder
{
    public const string HeroId = "EarthShatter";
    public const string Controller = "EarthShatter";

    /// <summary>Enough for the lines of the last few casts, out and back, with a few swings between.</summary>
    public const int PreparedCracks = 32;

    /// <summary>
    /// Measured up from the hero's root; the horns are placed at 1.46, so the bar floats above
    /// them.
    /// </summary>
    private const float BarHeight = 2f;
    private const float BarWidth = 0.95f;

    private static readonly Color Rock = new(0.5f, 0.42f, 0.36f, 1f);
    private static readonly Color DarkRock = new(0.28f, 0.22f, 0.18f, 1f);
    private static readonly Color Fissure = new(0.16f, 0.09f, 0.05f, 1f);
    private static readonly Color Magma = new(1f, 0.45f, 0.1f, 1f);
    private static readonly Color Cooled = new(0.35f, 0.12f, 0.03f, 1f);
    private static readonly Color Horn = new(0.95f, 0.92f, 0.82f, 1f);
    private static readonly Color Leather = new(0.4f, 0.26f, 0.16f, 1f);
    private static readonly Color HealthGreen = new(0.35f, 0.9f, 0.35f, 1f);

    /// <summary>
    /// Pairs state names with poses for SkeletonPose. Attack and Spell are also the states
    /// EarthShatterKind demands of the controller, so a rename has to reach both places.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Attack", PoseMotion.Slam), new("Spell", PoseMotion.Slam), new("Death", PoseMotion.Fall),
    };

    /// <summary>One crack, facing along its line: it hits what steps on it and pushes it away from the centre.</summary>
    public static readonly Prefab CrackPrefab = new("EarthCrack", go =>
    {
        go.layer = LayerMask.NameToLayer("Projectile");
        var trigger = go.AddComponent<BoxCollider>();
        // With the centre at 0.4, the 0.8 height spans 0 to 0.8, so the box stands on the ground
        // rather than half under it. The depth of 1 makes cracks spaced a unit apart touch without
        // a gap.
        trigger.size = new Vector3(0.9f, 0.8f, 1f);
        trigger.center = new Vector3(0f, 0.4f, 0f);
        trigger.isTrigger = true;

        // Held in a local because both the renderer and CrackLook need the same starting colour.
        var scarColor = new Color(0.36f, 0.27f, 0.2f, 0.85f);
        var scar = go.AddComponent<MeshRenderer>();
        scar.shape = PrimitiveShape.Disc;
        // Slightly longer than the one-unit trigger, so the scars of neighbouring cracks overlap
        // by about 0.1 and the line looks unbroken.
        scar.size = new Vector3(0.95f, 0.02f, 1.1f);
        scar.color = scarColor;
        scar.castShadow = false;

        var fissure = new MeshRenderer[3];
        for (var i = 0; i < fissure.Length; i++)
        {
            var piece = new GameObject("Fissure" + i, go.transform).AddComponent<MeshRenderer>();
            // The three pieces sit at z -0.33, 0 and 0.33, with the middle one shifted right and
            // turned the other way, which gives a zigzag. Each is 0.42 long, about 0.37 to 0.38
            // along z once turned, so the ends still overlap at the 0.33 spacing.
            piece.transform.localPosition = new Vector3(i == 1 ? 0.06f : -0.05f, 0.02f, -0.33f + 0.33f * i);
            piece.transform.localRotation = Vectors.Euler(0f, i == 1 ? -28f : 24f, 0f);
            piece.shape = PrimitiveShape.Box;
            piece.size = new Vector3(0.11f, 0.03f, 0.42f);
            piece.color = Fissure;
            piece.emissionColor = Magma;
            piece.castShadow = false;
            fissure[i] = piece;
        }

        var shards = new Transform[4];
        // Read by shard index, so it needs at least as many entries as the shards array or the
        // loop throws.
        var offsets = new[] { new Vector3(-0.3f, 0f, -0.2f), new Vector3(0.28f, 0f, 0.05f), new Vector3(-0.22f, 0f, 0.3f), new Vector3(0.18f, 0f, -0.34f) };
        for (var i = 0; i < shards.Length; i++)
        {
            var shard = new GameObject("Shard" + i, go.transform);
            shard.transform.localPosition = offsets[i];
            // Even and odd shards tilt opposite ways, and the yaw grows by 40 degrees a shard (0,
            // 40, 80, 120), so the four cones don't look like copies.
            shard.transform.localRotation = Vectors.Euler(i % 2 == 0 ? 12f : -14f, 40f * i, i % 2 == 0 ? -10f : 12f);
            var mesh = shard.AddComponent<MeshRenderer>();
            mesh.shape = PrimitiveShape.Cone;
            // Heights alternate between 0.5 and 0.6.
            mesh.size = new Vector3(0.26f, 0.5f + 0.1f * (i % 2), 0.26f);
            // Lifts the mesh only. The shard's transform, which CrackLook receives, stays at
            // ground level as its pivot.
            mesh.offset = new Vector3(0f, 0.2f, 0f);
            mesh.color = i % 2 == 0 ? Rock : DarkRock;
            shards[i] = shard.transform;
        }

        // Dust and chips each get a child object of their own, and both end colours have zero
        // alpha, so the particles fade out instead of vanishing abruptly.
        Effects.Particle(new GameObject("Dust", go.transform), ParticleKind.Puff, color: new Color(0.7f, 0.6f, 0.48f, 0.8f), endColor: new Color(0.6f, 0.5f, 0.4f, 0f),
            size: 0.3f, radius: 0.6f, duration: 0.5f, count: 8);
        Effects.Particle(new GameObject("Chips", go.transform), ParticleKind.Sparks, color: new Color(1f, 0.6f, 0.25f, 1f), endColor: new Color(0.5f, 0.35f, 0.25f, 0f),
            size: 0.07f, radius: 0.7f, duration: 0.4f, count: 10);

        var crack = go.AddComponent<EarthShatterSpell>();
        crack._interactionLayers = LayerMask.GetMask("Enemy");
        // Initialize passes this to the pool as the delay before the crack is returned, so it sets
        // how long the trigger can go on hitting units.
        crack._lifeTime = 5f;
        // Added after the pieces exist, because it takes direct references to them. A new shard or
        // fissure piece must go into its array to reach CrackLook.
        go.AddComponent(new CrackLook
        {
            _crack = crack, _shards = shards, _fissure = fissure, _scar = scar, _hot = Magma, _cold = Cooled, _scarColor = scarColor,
        });
    });

    public static void RegisterPool(Pool pool) => pool.items.Add(new PoolItem(CrackPrefab, PreparedCracks));

    /// <summary>
    /// A squat, wide figure in earth brown with a horned helmet, a leather kilt and a big stone maul on its shoulder:
    /// low and heavy where the casters are tall and robed.
    /// </summary>
    public static Prefab HeroPrefab(HeroData data, AnimatorController controller, Color rarity)
    {
        var identity = data.icon;
        // Black adds nothing to red, green and blue, so this darkens them to 70%; its share only
        // tops the alpha back up. An identity of (0.6, 0.4, 0.2, 1) gives (0.42, 0.28, 0.14, 1).
        var shade = identity * 0.7f + Color.black * 0.3f;
        return new Prefab(data.id, go =>
        {
            var (visual, animator, rig) = HeroModels.Root(go, controller, 0.42f, 1.4f);

            // The order matters: the horns are picked out below by position, HornL at 8 and HornR
            // at 9. Insert new parts after them, or change those indexes too.
            var parts = new List<MeshRenderer>
            {
                HeroModels.Part(rig, "LegL", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.34f, 0.2f), new Vector3(-0.17f, 0.17f, 0f), shade),
                HeroModels.Part(rig, "LegR", PrimitiveShape.Cylinder, new Vector3(0.2f, 0.34f, 0.2f), new Vector3(0.17f, 0.17f, 0f), shade),
                HeroModels.Part(rig, "Kilt", PrimitiveShape.Cone, new Vector3(0.74f, 0.34f, 0.66f), new Vector3(0f, 0.38f, 0f), Leather),
                HeroModels.Part(rig, "Body", PrimitiveShape.Sphere, new Vector3(0.86f, 0.72f, 0.66f), new Vector3(0f, 0.74f, 0f), identity),
                HeroModels.Part(rig, "Belt", PrimitiveShape.Cylinder, new Vector3(0.74f, 0.1f, 0.6f), new Vector3(0f, 0.5f, 0f), rarity),
                HeroModels.Part(rig, "ArmL", PrimitiveShape.Capsule, new Vector3(0.22f, 0.5f, 0.22f), new Vector3(-0.48f, 0.7f, 0.04f), shade),
                HeroModels.Part(rig, "Head", PrimitiveShape.Sphere, new Vector3(0.44f), new Vector3(0f, 1.14f, 0.04f), HeroModels.Skin),
                HeroModels.Part(rig, "Helmet", PrimitiveShape.Cylinder, new Vector3(0.5f, 0.18f, 0.5f), new Vector3(0f, 1.3f, 0.02f), DarkRock),
                HeroModels.Part(rig, "HornL", PrimitiveShape.Cone, new Vector3(0.12f, 0.34f, 0.12f), new Vector3(-0.26f, 1.46f, 0.02f), Horn),
                HeroModels.Part(rig, "HornR", PrimitiveShape.Cone, new Vector3(0.12f, 0.34f, 0.12f), new Vector3(0.26f, 1.46f, 0.02f), Horn),
                HeroModels.Part(rig, "Beard", PrimitiveShape.Cone, new Vector3(0.3f, 0.26f, 0.16f), new Vector3(0f, 0.96f, 0.2f), shade),
                HeroModels.Part(rig, "EyeL", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(-0.09f, 1.16f, 0.24f), HeroModels.Eye),
                HeroModels.Part(rig, "EyeR", PrimitiveShape.Sphere, new Vector3(0.07f), new Vector3(0.09f, 1.16f, 0.24f), HeroModels.Eye),
            };
            parts.Add(HeroModels.Part(rig, "BoulderL", PrimitiveShape.Box, new Vector3(0.3f, 0.24f, 0.3f), new Vector3(-0.4f, 1.0f, -0.02f), DarkRock));
            parts.Add(HeroModels.Part(rig, "BoulderR", PrimitiveShape.Box, new Vector3(0.3f, 0.24f, 0.3f), new Vector3(0.4f, 1.0f, -0.02f), DarkRock));
            // Counts from the end of the list, so ^1 is BoulderR and ^2 is BoulderL only while
            // nothing has been added after them. Keep these two lines ahead of the maul's parts.
            parts[^1].transform.localRotation = Vectors.Euler(10f, 20f, -8f);
            parts[^2].transform.localRotation = Vectors.Euler(-8f, -25f, 10f);
            // The glowing chest rune stays out of the colour list, so the hit flash never puts its light out.
            var chest = HeroModels.Part(rig, "ChestRune", PrimitiveShape.Box, new Vector3(0.2f, 0.2f, 0.04f), new Vector3(0f, 0.78f, 0.33f), new Color(1f, 0.7f, 0.35f, 1f));
            // Turns the square plate onto its corner, so it reads as a diamond.
            chest.transform.localRotation = Vectors.Euler(0f, 0f, 45f);
            chest.emissionColor = Magma;
            // The horns lean outward like a bull's.
            parts[8].transform.localRotation = Vectors.Euler(0f, 0f, 28f);
            parts[9].transform.localRotation = Vectors.Euler(0f, 0f, -28f);

            // The maul has its own object under the rig, so SkeletonPose can swing handle, head,
            // band and rune together by moving one transform.
            var weapon = new GameObject("Maul", rig.transform);
            // Used twice, to place the maul here and as the rest position given to SkeletonPose,
            // so that the two cannot drift apart.
            var weaponRest = new Vector3(0.46f, 0.62f, 0.06f);
            weapon.transform.localPosition = weaponRest;
            parts.Add(HeroModels.Part(weapon, "Handle", PrimitiveShape.Cylinder, new Vector3(0.09f, 0.95f, 0.09f), new Vector3(0f, 0.22f, 0f), Leather));
            parts.Add(HeroModels.Part(weapon, "MaulHead", PrimitiveShape.Box, new Vector3(0.5f, 0.32f, 0.32f), new Vector3(0f, 0.72f, 0f), Rock));
            // At 0.36 the band is thicker than the 0.32 head, so it stands 0.02 proud on each side
            // instead of being buried in it.
            parts.Add(HeroModels.Part(weapon, "Band", PrimitiveShape.Box, new Vector3(0.12f, 0.36f, 0.36f), new Vector3(0f, 0.72f, 0f), rarity));
            // Its depth of 0.34 lets it show 0.01 beyond the head at front and back. Like the
            // chest rune, it is not added to the parts list.
            var rune = HeroModels.Part(weapon, "Rune", PrimitiveShape.Box, new Vector3(0.3f, 0.06f, 0.34f), new Vector3(0f, 0.72f, 0f), new Color(1f, 0.7f, 0.35f, 1f));
            rune.emissionColor = Magma;

            // Created before SkeletonPose, which needs it as its unit; the hero's own fields are
            // filled at the end, once the parts are complete.
            var hero = go.AddComponent<EarthShatter>();
            visual.AddComponent(new SkeletonPose
            {
                _unit = hero,
                _animator = animator, _rig = rig.transform, _weapon = weapon.transform, _weaponRest = weaponRest,
                _motions = Motions, _breath = 0.03f, _sink = 0.12f,
            });

            UnitCanvasBuilder.Build(go.transform, BarHeight, BarWidth, HealthGreen);

            hero._heroData = data;
            hero._visual = visual.transform;
            // Copies the list as it stands, so a part added after this line would be missing from
            // the hero's renderers.
            hero._renderers = parts.ToArray();
            hero._projectilePrefab = CrackPrefab;
        });
    }
}
