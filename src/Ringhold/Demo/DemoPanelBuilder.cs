/*
 * Lays out the showcase's canvas and wires its widgets to the behaviours that drive them. The
 * DemoCounters it returns sits on the canvas; DemoScene passes it to the performer and zone
 * builders, and it rewrites the labels assigned here as its figures change. The sound panel needs
 * no such link: its button calls Play on the DemoSoundButton beside it, which updates its own
 * label.
 */
using Ringhold.Engine.Audio;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Demo;

/// <summary>
/// The screen-space UI: a panel of live figures at the top and a sound panel at the bottom, both tweening in.
/// Paths the scripts use: Canvas/StatsPanel/AgentsLabel, Canvas/SoundPanel/PlayButton, Canvas/SoundPanel/SoundsLabel.
/// </summary>
public static class DemoPanelBuilder
{
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.88f);
    private static readonly Color Gold = new(1f, 0.85f, 0.4f);

    public static DemoCounters Build(Scene scene, int agents)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        var counters = canvas.gameObject.AddComponent<DemoCounters>();
        counters.agents = agents;

        var stats = Ui.Panel(canvas, "StatsPanel", PanelColor).Anchor(UiAnchor.Top).Size(1000f, 330f).Pos(0f, -110f);
        stats.gameObject.AddComponent<DemoPanelIntro>().delay = 0.1f;
        Ui.Text(stats, "Title", "Ringhold engine showcase", 52, Gold).Anchor(UiAnchor.Top).Size(940f, 80f).Pos(0f, -20f).Bold();
        // The three labels can start empty: DemoCounters remembers -1 as the last shown value, so
        // its first refresh writes even a zero.
        counters.agentsLabel = Ui.Text(stats, "AgentsLabel", "", 42).Anchor(UiAnchor.Top).Size(940f, 60f).Pos(0f, -110f).Get<Text>();
        counters.triggersLabel = Ui.Text(stats, "TriggersLabel", "", 42).Anchor(UiAnchor.Top).Size(940f, 60f).Pos(0f, -175f).Get<Text>();
        counters.eventsLabel = Ui.Text(stats, "EventsLabel", "", 42).Anchor(UiAnchor.Top).Size(940f, 60f).Pos(0f, -240f).Get<Text>();

        var sound = Ui.Panel(canvas, "SoundPanel", PanelColor).Anchor(UiAnchor.Bottom).Size(1000f, 220f).Pos(0f, 60f);
        sound.gameObject.AddComponent<DemoPanelIntro>().delay = 0.35f;
        var player = sound.gameObject.AddComponent<DemoSoundButton>();
        player.source = sound.gameObject.AddComponent<AudioSource>();
        // Reading Sounds loads the default folder if nothing is loaded yet, so another content
        // folder has to be loaded before this runs.
        player.clip = DemoContent.Sounds.Get(DemoContent.ButtonSound);
        Ui.Button(sound, "PlayButton", "Play sound", player.Play, new Color(0.25f, 0.55f, 0.95f), fontSize: 48)
            .Anchor(UiAnchor.Left).Size(430f, 140f).Pos(40f, 0f);
        // Assigned after the button is made, which works because Play reads the field at click
        // time.
        player.label = Ui.Text(sound, "SoundsLabel", "Sounds played: 0", 44, Color.white, TextAnchor.MiddleLeft)
            .Anchor(UiAnchor.Right).Size(470f, 140f).Pos(-30f, 0f).Get<Text>();
        return counters;
    }
}
