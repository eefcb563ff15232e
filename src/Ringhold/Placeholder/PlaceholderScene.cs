/*
 * Sets up a simple moving scene in one call to Build: a camera, a ground disc with a circle on it,
 * a figure in the middle and a ring of shapes around it. SizeOf and Hue give each ring item its
 * size and colour, and AddShape attaches the mesh. PlaceholderMotion components do the moving, so
 * Build has no further work once it returns.
 */
using System.Numerics;
using Ringhold.Engine;

namespace Ringhold.Placeholder;

/// <summary>
/// A stand-in scene until the game's own is wired in: a tilted camera over a round ground, an attack circle
/// and a turning ring of every primitive shape, each spinning and bobbing.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>
    /// Five rounds of the seven shapes. A count that is not a multiple of 7 would break the
    /// sequence where the ring closes.
    /// </summary>
    private const int RingCount = 35;
    private const float RingRadius = 6.5f;

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 22f, -24f);
        cameraObject.transform.LookAt(new Vector3(0f, 0f, 0.5f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.backgroundColor = new Color(0.09f, 0.11f, 0.17f);

        var ground = new GameObject("Ground");
        AddShape(ground, PrimitiveShape.Disc, new Vector3(17f, 1f, 17f), new Color(0.28f, 0.42f, 0.27f));

        var circle = new GameObject("AttackCircle");
        // Kept just above the ground disc so that the two flat surfaces do not flicker.
        circle.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        AddShape(circle, PrimitiveShape.Ring, new Vector3(8f, 1f, 8f), new Color(0.95f, 0.85f, 0.35f));

        var centre = new GameObject("Centre");
        centre.transform.localPosition = new Vector3(0f, 1f, 0f);
        AddShape(centre, PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f), new Color(0.85f, 0.85f, 0.9f));
        var head = new GameObject("Head", centre.transform);
        // Relative to the capsule, whose top is 1 above its centre. The cone is 0.9 high, so its
        // base at 1.45 - 0.45 = 1 sits right on that top, and it turns with the capsule.
        head.transform.localPosition = new Vector3(0f, 1.45f, 0f);
        AddShape(head, PrimitiveShape.Cone, new Vector3(0.9f, 0.9f, 0.9f), new Color(0.9f, 0.3f, 0.3f));
        var centreMotion = centre.AddComponent<PlaceholderMotion>();
        centreMotion.spinDegreesPerSecond = -45f;

        var ring = new GameObject("Ring");
        // Turns all the items together, once in 24 seconds, because they are its children.
        ring.AddComponent<PlaceholderMotion>().spinDegreesPerSecond = 15f;
        for (var i = 0; i < RingCount; i++)
        {
            var shape = (PrimitiveShape)(i % 7);
            var angle = i * MathF.PI * 2f / RingCount;
            var item = new GameObject($"{shape} {i}", ring.transform);
            // Starts at +Z for item 0 and goes round towards +X.
            item.transform.localPosition = new Vector3(MathF.Sin(angle) * RingRadius, 0.8f, MathF.Cos(angle) * RingRadius);
            item.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, shape is PrimitiveShape.Disc or PrimitiveShape.Ring ? 1.2f : 0.3f);
            AddShape(item, shape, SizeOf(shape), Hue(i / (float)RingCount));
            var motion = item.AddComponent<PlaceholderMotion>();
            motion.spinDegreesPerSecond = 60f + 40f * (i % 3);
            motion.bobHeight = 0.3f;
            motion.bobCyclesPerSecond = 0.6f;
            // Climbs from 0 to about 2.91 round the ring, so that neighbours bob out of step.
            motion.phase = i / (float)RingCount * 3f;
        }
    }

    private static Vector3 SizeOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule => new Vector3(0.6f, 1.4f, 0.6f),
        PrimitiveShape.Cylinder => new Vector3(0.8f, 1.1f, 0.8f),
        PrimitiveShape.Cone => new Vector3(0.9f, 1.2f, 0.9f),
        PrimitiveShape.Disc => new Vector3(1.1f, 4f, 1.1f),
        PrimitiveShape.Ring => new Vector3(1.2f, 4f, 1.2f),
        _ => new Vector3(0.9f, 0.9f, 0.9f),
    };

    private static void AddShape(GameObject go, PrimitiveShape shape, Vector3 size, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
    }

    /// <summary>A bright colour around the colour wheel, <paramref name="h"/> in [0, 1).</summary>
    private static Color Hue(float h)
    {
        // For h = 0.75, x is 4.5, the sector is 4 and f is 0.5, so up is 0.25 + 0.7 × 0.5 = 0.6
        // and the colour is (0.6, 0.25, 0.95).
        var x = h * 6f;
        var f = x - MathF.Floor(x);
        var sector = (int)MathF.Floor(x) % 6;
        const float hi = 0.95f, lo = 0.25f;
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
