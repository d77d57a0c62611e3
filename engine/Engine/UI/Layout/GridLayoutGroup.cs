/*
 * Places children in cells of one fixed size, whatever sizes the children report themselves.
 * CalculateLayoutInputHorizontal must run first in a rebuild, since its base call fills the
 * RectChildren list that the other three steps read. The vertical input step comes after the
 * widths are set, because a flexible grid derives its row count from the final width.
 * SetLayoutHorizontal only sizes the children; SetLayoutVertical, when both sides of the rectangle
 * are known, places them on both axes.
 */
using System.Numerics;

namespace Engine.UI.Layout;

/// <summary>Lays its children out in a grid of equal cells, row by row from the upper-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 _cellSize = new(100f, 100f);
    Vector2 _spacing;
    GridConstraint _constraint;
    int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set { if (_cellSize != value) { _cellSize = value; SetDirty(); } }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set { if (_spacing != value) { _spacing = value; SetDirty(); } }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set { _constraint = value; SetDirty(); }
    }

    public int ConstraintCount
    {
        get => _constraintCount;
        // Held at 1 or more because the row and column calculations divide by it.
        set { _constraintCount = Math.Max(1, value); SetDirty(); }
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = RectChildren.Count;
        int minColumns, preferredColumns;
        if (_constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = _constraintCount;
        else if (_constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else
        {
            // A flexible grid can shrink to one column but prefers a roughly square shape: 10
            // children give a root of 3.16, so 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
        }
        // Each column brings one spacing and the surplus one is taken off: 3 columns of 100 with
        // spacing 10 need 330 - 10 = 320 plus padding. The flexible size of -1 means "not set", so
        // LayoutUtility skips it.
        SetLayoutInputForAxis(
            Padding.Horizontal + (_cellSize.X + _spacing.X) * minColumns - _spacing.X,
            Padding.Horizontal + (_cellSize.X + _spacing.X) * preferredColumns - _spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = RectChildren.Count;
        int rows;
        // Taking off 0.001 stops a quotient that rounding left just above a whole number from
        // adding a row; 7 children in 3 columns still give 2.33 and so 3 rows.
        if (_constraint == GridConstraint.FixedColumnCount) rows = (int)MathF.Ceiling(n / (float)_constraintCount - 0.001f);
        else if (_constraint == GridConstraint.FixedRowCount) rows = _constraintCount;
        else
        {
            float width = RectTransform.Rect.Width;
            // One spacing is added to the width because the last column needs none after it: 320
            // wide with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. The 0.001 keeps
            // such an exact fit from being rounded down to 2.
            int columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            rows = (int)MathF.Ceiling(n / (float)columns);
        }
        float min = Padding.Vertical + (_cellSize.Y + _spacing.Y) * rows - _spacing.Y;
        SetLayoutInputForAxis(min, min, -1f, 1);
    }

    public override void SetLayoutHorizontal()
    {
        for (int i = 0; i < RectChildren.Count; i++)
        {
            var c = RectChildren[i];
            c.AnchorMin = new Vector2(0f, 1f);
            c.AnchorMax = new Vector2(0f, 1f);
            c.SizeDelta = _cellSize;
        }
    }

    public override void SetLayoutVertical()
    {
        int n = RectChildren.Count;
        // Without children the upper bound of the clamp below would be 0, under its lower bound of
        // 1, and Math.Clamp would throw.
        if (n == 0) return;
        var r = RectTransform.Rect;
        int countX, countY;
        if (_constraint == GridConstraint.FixedColumnCount)
        {
            countX = _constraintCount;
            countY = (int)MathF.Ceiling(n / (float)countX - 0.001f);
        }
        else if (_constraint == GridConstraint.FixedRowCount)
        {
            countY = _constraintCount;
            countX = (int)MathF.Ceiling(n / (float)countY - 0.001f);
        }
        else
        {
            // A step of zero or less cannot be divided into the width, so the count is unbounded
            // here and the clamp below cuts it to the number of children.
            countX = _cellSize.X + _spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.Width - Padding.Horizontal + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
            countY = _cellSize.Y + _spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.Height - Padding.Vertical + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
        }
        // Counts only columns that hold a child, so alignment works on the block really used: 2
        // children where 5 columns fit are centred as a block 2 wide.
        int perRow = Math.Clamp(countX, 1, n);
        int actualY = Math.Clamp(countY, 1, (int)MathF.Ceiling(n / (float)perRow));
        var required = new Vector2(perRow * _cellSize.X + (perRow - 1) * _spacing.X, actualY * _cellSize.Y + (actualY - 1) * _spacing.Y);
        float startX = GetStartOffset(0, required.X), startY = GetStartOffset(1, required.Y);
        for (int i = 0; i < n; i++)
        {
            // Fills row by row: with 3 per row, child 4 lands in column 1 of row 1, both counted
            // from 0.
            int x = i % perRow, y = i / perRow;
            SetChildAlongAxis(RectChildren[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
