using Ringhold.Engine.Core;
namespace Ringhold.Engine.Tweening;

/// <summary>
/// A running tween or sequence. Settings are chained with the extension methods of
/// <see cref="TweenSettingsExtensions"/>; control (Kill, Complete, Pause, ...) is on the handle itself.
/// Created by <see cref="Tweens"/> or by the DO... extension methods on targets.
/// </summary>
/// <remarks>
/// The playhead is a loop index plus a position inside that loop, so endless loops never lose float precision.
/// OnStart, OnStepComplete and OnComplete fire only when time runs forwards; OnUpdate fires on every move.
/// </remarks>
public abstract class Tween
{
    /// <summary>Frames of 1/60 s do not add up to whole seconds in floats; this much short of the end counts as the end.</summary>
    internal const float TimeEpsilon = 1e-5f;

    internal Ease ease = Ease.OutQuad;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal bool unscaled;
    internal bool autoKill = true;
    internal Sequence? parent;

    // The runner of the world this tween plays in.
    internal TweenRunner? runner;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    /// <summary>Nothing outside the runner keeps this tween, so once it ends its object may serve a later tween.</summary>
    internal bool recyclable;

    /// <summary>Counts the uses of this object, so a handle taken before it was recycled knows it is stale.</summary>
    internal int generation;

    /// <summary>Seconds of one loop.</summary>
    internal float loopDuration;

    private bool _active = true;
    private bool _playing = true;
    private bool _started;
    private bool _complete;
    private bool _endAfterThisLoop;
    private float _delayElapsed;
    private int _completedLoops;
    private float _position;
    private int _version;

    private protected Tween()
    {
    }

    /// <summary>What the tween works on; a destroyed <see cref="IDestroyable"/> target ends it silently.</summary>
    public object? target { get; internal set; }

    /// <summary>Any key to find the tween again with <see cref="Tweens.Kill"/>.</summary>
    public object? id { get; internal set; }

    internal bool HasStarted => _started;

    /// <summary>A way to reach this tween that goes dead, not astray, once the tween has been recycled.</summary>
    public TweenHandle Handle() => new(this);

    internal bool TargetDestroyed => target is IDestroyable { IsDestroyed: true };

    // ---- state ----------------------------------------------------------------------------

    /// <summary>False once killed (or completed, unless auto-kill was turned off).</summary>
    public bool IsActive() => _active;

    public bool IsPlaying() => _active && _playing && !_complete;

    public bool IsComplete() => _complete;

    /// <summary>Seconds played since the delay ended; with <paramref name="includeLoops"/> false, inside the current loop only.</summary>
    public float Elapsed(bool includeLoops = true) =>
        includeLoops ? _completedLoops * loopDuration + _position : _position;

    /// <summary>Seconds of all loops (infinity when endless), or of one loop. The delay is not counted.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? loopDuration : loops < 0 ? float.PositiveInfinity : loops * loopDuration;

    public int CompletedLoops() => _completedLoops;

    public int Loops() => loops;

    public float Delay() => delay;

    // ---- control --------------------------------------------------------------------------

    /// <summary>Stops the tween where it is. With <paramref name="complete"/> it first jumps to the end and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active)
            return;
        if (complete && parent == null)
            Complete();
        KillNow(true);
    }

    /// <summary>
    /// Jumps to the end value and fires OnComplete (once). Callbacks on the way (sequence callbacks, OnStepComplete)
    /// are skipped. An endless tween plays out the loop it is in and stops there.
    /// </summary>
    public void Complete()
    {
        if (!_active || _complete || parent != null)
            return;
        if (TargetDestroyed)
        {
            Die();
            return;
        }
        _version++;
        var version = _version;
        if (!_started)
        {
            _delayElapsed = delay;
            Begin(false);
            if (!_active || version != _version)
                return;
        }
        if (loops < 0)
            _endAfterThisLoop = true;
        MoveTo(loops < 0 ? _completedLoops : loops - 1, loopDuration, true);
        if (!_active || version != _version || !_complete)
            return;
        Invoke(onComplete);
        if (_active && version == _version && autoKill)
            KillNow(true);
    }

    public Tween Pause()
    {
        _playing = false;
        return this;
    }

    public Tween Play()
    {
        _playing = true;
        return this;
    }

    /// <summary>Back to the start (start values applied), delay counted again, playing.</summary>
    public void Restart()
    {
        if (!_active || parent != null)
            return;
        GoToStart();
        _playing = true;
    }

    /// <summary>Back to the start (start values applied) and paused.</summary>
    public void Rewind()
    {
        if (!_active || parent != null)
            return;
        GoToStart();
        _playing = false;
    }

    // ---- what subclasses provide ----------------------------------------------------------

    /// <summary>Called once, when the tween first plays after its delay: read start values here.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="position"/> inside loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, float position, bool quiet);

    /// <summary>The playhead crossed into another loop (forwards or backwards).</summary>
    private protected virtual void EnterLoop(bool forward)
    {
    }

    private protected virtual void OnDied()
    {
    }

    /// <summary>The tween went back to its start (Restart, Rewind): everything plays again.</summary>
    private protected virtual void OnRewound()
    {
    }

    /// <summary>Ease of the tween at a playhead, with yoyo loops mirrored.</summary>
    private protected float EasedAt(int loop, float position)
    {
        var t = loopDuration > 0f ? position / loopDuration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
            t = 1f - t;
        return EaseFunctions.Evaluate(ease, t);
    }

    // ---- playing --------------------------------------------------------------------------

    /// <summary>One frame of the runner: counts the delay, then moves the playhead.</summary>
    internal void Advance(float deltaTime)
    {
        if (!_active || !_playing || _complete)
            return;
        if (_delayElapsed < delay)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < delay - TimeEpsilon)
                return;
            deltaTime = MathF.Max(0f, _delayElapsed - delay);
            _delayElapsed = delay;
        }
        var version = _version;
        if (!_started)
        {
            Begin(false);
            if (!_active || version != _version)
                return;
        }

        var d = loopDuration;
        var loop = _completedLoops;
        var position = _position + deltaTime;
        if (d <= 0f)
        {
            loop = loops < 0 ? loop : loops - 1;
            position = 0f;
        }
        else if (position >= d - TimeEpsilon)
        {
            var crossed = (int)MathF.Min((position + TimeEpsilon) / d, int.MaxValue / 2);
            position = MathF.Max(0f, position - crossed * d);
            // A huge real-time frame on a short endless loop: keep the direction, skip the repeats.
            if (loops < 0 && crossed > 2)
                crossed = 2 + (crossed & 1);
            loop += crossed;
        }
        if (loops >= 0 && loop >= loops)
        {
            loop = loops - 1;
            position = d;
        }
        MoveTo(loop, position, false);
    }

    /// <summary>Moves a tween owned by a sequence to <paramref name="local"/> seconds of its own time (delay excluded).</summary>
    internal void GoToLocal(float local, bool quiet)
    {
        if (!_active)
            return;
        if (TargetDestroyed)
        {
            Die();
            return;
        }
        var wasStarted = _started;
        if (!_started)
        {
            Begin(quiet);
            if (!_active)
                return;
        }
        var d = loopDuration;
        var count = loops < 1 ? 1 : loops;
        int loop;
        float position;
        if (d <= 0f || local >= count * d - TimeEpsilon)
        {
            loop = count - 1;
            position = d;
        }
        else
        {
            loop = Math.Clamp((int)(MathF.Max(0f, local) / d), 0, count - 1);
            position = Math.Clamp(local - loop * d, 0f, d);
        }
        // A child that sits still (finished, or not reached yet) is left alone, so it stops writing its value.
        if (wasStarted && loop == _completedLoops && position == _position)
            return;
        MoveTo(loop, position, quiet);
    }

    /// <summary>
    /// Walks the playhead to (<paramref name="loop"/>, <paramref name="position"/>), passing through every loop end on
    /// the way so sequences can finish and reset their children. Quiet moves fire no callbacks.
    /// </summary>
    private void MoveTo(int loop, float position, bool quiet)
    {
        var version = _version;
        var d = loopDuration;
        while (_completedLoops < loop)
        {
            Render(_completedLoops, d, quiet);
            if (!_active || version != _version)
                return;
            _completedLoops++;
            _position = 0f;
            if (!quiet)
            {
                Invoke(onStepComplete);
                if (!_active || version != _version)
                    return;
            }
            EnterLoop(true);
            if (!_active || version != _version)
                return;
        }
        while (_completedLoops > loop)
        {
            Render(_completedLoops, 0f, true);
            if (!_active || version != _version)
                return;
            _completedLoops--;
            _position = d;
            EnterLoop(false);
            if (!_active || version != _version)
                return;
        }

        _position = position;
        Render(loop, position, quiet);
        if (!_active || version != _version)
            return;
        if (!quiet)
        {
            Invoke(onUpdate);
            if (!_active || version != _version)
                return;
        }

        var last = loops < 0 ? _endAfterThisLoop : loop >= loops - 1;
        var atEnd = last && position >= d;
        if (!atEnd)
        {
            _complete = false;
            return;
        }
        if (_complete)
            return;
        _complete = true;
        if (quiet)
            return;
        Invoke(onStepComplete);
        if (!_active || version != _version)
            return;
        Invoke(onComplete);
        // Tweens in a sequence belong to it: they may play again on its next loop.
        if (_active && version == _version && autoKill && parent == null)
            KillNow(true);
    }

    private void Begin(bool quiet)
    {
        _started = true;
        Startup();
        if (!_active || quiet)
            return;
        Invoke(onStart);
    }

    private void GoToStart()
    {
        _version++;
        _complete = false;
        _endAfterThisLoop = false;
        _delayElapsed = 0f;
        if (_started)
            MoveTo(0, 0f, true);
        _completedLoops = 0;
        _position = 0f;
        OnRewound();
    }

    /// <summary>
    /// Back to the state of a new tween (<paramref name="live"/>) or of a dead one waiting in a pool; either way the
    /// handles taken so far go stale.
    /// </summary>
    internal void ResetForReuse(bool live)
    {
        generation++;
        ease = Tweens.DefaultEase;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        autoKill = true;
        parent = null;
        runner = null;
        onStart = null;
        onUpdate = null;
        onStepComplete = null;
        onComplete = null;
        onKill = null;
        recyclable = false;
        loopDuration = 0f;
        target = null;
        id = null;
        _active = live;
        _playing = live;
        _started = false;
        _complete = false;
        _endAfterThisLoop = false;
        _delayElapsed = 0f;
        _completedLoops = 0;
        _position = 0f;
        _version++;
    }

    // ---- ending ---------------------------------------------------------------------------

    /// <summary>Kills without any callback: the target died or a setter failed.</summary>
    internal void Die()
    {
        if (!_active)
            return;
        _active = false;
        _playing = false;
        _version++;
        OnDied();
    }

    private void KillNow(bool fireOnKill)
    {
        if (!_active)
            return;
        Die();
        if (fireOnKill)
            Invoke(onKill);
    }

    /// <summary>A getter or setter threw: log it where it happened and stop the tween.</summary>
    private protected void Fail(Exception e, string what)
    {
        runner?.log.Exception(e, $"tween {what} of {target?.ToString() ?? "no target"}");
        Die();
    }

    private protected void Invoke(Action? callback)
    {
        if (callback == null)
            return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            runner?.log.Exception(e, $"tween callback of {target?.ToString() ?? "no target"}");
        }
    }

    /// <summary>True when <paramref name="targetOrId"/> is this tween's target (same object) or its id (equal).</summary>
    internal bool Matches(object targetOrId) =>
        ReferenceEquals(target, targetOrId) || (id != null && id.Equals(targetOrId));
}
