using System.Collections;
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
using Ringhold.Engine.Timing;

namespace Ringhold.Game;

/// <summary>
/// The game's one sound registry: named sound effects, each with its clip, volume, pitch, loop flag and its own
/// playback channel. The stored sound switch sets the master volume to 1 or 0.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public sealed class Sound
    {
        public SoundType soundType;
        public string name = "";
        public AudioClip? clip;
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;

        /// <summary>This sound's channel, made by the builder under the manager.</summary>
        public AudioSource? source;
    }

    public const string SoundOnKey = "SoundOn";

    public static AudioManager? Instance
    {
        get => WorldInstances.Current?.audioManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.audioManager = value;
        }
    }

    /// <summary>When set, every request is silent.</summary>
    public bool mute;

    public List<Sound> sounds = new();

    /// <summary>How many plays by kind reached a channel.</summary>
    public readonly int[] playCounts = new int[10];

    public bool SoundOn
    {
        get => StoredFlag.Get(SoundOnKey, false);
        set => StoredFlag.Set(SoundOnKey, value);
    }

    public static float masterVolume
    {
        get => World.Current.Audio.masterVolume;
        private set => World.Current.Audio.masterVolume = value;
    }

    /// <summary>The sound switch mutes on top of the player's effects volume.</summary>
    public void ApplyVolume() => masterVolume = SoundOn ? SettingsManager.EffectsVolume : 0f;

    protected override void Awake()
    {
        // Only a manager of this same scene counts as live; one left over from another world does not.
        if (Instance != null && Instance != this && !Instance.IsDestroyed && Instance.gameObject.scene == gameObject.scene)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (Instance != this)
            return;
        ApplyVolume();
        UIManager.Instance?.HandleSoundUI();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Hands every sound's clip to the audio system now (a battle's set-up) rather than at its first play.</summary>
    // One-shots a battle's busiest moments overlap: hits, shots and deaths.
    private const int PreparedVoices = 64;

    public void PreloadClips()
    {
        var audio = gameObject.scene.world.Audio;
        foreach (var sound in sounds)
            if (sound.clip != null)
                audio.Preload(sound.clip);
        audio.PrepareVoices(PreparedVoices);
    }

    public void Play(SoundType soundType)
    {
        if (mute)
            return;
        var sound = Find(soundType);
        if (sound?.source == null)
        {
            Log.Warning("Sound: " + soundType + " not found!");
            return;
        }
        // One-shots overlap, so two plays in one frame are both heard.
        sound.source.PlayOneShot(sound.clip);
        var i = (int)soundType;
        if (i >= 0 && i < playCounts.Length)
            playCounts[i]++;
    }

    public void Play(string name)
    {
        if (mute)
            return;
        if (Source(name) is { } source)
            source.PlayOneShot(source.clip);
    }

    public void Stop(string name)
    {
        if (mute)
            return;
        Source(name)?.Stop();
    }

    public void SetVolume(string name, float volume)
    {
        if (mute)
            return;
        if (Source(name) is { } source)
            source.volume = Math.Clamp(volume, 0f, 1f);
    }

    public void FadeIn(string name, float duration)
    {
        if (mute)
            return;
        if (Source(name) is { } source)
            StartCoroutine(FadeInRoutine(source, duration));
    }

    public void FadeOut(string name, float duration)
    {
        if (mute)
            return;
        if (Source(name) is { } source)
            StartCoroutine(FadeOutRoutine(source, duration));
    }

    public void ToggleSound()
    {
        SoundOn = !SoundOn;
        ApplyVolume();
        UIManager.Instance?.HandleSoundUI();
    }

    public void PlayArrowThrow() => Play(SoundType.ArrowThrow);
    public void PlayPunch() => Play(SoundType.Punch);
    public void PlayHitGround() => Play(SoundType.HitGround);
    public void PlayElectric() => Play(SoundType.Electric);
    public void PlaySwordHit() => Play(SoundType.SwordHit);
    public void PlayBulletFire() => Play(SoundType.BulletFire);
    public void PlayEnemyHit() => Play(SoundType.EnemyHit);
    public void PlayButtonClick() => Play(SoundType.ButtonClick);
    public void PlayCoinCollect() => Play(SoundType.CoinCollect);
    public void PlayPlayerHit() => Play(SoundType.PlayerHit);

    /// <summary>Always rises to full volume, whatever the sound's own volume.</summary>
    private static IEnumerator FadeInRoutine(AudioSource source, float duration)
    {
        source.volume = 0f;
        source.Play();
        while (source.volume < 1f)
        {
            source.volume += Time.deltaTime / duration;
            yield return null;
        }
        source.volume = 1f;
    }

    /// <summary>Falls in equal steps from where it was, stops, then restores that volume for the next play.</summary>
    private static IEnumerator FadeOutRoutine(AudioSource source, float duration)
    {
        var startVolume = source.volume;
        while (source.volume > 0f)
        {
            source.volume -= startVolume * (Time.deltaTime / duration);
            yield return null;
        }
        source.Stop();
        source.volume = startVolume;
    }

    private Sound? Find(SoundType soundType)
    {
        foreach (var sound in sounds)
            if (sound.soundType == soundType)
                return sound;
        return null;
    }

    private AudioSource? Source(string name)
    {
        foreach (var sound in sounds)
            if (sound.name == name && sound.source != null)
                return sound.source;
        Log.Warning("Sound: " + name + " not found!");
        return null;
    }
}
