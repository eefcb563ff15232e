/*
 * Checks where the horizontal, vertical and grid layout groups place their children and how large
 * they make them. Tests build a small tree with Box, rebuild it at once with
 * ForceRebuildLayoutImmediate, and compare the rectangles that Local returns. The last test uses
 * the fixture's canvas instead and relies on the regular UI layout pass. Sizes are in canvas
 * units, and a world must be current before nodes are created.
 */
using System.Numerics;
using Ringhold.Engine.Core;
using Ringhold.Engine.UI;

namespace Ringhold.Engine.Tests.UI;

public sealed class LayoutTests
{
    private static UiNode Box(Transform parent, string name, float w, float h) => Ui.Node(parent, name).Size(w, h);

    /// <summary>
    /// localPosition places the child's pivot and rect is relative to that pivot, so the two are
    /// added before measuring from the parent's edges. For a 200 by 100 parent with a centred pivot
    /// and a 50 by 40 child centred at (10, 20), x = 10 - 25 + 100 = 85 and top = 50 - (20 + 20) =
    /// 10. The parent must be a RectTransform or the cast throws, and scale is not taken into
    /// account.
    /// </summary>
    private static Rect Local(RectTransform child)
    {
        // Child rect in the parent's space, measured from the parent's top-left corner (y down) for readability.
        var parent = (RectTransform)child.parent!;
        var pr = parent.rect;
        var r = child.rect;
        var x = child.localPosition.X + r.xMin - pr.xMin;
        var top = pr.yMax - (child.localPosition.Y + r.yMax);
        return new Rect(x, top, r.width, r.height);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 5f)]
    [InlineData(TextAnchor.MiddleCenter, 10f + 105f, 5f + 20f)]
    [InlineData(TextAnchor.LowerRight, 10f + 210f, 5f + 40f)]
    public void Horizontal_group_places_fixed_children_by_alignment(TextAnchor alignment, float firstX, float top)
    {
        _ = new World().MakeCurrent();
        // Padding leaves 380 by 90 inside. Box A is 50 high, so 40 are spare vertically: centring
        // adds 20 to its top and lower alignment 40.
        var row = Ui.HorizontalLayout(Ui.Node(World.Current.Scene, "Root").Size(400, 100), "Row", 20f, alignment).Size(400, 100).Padding(10, 10, 5, 5);
        var a = Box(row, "A", 50, 50);
        var b = Box(row, "B", 100, 30);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Content: 50 + 20 + 100 = 170 of 380 inner width: 210 spare, shared out by the alignment.
        Assert.Equal(new Rect(firstX, top, 50, 50), Local(a));
        // B follows A's width and the gap, 50 + 20. Its top is not compared, since it is 30 high
        // and so aligns differently from A.
        Assert.Equal(firstX + 70f, Local(b).x);
        Assert.Equal(new Vector2(100, 30), Local(b).size);
    }

    [Fact]
    public void Vertical_group_with_control_shares_flexible_room_and_fits_its_content()
    {
        _ = new World().MakeCurrent();
        var root = Ui.Node(World.Current.Scene, "Root").Size(300, 600);
        var column = Ui.VerticalLayout(root, "Column", 10f).Anchor(UiAnchor.StretchTop).Control(true, true, true, false)
            .Fit(FitMode.Unconstrained, FitMode.PreferredSize);
        var a = Box(column, "A", 0, 0).Layout(preferredHeight: 100);
        var b = Box(column, "B", 0, 0).Layout(preferredHeight: 50);
        // This child and the hidden one ask for 999, so counting either by mistake would be
        // obvious in the column's height.
        Box(column, "Skipped", 0, 0).Layout(preferredHeight: 999).IgnoreLayout();
        var hidden = Box(column, "Hidden", 0, 0).Layout(preferredHeight: 999).Active(false);

        LayoutRebuilder.ForceRebuildLayoutImmediate(root);

        // 100 + 10 + 50 = 160, with a single gap, as the two skipped children add no spacing
        // either. The width of 300 comes from stretching across the root.
        Assert.Equal(160f, column.rect.rect.height);
        Assert.Equal(new Rect(0, 0, 300, 100), Local(a));
        Assert.Equal(new Rect(0, 110, 300, 50), Local(b));
        _ = hidden;
    }

    [Fact]
    public void Flexible_children_split_the_spare_room_by_weight()
    {
        _ = new World().MakeCurrent();
        var row = Ui.HorizontalLayout(Ui.Node(World.Current.Scene, "Root").Size(400, 100), "Row").Size(400, 100).Control(true, true);
        var a = Box(row, "A", 0, 0).Layout(preferredWidth: 100, flexibleWidth: 1);
        var b = Box(row, "B", 0, 0).Layout(preferredWidth: 100, flexibleWidth: 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Heights: no preferred height and no flexible height, so 0, centred in the 100 high row.
        Assert.Equal(new Rect(0, 50, 150, 0), Local(a));
        Assert.Equal(new Rect(150, 50, 250, 0), Local(b));
    }

    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 1, 3)]   // 3 columns: the 5th cell is in column 1 of row 1
    [InlineData(GridConstraint.Flexible, 0, 0, 4)]           // 330 wide fits 2 columns of 100 + 20: column 0 of row 2
    public void Grid_fills_rows_from_the_top_left(GridConstraint constraint, int count, int fifthColumn, int rowsAtTotal)
    {
        _ = new World().MakeCurrent();
        var grid = Ui.Grid(Ui.Node(World.Current.Scene, "Root").Size(330, 600), "Grid", 100, 80, 20f, alignment: TextAnchor.UpperLeft).Size(330, 600);
        var g = grid.Get<GridLayoutGroup>();
        g.constraint = constraint;
        // The Flexible case passes 0; Max keeps the count at 1 or more.
        g.constraintCount = Math.Max(count, 1);
        var cells = new List<UiNode>();
        for (var i = 0; i < 7; i++)
            cells.Add(Box(grid, "C" + i, 10, 10));

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid);

        var columns = constraint == GridConstraint.Flexible ? 2 : 3;
        var fifth = Local(cells[4]);
        // Cells repeat every 120 across and 100 down, and take the grid's 100 by 80 instead of the
        // boxes' 10 by 10. The integer division gives the row: 4 / 3 = 1 or 4 / 2 = 2.
        Assert.Equal(new Rect(fifthColumn * 120f, 4 / columns * 100f, 100, 80), fifth);
        // The last row has no gap after it: three rows need 280 and four need 380.
        Assert.Equal(rowsAtTotal * 100f - 20f, g.GetTotalPreferred(1));
    }

    [Fact]
    public void Adding_a_child_is_laid_out_by_the_next_pass()
    {
        var f = new UiFixture();
        var row = Ui.HorizontalLayout(f.canvas, "Row", 0f, TextAnchor.UpperLeft).Anchor(UiAnchor.BottomLeft).Size(1000, 100);
        Box(row, "A", 100, 100);
        f.world.StepFrames(1);
        // Added after the row was already laid out, with no explicit rebuild, so the pass has to
        // notice the new child by itself. At half scale it lands 50 px to the right.
        var b = Box(row, "B", 100, 100);

        f.world.Ui.Layout();

        Assert.Equal(new Rect(50, 0, 50, 50), b.rect.screenRect);
    }
}
