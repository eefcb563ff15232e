using Ringhold.Engine.Core;
namespace Ringhold.Engine.Logging;

/// <summary>The current world's log: plain lines, warnings and errors with the game's fixed texts.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Log.Info(message);
    public static void Warning(string message) => World.Current.Log.Warning(message);
    public static void Error(string message) => World.Current.Log.Error(message);

    // Lines written with $"..." are put together in place (see LogLine).
    public static void Info(ref LogLine line) => World.Current.Log.Info(ref line);
    public static void Warning(ref LogLine line) => World.Current.Log.Warning(ref line);
    public static void Error(ref LogLine line) => World.Current.Log.Error(ref line);
}
