namespace Cellkeep.Platform.Services.Store;

/// <summary>Pays every purchase at once without asking: for runs without a player at the screen.</summary>
public sealed class AutoConfirmPurchases : IPurchaseConfirmer
{
    public void Confirm(StoreProduct product, Action<bool> answer) => answer(true);
}
