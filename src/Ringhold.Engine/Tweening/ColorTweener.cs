/*
 * Supplies the colour arithmetic for ValueTweener<Color>, which receives the accessors, end value
 * and duration unchanged from either constructor.
 */
using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.Tweening;

internal sealed class ColorTweener : ValueTweener<Color>
{
    public ColorTweener(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    public ColorTweener(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration)
        : base(state, getter, setter, endValue, duration)
    {
    }

    /// <summary>
    /// Unclamped, so an ease that goes past 1 carries the colour beyond its end value before
    /// settling.
    /// </summary>
    protected override Color Mix(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    protected override Color Offset(Color value, Color by) => value + by;
}
