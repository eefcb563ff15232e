/*
 * Maps a level to its line prefix, empty for unlisted levels.
 */
namespace Ringhold.Engine.Logging;

internal static class LogFormat
{
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };
}
