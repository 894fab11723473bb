using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>What the shop can charge and deliver, so it never takes a price for goods it cannot hand out.</summary>
public static class ShopRewardRules
{
    /// <summary>Resources a purchase books straight into the wallet.</summary>
    public static bool IsWalletResource(ResourceType resourceType) =>
        resourceType is ResourceType.Coins or ResourceType.Gems or ResourceType.Wood;

    /// <summary>Whether a purchase can settle a price of this kind: from the wallet, by a video, in the store, or free.</summary>
    public static bool CanSettle(ResourceType costType) =>
        IsWalletResource(costType) || costType is ResourceType.Advertisement or ResourceType.RealMoney or ResourceType.Level;

    /// <summary>
    /// Whether a purchase can hand out the reward: an authored card, a number of grid items, or an amount
    /// of coins, gems or wood. Experience, levels, videos and money are nothing the shop can give.
    /// </summary>
    public static bool CanGrant(CollectionModel reward, CardAggregate cardAggregate) =>
        reward.IsCard
            ? cardAggregate.GetSetting(reward.cardType) is not null
            : reward.amount > 0 && (reward.IsGridItem || IsWalletResource(reward.resourceType));

    /// <summary>Whether an authored item can become an offer the shop can sell.</summary>
    public static bool IsSellable(ShopItemSetting setting, CardAggregate cardAggregate)
    {
        if (ShopAggregate.IsGenerated(setting.type))
        {
            // A generated offer makes its own price and reward.
            return true;
        }

        // A custom card kind becomes one owned card's type when the offer is made.
        var grantable = setting.item.CustomCollectionType != CustomCollectionType.None || CanGrant(setting.item, cardAggregate);
        return grantable && CanSettle(setting.costType);
    }
}
