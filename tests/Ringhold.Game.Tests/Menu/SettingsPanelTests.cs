/*
 * Checks that the settings panel works on the very UserSettings object passed to the fixture: the
 * tests keep that reference, act through the panel or a card, and read the results from it.
 * Changes apply while the panel is open, but saving waits until it closes. The object also
 * outlives a scene reload.
 */
using Ringhold.Engine.Settings;
using Ringhold.Engine.UI;

namespace Ringhold.Game.Tests;

public sealed class SettingsPanelTests
{
    [Fact]
    public void The_panel_changes_the_shared_settings_the_canvas_follows_and_closing_saves_once()
    {
        var shared = new UserSettings();
        var saves = 0;
        // Replaces the save action with a counter, so the test can tell when and how often a save
        // is asked for.
        shared.saver = _ => saves++;
        var f = new GameFixture(options: new GameSceneOptions { settings = shared });
        var canvas = f.world.Scene.Find("Canvas")!.GetComponent<Canvas>()!;
        var before = canvas.scaleFactor;
        var panel = f.world.Scene.Find("Canvas/SettingsPanel")!.GetComponent<SettingsPanel>()!;

        panel.Open();
        panel.ScaleUp();
        panel.ScaleUp();
        panel.ScaleUp();
        panel.ScaleUp(); // capped at 130 %
        // The slider delivers a fraction and the setting holds whole percents: 35.4 becomes 35.
        panel.VolumeChanged(35.4f);
        panel.ToggleMotion();
        f.world.StepFrames(2);
        Assert.Equal(130, shared.uiScalePercent);
        Assert.Equal(before * 1.3f, canvas.scaleFactor, 3);
        Assert.Equal(35, shared.effectsVolumePercent);
        Assert.True(shared.reducedMotion);
        Assert.Equal("130 %", f.world.Scene.Find("Canvas/SettingsPanel/Column/Card/UiScale/Value")!.GetComponent<Text>()!.text);
        Assert.Equal("On", f.world.Scene.Find("Canvas/SettingsPanel/Column/Card/ReducedMotion/Switch/Label")!.GetComponent<Text>()!.text);
        Assert.Equal(0, saves);

        panel.Close();
        // Closing a panel that is already closed must not save again, so the count stays at 1.
        panel.Close();
        Assert.Equal(1, saves);

        // The same settings hold in the next scene.
        f.world.RequestReload();
        f.world.StepFrames(2);
        Assert.Same(shared, SettingsManager.Instance!.settings);
        // The reload builds a new canvas, which has to take its scale from the kept settings and
        // not start again at 100 %.
        Assert.Equal(before * 1.3f, f.world.Scene.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor, 3);
    }

    [Fact]
    public void Reduced_motion_keeps_the_formation_cards_still()
    {
        var shared = new UserSettings { reducedMotion = true };
        var f = new GameFixture(options: new GameSceneOptions { settings = shared });
        var card = f.world.Scene.FindAll<CardHandler>()[0];
        card.PlayTween();
        Assert.Null(card.currentTween);
        shared.reducedMotion = false;
        f.world.StepFrames(1);
        // The same card now animates, so the flag is not fixed when the card is created.
        card.PlayTween();
        Assert.NotNull(card.currentTween);
    }
}
