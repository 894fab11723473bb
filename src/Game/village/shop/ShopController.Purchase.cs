using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>Buying one offer: its price and resource reward travel in one journal entry.</summary>
public sealed partial class ShopController
{
    // Grid items bought since the village stack's fly-in last showed them.
    private int boughtGridItemCount;

    /// <summary>
    /// Buys the offer (<paramref name="type"/>, <paramref name="maniethType"/>): charges a coin, gem or wood
    /// price, hands out the reward and books both in one ShopBuy action. A video or store price was settled
    /// by the caller. False, with nothing changed, when the wallet falls short or the reward cannot be delivered.
    /// </summary>
    public bool BuyItem(ShopItem type, int maniethType)
    {
        if (!_shopAggregate.CanAffordItem(type, maniethType))
        {
            return false;
        }

        var offer = _shopAggregate.GetModel(type, maniethType)!;
        var reward = offer.CollectionModel;
        if (!ShopRewardRules.CanGrant(reward, _cardAggregate))
        {
            Log.Warning($"The offer {type} {maniethType} holds nothing the shop can hand out; it is not sold");
            return false;
        }

        var delta = new PlayerResourceModel();
        AddToDelta(delta, offer.costType, -offer.costAmount);
        offer.AmountOfOffers--;
        _shopItemModels.RemoveAll(m => m.AmountOfOffers <= 0);

        if (reward.IsResource)
        {
            AddToDelta(delta, reward.resourceType, reward.amount);
        }
        else
        {
            _collectionController.ClaimCollection(reward);
            boughtGridItemCount += reward.IsGridItem ? reward.amount : 0;
        }

        _playerActivityController.ShopItemBought();
        _signalBus.Fire<ShopUpdatedSignal>();
        _signalBus.Fire(new ActionRequestCommand(new PlayerActionModel(PlayerActionType.ShopBuy, delta, string.Empty)));
        return true;
    }

    /// <summary>The grid items bought since the last call, for the village stack's fly-in; the count starts again at 0.</summary>
    public int TakeBoughtGridItemCount()
    {
        var count = boughtGridItemCount;
        boughtGridItemCount = 0;
        return count;
    }

    private static void AddToDelta(PlayerResourceModel delta, ResourceType resourceType, int amount)
    {
        switch (resourceType)
        {
            case ResourceType.Coins:
                delta.Coins += amount;
                break;
            case ResourceType.Gems:
                delta.Gems += amount;
                break;
            case ResourceType.Wood:
                delta.Wood += amount;
                break;
        }
    }
}
