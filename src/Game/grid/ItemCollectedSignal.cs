using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>A resource item was collected and its cell emptied.</summary>
public sealed class ItemCollectedSignal
{
    public ItemCollectedSignal(string uniqueId, GridType gridType, ResourceType resourceType, int resourceAmount)
    {
        UniqueId = uniqueId;
        GridType = gridType;
        ResourceType = resourceType;
        ResourceAmount = resourceAmount;
    }

    /// <summary>The collected cell's unique id, as it was.</summary>
    public string UniqueId { get; }

    public GridType GridType { get; }

    public ResourceType ResourceType { get; }

    public int ResourceAmount { get; }
}
