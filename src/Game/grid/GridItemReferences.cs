using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Grid;

/// <summary>
/// Swaps the references the item settings are authored with for what they name: a unit by its type, a
/// spawn table by its name, a table entry's item by its id.
/// </summary>
internal static class GridItemReferences
{
    public static void Resolve(List<GridItemSetting> settings, List<SpawnTableSetting> tables, List<UnitSetting> units)
    {
        foreach (var table in tables)
        {
            table.itemData.spawnTables.RemoveAll(entry => !ResolveEntry(table, entry, settings));
        }

        foreach (var setting in settings)
        {
            if (setting.spawnTableSetting is { } named)
            {
                setting.spawnTableSetting = tables.Find(table => table.name == named.name);
                if (setting.spawnTableSetting is null)
                {
                    Log.Error($"Grid item {setting.Id} names the spawn table '{named.name}', which is not authored");
                }
            }

            // Until a unit row is authored the reference itself stands in for it: it knows the unit's type.
            if (setting.summonable is { } unit)
            {
                setting.summonable = units.Find(row => row.type == unit.type) ?? unit;
            }
        }
    }

    private static bool ResolveEntry(SpawnTableSetting table, SpawnTable entry, List<GridItemSetting> settings)
    {
        var id = entry.setting?.Id;
        entry.setting = settings.Find(setting => setting.Id == id);
        if (entry.setting is null)
        {
            Log.Error($"Spawn table '{table.name}' names the grid item '{id}', which is not authored; the entry is dropped");
            return false;
        }

        return true;
    }
}
