using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>An item was pushed onto a grid's stack; that grid's stack indicator shows it arriving.</summary>
public sealed class ItemAddedToStackSignal
{
    public readonly GridType gridType;

    public ItemAddedToStackSignal(GridType gridType)
    {
        this.gridType = gridType;
    }
}
