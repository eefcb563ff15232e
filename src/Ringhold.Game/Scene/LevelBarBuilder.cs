/*
 * Builds the hero team's level bar below the HUD's top row and writes its panel, slider, fill
 * image, text and glow object into HeroLevelManager's fields, so Build has to run before the
 * manager uses them.
 */
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>The hero team's level bar: a slider with the level on it and a glow that shows when a level-up is due.</summary>
public static class LevelBarBuilder
{
    public static readonly Color Track = UiTheme.Track;
    public static readonly Color Fill = new(0.36f, 0.78f, 1f);
    public static readonly Color Glow = new(1f, 0.86f, 0.25f, 0.85f);

    public static void Build(Transform hud, HeroLevelManager manager)
    {
        // The offset is -32 - 190 = -222, which leaves 40 units under the wave plate that ends at
        // -182.
        var panel = Ui.Node(hud, "LevelBar").Anchor(UiAnchor.Top).Pos(0f, HudBuilder.TopRow - 190f).Size(800f, 64f);
        // Built before the slider so it draws behind it; the negative insets let the glow reach 10
        // units past each edge.
        Ui.Image(panel, "LevelUpEffect", Sprite.Rounded("level_glow", Color.white, 0.5f), Glow).Stretch(-10f, -10f, -10f, -10f).Raycast(false)
            .Out(out GameObject effect);
        Ui.Slider(panel, "Slider", 0f, 0f, 1f, Fill, Track).Stretch().Out<Slider>(out var slider);
        var fill = slider.fillRect!.gameObject.GetComponent<Image>()!;
        Ui.Text(panel, "LevelText", "Lv. 1", 36, Color.white).Stretch().Bold().Out<Text>(out var text);
        effect.SetActive(false);
        manager._levelBarPanel = panel;
        manager._slider = slider;
        manager._fillBar = fill;
        manager._levelText = text;
        manager._levelUpEffect = effect;
    }
}
