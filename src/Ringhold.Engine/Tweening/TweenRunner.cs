using System.Numerics;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Mathematics;

namespace Ringhold.Engine.Tweening;

/// <summary>
/// Advances every tween of a world once per frame, after the routines. A tween made before the tween phase
/// (in Update, a routine, or between frames) plays that frame's delta in the same frame; one made during the
/// tween phase (from a tween's callback) first plays in the next frame. Killed tweens leave the list after the pass.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    // Recyclable tweens that ended, waiting to serve again: the common transform moves reuse them.
    private readonly Stack<Vector3Tweener> _spareVector3 = new();
    private readonly Stack<QuaternionTweener> _spareQuaternion = new();
    private readonly Stack<ColorTweener> _spareColor = new();
    private readonly Stack<Sequence> _spareSequences = new();
    private bool _ticking;

    internal TweenRunner(Logger log) => this.log = log;

    /// <summary>Where the tweens of this world report a failing callback.</summary>
    internal Logger log { get; }

    /// <summary>Tweens alive at the top level (a sequence counts once, with its children).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive() && t.parent == null)
                    n++;
            return n;
        }
    }

    /// <summary>
    /// Makes spare recyclable tweens ahead, up to these counts of each kind (a battle's set-up), so the first moves,
    /// turns, fades and sequences of a fight build no new objects. Only which object serves changes.
    /// </summary>
    public void Prepare(int moves, int turns, int colors, int sequences)
    {
        // The live list gets room for all of them, so a new peak of tweens does not grow it mid-fight.
        _tweens.EnsureCapacity(moves + turns + colors + sequences);
        while (_spareVector3.Count < moves)
        {
            var t = new Vector3Tweener(this, static _ => default, static (_, _) => { }, default, 0f);
            t.Release();
            _spareVector3.Push(t);
        }
        while (_spareQuaternion.Count < turns)
        {
            var t = new QuaternionTweener(this, static _ => Quaternion.Identity, static (_, _) => { }, Quaternion.Identity, 0f);
            t.Release();
            _spareQuaternion.Push(t);
        }
        while (_spareColor.Count < colors)
        {
            var t = new ColorTweener(this, static _ => default, static (_, _) => { }, default, 0f);
            t.Release();
            _spareColor.Push(t);
        }
        while (_spareSequences.Count < sequences)
        {
            var s = new Sequence();
            s.Release(this);
            _spareSequences.Push(s);
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.runner = this;
        _tweens.Add(tween);
        return tween;
    }

    internal Tweener Vector3Tween(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration)
    {
        if (!_spareVector3.TryPop(out var tween))
            return Add(new Vector3Tweener(state, getter, setter, endValue, duration));
        tween.Reuse(state, getter, setter, endValue, duration);
        return Add(tween);
    }

    internal Tweener QuaternionTween(object state, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration)
    {
        if (!_spareQuaternion.TryPop(out var tween))
            return Add(new QuaternionTweener(state, getter, setter, endValue, duration));
        tween.Reuse(state, getter, setter, endValue, duration);
        return Add(tween);
    }

    internal Tweener ColorTween(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration)
    {
        if (!_spareColor.TryPop(out var tween))
            return Add(new ColorTweener(state, getter, setter, endValue, duration));
        tween.Reuse(state, getter, setter, endValue, duration);
        return Add(tween);
    }

    internal Sequence NewSequence()
    {
        if (!_spareSequences.TryPop(out var sequence))
            return Add(new Sequence());
        sequence.Reuse();
        return Add(sequence);
    }

    /// <summary>The tween phase of the frame loop: scaled and real seconds of this frame.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        _ticking = true;
        try
        {
            // Tweens added by callbacks during the pass sit past the count and wait for the next frame.
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive() || t.parent != null)
                    continue;
                if (t.TargetDestroyed)
                {
                    t.Die();
                    continue;
                }
                t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            _ticking = false;
            RemoveFinished();
        }
    }

    /// <summary>Kills every tween without completing it and without callbacks (scene reload).</summary>
    public void KillAll()
    {
        foreach (var t in _tweens)
            t.Die();
        if (!_ticking)
            _tweens.Clear();
    }

    /// <summary>Kills the tweens whose target or id is <paramref name="targetOrId"/>, also inside sequences; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        // A null key would match every tween without a target.
        if (targetOrId == null)
            return 0;
        var killed = 0;
        // Completing may run callbacks that add tweens; those are new and not part of this kill.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive() || t.parent != null)
                continue;
            if (t.Matches(targetOrId))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s)
                killed += s.KillChildren(targetOrId);
        }
        return killed;
    }

    /// <summary>Completes the top-level tweens whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Complete(object targetOrId)
    {
        if (targetOrId == null)
            return 0;
        var completed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive() && t.parent == null && !t.IsComplete() && t.Matches(targetOrId))
            {
                t.Complete();
                completed++;
            }
        }
        return completed;
    }

    /// <summary>True while a live tween (or a tween inside a live sequence) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        if (targetOrId == null)
            return false;
        foreach (var t in _tweens)
        {
            if (!t.IsActive() || t.parent != null)
                continue;
            if (t.Matches(targetOrId) || (t is Sequence s && s.HasActiveChild(targetOrId)))
                return true;
        }
        return false;
    }

    /// <summary>A dead recyclable tween has left the list (or its sequence): nothing else can reach it now, so it may serve again.</summary>
    internal void Recycle(Tween t)
    {
        switch (t)
        {
            case Sequence s:
                s.Release(this);
                _spareSequences.Push(s);
                break;
            case Vector3Tweener v:
                v.Release();
                _spareVector3.Push(v);
                break;
            case QuaternionTweener q:
                q.Release();
                _spareQuaternion.Push(q);
                break;
            case ColorTweener c:
                c.Release();
                _spareColor.Push(c);
                break;
        }
    }

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive() && t.parent == null)
                _tweens[write++] = t;
            else if (t.recyclable && t.parent == null)
                Recycle(t);
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
