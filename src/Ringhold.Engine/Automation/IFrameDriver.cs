using Ringhold.Engine.Core;
using Ringhold.Engine.Input;
namespace Ringhold.Engine.Automation;

/// <summary>
/// Something that plays the player's part: the run loops call it once per frame, after the backend filled the
/// input snapshot and before <see cref="World.Frame"/>, and it may change that frame's input.
/// </summary>
public interface IFrameDriver
{
    /// <summary>
    /// Prepares the frame about to run, <paramref name="realSeconds"/> long. False means the run should end now,
    /// with <see cref="ExitCode"/>.
    /// </summary>
    bool BeforeFrame(float realSeconds, InputSnapshot input);

    int ExitCode { get; }
}
