/*
 * Checks how sound recipes written as JSON become AudioClips, and how faulty ones are refused.
 * Load takes the text together with a file name, which it uses only to say where a fault lies, so
 * most cases need no file on disk. One test reads the game's own sounds file through
 * AudioClipLibrary and synthesises from it, which catches recipes that parse but cannot be played.
 */
using Ringhold.Engine.Audio;
using Ringhold.Engine.Content;

namespace Ringhold.Engine.Tests.Audio;

public sealed class AudioClipLoaderTests
{
    [Fact]
    public void Reads_a_recipe_and_fills_what_is_left_out()
    {
        var clips = AudioClipLoader.Load("""
            { "sounds": [
              { "name": "Zap", "waveform": "saw", "startFrequency": 900, "endFrequency": 1400, "duration": 0.2, "attack": 0.003,
                "decay": 0.05, "sustain": 0.6, "release": 0.1, "volume": 0.35, "vibratoDepth": 0.25, "vibratoRate": 45, "noiseMix": 0.3 },
              { "name": "Beep", "startFrequency": 660 }
            ] }
            """, "s.json");
        var zap = clips[0];
        Assert.Equal((Waveform.Saw, 900f, 1400f, 0.2f, 0.35f, 0.3f), (zap.waveform, zap.startFrequency, zap.endFrequency, zap.duration, zap.volume, zap.noiseMix));
        var beep = clips[1];
        // Beep gives only a start frequency: the end frequency follows it, so the pitch holds at
        // 660 Hz, and the waveform falls back to sine.
        Assert.Equal((Waveform.Sine, 660f, 660f), (beep.waveform, beep.startFrequency, beep.endFrequency));
        // Compared with a newly made clip rather than a number, so the loader must share the
        // class's default and this line survives a change to it.
        Assert.Equal(new AudioClip("x").duration, beep.duration);
    }

    [Fact]
    public void The_game_sounds_file_loads_and_every_sound_synthesises()
    {
        var library = new AudioClipLibrary();
        // The path is relative to the folder the tests run from, so the build has to put the
        // content folder there.
        library.LoadFile(Path.Combine(AppContext.BaseDirectory, "content", "sounds.json"));
        // A sound renamed or removed in the file must be changed in this list too.
        foreach (var name in new[] { "ArrowThrow", "Punch", "HitGround", "Electric", "SwordHit", "BulletFire", "EnemyHit", "ButtonClick", "CoinCollect", "PlayerHit" })
            Assert.NotEmpty(library.Get(name).Synthesize(44100));
    }

    /// <summary>
    /// The messages are compared whole, so the order of the known fields and the wording count. A
    /// sound is called by its name where it has one and otherwise by its position counted from 1,
    /// as in "sound 1"; faults outside the list are placed at "top level". A misspelt field such as
    /// "atack" is refused rather than ignored, since ignoring it would silently leave the default
    /// in force.
    /// </summary>
    [Theory]
    [InlineData("""{ "sounds": [ { "name": "Zap", "duration": 0 } ] }""", "s.json: sound \"Zap\": field \"duration\": must be greater than 0 and at most 30 s (found 0)")]
    [InlineData("""{ "sounds": [ { "name": "Zap", "startFrequency": -5 } ] }""", "s.json: sound \"Zap\": field \"startFrequency\": must be 1 to 20000 Hz (found -5)")]
    [InlineData("""{ "sounds": [ { "name": "Zap", "volume": 1.5 } ] }""", "s.json: sound \"Zap\": field \"volume\": must be 0 to 1 (found 1.5)")]
    [InlineData("""{ "sounds": [ { "name": "Zap", "waveform": "pulse" } ] }""", "s.json: sound \"Zap\": field \"waveform\": must be one of sine, square, triangle, saw, noise, found \"pulse\"")]
    [InlineData("""{ "sounds": [ { "name": "Zap", "atack": 0.1 } ] }""", "s.json: sound \"Zap\": field \"atack\": unknown field (known: name, waveform, startFrequency, endFrequency, duration, attack, decay, sustain, release, volume, vibratoDepth, vibratoRate, noiseMix)")]
    [InlineData("""{ "sounds": [ { "name": "Zap" }, { "name": "Zap" } ] }""", "s.json: sound \"Zap\": field \"name\": is used by another sound")]
    [InlineData("""{ "sounds": [ { "waveform": "sine" } ] }""", "s.json: sound 1: field \"name\": missing")]
    [InlineData("""{ "sounds": [ { "name": "Zap", "loop": true } ] }""", "s.json: sound \"Zap\": field \"loop\": unknown field (known: name, waveform, startFrequency, endFrequency, duration, attack, decay, sustain, release, volume, vibratoDepth, vibratoRate, noiseMix)")]
    [InlineData("""{ "sound": [] }""", "s.json: top level: field \"sound\": unknown field (known: sounds)")]
    [InlineData("""{ }""", "s.json: top level: field \"sounds\": missing")]
    public void Refuses_broken_data_naming_file_sound_and_field(string json, string message)
    {
        var e = Assert.Throws<ContentException>(() => AudioClipLoader.Load(json, "s.json"));
        Assert.Equal(message, e.Message);
    }
}
