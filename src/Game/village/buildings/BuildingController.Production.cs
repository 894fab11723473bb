using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Collecting production into the wallet.</summary>
public sealed partial class BuildingController
{
    /// <summary>
    /// Books what the building has accrued by now and restarts the accrual from now; the part of a unit
    /// under way and time spent at the cap are lost. Nothing happens while the amount is not positive.
    /// </summary>
    public async Task CollectResources(BuildingType buildingType)
    {
        var now = await _timeManagementAggregate.GetUtcNow();
        try
        {
            var model = _buildingAggregate.RequireModel(buildingType);
            var setting = _buildingAggregate.GetSettings(buildingType);
            var amount = _buildingAggregate.GetResourcesGenerated(model, now);
            if (amount <= 0 || BuildingAggregate.RowAt(setting.productionDatas, model.level) is not { } row
                || Delta(row.resourceType, amount) is not { } delta)
            {
                return;
            }

            model.lastCollectTime = BuildingTimeText.Write(now);
            _signalBus.Fire(new BuildingResourcesCollected(buildingType, row.resourceType, amount));
            _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(PlayerActionType.BuildingCollect, delta, string.Empty)));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Collecting from {buildingType} failed");
        }
    }

    /// <summary>The wallet change that books <paramref name="amount"/> of a collectable resource; none for any other.</summary>
    private static PlayerResourceModel? Delta(ResourceType resourceType, int amount) => resourceType switch
    {
        ResourceType.Coins => new PlayerResourceModel(amount, 0, 0, 0),
        ResourceType.Gems => new PlayerResourceModel(0, amount, 0, 0),
        ResourceType.Wood => new PlayerResourceModel(0, 0, amount, 0),
        _ => null,
    };
}
