using Cellkeep.Platform.Services.Store;

namespace Cellkeep.Game.Player;

/// <summary>A purchase completed; its offer has already been granted from the shop.</summary>
public sealed class IAPBoughtSignal
{
    /// <summary>The store's record of the product bought.</summary>
    public readonly StoreProduct product;

    public IAPBoughtSignal(StoreProduct product)
    {
        this.product = product;
    }
}
