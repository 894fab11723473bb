/*
 * Checks the local store from initialising through purchase, delivery and confirmation, including
 * purchases that outlive the store object. Initialize answers through ManualCallbacks, so tests
 * advance it before buying. The confirmer then decides whether a purchase is paid, and the
 * Listener's result decides whether it is finished or stays pending in the file. Stores made by
 * the Store helper within a test share that file, which is how a restart is played out.
 */
using Cellkeep.Platform.Services;
using Cellkeep.Platform.Services.Store;

namespace Cellkeep.Platform.Tests.Services;

public sealed class LocalStoreTests : IDisposable
{
    private static readonly LocalStoreProduct Gems = new("gems1", "Handful of gems", "$0.99", "USD", 0.99m);
    private readonly ManualCallbacks callbacks = new();
    /// <summary>
    /// The random name keeps tests from reading one another's pending purchases.
    /// </summary>
    private readonly string file = Path.Combine(Path.GetTempPath(), $"cellkeep-store-{Guid.NewGuid():N}.json");

    /// <summary>
    /// xUnit calls this after each test. Deleting a file that was never written does not throw, so
    /// tests that leave none behind need no special case.
    /// </summary>
    public void Dispose() => File.Delete(file);

    [Fact]
    public void Initialising_lists_the_asked_products_with_their_prices_and_an_unpriced_one_as_unavailable()
    {
        var listener = new Listener();
        var store = Store(new AutoConfirmPurchases());

        store.Initialize(listener, [new ProductDefinition("gems1", ProductType.Consumable), new ProductDefinition("gems9", ProductType.Consumable)]);
        // The listener must hear nothing until the callbacks are advanced, even though the store
        // needs no real waiting.
        Assert.Null(listener.Controller);
        callbacks.Advance(1);

        Assert.Same(store, listener.Controller);
        // The product gems9 is missing from the catalogue, yet it stays in the list with an empty
        // price and cannot be bought.
        Assert.Equal([("gems1", "$0.99", true), ("gems9", "", false)], store.Products.Select(p => (p.Definition.Id, p.Metadata.LocalizedPriceString, p.AvailableToPurchase)));
    }

    [Theory]
    [InlineData(0, "ok")]
    [InlineData(2, "PurchasingUnavailable,PurchasingUnavailable,ok")]
    public void Configured_failures_answer_the_first_initialisations(int failures, string answers)
    {
        var listener = new Listener();
        var store = new LocalStore(new LocalStoreOptions { Catalogue = [Gems], FailedInitializations = failures }, new AutoConfirmPurchases(), callbacks);

        // One try more than the number of failures: with 2, the first two tries fail and the third
        // answers "ok".
        for (var i = 0; i <= failures; i++)
        {
            store.Initialize(listener, [new ProductDefinition("gems1", ProductType.Consumable)]);
            callbacks.Advance(1);
        }

        Assert.Equal(answers, string.Join(",", listener.Answers));
    }

    [Fact]
    public void A_purchase_answered_pending_is_kept_in_its_file_and_delivered_again_by_the_next_store()
    {
        var first = new Listener { Result = PurchaseProcessingResult.Pending };
        var store = Store(new AutoConfirmPurchases());
        store.Initialize(first, [new ProductDefinition("gems1", ProductType.Consumable)]);
        callbacks.Advance(1);

        // No advance follows, so with this confirmer the delivery has to happen inside the call
        // for the next line to find it.
        store.InitiatePurchase(store.WithId("gems1")!);
        var transaction = first.Delivered.Single().TransactionId;

        var later = new Listener();
        var restarted = Store(new AutoConfirmPurchases());
        // The pending purchase is there before Initialize, so it is read from the file when the
        // store is constructed.
        Assert.Equal(transaction, restarted.Pending.Single().TransactionId);
        restarted.Initialize(later, [new ProductDefinition("gems1", ProductType.Consumable)]);
        callbacks.Advance(1);

        // The same transaction id comes back, which lets a listener recognise a purchase it has
        // already seen.
        Assert.Equal([transaction], later.Delivered.Select(d => d.TransactionId));
        // The later listener answers Complete, which settles the purchase. The check after this
        // one opens a third store to show that the file was cleared too, not just the memory.
        Assert.Empty(restarted.Pending);
        Assert.Empty(Store(new AutoConfirmPurchases()).Pending);
    }

    [Fact]
    public void A_pending_purchase_confirmed_later_is_not_delivered_again()
    {
        var listener = new Listener { Result = PurchaseProcessingResult.Pending };
        var store = Store(new AutoConfirmPurchases());
        store.Initialize(listener, [new ProductDefinition("gems1", ProductType.Consumable)]);
        callbacks.Advance(1);
        store.InitiatePurchase(store.WithId("gems1")!);

        // Confirming goes by product and not by transaction id; a fresh store on the same file
        // then has nothing to deliver.
        store.ConfirmPendingPurchase(store.WithId("gems1")!);

        Assert.Empty(Store(new AutoConfirmPurchases()).Pending);
    }

    [Fact]
    public void A_cancelled_purchase_fails_and_a_second_one_waits_for_the_first()
    {
        var listener = new Listener();
        var confirmer = new HeldConfirmer();
        var store = Store(confirmer);
        store.Initialize(listener, [new ProductDefinition("gems1", ProductType.Consumable)]);
        callbacks.Advance(1);

        store.InitiatePurchase(store.WithId("gems1")!);
        // The first purchase is still unanswered, so this one is refused with
        // ExistingPurchasePending rather than queued.
        store.InitiatePurchase(store.WithId("gems1")!);
        callbacks.Advance(0);
        // Answering false cancels the first purchase, so its failure comes after the second one's
        // in the list.
        confirmer.Answer!(false);

        Assert.Equal(["ok", "gems1 ExistingPurchasePending", "gems1 UserCancelled"], listener.Answers);
        Assert.Empty(listener.Delivered);
        Assert.Empty(store.Pending);
    }

    [Fact]
    public void Each_paid_purchase_gets_its_own_transaction_and_a_receipt()
    {
        var listener = new Listener();
        var store = Store(new AutoConfirmPurchases());
        store.Initialize(listener, [new ProductDefinition("gems1", ProductType.Consumable)]);
        callbacks.Advance(1);

        store.InitiatePurchase(store.WithId("gems1")!);
        // The first purchase was completed inside its own call, so nothing is pending and the same
        // product can be bought again.
        store.InitiatePurchase(store.WithId("gems1")!);

        Assert.Equal(2, listener.Delivered.Select(d => d.TransactionId).Distinct().Count());
        Assert.All(listener.Delivered, d => Assert.Contains(d.TransactionId, d.Receipt, StringComparison.Ordinal));
    }

    private LocalStore Store(IPurchaseConfirmer confirmer) =>
        new(new LocalStoreOptions { Catalogue = [Gems], PendingPurchasesPath = file }, confirmer, callbacks);

    private sealed class Listener : IStoreListener
    {
        public IStoreController? Controller { get; private set; }

        /// <summary>
        /// Complete is the default, so a test has to ask for Pending to keep a purchase open.
        /// </summary>
        public PurchaseProcessingResult Result { get; init; } = PurchaseProcessingResult.Complete;

        public List<string> Answers { get; } = [];

        public List<(string TransactionId, string Receipt)> Delivered { get; } = [];

        public void OnInitializeFailed(InitializationFailureReason reason) => Answers.Add(reason.ToString());

        public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
        {
            // Both values must be set by the time a purchase is delivered; the id and receipt are
            // copied out here so that later checks do not depend on the product's state.
            Delivered.Add((product.TransactionId!, product.Receipt!));
            return Result;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Answers.Add($"{product.Definition.Id} {reason}");

        public void OnInitialized(IStoreController controller)
        {
            Controller = controller;
            Answers.Add("ok");
        }
    }

    private sealed class HeldConfirmer : IPurchaseConfirmer
    {
        public Action<bool>? Answer { get; private set; }

        /// <summary>
        /// Holds the answer back so that the purchase stays open until the test calls it.
        /// </summary>
        public void Confirm(StoreProduct product, Action<bool> answer) => Answer = answer;
    }
}
