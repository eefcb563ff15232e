/*
 * Supplies float arithmetic to the shared tween base; t may leave 0..1: from 0 to 10, 1.1 gives
 * 11.
 */
namespace Ringhold.Engine.Tweening;

internal sealed class FloatTweener : ValueTweener<float>
{
    public FloatTweener(Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    protected override float Mix(float from, float to, float t) => from + (to - from) * t;
    protected override float Offset(float value, float by) => value + by;
}
