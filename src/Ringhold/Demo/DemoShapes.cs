using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Demo;

/// <summary>Small helpers the showcase builders share: a primitive on an object, a particle effect, a colour wheel.</summary>
public static class DemoShapes
{
    public static MeshRenderer Add(GameObject go, PrimitiveShape shape, Vector3 size, Color color, Vector3 offset = default)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.offset = offset;
        return r;
    }

    /// <summary>A child holding an effect that waits to be played.</summary>
    public static ParticleEffect Effect(Transform parent, string name, ParticleKind kind, Color color, float radius,
        float duration, int count, float size, float height = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var e = go.AddComponent<ParticleEffect>();
        e.kind = kind;
        e.color = color;
        e.endColor = color.WithAlpha(0f);
        e.radius = radius;
        e.duration = duration;
        e.count = count;
        e.size = size;
        e.playOnEnable = false;
        return e;
    }

    /// <summary>A bright colour round the wheel, <paramref name="h"/> in [0, 1).</summary>
    public static Color Hue(float h, float low = 0.25f, float high = 0.95f)
    {
        var x = (h - MathF.Floor(h)) * 6f;
        var f = x - MathF.Floor(x);
        var up = low + (high - low) * f;
        var down = high - (high - low) * f;
        return ((int)MathF.Floor(x) % 6) switch
        {
            0 => new Color(high, up, low),
            1 => new Color(down, high, low),
            2 => new Color(low, high, up),
            3 => new Color(low, down, high),
            4 => new Color(up, low, high),
            _ => new Color(high, low, down),
        };
    }
}
