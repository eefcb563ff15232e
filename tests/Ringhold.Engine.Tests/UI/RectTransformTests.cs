/*
 * Checks how anchors, pivot, offsets and parent size turn into a local rectangle, a position and
 * finally screen pixels. The early tests work on bare nodes without a canvas and read the
 * rectangles directly, which are worked out on demand and must follow changes further up the tree.
 * The later ones add a canvas and run a layout pass, since scale factor and screen rectangles
 * depend on it.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the anchor span times the parent size plus sizeDelta; the position is the anchor
    /// point, taken between the anchors by the pivot, plus anchoredPosition. In the fourth case the
    /// width is 1 * 200 + 0 = 200, the height 0 * 100 + 30 = 30, and y = -50 + 10 = -40. The
    /// rectangle itself is relative to the pivot, so a pivot at the bottom gives it y = 0.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → local rect, localPosition (parent 200×100, centred pivot)
        { new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(50, 40), new Rect(-25, -20, 50, 40), new(10, 20) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(50, 40), new Rect(0, -40, 50, 40), new(-95, 45) },
        { new(0, 0), new(1, 1), new(0.5f), new(0, 0), new(-20, -10), new Rect(-90, -45, 180, 90), new(0, 0) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(0, 30), new Rect(-100, 0, 200, 30), new(0, -40) },
        { new(1, 0), new(1, 1), new(1, 0.5f), new(-4, 0), new(60, 0), new Rect(-60, -50, 60, 100), new(96, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_give_rect_and_position(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size,
        Rect expectedRect, Vector2 expectedLocal)
    {
        _ = new World().MakeCurrent();
        var parent = Ui.Node(World.Current.Scene, "Parent").Size(200, 100);
        var child = Ui.Node(parent, "Child");
        child.rect.anchorMin = aMin;
        child.rect.anchorMax = aMax;
        child.rect.pivot = pivot;
        child.rect.sizeDelta = size;
        child.rect.anchoredPosition = pos;

        Assert.Equal(expectedRect, child.rect.rect);
        Assert.Equal(expectedLocal, new Vector2(child.rect.localPosition.X, child.rect.localPosition.Y));
    }

    [Fact]
    public void Offsets_describe_stretched_margins_and_survive_a_parent_resize()
    {
        _ = new World().MakeCurrent();
        var parent = Ui.Node(World.Current.Scene, "Parent").Size(200, 100);
        // The margins are left, bottom, right and top. The offsets for right and top come out
        // negative because they point inwards from the parent's upper corner. What remains is 200
        // - 40 = 160 by 100 - 60 = 40.
        var child = Ui.Node(parent, "Child").Stretch(10, 20, 30, 40);

        Assert.Equal(new Vector2(10, 20), child.rect.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.rect.offsetMax);
        Assert.Equal(new Rect(-80, -20, 160, 40), child.rect.rect);

        parent.rect.sizeDelta = new Vector2(300, 200);
        // Setting one offset must leave the other alone, so the size becomes 300 - 30 = 270 by 200
        // - 40 = 160.
        child.rect.offsetMin = new Vector2(0, 0);
        Assert.Equal(new Vector2(-30, -40), child.rect.offsetMax);
        Assert.Equal(new Vector2(270, 160), child.rect.rect.size);
    }

    [Fact]
    public void Cached_rects_follow_their_own_tree_through_resizes_and_moves_between_trees()
    {
        _ = new World().MakeCurrent();
        var a = Ui.Node(World.Current.Scene, "A").Size(200, 100);
        var b = Ui.Node(World.Current.Scene, "B").Size(400, 300);
        var mid = Ui.Node(a, "Mid").Anchor(UiAnchor.Stretch);
        var leaf = Ui.Node(mid, "Leaf").Anchor(UiAnchor.Stretch);
        var other = Ui.Node(b, "Other").Anchor(UiAnchor.Stretch);
        // These reads come before the changes on purpose: they fill the caches, so that a
        // rectangle which is not refreshed would show up as the old size below.
        Assert.Equal(new Vector2(200, 100), leaf.rect.rect.size);
        Assert.Equal(new Vector2(400, 300), other.rect.rect.size);

        // A resize in one tree is seen below it; the other tree keeps its rects.
        a.rect.sizeDelta = new Vector2(250, 120);
        Assert.Equal(new Vector2(250, 120), leaf.rect.rect.size);
        Assert.Equal(new Vector2(400, 300), other.rect.rect.size);

        // Moved into the other tree, the branch takes its size, and later changes there reach it.
        mid.rect.SetParent(b.rect, false);
        Assert.Equal(new Vector2(400, 300), leaf.rect.rect.size);
        b.rect.sizeDelta = new Vector2(420, 320);
        Assert.Equal(new Vector2(420, 320), leaf.rect.rect.size);
        // The former tree must no longer have any influence on the branch; the resize of b further
        // down checks the same for the second move.
        a.rect.sizeDelta = new Vector2(10, 10);
        Assert.Equal(new Vector2(420, 320), leaf.rect.rect.size);

        // Under a plain transform the branch stands alone: its own size change still reaches the leaf.
        var plain = new GameObject("Plain", World.Current.Scene).transform;
        mid.rect.SetParent(plain, false);
        // With no parent rectangle to stretch over, sizeDelta alone is the size.
        mid.rect.sizeDelta = new Vector2(30, 40);
        Assert.Equal(new Vector2(30, 40), leaf.rect.rect.size);
        b.rect.sizeDelta = new Vector2(1, 1);
        Assert.Equal(new Vector2(30, 40), leaf.rect.rect.size);
    }

    [Fact]
    public void A_direct_local_move_folds_into_the_anchored_position()
    {
        _ = new World().MakeCurrent();
        var parent = Ui.Node(World.Current.Scene, "Parent").Size(200, 100);
        var child = Ui.Node(parent, "Child").Anchor(UiAnchor.TopLeft).Pos(10, -10).Size(20, 20);

        // A tween moving localPosition must not be undone by the next layout.
        child.rect.localPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(15, -15), child.rect.anchoredPosition);

        parent.rect.sizeDelta = new Vector2(400, 300);
        // No layout pass runs here, so the position is reapplied by hand. The parent's top left
        // corner is now at (-200, 150), and the anchored offset is added to it.
        child.rect.ApplyPosition();
        Assert.Equal(new Vector3(-200 + 15, 150 - 15, 0), child.rect.localPosition);
    }

    [Fact]
    public void Screen_rect_is_in_pixels_and_includes_scale()
    {
        var f = new UiFixture();
        var corner = Ui.Node(f.canvas, "Corner").Anchor(UiAnchor.TopRight).Size(200, 100);
        var half = Ui.Node(f.canvas, "Half").Anchor(UiAnchor.Center).Size(400, 400).Scale(0.5f);

        f.world.Ui.Layout();

        // The screen is 540 by 960 and the canvas scale 0.5, so 200 by 100 units become 100 by 50
        // px against the top right corner. The other node is halved again by its own scale: 400 *
        // 0.5 * 0.5 = 100 px around the centre (270, 480).
        Assert.Equal(new Rect(440, 910, 100, 50), corner.rect.screenRect);
        Assert.Equal(new Rect(220, 430, 100, 100), half.rect.screenRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        corner.rect.GetWorldCorners(corners);
        // Index 0 is the bottom left corner and index 2 the top right; world positions under this
        // canvas equal screen pixels.
        Assert.Equal(new Vector3(440, 910, 0), corners[0]);
        Assert.Equal(new Vector3(540, 960, 0), corners[2]);
    }

    [Theory]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(2160, 1920, 0.5f, 1.41421356f)]
    [InlineData(2160, 1920, 0f, 2f)]
    [InlineData(2160, 1920, 1f, 1f)]
    public void Canvas_scale_follows_the_reference_resolution(int width, int height, float match, float expected)
    {
        var world = new World(new WorldOptions { screenWidth = width, screenHeight = height }).MakeCurrent();
        var canvas = Ui.Canvas(World.Current.Scene, "Canvas");
        // Has to be set before the layout pass that computes the scale. At 2160 by 1920 the width
        // ratio is 2 and the height ratio 1: 0 follows the width, 1 the height, and 0.5 gives
        // their geometric mean, the square root of 2.
        canvas.Get<CanvasScaler>().matchWidthOrHeight = match;
        world.Ui.Layout();

        var c = canvas.Get<Canvas>();
        Assert.Equal(expected, c.scaleFactor, 4);
        // The canvas measures itself in scaled units, so 2160 px at scale 2 are 1080 units, while
        // its screen rectangle still covers the full pixel size.
        Assert.Equal(width / expected, canvas.rect.rect.width, 2);
        Assert.Equal(new Rect(0, 0, width, height), canvas.rect.screenRect);
    }
}
