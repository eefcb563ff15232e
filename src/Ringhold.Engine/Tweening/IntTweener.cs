namespace Ringhold.Engine.Tweening;

/// <summary>Counts an integer up or down: the mixed value rounded, halves to even.</summary>
internal sealed class IntTweener : ValueTweener<int>
{
    public IntTweener(Func<int> getter, Action<int> setter, int endValue, float duration)
        : base(getter, setter, endValue, duration)
    {
    }

    // Doubles keep large counts (gold, experience) exact where a float would skip numbers.
    protected override int Mix(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.ToEven);

    protected override int Offset(int value, int by) => value + by;
}
