using Ringhold.Engine.Automation;
using Ringhold.Engine.Core;
using Ringhold.Engine.Hosting;
using Ringhold.Engine.Input;

namespace Ringhold.Hosting;

/// <summary>No window, sound or input: frames are stepped at the fixed delta as fast as the machine goes.</summary>
public sealed class HeadlessHostBackend : IHostBackend
{
    private readonly HeadlessBackend _backend = new();

    public bool SimulatedTime => true;
    public int? DefaultFrames => LaunchOptions.DefaultHeadlessFrames;
    public IScreenshotTaker? Screenshots => null;
    public bool ShouldClose => _backend.ShouldClose;

    public bool Open(World world) => true;

    public float BeginFrame(World world, int frame) => World.FixedFrameDelta;

    public void PollInput(InputSnapshot snapshot) => _backend.PollInput(snapshot);

    public void Draw(World world) => _backend.Draw(world);

    public void Dispose()
    {
    }
}
