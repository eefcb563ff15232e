using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// Builds the overhead health bars (track, trailing fill, fill, number) and the damage-number template. A hero's
/// bar is thicker, framed in light and carries a large number; an enemy's is a thin dark bar with a small one, so
/// the two read apart at a glance.
/// </summary>
public static class UnitCanvasBuilder
{
    public const int PreparedDamageTexts = 48;

    // Canvas units: bars are 120 wide. At 0.0078 world units each a hero bar passed a width of 0.9 is 0.84
    // units wide, under the space between two formation anchors.
    private const float BarWidth = 120f;
    private const float HeroBarHeight = 16f;
    private const float EnemyBarHeight = 10f;
    private const float HeroUnitsPerPixel = 0.0078f;
    private const float EnemyUnitsPerPixel = 0.0063f;
    private const float NumberUnitsPerPixel = 0.009f;
    private const int HeroHealthTextSize = 40;
    private const int EnemyHealthTextSize = 34;
    private const int DamageTextSize = 40;

    // About 2 px at 540×960 for each kind of text at its usual distance.
    private const float BarOutline = 5f;
    private const float NumberOutline = 4f;

    public static readonly Prefab DamageTextPrefab = new("DamageText", BuildDamageText);

    /// <summary>A hero's bar <paramref name="height"/> above <paramref name="parent"/>, scaled by <paramref name="width"/>.</summary>
    public static UnitCanvas Build(Transform parent, float height, float width, Color fillColor) =>
        Build(parent, height, width, fillColor, true);

    /// <summary>An enemy's thin bar.</summary>
    public static UnitCanvas BuildEnemy(Transform parent, float height, float width, Color fillColor) =>
        Build(parent, height, width, fillColor, false);

    private static UnitCanvas Build(Transform parent, float height, float width, Color fillColor, bool hero)
    {
        var barHeight = hero ? HeroBarHeight : EnemyBarHeight;
        var root = Ui.WorldCanvas(parent, "UnitCanvas", BarWidth, barHeight, (hero ? HeroUnitsPerPixel : EnemyUnitsPerPixel) * width);
        root.rect.localPosition = new Vector3(0f, height, 0f);
        root.gameObject.AddComponent<LookAtCamera>();
        // A hero entering mid-battle takes a bar made at the battle's set-up: its parts hold no update hooks.
        var bar = (hero ? HeroManager.Instance?.PartStash.TakeBar(root.rect) : null) ?? HealthBar(root.rect, hero).gameObject;
        var fill = bar.transform.Find("Fill")!.gameObject.GetComponent<Image>()!;
        fill.color = fillColor;
        var feel = bar.transform.Find("Trail")!.gameObject.GetComponent<Image>()!;
        var text = bar.transform.Find("HealthText")!.gameObject.GetComponent<Text>()!;
        var canvas = root.gameObject.AddComponent<UnitCanvas>();
        canvas._healthBarParent = bar;
        canvas._healthBar = fill;
        canvas._healthBarFeel = feel;
        canvas._healthText = text;
        return canvas;
    }

    /// <summary>The bar itself (frame, track, trailing fill, fill, number) under <paramref name="parent"/>; the fill is white.</summary>
    public static UiNode HealthBar(Transform parent, bool hero)
    {
        var bar = Ui.Node(parent, "HealthBar").Stretch();
        if (hero)
            Ui.Image(bar, "Frame", "pill", UiTheme.HeroBarFrame).Stretch(-4f, -4f, -4f, -4f).Raycast(false);
        Ui.Image(bar, "Track", "pill", UiTheme.Track).Stretch(-1f, -1f, -1f, -1f).Raycast(false);
        Ui.Image(bar, "Trail", "pill", UiTheme.TrailFill).Stretch(1f, 1f, 1f, 1f).Fill(FillMethod.Horizontal, 1f).Raycast(false);
        Ui.Image(bar, "Fill", "pill", Color.white).Stretch(1f, 1f, 1f, 1f).Fill(FillMethod.Horizontal, 1f).Raycast(false);
        // The number sits just above the bar, dark-edged so it reads on snow and sand as well as on grass.
        var size = hero ? HeroHealthTextSize : EnemyHealthTextSize;
        var number = Ui.Text(bar, "HealthText", "", size, hero ? UiTheme.TextPrimary : UiTheme.TextSecondary)
            .Anchor(UiAnchor.Top).Pivot(0.5f, 0f).Pos(0f, hero ? 6f : 3f).Size(BarWidth, size * 1.2f).Bold();
        var text = number.Get<Text>();
        text.alignment = TextAnchor.MiddleCenter;
        text.wrap = false;
        text.outlineColor = UiTheme.ArenaOutline;
        text.outlineWidth = BarOutline;
        return bar;
    }

    // A world canvas of its own under a plain root, so the pool can hand it out anywhere in the world.
    private static void BuildDamageText(GameObject go)
    {
        var canvas = Ui.WorldCanvas(go.transform, "Canvas", 240f, 70f, NumberUnitsPerPixel);
        var text = Ui.Text(canvas, "Text", "", DamageTextSize, Color.white).Stretch().Bold();
        var t = text.Get<Text>();
        t.outlineColor = UiTheme.ArenaOutline;
        t.outlineWidth = NumberOutline;
        go.AddComponent<LookAtCamera>();
        var damage = go.AddComponent<DamageText>();
        damage._text = t;
        damage._content = canvas.rect;
    }
}
