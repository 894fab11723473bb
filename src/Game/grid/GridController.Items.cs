using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>Opening, collecting, selling and removing items.</summary>
public sealed partial class GridController
{
    /// <summary>What selling any item pays, in coins.</summary>
    public const int SellPrice = 20;

    /// <summary>Opens a pack or crate: grants its contents and empties its cell.</summary>
    public void OpenItem(GridItemModel cell, GridType gridType)
    {
        var setting = _gridItemAggregate.GetSettingsForModel(cell);
        var target = _gridAggregate.GetItemModel(cell.position, gridType);
        if (setting is null || target is null)
        {
            IsUnknownItem(cell, "Opening");
            return;
        }

        OpenItem(setting);
        target.EmptySelf();
        _signalBus.Fire(new ItemSpawnedSignal(gridType, target, target.position, target.position, gridType, GridItemAnimationType.None, false));
    }

    /// <summary>
    /// Grants what an item holds, in this order: at most one card (a forced discovery first, else a discovery
    /// roll, else a roll among the discovered cards), the guaranteed entries, and one weighted pick.
    /// </summary>
    public void OpenItem(GridItemSetting setting)
    {
        var contents = new List<CollectionModel>();
        var guaranteed = _collectionFactory.GetQuaranteedsFromSpawnTableSettings(setting);
        var discovered = _playerActivityAggregate.GetDiscovereds();
        var discoveredRarities = _playerActivityAggregate.GetDiscoveredRarities();
        var openRarities = _playerActivityAggregate.GetRaritiesThatHaveNonDiscovereds();
        if (setting.cardRollTier != RollTier.None)
        {
            var forced = _cardAggregate.GetForceRolls().Find(type => !_playerActivityAggregate.IsDiscovered(type));
            var card = forced != CardType.None
                ? new CollectionModel(forced, 1)
                : _cardAggregate.GetDiscoveryCollection(setting.cardRollTier, openRarities, discovered)
                    ?? _cardAggregate.GetCardProgressionCollection(discoveredRarities, discovered, 1);
            if (card is not null)
            {
                contents.Add(card);
            }
        }

        contents.AddRange(guaranteed);
        if (_collectionFactory.CreateItemCollectionFromItem(setting) is { } pick)
        {
            contents.Add(pick);
        }

        _collectionController.ClaimCollections(contents);
        if (setting.packType != PackType.None)
        {
            _playerActivityController.MetaPackOpened();
        }

        _signalBus.Fire(new CardPackOpenedSignal(contents, setting));
        Record(PlayerActionType.MetaGridCollect, new PlayerResourceModel());
    }

    /// <summary>Collects a resource item: its cell is emptied and its amount paid, if the resource is coins, gems or wood.</summary>
    public void CollectItem(string uniqueId, GridType gridType)
    {
        var cell = _gridAggregate.GetItemModel(uniqueId, gridType);
        if (_gridItemAggregate.GetSettingsForModel(cell) is not { containsResourceAmount: > 0 } setting)
        {
            return;
        }

        cell!.EmptySelf();
        var (type, amount) = (setting.containsResourceType, setting.containsResourceAmount);
        var delta = new PlayerResourceModel(
            type == ResourceType.Coins ? amount : 0,
            type == ResourceType.Gems ? amount : 0,
            type == ResourceType.Wood ? amount : 0,
            0);
        _signalBus.Fire(new ItemCollectedSignal(uniqueId, gridType, type, amount));
        Record(PlayerActionType.MetaGridCollect, delta);
    }

    /// <summary>Sells an item for <see cref="SellPrice"/> coins, whatever it is.</summary>
    public void SellItem(GridType gridType, string uniqueId)
    {
        if (TakeOff(gridType, uniqueId, "Selling"))
        {
            Record(PlayerActionType.MetaGridSell, new PlayerResourceModel(SellPrice, 0, 0, 0));
        }
    }

    /// <summary>Removes an item for nothing.</summary>
    public void RemoveItem(GridType gridType, string uniqueId) => TakeOff(gridType, uniqueId, "Removing");

    /// <summary>Announces the item's removal while the cell still holds it, then resets the cell.</summary>
    private bool TakeOff(GridType gridType, string uniqueId, string rule)
    {
        var cell = _gridAggregate.GetItemModel(uniqueId, gridType);

        // Selling an empty cell would pay for nothing.
        if (cell is null || cell.IsEmpty || IsUnknownItem(cell, rule))
        {
            return false;
        }

        _signalBus.Fire(new ItemRemovedSignal(cell.UniqueId, gridType));
        cell.Reset();
        return true;
    }
}
