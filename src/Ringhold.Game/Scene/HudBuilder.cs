using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The battle HUD: wave counter with its progress bar, the experience label, the speed button and the level bar.
/// It sits at the back of the main canvas; the menu's header and footer cover it until a battle starts.
/// </summary>
public static class HudBuilder
{
    public static readonly Color Plate = new(0.07f, 0.08f, 0.12f, 0.82f);
    public static readonly Color WaveFill = new(0.98f, 0.55f, 0.25f);
    public static readonly Color SpeedBlue = new(0.25f, 0.45f, 0.85f);

    public static UiNode Build(Transform canvas, UIManager ui, GameManager game, HeroLevelManager level)
    {
        var hud = Ui.Node(canvas, "HUD").Stretch();

        var wave = Ui.Image(hud, "Wave", Sprite.Rounded("hud_plate", Color.white, 0.3f), Plate).Anchor(UiAnchor.Top).Pos(0f, -40f).Size(420f, 170f)
            .Raycast(false);
        Ui.Text(wave, "Label", "WAVE", 30, new Color(0.75f, 0.78f, 0.85f)).Anchor(UiAnchor.Top).Pos(0f, -10f).Size(300f, 40f).Bold();
        Ui.Text(wave, "WaveText", "", 60, Color.white).Anchor(UiAnchor.Top).Pos(0f, -48f).Size(380f, 70f).Bold().Out<Text>(out var waveText);
        Ui.Image(wave, "WaveBar", "pill", new Color(0f, 0f, 0f, 0.5f)).Anchor(UiAnchor.Bottom).Pos(0f, 20f).Size(340f, 22f).Raycast(false);
        Ui.Image(wave, "WaveFill", "pill", WaveFill).Anchor(UiAnchor.Bottom).Pos(0f, 20f).Size(340f, 22f).Raycast(false)
            .Fill(FillMethod.Horizontal, 0f).Out<Image>(out var waveFill);

        Ui.Text(hud, "ExpText", "", 40, Color.white, TextAnchor.MiddleLeft).Anchor(UiAnchor.TopLeft).Pos(40f, -80f).Size(300f, 70f).Bold()
            .Out<Text>(out var expText);

        Ui.Button(hud, "SpeedButton", null, game.SpeedUpGame, SpeedBlue, "pill").Anchor(UiAnchor.TopRight).Pos(-40f, -62f).Size(170f, 100f)
            .Out(out GameObject speed);
        Ui.Text(speed.transform, "Label", "1x", 52, Color.white).Stretch().Bold().Out<Text>(out var speedText);

        LevelBarBuilder.Build(hud, level);

        ui.waveText = waveText;
        ui.waveFillBar = waveFill;
        ui._expText = expText;
        ui._speedUpText = speedText;
        return hud;
    }
}
