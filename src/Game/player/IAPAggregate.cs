using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Player;

/// <summary>Reads the store's localized prices.</summary>
public sealed class IAPAggregate
{
    private readonly IAPController _iapController;

    public IAPAggregate(IAPController iapController)
    {
        _iapController = iapController;
    }

    /// <summary>The store's price text of the product, or "" when the store has no such product or is not initialised yet.</summary>
    public string GetLocalizedPriceString(string productId)
    {
        if (_iapController.m_StoreController is not { } store)
        {
            Log.Warning($"The store is not initialised; no price for {productId} yet");
            return string.Empty;
        }

        return store.Products.FirstOrDefault(p => p.Definition.Id == productId)?.Metadata.LocalizedPriceString ?? string.Empty;
    }
}
