using Ringhold.Engine.Core;
namespace Ringhold.Engine.Logging;

/// <summary>The current world's log: plain lines, warnings and errors with the game's fixed texts.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Log.Info(message);
    public static void Warning(string message) => World.Current.Log.Warning(message);
    public static void Error(string message) => World.Current.Log.Error(message);
}
