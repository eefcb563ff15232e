using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Builds the overhead health bar of a unit (track, trailing fill, fill, number) and the damage-number template.</summary>
public static class UnitCanvasBuilder
{
    public const int PreparedDamageTexts = 48;

    // Canvas units: the bar is 120 × 18, at 0.014 world units each for a unit one world unit wide.
    private const float BarWidth = 120f;
    private const float BarHeight = 18f;
    private const float UnitsPerPixel = 0.014f;
    private const float NumberUnitsPerPixel = 0.018f;
    private const int HealthTextSize = 28;
    private const int DamageTextSize = 40;

    public static readonly Prefab DamageTextPrefab = new("DamageText", BuildDamageText);

    /// <summary>A bar <paramref name="height"/> above <paramref name="parent"/>, <paramref name="width"/> world units wide.</summary>
    public static UnitCanvas Build(Transform parent, float height, float width, Color fillColor)
    {
        var root = Ui.WorldCanvas(parent, "UnitCanvas", BarWidth, BarHeight, UnitsPerPixel * width);
        root.rect.localPosition = new Vector3(0f, height, 0f);
        root.gameObject.AddComponent<LookAtCamera>();
        var bar = Ui.Node(root, "HealthBar").Stretch();
        Ui.Image(bar, "Track", "pill", UiTheme.Track).Stretch(-2f, -2f, -2f, -2f).Raycast(false);
        var feel = Ui.Image(bar, "Trail", "pill", UiTheme.TrailFill).Stretch(1f, 1f, 1f, 1f).Fill(FillMethod.Horizontal, 1f).Raycast(false);
        var fill = Ui.Image(bar, "Fill", "pill", fillColor).Stretch(1f, 1f, 1f, 1f).Fill(FillMethod.Horizontal, 1f).Raycast(false);
        // The number sits just above the bar, dark-edged by its own plate so it reads on grass and on sky.
        var plate = Ui.Image(bar, "NumberPlate", "pill", UiTheme.Track).Anchor(UiAnchor.Top).Pivot(0.5f, 0f).Pos(0f, 1f).Size(78f, 28f).Raycast(false);
        var number = Ui.Text(plate, "HealthText", "", HealthTextSize, UiTheme.TextPrimary).Stretch().Bold();
        var canvas = root.gameObject.AddComponent<UnitCanvas>();
        canvas._healthBarParent = bar.gameObject;
        canvas._healthBar = fill.Get<Image>();
        canvas._healthBarFeel = feel.Get<Image>();
        canvas._healthText = number.Get<Text>();
        return canvas;
    }

    // A world canvas of its own under a plain root, so the pool can hand it out anywhere in the world.
    private static void BuildDamageText(GameObject go)
    {
        var canvas = Ui.WorldCanvas(go.transform, "Canvas", 240f, 70f, NumberUnitsPerPixel);
        var text = Ui.Text(canvas, "Text", "", DamageTextSize, Color.white).Stretch().Bold();
        go.AddComponent<LookAtCamera>();
        var damage = go.AddComponent<DamageText>();
        damage._text = text.Get<Text>();
        damage._content = canvas.rect;
    }
}
