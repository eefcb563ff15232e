using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The boss banner and the boss health bar, on a canvas of their own in front of the HUD. The bar sits wide under
/// the wave plate, where the level bar is while no boss is out, with the boss's name on it.
/// </summary>
public static class BossHudBuilder
{
    public static readonly Color BannerBack = new(0.35f, 0f, 0f, 0.8f);
    public static readonly Color BannerText = new(1f, 0.85f, 0.3f);
    public static readonly Color BossHealth = new(0.88f, 0.16f, 0.16f);

    public static void Build(UIManager ui, Transform parent)
    {
        var canvas = Ui.Canvas(parent, "BossHud", 5);
        // The boss bar and the portraits show up mid-fight: their room is made here.
        canvas.gameObject.GetComponent<Canvas>()!.Reserve(64, 4);

        var banner = Ui.Node(canvas, "BossInComing").Stretch();
        var fade = Ui.Node(banner, "Fade").Stretch().Group(0f, false);
        Ui.Panel(fade, "Back", BannerBack).Anchor(0f, 0.55f, 1f, 0.65f).Size(0f, 0f);
        Ui.Text(fade, "Label", "BOSS INCOMING", 90, BannerText).Anchor(0f, 0.55f, 1f, 0.65f).Size(0f, 0f).Bold();
        banner.gameObject.SetActive(false);
        ui.bossInComing = banner.gameObject;

        var column = Ui.Node(canvas, "Column").Add<PortraitColumn>(out _);
        var bar = Ui.Image(column, "BossHealthBar", "rounded", UiTheme.Panel).Anchor(UiAnchor.Top).Pos(0f, HudBuilder.TopRow - 170f)
            .Size(800f, 104f).Raycast(false);
        Ui.Text(bar, "Name", "", UiTheme.CaptionSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(0f, -6f).Size(760f, 40f).Bold()
            .Out<Text>(out var name);
        var sliders = Ui.Node(bar, "Sliders").Anchor(UiAnchor.Bottom).Pos(0f, 14f).Size(760f, 40f);
        var feel = Ui.Slider(sliders, "Feel", 1f, 0f, 1f, UiTheme.TrailFill, UiTheme.Track).Stretch();
        var health = Ui.Slider(sliders, "Health", 1f, 0f, 1f, BossHealth, Color.clear).Stretch();
        bar.gameObject.SetActive(false);
        ui.bossHealthBarParent = bar.gameObject;
        ui.bossHealthBarSlider = health.Get<Slider>();
        ui.bossHealthBarFeelSlider = feel.Get<Slider>();
        ui.bossNameText = name;
    }
}
