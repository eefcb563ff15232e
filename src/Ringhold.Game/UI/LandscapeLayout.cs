using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>
/// A second placement for one UI object in landscape windows: its portrait placement is what the builder gave it,
/// its landscape one what <see cref="LandscapeLayoutExtensions.Landscape"/> gave it. The switch happens only when
/// the window turns between portrait and landscape, so tweens and layouts that move the object meanwhile keep working.
/// </summary>
public sealed class LandscapeLayout : Behaviour
{
    internal RectState portrait;
    internal RectState landscapeState;
    internal GridState? portraitGrid;
    internal GridState? landscapeGrid;
    internal int? portraitFont;
    internal int? landscapeFont;
    private int _applied = -1;

    internal readonly record struct RectState(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Vector3 scale)
    {
        public static RectState Of(RectTransform r) => new(r.anchorMin, r.anchorMax, r.pivot, r.anchoredPosition, r.sizeDelta, r.localScale);

        public void ApplyTo(RectTransform r)
        {
            r.anchorMin = anchorMin;
            r.anchorMax = anchorMax;
            r.pivot = pivot;
            r.anchoredPosition = position;
            r.sizeDelta = size;
            r.localScale = scale;
        }
    }

    internal readonly record struct GridState(Vector2 cellSize, Vector2 spacing, int columns);

    protected override void OnEnable() => Apply();

    /// <summary>The placements changed: apply again whatever the window's shape.</summary>
    internal void Invalidate()
    {
        _applied = -1;
        if (gameObject.activeInHierarchy)
            Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Puts the object where the window's shape wants it, if it is not there yet.</summary>
    public void Apply()
    {
        var wide = PortraitColumn.IsLandscapeWindow(transform) ? 1 : 0;
        if (wide == _applied)
            return;
        _applied = wide;
        var rect = (RectTransform)transform;
        (wide == 1 ? landscapeState : portrait).ApplyTo(rect);
        if ((wide == 1 ? landscapeGrid : portraitGrid) is { } grid && gameObject.GetComponent<GridLayoutGroup>() is { } g)
        {
            g.cellSize = grid.cellSize;
            g.spacing = grid.spacing;
            g.constraintCount = grid.columns;
        }
        if ((wide == 1 ? landscapeFont : portraitFont) is { } font && gameObject.GetComponent<Text>() is { } text)
        {
            text.fontSize = font;
            if (text.resizeTextForBestFit)
                text.resizeTextMaxSize = Math.Max(text.resizeTextMinSize, font);
        }
    }
}
