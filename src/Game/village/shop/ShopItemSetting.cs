using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>One authored shop item. The generated items replace price and reward when an offer is made.</summary>
public sealed class ShopItemSetting
{
    /// <summary>The category the item's offers are shown and rebuilt in.</summary>
    public ShopCategory Category;

    /// <summary>Which item this is; a real-money item's store product id is this name in lower case.</summary>
    public ShopItem type;

    /// <summary>The item's title in the shop.</summary>
    public string displayName = string.Empty;

    /// <summary>Sprite name shown instead of the reward's icon; empty for the reward's own.</summary>
    public string overrideSprite = string.Empty;

    /// <summary>The reward template; a custom card kind becomes one owned card's type when an offer is made.</summary>
    public CollectionModel item = new();

    /// <summary>What the price is paid in: Coins, Gems, Wood, Advertisement, RealMoney, or Level for free.</summary>
    public ResourceType costType;

    /// <summary>The price: coins, gems or wood; 1 for a video; 0 when free; for real money the list price in cents, which orders the offers.</summary>
    public int costAmount;

    /// <summary>How many times one offer can be bought.</summary>
    public int amountOfOffers;

    /// <summary>Chance from 0 to 1 that a rebuild makes an offer of the item.</summary>
    public float spawnChance;
}
