using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Whether and when a building can be upgraded.</summary>
public sealed partial class BuildingAggregate
{
    /// <summary>Whether the wallet covers the upgrade at the building's level; false at the top level.</summary>
    public bool HasTheResources(BuildingType buildingType) =>
        GetUpdateData(RequireModel(buildingType)) is { } row
        && _playerResourceAggregate.GetWood >= row.woodCost
        && _playerResourceAggregate.GetCoins >= row.coinCost;

    /// <summary>The Keep gate: no building but the Keep may be upgraded past the Keep's level.</summary>
    public bool IsUpgradingRestricted(BuildingType buildingType) =>
        buildingType != BuildingType.Keep && GetLevel(buildingType) >= GetLevel(BuildingType.Keep);

    public bool CanUpgrade(BuildingType buildingType) =>
        !IsUpgradingRestricted(buildingType) && HasTheResources(buildingType) && !IsBuildingUpgrading(buildingType);

    public bool CanAnythingUpgrade() => _buildingModels.Exists(m => CanUpgrade(m.buildingType));

    /// <summary>When the running upgrade ends: its stored start plus the duration of the row at the current level.</summary>
    /// <exception cref="InvalidOperationException">The building is at its top level, where no upgrade runs.</exception>
    public DateTime GetUpgradeFinishTime(BuildingType buildingType)
    {
        var model = RequireModel(buildingType);
        var row = GetUpdateData(model)
            ?? throw new InvalidOperationException($"{buildingType} is at its top level {model.level}; no upgrade ends there");
        return BuildingTimeText.Read(model.buildingUpgradeStartTime).AddSeconds(row.timeInSeconds);
    }
}
