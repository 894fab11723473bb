using Cellkeep.Game.App;

namespace Cellkeep.Game.Grid;

/// <summary>Answers questions about the grid item definitions. Does nothing until this service is built.</summary>
public sealed class GridItemAggregate
{
    private readonly List<GridItemSetting> _gridItemSettings;
    private readonly TypeManagementAggregate _typeManagementAggregate;

    public GridItemAggregate(
        List<GridItemSetting> gridItemSettings,
        TypeManagementAggregate typeManagementAggregate)
    {
        _gridItemSettings = gridItemSettings;
        _typeManagementAggregate = typeManagementAggregate;
    }
}
