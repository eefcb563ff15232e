using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Builds the overhead health bar of a unit and the damage-number template.</summary>
public static class UnitCanvasBuilder
{
    public const int PreparedDamageTexts = 24;

    // Canvas units: the bar is 120 × 16 at 0.01 world units each.
    private const float BarWidth = 120f;
    private const float BarHeight = 16f;
    private const float UnitsPerPixel = 0.01f;

    public static readonly Prefab DamageTextPrefab = new("DamageText", go => go.AddComponent<DamageText>());

    /// <summary>A bar <paramref name="height"/> above <paramref name="parent"/>, <paramref name="width"/> world units wide.</summary>
    public static UnitCanvas Build(Transform parent, float height, float width, Color fillColor)
    {
        var root = Ui.WorldCanvas(parent, "UnitCanvas", BarWidth, BarHeight, UnitsPerPixel * width);
        root.rect.localPosition = new Vector3(0f, height, 0f);
        var bar = Ui.Image(root, "HealthBar", (Sprite?)null, new Color(0.1f, 0.1f, 0.12f, 0.85f)).Stretch();
        var fill = Ui.Image(bar, "Fill", (Sprite?)null, fillColor).Stretch(2f, 2f, 2f, 2f).Fill(FillMethod.Horizontal, 1f);
        var canvas = root.gameObject.AddComponent<UnitCanvas>();
        canvas._healthBarParent = bar.gameObject;
        canvas._healthBar = fill.Get<Image>();
        return canvas;
    }
}
