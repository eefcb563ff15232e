using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Hosting;

namespace Ringhold.Hosting;

/// <summary>
/// What differs between a run in a window and one without: opening and closing, how long a frame is, where input
/// comes from, drawing and the picture. The <see cref="Host"/> loop is the same for both.
/// </summary>
public interface IHostBackend : IRenderBackend, IDisposable
{
    /// <summary>Opens what the run needs; false, with the reason in the log, when it cannot.</summary>
    bool Open(World world);

    /// <summary>True when --seconds counts the fixed frame steps (headless), false when it counts the wall clock.</summary>
    bool SimulatedTime { get; }

    /// <summary>Frames of a run that has no bound and no driver; null to run until the window is closed.</summary>
    int? DefaultFrames { get; }

    /// <summary>The window's picture, for --screenshot and script steps; null when there is none.</summary>
    IScreenshotTaker? Screenshots { get; }

    /// <summary>Called before each frame's input: the seconds the frame covers.</summary>
    float BeginFrame(World world, int frame);
}
