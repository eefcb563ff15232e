using Raylib_cs;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Logging;

namespace Ringhold.Backend;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Each clip becomes one sound made from its synthesised
/// samples, with a few aliases so voices of the same clip overlap; a clip out of free aliases takes over its oldest
/// voice. Looping voices are restarted by <see cref="Update"/> when they run out. Until <see cref="Open"/> succeeds
/// (and for good when there is no sound device, as under Xvfb) every call is a silent no-op.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;
    private const int VoicesPerClip = 6;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly List<AudioClip> _pending = new();
    private readonly List<Slot> _looping = new();
    private Logger? _log;
    private bool _ready;
    private float _master = 1f;
    private long _started;

    /// <summary>Whether a sound device is open.</summary>
    public bool IsReady => _ready;

    /// <summary>Opens the sound device once; without one the backend stays silent and says so once in the log.</summary>
    public void Open(Logger log)
    {
        if (_ready)
            return;
        _log = log;
        // Without a device the sound libraries have a dozen lines to say; the one warning below says it for them.
        AlsaErrors.Quiet(log);
        RaylibLog.BeginHold();
        try
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ready = false;
        }
        finally
        {
            RaylibLog.EndHold(failed: !_ready);
        }
        if (!_ready)
        {
            log.Warning("No sound device could be opened; the game runs without sound");
            _pending.Clear();
            return;
        }
        Raylib.SetMasterVolume(_master);
        foreach (var clip in _pending)
            Load(clip);
        _pending.Clear();
    }

    public void LoadClip(AudioClip clip)
    {
        if (_ready)
            Load(clip);
        else if (_log == null && !_pending.Contains(clip))
            _pending.Add(clip); // the scene preloads before the device opens
    }

    private ClipSounds Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var existing))
            return existing;
        var samples = clip.Synthesize(SampleRate);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            // raylib copies the samples into the sound's own buffer.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: one sample each in mono
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds(sound);
        _clips.Add(clip, sounds);
        return sounds;
    }

    public void PlayVoice(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!_ready)
            return;
        var sounds = Load(clip);
        var slot = sounds.Take();
        if (slot.voice != 0)
            Release(slot);
        slot.voice = voice;
        slot.loop = loop;
        slot.paused = false;
        slot.started = ++_started;
        _voices[voice] = slot;
        if (loop)
            _looping.Add(slot);
        Raylib.SetSoundVolume(slot.sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(slot.sound, Math.Clamp(pitch, 0.05f, 8f));
        Raylib.PlaySound(slot.sound);
    }

    public void StopVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var slot))
            Release(slot);
    }

    private void Release(Slot slot)
    {
        Raylib.StopSound(slot.sound);
        _voices.Remove(slot.voice);
        if (slot.loop)
            _looping.Remove(slot);
        slot.voice = 0;
        slot.loop = false;
        slot.paused = false;
    }

    public void PauseVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var slot))
            return;
        slot.paused = true;
        Raylib.PauseSound(slot.sound);
    }

    public void ResumeVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var slot))
            return;
        slot.paused = false;
        Raylib.ResumeSound(slot.sound);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var slot))
            Raylib.SetSoundVolume(slot.sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetVoicePitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var slot))
            Raylib.SetSoundPitch(slot.sound, Math.Clamp(pitch, 0.05f, 8f));
    }

    public void SetVoiceLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var slot) || slot.loop == loop)
            return;
        slot.loop = loop;
        if (loop)
            _looping.Add(slot);
        else
            _looping.Remove(slot);
    }

    public void SetMasterVolume(float volume)
    {
        _master = Math.Clamp(volume, 0f, 1f);
        if (_ready)
            Raylib.SetMasterVolume(_master);
    }

    /// <summary>Once a frame: looping voices that reached their end start again.</summary>
    public void Update()
    {
        for (var i = 0; i < _looping.Count; i++)
        {
            var slot = _looping[i];
            if (!slot.paused && !Raylib.IsSoundPlaying(slot.sound))
                Raylib.PlaySound(slot.sound);
        }
    }

    public void Dispose()
    {
        if (!_ready)
            return;
        foreach (var sounds in _clips.Values)
            sounds.Unload();
        _clips.Clear();
        _voices.Clear();
        _looping.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    /// <summary>One playing copy of a clip's sound; <see cref="voice"/> 0 when free.</summary>
    private sealed class Slot
    {
        public Sound sound;
        public int voice;
        public bool loop;
        public bool paused;
        public long started;
    }

    private sealed class ClipSounds
    {
        private readonly Sound _sound;
        private readonly List<Slot> _slots = new();

        public ClipSounds(Sound sound)
        {
            _sound = sound;
            _slots.Add(new Slot { sound = sound });
        }

        /// <summary>A free copy, a new alias while there are fewer than the limit, else the oldest voice's copy.</summary>
        public Slot Take()
        {
            Slot? oldest = null;
            foreach (var s in _slots)
            {
                // A voice the engine has not stopped yet but that has fallen silent is free too.
                if (s.voice == 0 || (!s.loop && !s.paused && !Raylib.IsSoundPlaying(s.sound)))
                    return s;
                if (oldest == null || s.started < oldest.started)
                    oldest = s;
            }
            if (_slots.Count < VoicesPerClip)
            {
                var alias = new Slot { sound = Raylib.LoadSoundAlias(_sound) };
                _slots.Add(alias);
                return alias;
            }
            return oldest!;
        }

        public void Unload()
        {
            for (var i = 1; i < _slots.Count; i++)
                Raylib.UnloadSoundAlias(_slots[i].sound);
            Raylib.UnloadSound(_sound);
            _slots.Clear();
        }
    }
}
