using Ringhold.Engine.Core;
namespace Ringhold.Engine.Audio;

/// <summary>The current world's master volume, as game code reads and sets it.</summary>
public static class AudioListener
{
    /// <summary>0 to 1; scales every sound.</summary>
    public static float volume
    {
        get => World.Current.Audio.masterVolume;
        set => World.Current.Audio.masterVolume = value;
    }
}
