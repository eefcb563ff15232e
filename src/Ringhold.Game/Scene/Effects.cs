using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;

namespace Ringhold.Game;

/// <summary>Adds a procedural particle effect in one call; what is not given keeps the effect's own default.</summary>
public static class Effects
{
    public static ParticleEffect Particle(GameObject go, ParticleKind kind, Color? color = null, Color? endColor = null,
        float? size = null, float? radius = null, float? duration = null, int? count = null)
    {
        var fx = go.AddComponent<ParticleEffect>();
        fx.kind = kind;
        if (color is { } c)
            fx.color = c;
        if (endColor is { } e)
            fx.endColor = e;
        if (size is { } s)
            fx.size = s;
        if (radius is { } r)
            fx.radius = r;
        if (duration is { } d)
            fx.duration = d;
        if (count is { } n)
            fx.count = n;
        return fx;
    }
}
