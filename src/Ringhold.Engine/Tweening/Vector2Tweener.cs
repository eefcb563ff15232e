/*
 * Blends Vector2 values for ValueTweener along a straight line; t is not clamped, so 1.1 lands a
 * tenth past the end.
 */
using System.Numerics;

namespace Ringhold.Engine.Tweening;

internal sealed class Vector2Tweener : ValueTweener<Vector2>
{
    public Vector2Tweener(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override Vector2 Mix(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    protected override Vector2 Offset(Vector2 value, Vector2 by) => value + by;
}
