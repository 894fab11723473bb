namespace Cellkeep.Game.Player;

/// <summary>A purchase completed.</summary>
public sealed class IAPBoughtSignal
{
    /// <summary>The store's id of the product bought.</summary>
    public readonly string productId;

    public IAPBoughtSignal(string productId)
    {
        this.productId = productId;
    }
}
