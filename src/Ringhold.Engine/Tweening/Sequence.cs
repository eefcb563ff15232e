namespace Ringhold.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline, played as one tween (with its own delay, loops, ease and callbacks).
/// Tweens added to a sequence belong to it: the runner no longer ticks them, and endless loops inside count once.
/// Items are added before the sequence first plays; later additions are refused with a warning. Give a tween its
/// delay and loops before adding it: its slot on the timeline is measured then. A child's own clock setting is
/// ignored: the sequence's clock drives it.
/// Callbacks fire when the playhead passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    // Entries of earlier uses of a recycled sequence, ready for its next timeline.
    private readonly Stack<SequenceItem> _spareItems = new();
    private float _lastStart;
    private float _time;

    internal Sequence()
    {
        // A sequence runs its children at their own pace; its own ease stays linear unless asked.
        ease = Ease.Linear;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(loopDuration, tween);

    /// <summary>Adds <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween))
            return this;
        Shift(tween.delay + LengthInside(tween));
        return Add(0f, tween);
    }

    /// <summary>Starts <paramref name="tween"/> together with the last tween or callback added.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atPosition"/> seconds of the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween) => Add(MathF.Max(0f, atPosition), tween);

    public Sequence AppendInterval(float interval)
    {
        if (CanChange() && interval > 0f)
            loopDuration += interval;
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (CanChange() && interval > 0f)
            Shift(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(loopDuration, callback);

    public Sequence PrependCallback(Action callback) => AddCallback(0f, callback);

    public Sequence InsertCallback(float atPosition, Action callback) => AddCallback(MathF.Max(0f, atPosition), callback);

    private Sequence Add(float at, Tween tween)
    {
        if (!CanAdd(tween))
            return this;
        tween.parent = this;
        // Nothing endless fits on a timeline.
        if (tween.loops < 0)
            tween.loops = 1;
        var item = NewItem(at);
        item.tween = tween;
        Place(item);
        loopDuration = MathF.Max(loopDuration, item.End);
        _lastStart = at;
        return this;
    }

    private Sequence AddCallback(float at, Action callback)
    {
        if (!CanChange())
            return this;
        var item = NewItem(at);
        item.callback = callback;
        Place(item);
        loopDuration = MathF.Max(loopDuration, at);
        _lastStart = at;
        return this;
    }

    private SequenceItem NewItem(float at)
    {
        var item = _spareItems.Count > 0 ? _spareItems.Pop() : new SequenceItem();
        item.at = at;
        return item;
    }

    /// <summary>
    /// Empties a dead sequence for its next use; its recyclable children go back to <paramref name="runner"/> with it.
    /// </summary>
    internal void Release(TweenRunner runner)
    {
        ResetForReuse(false);
        foreach (var item in _items)
        {
            if (item.tween is { recyclable: true } child && child.parent == this && !child.IsActive())
            {
                child.parent = null;
                runner.Recycle(child);
            }
            item.tween = null;
            item.callback = null;
            item.fired = false;
            _spareItems.Push(item);
        }
        _items.Clear();
        _lastStart = 0f;
        _time = 0f;
    }

    /// <summary>Makes a released sequence a new, empty one.</summary>
    internal void Reuse()
    {
        ResetForReuse(true);
        ease = Ease.Linear;
    }

    private static float LengthInside(Tween tween) => (tween.loops < 1 ? 1 : tween.loops) * tween.loopDuration;

    private bool CanChange()
    {
        if (HasStarted || !IsActive())
        {
            Warn("A sequence can't be changed once it has started or been killed");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        if (!CanChange())
            return false;
        if (tween == this || tween.parent != null || !tween.IsActive())
        {
            Warn("A tween that is killed or already in a sequence can't be added to a sequence");
            return false;
        }
        return true;
    }

    private void Warn(string message) => runner?.log.Warning(message);

    /// <summary>Keeps the items ordered by time (stable), so forward passes meet them in timeline order.</summary>
    private void Place(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].at > item.at)
            index--;
        _items.Insert(index, item);
    }

    private void Shift(float by)
    {
        foreach (var item in _items)
            item.at += by;
        loopDuration += by;
        _lastStart += by;
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(int loop, float position, bool quiet)
    {
        if (TargetDestroyed)
        {
            Die();
            return;
        }
        var e = EasedAt(loop, position);
        SweepTo(e == 1f ? loopDuration : e * loopDuration, quiet);
    }

    private protected override void EnterLoop(bool forward)
    {
        // A restarting sequence puts its children back to their start (backwards, silently) for the next pass.
        if (loopType == LoopType.Restart)
            SweepTo(forward ? 0f : loopDuration, true);
        // Callbacks fire again on each forward pass; a yoyo's backward pass fires none.
        var forwardPass = loopType == LoopType.Restart || (CompletedLoops() & 1) == 0;
        var rearm = forward && forwardPass;
        foreach (var item in _items)
            item.fired = !rearm;
    }

    private protected override void OnRewound()
    {
        foreach (var item in _items)
            item.fired = false;
    }

    private protected override void OnDied()
    {
        foreach (var item in _items)
            item.tween?.Die();
    }

    /// <summary>Moves the timeline to <paramref name="time"/>, visiting children in order (reverse order going back).</summary>
    private void SweepTo(float time, bool quiet)
    {
        var forward = time >= _time;
        _time = time;
        if (forward)
        {
            for (var i = 0; i < _items.Count && IsActive(); i++)
            {
                var item = _items[i];
                if (item.tween == null)
                {
                    if (!item.fired && item.at <= time + TimeEpsilon)
                    {
                        item.fired = true;
                        if (!quiet)
                            Invoke(item.callback);
                    }
                    continue;
                }
                var tween = item.tween;
                var start = item.TweenStart;
                if (!tween.IsActive() || (!tween.HasStarted && time < start - TimeEpsilon))
                    continue;
                tween.GoToLocal(time - start, quiet);
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0 && IsActive(); i--)
            {
                var tween = _items[i].tween;
                if (tween == null || !tween.IsActive() || !tween.HasStarted)
                    continue;
                tween.GoToLocal(time - _items[i].TweenStart, quiet);
            }
        }
    }

    /// <summary>Kills the tweens inside whose target or id matches; the sequence itself keeps playing.</summary>
    internal int KillChildren(object targetOrId)
    {
        var killed = 0;
        foreach (var item in _items)
        {
            var tween = item.tween;
            if (tween == null || !tween.IsActive())
                continue;
            if (tween.Matches(targetOrId))
            {
                tween.Kill();
                killed++;
            }
            else if (tween is Sequence inner)
                killed += inner.KillChildren(targetOrId);
        }
        return killed;
    }

    internal bool HasActiveChild(object targetOrId)
    {
        foreach (var item in _items)
        {
            var tween = item.tween;
            if (tween == null || !tween.IsActive())
                continue;
            if (tween.Matches(targetOrId) || (tween is Sequence inner && inner.HasActiveChild(targetOrId)))
                return true;
        }
        return false;
    }
}
