using Ringhold.Engine.Content;

namespace Ringhold.Engine.Audio;

/// <summary>
/// Reads sound recipes from JSON (sounds.json):
/// <code>
/// { "sounds": [ { "name": "ButtonClick", "waveform": "square", "startFrequency": 880, "endFrequency": 660,
///                 "duration": 0.08, "attack": 0.002, "decay": 0.03, "sustain": 0.4, "release": 0.03, "volume": 0.5,
///                 "vibratoDepth": 0, "vibratoRate": 0, "noiseMix": 0 } ] }
/// </code>
/// Only "name" is required; "endFrequency" defaults to "startFrequency", the rest to <see cref="AudioClip"/>'s defaults.
/// Broken data is refused with a <see cref="ContentException"/> naming the file, the sound and the field.
/// </summary>
public static class AudioClipLoader
{
    /// <summary>Far above what a game needs; keeps a broken file from synthesising without end.</summary>
    public const int MaxSounds = 256;

    private static readonly string[] Fields =
    {
        "name", "waveform", "startFrequency", "endFrequency", "duration", "attack", "decay", "sustain", "release",
        "volume", "vibratoDepth", "vibratoRate", "noiseMix",
    };

    private static readonly string[] WaveformNames = { "sine", "square", "triangle", "saw", "noise" };
    private static readonly Waveform[] Waveforms = { Waveform.Sine, Waveform.Square, Waveform.Triangle, Waveform.Saw, Waveform.Noise };

    public static IReadOnlyList<AudioClip> LoadFile(string path) => Load(ContentFile.ReadPath(path, Path.GetFileName(path)), Path.GetFileName(path));

    public static IReadOnlyList<AudioClip> Load(string json, string fileName)
    {
        using var document = ContentFile.Open(json, fileName, out var root, "sounds");
        var items = root.Items("sounds", 0, MaxSounds);
        var result = new List<AudioClip>(items.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var record = root.Open(items[i], JsonRecord.Label(items[i], "sound", i), Fields);
            var clip = ReadClip(record);
            if (!names.Add(clip.name))
                throw record.Fail("name", "is used by another sound");
            result.Add(clip);
        }
        return result;
    }

    private static AudioClip ReadClip(JsonRecord record)
    {
        var name = record.Id("name");
        var defaults = new AudioClip(name);
        // Wide number ranges here; the clip's own check below gives each field its sense.
        var start = Number(record, "startFrequency", defaults.startFrequency);
        var clip = new AudioClip(name)
        {
            waveform = record.Has("waveform") ? Waveforms[record.Choice("waveform", WaveformNames)] : Waveform.Sine,
            startFrequency = start,
            endFrequency = Number(record, "endFrequency", start),
            duration = Number(record, "duration", defaults.duration),
            attack = Number(record, "attack", defaults.attack),
            decay = Number(record, "decay", defaults.decay),
            sustain = Number(record, "sustain", defaults.sustain),
            release = Number(record, "release", defaults.release),
            volume = Number(record, "volume", defaults.volume),
            vibratoDepth = Number(record, "vibratoDepth", defaults.vibratoDepth),
            vibratoRate = Number(record, "vibratoRate", defaults.vibratoRate),
            noiseMix = Number(record, "noiseMix", defaults.noiseMix),
        };
        if (clip.FindProblem() is { } problem)
            throw record.Fail(problem.field, problem.problem);
        return clip;
    }

    private static float Number(JsonRecord record, string field, float fallback) => record.Float(field, -1e9f, 1e9f, fallback);
}
