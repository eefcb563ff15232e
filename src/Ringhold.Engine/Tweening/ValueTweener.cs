namespace Ringhold.Engine.Tweening;

/// <summary>A tween over a getter and a setter; subclasses say how values mix.</summary>
internal abstract class ValueTweener<T> : Tweener where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    // Or accessors that take their object, shared by every tween of a kind: no closure per tween.
    private readonly object? _state;
    private readonly Func<object, T>? _stateGetter;
    private readonly Action<object, T>? _stateSetter;
    private T _start;
    private T _end;
    private bool _relative;
    private bool _captured;

    protected ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = endValue;
    }

    protected ValueTweener(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        : base(duration)
    {
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _end = endValue;
    }

    /// <summary>The value at <paramref name="t"/> between the ends; t may leave [0, 1] on overshooting eases.</summary>
    protected abstract T Mix(T from, T to, float t);

    protected abstract T Offset(T value, T by);

    public override Tweener From(bool isRelative = false)
    {
        if (_captured || !IsActive())
            return this;
        if (!TryGet(out var current))
            return this;
        _start = isRelative ? Offset(current, _end) : _end;
        _end = current;
        _captured = true;
        Set(_start);
        return this;
    }

    public override Tweener SetRelative(bool isRelative = true)
    {
        if (!_captured)
            _relative = isRelative;
        return this;
    }

    private protected override void Startup()
    {
        if (_captured || !TryGet(out var current))
            return;
        _start = current;
        if (_relative)
            _end = Offset(current, _end);
        _captured = true;
    }

    private protected override void Render(int loop, float position, bool quiet)
    {
        if (TargetDestroyed)
        {
            Die();
            return;
        }
        var e = EasedAt(loop, position);
        Set(e == 1f ? _end : e == 0f ? _start : Mix(_start, _end, e));
    }

    private bool TryGet(out T value)
    {
        try
        {
            value = _getter != null ? _getter() : _stateGetter!(_state!);
            return true;
        }
        catch (Exception e)
        {
            value = default;
            Fail(e, "getter");
            return false;
        }
    }

    private void Set(T value)
    {
        try
        {
            if (_setter != null)
                _setter(value);
            else
                _stateSetter!(_state!, value);
        }
        catch (Exception e)
        {
            Fail(e, "setter");
        }
    }
}
