namespace Ringhold.Engine.Audio;

/// <summary>
/// What the engine asks of a sound device. The engine decides which voices sound and for how long; the backend only
/// makes them heard. Voice ids are the engine's: a new id for every play, never reused. A backend without a device
/// does nothing and must not throw.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Called once per clip before its first voice: turn the recipe into a playable sound (<see cref="AudioClip.Synthesize"/>).</summary>
    void LoadClip(AudioClip clip);

    /// <summary>Starts a new voice of <paramref name="clip"/>. Voices of the same clip overlap. Volume excludes the master volume.</summary>
    void PlayVoice(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Silences a voice for good; also called for voices that already ended on their own.</summary>
    void StopVoice(int voice);

    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceVolume(int voice, float volume);
    void SetVoicePitch(int voice, float pitch);
    void SetVoiceLoop(int voice, bool loop);

    /// <summary>Scales every voice, 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
