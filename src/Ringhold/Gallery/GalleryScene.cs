/*
 * Fills a scene with one example of each thing the renderer can draw, all from a single call to
 * Build. Build sets up the camera and ground, then runs the private builders, and two results feed
 * later steps: the hero's position becomes the centre of the projectile's orbit, and the preview
 * texture and the projectile's transform go to GalleryUi.Build. Most objects get their mesh
 * through AddShape, which hands back the renderer so that the caller can add outline, rim,
 * emission or shadow settings. Movement comes from GalleryMotion and GalleryOrbit components, so
 * nothing here runs per frame.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Gallery;

/// <summary>
/// The renderer showcase: a tilted camera over a round ground with a turning ring of every primitive shape,
/// a toy hero and an enemy with outlines, rim light and overhead bars, a glowing projectile with a trail, an
/// electric arc, one looping particle effect of each kind, and a screen panel (see <see cref="GalleryUi"/>)
/// with a model preview rendered by a second camera.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// 21 is 7 shapes times 3 looks. As i % 7 and i % 3 only line up again after 21 steps, each
    /// shape meets each look exactly once; another count would leave gaps or repeats.
    /// </summary>
    private const int RingCount = 21;
    /// <summary>
    /// Neighbouring centres end up about 2.03 apart (2 × 6.8 × sin(π / 21)), against a greatest
    /// width of 1.2 in SizeOf.
    /// </summary>
    private const float RingRadius = 6.8f;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera", scene);
        cameraObject.transform.position = new Vector3(0f, 16.5f, -17f);
        // The aim point lies nearer to the camera than the origin, which lifts the scene in the
        // picture and leaves room below for the panel from GalleryUi.
        cameraObject.transform.LookAt(new Vector3(0f, 0f, -5.4f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.09f, 0.11f, 0.17f);

        var ground = new GameObject("Ground", scene);
        AddShape(ground, PrimitiveShape.Disc, new Vector3(17f, 1f, 17f), new Color(0.34f, 0.5f, 0.33f)).castShadow = false;
        var circle = new GameObject("AttackCircle", scene);
        // Raised slightly above the ground disc's height, since two flat surfaces in one plane
        // would flicker against each other.
        circle.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        AddShape(circle, PrimitiveShape.Ring, new Vector3(8f, 1f, 8f), new Color(0.95f, 0.85f, 0.35f)).castShadow = false;

        BuildShapeRing(scene);
        var hero = BuildHero(scene);
        var enemy = BuildEnemy(scene);
        // The position is passed as a value, so the orbit keeps this centre even if the hero is
        // moved later.
        var projectile = BuildProjectile(scene, hero.position);
        BuildArc(scene);
        BuildEffects(scene);
        var preview = GalleryPreview.Build(scene);
        GalleryUi.Build(scene, preview, projectile);
        _ = enemy;
    }

    private static void BuildShapeRing(Scene scene)
    {
        var ring = new GameObject("Ring", scene);
        // The items are children of this object, so its 12 degrees per second carries the whole
        // circle round once in 30 seconds, on top of each item's own spin.
        ring.AddComponent<GalleryMotion>().spinDegreesPerSecond = 12f;
        for (var i = 0; i < RingCount; i++)
        {
            // Runs through the enum values 0 to 6 by number, so the order of PrimitiveShape's
            // members decides the order round the ring.
            var shape = (PrimitiveShape)(i % 7);
            // Item 0 sits at +Z and the rest follow towards +X. Item 7 is at 120 degrees, which
            // gives x = 0.866 × 6.8 ≈ 5.89 and z = -0.5 × 6.8 = -3.4.
            var angle = i * MathF.PI * 2f / RingCount;
            var item = new GameObject($"{shape} {i}", ring.transform);
            item.transform.localPosition = new Vector3(MathF.Sin(angle) * RingRadius, 0.8f, MathF.Cos(angle) * RingRadius);
            // The flat shapes are tipped by about 69 degrees and the others by about 17.
            // GalleryMotion multiplies its spin on the right of this rotation, so each item turns
            // about its own tilted axis and the tilt survives.
            item.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shape is PrimitiveShape.Disc or PrimitiveShape.Ring ? 1.2f : 0.3f);
            var r = AddShape(item, shape, SizeOf(shape), Hue(i / (float)RingCount));
            // Every third shape shows one of the toon looks: outline, rim light, emission.
            switch (i % 3)
            {
                case 0: r.outlineWidth = 6f; break;
                case 1: r.rimColor = new Color(1f, 1f, 1f, 0.7f); break;
                default: r.emissionColor = Hue(i / (float)RingCount) * 0.35f; break;
            }
            var motion = item.AddComponent<GalleryMotion>();
            // Gives 60, 100 or 140 degrees per second, so items with the same look also share a
            // speed.
            motion.spinDegreesPerSecond = 60f + 40f * (i % 3);
            motion.bobHeight = 0.25f;
            motion.bobCyclesPerSecond = 0.6f;
            // GalleryMotion counts phase in whole cycles, so the bob forms three complete waves
            // round the ring: item 7 has phase 1 and moves level with item 0.
            motion.phase = i / (float)RingCount * 3f;
        }
    }

    private static Transform BuildHero(Scene scene)
    {
        var hero = new GameObject("Hero", scene);
        hero.transform.position = new Vector3(-1.2f, 0f, -0.6f);
        var model = new GameObject("Model", hero.transform);
        // The spin is on the child, not on the hero itself, so the object that the overhead bar is
        // attached to does not turn.
        model.AddComponent<GalleryMotion>().spinDegreesPerSecond = -40f;
        ToyModels.Knight(model.transform, new Color(0.25f, 0.5f, 0.95f), new Color(0.55f, 0.85f, 1f, 0.9f));
        GalleryUi.OverheadBar(hero.transform, 3.05f, new Color(0.3f, 0.9f, 0.35f), 0.72f, "1.23K", Color.white);
        return hero.transform;
    }

    private static Transform BuildEnemy(Scene scene)
    {
        var enemy = new GameObject("Enemy", scene);
        enemy.transform.position = new Vector3(2.4f, 0f, 1.4f);
        var model = new GameObject("Model", enemy.transform);
        // About 153 degrees, which turns the model's +Z side, where the eyes are, mostly towards
        // the camera at negative Z.
        model.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);
        var body = new GameObject("Body", model.transform);
        body.transform.localPosition = new Vector3(0f, 0.75f, 0f);
        var b = AddShape(body, PrimitiveShape.Box, new Vector3(1.3f, 1.3f, 1.1f), new Color(0.85f, 0.25f, 0.3f));
        b.outlineWidth = 8f;
        b.rimColor = new Color(1f, 0.6f, 0.4f, 0.6f);
        // Runs twice, with side -1 and then 1, to mirror the eye and horn across the body.
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = new GameObject("Eye", body.transform);
            // The box is 1.1 deep, so its front face is at 0.55; a centre at 0.56 leaves about
            // half of each eye showing.
            eye.transform.localPosition = new Vector3(0.3f * side, 0.2f, 0.56f);
            var e = AddShape(eye, PrimitiveShape.Sphere, new Vector3(0.28f), new Color(1f, 0.95f, 0.5f));
            e.emissionColor = new Color(0.8f, 0.6f, 0.1f);
            e.castShadow = false;
            var horn = new GameObject("Horn", body.transform);
            horn.transform.localPosition = new Vector3(0.45f * side, 0.85f, 0f);
            // The sign follows the side, so that each horn leans outwards: for side 1 the rotation
            // of -0.35 radians moves the tip towards +X.
            horn.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * side);
            AddShape(horn, PrimitiveShape.Cone, new Vector3(0.3f, 0.5f, 0.3f), new Color(0.95f, 0.9f, 0.8f)).outlineWidth = 6f;
        }
        GalleryUi.OverheadBar(enemy.transform, 2.35f, new Color(1f, 0f, 0f), 0.4f, "245", Color.white);
        GalleryUi.DamageNumber(enemy.transform, new Vector3(0.7f, 2.9f, 0f), "-1.5K", new Color(1f, 0.92f, 0.02f));
        return enemy.transform;
    }

    private static Transform BuildProjectile(Scene scene, Vector3 centre)
    {
        var projectile = new GameObject("Projectile", scene);
        var orbit = projectile.AddComponent<GalleryOrbit>();
        orbit.centre = centre;
        orbit.radius = 3.2f;
        // GalleryOrbit adds a weave of 0.5 either way, so the flight stays between 1.1 and 2.1.
        // The speed keeps its default of 0.35 turns per second, a lap in about 2.9 seconds.
        orbit.height = 1.6f;
        var r = AddShape(projectile, PrimitiveShape.Sphere, new Vector3(0.38f), new Color(0.7f, 0.95f, 1f));
        r.emissionColor = new Color(0.35f, 0.75f, 1f);
        var trail = projectile.AddComponent<TrailRenderer>();
        trail.time = 0.45f;
        trail.startWidth = 0.32f;
        trail.endWidth = 0.02f;
        trail.startColor = new Color(0.55f, 0.9f, 1f, 0.95f);
        trail.endColor = new Color(0.2f, 0.4f, 1f, 0f);
        trail.minVertexDistance = 0.08f;
        return projectile.transform;
    }

    private static void BuildArc(Scene scene)
    {
        var a = Pylon(scene, "PylonA", new Vector3(-5.2f, 0f, 2.6f));
        var b = Pylon(scene, "PylonB", new Vector3(-2.6f, 0f, 4.6f));
        var arc = new GameObject("Arc", scene);
        var line = arc.AddComponent<LineRenderer>();
        line.startWidth = 0.16f;
        line.endWidth = 0.1f;
        line.startColor = new Color(0.7f, 0.9f, 1f);
        line.endColor = new Color(0.85f, 0.6f, 1f);
        var lightning = arc.AddComponent<GalleryLightning>();
        lightning.from = a;
        lightning.to = b;
    }

    /// <summary>
    /// Returns the orb at the top, not the pylon's root, because the lightning takes this transform
    /// as its end point; the root would put that end on the ground.
    /// </summary>
    private static Transform Pylon(Scene scene, string name, Vector3 at)
    {
        var pylon = new GameObject(name, scene);
        pylon.transform.position = at;
        var post = new GameObject("Post", pylon.transform);
        post.transform.localPosition = new Vector3(0f, 0.7f, 0f);
        AddShape(post, PrimitiveShape.Cylinder, new Vector3(0.35f, 1.4f, 0.35f), new Color(0.55f, 0.58f, 0.65f)).outlineWidth = 5f;
        var top = new GameObject("Top", pylon.transform);
        top.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var orb = AddShape(top, PrimitiveShape.Sphere, new Vector3(0.45f), new Color(0.6f, 0.8f, 1f));
        orb.emissionColor = new Color(0.3f, 0.5f, 0.9f);
        return top.transform;
    }

    /// <summary>
    /// The last four arguments of each call are size, radius, duration and count. The end colours
    /// have zero alpha, except the beam's, which stops at 0.2. All six positions lie closer to the
    /// origin than RingRadius, inside the turning ring.
    /// </summary>
    private static void BuildEffects(Scene scene)
    {
        Effect(scene, "Burst", ParticleKind.Burst, new Vector3(-4.6f, 1.2f, -3.6f), new Color(1f, 0.75f, 0.25f), new Color(1f, 0.2f, 0.1f, 0f), 0.22f, 1.3f, 1.2f, 18);
        Effect(scene, "Sparks", ParticleKind.Sparks, new Vector3(-2.8f, 0.3f, -4.4f), new Color(1f, 0.95f, 0.5f), new Color(1f, 0.4f, 0.1f, 0f), 0.2f, 1.4f, 0.9f, 20);
        Effect(scene, "Ring", ParticleKind.Ring, new Vector3(-0.6f, 0.02f, -4.9f), new Color(0.4f, 0.95f, 1f), new Color(0.2f, 0.5f, 1f, 0f), 0.12f, 1.3f, 1.4f, 1);
        Effect(scene, "Flash", ParticleKind.Flash, new Vector3(1.5f, 1.1f, -4.6f), new Color(1f, 0.95f, 0.7f), new Color(1f, 0.6f, 0.2f, 0f), 0.3f, 0.9f, 0.8f, 1);
        Effect(scene, "Beam", ParticleKind.Beam, new Vector3(3.4f, 0.02f, -4.1f), new Color(0.8f, 0.45f, 1f), new Color(0.5f, 0.2f, 1f, 0.2f), 0.5f, 3.2f, 1.6f, 8);
        Effect(scene, "Puff", ParticleKind.Puff, new Vector3(5.2f, 0.3f, -3.0f), new Color(0.85f, 0.85f, 0.9f, 0.8f), new Color(0.6f, 0.6f, 0.65f, 0f), 0.35f, 1.1f, 1.8f, 12);
    }

    private static void Effect(Scene scene, string name, ParticleKind kind, Vector3 at, Color color, Color end, float size, float radius, float duration, int count)
    {
        var go = new GameObject(name, scene);
        go.transform.position = at;
        var e = go.AddComponent<ParticleEffect>();
        e.kind = kind;
        e.color = color;
        e.endColor = end;
        e.size = size;
        e.radius = radius;
        e.duration = duration;
        e.count = count;
        e.loop = true;
    }

    /// <summary>
    /// Spheres and boxes take the last arm, as would any shape added to the enum later.
    /// </summary>
    private static Vector3 SizeOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.6f, 1.4f, 0.6f),
        PrimitiveShape.Cylinder => new Vector3(0.8f, 1.1f, 0.8f),
        PrimitiveShape.Cone => new Vector3(0.9f, 1.2f, 0.9f),
        PrimitiveShape.Disc => new Vector3(1.1f, 4f, 1.1f),
        PrimitiveShape.Ring => new Vector3(1.2f, 4f, 1.2f),
        _ => new Vector3(0.9f, 0.9f, 0.9f),
    };

    internal static MeshRenderer AddShape(GameObject go, PrimitiveShape shape, Vector3 size, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        return r;
    }

    /// <summary>A bright colour around the colour wheel, <paramref name="h"/> in [0, 1).</summary>
    internal static Color Hue(float h)
    {
        // Splits the wheel into six sectors and keeps the position within the sector in f. For h =
        // 0.25, x is 1.5, the sector is 1 and f is 0.5, so down is 0.95 - 0.7 × 0.5 = 0.6 and the
        // colour is (0.6, 0.95, 0.25).
        var x = h * 6f;
        var f = x - MathF.Floor(x);
        // The remainder brings h = 1, where the floor is 6, back to sector 0 and the same colour
        // as h = 0.
        var sector = (int)MathF.Floor(x) % 6;
        const float hi = 0.95f, lo = 0.25f;
        // In each sector one channel stays at hi, one at lo, and the third ramps up or down
        // between them, so the colours meet without a jump at the sector borders.
        var up = lo + (hi - lo) * f;
        var down = hi - (hi - lo) * f;
        return sector switch
        {
            0 => new Color(hi, up, lo),
            1 => new Color(down, hi, lo),
            2 => new Color(lo, hi, up),
            3 => new Color(lo, down, hi),
            4 => new Color(up, lo, hi),
            _ => new Color(hi, lo, down),
        };
    }
}
