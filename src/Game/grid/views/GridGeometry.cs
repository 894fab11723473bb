using System.Numerics;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Grid.Views;

/// <summary>
/// Where a board's tiles go in their parent rectangle: the cells share the parent less half the margins on
/// every side, row 0 at the bottom, and each tile is inset from its cell by half the gap (a negative gap
/// makes neighbours overlap).
/// </summary>
public static class GridGeometry
{
    /// <summary>The anchors of cell (x, y) as fractions of the parent, from its bottom-left corner.</summary>
    public static (Vector2 Min, Vector2 Max) CellAnchors(Vector2 parentSize, Int2 gridSize, float margins, int x, int y)
    {
        var column = (parentSize.X - margins) / gridSize.x / parentSize.X;
        var row = (parentSize.Y - margins) / gridSize.y / parentSize.Y;
        var offset = new Vector2(margins / parentSize.X / 2, margins / parentSize.Y / 2);
        var min = offset + new Vector2(column * x, row * y);
        return (min, min + new Vector2(column, row));
    }

    /// <summary>The tile's corners in the parent's units, from its bottom-left corner.</summary>
    public static (Vector2 Min, Vector2 Max) TileRect(Vector2 parentSize, Int2 gridSize, float margins, float gap, int x, int y)
    {
        var (min, max) = CellAnchors(parentSize, gridSize, margins, x, y);
        var inset = new Vector2(gap / 2);
        return ((min * parentSize) + inset, (max * parentSize) - inset);
    }
}
