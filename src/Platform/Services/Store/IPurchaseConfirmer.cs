namespace Cellkeep.Platform.Services.Store;

/// <summary>Asks the buyer to confirm a payment: the local store's own window.</summary>
public interface IPurchaseConfirmer
{
    /// <summary>Shows the question; <paramref name="answer"/> runs once, on the main thread, true for pay.</summary>
    void Confirm(StoreProduct product, Action<bool> answer);
}
