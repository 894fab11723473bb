/*
 * Tells listeners which building was emptied, of what and how much; CollectResources fires it with
 * a positive amount, after restarting the accrual and before firing the command that books the
 * wallet change.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A building's production was collected into the wallet.</summary>
public sealed class BuildingResourcesCollected
{
    public readonly BuildingType buildingType;

    public readonly ResourceType resourceType;

    public readonly int resourceAmount;

    public BuildingResourcesCollected(BuildingType buildingType, ResourceType resourceType, int resourceAmount)
    {
        this.buildingType = buildingType;
        this.resourceType = resourceType;
        this.resourceAmount = resourceAmount;
    }
}
