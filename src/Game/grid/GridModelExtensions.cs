using System.Globalization;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

public static class GridModelExtensions
{
    private static readonly string EmptyBaseId =
        $"{ItemType.None}{CardType.None}{CrateType.None}{PackType.None}";

    /// <summary>
    /// Restores a grid from saved cells and stack. The grid keeps its own cell objects, changed in place,
    /// so whoever holds the cell list (the saved state does) sees the restored cells; saved cells outside
    /// the grid, or at a position already taken, are ignored.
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
                    cell = new GridItemModel { position = position };
                    grid.itemModels.Add(cell);
                }

                if (saved is null)
                {
                    Reset(cell);
                    continue;
                }

                if (string.IsNullOrEmpty(saved.UniqueId))
                {
                    saved.UniqueId = UniqueId(saved.BaseId, saved.position);
                }

                CopyCell(cell, saved);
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

    private static string UniqueId(string baseId, Int2 position) =>
        string.Create(CultureInfo.InvariantCulture, $"{baseId}{position.x}{position.y}");

    private static void Reset(GridItemModel cell)
    {
        cell.itemType = ItemType.None;
        cell.cardType = CardType.None;
        cell.crateType = CrateType.None;
        cell.packType = PackType.None;
        cell.itemLevel = 0;
        cell.itemsLeft = 0;
        cell.discount = false;
        cell.openingStarted = false;
        cell.openingTime = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);
        cell.BaseId = EmptyBaseId;
        cell.Id = EmptyBaseId + "0";
        cell.NextLevelId = EmptyBaseId + "1";
        cell.UniqueId = UniqueId(EmptyBaseId, cell.position);
    }

    private static void CopyCell(GridItemModel cell, GridItemModel other)
    {
        cell.itemType = other.itemType;
        cell.cardType = other.cardType;
        cell.crateType = other.crateType;
        cell.packType = other.packType;
        cell.itemLevel = other.itemLevel;
        cell.itemsLeft = other.itemsLeft;
        cell.discount = other.discount;
        cell.position = other.position;
        cell.openingStarted = other.openingStarted;
        cell.openingTime = other.openingTime;
        cell.BaseId = other.BaseId;
        cell.Id = other.Id;
        cell.NextLevelId = other.NextLevelId;
        cell.UniqueId = other.UniqueId;
    }
}
