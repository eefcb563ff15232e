namespace Ringhold.Engine.Audio;

/// <summary>One sounding copy of a clip on a source: the source's main clip, or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public int id;
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;
    public bool loop;
    public bool paused;

    /// <summary>Seconds of the clip heard so far (real time times pitch).</summary>
    public double elapsed;
}
