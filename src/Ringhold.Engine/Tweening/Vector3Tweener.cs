/*
 * Supplies the per-axis Vector3 arithmetic with which ValueTweener blends its ends and resolves
 * relative ones.
 */
using System.Numerics;

namespace Ringhold.Engine.Tweening;

internal sealed class Vector3Tweener : ValueTweener<Vector3>
{
    public Vector3Tweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    public Vector3Tweener(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration)
        : base(state, getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Left unclamped so overshooting eases pass the end: 0 to 10 at t 1.1 gives 11.
    /// </summary>
    protected override Vector3 Mix(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    protected override Vector3 Offset(Vector3 value, Vector3 by) => value + by;
}
