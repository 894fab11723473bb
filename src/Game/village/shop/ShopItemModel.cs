using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// One current shop offer, saved with the game; the field order is the order of the saved JSON. An offer
/// is addressed by (<see cref="Type"/>, <see cref="maniethType"/>); lookups take the first in list order.
/// </summary>
public sealed class ShopItemModel
{
    public ShopCategory Category;

    /// <summary>The authored item the offer was made from.</summary>
    public ShopItem Type;

    /// <summary>The goods of the offer.</summary>
    public CollectionModel CollectionModel = new();

    /// <summary>Coins, Gems or Wood from the wallet, Advertisement (a video), RealMoney (the store), or Level for free.</summary>
    public ResourceType costType;

    /// <summary>The price in <see cref="costType"/>.</summary>
    public int costAmount;

    /// <summary>Purchases left; the offer goes when none is left.</summary>
    public int AmountOfOffers;

    /// <summary>How many offers of the same type already existed when this one was made.</summary>
    public int maniethType;

    public ShopItemModel()
    {
    }

    public ShopItemModel(
        ShopCategory category,
        ShopItem type,
        CollectionModel collectionModel,
        int amountOfOffers,
        ResourceType costType,
        int costAmount,
        int maniethType)
    {
        Category = category;
        Type = type;
        CollectionModel = collectionModel;
        AmountOfOffers = amountOfOffers;
        this.costType = costType;
        this.costAmount = costAmount;
        this.maniethType = maniethType;
    }
}
