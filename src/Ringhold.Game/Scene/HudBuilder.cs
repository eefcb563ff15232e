using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// The battle HUD in a portrait column: experience label top left, the wave plate with its vertical progress bar
/// and boss markers top centre, pause and speed top right, the level bar under them, and the battle bar with the
/// collected gold and gems in the band under the arena. Hidden until a battle starts.
/// </summary>
public static class HudBuilder
{
    public const float TopRow = -32f;
    public const float RowHeight = 120f;
    public const float WaveBarHeight = 116f;
    private const float MarkerSize = 40f;

    /// <summary>One boss marker: a red badge with horns; its first child, the beaten sign, shows once the boss is down.</summary>
    public static readonly Prefab BossMarkerPrefab = new("BossMarker", BuildMarker) { rootTransform = () => new RectTransform() };

    public static UiNode Build(Transform canvas, UIManager ui, GameManager game, HeroLevelManager level, HeroManager heroes, GameContent content)
    {
        var hud = Ui.Node(canvas, "HUD").Stretch();
        var column = Ui.Node(hud, "Column").Add<PortraitColumn>(out _);

        // Top left: the experience multiplier. Its rich-text green is dark, so it sits on a light plate with dark text.
        var exp = Ui.Image(column, "ExpPlate", "rounded", UiTheme.TrailFill).Anchor(UiAnchor.TopLeft).Pos(UiTheme.Margin, TopRow)
            .Size(250f, 100f).Raycast(false);
        Ui.Text(exp, "ExpText", "", 40, UiTheme.TextOnAccent).Stretch(16f, 0f, 16f, 0f).Bold().Out<Text>(out var expText);

        // Top centre: wave counter, with the vertical bar at its left edge.
        var wave = Ui.Image(column, "Wave", "rounded", UiTheme.Panel).Anchor(UiAnchor.Top).Pos(0f, TopRow).Size(400f, 150f).Raycast(false);
        Ui.Text(wave, "Label", "WAVE", UiTheme.CaptionSize, UiTheme.TextSecondary).Anchor(UiAnchor.Top).Pos(30f, -12f).Size(300f, 36f).Bold();
        Ui.Text(wave, "WaveText", "", UiTheme.BigNumberSize, UiTheme.TextPrimary).Anchor(UiAnchor.Top).Pos(30f, -44f).Size(300f, 96f).Bold()
            .Out<Text>(out var waveText);
        var barRoot = Ui.Image(wave, "WaveBar", "pill", UiTheme.Track).Anchor(UiAnchor.Left).Pos(40f, 0f).Size(22f, WaveBarHeight).Raycast(false);
        Ui.Image(barRoot, "WaveFill", "pill", UiTheme.WaveFill).Stretch(3f, 3f, 3f, 3f).Fill(FillMethod.Vertical, 0f).Raycast(false)
            .Out<Image>(out var waveFill);
        var markers = Ui.Node(barRoot, "BossMarkers").Stretch();

        // Top right: pause, then speed.
        Ui.Button(column, "PauseButton", null, ui.OpenPausePanel, UiTheme.PanelRaised).Anchor(UiAnchor.TopRight).Pos(-210f, TopRow)
            .Size(RowHeight, RowHeight).Out(out GameObject pause);
        Ui.Image(pause.transform, "BarL", "rounded", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(-16f, 0f).Size(18f, 56f).Raycast(false);
        Ui.Image(pause.transform, "BarR", "rounded", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(16f, 0f).Size(18f, 56f).Raycast(false);
        Ui.Button(column, "SpeedButton", null, game.SpeedUpGame, UiTheme.PanelRaised).Anchor(UiAnchor.TopRight).Pos(-UiTheme.Margin, TopRow)
            .Size(150f, RowHeight).Out(out GameObject speed);
        Ui.Text(speed.transform, "Label", "1x", 52, UiTheme.TextPrimary).Stretch().Bold().Out<Text>(out var speedText);

        LevelBarBuilder.Build(column, level);

        // The band under the arena: the heroes' cards, and under them what this battle has collected so far.
        BattleBarBuilder.Build(column, heroes);
        ui._coinResourceUI = Counter(column, "GoldCounter", content, ResourceData.ResourceType.Gold, UiTheme.Margin);
        ui._gemResourceUI = Counter(column, "GemCounter", content, ResourceData.ResourceType.Gem, UiTheme.Margin + 250f);

        ui.waveText = waveText;
        ui.waveFillBar = waveFill;
        ui.waveFillBarRoot = barRoot.rect;
        ui.waveParent = markers.rect;
        ui.bossMarkerPrefab = BossMarkerPrefab;
        ui._expText = expText;
        ui._speedUpText = speedText;
        ui._hudRoot = hud.gameObject;
        hud.gameObject.SetActive(false);
        return hud;
    }

    /// <summary>What this battle has collected of one resource, on a plate in the band under the arena.</summary>
    private static ResourceUI? Counter(Transform column, string name, GameContent content, ResourceData.ResourceType type, float x)
    {
        var plate = Ui.Image(column, name, "rounded", UiTheme.Panel).Anchor(UiAnchor.BottomLeft).Pos(x, UiTheme.Margin).Size(230f, 96f).Raycast(false);
        Ui.Image(plate, "Icon", (Sprite?)null, Color.white).Anchor(UiAnchor.Left).Pos(16f, 0f).Size(64f, 64f).Raycast(false).Out<Image>(out var icon);
        Ui.Text(plate, "Count", "0", 44, UiTheme.TextPrimary, TextAnchor.MiddleLeft).Stretch(92f, 0f, 12f, 0f).Bold().Out<Text>(out var text);
        var counter = plate.gameObject.AddComponent<ResourceUI>();
        counter.resourceIcon = icon;
        counter.resourceCountText = text;
        foreach (var resource in content.resources)
        {
            if (resource.resourceType != type)
                continue;
            counter.ResourceData = resource;
            return counter;
        }
        return null;
    }

    private static void BuildMarker(GameObject go)
    {
        var node = new UiNode((RectTransform)go.transform).Anchor(UiAnchor.Center).Size(MarkerSize, MarkerSize);
        go.AddComponent(new Image { sprite = SpriteLibrary.Get("circle"), color = UiTheme.BossMarker, raycastTarget = false });
        Ui.Image(node, "Beaten", "circle", UiTheme.Positive).Stretch(-4f, -4f, -4f, -4f).Raycast(false).Out(out GameObject beaten);
        Ui.Image(beaten.transform, "Check", Sprite.Glyph("boss_beaten", "✓", UiTheme.TextOnAccent), Color.white).Stretch().Raycast(false);
        Ui.Image(node, "HornL", "triangle", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(-9f, 6f).Size(10f, 16f).Raycast(false);
        Ui.Image(node, "HornR", "triangle", UiTheme.TextPrimary).Anchor(UiAnchor.Center).Pos(9f, 6f).Size(10f, 16f).Raycast(false);
        beaten.SetActive(false);
    }
}
