using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Asks the grid to push one item onto a grid's stack, e.g. a reward onto the village stack.</summary>
public sealed class AddItemToStackCommand
{
    public AddItemToStackCommand(GridType gridType, string gridItemId)
    {
        GridType = gridType;
        GridItemId = gridItemId;
    }

    public GridType GridType { get; }

    /// <summary>The item setting's id.</summary>
    public string GridItemId { get; }
}
