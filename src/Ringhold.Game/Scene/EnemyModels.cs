/*
 * Assembles enemy bodies from primitive meshes at hand-set local coordinates and supplies their
 * proportions, colours and motions. LookOf gives the measures a caller needs for scale, collider
 * and pose, while BuildParts mixes a palette from Tint and the battlefield, then lets Head and
 * Part append renderers to one list. AddPose links the finished rig to an animator. Nothing
 * computes LookOf's measures from the parts, so a change to a body's outline needs a matching
 * change there.
 */
using System.Numerics;
using Ringhold.Engine.Animation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>
/// The nine enemy models, built from primitives so kinds read apart at a glance: small melee fighters with their
/// weapons, a robed caster, a stone tank with a shield, and three bosses of growing size. Each battlefield tints them.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// Also colours the horns of Melee3 and Boss1 and the golem's eye bar, so changing it affects
    /// more than eyes.
    /// </summary>
    private static readonly Color Eye = new(1f, 0.95f, 0.7f);
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f);
    private static readonly Color Wood = new(0.45f, 0.3f, 0.18f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// Pairs animator state names with procedural motions. The one array is shared by every pose
    /// AddPose creates, so altering an element would change them all.
    /// </summary>
    private static readonly StateMotion[] Motions =
    {
        new("Spawn", PoseMotion.Rise), new("Move", PoseMotion.Walk), new("Attack", PoseMotion.Lunge), new("Death", PoseMotion.Fall),
    };

    /// <summary>How a model fights and how big it stands.</summary>
    public readonly struct Look
    {
        /// <summary>
        /// Applied to the whole model, on top of the other two measures: Melee1 stands 0.9 × 1.3 =
        /// 1.17 tall.
        /// </summary>
        public readonly float scale;
        /// <summary>
        /// Unscaled height from the ground; it also sizes the motions and places the bar and stun
        /// ring.
        /// </summary>
        public readonly float height;
        /// <summary>
        /// Unscaled radius of the hit capsule; protruding parts such as weapons and fists may lie
        /// outside it.
        /// </summary>
        public readonly float radius;

        public Look(float scale, float height, float radius)
        {
            this.scale = scale;
            this.height = height;
            this.radius = radius;
        }
    }

    /// <summary>
    /// Boss1 and Boss2 share height and radius and differ by scale alone, standing 2.72 and 3.4
    /// tall. A type not listed gets a medium build instead of an exception.
    /// </summary>
    public static Look LookOf(EnemyType type) => type switch
    {
        EnemyType.Melee1 => new Look(0.9f, 1.3f, 0.32f),
        EnemyType.Melee2 => new Look(1f, 1.5f, 0.3f),
        EnemyType.Melee3 => new Look(1.05f, 1.45f, 0.42f),
        EnemyType.Melee4 => new Look(1f, 1.4f, 0.28f),
        EnemyType.Ranged1 => new Look(1f, 1.75f, 0.34f),
        EnemyType.Tank1 => new Look(1.1f, 1.7f, 0.6f),
        EnemyType.Boss1 => new Look(1.6f, 1.7f, 0.45f),
        EnemyType.Boss2 => new Look(2f, 1.7f, 0.45f),
        EnemyType.Boss3 => new Look(2.4f, 2.1f, 0.5f),
        _ => new Look(1f, 1.4f, 0.3f),
    };

    /// <summary>The kind's own colour, pulled toward the battlefield's enemy tint.</summary>
    public static Color Tint(EnemyType type, LevelWave level, float share = 0.3f)
    {
        // A type not listed starts from white and is still pulled toward the battlefield tint
        // below.
        var own = type switch
        {
            EnemyType.Melee1 => new Color(0.2f, 0.65f, 0.7f),
            EnemyType.Melee2 => new Color(0.85f, 0.3f, 0.25f),
            EnemyType.Melee3 => new Color(0.6f, 0.35f, 0.8f),
            EnemyType.Melee4 => new Color(0.95f, 0.55f, 0.15f),
            EnemyType.Ranged1 => new Color(0.25f, 0.45f, 0.95f),
            EnemyType.Tank1 => new Color(0.55f, 0.5f, 0.45f),
            EnemyType.Boss1 => new Color(0.65f, 0.12f, 0.12f),
            EnemyType.Boss2 => new Color(0.95f, 0.4f, 0.05f),
            EnemyType.Boss3 => new Color(0.35f, 0.12f, 0.5f),
            _ => Color.white,
        };
        // A share of 0 keeps the kind's own colour and 1 gives the pure tint. At 0.3, an own red
        // of 0.2 with a tint red of 1 becomes 0.2 + 0.3 × 0.8 = 0.44.
        return Color.Lerp(own, BattlefieldLook.For(level).enemyTint, share);
    }

    /// <summary>Moves the model's rig with its animator's states, every motion sized by the model's height.</summary>
    public static SkeletonPose AddPose(GameObject model, Animator animator, Transform rig, Look look) =>
        model.AddComponent(new SkeletonPose
        {
            _animator = animator, _rig = rig, _motions = Motions,
            _height = look.height, _breath = 0.02f * look.height, _sink = 0.15f * look.height,
        });

    /// <summary>Builds the parts of <paramref name="type"/> under <paramref name="rig"/> and returns their renderers.</summary>
    public static MeshRenderer[] BuildParts(Transform rig, EnemyType type, LevelWave level)
    {
        var parts = new List<MeshRenderer>();
        var body = Tint(type, level);
        // Shades derive from the tinted body, so they follow the battlefield too. A channel of 0.6
        // becomes 0.33 in dark and 0.74 in light.
        var dark = Color.Lerp(body, Color.black, 0.45f);
        var light = Color.Lerp(body, Color.white, 0.35f);
        // Taken from the ground colour rather than the enemy tint, so belts, scarves and shields
        // stand apart from the body.
        var accent = Color.Lerp(level.groundColor, Color.white, 0.3f);

        // Coordinates start at the feet: y is up, +z is the side the face is on, and L parts lie
        // at −x. There is no default case, so an unlisted type returns an empty array.
        switch (type)
        {
            case EnemyType.Melee1: // a squat goblin with a club
                Part(parts, rig, "Body", PrimitiveShape.Capsule, new(0.6f, 0.8f, 0.5f), new(0f, 0.45f, 0f), body);
                Part(parts, rig, "Belt", PrimitiveShape.Cylinder, new(0.62f, 0.1f, 0.52f), new(0f, 0.38f, 0f), accent);
                Head(parts, rig, 0.46f, 1.02f, light);
                Part(parts, rig, "Club", PrimitiveShape.Cylinder, new(0.1f, 0.6f, 0.1f), new(0.38f, 0.6f, 0.15f), Wood, new(50f, 0f, 0f));
                // Parts are siblings, not nested, so the head is placed by hand at the club's tip.
                // Half its length, 0.3, tilted 50 degrees from (y 0.6, z 0.15) ends near (0.79,
                // 0.38).
                Part(parts, rig, "ClubHead", PrimitiveShape.Sphere, new(0.24f), new(0.38f, 0.82f, 0.38f), Wood);
                break;
            case EnemyType.Melee2: // a raider with a pointed helmet and a sword
                Part(parts, rig, "Body", PrimitiveShape.Capsule, new(0.5f, 0.9f, 0.42f), new(0f, 0.5f, 0f), body);
                Head(parts, rig, 0.4f, 1.12f, light);
                // The cone's base is at 1.38 − 0.17 = 1.21, below the head's top at 1.32, so the
                // helmet encloses the crown without a gap.
                Part(parts, rig, "Helmet", PrimitiveShape.Cone, new(0.44f, 0.34f, 0.44f), new(0f, 1.38f, 0f), Steel);
                Part(parts, rig, "Sword", PrimitiveShape.Box, new(0.07f, 0.8f, 0.03f), new(0.35f, 0.7f, 0.3f), Steel, new(60f, 0f, 0f));
                // Lies on the tilted blade, 0.29 from its middle toward the grip: 0.7 − 0.29 × cos
                // 60° ≈ 0.55 and 0.3 − 0.29 × sin 60° ≈ 0.05.
                Part(parts, rig, "Guard", PrimitiveShape.Box, new(0.25f, 0.05f, 0.05f), new(0.35f, 0.55f, 0.05f), Gold);
                break;
            case EnemyType.Melee3: // a broad brute with horns and fists
                Part(parts, rig, "Body", PrimitiveShape.Box, new(0.8f, 0.75f, 0.55f), new(0f, 0.6f, 0f), body);
                Head(parts, rig, 0.42f, 1.2f, light);
                // A positive turn about z leans a part toward −x, so the left horn takes +20 and
                // the right −20 to spread outward.
                Part(parts, rig, "HornL", PrimitiveShape.Cone, new(0.1f, 0.28f, 0.1f), new(-0.16f, 1.45f, 0f), Eye, new(0f, 0f, 20f));
                Part(parts, rig, "HornR", PrimitiveShape.Cone, new(0.1f, 0.28f, 0.1f), new(0.16f, 1.45f, 0f), Eye, new(0f, 0f, -20f));
                Part(parts, rig, "FistL", PrimitiveShape.Sphere, new(0.32f), new(-0.52f, 0.45f, 0.15f), dark);
                Part(parts, rig, "FistR", PrimitiveShape.Sphere, new(0.32f), new(0.52f, 0.45f, 0.15f), dark);
                break;
            case EnemyType.Melee4: // a lean blademaster with two blades and a scarf
                Part(parts, rig, "Body", PrimitiveShape.Capsule, new(0.44f, 0.9f, 0.36f), new(0f, 0.52f, 0f), body);
                Part(parts, rig, "Scarf", PrimitiveShape.Cylinder, new(0.4f, 0.1f, 0.36f), new(0f, 0.95f, 0f), accent);
                Head(parts, rig, 0.34f, 1.14f, light);
                // The steep tilt lays the blades almost level, with the tips about 0.65 ahead of
                // the body's middle.
                Part(parts, rig, "BladeL", PrimitiveShape.Box, new(0.05f, 0.75f, 0.03f), new(-0.32f, 0.6f, 0.3f), Steel, new(70f, 0f, 0f));
                Part(parts, rig, "BladeR", PrimitiveShape.Box, new(0.05f, 0.75f, 0.03f), new(0.32f, 0.6f, 0.3f), Steel, new(70f, 0f, 0f));
                break;
            case EnemyType.Ranged1: // a robed caster with a hat and a glowing staff
                Part(parts, rig, "Robe", PrimitiveShape.Cone, new(0.75f, 1.05f, 0.75f), new(0f, 0.52f, 0f), body);
                Head(parts, rig, 0.36f, 1.15f, light);
                Part(parts, rig, "Hat", PrimitiveShape.Cone, new(0.5f, 0.55f, 0.5f), new(0f, 1.55f, 0f), dark);
                Part(parts, rig, "Staff", PrimitiveShape.Cylinder, new(0.06f, 1.3f, 0.06f), new(0.42f, 0.65f, 0.1f), Wood);
                // Overlaps the staff's top, which is at 0.65 + 0.65 = 1.3. EnemyBuilder puts the
                // caster's shoot point at the same x of 0.42, so moving the staff means moving
                // that point.
                Part(parts, rig, "Orb", PrimitiveShape.Sphere, new(0.22f), new(0.42f, 1.35f, 0.1f), new Color(0.5f, 0.95f, 1f));
                break;
            case EnemyType.Tank1: // a stone golem behind a shield
                Part(parts, rig, "Body", PrimitiveShape.Box, new(1.05f, 0.95f, 0.75f), new(0f, 0.75f, 0f), body);
                // Built without the Head helper: the golem has a box head and a single bar for
                // eyes.
                Part(parts, rig, "Head", PrimitiveShape.Box, new(0.48f, 0.4f, 0.45f), new(0f, 1.42f, 0.05f), light);
                // The head's front face is at 0.05 + 0.225 = 0.275, so centring the bar at 0.28
                // leaves about half its depth showing.
                Part(parts, rig, "Eyes", PrimitiveShape.Box, new(0.32f, 0.07f, 0.05f), new(0f, 1.46f, 0.28f), Eye);
                Part(parts, rig, "ArmL", PrimitiveShape.Cylinder, new(0.3f, 0.85f, 0.3f), new(-0.68f, 0.62f, 0f), dark);
                Part(parts, rig, "ArmR", PrimitiveShape.Cylinder, new(0.3f, 0.85f, 0.3f), new(0.68f, 0.62f, 0f), dark);
                Part(parts, rig, "Shield", PrimitiveShape.Box, new(0.8f, 0.95f, 0.1f), new(-0.25f, 0.7f, 0.48f), accent);
                break;
            case EnemyType.Boss1: // a horned warlord with a hammer
                Part(parts, rig, "Body", PrimitiveShape.Capsule, new(0.8f, 1f, 0.7f), new(0f, 0.6f, 0f), body);
                Part(parts, rig, "Belt", PrimitiveShape.Cylinder, new(0.82f, 0.12f, 0.72f), new(0f, 0.5f, 0f), Gold);
                Head(parts, rig, 0.5f, 1.3f, light);
                Part(parts, rig, "HornL", PrimitiveShape.Cone, new(0.12f, 0.35f, 0.12f), new(-0.2f, 1.6f, 0f), Eye, new(0f, 0f, 25f));
                Part(parts, rig, "HornR", PrimitiveShape.Cone, new(0.12f, 0.35f, 0.12f), new(0.2f, 1.6f, 0f), Eye, new(0f, 0f, -25f));
                Part(parts, rig, "Handle", PrimitiveShape.Cylinder, new(0.09f, 1.1f, 0.09f), new(0.55f, 0.8f, 0.2f), Wood, new(35f, 0f, 0f));
                // Uses the handle's 35 degree tilt and sits close to its upper end, about (y 1.25,
                // z 0.52); change the two parts together.
                Part(parts, rig, "Hammer", PrimitiveShape.Box, new(0.45f, 0.3f, 0.3f), new(0.55f, 1.22f, 0.5f), Steel, new(35f, 0f, 0f));
                break;
            case EnemyType.Boss2: // a pyromancer with burning hands
                Part(parts, rig, "Robe", PrimitiveShape.Cone, new(0.95f, 1.25f, 0.95f), new(0f, 0.62f, 0f), dark);
                Part(parts, rig, "Chest", PrimitiveShape.Capsule, new(0.55f, 0.6f, 0.45f), new(0f, 1f, 0f), body);
                Head(parts, rig, 0.44f, 1.42f, light);
                Part(parts, rig, "HornL", PrimitiveShape.Cone, new(0.1f, 0.3f, 0.1f), new(-0.17f, 1.7f, 0f), dark, new(0f, 0f, 20f));
                Part(parts, rig, "HornR", PrimitiveShape.Cone, new(0.1f, 0.3f, 0.1f), new(0.17f, 1.7f, 0f), dark, new(0f, 0f, -20f));
                Part(parts, rig, "FireL", PrimitiveShape.Sphere, new(0.26f), new(-0.5f, 0.95f, 0.25f), new Color(1f, 0.75f, 0.2f));
                Part(parts, rig, "FireR", PrimitiveShape.Sphere, new(0.26f), new(0.5f, 0.95f, 0.25f), new Color(1f, 0.75f, 0.2f));
                break;
            case EnemyType.Boss3: // a crowned overlord with a great orb staff
                Part(parts, rig, "Body", PrimitiveShape.Box, new(0.95f, 1.1f, 0.7f), new(0f, 0.8f, 0f), body);
                Part(parts, rig, "Cape", PrimitiveShape.Box, new(1.05f, 1.3f, 0.08f), new(0f, 0.8f, -0.4f), dark);
                Head(parts, rig, 0.5f, 1.6f, light);
                Part(parts, rig, "Crown", PrimitiveShape.Cylinder, new(0.46f, 0.14f, 0.46f), new(0f, 1.88f, 0f), Gold);
                for (var i = 0; i < 4; i++)
                {
                    // Starts at 45 degrees and steps by 90, putting a spike on each diagonal. With
                    // radius 0.18, x and z are about ±0.127, inside the crown's radius of 0.23.
                    var a = i * MathF.PI * 0.5f + MathF.PI * 0.25f;
                    // The spike's base at 1.92 sinks slightly into the crown, whose top is at
                    // 1.95.
                    Part(parts, rig, "Spike" + i, PrimitiveShape.Cone, new(0.1f, 0.2f, 0.1f), new(MathF.Cos(a) * 0.18f, 2.02f, MathF.Sin(a) * 0.18f), Gold);
                }
                Part(parts, rig, "Staff", PrimitiveShape.Cylinder, new(0.08f, 1.8f, 0.08f), new(0.62f, 0.9f, 0.15f), Gold);
                Part(parts, rig, "Orb", PrimitiveShape.Sphere, new(0.36f), new(0.62f, 1.85f, 0.15f), new Color(0.85f, 0.4f, 1f));
                break;
        }
        // Renderers come out in the order the parts were added.
        return parts.ToArray();
    }

    /// <summary>
    /// Eyes scale with the head. For size 0.5 at y 1.6 they are 0.1 wide at x ±0.1, y 1.625, z
    /// 0.21. Their centres lie about 0.47 of the size from the head's middle, just under its radius
    /// of 0.5, so they bulge from the surface.
    /// </summary>
    private static void Head(List<MeshRenderer> parts, Transform rig, float size, float y, Color color)
    {
        Part(parts, rig, "Head", PrimitiveShape.Sphere, new(size), new(0f, y, 0f), color);
        Part(parts, rig, "EyeL", PrimitiveShape.Sphere, new(size * 0.2f), new(-size * 0.2f, y + size * 0.05f, size * 0.42f), Eye);
        Part(parts, rig, "EyeR", PrimitiveShape.Sphere, new(size * 0.2f), new(size * 0.2f, y + size * 0.05f, size * 0.42f), Eye);
    }

    /// <summary>
    /// Creates one mesh node under the rig and records its renderer in the shared list. The size
    /// goes to the mesh and not to the node's scale.
    /// </summary>
    private static void Part(List<MeshRenderer> parts, Transform rig, string name, PrimitiveShape shape, Vector3 size, Vector3 position,
        Color color, Vector3? euler = null)
    {
        var go = new GameObject(name, rig);
        go.transform.localPosition = position;
        // Angles are in degrees and turn the part about its own middle, so a tilt leaves its
        // position unchanged. Without them the node keeps its default rotation.
        if (euler.HasValue)
            go.transform.localRotation = Vectors.Euler(euler.Value);
        var mesh = go.AddComponent<MeshRenderer>();
        mesh.shape = shape;
        mesh.size = size;
        mesh.color = color;
        // Cones and cylinders sit on their centre; capsules and boxes too, so parts are placed by their middle.
        parts.Add(mesh);
    }
}
