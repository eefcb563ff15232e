namespace Ringhold.Engine.UI;

/// <summary>The outline a procedural sprite is drawn with, fitted to the image's rect.</summary>
public enum SpriteShape
{
    /// <summary>Nothing but the glyph.</summary>
    None,
    Rect,
    /// <summary>Corners rounded by <see cref="Sprite.cornerRadius"/>.</summary>
    RoundedRect,
    Circle,
    /// <summary>A circle with a hole; <see cref="Sprite.thickness"/> is the band's share of the radius.</summary>
    Ring,
    Diamond,
    /// <summary><see cref="Sprite.points"/> points; inner radius <see cref="Sprite.innerRatio"/> of the outer.</summary>
    Star,
    /// <summary>Pointing up.</summary>
    Triangle,
    Hexagon,
    /// <summary>Flat top, pointed bottom.</summary>
    Shield,
    /// <summary>A ">" mark pointing right; <see cref="Sprite.thickness"/> is the stroke's share of the width.</summary>
    Chevron,
    /// <summary>A plus sign; <see cref="Sprite.thickness"/> is the bar's share of the side.</summary>
    Cross,
    Heart,
    /// <summary>An arrow pointing right.</summary>
    Arrow,
}
