namespace Ringhold.Engine.Automation;

/// <summary>The window's picture, for a script's screenshot step (a headless run has none).</summary>
public interface IScreenshotTaker
{
    /// <summary>Saves the picture of the next drawn frame to <paramref name="path"/>.</summary>
    void Request(string path);

    /// <summary>After the frame was drawn: whether the file was written; null while still pending.</summary>
    bool? Saved { get; }
}
