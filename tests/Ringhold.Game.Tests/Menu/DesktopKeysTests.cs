/*
 * Drives the desktop keys through whole game frames and checks what they do to the panels, the
 * pause, the game speed and full screen, and how the sound switch combines with the volume. Each
 * test builds a GameFixture, then reads the managers through their static instances, so the
 * fixture has to come first. Press feeds keys into an InputSnapshot that the test keeps from one
 * press to the next.
 */
using Ringhold.Engine.Input;
using Ringhold.Engine.Timing;

namespace Ringhold.Game.Tests;

public sealed class DesktopKeysTests
{
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Uses one frame for the press and one for the release, so a second Press of the same key is a
    /// new press. Keys passed together go down in the same frame, which is how Alt+Enter is made.
    /// </summary>
    private static void Press(GameFixture f, InputSnapshot input, params KeyCode[] keys)
    {
        input.BeginFrame();
        foreach (var k in keys)
            input.PressKey(k);
        f.world.Frame(1f / 60f, input);
        input.BeginFrame();
        foreach (var k in keys)
            input.ReleaseKey(k);
        f.world.Frame(1f / 60f, input);
    }

    private static SettingsPanel Settings(GameFixture f) =>
        f.world.Scene.Find("Canvas/SettingsPanel")!.GetComponent<SettingsPanel>()!;

    [Fact]
    public void Escape_closes_the_settings_over_the_pause_panel_before_it_resumes_and_space_switches_the_speed()
    {
        var f = new GameFixture();
        var input = new InputSnapshot();
        var panel = Settings(f);

        // The menu: Escape closes the top panel; F11 and Alt+Enter flip full screen in the shared settings.
        panel.Open();
        f.world.StepFrames(2);
        Press(f, input, KeyCode.Escape);
        Assert.False(panel.IsOpen);
        var settings = SettingsManager.Instance!.settings;
        // Both shortcuts flip the same flag: F11 turns it on and Alt+Enter turns it off again.
        Press(f, input, KeyCode.F11);
        Assert.True(settings.fullScreen);
        Press(f, input, KeyCode.LeftAlt, KeyCode.Return);
        Assert.False(settings.fullScreen);
        // The expression is 1 only if the game is paused while still in the menu, so 0 shows that
        // Escape did not pause there.
        Assert.Equal(0, f.Game.gameState == GameState.None && Ui.IsPaused ? 1 : 0);

        f.Game.StartGame();
        var bot = BotRun.Play(f.world, 6.0);
        Assert.True(bot.Picks > 0);
        // The speed is compared with its value before the first press, so no particular speed is
        // assumed; two presses must lead back to it.
        var before = f.Game.GameSpeed;
        Press(f, input, KeyCode.Space);
        Assert.NotEqual(before, f.Game.GameSpeed);
        Press(f, input, KeyCode.Space);
        Assert.Equal(before, f.Game.GameSpeed);

        Press(f, input, KeyCode.Escape);
        Assert.True(Ui.IsPaused);
        // Settings now lie over the pause panel, so it takes two Escapes to get back to the game.
        panel.Open();
        f.world.StepFrames(2);
        Press(f, input, KeyCode.Escape);
        Assert.False(panel.IsOpen);
        Assert.True(Ui.IsPaused); // the settings took that Escape, the pause stays
        Press(f, input, KeyCode.Escape);
        Assert.False(Ui.IsPaused);
        Assert.True(Time.timeScale > 0f);
    }

    [Fact]
    public void Enter_presses_start_and_the_sound_switch_mutes_on_top_of_the_volume()
    {
        var f = new GameFixture();
        var input = new InputSnapshot();
        Press(f, input, KeyCode.Return);
        // The state is still None after Enter; the active HUD is what shows that start was
        // pressed.
        Assert.True(f.Game.gameState == GameState.None && Ui.PausePanel != null);
        Assert.True(f.world.Scene.Find("Canvas/HUD")!.activeInHierarchy);

        var settings = SettingsManager.Instance!.settings;
        var audio = AudioManager.Instance!;
        audio.SoundOn = true;
        settings.effectsVolumePercent = 40;
        f.world.StepFrames(1);
        Assert.Equal(0.4f, AudioManager.masterVolume, 3);
        audio.SoundOn = false;
        // Applies the switch at once instead of waiting for a frame. The percentage is still 40,
        // so the 0 comes from the switch.
        audio.ApplyVolume();
        Assert.Equal(0f, AudioManager.masterVolume);
    }
}
