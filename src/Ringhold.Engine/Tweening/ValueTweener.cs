namespace Ringhold.Engine.Tweening;

/// <summary>A tween over a getter and a setter; subclasses say how values mix.</summary>
internal abstract class ValueTweener<T> : Tweener where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    // Or accessors that take their object, shared by every tween of a kind: no closure per tween.
    private object? _state;
    private Func<object, T>? _stateGetter;
    private Action<object, T>? _stateSetter;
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

    /// <summary>Sets up a recycled tweener as a new one over <paramref name="state"/>'s accessors.</summary>
    internal void Reuse(object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
    {
        ResetForReuse(true);
        loopDuration = duration > 0f ? duration : 0f;
        _getter = null;
        _setter = null;
        _state = state;
        _stateGetter = getter;
        _stateSetter = setter;
        _start = default;
        _end = endValue;
        _relative = false;
        _captured = false;
    }

    /// <summary>Lets go of what the tweener worked on while it waits for its next use.</summary>
    internal void Release()
    {
        ResetForReuse(false);
        _getter = null;
        _setter = null;
        _state = null;
        _stateGetter = null;
        _stateSetter = null;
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
        // Until the next line _end still holds the given value, so _start must be taken first:
        // current 10 and given 3 play 3 to 10, or 13 to 10 when relative.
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
        // The exact ends bypass Mix, so rounding in the blend cannot leave the value slightly off
        // _start or _end.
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
