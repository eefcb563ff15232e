using Ringhold.Engine.Input;
namespace Ringhold.Engine.Automation;

/// <summary>One parsed script line. The object path is split once here so looking it up each frame allocates nothing.</summary>
public sealed class ScriptCommand
{
    public ScriptCommandKind kind { get; init; }

    /// <summary>1-based line number in the script file.</summary>
    public int line { get; init; }

    /// <summary>The line as written, without surrounding blanks: what a failure quotes.</summary>
    public string text { get; init; } = "";

    /// <summary>Slash-separated object path (click, wait-until, expect-*), else empty.</summary>
    public string path { get; init; } = "";

    /// <summary>The first name of <see cref="path"/>.</summary>
    public string rootName { get; init; } = "";

    /// <summary>The rest of <see cref="path"/> below the root, or null when the path names a root.</summary>
    public string? childPath { get; init; }

    /// <summary>The expected text (expect-text, wait-until text=, log-expect) or the file (screenshot).</summary>
    public string argument { get; init; } = "";

    /// <summary>wait and timeout.</summary>
    public double seconds { get; init; }

    public KeyCode key { get; init; }

    public WaitCondition condition { get; init; }

    public override string ToString() => $"line {line}: {text}";
}
