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

    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private Constraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => SetProperty(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => SetProperty(ref _spacing, value);
    }

    public Corner StartCorner
    {
        get => _startCorner;
        set => SetProperty(ref _startCorner, value);
    }

    public Axis StartAxis
    {
        get => _startAxis;
        set => SetProperty(ref _startAxis, value);
    }

    public Constraint ConstraintMode
    {
        get => _constraint;
        set => SetProperty(ref _constraint, value);
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => SetProperty(ref _constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = RectChildren.Count;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                minColumns = preferredColumns = LinesFor(count, _constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }

        SetLayoutInputForAxis(
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * minColumns) - _spacing.X,
            Padding.Horizontal + ((_cellSize.X + _spacing.X) * preferredColumns) - _spacing.X,
            -1,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = LinesFor(count, _constraintCount);
                break;
            case Constraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                var cellCountX = CellsThatFit(RectTransform.Width - Padding.Horizontal, _cellSize.X, _spacing.X);
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }

        var minSpace = Padding.Vertical + ((_cellSize.Y + _spacing.Y) * minRows) - _spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        // Cells have a fixed size in both directions.
        if (axis == 0)
        {
            foreach (var child in children)
            {
                child.SetAll(new Vector2(0, 1), new Vector2(0, 1), child.AnchoredPosition, _cellSize, child.Pivot);
            }

            return;
        }

        var width = RectTransform.Width;
        var height = RectTransform.Height;
        int cellCountX, cellCountY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = _constraintCount;
                cellCountY = LinesFor(count, cellCountX);
                break;
            case Constraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = LinesFor(count, cellCountY);
                break;
            default:
                cellCountX = CellsThatFit(width - Padding.Horizontal, _cellSize.X, _spacing.X);
                cellCountY = CellsThatFit(height - Padding.Vertical, _cellSize.Y, _spacing.Y);
                break;
        }

        var cornerX = (int)_startCorner % 2;
        var cornerY = (int)_startCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (_startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            actualCellCountX = Math.Clamp(cellCountX, 1, count);
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, count);
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        var requiredX = (actualCellCountX * _cellSize.X) + ((actualCellCountX - 1) * _spacing.X);
        var requiredY = (actualCellCountY * _cellSize.Y) + ((actualCellCountY - 1) * _spacing.Y);
        var startX = GetStartOffset(0, requiredX);
        var startY = GetStartOffset(1, requiredY);
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            if (_startAxis == Axis.Horizontal)
            {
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
                posX = actualCellCountX - 1 - posX;
            }

            if (cornerY == 1)
            {
                posY = actualCellCountY - 1 - posY;
            }

            SetChildAlongAxis(children[i], 0, startX + ((_cellSize.X + _spacing.X) * posX), _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + ((_cellSize.Y + _spacing.Y) * posY), _cellSize.Y);
        }
    }

    /// <summary>Rows (or columns) needed for <paramref name="count"/> cells at <paramref name="perLine"/> a line.</summary>
    private static int LinesFor(int count, int perLine) => (int)MathF.Ceiling((count / (float)perLine) - 0.001f);

    /// <summary>Cells that fit one line of <paramref name="space"/> (padding taken off); without a positive step, any number.</summary>
    private static int CellsThatFit(float space, float cell, float spacing) =>
        cell + spacing <= 0 ? int.MaxValue : Math.Max(1, (int)MathF.Floor((space + spacing + 0.001f) / (cell + spacing)));
}
