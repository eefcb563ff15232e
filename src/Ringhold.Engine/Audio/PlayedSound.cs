namespace Ringhold.Engine.Audio;

/// <summary>
/// One voice as <see cref="NullAudioBackend"/> saw it: in the play records as it started, in <see cref="NullAudioBackend.Voice"/>
/// with later volume, pitch and loop changes. The master volume is the one in force when it started.
/// </summary>
public readonly record struct PlayedSound(int voice, string clip, float volume, float pitch, bool loop, float masterVolume)
{
    /// <summary>How loud it is heard: the voice's volume times the master volume.</summary>
    public float audibleVolume => volume * masterVolume;
}
