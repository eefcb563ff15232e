using Ringhold.Engine.Core;
using Ringhold.Engine.Storage;
using Ringhold.Engine.Timing;
namespace Ringhold.Engine.Tests.Storage;

/// <summary>Writes the frame number to the store from Update, as game code changes values mid-frame.</summary>
public sealed class FrameCountWriter : Behaviour
{
    protected internal override void Update() => PlayerPrefs.SetInt("frame", Time.frameCount);
}
