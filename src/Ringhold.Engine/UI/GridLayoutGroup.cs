/*
 * Measures and places children in a grid whose cells all take cellSize, whatever sizes the
 * children ask for. The base class collects rectChildren, then calls CalculateAlongAxis and
 * SetChildrenAlongAxis for the width and after that for the height. The height pass does the
 * placing, because flexible columns are counted from the rect's width, which has to be settled
 * first. Setters report real changes to UiSystem and ignore equal values.
 */
using System.Numerics;

namespace Ringhold.Engine.UI;

/// <summary>Children in equal cells, filled row by row from the top-left; the block of cells is aligned as a whole.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint = GridConstraint.Flexible;
    /// <summary>
    /// Counts columns or rows depending on the constraint and is ignored when Flexible; a value
    /// below 1 is stored as given but read as 1.
    /// </summary>
    private int _constraintCount = 2;

    public Vector2 cellSize
    {
        get => _cellSize;
        set
        {
            if (_cellSize == value)
                return;
            _cellSize = value;
            UiSystem.MarkChanged(this);
        }
    }

    public Vector2 spacing
    {
        get => _spacing;
        set
        {
            if (_spacing == value)
                return;
            _spacing = value;
            UiSystem.MarkChanged(this);
        }
    }

    public GridConstraint constraint
    {
        get => _constraint;
        set
        {
            if (_constraint == value)
                return;
            _constraint = value;
            UiSystem.MarkChanged(this);
        }
    }

    public int constraintCount
    {
        get => _constraintCount;
        set
        {
            if (_constraintCount == value)
                return;
            _constraintCount = value;
            UiSystem.MarkChanged(this);
        }
    }

    protected override void CalculateAlongAxis(int axis)
    {
        var n = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            if (constraint == GridConstraint.FixedColumnCount)
                minColumns = preferredColumns = Math.Max(1, constraintCount);
            else if (constraint == GridConstraint.FixedRowCount)
                minColumns = preferredColumns = CeilDiv(n, Math.Max(1, constraintCount));
            else
            {
                // With no fixed count the group can shrink to one column and prefers a roughly
                // square block: 10 children give Ceiling(3.16) = 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
            }
            // Every column brings a gap with it, so the last gap is taken off: 3 columns of 100
            // with spacing 10 and no padding make 110 * 3 - 10 = 320.
            SetTotals(0, padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
                padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, 0f);
            return;
        }
        int rows;
        if (constraint == GridConstraint.FixedColumnCount)
            rows = CeilDiv(n, Math.Max(1, constraintCount));
        else if (constraint == GridConstraint.FixedRowCount)
            rows = Math.Max(1, constraintCount);
        else
            rows = CeilDiv(n, FlexibleColumns());
        var h = padding.vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;
        SetTotals(1, h, h, 0f);
    }

    protected override void SetChildrenAlongAxis(int axis)
    {
        // Both axes are placed in one go once the height pass comes.
        if (axis == 0)
            return;
        var n = rectChildren.Count;
        if (n == 0)
            return;
        int columns, rows;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            columns = Math.Max(1, constraintCount);
            rows = CeilDiv(n, columns);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            rows = Math.Max(1, constraintCount);
            columns = CeilDiv(n, rows);
        }
        else
        {
            columns = FlexibleColumns();
            rows = CeilDiv(n, columns);
        }
        // Columns beyond the child count would push the block off its alignment, so 3 children
        // under a fixed count of 5 are aligned as 3 columns.
        columns = Math.Clamp(columns, 1, n);
        // Row-by-row filling may need fewer rows than asked for: 6 children with 4 fixed rows give
        // 2 columns, which fill only 3 rows.
        rows = Math.Clamp(rows, 1, CeilDiv(n, columns));
        var required = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        for (var i = 0; i < n; i++)
        {
            var child = rectChildren[i];
            var x = i % columns;
            var y = i / columns;
            SetChildAlongAxis(child, 0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(child, 1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private int FlexibleColumns()
    {
        var width = rectTransform.rect.width;
        var step = cellSize.X + spacing.X;
        // The last column needs no gap, so one spacing is added before dividing: 320 wide with
        // cells of 100 and spacing 10 gives 330 / 110 = 3. The 0.001 keeps float error from losing
        // a column that fits exactly, and a rect too narrow for one cell still gets one.
        return step <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / step));
    }

    /// <summary>
    /// Rounds up, so a part-filled row counts: 7 children in 3 columns give (7 + 2) / 3 = 3.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
