using Ringhold.Engine.Core;
namespace Ringhold.Engine.Timing;

/// <summary>Screen size in pixels (set by the backend) and the sleep time-out.</summary>
public static class Screen
{
    /// <summary>The platform's value for "never dim or sleep".</summary>
    public const int NeverSleep = -1;

    public static int width => World.Current.ScreenWidth;
    public static int height => World.Current.ScreenHeight;

    public static int sleepTimeout
    {
        get => World.Current.SleepTimeout;
        set => World.Current.SleepTimeout = value;
    }
}
