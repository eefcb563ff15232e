namespace Ringhold.Engine.Automation;

/// <summary>A script that cannot run: an unknown command, a missing or bad argument. The message names the line.</summary>
public sealed class ScriptException : Exception
{
    public int line { get; }

    public ScriptException(int line, string problem)
        : base($"script: line {line}: {problem}") => this.line = line;
}
