namespace Ringhold.Engine.Tweening;

/// <summary>
/// Reaches a tween that may be recycled: once its object serves a later tween, the handle is stale and does nothing
/// (not active, Kill and Complete ignored). Keep one of these, not the tween, for a tween set recyclable.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _generation;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _generation = tween.generation;
    }

    private Tween? Live => _tween != null && _tween.generation == _generation ? _tween : null;

    public bool IsActive() => Live?.IsActive() ?? false;

    public bool IsPlaying() => Live?.IsPlaying() ?? false;

    public void Kill(bool complete = false) => Live?.Kill(complete);

    public void Complete() => Live?.Complete();
}
