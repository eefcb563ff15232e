using Ringhold.Engine.Mathematics;
namespace Ringhold.Engine.UI;

/// <summary>
/// A procedural icon: a shape fitted to the image's rect, filled with one colour or a vertical gradient,
/// with an optional outline and a glyph or label drawn on top. The image's colour multiplies all of it.
/// Sizes (corner radius, outline) are shares of the rect's smaller side, so a sprite looks the same at any size.
/// </summary>
public sealed record Sprite
{
    public string name { get; init; } = "";
    public SpriteShape shape { get; init; } = SpriteShape.Rect;

    /// <summary>Fill colour at the top.</summary>
    public Color fillTop { get; init; } = Color.white;

    /// <summary>Fill colour at the bottom; equal to <see cref="fillTop"/> for a flat fill.</summary>
    public Color fillBottom { get; init; } = Color.white;

    public Color outlineColor { get; init; } = Color.clear;

    /// <summary>Outline width as a share of the smaller side (0 for none).</summary>
    public float outlineWidth { get; init; }

    /// <summary>Rounded rects: radius as a share of the smaller side, at most 0.5.</summary>
    public float cornerRadius { get; init; } = 0.2f;

    /// <summary>Rings, chevrons and crosses: stroke width as a share of the size.</summary>
    public float thickness { get; init; } = 0.25f;

    /// <summary>Stars: number of points.</summary>
    public int points { get; init; } = 5;

    /// <summary>Stars: inner radius over outer radius.</summary>
    public float innerRatio { get; init; } = 0.45f;

    /// <summary>Turn in degrees, counter-clockwise (a chevron at 90 points up).</summary>
    public float rotation { get; init; }

    /// <summary>A few characters drawn centred on the shape ("!", "+", "x2"); empty for none.</summary>
    public string glyph { get; init; } = "";

    public Color glyphColor { get; init; } = Color.white;

    /// <summary>Glyph height as a share of the rect's height.</summary>
    public float glyphScale { get; init; } = 0.6f;

    /// <summary>Width over height, used when an image preserves the aspect.</summary>
    public float aspect { get; init; } = 1f;

    public bool hasGradient => fillTop != fillBottom;

    public static Sprite Create(string name, SpriteShape shape, Color fill, Color? fillBottom = null,
        Color? outline = null, float outlineWidth = 0f, string glyph = "", Color? glyphColor = null) =>
        new()
        {
            name = name,
            shape = shape,
            fillTop = fill,
            fillBottom = fillBottom ?? fill,
            outlineColor = outline ?? Color.clear,
            outlineWidth = outline.HasValue && outlineWidth <= 0f ? 0.06f : outlineWidth,
            glyph = glyph,
            glyphColor = glyphColor ?? Color.white,
        };

    public static Sprite Rounded(string name, Color fill, float cornerRadius = 0.2f) =>
        Create(name, SpriteShape.RoundedRect, fill) with { cornerRadius = cornerRadius };

    public static Sprite Glyph(string name, string glyph, Color color) =>
        Create(name, SpriteShape.None, Color.clear, glyph: glyph, glyphColor: color);
}
