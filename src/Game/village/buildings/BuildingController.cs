using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Upgrades buildings, collects production and runs summons. Does nothing until this service is built.</summary>
public sealed class BuildingController
{
    private readonly List<BuildingModel> _buildingModels;
    private readonly List<BuildingSetting> _buildingSettings;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly PlayerResourceController _playerResourceController;
    private readonly SignalBus _signalBus;
    private readonly BuildingAggregate _buildingAggregate;
    private readonly TimeManagementAggregate _timeManagementAggregate;
    private readonly BuildingActionModels _buildingActionModels;
    private readonly CardAggregate _cardAggregate;

    public BuildingController(
        List<BuildingModel> buildingModels,
        List<BuildingSetting> buildingSettings,
        PlayerResourceAggregate playerResourceAggregate,
        PlayerResourceController playerResourceController,
        SignalBus signalBus,
        BuildingAggregate buildingAggregate,
        TimeManagementAggregate timeManagementAggregate,
        BuildingActionModels buildingActionModels,
        CardAggregate cardAggregate)
    {
        _buildingModels = buildingModels;
        _buildingSettings = buildingSettings;
        _playerResourceAggregate = playerResourceAggregate;
        _playerResourceController = playerResourceController;
        _signalBus = signalBus;
        _buildingAggregate = buildingAggregate;
        _timeManagementAggregate = timeManagementAggregate;
        _buildingActionModels = buildingActionModels;
        _cardAggregate = cardAggregate;
    }

    public void SubscribeSignals()
    {
    }

    /// <summary>Replaces the buildings by copies of loaded ones, in order; the live list stays the same object.</summary>
    public void SetModels(List<BuildingModel> models)
    {
        _buildingModels.Clear();
        _buildingModels.AddRange(models.Select(m => new BuildingModel
        {
            buildingType = m.buildingType,
            level = m.level,
            buildingUpgradeStartTime = m.buildingUpgradeStartTime,
            updating = m.updating,
            lastCollectTime = m.lastCollectTime,
            actioning = m.actioning,
            buildingActionStartTime = m.buildingActionStartTime,
        }));
    }

    /// <summary>Replaces the running Temple summon by a copy of a loaded one.</summary>
    public void SetActionModels(BuildingActionModels models)
    {
        _buildingActionModels.templeSummonHeroes.Clear();
        _buildingActionModels.templeSummonHeroes.AddRange(models.templeSummonHeroes);
    }
}
