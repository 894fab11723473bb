using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>An item is about to leave its cell; the cell still holds it.</summary>
public sealed class ItemRemovedSignal
{
    public ItemRemovedSignal(string uniqueId, GridType gridType)
    {
        UniqueId = uniqueId;
        GridType = gridType;
    }

    public string UniqueId { get; }

    public GridType GridType { get; }
}
