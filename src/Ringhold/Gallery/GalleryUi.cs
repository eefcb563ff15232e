/*
 * Builds the showcase's widgets through the Ui helper: small world canvases attached to units, and
 * one screen canvas with a top bar, a marker and a large panel. GalleryScene calls OverheadBar and
 * DamageNumber while it makes the units, and Build last, since that needs the finished preview
 * texture and the projectile. The Ui calls return the created node, so a component is fetched from
 * it with Get where one is needed. Texts and amounts are fixed at build time; the parts that
 * change later are driven by the components attached here, such as GalleryMarker.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.Mathematics;
using Ringhold.Engine.Rendering;
using Ringhold.Engine.UI;

namespace Ringhold.Gallery;

/// <summary>The showcase's UI: overhead bars and numbers in the world, and a screen panel of widgets.</summary>
public static class GalleryUi
{
    private static readonly Color Gold = new(1f, 0.84f, 0.3f);
    private static readonly Color Sky = new(0.5f, 0.88f, 1f);
    private static readonly Color PanelTop = new(0.16f, 0.19f, 0.3f, 0.96f);
    private static readonly Color PanelBottom = new(0.09f, 0.1f, 0.17f, 0.96f);

    /// <summary>A health bar with a trailing band and a number, floating <paramref name="height"/> above the unit.</summary>
    public static void OverheadBar(Transform unit, float height, Color fill, float amount, string number, Color numberColor)
    {
        var canvas = Ui.WorldCanvas(unit, "UnitCanvas", 160f, 70f, 0.011f);
        // Local to the unit, so the bar travels with it.
        canvas.rect.localPosition = new Vector3(0f, height, 0f);
        canvas.gameObject.AddComponent<GalleryFaceCamera>();
        var bar = Ui.Node(canvas, "HealthBar").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(150f, 24f).Pos(0f, 4f);
        // The with expression yields a changed copy of the sprite that Create returned. The
        // background comes first because the band and the fill have to lie over it.
        Ui.Image(bar, "Back", Sprite.Create("bar-back", SpriteShape.RoundedRect, new Color(0.08f, 0.08f, 0.1f, 0.9f)) with { cornerRadius = 0.5f }).Stretch();
        // The band runs 0.12 past the fill and is mostly covered by it, so only a pale strip shows
        // at the end. An amount of 0.72 gives 0.84, and the cap at 1 stops a nearly full bar, such
        // as 0.95, from going over.
        Ui.Image(bar, "Feel", "pill", new Color(1f, 1f, 1f, 0.85f)).Stretch(3f, 3f, 3f, 3f).Fill(FillMethod.Horizontal, MathF.Min(1f, amount + 0.12f));
        // Lightens each channel by 0.25, capped at 1, for the top of the gradient; the given
        // colour is the bottom. The hero's (0.3, 0.9, 0.35) becomes (0.55, 1, 0.6).
        var bright = new Color(MathF.Min(1f, fill.r + 0.25f), MathF.Min(1f, fill.g + 0.25f), MathF.Min(1f, fill.b + 0.25f));
        Ui.Image(bar, "Fill", Sprite.Create("bar-fill", SpriteShape.RoundedRect, bright, fill) with { cornerRadius = 0.5f })
            .Stretch(3f, 3f, 3f, 3f).Fill(FillMethod.Horizontal, amount);
        // The bar starts at 4 and is 24 high, so an offset of 28 rests the number exactly on its
        // top edge. It ends at 68, within the canvas height of 70.
        Ui.Text(canvas, "HealthText", number, 36, numberColor).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(160f, 40f).Pos(0f, 28f).Bold();
    }

    /// <summary>A pop-up damage number at a point above a unit.</summary>
    public static void DamageNumber(Transform unit, Vector3 at, string text, Color color)
    {
        var canvas = Ui.WorldCanvas(unit, "DamageText", 200f, 60f, 0.014f);
        // The point is in the unit's local space. The enemy's (0.7, 2.9, 0) puts the number up and
        // to one side of its bar at 2.35.
        canvas.rect.localPosition = at;
        canvas.gameObject.AddComponent<GalleryFaceCamera>();
        Ui.Text(canvas, "Text", text, 44, color).Stretch().Bold();
    }

    public static void Build(Scene scene, RenderTexture preview, Transform? tracked)
    {
        var canvas = Ui.Canvas(scene, "Showcase UI");
        // GalleryMarker needs the component itself, because it divides screen positions by the
        // canvas's scaleFactor to get canvas units.
        var canvasComponent = canvas.Get<Canvas>();

        // Top bar: a wave counter and coins.
        var top = Ui.Panel(canvas, "TopBar", new Color(0.07f, 0.08f, 0.13f, 0.85f), "pill").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(700f, 96f).Pos(0f, -28f);
        Ui.Image(top, "Star", Sprite.Create("gold-star", SpriteShape.Star, new Color(1f, 0.92f, 0.45f), new Color(0.95f, 0.6f, 0.1f),
            new Color(0.45f, 0.25f, 0.05f), 0.07f)).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(70f, 70f).Pos(24f, 0f);
        Ui.Text(top, "Wave", "Wave <color=#FFD54A>3</color>/10", 44, Color.white, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(300f, 80f).Pos(110f, 0f).Bold();
        Ui.Image(top, "Coin", Sprite.Create("coin", SpriteShape.Circle, new Color(1f, 0.85f, 0.3f), new Color(0.9f, 0.55f, 0.1f),
            new Color(0.5f, 0.3f, 0.05f), 0.08f, "$", new Color(0.55f, 0.32f, 0.05f))).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(64f, 64f).Pos(-200f, 0f);
        // The text's left edge is at -20 - 170 = -190 from the right end, 10 units clear of the
        // coin's right edge at -200.
        Ui.Text(top, "Coins", "12.5K", 44, Gold, TextAnchor.MiddleLeft).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(170f, 80f).Pos(-20f, 0f).Bold();

        // A marker pinned over the projectile through Camera.WorldToScreenPoint.
        if (tracked != null)
        {
            // Only the size is set, because GalleryMarker sets the anchors and position in every
            // LateUpdate. Raycasts are off so that the moving ring cannot take clicks meant for a
            // widget beneath it.
            var marker = Ui.Image(canvas, "Marker", Sprite.Create("marker", SpriteShape.Ring, Color.white) with { thickness = 0.14f },
                new Color(1f, 1f, 1f, 0.55f)).Size(74f, 74f).Raycast(false);
            var pin = marker.gameObject.AddComponent<GalleryMarker>();
            pin.target = tracked;
            pin.canvas = canvasComponent;
        }

        // The last inset is 1920 - 24 - 780 = 1116, so the panel is 780 high only on a canvas 1920
        // units high. On another height the insets stay fixed and the panel's height changes.
        var panel = Ui.Image(canvas, "Panel", Sprite.Create("panel-bg", SpriteShape.RoundedRect, PanelTop, PanelBottom,
                new Color(0.45f, 0.55f, 0.85f, 0.8f), 0.006f) with
        { cornerRadius = 0.06f })
            .Anchor(UiAnchor.StretchBottom).Height(780f).Stretch(24f, 24f, 24f, 1920f - 24f - 780f);

        Ui.Text(panel, "Title", "<color=#FFD54A>Ringhold</color> showcase: <color=#7FE3FF>every renderer</color>", 50, Color.white)
            .Anchor(UiAnchor.StretchTop).Height(90f).Pos(0f, -18f).Bold();

        // Model preview in a frame.
        var frame = Ui.Image(panel, "PreviewFrame", Sprite.Create("frame", SpriteShape.RoundedRect, new Color(0.1f, 0.12f, 0.22f),
                outline: new Color(0.75f, 0.5f, 1f), outlineWidth: 0.025f) with
        { cornerRadius = 0.1f })
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(350f, 350f).Pos(36f, -120f);
        // The inset of 12 keeps the picture off the frame's outline.
        Ui.RawImage(frame, "Preview", preview.uiTexture).Stretch(12f, 12f, 12f, 12f);
        Ui.Text(frame, "Name", "Blade Dancer", 34, Color.white).Anchor(UiAnchor.StretchBottom).Height(52f).Pos(0f, 14f).Bold();

        // Right column: button, slider, xp bar, cooldown.
        var button = Ui.Button(panel, "StartButton", null, null, Color.white, "rounded", 48)
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(400f, 120f).Pos(420f, -120f);
        // Replaces the sprite that the button was built with by a green gradient; the label is
        // added separately as a child that fills the button.
        button.Get<Image>().sprite = Sprite.Create("green-button", SpriteShape.RoundedRect, new Color(0.45f, 0.92f, 0.45f),
            new Color(0.12f, 0.6f, 0.3f), new Color(0.05f, 0.3f, 0.12f), 0.05f) with
        { cornerRadius = 0.3f };
        Ui.Text(button, "Label", "Start Battle", 48, Color.white).Stretch().Bold();

        // The button covers 420 to 820 across, so this starts 32 units to its right.
        var cooldown = Ui.Node(panel, "Cooldown").Anchor(0f, 1f).Pivot(0f, 1f).Size(150f, 150f).Pos(852f, -105f);
        Ui.Image(cooldown, "Back", "circle", new Color(0.05f, 0.06f, 0.1f, 0.9f)).Stretch();
        var fill = Ui.Image(cooldown, "Fill", Sprite.Create("cool", SpriteShape.Ring, new Color(0.55f, 0.95f, 1f), new Color(0.25f, 0.5f, 1f)) with { thickness = 0.3f })
            .Stretch(6f, 6f, 6f, 6f).Fill(FillMethod.Radial360, 0.7f, 2);
        var seconds = Ui.Text(cooldown, "Seconds", "5s", 46, Color.white).Stretch().Bold();
        // Receives the ring's image and the text made just above, so both must exist before this
        // point.
        var cd = cooldown.gameObject.AddComponent<GalleryCooldown>();
        cd.fill = fill.Get<Image>();
        cd.label = seconds.Get<Text>();

        // The 65% is plain text that matches the slider's starting value of 0.65 below, so change
        // the two together.
        Ui.Text(panel, "VolumeLabel", "Volume <color=#7FE3FF>65%</color>", 36, new Color(0.85f, 0.88f, 0.95f), TextAnchor.MiddleLeft)
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(400f, 50f).Pos(420f, -268f);
        var slider = Ui.Slider(panel, "Volume", 0.65f, 0f, 1f, new Color(0.45f, 0.75f, 1f), new Color(0.05f, 0.06f, 0.1f), true)
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(570f, 44f).Pos(430f, -330f);
        // The builder's handle keeps the default 100-unit height on top of the bar's; make it a round knob.
        if (slider.Get<Slider>().handleRect is { } knob)
            knob.sizeDelta = new Vector2(64f, 20f);

        Ui.Text(panel, "XpLabel", "Team level 7", 36, new Color(0.85f, 0.88f, 0.95f), TextAnchor.MiddleLeft)
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(400f, 50f).Pos(420f, -392f);
        // Uses the same layering as the other bars: a full-size background, then a fill inset by 4
        // so that a dark rim stays visible.
        var xp = Ui.Node(panel, "XpBar").Anchor(0f, 1f).Pivot(0f, 1f).Size(580f, 36f).Pos(420f, -446f);
        Ui.Image(xp, "Back", "pill", new Color(0.05f, 0.06f, 0.1f)).Stretch();
        Ui.Image(xp, "Fill", Sprite.Create("xp", SpriteShape.RoundedRect, new Color(1f, 0.9f, 0.45f), new Color(0.95f, 0.55f, 0.1f)) with { cornerRadius = 0.5f })
            .Stretch(4f, 4f, 4f, 4f).Fill(FillMethod.Horizontal, 0.58f);

        Ui.Text(panel, "Body", "Throws <color=#FF7B7B>3 blades</color> that return, each dealing <color=#FFD54A>120%</color> damage. " +
                               "Heals <color=#7BFF9A>+15</color> on a critical hit.", 34, new Color(0.82f, 0.85f, 0.92f), TextAnchor.UpperLeft)
            .Anchor(0f, 1f).Pivot(0f, 1f).Size(980f, 100f).Pos(40f, -500f);

        // A row of every icon shape.
        var row = Ui.HorizontalLayout(panel, "Icons", 14f).Anchor(UiAnchor.StretchBottom).Height(110f).Pos(0f, 30f);
        Icon(row, SpriteShape.Star, new Color(1f, 0.92f, 0.45f), new Color(0.95f, 0.55f, 0.1f));
        Icon(row, SpriteShape.Heart, new Color(1f, 0.45f, 0.5f), new Color(0.8f, 0.1f, 0.25f));
        Icon(row, SpriteShape.Shield, new Color(0.55f, 0.75f, 1f), new Color(0.2f, 0.35f, 0.85f));
        Icon(row, SpriteShape.Diamond, new Color(0.6f, 1f, 1f), new Color(0.1f, 0.6f, 0.85f));
        Icon(row, SpriteShape.Hexagon, new Color(0.6f, 1f, 0.55f), new Color(0.15f, 0.6f, 0.25f));
        Icon(row, SpriteShape.Triangle, new Color(1f, 0.75f, 0.4f), new Color(0.9f, 0.4f, 0.1f));
        Icon(row, SpriteShape.Chevron, new Color(0.95f, 0.95f, 1f), new Color(0.65f, 0.7f, 0.85f));
        Icon(row, SpriteShape.Cross, new Color(0.5f, 1f, 0.6f), new Color(0.1f, 0.7f, 0.3f));
        Icon(row, SpriteShape.Arrow, new Color(1f, 0.95f, 0.5f), new Color(0.9f, 0.7f, 0.1f));
        Icon(row, SpriteShape.Ring, new Color(0.85f, 0.6f, 1f), new Color(0.5f, 0.25f, 0.9f));
        // This sprite comes from the library by name, unlike the ten icons before it. With ten
        // icons of 76, this one of 84 and ten gaps of 14, the row needs 984 units of width.
        var alert = Ui.Image(row, "Alert", SpriteLibrary.Get("exclamation")).Size(84f, 84f);
        alert.gameObject.AddComponent(new LayoutElement { preferredWidth = 84f, preferredHeight = 84f });
    }

    /// <summary>
    /// Adds one icon to the row, using the shape's enum name for both the sprite and the node.
    /// </summary>
    private static void Icon(Transform row, SpriteShape shape, Color top, Color bottom)
    {
        var sprite = Sprite.Create(shape.ToString(), shape, top, bottom, new Color(0.05f, 0.05f, 0.12f, 0.9f), 0.06f) with { thickness = 0.45f };
        var icon = Ui.Image(row, shape.ToString(), sprite).Size(76f, 76f);
        // Repeats the size for the row's layout, which places the children by their preferred
        // sizes. Change it along with Size above.
        icon.gameObject.AddComponent(new LayoutElement { preferredWidth = 76f, preferredHeight = 76f });
    }
}
