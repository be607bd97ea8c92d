/*
 * Places children in equal cells, in two passes that must run in order. The CalculateLayoutInput
 * methods turn the child count and constraint into total sizes per axis; the SetLayout methods
 * then go through SetCellsAlongAxis, where the horizontal pass only sizes the children and the
 * vertical pass positions them on both axes. The vertical steps read the rectangle's current
 * width, so the horizontal pass has to be finished by then.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Children in cells of one size, filled row by row (or column by column) from a chosen corner; the number of
/// columns or rows is fixed, or as many as fit.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The numbers matter: SetCellsAlongAxis reads value % 2 as the right side and value / 2 as the
    /// lower side, so LowerRight (3) gives 1 and 1.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Corner startCorner = Corner.UpperLeft;

    /// <summary>Horizontal fills a row before starting the next.</summary>
    public Axis startAxis = Axis.Horizontal;

    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    public Constraint constraint = Constraint.Flexible;

    /// <summary>The fixed number of columns or rows (at least 1).</summary>
    public int constraintCount = 2;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = rectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = Count();
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns: 7 children in 3 rows give 2.333 and so 3 columns.
                // The 0.001 keeps float noise on an exact quotient from adding a column.
                minColumns = preferredColumns = (int)MathF.Ceiling((count / (float)Count()) - 0.001f);
                break;
            default:
                // With no fixed count the grid can shrink to one column but prefers a roughly
                // square shape: 10 children give a root of 3.16, so 4 columns.
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        // Each column is counted with one spacing and the surplus one is taken off: 3 columns of
        // 100 with spacing 10 and no padding need 330 - 10 = 320.
        SetLayoutInputForAxis(
            padding.horizontal + ((cellSize.X + spacing.X) * minColumns) - spacing.X,
            padding.horizontal + ((cellSize.X + spacing.X) * preferredColumns) - spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = rectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling((count / (float)Count()) - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = Count();
                break;
            default:
                var width = rectTransform.rect.size.X;
                // The last column needs no spacing after it, so one spacing is added before
                // dividing: a width of 320 with cells of 100 and spacing 10 gives 330 / 110 = 3
                // columns. At least one column is kept even when no cell fits.
                var cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }

        var minSpace = padding.vertical + ((cellSize.Y + spacing.Y) * minRows) - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    protected override int SettingsHash() =>
        HashCode.Combine(base.SettingsHash(), startCorner, startAxis, cellSize, spacing, constraint, constraintCount);

    /// <summary>
    /// Never below 1, so the divisions by it cannot meet zero.
    /// </summary>
    private int Count() => Math.Max(1, constraintCount);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        var count = children.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            foreach (var rect in children)
            {
                // Both anchors sit on one point, the upper left corner, which makes sizeDelta the
                // child's actual size rather than an offset from a stretched size.
                rect.anchorMin = new Vector2(0f, 1f);
                rect.anchorMax = new Vector2(0f, 1f);
                rect.sizeDelta = cellSize;
            }

            return;
        }

        var size = rectTransform.rect.size;
        var (cellCountX, cellCountY) = CellCounts(size, count);
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis;
        int actualCellCountX;
        int actualCellCountY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // The counts that fit are cut down to those the children occupy, so that alignment and
            // mirroring work on the filled block. With 5 children and room for 3 columns by 4
            // rows, the block is 3 by 2.
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            // The same with the roles swapped: columns are filled top to bottom or bottom to top,
            // so 5 children with 4 rows occupy 2 columns.
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }

        var required = new Vector2(
            (actualCellCountX * cellSize.X) + ((actualCellCountX - 1) * spacing.X),
            (actualCellCountY * cellSize.Y) + ((actualCellCountY - 1) * spacing.Y));
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int x;
            int y;
            if (startAxis == Axis.Horizontal)
            {
                // With 3 cells per row, child 4 lands in column 1 of row 1, both counted from
                // zero.
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the index within the occupied block, so in 3 columns the first child
                // moves from column 0 to column 2.
                x = actualCellCountX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = actualCellCountY - 1 - y;
            }

            SetChildAlongAxis(children[i], 0, start.X + ((cellSize.X + spacing.X) * x), cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + ((cellSize.Y + spacing.Y) * y), cellSize.Y);
        }
    }

    private (int X, int Y) CellCounts(Vector2 size, int count)
    {
        int cellCountX;
        int cellCountY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = Count();
                // Integer division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows. An
                // empty grid still counts as one row.
                cellCountY = count > cellCountX ? (count / cellCountX) + (count % cellCountX > 0 ? 1 : 0) : 1;
                break;
            case Constraint.FixedRowCount:
                cellCountY = Count();
                cellCountX = count > cellCountY ? (count / cellCountY) + (count % cellCountY > 0 ? 1 : 0) : 1;
                break;
            default:
                // Cells that take up no net room would make the division meaningless, so the count
                // is treated as unlimited; SetCellsAlongAxis later clamps it by the number of
                // children.
                cellCountX = cellSize.X + spacing.X <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                cellCountY = cellSize.Y + spacing.Y <= 0f
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                break;
        }

        return (cellCountX, cellCountY);
    }
}
