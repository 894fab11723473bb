/*
 * Follows purchases from the store's start to their completion, including retries, restarts,
 * refusals and cancelled payments. The store answers through game.StoreCallbacks, so nothing
 * arrives until a test advances that clock, separately from the host's frames. Initialised brings
 * up the store and analytics and, unless told otherwise, fires the signal that the game has its
 * state; before that signal a delivered purchase waits in store.Pending. AddGemOffer supplies the
 * shop offer that a grant needs, and a purchase leaves the pending list only after it was granted.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

[Collection(ProcessWideState.Name)]
public sealed class InAppPurchaseTests : IDisposable
{
    private readonly List<string> cleanup = [];

    public void Dispose()
    {
        // File.Delete does nothing when the file is already gone.
        foreach (var path in cleanup)
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_failed_initialisation_is_tried_four_more_times_one_second_apart_then_no_more()
    {
        // Nine failures exceed the five attempts expected, so the attempts end because the
        // controller gives up and not because the store recovers.
        using var game = new ServicesGame(services: (s, g) => s with { Store = FailingStore(g, 9) });
        game.LogSink.ExpectFault("IAP init failure PurchasingUnavailable");
        var iap = game.Resolve<IAPController>();

        game.Host.Run(() => iap.Initialize());
        var seconds = new List<double>();
        for (var frame = 0; frame < 64 * 10; frame++)
        {
            // The store answers on the main thread, inside the frame loop's context.
            game.Host.Run(() => game.StoreCallbacks.Advance(GameHost.Step));
            // A rise in the number of logged failures marks a new one; its time on the store's
            // clock is noted, rounded to tenths.
            var failures = game.LogSink.Entries.Count(e => e.Text.StartsWith("IAP init failure", StringComparison.Ordinal));
            if (failures > seconds.Count)
            {
                seconds.Add(Math.Round(game.StoreCallbacks.Now, 1));
            }

            game.Host.RunFrames(1);
        }

        // One first attempt and four retries, each a second after the failure before it (the store answers in 0.2 s).
        Assert.Equal(5, seconds.Count);
        // One second of waiting plus the 0.2 s answer is about 1.2 s; the range leaves room for
        // frame steps and rounding.
        Assert.All(seconds.Zip(seconds.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 1.15, 1.3));
        Assert.False(iap.IsInitialized);
    }

    [Fact]
    public void A_purchase_is_granted_then_announced_counted_and_reported_and_only_then_completed()
    {
        using var game = new ServicesGame();
        var (iap, store) = Initialised(game);
        var offer = AddGemOffer(game);
        var seen = new List<string>();
        // Takes a snapshot while the signal is handled. On the first purchase the gems are in, but
        // nothing is counted or reported yet and the store still holds it as pending.
        game.SignalBus.Subscribe<IAPBoughtSignal>(s => seen.Add(
            $"{s.product.Definition.Id} gems={game.Wallet.Gems} count={game.Activity.IAPCount} events={Purchases(game)} pending={store.Pending.Count}"));

        iap.BuyProduct("gems1");
        iap.BuyProduct("gems1");

        // The second snapshot shows the first purchase fully settled: count 1 and two events, with
        // only the new purchase pending.
        Assert.Equal(["gems1 gems=40 count=0 events=0 pending=1", "gems1 gems=80 count=1 events=2 pending=1"], seen);
        Assert.Equal((80, 2, 0), (game.Wallet.Gems, game.Activity.IAPCount, store.Pending.Count));
        // The offer started with 5, and each of the two purchases used one.
        Assert.Equal(3, offer.AmountOfOffers);
        // Take(2) keeps the first purchase's events, and the split cuts off the transaction id,
        // which the test does not fix.
        Assert.Equal(
            ["attribution unique_pu =", "attribution af_purchase af_currency=USD af_revenue=0.99 af_quantity=1 SKU=gems1"],
            game.Events().Where(e => e.StartsWith("attribution", StringComparison.Ordinal)).Take(2).Select(e => e.Split(" TRANSACTION_ID=")[0]));
        Assert.Equal("Handful of gems for $0.99", $"{store.WithId("gems1")!.Metadata.LocalizedTitle} for {game.Resolve<IAPAggregate>().GetLocalizedPriceString("gems1")}");
    }

    [Fact]
    public void A_purchase_paid_but_not_granted_before_a_restart_is_granted_once_the_game_has_its_state()
    {
        var file = Path.Combine(Path.GetTempPath(), $"cellkeep-purchases-{Guid.NewGuid():N}.json");
        cleanup.Add(file);
        // Stands for a purchase paid in an earlier run: the store reads this file and delivers its
        // entry again.
        File.WriteAllText(file, """[{"ProductId":"gems2","TransactionId":"t-1"}]""");
        using var game = new ServicesGame(setup: s => s with { PendingPurchasesPath = file });
        var (_, store) = Initialised(game, ready: false);
        // The offer has to be in the list before the signal below, since the grant looks there for
        // what to hand out.
        AddGemOffer(game, ShopItem.Gems2, 220);

        // Delivered right after the store came up, while start-up was still loading the saved game.
        Assert.Equal(0, game.Wallet.Gems);
        Assert.Single(store.Pending);

        game.SignalBus.Fire<AppInitializationSignal>();

        Assert.Equal(220, game.Wallet.Gems);
        Assert.Empty(store.Pending);
        // Completing the purchase also empties the file, so the next start would not deliver it
        // again.
        Assert.Equal("[]", File.ReadAllText(file));
    }

    [Fact]
    public void A_purchase_redelivered_while_start_up_loads_the_save_is_granted_into_the_loaded_game()
    {
        var file = Path.Combine(Path.GetTempPath(), $"cellkeep-purchases-{Guid.NewGuid():N}.json");
        cleanup.Add(file);
        File.WriteAllText(file, """[{"ProductId":"gems2","TransactionId":"t-7"}]""");
        using var game = new ServicesGame(setup: s => s with { PendingPurchasesPath = file });
        var appStrap = game.Resolve<AppStrap>();
        var store = (LocalStore)game.Services.Store;

        // Start-up is left running instead of awaited, so that the store can be advanced in the
        // middle of it.
        game.Host.Run(() => appStrap.StrapOn()).Forget();
        // The store comes up, and delivers the purchase again, before the login has even been answered.
        game.Host.Run(() => game.StoreCallbacks.Advance(1));
        Assert.True(game.Resolve<IAPController>().IsInitialized);
        // Delivered but held back: gems granted now would go to a wallet that the loaded save has
        // yet to fill.
        Assert.Equal((0, 1), (game.Wallet.Gems, store.Pending.Count));

        game.Host.RunUntil(() => appStrap.GameStrapped, "start-up");

        // A new player's 5 gems, and the purchase on top, in the state start-up posted last.
        Assert.Equal(5 + 220, game.Wallet.Gems);
        Assert.Empty(store.Pending);
        // The serialized state must hold the sum too, not just the live wallet.
        Assert.Contains("\"Gems\":225", game.Resolve<GameStateAggregate>().GetStateSerialized(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_purchase_no_offer_hands_out_stays_with_the_store_and_closes_the_window()
    {
        using var game = new ServicesGame();
        game.LogSink.ExpectFault("No shop offer hands out gems3");
        // No offer is added here, so the product is known to the store but nothing in the shop
        // hands it out.
        var (iap, store) = Initialised(game);
        var failed = game.Heard<IAPFailSignal>();

        iap.BuyProduct("gems3");

        Assert.Single(failed);
        Assert.Equal(("gems3", 0), (store.Pending.Single().ProductId, game.Wallet.Gems));
    }

    [Fact]
    public void A_failed_purchase_is_logged_without_the_receipt_and_announced()
    {
        // One answer per purchase: the first is confirmed, the second is cancelled.
        var answers = new Queue<bool>([true, false]);
        using var game = new ServicesGame(setup: s => s with { PurchaseConfirmer = new Answering(answers) });
        game.LogSink.ExpectFault("IAP purchase failure gems1 UserCancelled");
        var (iap, store) = Initialised(game);
        AddGemOffer(game);
        var failed = game.Heard<IAPFailSignal>();

        iap.BuyProduct("gems1");
        // Read after the successful purchase, which is what gives the product a receipt to look
        // for in the log.
        var receipt = store.WithId("gems1")!.Receipt!;
        iap.BuyProduct("gems1");

        Assert.Single(failed);
        Assert.Equal(40, game.Wallet.Gems);
        Assert.Contains(game.LogSink.Entries, e => e.Text == "IAP purchase failure gems1 UserCancelled");
        // Searches both message and exception text; an entry without an exception counts as not
        // containing the receipt.
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Text.Contains(receipt, StringComparison.Ordinal)
            || (e.Exception?.ToString().Contains(receipt, StringComparison.Ordinal) ?? false));
    }

    [Theory]
    [InlineData("gems1", false)]
    [InlineData("gems42", true)]
    public void Buying_before_the_store_is_up_or_an_unknown_product_is_refused_and_answered(string product, bool initialised)
    {
        using var game = new ServicesGame();
        game.LogSink.ExpectFault("BuyProductID: FAIL");
        // The first case leaves the store down with a known product; the second has it up and asks
        // for a product it lacks.
        var iap = initialised ? Initialised(game).Iap : game.Resolve<IAPController>();
        AddGemOffer(game);
        var failed = game.Heard<IAPFailSignal>();

        iap.BuyProduct(product);

        Assert.Single(failed);
        Assert.Equal(0, game.Wallet.Gems);
        // An unavailable price is an empty string in both cases, not null or an exception.
        Assert.Equal(string.Empty, game.Resolve<IAPAggregate>().GetLocalizedPriceString(product));
        Assert.Contains(game.LogSink.Entries, e => e.Text.StartsWith("BuyProductID", StringComparison.Ordinal));
    }

    private static (IAPController Iap, LocalStore Store) Initialised(ServicesGame game, bool ready = true)
    {
        var iap = game.Resolve<IAPController>();
        game.Host.Run(() => iap.Initialize());
        game.Host.Run(() => game.Resolve<AnalyticsController>().Initialize());
        if (ready)
        {
            game.SignalBus.Fire<AppInitializationSignal>();
        }

        // One second is longer than the store takes to answer, so initialisation ends here and
        // pending purchases are delivered.
        game.Host.Run(() => game.StoreCallbacks.Advance(1));
        Assert.True(iap.IsInitialized);
        return (iap, (LocalStore)game.Services.Store);
    }

    private static ShopItemModel AddGemOffer(ServicesGame game, ShopItem item = ShopItem.Gems1, int gems = 40)
    {
        var offer = new ShopItemModel(ShopCategory.Gems, item, new Game.Cards.CollectionModel(ResourceType.Gems, gems), 5, ResourceType.RealMoney, 99, 0);
        // Goes into the list the container hands out, which is the one the purchase code searches.
        game.Resolve<List<ShopItemModel>>().Add(offer);
        return offer;
    }

    /// <summary>
    /// Counts both events that a first purchase sends, so one completed purchase gives 2.
    /// </summary>
    private static int Purchases(ServicesGame game) => game.Journal.Events.Count(e => e.Name is "af_purchase" or "unique_pu");

    private static LocalStore FailingStore(ServicesGame game, int failures) => new(
        new LocalStoreOptions { FailedInitializations = failures, Catalogue = [new LocalStoreProduct("gems1", "Gems", "$0.99", "USD", 0.99m)] },
        new AutoConfirmPurchases(),
        game.StoreCallbacks);

    /// <summary>
    /// Gives the queued answers in order. Dequeue throws on an empty queue, so a test must queue
    /// one for each confirmation.
    /// </summary>
    private sealed class Answering(Queue<bool> answers) : IPurchaseConfirmer
    {
        public void Confirm(StoreProduct product, Action<bool> answer) => answer(answers.Dequeue());
    }
}
