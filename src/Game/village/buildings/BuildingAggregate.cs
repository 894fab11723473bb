using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Buildings;

/// <summary>
/// Answers questions about the buildings; changes nothing. A lookup of a type without model or setting
/// throws, and the operation that asked logs it.
/// </summary>
public sealed partial class BuildingAggregate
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

    /// <summary>The live list of building models.</summary>
    public List<BuildingModel> GetAllModels => _buildingModels;

    /// <summary>The first model of the type; none for an absent type or one without model.</summary>
    public BuildingModel? GetModel(BuildingType? buildingType) =>
        buildingType is { } type ? _buildingModels.Find(m => m.buildingType == type) : null;

    /// <exception cref="InvalidOperationException">The type has no setting.</exception>
    public BuildingSetting GetSettings(BuildingType buildingModelBuildingType) =>
        _buildingSettings.Find(s => s.buildingType == buildingModelBuildingType)
        ?? throw new InvalidOperationException($"No building setting of type {buildingModelBuildingType}");

    public int GetLevel(BuildingType buildingType) => RequireModel(buildingType).level;

    public bool IsBuildingUpgrading(BuildingType buildingType) => RequireModel(buildingType).updating;

    public string GetUpgradeTime(BuildingType buildingType) => RequireModel(buildingType).buildingUpgradeStartTime;

    public bool IsActionActive(BuildingType buildingType) => RequireModel(buildingType).actioning;

    public bool EverythingLevelZero() => _buildingModels.TrueForAll(m => m.level == 0);

    /// <summary>
    /// The highest level the type reaches: one per upgrade row. Every check of whether an upgrade is
    /// offered, may start or completes reads this one definition.
    /// </summary>
    public int GetTopLevel(BuildingType buildingType) => GetSettings(buildingType).updateDatas.Count;

    public bool IsAtTopLevel(BuildingType buildingType) => GetLevel(buildingType) >= GetTopLevel(buildingType);

    /// <summary>The upgrade that starts at the model's level; none at the top level.</summary>
    public UpdateData? GetUpdateData(BuildingModel model) => GetUpdateData(GetSettings(model.buildingType), model.level);

    internal static UpdateData? GetUpdateData(BuildingSetting setting, int level) => RowAt(setting.updateDatas, level);

    internal static T? RowAt<T>(List<T> rows, int level)
        where T : class => level >= 0 && level < rows.Count ? rows[level] : null;

    /// <exception cref="InvalidOperationException">The type has no model.</exception>
    internal BuildingModel RequireModel(BuildingType buildingType) =>
        GetModel(buildingType) ?? throw new InvalidOperationException($"No building of type {buildingType}");
}
