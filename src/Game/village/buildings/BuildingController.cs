using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>
/// Upgrades buildings, collects production and runs Temple summons. Every wallet change goes through the
/// action journal; every timer is a stored start moment read against the synchronised "now".
/// </summary>
public sealed partial class BuildingController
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

    /// <summary>False until the first initialisation; the tick passes wait for it.</summary>
    public bool initialized;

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
        _signalBus.Subscribe<AppInitializationSignal>(Initialize);
        _signalBus.Subscribe<AppUpdateTick>(AppUpdateTickHandler);
    }

    public void Initialize()
    {
        EnsureModelsExist();
        initialized = true;
    }

    /// <summary>A level-0 building for every setting without one, appended in the settings' order.</summary>
    public void EnsureModelsExist()
    {
        foreach (var setting in _buildingSettings)
        {
            if (!_buildingModels.Exists(m => m.buildingType == setting.buildingType))
            {
                _buildingModels.Add(new BuildingModel(setting.buildingType));
            }
        }
    }

    /// <summary>Starts one pass of the building timers per clock tick, without waiting for the last one.</summary>
    public void AppUpdateTickHandler()
    {
        if (initialized)
        {
            UpdateModelStates().Forget();
        }
    }

    /// <summary>Replaces the buildings by copies of loaded ones, in order; the live list stays the same object.</summary>
    public void SetModels(List<BuildingModel> models)
    {
        // Copied first: the loaded list may be the live one itself.
        var loaded = models.Select(m => new BuildingModel(m)).ToList();
        _buildingModels.Clear();
        _buildingModels.AddRange(loaded);
    }

    /// <summary>Replaces the running Temple summon by a copy of a loaded one.</summary>
    public void SetActionModels(BuildingActionModels targetBuildingActionModels) =>
        _buildingActionModels.Copy(targetBuildingActionModels);
}
