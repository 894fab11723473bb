using Cellkeep.Platform.Services.Store;

namespace Cellkeep.Game.Player;

/// <summary>One real-money product.</summary>
public sealed class ProductCatalogEntry
{
    /// <summary>The store's product id: the shop item's name in lower case ("gems1").</summary>
    public string id = string.Empty;

    /// <summary>The store's kind of product.</summary>
    public ProductType type = ProductType.Consumable;

    /// <summary>The product's name in the store's confirmation.</summary>
    public string title = string.Empty;

    /// <summary>The price as the store shows it, currency sign included.</summary>
    public string priceText = string.Empty;

    /// <summary>ISO 4217 code of the price's currency.</summary>
    public string currencyCode = string.Empty;

    /// <summary>The price in that currency, as a decimal number.</summary>
    public double price;
}
