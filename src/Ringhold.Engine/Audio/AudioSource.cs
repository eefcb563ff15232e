using Ringhold.Engine.Core;
namespace Ringhold.Engine.Audio;

/// <summary>
/// A playback channel on an object: one main clip (<see cref="Play"/>, optionally looping) plus any number of
/// overlapping one-shots. Volume, pitch and mute apply to every voice of the channel, also while they play.
/// Switching the object or the source off stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _loop;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not change what is already sounding.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            RefreshVoices();
        }
    }

    /// <summary>Speed and pitch together, <see cref="MinPitch"/> to <see cref="MaxPitch"/>: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            RefreshVoices();
        }
    }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            RefreshVoices();
        }
    }

    /// <summary>Whether the main clip starts again at its end; one-shots never loop.</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (IsAttached)
                Audio.RefreshLoop(this);
        }
    }

    /// <summary>True while any voice of this source sounds (main clip or one-shot) and is not paused.</summary>
    public bool isPlaying => IsAttached && Audio.IsPlaying(this);

    /// <summary>Seconds into the main clip.</summary>
    public float time => IsAttached ? Audio.MainTime(this) : 0f;

    /// <summary>Starts <see cref="clip"/> from its beginning, replacing the main clip if it was playing. One-shots go on.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay())
            return;
        Audio.Play(this, clip);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            gameObject.scene.world.Log.Warning($"AudioSource on '{gameObject.name}': PlayOneShot was called without a clip");
            return;
        }
        if (!CanPlay())
            return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        Audio.PlayOneShot(this, oneShotClip, scale);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (IsAttached)
            Audio.Stop(this);
    }

    public void Pause()
    {
        if (IsAttached)
            Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (IsAttached)
            Audio.SetPaused(this, false);
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
            return true;
        gameObject.scene.world.Log.Warning($"AudioSource on '{gameObject.name}' cannot play while it is switched off");
        return false;
    }

    // The audio of this source's world.
    private AudioSystem Audio => gameObject.scene.world.Audio;

    private void RefreshVoices()
    {
        if (IsAttached)
            Audio.Refresh(this);
    }
}
