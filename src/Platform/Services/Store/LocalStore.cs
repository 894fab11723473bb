using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Services.Store;

/// <summary>
/// The store on this machine: sells the products of its catalogue after the buyer confirms in the
/// game's own window, delivers each paid purchase to the listener, and keeps it, in memory and in its
/// file, until the listener answers Complete or confirms it later. Purchases still kept at the next
/// initialisation are delivered again right after it. Answers come on the main thread through the
/// callback scheduler.
/// </summary>
public sealed class LocalStore : IStoreService, IStoreController
{
    private readonly LocalStoreOptions options;
    private readonly IPurchaseConfirmer confirmer;
    private readonly ICallbackScheduler callbacks;
    private readonly PendingPurchaseFile file;
    private readonly List<PendingPurchase> pending;
    private List<StoreProduct> products = [];
    private IStoreListener? listener;
    private int failedInitializationsLeft;
    private StoreProduct? purchasing;

    public LocalStore(LocalStoreOptions options, IPurchaseConfirmer confirmer, ICallbackScheduler callbacks)
    {
        this.options = options;
        this.confirmer = confirmer;
        this.callbacks = callbacks;
        file = new PendingPurchaseFile(options.PendingPurchasesPath);
        pending = file.Read();
        failedInitializationsLeft = options.FailedInitializations;
    }

    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>Paid purchases not yet confirmed as granted.</summary>
    public IReadOnlyList<PendingPurchase> Pending => pending;

    public StoreProduct? WithId(string id) => products.Find(p => p.Definition.Id == id);

    public void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var requested = products.ToList();
        callbacks.After(options.InitializeDelay, () => AnswerInitialize(listener, requested));
    }

    public void InitiatePurchase(StoreProduct product)
    {
        if (listener is null)
        {
            Fail(product, PurchaseFailureReason.PurchasingUnavailable);
        }
        else if (purchasing is not null)
        {
            Fail(product, PurchaseFailureReason.ExistingPurchasePending);
        }
        else if (!product.AvailableToPurchase || WithId(product.Definition.Id) is null)
        {
            Fail(product, PurchaseFailureReason.ProductUnavailable);
        }
        else
        {
            purchasing = product;
            confirmer.Confirm(product, paid => Answer(product, paid));
        }
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        if (pending.RemoveAll(p => p.TransactionId == product.TransactionId) > 0)
        {
            file.Write(pending);
        }
    }

    private void AnswerInitialize(IStoreListener target, List<ProductDefinition> requested)
    {
        if (failedInitializationsLeft > 0)
        {
            failedInitializationsLeft--;
            target.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }

        var known = requested
            .Select(d => (Definition: d, Priced: options.Catalogue.FirstOrDefault(p => p.Id == d.Id)))
            .ToList();
        if (!known.Exists(k => k.Priced is not null))
        {
            target.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }

        // A product the catalogue does not price is listed, as a real store lists it, but cannot be bought.
        products = known
            .Select(k => k.Priced is { } p
                ? new StoreProduct(k.Definition, new ProductMetadata(p.Title, p.PriceText, p.CurrencyCode, p.Price), true)
                : new StoreProduct(k.Definition, new ProductMetadata(k.Definition.Id, string.Empty, string.Empty, 0), false))
            .ToList();
        listener = target;
        target.OnInitialized(this);
        foreach (var purchase in pending.ToList())
        {
            if (WithId(purchase.ProductId) is { } product)
            {
                Deliver(product, purchase);
            }
            else
            {
                Log.Warning($"A pending purchase of {purchase.ProductId} is for a product the store no longer sells");
            }
        }
    }

    private void Answer(StoreProduct product, bool paid)
    {
        purchasing = null;
        if (!paid)
        {
            listener!.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
            return;
        }

        // Kept before it is delivered, so a crash while the game grants it cannot lose it.
        var purchase = new PendingPurchase(product.Definition.Id, Guid.NewGuid().ToString("N"));
        pending.Add(purchase);
        file.Write(pending);
        Deliver(product, purchase);
    }

    private void Deliver(StoreProduct product, PendingPurchase purchase)
    {
        product.TransactionId = purchase.TransactionId;
        product.Receipt = $"{{\"Store\":\"Local\",\"TransactionID\":\"{purchase.TransactionId}\",\"Payload\":\"{product.Definition.Id}\"}}";
        PurchaseProcessingResult result;
        try
        {
            result = listener!.ProcessPurchase(product);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Delivering the purchase of {product.Definition.Id} failed; it stays pending");
            return;
        }

        if (result == PurchaseProcessingResult.Complete)
        {
            ConfirmPendingPurchase(product);
        }
    }

    private void Fail(StoreProduct product, PurchaseFailureReason reason) =>
        callbacks.After(TimeSpan.Zero, () => listener?.OnPurchaseFailed(product, reason));
}
