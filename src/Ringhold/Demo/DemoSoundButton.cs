using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.UI;

namespace Ringhold.Demo;

/// <summary>Plays a synthesised sound on each click and says on its label how many it played.</summary>
public sealed class DemoSoundButton : Behaviour
{
    public AudioSource? source;
    public AudioClip? clip;
    public Text? label;
    public int played;

    public void Play()
    {
        source?.PlayOneShot(clip);
        played++;
        if (label != null)
            label.text = $"Sounds played: {played}";
        Log.Info($"Demo: played sound {clip?.name ?? "(none)"}, {played} so far");
    }
}
