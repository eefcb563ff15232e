using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
namespace Ringhold.Engine.Hosting;

/// <summary>The backend without a window: no input, nothing drawn; frames are stepped at a fixed delta.</summary>
public sealed class HeadlessBackend : IRenderBackend
{
    public int FramesDrawn { get; private set; }
    public bool ShouldClose => false;

    public void PollInput(InputSnapshot snapshot) => snapshot.BeginFrame();

    public void Draw(World world) => FramesDrawn++;
}
