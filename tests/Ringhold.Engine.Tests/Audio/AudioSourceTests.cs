/*
 * Checks how audio sources start, mix, pause and end sounds, using a backend that plays nothing
 * but records what it is told. Two views of that backend matter: the played list keeps each
 * voice's settings as they were at its start, in call order, while Voice looks up the settings it
 * has now. Voices end when the world is stepped, so clip lengths are checked by counting frames of
 * 1/60 s. The master volume is set through the static AudioListener and reaches the backend of the
 * current world.
 */
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Logging;
namespace Ringhold.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly CaptureLogSink _log = new();
    private readonly NullAudioBackend _backend = new();
    private readonly World _world;
    private readonly GameObject _owner;
    private readonly AudioSource _source;

    // 0.1 s at pitch 1: six frames.
    private static readonly AudioClip Click = new("Click") { duration = 0.1f };
    private static readonly AudioClip Hum = new("Hum") { duration = 0.25f };

    /// <summary>
    /// The backend goes in through the world options, and the world is made current before the
    /// scene is used, so the source and the static listener both end up on this recording backend.
    /// </summary>
    public AudioSourceTests()
    {
        _world = new World(new WorldOptions { seed = 1, audioBackend = _backend, logSinks = new[] { _log } }).MakeCurrent();
        _owner = new GameObject("Audio", World.Current.Scene);
        _source = _owner.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Each one-shot gets its own voice, but the clip is loaded once. A clip of 0.1 s lasts six
    /// frames, so it is still heard after five and gone after the sixth.
    /// </summary>
    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_clip()
    {
        _source.PlayOneShot(Click);
        _source.PlayOneShot(Click);
        Assert.Equal(2, _backend.activeVoiceCount);
        Assert.Equal(2, _backend.CountPlays("Click"));
        Assert.Equal(new[] { "Click" }, _backend.loadedClips); // one sound per clip, however many voices
        Assert.True(_source.isPlaying);

        _world.StepFrames(5);
        Assert.True(_source.isPlaying);
        _world.StepFrames(1);
        Assert.False(_source.isPlaying);
        Assert.Equal(0, _backend.activeVoiceCount);
    }

    /// <summary>
    /// Plays are recorded in call order: index 0 is the one-shot, 1 the first Hum and 2 the second.
    /// The second Play ends voice 1 and leaves the one-shot, hence two active voices and not three.
    /// </summary>
    [Fact]
    public void Play_replaces_the_main_clip_but_leaves_one_shots()
    {
        _source.clip = Hum;
        _source.PlayOneShot(Click);
        _source.Play();
        _source.Play();
        Assert.Equal(2, _backend.activeVoiceCount);
        Assert.Equal(2, _world.Audio.voiceCount);
        Assert.False(_backend.IsActive(_backend.played[1].voice));
        Assert.True(_backend.IsActive(_backend.played[2].voice));
    }

    /// <summary>
    /// The Hum one-shot ends after 0.25 s of the 1 s step, which leaves just the looping voice. A
    /// second Hum is then started so that Stop has both kinds of voice to silence.
    /// </summary>
    [Fact]
    public void Looping_clip_keeps_playing_until_stopped_and_stop_silences_one_shots_too()
    {
        _source.clip = Click;
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(Hum);
        _world.Step(1f);
        Assert.True(_source.isPlaying);
        Assert.Equal(1, _backend.activeVoiceCount);
        Assert.True(_backend.played[0].loop);
        Assert.Equal(1, _backend.CountPlays("Click")); // the backend loops it; the engine does not replay it

        _source.PlayOneShot(Hum);
        _source.Stop();
        Assert.False(_source.isPlaying);
        Assert.Equal(0, _backend.activeVoiceCount);
    }

    /// <summary>
    /// The change must reach the voice already playing, not just the next Play. At most one pass of
    /// 0.1 s can then remain, so the following step sees it end.
    /// </summary>
    [Fact]
    public void Turning_loop_off_lets_the_playing_clip_end()
    {
        _source.clip = Click;
        _source.loop = true;
        _source.Play();
        _world.Step(0.5f);
        _source.loop = false;
        Assert.False(_backend.Voice(_backend.played[0].voice).loop);
        _world.Step(0.1f);
        Assert.False(_source.isPlaying);
    }

    /// <summary>
    /// A voice's own volume is source volume times one-shot scale, 0.5 × 0.5 = 0.25, with the
    /// master kept apart. The second shot has scale 1 and a master of 0.5, so 0.25 is audible. The
    /// scale is remembered per voice: after unmuting at source volume 1, the first voice returns to
    /// 1 × 0.5 = 0.5.
    /// </summary>
    [Fact]
    public void Volumes_multiply_and_follow_changes_while_playing()
    {
        _source.volume = 0.5f;
        _source.PlayOneShot(Click, 0.5f);
        AudioListener.volume = 0.5f;
        _source.PlayOneShot(Click);

        Assert.Equal(0.25f, _backend.played[0].volume);
        Assert.Equal(1f, _backend.played[0].masterVolume);
        Assert.Equal(0.25f, _backend.played[1].audibleVolume);
        Assert.Equal(0.5f, _backend.masterVolume);

        _source.mute = true;
        Assert.Equal(0f, _backend.Voice(_backend.played[0].voice).volume);
        _source.mute = false;
        _source.volume = 1f;
        Assert.Equal(0.5f, _backend.Voice(_backend.played[0].voice).volume);
    }

    /// <summary>
    /// The limited value must be both what the listener reports and what the backend receives, so
    /// that the two cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Master_volume_stays_within_zero_and_one(float set, float expected)
    {
        AudioListener.volume = set;
        Assert.Equal(expected, AudioListener.volume);
        Assert.Equal(expected, _backend.masterVolume);
    }

    /// <summary>
    /// Silence is not a reason to skip a play: the voice still exists and counts as playing, so it
    /// can be heard if the volume is raised before it ends.
    /// </summary>
    [Fact]
    public void Muted_master_still_plays_voices_silently()
    {
        AudioListener.volume = 0f;
        _source.PlayOneShot(Click);
        Assert.Equal(0f, _backend.played[0].audibleVolume);
        Assert.True(_source.isPlaying);
    }

    /// <summary>
    /// Playing time is clip length divided by pitch: 0.1 s at pitch 2 is 0.05 s, or three frames,
    /// and at 0.5 it is 0.2 s, or twelve. The check one frame earlier catches a sound that ends too
    /// soon.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(2f, 3)]
    [InlineData(0.5f, 12)]
    public void Pitch_shortens_or_lengthens_the_sound(float pitch, int frames)
    {
        _source.pitch = pitch;
        _source.PlayOneShot(Click);
        Assert.Equal(pitch, _backend.played[0].pitch);
        _world.StepFrames(frames - 1);
        Assert.True(_source.isPlaying);
        _world.StepFrames(1);
        Assert.False(_source.isPlaying);
    }

    [Fact]
    public void Sounds_run_on_real_time_while_the_game_is_paused()
    {
        _world.Clock.timeScale = 0f;
        _source.PlayOneShot(Click);
        _world.StepFrames(6);
        Assert.False(_source.isPlaying);
    }

    /// <summary>
    /// Three frames are used before the pause and three after it, six in all, so the paused second
    /// must not count towards the clip's length. A paused source reports that it is not playing,
    /// although its voice is still held by the backend.
    /// </summary>
    [Fact]
    public void Paused_voices_hold_their_place_until_unpaused()
    {
        _source.PlayOneShot(Click);
        _world.StepFrames(3);
        _source.Pause();
        Assert.False(_source.isPlaying);
        Assert.True(_backend.IsPaused(_backend.played[0].voice));
        _world.Step(1f);
        _source.UnPause();
        Assert.True(_source.isPlaying);
        _world.StepFrames(2);
        Assert.True(_source.isPlaying);
        _world.StepFrames(1);
        Assert.False(_source.isPlaying);
    }

    /// <summary>
    /// The total stays at 1 because the refused Play never reaches the backend; the caller learns
    /// of it through the warning alone.
    /// </summary>
    [Fact]
    public void Switching_the_object_off_stops_its_sounds_and_a_switched_off_source_refuses_to_play()
    {
        _source.clip = Hum;
        _source.Play();
        _owner.SetActive(false);
        Assert.Equal(0, _backend.activeVoiceCount);
        _source.Play();
        Assert.Equal(1, _backend.totalPlays);
        Assert.True(_log.Contains("AudioSource on 'Audio' cannot play while it is switched off", LogLevel.Warning));
    }

    /// <summary>
    /// The reload is only requested here and carried out by the next step. Two sources are used,
    /// one looping and one with a one-shot, so that the voices of the whole scene are covered. The
    /// master volume survives because it does not belong to a scene object.
    /// </summary>
    [Fact]
    public void Scene_reload_stops_every_voice_and_keeps_the_master_volume()
    {
        _world.SetSceneBuilder(_ => { });
        _source.clip = Hum;
        _source.loop = true;
        _source.Play();
        var other = new GameObject("Other", World.Current.Scene).AddComponent<AudioSource>();
        other.PlayOneShot(Click);
        AudioListener.volume = 0.4f;
        _world.RequestReload();
        _world.StepFrames(1);
        Assert.Equal(0, _backend.activeVoiceCount);
        Assert.Equal(0, _world.Audio.voiceCount);
        Assert.Equal(0.4f, AudioListener.volume);
    }

    /// <summary>
    /// The single log entry matters as much as its text: it proves that Play without a clip stays
    /// quiet while PlayOneShot warns.
    /// </summary>
    [Fact]
    public void One_shot_without_a_clip_is_warned_about()
    {
        _source.PlayOneShot(null);
        _source.Play(); // no clip: nothing to play, nothing to say
        Assert.Equal(0, _backend.totalPlays);
        Assert.Single(_log.entries);
        Assert.True(_log.Contains("AudioSource on 'Audio': PlayOneShot was called without a clip", LogLevel.Warning));
    }
}
