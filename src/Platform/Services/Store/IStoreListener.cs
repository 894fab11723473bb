namespace Cellkeep.Platform.Services.Store;

/// <summary>What the store tells the game. All calls come on the main thread.</summary>
public interface IStoreListener
{
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A paid purchase is delivered; answering Pending keeps it until <see cref="IStoreController.ConfirmPendingPurchase"/>.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    void OnInitialized(IStoreController controller);
}
