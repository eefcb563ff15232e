/*
 * Forwards reads and writes to the clock of the world that is current at the moment of the call.
 * It keeps no time of its own, so after the current world changes, the same property answers from
 * the new world's clock.
 */
using Ringhold.Engine.Core;
namespace Ringhold.Engine.Timing;

/// <summary>Unity-style access to the current world's clocks.</summary>
public static class Time
{
    /// <summary>
    /// Looked up on each access; a cached clock would go stale when the current world changes.
    /// </summary>
    private static Clock C => World.Current.Clock;

    public static float timeScale
    {
        get => C.timeScale;
        set => C.timeScale = value;
    }

    public static float fixedDeltaTime
    {
        get => C.fixedDeltaTime;
        set => C.fixedDeltaTime = value;
    }

    public static float deltaTime => C.CurrentDelta;
    public static float unscaledDeltaTime => C.unscaledDeltaTime;
    public static float time => C.time;
    public static float unscaledTime => C.unscaledTime;
    public static double timeAsDouble => C.timeAsDouble;
    public static double unscaledTimeAsDouble => C.unscaledTimeAsDouble;
    public static float fixedTime => C.fixedTime;
    public static int frameCount => C.frameCount;

    public static int targetFrameRate
    {
        get => C.targetFrameRate;
        set => C.targetFrameRate = value;
    }
}
