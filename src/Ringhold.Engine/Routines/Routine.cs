using System.Collections;
using Ringhold.Engine.Core;

namespace Ringhold.Engine.Routines;

/// <summary>Handle of a running stepwise routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal IEnumerator body;
    internal Behaviour owner;
    // Set for routines whose handle nobody keeps: their object serves again once they end.
    internal bool pooled;
    // Counts the uses of this object, so a handle taken before it was reused knows it is stale.
    internal int generation;
    internal WaitKind wait;
    internal double resumeAt;
    internal int yieldFrame;
    internal Func<bool>? condition;
    internal Routine? waitingFor;

    public bool IsRunning { get; internal set; } = true;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Until,
        While,
        Routine,
    }
}
