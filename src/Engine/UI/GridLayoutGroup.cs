/*
 * Works in two passes: CalculateSizes reports the room the grid asks for, and SetChildren puts
 * each child in its cell. Both take the column count from Columns, so they agree while the width
 * and child list stay the same. With Flexible the count follows the current width, so the reported
 * height fits only the width set at that moment.
 */
namespace Engine.UI;

/// <summary>Places children in a grid of equal cells, row by row from the top-left (card grids).</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint;
    public int constraintCount = 2;

    /// <summary>Columns for the current width (or the fixed count).</summary>
    int Columns(float width, int n)
    {
        if (n == 0) return 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return Math.Max(1, constraintCount);
            case Constraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount));
            default:
                float inner = width - padding.horizontal + spacing.X;
                // One spacing was added to inner because there is one gap fewer than columns:
                // width 320 without padding, cells 100 and spacing 10 give 330 / 110 = 3. The
                // 0.001 keeps rounding from losing a column that fits exactly.
                int cols = (int)MathF.Floor((inner + 0.001f) / (cellSize.X + spacing.X));
                return Math.Clamp(cols, 1, n);
        }
    }

    internal override void CalculateSizes()
    {
        GatherChildren();
        int n = _children.Count;
        int cols = Columns(rectTransform.rect.width, n);
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        int shownCols = Math.Min(cols, Math.Max(1, n));
        float w = padding.horizontal + shownCols * cellSize.X + Math.Max(0, shownCols - 1) * spacing.X;
        float h = padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        // A flexible grid can wrap down to one column; a fixed count cannot narrow.
        _min[0] = constraint == Constraint.Flexible ? padding.horizontal + cellSize.X : w;
        _preferred[0] = w;
        _min[1] = _preferred[1] = h;
        _flexible[0] = _flexible[1] = 0;
    }

    internal override void SetChildren()
    {
        GatherChildren();
        int n = _children.Count;
        if (n == 0) return;
        Rect r = rectTransform.rect;
        int cols = Columns(r.width, n);
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float gridW = usedCols * cellSize.X + (usedCols - 1) * spacing.X;
        float gridH = rows * cellSize.Y + (rows - 1) * spacing.Y;
        // Times 0.5, each part becomes the share of free space put before the grid: 4 splits into
        // 1 and 1, which centres it.
        int h = (int)childAlignment % 3, v = (int)childAlignment / 3;
        float x0 = padding.left + (r.width - padding.horizontal - gridW) * h * 0.5f;
        float y0 = padding.top + (r.height - padding.vertical - gridH) * v * 0.5f;
        for (int i = 0; i < n; i++)
        {
            int cx = i % cols, cy = i / cols;
            Place(_children[i], x0 + cx * (cellSize.X + spacing.X), y0 + cy * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}
