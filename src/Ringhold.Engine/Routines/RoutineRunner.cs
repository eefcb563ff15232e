/*
 * Drives coroutine-style routines: Start runs a body to its first yield, Advance turns the yielded
 * value into a wait, and Tick resumes the routines whose wait is over. Stopping only clears
 * IsRunning and raises a flag; the entry stays listed until Tick sweeps it after its pass. That
 * keeps indices and enumerations valid when a body stops routines in the middle of a step.
 */
using System.Collections;
using Ringhold.Engine.Core;
using Ringhold.Engine.Timing;

namespace Ringhold.Engine.Routines;

/// <summary>Runs every routine of a world once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private bool _hasStopped;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Stopped routines still count until Tick sweeps them out.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            _world.Log.Error($"Coroutine couldn't be started because the the game object '{owner.name}' is inactive!");
            return null;
        }
        var routine = new Routine(owner, body);
        // Listed before its first step, so a StopAll made from inside the body reaches it too. The
        // routine returned may already have ended.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.IsRunning = false;
        _hasStopped = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.owner == owner)
                Stop(r);
    }

    internal void StopAllOn(GameObject go)
    {
        if (_routines.Count == 0)
            return;
        foreach (var r in _routines)
            if (r.IsRunning && r.owner.IsAttached && r.owner.gameObject == go)
                Stop(r);
    }

    internal void Clear()
    {
        foreach (var r in _routines)
            r.IsRunning = false;
        _routines.Clear();
        _hasStopped = false;
    }

    /// <summary>The routine phase of the frame loop.</summary>
    internal void Tick()
    {
        var clock = _world.Clock;
        // Routines started during the pass ran to their first yield already; they wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine waiting on an earlier entry can resume in the same pass that ends it; one
            // waiting on a later entry, such as its own nested routine, resumes a frame later.
            if (r.IsRunning && IsReady(r, clock))
                Advance(r);
        }
        if (_hasStopped)
        {
            _routines.RemoveAll(static r => !r.IsRunning);
            _hasStopped = false;
        }
    }

    private static bool IsReady(Routine r, Clock clock)
    {
        // Even a zero-second wait or a condition that already holds lasts until the next frame.
        if (clock.frameCount <= r.yieldFrame)
            return false;
        // The 1e-6 slack on timed waits keeps rounding in the clock from costing an extra frame.
        return r.wait switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.GameTime => clock.timeAsDouble >= r.resumeAt - 1e-6,
            Routine.WaitKind.RealTime => clock.unscaledTimeAsDouble >= r.resumeAt - 1e-6,
            Routine.WaitKind.Until => r.condition!(),
            Routine.WaitKind.While => !r.condition!(),
            _ => !r.waitingFor!.IsRunning,
        };
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.body.MoveNext();
        }
        catch (Exception e)
        {
            // A throwing body ends only its own routine; a parent waiting on it then resumes as
            // after a normal end.
            _world.Log.Exception(e, $"routine of {r.owner}");
            more = false;
        }
        // The body may have stopped its own routine during the step, and what it yielded is then
        // ignored.
        if (!r.IsRunning)
            return;
        if (!more)
        {
            Stop(r);
            return;
        }
        var clock = _world.Clock;
        r.yieldFrame = clock.frameCount;
        r.condition = null;
        r.waitingFor = null;
        switch (r.body.Current)
        {
            case null:
                r.wait = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                r.wait = Routine.WaitKind.GameTime;
                r.resumeAt = clock.timeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                r.wait = Routine.WaitKind.RealTime;
                r.resumeAt = clock.unscaledTimeAsDouble + w.seconds;
                break;
            case WaitUntil w:
                r.wait = Routine.WaitKind.Until;
                r.condition = w.condition;
                break;
            case WaitWhile w:
                r.wait = Routine.WaitKind.While;
                r.condition = w.condition;
                break;
            case Routine other:
                r.wait = Routine.WaitKind.Routine;
                r.waitingFor = other;
                break;
            case IEnumerator nested:
                r.wait = Routine.WaitKind.Routine;
                // The nested body runs to its first yield right here. If Start refuses, because
                // the step left the owner inactive or destroyed, an already ended routine takes
                // its place so the wait can finish.
                r.waitingFor = Start(r.owner, nested) ?? CompletedRoutine(r.owner);
                break;
            // A yielded value of another type, such as a number, waits one frame like null.
            default:
                r.wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    private static Routine CompletedRoutine(Behaviour owner) =>
        new(owner, Array.Empty<object>().GetEnumerator()) { IsRunning = false };
}
