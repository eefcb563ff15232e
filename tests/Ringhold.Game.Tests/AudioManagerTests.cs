/*
 * Drives the audio manager of a freshly built game and checks what reaches the channels, the
 * backend's play counts, the log, the store and the master volume. xUnit creates a new instance of
 * the class for each test, so mutes, volumes and toggles made through `_f` do not carry over. The
 * manager is reached through its static instance, so the fixture has to be built before the helper
 * properties are read.
 */
using Ringhold.Engine.Audio;
using Ringhold.Engine.Logging;

namespace Ringhold.Game.Tests;

public sealed class AudioManagerTests
{
    private readonly GameFixture _f = new();

    private AudioManager Audio => AudioManager.Instance!;
    private NullAudioBackend Backend => (NullAudioBackend)_f.world.Audio.backend;
    /// <summary>
    /// Looked up on each call by sound kind; `First` throws if no sound has that kind, so a missing
    /// entry fails the test here.
    /// </summary>
    private AudioSource Channel(SoundType type) => Audio.sounds.First(s => s.soundType == type).source!;

    [Fact]
    public void Every_sound_kind_has_its_own_channel_and_recipe()
    {
        foreach (var type in Enum.GetValues<SoundType>())
        {
            var sound = Assert.Single(Audio.sounds, s => s.soundType == type);
            Assert.Equal(type.ToString(), sound.name);
            Assert.NotNull(sound.source);
        }
        // The tuples compare by value, so two sounds sharing waveform, start and end frequency
        // would make the distinct count smaller.
        var recipes = Audio.sounds.Select(s => (s.clip!.waveform, s.clip.startFrequency, s.clip.endFrequency)).ToList();
        Assert.Equal(recipes.Count, recipes.Distinct().Count());
    }

    [Fact]
    public void Two_clicks_in_one_frame_are_both_heard()
    {
        Audio.PlayButtonClick();
        Audio.Play(SoundType.ButtonClick);
        // Both entry points land under the same name, and two live voices show that the second
        // click did not cut off the first.
        Assert.Equal(2, Backend.CountPlays("ButtonClick"));
        Assert.Equal(2, _f.world.Audio.voiceCount);
    }

    [Fact]
    public void A_muted_manager_plays_nothing_and_logs_nothing()
    {
        Audio.mute = true;
        // Cleared after the scene is up, so that only entries caused by the muted calls can fail
        // the check below.
        _f.log.Clear();
        Audio.Play(SoundType.EnemyHit);
        Audio.Play("NoSuchSound");
        Audio.Stop("NoSuchSound");
        Audio.SetVolume("ButtonClick", 0.2f);
        Audio.FadeIn("ButtonClick", 1f);
        Assert.Equal(0, Backend.totalPlays);
        Assert.Empty(_f.log.entries);
        // Still 1, so neither the 0.2 nor the silent start of a fade got through the mute.
        Assert.Equal(1f, Channel(SoundType.ButtonClick).volume);
    }

    [Fact]
    public void An_unknown_name_is_a_warning_and_plays_nothing()
    {
        Audio.Play("Fanfare");
        Audio.SetVolume("Fanfare", 0.5f);
        Assert.Equal(2, _f.log.Count("Sound: Fanfare not found!"));
        Assert.True(_f.log.Contains("Sound: Fanfare not found!", LogLevel.Warning));
        Assert.Equal(0, Backend.totalPlays);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Volumes_are_clamped(float asked, float set)
    {
        Audio.SetVolume("Punch", asked);
        Assert.Equal(set, Channel(SoundType.Punch).volume);
    }

    [Fact]
    public void A_fade_out_over_2_s_from_0_6_falls_0_3_per_second_then_stops_and_restores_the_volume()
    {
        var channel = Channel(SoundType.Electric);
        channel.volume = 0.6f;
        channel.Play();
        Audio.FadeOut("Electric", 2f);
        // 0.6 over 2 s is 0.3 a second, so 0.3 is left after 1 s. The next 1.1 s takes the total
        // to 2.1 s, just past the end of the fade.
        _f.world.Step(1f);
        Assert.Equal(0.3f, channel.volume, 2);
        _f.world.Step(1.1f);
        Assert.False(channel.isPlaying);
        Assert.Equal(0.6f, channel.volume, 5);
    }

    [Fact]
    public void A_fade_in_starts_silent_and_rises_to_full_whatever_the_sound_volume()
    {
        var channel = Channel(SoundType.HitGround);
        channel.volume = 0.5f;
        Audio.FadeIn("HitGround", 2f);
        Assert.Equal(1, Backend.CountPlays("HitGround"));
        _f.world.Step(1f);
        // Halfway to 1 is 0.5; a rise towards the channel's earlier 0.5 would only read 0.25 here.
        Assert.Equal(0.5f, channel.volume, 1);
        _f.world.Step(1.2f);
        Assert.Equal(1f, channel.volume);
    }

    [Fact]
    public void Sound_starts_off_and_toggling_twice_restores_the_switch_and_the_master_volume()
    {
        Assert.False(Audio.SoundOn);
        Assert.Equal(0f, _f.world.Audio.masterVolume);
        Audio.ToggleSound();
        Assert.True(Audio.SoundOn);
        // The toggle also writes the switch to the store, which is what a later start reads.
        Assert.Equal(1, _f.Store.GetInt(AudioManager.SoundOnKey));
        Assert.Equal(1f, _f.world.Audio.masterVolume);
        Audio.ToggleSound();
        Assert.False(Audio.SoundOn);
        Assert.Equal(0f, _f.world.Audio.masterVolume);
    }

    [Fact]
    public void The_stored_switch_is_applied_when_the_scene_starts()
    {
        // The store must be filled before the scene starts, so this needs its own fixture instead
        // of `_f`.
        var f = new GameFixture(before: store => store.SetInt(AudioManager.SoundOnKey, 1));
        Assert.Equal(1f, f.world.Audio.masterVolume);
    }
}
