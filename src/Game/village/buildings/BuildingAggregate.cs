using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>Answers questions about the buildings. Does nothing until this service is built.</summary>
public sealed class BuildingAggregate
{
    private readonly List<BuildingSetting> _buildingSettings;
    private readonly List<BuildingModel> _buildingModels;
    private readonly TimeManagementAggregate _timeManagementAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly BuildingActionModels _buildingActionModels;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    public BuildingAggregate(
        List<BuildingSetting> buildingSettings,
        List<BuildingModel> buildingModels,
        TimeManagementAggregate timeManagementAggregate,
        PlayerResourceAggregate playerResourceAggregate,
        CardAggregate cardAggregate,
        BuildingActionModels buildingActionModels,
        PlayerActivityAggregate playerActivityAggregate)
    {
        _buildingSettings = buildingSettings;
        _buildingModels = buildingModels;
        _timeManagementAggregate = timeManagementAggregate;
        _playerResourceAggregate = playerResourceAggregate;
        _cardAggregate = cardAggregate;
        _buildingActionModels = buildingActionModels;
        _playerActivityAggregate = playerActivityAggregate;
    }
}
