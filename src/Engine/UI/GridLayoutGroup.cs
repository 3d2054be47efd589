/*
 * Lays children out in equal cells, with the column count deciding everything else.
 * ArrangeChildren and ComputePreferred both derive it from Columns, so the size reported matches
 * the cells placed.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Children in cells of <see cref="cellSize"/>, row by row from the top-left corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    int Columns(float width, int n)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, constraintCount);
            // Rounds up so the children fit in the fixed rows: 7 children in 3 rows need 3
            // columns.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount));
            default:
                // One spacing is added because the last column has none after it: width 320, cells
                // of 100 and spacing 10 give 330 / 110 = 3. The small margin below keeps rounding
                // from losing a column.
                float inner = width - padding.horizontal + spacing.X;
                return Math.Max(1, (int)MathF.Floor((inner + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    protected override void ArrangeChildren(Vector2 size)
    {
        int n = children.Count;
        if (n == 0) return;
        // No more columns than children, so a short single row is aligned by its real width.
        int cols = Math.Min(Columns(size.X, n), n);
        int rows = (n + cols - 1) / cols;
        Vector2 block = new(cols * cellSize.X + (cols - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        // Rows are placed downwards from the top, hence the flipped vertical fraction.
        float h = TextAnchorUtil.Horizontal(childAlignment), v = 1f - TextAnchorUtil.Vertical(childAlignment);
        float x0 = padding.left + (size.X - padding.horizontal - block.X) * h;
        float y0 = padding.top + (size.Y - padding.vertical - block.Y) * v;
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            Place(children[i], x0 + c * (cellSize.X + spacing.X), y0 + r * (cellSize.Y + spacing.Y), cellSize, true, true);
        }
        preferredSize = ComputePreferred(size);
    }

    /// <summary>
    /// Only the available width matters, and only in the flexible case, where a narrower width
    /// means more rows.
    /// </summary>
    protected override Vector2 ComputePreferred(Vector2 available)
    {
        int n = children.Count;
        if (n == 0) return new Vector2(padding.horizontal, padding.vertical);
        int cols = Math.Min(Columns(available.X, n), n);
        int rows = (n + cols - 1) / cols;
        return new Vector2(cols * cellSize.X + (cols - 1) * spacing.X + padding.horizontal,
            rows * cellSize.Y + (rows - 1) * spacing.Y + padding.vertical);
    }
}
