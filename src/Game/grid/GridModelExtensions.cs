using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Grid;

public static class GridModelExtensions
{
    /// <summary>
    /// Restores a grid from saved cells and stack. The grid keeps its own cell objects, changed in place,
    /// so whoever holds the cell list (the saved state does) sees the restored cells; saved cells outside
    /// the grid, or at a position already taken, are ignored. Cells are copied whole, so an item this build
    /// does not know survives to be saved again.
    /// </summary>
    public static void CopyItems(this GridModel grid, List<GridItemModel>? savedCells, List<string>? savedStack)
    {
        var size = grid.gridSize;
        grid.itemModels.RemoveAll(cell => !Inside(cell.position, size));
        for (var x = 0; x < size.x; x++)
        {
            for (var y = 0; y < size.y; y++)
            {
                var position = new Int2(x, y);
                var saved = savedCells?.Find(cell => cell.position == position);
                var cell = grid.itemModels.Find(c => c.position == position);
                if (cell is null)
                {
                    cell = new GridItemModel(position);
                    grid.itemModels.Add(cell);
                }

                if (saved is null)
                {
                    cell.Reset();
                    continue;
                }

                if (string.IsNullOrEmpty(saved.UniqueId))
                {
                    saved.SetUniqueId();
                }

                cell.Copy(saved);
            }
        }

        grid.itemStackIds.Clear();
        if (savedStack is not null)
        {
            grid.itemStackIds.AddRange(savedStack);
        }
    }

    private static bool Inside(Int2 position, Int2 size) =>
        position.x >= 0 && position.x < size.x && position.y >= 0 && position.y < size.y;
}
