namespace Ringhold.Engine.Audio;

/// <summary>The basic tone an <see cref="AudioClip"/> is made of.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Random levels held for one period of the frequency: low frequencies rumble, high ones hiss.</summary>
    Noise,
}
