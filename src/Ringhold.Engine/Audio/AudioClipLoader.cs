using System.Text.Json;
using Ringhold.Engine.Animation;

namespace Ringhold.Engine.Audio;

/// <summary>
/// Reads sound recipes from JSON (sounds.json):
/// <code>
/// { "sounds": [ { "name": "ButtonClick", "waveform": "square", "startFrequency": 880, "endFrequency": 660,
///                 "duration": 0.08, "attack": 0.002, "decay": 0.03, "sustain": 0.4, "release": 0.03, "volume": 0.5,
///                 "vibratoDepth": 0, "vibratoRate": 0, "noiseMix": 0 } ] }
/// </code>
/// Only "name" is required; "endFrequency" defaults to "startFrequency", the rest to <see cref="AudioClip"/>'s defaults.
/// Broken data is refused with an <see cref="InvalidDataException"/> naming the file, the sound and the field.
/// </summary>
public static class AudioClipLoader
{
    private static readonly string[] Fields =
    {
        "name", "waveform", "startFrequency", "endFrequency", "duration", "attack", "decay", "sustain", "release",
        "volume", "vibratoDepth", "vibratoRate", "noiseMix",
    };

    public static IReadOnlyList<AudioClip> LoadFile(string path) => Load(File.ReadAllText(path), Path.GetFileName(path));

    public static IReadOnlyList<AudioClip> Load(string json, string fileName)
    {
        using var document = JsonRecord.Parse(json, fileName);
        var root = new JsonRecord(document.RootElement, fileName, "sounds");
        var items = root.Items("sounds", required: true);
        var result = new List<AudioClip>(items.Count);
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < items.Count; i++)
        {
            var clip = ReadClip(items[i], $"{fileName}: {JsonRecord.Label(items[i], "sound", i)}");
            if (!names.Add(clip.name))
                throw new InvalidDataException($"{fileName}: sound '{clip.name}': field 'name' is used by another sound");
            result.Add(clip);
        }
        return result;
    }

    private static AudioClip ReadClip(JsonElement element, string where)
    {
        var record = new JsonRecord(element, where, Fields);
        var name = record.RequiredString("name");
        var defaults = new AudioClip(name);
        var start = record.OptionalFloat("startFrequency", defaults.startFrequency);
        var clip = new AudioClip(name)
        {
            waveform = ReadWaveform(record),
            startFrequency = start,
            endFrequency = record.OptionalFloat("endFrequency", start),
            duration = record.OptionalFloat("duration", defaults.duration),
            attack = record.OptionalFloat("attack", defaults.attack),
            decay = record.OptionalFloat("decay", defaults.decay),
            sustain = record.OptionalFloat("sustain", defaults.sustain),
            release = record.OptionalFloat("release", defaults.release),
            volume = record.OptionalFloat("volume", defaults.volume),
            vibratoDepth = record.OptionalFloat("vibratoDepth", defaults.vibratoDepth),
            vibratoRate = record.OptionalFloat("vibratoRate", defaults.vibratoRate),
            noiseMix = record.OptionalFloat("noiseMix", defaults.noiseMix),
        };
        if (clip.FindProblem() is { } problem)
            throw record.Fail(problem.field, problem.problem);
        return clip;
    }

    private static Waveform ReadWaveform(JsonRecord record)
    {
        var text = record.OptionalString("waveform");
        return text switch
        {
            null or "sine" => Waveform.Sine,
            "square" => Waveform.Square,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "noise" => Waveform.Noise,
            _ => throw record.Fail("waveform", $"must be one of sine, square, triangle, saw, noise (found \"{text}\")"),
        };
    }
}
