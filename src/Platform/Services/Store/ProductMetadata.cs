namespace Cellkeep.Platform.Services.Store;

/// <summary>What the store says about a product in the buyer's locale.</summary>
public sealed record ProductMetadata(string LocalizedTitle, string LocalizedPriceString, string IsoCurrencyCode, decimal LocalizedPrice);
