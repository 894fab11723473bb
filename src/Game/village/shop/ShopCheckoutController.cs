using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Village.Shop;

/// <summary>
/// Settles an offer's price before the shop hands it out: from the wallet at once, or after a rewarded
/// video or a store purchase. Only the video it waits for is granted: a video reward for another offer
/// grants nothing. A store purchase is granted by the store's listener (<see cref="IAPController"/>) from
/// its product id, whatever is open; here it only ends the wait.
/// </summary>
public sealed class ShopCheckoutController
{
    private readonly ShopController _shopController;
    private readonly ShopAggregate _shopAggregate;
    private readonly IAPController _iapController;

    private ShopItemModel? pending;

    public ShopCheckoutController(ShopController shopController, ShopAggregate shopAggregate, IAPController iapController, SignalBus signalBus)
    {
        _shopController = shopController;
        _shopAggregate = shopAggregate;
        _iapController = iapController;
        signalBus.Subscribe<ShopAdRewardSignal>(OnVideoWatched);
        signalBus.Subscribe<IAPBoughtSignal>(OnStoreBought);
        signalBus.Subscribe<IAPFailSignal>(OnStoreFailed);
    }

    /// <summary>The offer whose video or store purchase is awaited; none when nothing is.</summary>
    public ShopItemModel? Pending => pending;

    /// <summary>Buys the offer, or starts settling its price; a new purchase replaces one still awaited.</summary>
    public ShopCheckoutStep Buy(ShopItem type, int maniethType)
    {
        pending = null;
        if (_shopAggregate.GetModel(type, maniethType) is not { } offer)
        {
            return ShopCheckoutStep.Refused;
        }

        switch (offer.costType)
        {
            case ResourceType.Advertisement:
                pending = offer;
                return ShopCheckoutStep.AwaitingVideo;
            case ResourceType.RealMoney:
                pending = offer;
                _iapController.BuyProduct(ShopAggregate.GetProductId(type));
                return ShopCheckoutStep.AwaitingStore;
            default:
                return _shopController.BuyItem(type, maniethType) ? ShopCheckoutStep.Bought : ShopCheckoutStep.Refused;
        }
    }

    /// <summary>The buyer closed the confirmation; a late video reward or store answer grants nothing.</summary>
    public void Cancel() => pending = null;

    private void OnVideoWatched()
    {
        if (pending is { costType: ResourceType.Advertisement } offer)
        {
            Grant(offer);
        }
    }

    private void OnStoreBought(IAPBoughtSignal signal)
    {
        if (pending is { costType: ResourceType.RealMoney } offer && signal.product.Definition.Id == ShopAggregate.GetProductId(offer.Type))
        {
            pending = null;
        }
    }

    private void OnStoreFailed()
    {
        if (pending is { costType: ResourceType.RealMoney })
        {
            pending = null;
        }
    }

    private void Grant(ShopItemModel offer)
    {
        pending = null;
        if (!_shopController.BuyItem(offer.Type, offer.maniethType))
        {
            Log.Error($"The {offer.costType} price of {offer.Type} was settled, but the offer could not be handed out");
        }
    }
}
