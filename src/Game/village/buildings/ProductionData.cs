using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>What a building produces at one level.</summary>
public sealed class ProductionData
{
    /// <summary>Seconds to produce one unit; 0 means no production at this level.</summary>
    public int secondsToProduceOne;

    /// <summary>The most units the building holds before they are collected.</summary>
    public int maxStorage;

    /// <summary>What is produced; only Coins, Gems and Wood can be collected.</summary>
    public ResourceType resourceType;
}
