namespace Cellkeep.Platform.Services.Store;

/// <summary>One product the local store sells, with its price.</summary>
public sealed record LocalStoreProduct(string Id, string Title, string PriceText, string CurrencyCode, decimal Price);
