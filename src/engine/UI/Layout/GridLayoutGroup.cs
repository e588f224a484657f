/*
 * Reports the size a grid of fixed-size cells needs and then places the children in it. The
 * horizontal steps must run before the vertical ones: the flexible row count is derived from the
 * final width, and cells are positioned on both axes only in the vertical pass, when width and
 * height are both known. The constraint decides how many columns and rows there are, while the
 * start axis and corner decide the order in which children fill them.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Places the children in a grid of equal cells.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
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

    private Vector2 _CellSize = new(100, 100);
    private Vector2 _Spacing;
    private Corner _StartCorner;
    private Axis _StartAxis;
    private Constraint _Constraint;
    private int _ConstraintCount = 2;

    public Vector2 CellSize
    {
        get => _CellSize;
        set => SetProperty(ref _CellSize, value);
    }

    public Vector2 Spacing
    {
        get => _Spacing;
        set => SetProperty(ref _Spacing, value);
    }

    public Corner StartCorner
    {
        get => _StartCorner;
        set => SetProperty(ref _StartCorner, value);
    }

    public Axis StartAxis
    {
        get => _StartAxis;
        set => SetProperty(ref _StartAxis, value);
    }

    public Constraint ConstraintMode
    {
        get => _Constraint;
        set => SetProperty(ref _Constraint, value);
    }

    public int ConstraintCount
    {
        get => _ConstraintCount;
        // The count is used as a divisor in LinesFor and as cells per line, so it must be at least
        // 1.
        set => SetProperty(ref _ConstraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = RectChildren.Count;
        switch (_Constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _ConstraintCount;
                break;
            case Constraint.FixedRowCount:
                // LinesFor rounds up after taking off 0.001, so float error cannot add a line: 7
                // children in 3 rows need 3 columns, and 6 need exactly 2.
                minColumns = preferredColumns = LinesFor(count, _ConstraintCount);
                break;
            default:
                minColumns = 1;
                // Aims for a roughly square grid: 10 children have a root of about 3.16 and prefer
                // 4 columns. The minimum stays at one column, because cells can wrap.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        // Each column brings one gap, and the last gap is taken off again. Three columns of 100
        // with spacing 10 need 330 - 10 = 320 plus padding.
        SetLayoutInputForAxis(
            Padding.Horizontal + ((_CellSize.X + _Spacing.X) * minColumns) - _Spacing.X,
            Padding.Horizontal + ((_CellSize.X + _Spacing.X) * preferredColumns) - _Spacing.X,
            -1,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_Constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = LinesFor(count, _ConstraintCount);
                break;
            case Constraint.FixedRowCount:
                minRows = _ConstraintCount;
                break;
            default:
                // Reads the width as it stands now, so it must already have been set by the
                // horizontal pass.
                var cellCountX = CellsThatFit(RectTransform.Width - Padding.Horizontal, _CellSize.X, _Spacing.X);
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }

        var minSpace = Padding.Vertical + ((_CellSize.Y + _Spacing.Y) * minRows) - _Spacing.Y;
        // Minimum and preferred height are equal, since the column count is settled by this point.
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        // Besides saving work, this keeps the Math.Clamp calls below valid: with no children their
        // upper bound would be 0, under the lower bound of 1, and they would throw.
        if (count == 0)
        {
            return;
        }

        // Cells have a fixed size in both directions.
        if (axis == 0)
        {
            // The first pass sets only anchors and size, and keeps each child's position and
            // pivot. Positions wait for the vertical pass because the column of a child can depend
            // on the number of rows.
            foreach (var child in children)
            {
                child.SetAll(new Vector2(0, 1), new Vector2(0, 1), child.AnchoredPosition, _CellSize, child.Pivot);
            }

            return;
        }

        var width = RectTransform.Width;
        var height = RectTransform.Height;
        int cellCountX, cellCountY;
        switch (_Constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = _ConstraintCount;
                cellCountY = LinesFor(count, cellCountX);
                break;
            case Constraint.FixedRowCount:
                cellCountY = _ConstraintCount;
                cellCountX = LinesFor(count, cellCountY);
                break;
            default:
                // The missing last gap is added to the space before dividing: 320 with cells of
                // 100 and spacing 10 gives 330 / 110 = 3. At least one cell is returned even when
                // none fits, and int.MaxValue when cell plus spacing is not positive.
                cellCountX = CellsThatFit(width - Padding.Horizontal, _CellSize.X, _Spacing.X);
                cellCountY = CellsThatFit(height - Padding.Vertical, _CellSize.Y, _Spacing.Y);
                break;
        }

        // The corner's value packs two choices: the remainder by 2 is the right side, the quotient
        // is the lower side. LowerRight is 3 and gives 1 for both.
        var cornerX = (int)_StartCorner % 2;
        var cornerY = (int)_StartCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (_StartAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Limits the grid to cells in use, so that the start offset aligns the occupied block
            // and not empty columns. It also brings int.MaxValue down to the child count before
            // any size is computed.
            actualCellCountX = Math.Clamp(cellCountX, 1, count);
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, count);
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        var requiredX = (actualCellCountX * _CellSize.X) + ((actualCellCountX - 1) * _Spacing.X);
        var requiredY = (actualCellCountY * _CellSize.Y) + ((actualCellCountY - 1) * _Spacing.Y);
        var startX = GetStartOffset(0, requiredX);
        var startY = GetStartOffset(1, requiredY);
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            if (_StartAxis == Axis.Horizontal)
            {
                // With three cells a line, child 5 goes to column 2 of row 1. A vertical start
                // axis swaps the two roles.
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column for a right-hand start: of three columns, 0 becomes 2. Rows
                // are mirrored the same way below.
                posX = actualCellCountX - 1 - posX;
            }

            if (cornerY == 1)
            {
                posY = actualCellCountY - 1 - posY;
            }

            SetChildAlongAxis(children[i], 0, startX + ((_CellSize.X + _Spacing.X) * posX), _CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((_CellSize.Y + _Spacing.Y) * posY), _CellSize.Y);
        }
    }

    /// <summary>Rows (or columns) needed for <paramref name="count"/> cells at <paramref name="perLine"/> a line.</summary>
    private static int LinesFor(int count, int perLine) => (int)MathF.Ceiling((count / (float)perLine) - 0.001f);

    /// <summary>Cells that fit one line of <paramref name="space"/> (padding taken off); without a positive step, any number.</summary>
    private static int CellsThatFit(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}
