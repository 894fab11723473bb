using Cellkeep.Game.Cards;
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Game.Grid;

/// <summary>Weighted picks from spawn tables.</summary>
public sealed class SpawnTableAggregate
{
    /// <summary>
    /// One weighted pick among the entries of positive weight: a grid-item entry of the picked setting with
    /// amount 1, or none when there is no table, no such entry, or the draw lands on the total.
    /// </summary>
    public CollectionModel? GetSpawnable(SpawnTableSetting? table)
    {
        if (table is null)
        {
            return null;
        }

        var total = Candidates(table).Sum(entry => entry.weight);
        return PickAt(table, GlobalRandom.Instance.Range(0f, (float)total));
    }

    /// <summary>The pick for a drawn <paramref name="roll"/> between 0 and the total weight.</summary>
    internal static CollectionModel? PickAt(SpawnTableSetting table, float roll)
    {
        foreach (var entry in Candidates(table))
        {
            if (roll < entry.weight)
            {
                return new CollectionModel(entry.setting!.Id, 1);
            }

            roll -= entry.weight;
        }

        return null;
    }

    private static IEnumerable<SpawnTable> Candidates(SpawnTableSetting table) =>
        table.itemData.spawnTables.Where(entry => entry.weight > 0);
}
