using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The boss banner and the boss health bar of the battle HUD, in their least form: the wave spawner fades the
/// banner and bosses fill the bar. The full HUD restyles them.
/// </summary>
public static class BossHudBuilder
{
    public static void Build(UIManager ui, Transform parent)
    {
        var canvas = Ui.Canvas("BossHud", 5, parent);

        var banner = Ui.Node(canvas, "BossInComing").Stretch();
        var fade = Ui.Node(banner, "Fade").Stretch().Group(0f, false);
        Ui.Panel(fade, "Back", new Color(0.35f, 0f, 0f, 0.75f)).Anchor(0f, 0.55f, 1f, 0.65f).Size(0f, 0f);
        Ui.Text(fade, "Label", "BOSS INCOMING", 90, new Color(1f, 0.85f, 0.3f)).Anchor(0f, 0.55f, 1f, 0.65f).Size(0f, 0f).Bold();
        banner.gameObject.SetActive(false);
        ui.bossInComing = banner.gameObject;

        var bar = Ui.Node(canvas, "BossHealthBar").Anchor(0.1f, 0.88f, 0.9f, 0.9f).Size(0f, 0f);
        var feel = Ui.Slider(bar, "Feel", 1f, 0f, 1f, new Color(1f, 0.9f, 0.6f), new Color(0.1f, 0.05f, 0.05f, 0.8f)).Stretch();
        var health = Ui.Slider(bar, "Health", 1f, 0f, 1f, new Color(0.85f, 0.1f, 0.1f), new Color(0f, 0f, 0f, 0f)).Stretch();
        bar.gameObject.SetActive(false);
        ui.bossHealthBarParent = bar.gameObject;
        ui.bossHealthBarSlider = health.Get<Slider>();
        ui.bossHealthBarFeelSlider = feel.Get<Slider>();
    }
}
