namespace Ringhold.Engine.Tweening;

/// <summary>A tween of one value between a start (read when it begins) and an end.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(float duration) => loopDuration = duration > 0f ? duration : 0f;

    /// <summary>
    /// Plays from the given value to the current one instead: the target jumps to the given value at once.
    /// With <paramref name="isRelative"/> the given value is an offset from the current one.
    /// </summary>
    public abstract Tweener From(bool isRelative = false);

    /// <summary>The end value is an offset from the start value (read when the tween begins).</summary>
    public abstract Tweener SetRelative(bool isRelative = true);
}
