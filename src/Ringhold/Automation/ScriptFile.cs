using Ringhold.Engine.Automation;

namespace Ringhold.Automation;

/// <summary>Reads the --script file before anything runs, so a broken script costs no window and no frames.</summary>
public static class ScriptFile
{
    /// <summary>The commands, or null with <paramref name="error"/> set to the one line to print (exit code 2).</summary>
    public static List<ScriptCommand>? Load(string path, out string? error)
    {
        error = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"script: cannot read {path}: {e.Message}";
            return null;
        }
        try
        {
            return ScriptParser.Parse(text);
        }
        catch (ScriptException e)
        {
            error = $"{e.Message} ({path})";
            return null;
        }
    }
}
