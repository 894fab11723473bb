using Cellkeep.Game.App;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Sells real-money offers through the store and listens for its answers. A paid purchase is granted by
/// its product id from the shop's offers, whatever window is open, and the store is told it is complete
/// only once the grant is booked; a purchase the store delivers while the game is still loading (one paid
/// but not granted in an earlier run) waits until the game has its saved state, then is granted.
/// </summary>
public sealed class IAPController : IStoreListener
{
    /// <summary>Retries left after a failed initialisation; one second apart.</summary>
    public const int InitializationRetries = 4;

    private readonly SignalBus _signalBus;
    private readonly AnalyticsController _analyticsController;
    private readonly PlayerActivityController _playerActivityController;
    private readonly IStoreService _storeService;
    private readonly ProductCatalog _productCatalog;
    private readonly ShopController _shopController;
    private readonly ShopAggregate _shopAggregate;
    private readonly FrameLoop _frameLoop;
    private readonly List<StoreProduct> waitingForGame = [];

    /// <summary>The initialised store; none until it reported success.</summary>
    public IStoreController? m_StoreController;

    public int initializationTryTimes = InitializationRetries;

    private bool subscribed;
    private bool gameReady;

    public IAPController(
        SignalBus signalBus,
        AnalyticsController analyticsController,
        PlayerActivityController playerActivityController,
        IStoreService storeService,
        ProductCatalog productCatalog,
        ShopController shopController,
        ShopAggregate shopAggregate,
        FrameLoop frameLoop)
    {
        _signalBus = signalBus;
        _analyticsController = analyticsController;
        _playerActivityController = playerActivityController;
        _storeService = storeService;
        _productCatalog = productCatalog;
        _shopController = shopController;
        _shopAggregate = shopAggregate;
        _frameLoop = frameLoop;
    }

    public bool IsInitialized => m_StoreController is not null;

    /// <summary>Asks the store for the catalogue's products; it answers later.</summary>
    public Task Initialize()
    {
        Log.Message("Initializing IAP...");
        if (!subscribed)
        {
            subscribed = true;
            _signalBus.Subscribe<AppInitializationSignal>(GameReady);
        }

        _storeService.Initialize(this, _productCatalog.products.Select(p => new ProductDefinition(p.id, p.type)).ToList());
        return Task.CompletedTask;
    }

    /// <summary>Starts a store purchase; the outcome comes back as <see cref="IAPBoughtSignal"/> or <see cref="IAPFailSignal"/>.</summary>
    public void BuyProduct(string productId)
    {
        if (m_StoreController is not { } store)
        {
            Log.Warning($"BuyProductID FAIL. The store is not initialised; {productId} cannot be bought yet");
            _signalBus.Fire(new IAPFailSignal());
            return;
        }

        if (store.WithId(productId) is { AvailableToPurchase: true } product)
        {
            Log.Message("Purchasing product:" + productId);
            store.InitiatePurchase(product);
            return;
        }

        Log.Exception(new StoreException("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase"));
        // The buy window waits for an answer; without one it would stay open for ever.
        _signalBus.Fire(new IAPFailSignal());
    }

    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        Log.Exception(new StoreException("IAP init failure " + reason));
        if (initializationTryTimes > 0)
        {
            RetryInitialize().Forget();
        }

        initializationTryTimes--;
    }

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        if (!gameReady)
        {
            Log.Message($"The purchase of {product.Definition.Id} is granted once the game has loaded");
            waitingForGame.Add(product);
            return PurchaseProcessingResult.Pending;
        }

        if (Grant(product))
        {
            return PurchaseProcessingResult.Complete;
        }

        _signalBus.Fire(new IAPFailSignal());
        return PurchaseProcessingResult.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        // Only the id and the reason: the receipt is proof of payment.
        Log.Exception(new StoreException("IAP purchase failure " + product.Definition.Id + " " + reason));
        _signalBus.Fire(new IAPFailSignal());
    }

    public void OnInitialized(IStoreController controller) => m_StoreController = controller;

    private async Task RetryInitialize()
    {
        await _frameLoop.DelayUnscaled(1);
        await Initialize();
    }

    private void GameReady()
    {
        gameReady = true;
        foreach (var product in waitingForGame.ToList())
        {
            waitingForGame.Remove(product);
            if (Grant(product))
            {
                m_StoreController?.ConfirmPendingPurchase(product);
            }
        }
    }

    /// <summary>Books the offer the product stands for, then announces and counts the purchase; false when nothing sells it.</summary>
    private bool Grant(StoreProduct product)
    {
        var id = product.Definition.Id;
        var offer = _shopAggregate.GetAllModels.Find(o => o.costType == ResourceType.RealMoney && ShopAggregate.GetProductId(o.Type) == id);
        if (offer is null || !_shopController.BuyItem(offer.Type, offer.maniethType))
        {
            Log.Error($"No shop offer hands out {id}; the store keeps the purchase and delivers it again at the next start");
            return false;
        }

        _signalBus.Fire(new IAPBoughtSignal(product));
        _playerActivityController.IAPMade();
        _analyticsController.SendIAPEvent(product);
        return true;
    }
}
