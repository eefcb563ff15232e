using Ringhold.Backend;
using Ringhold.Engine.Automation;

namespace Ringhold.Automation;

/// <summary>A script's screenshot steps, taken by the window's backend on its next drawn frame.</summary>
public sealed class BackendScreenshots : IScreenshotTaker
{
    private readonly RaylibBackend _backend;

    public BackendScreenshots(RaylibBackend backend) => _backend = backend;

    public void Request(string path) => _backend.RequestScreenshot(path);

    public bool? Saved => _backend.ScreenshotSaved;
}
