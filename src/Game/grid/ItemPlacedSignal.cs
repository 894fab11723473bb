using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>One stacked item was placed onto a grid.</summary>
public sealed class ItemPlacedSignal
{
    public readonly GridType gridType;

    public ItemPlacedSignal(GridType gridType)
    {
        this.gridType = gridType;
    }
}
