namespace Ringhold.Engine.UI;

/// <summary>Common anchor presets for builders. Point presets also move the pivot to that point.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent.</summary>
    Stretch,

    /// <summary>Full width, pinned to the top (pivot at the top).</summary>
    StretchTop,

    /// <summary>Full width, pinned to the bottom (pivot at the bottom).</summary>
    StretchBottom,

    /// <summary>Full width, centred vertically.</summary>
    StretchMiddle,

    /// <summary>Full height, pinned to the left.</summary>
    StretchLeft,

    /// <summary>Full height, pinned to the right.</summary>
    StretchRight,

    /// <summary>Full height, centred horizontally.</summary>
    StretchCenter,
}
