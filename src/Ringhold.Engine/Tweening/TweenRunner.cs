namespace Ringhold.Engine;

/// <summary>Advances every tween of a world once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    internal TweenRunner()
    {
    }

    /// <summary>The tween phase of the frame loop: scaled and real seconds of this frame.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Kills every tween without completing it (scene reload).</summary>
    public void KillAll()
    {
    }
}
