/*
 * Checks the samples an AudioClip makes from its recipe: their number, range, repeatability, pitch
 * and loudness over time. Recipe builds the clip most cases use, and its times set the numbers
 * expected of the envelope. Synthesize is judged by its finished array, while Envelope is asked
 * directly for the level at a given second.
 */
using Ringhold.Engine.Audio;
namespace Ringhold.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Returns a new clip on each call. The attack ends at 0.01 s, the decay at 0.06 s, and the
    /// release runs from 0.2 s to 0.25 s. Noise is mixed into the sine only, so the other waveforms
    /// are tested pure.
    /// </summary>
    private static AudioClip Recipe(Waveform waveform) => new("Tone")
    {
        waveform = waveform,
        startFrequency = 300f,
        endFrequency = 900f,
        duration = 0.25f,
        attack = 0.01f,
        decay = 0.05f,
        sustain = 0.5f,
        release = 0.05f,
        volume = 0.8f,
        vibratoDepth = 0.05f,
        vibratoRate = 6f,
        noiseMix = waveform == Waveform.Sine ? 0.2f : 0f,
    };

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Same_recipe_gives_the_same_samples_of_the_right_length_within_range(Waveform waveform)
    {
        var a = Recipe(waveform).Synthesize(44100);
        // A second clip, not a second call on the first, so equal samples cannot come from a
        // stored array. Noise has to be repeatable as well.
        var b = Recipe(waveform).Synthesize(44100);
        // 0.25 s at 44100 samples a second.
        Assert.Equal(11025, a.Length);
        Assert.Equal(a, b);
        var peak = 0f;
        foreach (var s in a)
        {
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 0.8f);
        Assert.Equal(0f, a[0]);
        Assert.InRange(Math.Abs(a[^1]), 0f, 0.01f); // released to silence
    }

    [Fact]
    public void Samples_are_made_once_per_rate()
    {
        var clip = Recipe(Waveform.Square);
        Assert.Same(clip.Synthesize(22050), clip.Synthesize(22050));
        // 0.25 s at 22050 is 5512.5 samples, and the half is rounded up. The next line asks for
        // another rate and must not get this array back.
        Assert.Equal(5513, clip.Synthesize(22050).Length);
        Assert.Equal(2000, clip.Synthesize(8000).Length);
    }

    [Fact]
    public void Pitch_sweeps_from_the_start_to_the_end_frequency()
    {
        // With no attack, decay or release and full sustain the loudness stays level, so only the
        // sweep shapes the signal.
        var clip = new AudioClip("Sweep") { startFrequency = 200f, endFrequency = 800f, duration = 1f, attack = 0f, decay = 0f, sustain = 1f, release = 0f };
        var s = clip.Synthesize(48000);
        // Rising zero crossings in the first and last 50 ms, against the swept frequency there (200 Hz and 800 Hz, near enough).
        Assert.InRange(Crossings(s, 0, 2400), 9, 11);
        // 800 Hz for 50 ms would be 40 cycles; the sweep is still climbing there, so slightly
        // fewer are expected.
        Assert.InRange(Crossings(s, 45600, 48000), 38, 41);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a plain tone. Starting at
    /// from + 1 keeps both samples of a pair inside the window.
    /// </summary>
    private static int Crossings(float[] s, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if (s[i - 1] < 0f && s[i] >= 0f)
                n++;
        return n;
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.005, 0.5)]   // half-way up the attack
    [InlineData(0.01, 1.0)]    // top of the attack
    [InlineData(0.035, 0.75)]  // half-way down the decay
    [InlineData(0.1, 0.5)]     // sustained
    [InlineData(0.225, 0.25)]  // half-way through the release
    [InlineData(0.25, 0.0)]
    public void Envelope_rises_decays_holds_and_releases(double t, double level)
    {
        // The level leaves out the clip's volume: the top of the attack is 1, although the
        // recipe's volume is 0.8.
        Assert.Equal(level, Recipe(Waveform.Sine).Envelope(t), 6);
    }

    [Fact]
    public void A_broken_recipe_is_refused_when_synthesised()
    {
        // Setting the bad value is accepted; the check comes only when samples are asked for.
        var clip = new AudioClip("Bad") { sustain = 2f };
        var e = Assert.Throws<InvalidOperationException>(() => clip.Synthesize(44100));
        Assert.Equal("Sound 'Bad': field 'sustain' must be 0 to 1 (found 2)", e.Message);
    }
}
