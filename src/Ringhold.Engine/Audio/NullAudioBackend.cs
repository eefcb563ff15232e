namespace Ringhold.Engine.Audio;

/// <summary>
/// The backend without a sound device: plays nothing and remembers what it was asked, for tests and headless runs.
/// Only the most recent <see cref="maxRecorded"/> plays are kept, so a long headless run does not grow without end.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = new();
    private readonly List<string> _loaded = new();
    // Room for a battle's overlapping voices, so the first loud fights do not grow it.
    private readonly Dictionary<int, PlayedSound> _active = new(128);
    private readonly HashSet<int> _paused = new();

    public int maxRecorded { get; init; } = 4096;

    /// <summary>Every voice started, oldest first (within <see cref="maxRecorded"/>).</summary>
    public IReadOnlyList<PlayedSound> played => _played;

    /// <summary>Names of the clips loaded, in load order.</summary>
    public IReadOnlyList<string> loadedClips => _loaded;

    /// <summary>Voices started and not stopped yet (paused ones included).</summary>
    public int activeVoiceCount => _active.Count;

    public int totalPlays { get; private set; }
    public float masterVolume { get; private set; } = 1f;

    public bool IsActive(int voice) => _active.ContainsKey(voice);
    public bool IsPaused(int voice) => _paused.Contains(voice);

    /// <summary>The voice as it is now (volume and pitch after changes); throws for a voice that is not active.</summary>
    public PlayedSound Voice(int voice) => _active[voice];

    /// <summary>How many of the recorded plays were of <paramref name="clipName"/>.</summary>
    public int CountPlays(string clipName)
    {
        var n = 0;
        foreach (var p in _played)
            if (p.clip == clipName)
                n++;
        return n;
    }

    public void ClearRecords()
    {
        _played.Clear();
        totalPlays = 0;
    }

    public void LoadClip(AudioClip clip) => _loaded.Add(clip.name);

    public void PlayVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        var sound = new PlayedSound(voice, clip.name, volume, pitch, loop, masterVolume);
        totalPlays++;
        // Room for the whole record at the first play, so the record never grows during a run.
        if (_played.Capacity < Math.Min(maxRecorded, 1 << 16))
            _played.Capacity = Math.Min(maxRecorded, 1 << 16);
        if (_played.Count >= maxRecorded)
            _played.RemoveRange(0, Math.Max(1, _played.Count / 2));
        _played.Add(sound);
        _active[voice] = sound;
    }

    public void StopVoice(int voice)
    {
        _active.Remove(voice);
        _paused.Remove(voice);
    }

    public void PauseVoice(int voice)
    {
        if (_active.ContainsKey(voice))
            _paused.Add(voice);
    }

    public void ResumeVoice(int voice) => _paused.Remove(voice);

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_active.TryGetValue(voice, out var s))
            _active[voice] = s with { volume = volume };
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_active.TryGetValue(voice, out var s))
            _active[voice] = s with { pitch = pitch };
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (_active.TryGetValue(voice, out var s))
            _active[voice] = s with { loop = loop };
    }

    public void SetMasterVolume(float volume) => masterVolume = volume;
}
