/*
 * StartUpgrading fires this after marking the model as updating and before firing the command that
 * charges the cost.
 */
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>A building upgrade started.</summary>
public sealed class BuildingUpgradeStarted
{
    public readonly BuildingType buildingType;

    public BuildingUpgradeStarted(BuildingType buildingType)
    {
        this.buildingType = buildingType;
    }
}
