namespace Ringhold.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback at a time.</summary>
internal sealed class SequenceItem
{
    public float at;
    public Tween? tween;
    public Action? callback;
    public bool fired;

    /// <summary>Where the tween's own time starts on the timeline (its delay counts as part of its slot).</summary>
    public float TweenStart => at + (tween?.delay ?? 0f);

    public float End => tween == null ? at : TweenStart + tween.Duration();
}
