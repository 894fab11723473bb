using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>The bot's work on its own battle grid: merges, a launch, and trimming what it holds.</summary>
public sealed partial class Bot
{
    /// <summary>From this many launches on, every odd one costs a weak player's opponent a held unit.</summary>
    public const int FirstDropLaunch = 5;

    /// <summary>Players up to this level face a bot that drops units.</summary>
    public const int HighestHelpedPlayerLevel = 4;

    private void UpdateGrid()
    {
        var grid = GridAggregate.GetGridModel(GridType.EnemyBattleGrid)
            ?? throw new InvalidOperationException("The opponent has no battle grid.");
        if (grid.itemStackIds.Count > 0 || !grid.itemModels.TrueForAll(c => c.IsEmpty))
        {
            lastTimeInventoryNotEmpty = BattlefieldAggregate.GetTickCount;
        }

        if (GridController.MergeRandom(GridType.EnemyBattleGrid))
        {
            mergeCount++;
            if (GridController.MergeRandom(GridType.EnemyBattleGrid))
            {
                mergeCount++;
            }
        }

        if (mergeCount % 2 == 0 || grid.itemStackIds.Count == 0)
        {
            var launched = GridController.LaunchRandomItem(GridType.EnemyBattleGrid);
            if (launched != CardType.None)
            {
                unitCreatedCount++;
                if (unitCreatedCount >= FirstDropLaunch && unitCreatedCount % 2 == 1
                    && PlayerResourceAggregate.GetPlayerLevel <= HighestHelpedPlayerLevel)
                {
                    DropWeakestUnit();
                }
            }
        }

        CollapsePair();
    }

    /// <summary>Lets go of the held unit with the fewest stars, the earliest of them.</summary>
    public void DropWeakestUnit()
    {
        if (unitList.Count == 0)
        {
            Log.Exception(new InvalidOperationException("Failed RemoveTypeInUnitList "));
            return;
        }

        var weakest = unitList[0];
        foreach (var held in unitList)
        {
            if (held.starCount < weakest.starCount)
            {
                weakest = held;
            }
        }

        unitList.Remove(weakest);
    }

    /// <summary>
    /// Folds the first two held units of one type and boost into one: the first goes, the next of its kind
    /// doubles its boost. One fold per call.
    /// </summary>
    public void CollapsePair()
    {
        for (var i = 0; i < unitList.Count; i++)
        {
            var first = unitList[i];
            var partner = unitList.FindIndex(i + 1, u => Alike(u, first));
            if (partner < 0)
            {
                continue;
            }

            unitList.RemoveAt(i);
            unitList[partner - 1].statBoost *= 2;
            return;
        }
    }

    private static bool Alike(SpawnInstance a, SpawnInstance b) =>
        a.UnitSetting.type == b.UnitSetting.type && a.statBoost == b.statBoost;
}
