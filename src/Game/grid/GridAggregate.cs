using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Answers questions about the three grids. Cell lookups take the first match in grid order.</summary>
public sealed class GridAggregate
{
    private readonly MetaGridModel _metaGridModel;
    private readonly PlayerBattleGridModel _playerBattleGridModel;
    private readonly EnemyBattleGridModel _enemyBattleGridModel;
    private readonly GridItemAggregate _gridItemAggregate;

    public GridAggregate(
        MetaGridModel metaGridModel,
        PlayerBattleGridModel playerBattleGridModel,
        EnemyBattleGridModel enemyBattleGridModel,
        GridItemAggregate gridItemAggregate)
    {
        _metaGridModel = metaGridModel;
        _playerBattleGridModel = playerBattleGridModel;
        _enemyBattleGridModel = enemyBattleGridModel;
        _gridItemAggregate = gridItemAggregate;
    }

    public GridModel? GetGridModel(GridType gridType) => gridType switch
    {
        GridType.BattleGrid => _playerBattleGridModel.GridModel,
        GridType.MetaGrid => _metaGridModel.GridModel,
        GridType.EnemyBattleGrid => _enemyBattleGridModel.GridModel,
        _ => null,
    };

    public GridItemModel? GetItemModel(Int2 position, GridType gridType) =>
        GetGridModel(gridType)?.itemModels.Find(cell => cell.position == position);

    public GridItemModel? GetItemModel(string uniqueId, GridType gridType) =>
        GetGridModel(gridType)?.itemModels.Find(cell => cell.UniqueId == uniqueId);

    public int CalculateIndex(Int2 position, GridType gridType) => position.x + (position.y * Width(gridType));

    public Int2 CalculatePosition(int index, GridType gridType)
    {
        var width = Width(gridType);
        return new Int2(index % width, index / width);
    }

    /// <summary>The setting of each stacked id, in stack order; none in the place of an id that names no setting.</summary>
    public List<GridItemSetting?> GetStackSettings(GridType gridType) =>
        GetGridModel(gridType)?.itemStackIds.ConvertAll(_gridItemAggregate.GetSettings) ?? [];

    /// <summary>The empty cell nearest to <paramref name="target"/>; cells at equal distance go in grid order.</summary>
    public Int2? GetNearestEmptyTile(Int2 target, GridType gridType)
    {
        // OrderBy is a stable sort, which keeps the grid order among equals.
        var nearest = GetGridModel(gridType)?.itemModels
            .OrderBy(cell => cell.position.GetDistance(target))
            .FirstOrDefault(cell => cell.IsEmpty);
        return nearest?.position;
    }

    /// <summary>
    /// Every ordered pair of two different cells holding the same item below <paramref name="maxLevel"/>:
    /// the first cell in grid order, the second in grid order within it, so both orders of a pair appear.
    /// </summary>
    public List<(GridItemModel First, GridItemModel Second)> GetMergePairs(GridType gridType, int maxLevel)
    {
        var cells = GetGridModel(gridType)?.itemModels ?? [];
        var candidates = cells.FindAll(cell =>
            !cell.IsEmpty && cell.itemLevel < maxLevel && cells.Count(other => other.Id == cell.Id) > 1);
        var pairs = new List<(GridItemModel, GridItemModel)>();
        foreach (var first in candidates)
        {
            foreach (var second in candidates)
            {
                if (first.Id == second.Id && first.UniqueId != second.UniqueId)
                {
                    pairs.Add((first, second));
                }
            }
        }

        return pairs;
    }

    private int Width(GridType gridType) => GetGridModel(gridType)?.gridSize.x ?? 0;
}
