using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
namespace Ringhold.Engine.Hosting;

/// <summary>What a backend does each frame: read input before the frame, draw the scene after it.</summary>
public interface IRenderBackend
{
    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Fills the snapshot with this frame's input (after clearing its one-frame edges).</summary>
    void PollInput(InputSnapshot snapshot);

    /// <summary>Draws the world as the frame left it. Never changes game state.</summary>
    void Draw(World world);
}
