using Ringhold.Engine.UI;

namespace Ringhold.Game;

/// <summary>Builder calls that give a UI object its landscape placement beside the portrait one.</summary>
public static class LandscapeLayoutExtensions
{
    /// <summary>
    /// The placement <paramref name="place"/> makes becomes the object's landscape placement; the portrait one stays
    /// as it was before the call.
    /// </summary>
    public static UiNode Landscape(this UiNode node, Func<UiNode, UiNode> place)
    {
        var layout = Layout(node);
        var before = LandscapeLayout.RectState.Of(node.rect);
        place(node);
        layout.landscapeState = LandscapeLayout.RectState.Of(node.rect);
        before.ApplyTo(node.rect);
        layout.Invalidate();
        return node;
    }

    /// <summary>A grid's cells and columns in landscape.</summary>
    public static UiNode LandscapeGrid(this UiNode node, float cellWidth, float cellHeight, float spacing, int columns)
    {
        var layout = Layout(node);
        if (node.gameObject.GetComponent<GridLayoutGroup>() is { } g)
        {
            layout.portraitGrid = new LandscapeLayout.GridState(g.cellSize, g.spacing, g.constraintCount);
            layout.landscapeGrid = new LandscapeLayout.GridState(new System.Numerics.Vector2(cellWidth, cellHeight),
                new System.Numerics.Vector2(spacing, spacing), columns);
            layout.Invalidate();
        }
        return node;
    }

    /// <summary>A text's size in landscape.</summary>
    public static UiNode LandscapeFont(this UiNode node, int size)
    {
        var layout = Layout(node);
        if (node.gameObject.GetComponent<Text>() is { } text)
        {
            layout.portraitFont = text.fontSize;
            layout.landscapeFont = size;
            layout.Invalidate();
        }
        return node;
    }

    private static LandscapeLayout Layout(UiNode node)
    {
        if (node.gameObject.GetComponent<LandscapeLayout>() is { } existing)
            return existing;
        var layout = node.gameObject.AddComponent<LandscapeLayout>();
        layout.portrait = LandscapeLayout.RectState.Of(node.rect);
        layout.landscapeState = layout.portrait;
        return layout;
    }
}
