using Ringhold.Engine.Core;

namespace Ringhold.Game;

/// <summary>
/// The sound registry. For now it keeps the stored sound switch and counts what was asked to play;
/// the playback channels come with the audio backend.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public static AudioManager? Instance
    {
        get => WorldInstances.Current?.audioManager;
        private set
        {
            if (WorldInstances.Current is { } instances)
                instances.audioManager = value;
        }
    }

    public bool mute;

    /// <summary>How many plays were asked for, by sound kind.</summary>
    public readonly int[] playCounts = new int[10];

    public float masterVolume { get; private set; }

    public bool SoundOn
    {
        get => StoredFlag.Get("SoundOn", false);
        set => StoredFlag.Set("SoundOn", value);
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        masterVolume = SoundOn ? 1f : 0f;
        UIManager.Instance?.HandleSoundUI();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Play(SoundType soundType)
    {
        if (mute)
            return;
        var i = (int)soundType;
        if (i >= 0 && i < playCounts.Length)
            playCounts[i]++;
    }

    public void ToggleSound()
    {
        SoundOn = !SoundOn;
        masterVolume = SoundOn ? 1f : 0f;
        UIManager.Instance?.HandleSoundUI();
    }
}
