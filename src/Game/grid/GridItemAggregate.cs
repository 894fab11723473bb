using Cellkeep.Game.App;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Answers questions about the grid item definitions; only the lookups the battle needs so far.</summary>
public sealed class GridItemAggregate
{
    private readonly List<GridItemSetting> _gridItemSettings;
    private readonly TypeManagementAggregate _typeManagementAggregate;

    public GridItemAggregate(
        List<GridItemSetting> gridItemSettings,
        TypeManagementAggregate typeManagementAggregate)
    {
        _gridItemSettings = gridItemSettings;
        _typeManagementAggregate = typeManagementAggregate;
    }

    /// <summary>The setting with that id, or none.</summary>
    public GridItemSetting? GetSettings(string id)
    {
        foreach (var setting in _gridItemSettings)
        {
            if (string.Equals(setting.Id, id, StringComparison.Ordinal))
            {
                return setting;
            }
        }

        return null;
    }

    /// <summary>A new list of the settings of that card type, in authored order.</summary>
    public List<GridItemSetting> GetSettingsOfType(CardType cardType) =>
        _gridItemSettings.FindAll(s => s.cardType == cardType);

    /// <summary>The first setting of that pack type and level, or none.</summary>
    public GridItemSetting? GetPackOfType(PackType packType, int itemLevel) =>
        _gridItemSettings.Find(s => s.packType == packType && s.itemLevel == itemLevel);
}
