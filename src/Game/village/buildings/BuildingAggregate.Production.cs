using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Production: nothing is stored but the moment from which it accrues, so amounts are always computed anew.</summary>
public sealed partial class BuildingAggregate
{
    public bool HasCollectables(BuildingType buildingType) =>
        _buildingSettings.Find(s => s.buildingType == buildingType) is { productionDatas.Count: > 0 };

    /// <exception cref="InvalidOperationException">The building's level has no production row.</exception>
    public ResourceType GetResourceType(BuildingType buildingType) => RequireProductionRow(buildingType).resourceType;

    /// <exception cref="InvalidOperationException">The building's level has no production row.</exception>
    public int GetResourceCap(BuildingType buildingType) => RequireProductionRow(buildingType).maxStorage;

    /// <summary>The amount ready to collect now; 0 at once for a building not built yet, and 0 on a fault.</summary>
    public async Task<int> GetResourcesGenerated(BuildingType buildingType)
    {
        try
        {
            var model = RequireModel(buildingType);
            if (model.level == 0)
            {
                return 0;
            }

            return GetResourcesGenerated(model, await _timeManagementAggregate.GetUtcNow());
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Reading the production of {buildingType} failed");
            return 0;
        }
    }

    /// <summary>
    /// Whole units accrued between the stored moment and <paramref name="utcNow"/>, at most the cap. Negative
    /// while the moment lies ahead, as it does during most of an upgrade.
    /// </summary>
    public int GetResourcesGenerated(BuildingModel model, DateTime utcNow)
    {
        var setting = GetSettings(model.buildingType);
        if (RowAt(setting.productionDatas, model.level) is not { secondsToProduceOne: > 0 } row)
        {
            return 0;
        }

        var elapsed = (float)(utcNow - BuildingTimeText.Read(model.lastCollectTime)).TotalSeconds;
        var amount = MathF.Floor(elapsed / row.secondsToProduceOne);

        // Clamped before the cast: a building that never collected counts from the minimum date.
        return (int)Math.Clamp(amount, int.MinValue, row.maxStorage);
    }

    private ProductionData RequireProductionRow(BuildingType buildingType)
    {
        var model = RequireModel(buildingType);
        return RowAt(GetSettings(buildingType).productionDatas, model.level)
            ?? throw new InvalidOperationException($"{buildingType} has no production row for level {model.level}");
    }
}
