/*
 * Lays children out in cells of one fixed size, ignoring the sizes the children ask for. The width
 * pass must come first: its measure gathers the children, and its arrange writes nothing.
 * Measuring the height can then use the group's settled width to work out how many rows are
 * needed. Arranging the height recomputes the cell counts from the final rectangle and places
 * every child on both axes.
 */
using System.Numerics;

namespace Lumo.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, filled row by row (or column by column) from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Fill along rows first (true) or columns first.</summary>
    public bool FillRowsFirst { get; set; } = true;
    public GridConstraint Constraint { get; set; }
    public int ConstraintCount { get; set; } = 2;

    protected internal override void Measure(int axis)
    {
        if (axis == 0) CollectChildren();
        int n = RectChildren.Count;
        // Keeps a count of zero or less from reaching the divisions below.
        int count = Math.Max(1, ConstraintCount);
        if (axis == 0)
        {
            int minCols, prefCols;
            // Subtracting 0.001 before rounding up absorbs float error: 7 children in 3 rows need
            // 3 columns, 6 need 2, and none need 0.
            if (Constraint == GridConstraint.FixedColumnCount) minCols = prefCols = count;
            else if (Constraint == GridConstraint.FixedRowCount) minCols = prefCols = (int)MathF.Ceiling(n / (float)count - 0.001f);
            else { minCols = 1; prefCols = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            // The -1 means no opinion on flexible size, so LayoutSizes skips it.
            SetOwnSizes(0, Span(0, minCols), Span(0, prefCols), -1);
        }
        else
        {
            int rows = Constraint switch
            {
                GridConstraint.FixedColumnCount => (int)MathF.Ceiling(n / (float)count - 0.001f),
                GridConstraint.FixedRowCount => count,
                _ => (int)MathF.Ceiling(n / (float)ColumnsThatFit() - 0.001f),
            };
            SetOwnSizes(1, Span(1, rows), Span(1, rows), -1);
        }
    }

    float Span(int axis, int cells) =>
        (axis == 0 ? Padding.Horizontal : Padding.Vertical) + CellSize[axis] * cells + Spacing[axis] * Math.Max(0, cells - 1);

    int ColumnsThatFit()
    {
        float w = RectTransform!.Width - Padding.Horizontal;
        // A line of k cells has k - 1 gaps, so one spacing is added to the width before dividing:
        // 320 wide with cells of 100 and spacing 10 gives 330 / 110 = 3.
        return Math.Max(1, (int)MathF.Floor((w + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    int RowsThatFit()
    {
        float h = RectTransform!.Height - Padding.Vertical;
        return Math.Max(1, (int)MathF.Floor((h + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
    }

    protected internal override void Arrange(int axis)
    {
        if (axis == 0) return; // both axes are placed once the height is known
        var kids = RectChildren;
        int n = kids.Count;
        if (n == 0) return;
        int count = Math.Max(1, ConstraintCount);
        int cols, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: cols = count; rows = (int)MathF.Ceiling(n / (float)cols - 0.001f); break;
            case GridConstraint.FixedRowCount: rows = count; cols = (int)MathF.Ceiling(n / (float)rows - 0.001f); break;
            default:
                cols = ColumnsThatFit(); rows = RowsThatFit();
                if (FillRowsFirst) rows = (int)MathF.Ceiling(n / (float)cols - 0.001f);
                else cols = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
        }
        int perLine = FillRowsFirst ? cols : rows;
        // Alignment uses the cells really occupied, which can be fewer than the constraint: 4
        // children filled by columns with 3 fixed columns make 2 rows, so just 2 columns are used.
        int usedCols = FillRowsFirst ? Math.Min(cols, n) : (int)MathF.Ceiling(n / (float)rows - 0.001f);
        int usedRows = FillRowsFirst ? (int)MathF.Ceiling(n / (float)cols - 0.001f) : Math.Min(rows, n);
        var need = new Vector2(usedCols * CellSize.X + (usedCols - 1) * Spacing.X, usedRows * CellSize.Y + (usedRows - 1) * Spacing.Y);
        float sx = StartOffset(0, need.X), sy = StartOffset(1, need.Y);
        for (int i = 0; i < n; i++)
        {
            int cx = FillRowsFirst ? i % perLine : i / perLine;
            int cy = FillRowsFirst ? i / perLine : i % perLine;
            PlaceChild(kids[i], 0, sx + (CellSize.X + Spacing.X) * cx, CellSize.X);
            PlaceChild(kids[i], 1, sy + (CellSize.Y + Spacing.Y) * cy, CellSize.Y);
        }
    }
}
