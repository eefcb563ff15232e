using System.Numerics;

namespace Ringhold.Engine.Tweening;

/// <summary>Turns from one rotation to another the short way round (spherical interpolation).</summary>
internal sealed class QuaternionTweener : ValueTweener<Quaternion>
{
    public QuaternionTweener(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    public QuaternionTweener(object state, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration)
        : base(state, getter, setter, endValue, duration)
    {
    }

    protected override Quaternion Mix(Quaternion from, Quaternion to, float t)
    {
        // q and -q are the same rotation; picking the one on from's side is what makes the path short.
        var cos = Quaternion.Dot(from, to);
        if (cos < 0f)
        {
            to = -to;
            cos = -cos;
        }
        if (cos > 0.9995f)
            return Quaternion.Normalize(from + (to - from) * t);
        var angle = MathF.Acos(cos);
        var sin = MathF.Sin(angle);
        var a = MathF.Sin((1f - t) * angle) / sin;
        var b = MathF.Sin(t * angle) / sin;
        return Quaternion.Normalize(from * a + to * b);
    }

    /// <summary>Relative rotation: turn further by <paramref name="by"/> about the start's own axes.</summary>
    protected override Quaternion Offset(Quaternion value, Quaternion by) => Quaternion.Normalize(value * by);
}
