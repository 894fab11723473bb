/*
 * Lays children out in a grid of equal cells and reports how much room that grid wants. Columns
 * settles the column count from the constraint, and rows follow from it by rounding up.
 * GetLayoutSize and PlaceChildren share that count, except that a flexible grid reports a width
 * from the number of children instead of from its current width. Only children accepted by
 * LayoutAxis.Takes count or get a cell.
 */
using System.Numerics;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Children in equal cells, filled row by row from the upper left. Every child gets
/// <see cref="CellSize"/>; the block of used cells is aligned inside the padded rect.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>Columns or rows, for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get; set; } = 2;

    public override LayoutSize GetLayoutSize(int axis)
    {
        var count = CountChildren();
        var padding = Padding.Total(axis);
        if (count == 0)
        {
            return new LayoutSize(padding, padding, 0);
        }

        if (axis == 0)
        {
            // A flexible grid asks for a roughly square block, so 7 children prefer 3 columns, but
            // it can be squeezed to a single one. Asking Columns here would make the wanted width
            // depend on the current width.
            var columns = Constraint == GridConstraint.Flexible
                ? (int)MathF.Ceiling(MathF.Sqrt(count))
                : Columns(count);
            var min = Constraint == GridConstraint.Flexible ? 1 : columns;
            return new LayoutSize(padding + Span(min, CellSize.X, Spacing.X), padding + Span(columns, CellSize.X, Spacing.X), 0);
        }

        // Division rounded up: 7 children in 3 columns need 3 rows. In a flexible grid the column
        // count comes from the current width, so the height changes with it.
        var rows = (count + Columns(count) - 1) / Columns(count);
        var height = padding + Span(rows, CellSize.Y, Spacing.Y);
        return new LayoutSize(height, height, 0);
    }

    protected override void PlaceChildren()
    {
        var count = CountChildren();
        if (count == 0)
        {
            return;
        }

        var columns = Columns(count);
        var rows = (count + columns - 1) / columns;
        // With fewer children than columns only the filled cells are aligned, so 2 children in a
        // grid of 5 columns are centred as a pair.
        var usedColumns = Math.Min(columns, count);
        var inner = RectTransform.Size - new Vector2(Padding.Total(0), Padding.Total(1));
        var block = new Vector2(Span(usedColumns, CellSize.X, Spacing.X), Span(rows, CellSize.Y, Spacing.Y));
        var startX = Padding.Left + ((inner.X - block.X) * LayoutAxis.Fraction(ChildAlignment, 0));
        var startY = Padding.Top + ((inner.Y - block.Y) * LayoutAxis.Fraction(ChildAlignment, 1));
        var index = 0;
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (!LayoutAxis.Takes(child))
            {
                continue;
            }

            var column = index % columns;
            var row = index / columns;
            LayoutAxis.Place(child.RectTransform!, 0, startX + (column * (CellSize.X + Spacing.X)), CellSize.X);
            LayoutAxis.Place(child.RectTransform!, 1, startY + (row * (CellSize.Y + Spacing.Y)), CellSize.Y);
            // Advances only for placed children, so a skipped one leaves no hole in the grid.
            index++;
        }
    }

    private protected override void DescribeSettings(LayoutSignature into)
    {
        into.Add(CellSize);
        into.Add(Spacing);
        into.Add((int)Constraint);
        into.Add(ConstraintCount);
    }

    private int Columns(int count)
    {
        var fixedCount = Math.Max(1, ConstraintCount);
        // A flexible row of n cells has n - 1 gaps; adding one gap to the room makes each cell
        // take cell plus spacing. With 320 inside the padding, cells of 100 and gaps of 10, that
        // is 330 / 110 = 3. The 0.001 keeps an exact fit from rounding down to 2, and a rect too
        // narrow for a cell still gets one column.
        return Constraint switch
        {
            GridConstraint.FixedColumnCount => fixedCount,
            GridConstraint.FixedRowCount => Math.Max(1, (count + fixedCount - 1) / fixedCount),
            _ => Math.Max(1, (int)MathF.Floor((RectTransform.Size.X - Padding.Total(0) + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
    }

    private int CountChildren()
    {
        var count = 0;
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (LayoutAxis.Takes(child))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Three cells of 100 with gaps of 10 span 320.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0 : (cells * cell) + ((cells - 1) * spacing);
}
