using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Places its children in cells of <see cref="CellSize"/>, row by row from the upper left, with <see cref="Spacing"/>
/// between cells. The block of cells is aligned by the child alignment. Derived grids may compute the cell size
/// (<see cref="GetCellSize"/>).
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>Cell size in canvas units. Default 100 x 100.</summary>
    [Designer] public Vector2 CellSize = new(100f, 100f);
    /// <summary>Gap between cells in canvas units, x between columns and y between rows. Default 0.</summary>
    [Designer] public Vector2 Spacing;
    /// <summary>How many columns (default as many as fit).</summary>
    [Designer] public GridConstraint Constraint = GridConstraint.Flexible;
    /// <summary>Columns or rows for the fixed constraints (at least 1). Default 2.</summary>
    [Designer] public int ConstraintCount = 2;

    /// <summary>The cell size used for placing; <see cref="CellSize"/> unless a derived grid says otherwise.</summary>
    protected virtual Vector2 GetCellSize() => CellSize;

    private (int Columns, int Rows) Grid(int count, float innerWidth)
    {
        if (count == 0) return (0, 0);
        var cell = GetCellSize();
        int k = Math.Max(1, ConstraintCount);
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => k,
            GridConstraint.FixedRowCount => (count + k - 1) / k,
            _ => Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / Math.Max(1e-3f, cell.X + Spacing.X))),
        };
        cols = Math.Clamp(cols, 1, count);
        return (cols, (count + cols - 1) / cols);
    }

    /// <inheritdoc/>
    public override float GetPreferredSize(int axis)
    {
        int count = Children().Count;
        var (cols, rows) = Grid(count, Rect.Size.X - Padding.Horizontal);
        var cell = GetCellSize();
        return axis == 0
            ? Padding.Horizontal + cols * cell.X + Math.Max(0, cols - 1) * Spacing.X
            : Padding.Vertical + rows * cell.Y + Math.Max(0, rows - 1) * Spacing.Y;
    }

    /// <inheritdoc/>
    public override void ApplyLayout()
    {
        var children = Children();
        var size = Rect.Size;
        var (cols, rows) = Grid(children.Count, size.X - Padding.Horizontal);
        if (cols == 0) return;
        var cell = GetCellSize();
        float blockW = cols * cell.X + (cols - 1) * Spacing.X, blockH = rows * cell.Y + (rows - 1) * Spacing.Y;
        float x0 = Padding.Left + Math.Max(0f, size.X - Padding.Horizontal - blockW) * AlignmentFraction(0);
        float y0 = Padding.Top + Math.Max(0f, size.Y - Padding.Vertical - blockH) * AlignmentFraction(1);
        for (int i = 0; i < children.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(children[i], x0 + col * (cell.X + Spacing.X), y0 + row * (cell.Y + Spacing.Y), cell.X, cell.Y);
        }
    }
}
