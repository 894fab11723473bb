using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>One current shop offer, saved with the game; the field order is the order of the saved JSON.</summary>
public sealed class ShopItemModel
{
    public ShopCategory Category;

    public ShopItem Type;

    /// <summary>The goods of the offer.</summary>
    public CollectionModel CollectionModel = new();

    public ResourceType costType;

    public int costAmount;

    public int AmountOfOffers;

    public int maniethType;
}
