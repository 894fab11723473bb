namespace Cellkeep.Platform.Services.Store;

/// <summary>The initialised store: its products and purchases.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The product with that id, or null.</summary>
    StoreProduct? WithId(string id);

    void InitiatePurchase(StoreProduct product);

    /// <summary>Tells the store a purchase answered Pending has now been granted.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}
