using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>A reward's fly-in to a stack ended; the stack pile shows one more entry.</summary>
public sealed class ItemAddedToStackSignal
{
    public ItemAddedToStackSignal(GridType gridType)
    {
        GridType = gridType;
    }

    public GridType GridType { get; }
}
