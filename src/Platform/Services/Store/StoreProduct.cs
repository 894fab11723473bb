namespace Cellkeep.Platform.Services.Store;

/// <summary>
/// A product as the store knows it. <see cref="TransactionId"/> and <see cref="Receipt"/> describe the
/// purchase being delivered; the receipt is proof of payment and is never to be logged.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
    {
        Definition = definition;
        Metadata = metadata;
        AvailableToPurchase = availableToPurchase;
    }

    public ProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    public string? TransactionId { get; internal set; }

    public string? Receipt { get; internal set; }

    public override string ToString() => Definition.Id;
}
