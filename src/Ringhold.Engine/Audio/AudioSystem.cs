using Ringhold.Engine.Core;
namespace Ringhold.Engine.Audio;

/// <summary>
/// The voices of a world's audio sources and the master volume. Sounds run on real time, as on a phone: pausing the
/// game (time scale 0) does not hold a sound back or cut it short. A voice that does not loop ends when its clip's
/// length divided by its pitch has passed.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    private readonly World _world;
    // Room for a battle's overlapping voices, so the first loud fights do not grow it.
    private readonly List<AudioVoice> _voices = new(128);
    private readonly Stack<AudioVoice> _spare = new();
    private readonly HashSet<AudioClip> _loaded = new();
    private float _masterVolume = 1f;
    private int _nextVoiceId = 1;

    internal AudioSystem(World world, IAudioBackend backend)
    {
        _world = world;
        this.backend = backend;
        backend.SetMasterVolume(_masterVolume);
    }

    public IAudioBackend backend { get; }

    /// <summary>0 to 1; scales every sound. Kept across scene reloads.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == _masterVolume)
                return;
            _masterVolume = v;
            backend.SetMasterVolume(v);
        }
    }

    /// <summary>Voices playing or paused.</summary>
    public int voiceCount => _voices.Count;

    /// <summary>Hands a clip to the backend now rather than on its first play (load screens).</summary>
    public void Preload(AudioClip clip)
    {
        if (_loaded.Add(clip))
            backend.LoadClip(clip);
    }

    /// <summary>Makes spare voices until <paramref name="count"/> could play at once, so a burst of one-shots builds none.</summary>
    public void PrepareVoices(int count)
    {
        _voices.EnsureCapacity(count);
        while (_spare.Count + _voices.Count < count)
            _spare.Push(new AudioVoice());
    }

    // ---- requests from sources -------------------------------------------------------------------

    internal void Play(AudioSource source, AudioClip clip)
    {
        StopMain(source);
        Start(source, clip, 1f, false, source.loop);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        Start(source, clip, volumeScale, true, false);

    internal void Stop(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].source == source)
                End(i);
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.source != source || v.paused == paused)
                continue;
            v.paused = paused;
            if (paused)
                backend.PauseVoice(v.id);
            else
                backend.ResumeVoice(v.id);
        }
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.source == source && !v.paused)
                return true;
        return false;
    }

    /// <summary>The source's volume, mute or pitch changed: every voice of it follows.</summary>
    internal void Refresh(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.source != source)
                continue;
            backend.SetVoiceVolume(v.id, VolumeOf(source, v.volumeScale));
            backend.SetVoicePitch(v.id, source.pitch);
        }
    }

    internal void RefreshLoop(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.source != source || v.oneShot || v.loop == source.loop)
                continue;
            v.loop = source.loop;
            backend.SetVoiceLoop(v.id, v.loop);
        }
    }

    /// <summary>Seconds into the source's main clip (0 when it is not playing).</summary>
    internal float MainTime(AudioSource source)
    {
        foreach (var v in _voices)
            if (v.source == source && !v.oneShot)
                return v.loop ? (float)(v.elapsed % v.clip.length) : (float)v.elapsed;
        return 0f;
    }

    private void Start(AudioSource source, AudioClip clip, float volumeScale, bool oneShot, bool loop)
    {
        Preload(clip);
        var v = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        v.id = _nextVoiceId++;
        v.source = source;
        v.clip = clip;
        v.volumeScale = volumeScale;
        v.oneShot = oneShot;
        v.loop = loop;
        v.paused = false;
        v.elapsed = 0.0;
        _voices.Add(v);
        backend.PlayVoice(v.id, clip, VolumeOf(source, volumeScale), source.pitch, loop);
    }

    private void StopMain(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].source == source && !_voices[i].oneShot)
                End(i);
    }

    private void End(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        backend.StopVoice(v.id);
        v.source = null!;
        v.clip = null!;
        _spare.Push(v);
    }

    private static float VolumeOf(AudioSource source, float volumeScale) => source.mute ? 0f : source.volume * volumeScale;

    // ---- the frame loop ----------------------------------------------------------------------------

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Animate(float deltaTime)
    {
        var real = _world.Clock.unscaledDeltaTime;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.paused)
                continue;
            v.elapsed += real * (double)v.source.pitch;
            if (!v.loop && v.elapsed >= v.clip.length)
                End(i);
        }
    }

    /// <summary>Scene reload: every voice stops. Loaded clips and the master volume stay.</summary>
    public void Reset()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            End(i);
    }
}
