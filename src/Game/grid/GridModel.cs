using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>One grid: its cells in index order (x + y * width), its stack of pending item ids and its size.</summary>
public sealed class GridModel
{
    /// <summary>Whose grid it is; none for the village grid.</summary>
    public PlayerProfileModel? owner;

    public List<GridItemModel> itemModels = [];

    public List<string> itemStackIds = [];

    public Int2 gridSize;

    public GridType gridType;

    public int team;
}
