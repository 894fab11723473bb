using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>
/// Answers questions about the grid item definitions. Every lookup walks the settings in authored order
/// and takes the first match.
/// </summary>
public sealed partial class GridItemAggregate
{
    /// <summary>The summoned unit id of a cell that launches nothing.</summary>
    public const string NoUnitId = GridItemModel.EmptyBaseId + "0";

    private readonly List<GridItemSetting> _gridItemSettings;
    private readonly TypeManagementAggregate _typeManagementAggregate;

    public GridItemAggregate(
        List<GridItemSetting> gridItemSettings,
        TypeManagementAggregate typeManagementAggregate)
    {
        _gridItemSettings = gridItemSettings;
        _typeManagementAggregate = typeManagementAggregate;
    }

    /// <summary>Every setting with a spawn table that has at least one entry.</summary>
    public List<GridItemSetting> GetSpawners => _gridItemSettings.FindAll(setting => setting.HasSpawnTable);

    public GridItemSetting? GetSettings(string? id) => _gridItemSettings.Find(setting => setting.Id == id);

    public GridItemSetting? GetSettingsForModel(GridItemModel? cell) => cell is null ? null : GetSettings(cell.Id);

    public GridItemSetting? GetNextLevelSettings(GridItemModel? cell) => cell is null ? null : GetSettings(cell.NextLevelId);

    /// <summary>The unit item of that card type and level; none when it is not authored.</summary>
    public GridItemSetting? GetSettingWithLevel(CardType cardType, int level) =>
        GetSettings(GridItemModel.Join(
            _typeManagementAggregate.GetItemTypeName(ItemType.Unit) + _typeManagementAggregate.GetCardTypeName(cardType)
                + _typeManagementAggregate.GetCrateTypeName(CrateType.None) + _typeManagementAggregate.GetPackTypeName(PackType.None),
            level));

    /// <summary>The setting's four type names joined, "NoneNoneNoneNone" for none; the position plays no part.</summary>
    public string GetIdsFromSettingInPosition(GridItemSetting? setting, Int2 position) =>
        setting?.GetBaseId(_typeManagementAggregate) ?? GridItemModel.EmptyBaseId;

    /// <summary>The unit id the cell launches; <see cref="NoUnitId"/> when it launches none.</summary>
    public string GetSummonableIdForModel(GridItemModel? cell) => GetSettingsForModel(cell)?.summonable?.GetId ?? NoUnitId;

    /// <summary>A unit's chain, in authored order.</summary>
    public List<GridItemSetting> GetSettingsOfType(CardType cardType) => _gridItemSettings.FindAll(setting => setting.cardType == cardType);

    /// <summary>A pack's chain, in authored order.</summary>
    public List<GridItemSetting> GetSettingsOfPackTypeType(PackType packType) => _gridItemSettings.FindAll(setting => setting.packType == packType);

    /// <exception cref="InvalidOperationException">No such pack is authored.</exception>
    public GridItemSetting GetPackOfType(PackType packType, int level) =>
        FindPackOfType(packType, level) ?? throw new InvalidOperationException($"No {packType} pack of level {level} is authored");

    /// <summary>The pack of that type and level; none when it is not authored.</summary>
    public GridItemSetting? FindPackOfType(PackType packType, int level) =>
        _gridItemSettings.Find(setting => setting.packType == packType && setting.itemLevel == level);

    /// <summary>One level-1 setting, drawn uniformly with the global generator.</summary>
    /// <exception cref="InvalidOperationException">No level-1 setting is authored.</exception>
    public GridItemSetting GetRandomSpawnable()
    {
        var firsts = _gridItemSettings.FindAll(setting => setting.itemLevel == 1);
        return firsts.Count == 0
            ? throw new InvalidOperationException("No level-1 grid item is authored")
            : firsts[GlobalRandom.Instance.Range(0, firsts.Count)];
    }

    /// <summary>
    /// How many items a spawner of <paramref name="setting"/> makes: amount plus the variance's fixed share
    /// of (amount + 1), rounded half to even; 0 without table entries.
    /// </summary>
    public static int GetMaxCountInstance(GridItemSetting setting)
    {
        if (!setting.HasSpawnTable)
        {
            return 0;
        }

        var data = setting.spawnTableSetting!.itemData;
        return data.amount + (int)MathF.Round(data.variance * (data.amount + 1), MidpointRounding.ToEven);
    }
}
