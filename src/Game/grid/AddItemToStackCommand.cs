using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Asks the grid to push an item onto a grid's stack of pending items.</summary>
public sealed class AddItemToStackCommand
{
    public readonly GridType gridType;

    public readonly string gridItemId;

    public AddItemToStackCommand(GridType gridType, string gridItemId)
    {
        this.gridType = gridType;
        this.gridItemId = gridItemId;
    }
}
