namespace Cellkeep.Game.Grid;

/// <summary>The authored grid item definitions, in lookup order.</summary>
public sealed class GridItemAssets
{
    /// <summary>Every item definition; empty entries are dropped when loaded.</summary>
    public List<GridItemSetting?> gridItemSettings = [];
}
