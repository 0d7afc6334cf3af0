/*
 * Arranges children in equal cells and reports to the layout pass how much room the grid needs.
 * For each axis the pass first calls CalculateInputs, bottom-up, then SetChildrenAlongAxis,
 * top-down, and finishes widths before heights. A flexible grid relies on that order, because its
 * row count follows from the width already settled. Both methods derive the column and row counts
 * afresh from the settings and the child count, so nothing is cached between them.
 */
using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="cellSize"/>, filling rows first (or columns first with
/// <see cref="startAxis"/> vertical) from the upper left. The number of columns is fixed, follows from a fixed
/// number of rows, or, when flexible, is as many as fit the width. The block of cells is aligned by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSizeValue = new(100f);
    private Vector2 spacingValue;
    private Axis startAxisValue = Axis.Horizontal;
    private GridConstraint constraintValue = GridConstraint.Flexible;
    private int constraintCountValue = 2;

    public Vector2 cellSize { get => cellSizeValue; set => Set(ref cellSizeValue, value); }
    public Vector2 spacing { get => spacingValue; set => Set(ref spacingValue, value); }

    /// <summary>Horizontal: fill a row, then the next; vertical: fill a column, then the next.</summary>
    public Axis startAxis { get => startAxisValue; set => Set(ref startAxisValue, value); }

    public GridConstraint constraint { get => constraintValue; set => Set(ref constraintValue, value); }

    /// <summary>
    /// Kept at 1 or more because the count is used as a divisor and as a line length.
    /// </summary>
    public int constraintCount { get => constraintCountValue; set => Set(ref constraintCountValue, Math.Max(1, value)); }

    /// <summary>
    /// True on both axes, so a size fitter on a child gives way and the child's own min and
    /// preferred sizes go unread.
    /// </summary>
    internal override bool ControlsChildSize(int axis) => true;

    internal override void CalculateInputs(RectTransform self, int axis, out float min, out float preferred, out float flexible)
    {
        var n = CountLayoutChildren(self.transform);
        flexible = 0f;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            switch (constraintValue)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = constraintCountValue;
                    break;
                case GridConstraint.FixedRowCount:
                    minColumns = preferredColumns = CeilDiv(n, constraintCountValue);
                    break;
                default:
                    // A flexible grid can shrink to one column but prefers a roughly square block:
                    // 10 children give a root of about 3.16, so 4 columns.
                    minColumns = 1;
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                    break;
            }
            // Each column brings a cell and a gap, and the last gap is taken off: 3 cells of 100
            // with spacing 10 need 330 - 10 = 320, plus padding.
            min = padding.horizontal + (cellSizeValue.X + spacingValue.X) * minColumns - spacingValue.X;
            preferred = padding.horizontal + (cellSizeValue.X + spacingValue.X) * preferredColumns - spacingValue.X;
            return;
        }
        int rows;
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                rows = CeilDiv(n, constraintCountValue);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCountValue;
                break;
            default:
                rows = CeilDiv(n, FittingCount(self.size.X - padding.horizontal, cellSizeValue.X, spacingValue.X));
                break;
        }
        min = preferred = padding.vertical + (cellSizeValue.Y + spacingValue.Y) * rows - spacingValue.Y;
    }

    internal override void SetChildrenAlongAxis(RectTransform self, int axis)
    {
        var t = self.transform;
        var n = CountLayoutChildren(t);
        // Math.Clamp below throws when its upper bound is under 1, so an empty group must leave
        // here.
        if (n == 0) return;

        int columns, rows;
        switch (constraintValue)
        {
            case GridConstraint.FixedColumnCount:
                columns = constraintCountValue;
                rows = CeilDiv(n, columns);
                break;
            case GridConstraint.FixedRowCount:
                rows = constraintCountValue;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCount(self.size.X - padding.horizontal, cellSizeValue.X, spacingValue.X);
                rows = FittingCount(self.size.Y - padding.vertical, cellSizeValue.Y, spacingValue.Y);
                break;
        }

        // The block to align covers only lines in use. With 5 children, a fixed row count of 4
        // gives 2 columns; filled row first, they take 3 rows, so actualRows is 3.
        int perLine, actualColumns, actualRows;
        if (startAxisValue == Axis.Horizontal)
        {
            perLine = columns;
            actualColumns = Math.Clamp(columns, 1, n);
            actualRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            perLine = rows;
            actualRows = Math.Clamp(rows, 1, n);
            actualColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }

        var cell = RectTransform.Get(cellSizeValue, axis);
        var gap = RectTransform.Get(spacingValue, axis);
        var count = axis == 0 ? actualColumns : actualRows;
        // StartOffset adds the padding itself, so the block is passed without it.
        var start = StartOffset(self, axis, count * cell + (count - 1) * gap);
        var index = 0;
        for (var i = 0; i < t.childCount; i++)
        {
            if (!IsLayoutChild(t.GetChild(i), out var child)) continue;
            int column, row;
            if (startAxisValue == Axis.Horizontal)
            {
                column = index % perLine;
                row = index / perLine;
            }
            else
            {
                row = index % perLine;
                column = index / perLine;
            }
            var slot = axis == 0 ? column : row;
            SetChildAlongAxis(child, axis, start + (cell + gap) * slot, cell);
            // Advances only for children that take part, so skipped ones leave no empty cell.
            index++;
        }
    }

    /// <summary>
    /// Rounds up for positive b: 7 over 3 is 9 / 3 = 3.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    /// <summary>
    /// The last cell needs no gap, so one gap is added to the space before dividing: 320 with cell
    /// 100 and gap 10 gives 330 / 110 = 3. The 0.001 keeps float rounding from losing a cell that
    /// just fits, the divisor stays above zero, and the result is at least 1 even without room.
    /// </summary>
    private static int FittingCount(float space, float cell, float gap) =>
        Math.Max(1, (int)MathF.Floor((space + gap + 0.001f) / MathF.Max(1e-3f, cell + gap)));
}
