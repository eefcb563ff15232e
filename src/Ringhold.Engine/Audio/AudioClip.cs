namespace Ringhold.Engine.Audio;

/// <summary>
/// A sound as a recipe: a waveform whose pitch sweeps from <see cref="startFrequency"/> to <see cref="endFrequency"/>,
/// shaped by an attack-decay-sustain-release envelope, with optional vibrato and a noise mix. The same recipe always
/// gives the same samples; they are made once per sample rate and kept.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private int _samplesRate;

    public AudioClip(string name) => this.name = name;

    public string name { get; }
    public Waveform waveform { get; init; } = Waveform.Sine;

    /// <summary>Hertz at the start; the pitch sweeps evenly in octaves to <see cref="endFrequency"/>.</summary>
    public float startFrequency { get; init; } = 440f;
    public float endFrequency { get; init; } = 440f;

    /// <summary>Seconds of sound at pitch 1, release included.</summary>
    public float duration { get; init; } = 0.2f;

    /// <summary>Seconds from silence to full level.</summary>
    public float attack { get; init; } = 0.005f;

    /// <summary>Seconds from full level down to <see cref="sustain"/>.</summary>
    public float decay { get; init; } = 0.05f;

    /// <summary>Level held after the decay, 0 to 1.</summary>
    public float sustain { get; init; } = 0.7f;

    /// <summary>Seconds of fade at the end of <see cref="duration"/>.</summary>
    public float release { get; init; } = 0.05f;

    /// <summary>Level of the whole clip, 0 to 1; baked into the samples.</summary>
    public float volume { get; init; } = 1f;

    /// <summary>How far the pitch wobbles, as a fraction of the frequency (0.02 = 2 %).</summary>
    public float vibratoDepth { get; init; }

    /// <summary>Wobbles per second.</summary>
    public float vibratoRate { get; init; }

    /// <summary>Share of white noise mixed into the tone, 0 to 1 (hits and crunches).</summary>
    public float noiseMix { get; init; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float length => duration;

    /// <summary>The first thing wrong with this recipe, or null: the field's name and what is wrong with it.</summary>
    public (string field, string problem)? FindProblem()
    {
        if (string.IsNullOrWhiteSpace(name))
            return ("name", "must not be empty");
        if (!InRange(startFrequency, 1f, 20000f, false))
            return ("startFrequency", $"must be 1 to 20000 Hz (found {startFrequency})");
        if (!InRange(endFrequency, 1f, 20000f, false))
            return ("endFrequency", $"must be 1 to 20000 Hz (found {endFrequency})");
        if (!InRange(duration, 0f, 30f, true))
            return ("duration", $"must be greater than 0 and at most 30 s (found {duration})");
        if (!InRange(attack, 0f, 30f, false))
            return ("attack", $"must be 0 to 30 s (found {attack})");
        if (!InRange(decay, 0f, 30f, false))
            return ("decay", $"must be 0 to 30 s (found {decay})");
        if (!InRange(sustain, 0f, 1f, false))
            return ("sustain", $"must be 0 to 1 (found {sustain})");
        if (!InRange(release, 0f, 30f, false))
            return ("release", $"must be 0 to 30 s (found {release})");
        if (!InRange(volume, 0f, 1f, false))
            return ("volume", $"must be 0 to 1 (found {volume})");
        if (!InRange(vibratoDepth, 0f, 0.99f, false))
            return ("vibratoDepth", $"must be 0 to 0.99 (found {vibratoDepth})");
        if (!InRange(vibratoRate, 0f, 100f, false))
            return ("vibratoRate", $"must be 0 to 100 Hz (found {vibratoRate})");
        if (!InRange(noiseMix, 0f, 1f, false))
            return ("noiseMix", $"must be 0 to 1 (found {noiseMix})");
        return null;
    }

    private static bool InRange(float v, float min, float max, bool minExclusive) =>
        float.IsFinite(v) && (minExclusive ? v > min : v >= min) && v <= max;

    /// <summary>Number of samples the clip has at <paramref name="sampleRate"/>.</summary>
    public int SampleCount(int sampleRate) => Math.Max(1, (int)Math.Round(duration * (double)sampleRate, MidpointRounding.AwayFromZero));

    /// <summary>
    /// Mono samples in -1…1 at <paramref name="sampleRate"/>. The array is made on the first call for a rate and
    /// returned again after that: read it, do not change it.
    /// </summary>
    public float[] Synthesize(int sampleRate)
    {
        if (sampleRate < 1000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate must be 1000 to 192000");
        if (FindProblem() is { } p)
            throw new InvalidOperationException($"Sound '{name}': field '{p.field}' {p.problem}");
        var cached = _samples;
        if (cached != null && _samplesRate == sampleRate)
            return cached;

        var samples = new float[SampleCount(sampleRate)];
        var rate = (double)sampleRate;
        var ratio = (double)endFrequency / startFrequency;
        var phase = 0.0;
        var noise = new NoiseSource(0x9E3779B9u);
        var held = noise.Next();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / rate;
            var f = startFrequency * Math.Pow(ratio, t / duration);
            if (vibratoDepth > 0f && vibratoRate > 0f)
                f *= 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoRate * t);

            var wave = waveform switch
            {
                Waveform.Sine => Math.Sin(2.0 * Math.PI * phase),
                Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
                Waveform.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
                Waveform.Saw => 2.0 * phase - 1.0,
                _ => held,
            };
            if (noiseMix > 0f)
                wave = wave * (1.0 - noiseMix) + noise.Next() * noiseMix;

            samples[i] = (float)Math.Clamp(wave * Envelope(t) * volume, -1.0, 1.0);

            phase += f / rate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }
        _samplesRate = sampleRate;
        _samples = samples;
        return samples;
    }

    /// <summary>Level of the envelope <paramref name="t"/> seconds into the clip.</summary>
    public double Envelope(double t)
    {
        double level;
        if (t < attack)
            level = t / attack;
        else if (t < attack + decay)
            level = 1.0 - (1.0 - sustain) * ((t - attack) / decay);
        else
            level = sustain;
        if (release > 0f)
            level *= Math.Clamp((duration - t) / release, 0.0, 1.0);
        return level;
    }

    public override string ToString() => name;
}
