using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Tools;

/// <summary>One match cycle: each step's counter is the wallet's coin difference around it.</summary>
public sealed partial class ResourceSimulator
{
    private async Task MatchCycle(float winRate, EconomyCoinFlow flow)
    {
        Match(winRate, flow);

        _timeManagementController.AddMinutesToTime(3);
        await _timeManagementAggregate.GetUtcNow();

        var coins = Coins;
        OpenChests();
        flow.Chests += Coins - coins;

        coins = Coins;
        foreach (var building in CollectedBuildings)
        {
            await _buildingController.CollectResources(building);
        }

        flow.Buildings += Coins - coins;

        coins = Coins;
        while (_cardController.LevelUpSomeCard())
        {
        }

        flow.Cards += coins - Coins;

        coins = Coins;
        foreach (var building in Enum.GetValues<BuildingType>())
        {
            await _buildingController.StartUpgrading(building);
        }

        await _buildingController.UpdateModelStates();
        flow.BuildingSinks += coins - Coins;

        coins = Coins;
        WalkShop();
        var shop = Coins - coins;
        if (shop <= 0)
        {
            flow.ShopSinks -= shop;
        }
        else
        {
            flow.ShopSources += shop;
        }
    }

    /// <summary>
    /// A match decided by one draw. Coins of level-ups it caused count as level sources, not battle ones:
    /// the rewards of every level reached, since the wallet pays each level's own rewards.
    /// </summary>
    private void Match(float winRate, EconomyCoinFlow flow)
    {
        var r = GlobalRandom.Instance.Range(0f, 1f);
        var coins = Coins;
        var level = _playerResourceAggregate.GetPlayerLevel;
        if (r < winRate)
        {
            _matchController.EndMatch(1, 0);
        }
        else
        {
            _matchController.EndMatch(0, 1);
        }

        flow.Battle += Coins - coins;
        for (var reached = level + 1; reached <= _playerResourceAggregate.GetPlayerLevel; reached++)
        {
            if (_playerResourceAggregate.GetRewardsForLevel(reached).Find(c => c.resourceType == ResourceType.Coins) is { } reward)
            {
                flow.Battle -= reward.amount;
                flow.Level += reward.amount;
            }
        }
    }

    /// <summary>
    /// Places every pending village item, then opens the first full cell until the grid is empty. A cell the
    /// grid cannot open stays as it is and ends the step, so an unknown item cannot stall the run.
    /// </summary>
    private void OpenChests()
    {
        _gridController.AutomaticStackPlaceLoop(GridType.MetaGrid);
        var grid = _gridAggregate.GetGridModel(GridType.MetaGrid);
        for (var opened = 0; grid is not null && opened < MaxOpeningsPerStep; opened++)
        {
            var cell = grid.itemModels.Find(c => !c.IsEmpty);
            if (cell is null)
            {
                return;
            }

            var id = cell.UniqueId;
            _gridController.OpenItem(cell, GridType.MetaGrid);
            if (!cell.IsEmpty && cell.UniqueId == id)
            {
                Log.Warning($"The simulator cannot open {id}; the rest of the village grid stays closed this cycle");
                return;
            }
        }
    }

    /// <summary>
    /// Buys the offer at each index of the live list once. A purchase that uses an offer up removes it and
    /// the next offer moves into its index, so that one is passed over, as the walk by index does.
    /// </summary>
    private void WalkShop()
    {
        var offers = _shopAggregate.GetAllModels;
        for (var index = 0; index < offers.Count; index++)
        {
            var offer = offers[index];
            _shopController.BuyItem(offer.Type, offer.maniethType);
        }
    }
}
