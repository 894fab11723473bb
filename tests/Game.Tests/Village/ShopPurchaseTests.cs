/*
 * Checks buying in the shop, both directly by item type and count and through the checkout, which
 * first waits for a video or the store where the price calls for it. The constructor fills the
 * wallet with 300 coins, 5 gems and 100 wood, and each test adds the offers it needs. A direct
 * purchase uses up the offer, announces the shop change and then books price and resource reward
 * as one action. The tests read the outcome from the signals and actions the bench records, and
 * from the wallet and the remaining offers.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class ShopPurchaseTests : IDisposable
{
    private readonly VillageBench bench = new();

    public ShopPurchaseTests()
    {
        bench.SetWallet(300, 5, 100);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Wallet prices are tried at exactly the balance and at one above it, so 5 gems buy and 6 do
    /// not. Advertisement, real money and level prices leave the wallet alone: BuyItem hands out
    /// the goods without asking for payment, and collecting it is up to the caller.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.Gems, 5, ResourceType.Coins, 500, true, "ShopBuy c500 g-5 w0 x0")]
    [InlineData(ResourceType.Gems, 6, ResourceType.Coins, 500, false, "")]
    [InlineData(ResourceType.Coins, 300, ResourceType.Wood, 200, true, "ShopBuy c-300 g0 w200 x0")]
    [InlineData(ResourceType.Coins, 301, ResourceType.Wood, 200, false, "")]
    [InlineData(ResourceType.Wood, 100, ResourceType.Gems, 3, true, "ShopBuy c0 g3 w-100 x0")]
    [InlineData(ResourceType.Wood, 101, ResourceType.Gems, 3, false, "")]
    [InlineData(ResourceType.Advertisement, 1, ResourceType.Gems, 3, true, "ShopBuy c0 g3 w0 x0")]
    [InlineData(ResourceType.RealMoney, 99, ResourceType.Gems, 40, true, "ShopBuy c0 g40 w0 x0")]
    [InlineData(ResourceType.Level, 0, ResourceType.Coins, 100, true, "ShopBuy c100 g0 w0 x0")]
    public void A_purchase_books_price_and_resource_reward_in_one_action(
        ResourceType costType, int cost, ResourceType rewardType, int reward, bool bought, string action)
    {
        var offer = Offer(ShopItem.SmallCoins, new CollectionModel(rewardType, reward), costType, cost);
        bench.Offers.Add(offer);

        Assert.Equal(bought, bench.Shop.BuyItem(ShopItem.SmallCoins, 0));

        // A refused purchase leaves no trace: no action, no raised count, and the offer still in
        // the list.
        Assert.Equal(bought ? [action] : [], bench.Actions.Select(Describe));
        Assert.Equal(bought ? 1 : 0, bench.Activity.shopItemBoughtCount);
        Assert.Equal(bought, !bench.Offers.Contains(offer));
    }

    [Fact]
    public void The_shop_announces_its_change_before_the_action_reaches_the_wallet()
    {
        var seen = new List<int>();
        // The handler notes the balance at the moment of the signal. It sees the old 300 coins, so
        // a listener to this signal must not expect the new balance yet.
        bench.SignalBus.Subscribe<ShopUpdatedSignal>(() => seen.Add(bench.Wallet.Coins));
        bench.Offers.Add(Offer(ShopItem.SmallCoins, new CollectionModel(ResourceType.Coins, 500), ResourceType.Gems, 5));

        bench.Shop.BuyItem(ShopItem.SmallCoins, 0);

        Assert.Equal([300], seen);
        // The action then brings 300 + 500 = 800 coins and 5 - 5 = 0 gems.
        Assert.Equal((800, 0), (bench.Wallet.Coins, bench.Wallet.Gems));
        Assert.Equal(["ShopUpdatedSignal", "ShopBuy c500 g-5 w0 x0"], bench.Fired.Select(Describe).Where(d => d != "ResourceBalanceChangeSignal"));
    }

    /// <summary>
    /// An amount of 0 behaves like 1: the offer can be bought once and is then removed.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void An_offer_can_be_bought_as_often_as_it_allows(int amountOfOffers, int purchases)
    {
        bench.Offers.Add(Offer(ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 1), ResourceType.Level, 0, amountOfOffers));

        var bought = 0;
        // The loop ends because BuyItem returns false once the used-up offer has left the list.
        while (bench.Shop.BuyItem(ShopItem.AdGems1, 0))
        {
            bought++;
        }

        Assert.Equal(purchases, bought);
        Assert.Empty(bench.Offers);
    }

    [Fact]
    public void Offers_of_one_item_are_bought_by_their_count()
    {
        bench.Offers.Add(Offer(ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 1), ResourceType.Level, 0));
        bench.Offers.Add(Offer(ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 2), ResourceType.Level, 0, manieth: 1));

        // The second argument is matched with maniethType, so this buys the offer of 2 gems and
        // makes 5 + 2 = 7. No offer has the count 2, so the next call is refused.
        Assert.True(bench.Shop.BuyItem(ShopItem.AdGems1, 1));
        Assert.False(bench.Shop.BuyItem(ShopItem.AdGems1, 2));

        Assert.Equal([0], bench.Offers.Select(o => o.maniethType));
        Assert.Equal(7, bench.Wallet.Gems);
    }

    [Fact]
    public void Cards_join_the_collection_and_grid_items_go_onto_the_village_stack()
    {
        var pushed = new List<string>();
        // Grid items leave the shop as commands, one per item, so an amount of 2 shows up as two
        // entries with the same id.
        bench.SignalBus.Subscribe<AddItemToStackCommand>(c => pushed.Add(c.GridItemId));
        bench.Offers.Add(Offer(ShopItem.AdPack1, new CollectionModel(CardType.Mage, 1), ResourceType.Advertisement, 1));
        bench.Offers.Add(Offer(ShopItem.FreeDefaultPack1, new CollectionModel("PackNoneNoneBeginner4", 2), ResourceType.Level, 0));

        Assert.True(bench.Shop.BuyItem(ShopItem.AdPack1, 0));
        Assert.True(bench.Shop.BuyItem(ShopItem.FreeDefaultPack1, 0));

        Assert.Equal([CardType.Mage], bench.Resolve<CardAggregate>().GetAllModels.Select(c => c.type));
        Assert.Equal(["PackNoneNoneBeginner4", "PackNoneNoneBeginner4"], pushed);
        // The actions carry only resource changes. Cards and grid items travel by other ways,
        // which is why both purchases book zeros.
        Assert.Equal(["ShopBuy c0 g0 w0 x0", "ShopBuy c0 g0 w0 x0"], bench.Actions.Select(Describe));
        // Taking the count also resets it: the first call returns 2 and the second 0.
        Assert.Equal((2, 0), (bench.Shop.TakeBoughtGridItemCount(), bench.Shop.TakeBoughtGridItemCount()));
    }

    /// <summary>
    /// The wallet could pay the one gem, so the refusal is due to the reward alone. It has to come
    /// before anything is booked, or the player would pay and get nothing.
    /// </summary>
    [Theory]
    [InlineData(CardType.King, ResourceType.Level)]
    [InlineData(CardType.None, ResourceType.Experience)]
    public void An_offer_the_shop_cannot_deliver_is_not_sold(CardType card, ResourceType resource)
    {
        bench.Offers.Add(Offer(ShopItem.SmallCoins, new CollectionModel { cardType = card, resourceType = resource, amount = 5 }, ResourceType.Gems, 1));

        Assert.False(bench.Shop.BuyItem(ShopItem.SmallCoins, 0));
        // No offer of this type was added, and a missing offer is refused just as quietly.
        Assert.False(bench.Shop.BuyItem(ShopItem.MediumCoins, 0));

        Assert.Empty(bench.Fired);
        Assert.Single(bench.Offers);
    }

    [Fact]
    public void A_video_offer_is_handed_out_once_its_video_was_watched()
    {
        var checkout = bench.Resolve<ShopCheckoutController>();
        bench.Offers.Add(Offer(ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 3), ResourceType.Advertisement, 1, amountOfOffers: 3));

        // Buy only notes the offer as pending; nothing is booked until the reward signal arrives.
        Assert.Equal(ShopCheckoutStep.AwaitingVideo, checkout.Buy(ShopItem.AdGems1, 0));
        Assert.Empty(bench.Actions);
        bench.SignalBus.Fire(new ShopAdRewardSignal());
        // The second signal finds nothing pending and must not grant again, although the offer
        // allows two more purchases.
        bench.SignalBus.Fire(new ShopAdRewardSignal());

        Assert.Equal(["ShopBuy c0 g3 w0 x0"], bench.Actions.Select(Describe));
        Assert.Null(checkout.Pending);
        Assert.Equal(ShopCheckoutStep.Refused, checkout.Buy(ShopItem.Gems1, 0));
    }

    [Fact]
    public void A_real_money_offer_is_handed_out_by_the_store_for_the_product_it_sold_whatever_the_checkout_awaits()
    {
        // The fault has to be announced beforehand, because the bench's log would otherwise count
        // it as unexpected.
        bench.LogSink.ExpectFault("BuyProductID: FAIL");
        var checkout = bench.Resolve<ShopCheckoutController>();
        var store = bench.Resolve<IAPController>();
        bench.Offers.Add(Offer(ShopItem.Gems1, new CollectionModel(ResourceType.Gems, 40), ResourceType.RealMoney, 99, amountOfOffers: 5));
        bench.Offers.Add(Offer(ShopItem.Gems2, new CollectionModel(ResourceType.Gems, 220), ResourceType.RealMoney, 499, amountOfOffers: 5));
        bench.Offers.Add(Offer(ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 3), ResourceType.Advertisement, 1, amountOfOffers: 3));
        // The store is initialized, told of the app's start and then waited for, in this order, so
        // that it is ready before the first purchase.
        bench.Host.Run(() => store.Initialize());
        bench.SignalBus.Fire<AppInitializationSignal>();
        bench.Host.RunUntil(() => store.IsInitialized, "the store to initialise");

        // The store in this bench pays at once, so the grant is booked before Buy returns.
        Assert.Equal(ShopCheckoutStep.AwaitingStore, checkout.Buy(ShopItem.Gems1, 0));
        Assert.Equal(["ShopBuy c0 g40 w0 x0"], bench.Actions.Select(Describe));
        Assert.Null(checkout.Pending);

        Assert.Equal(ShopCheckoutStep.AwaitingVideo, checkout.Buy(ShopItem.AdGems1, 0));
        // The grant follows the product id the store reports, so gems2 yields its 220 gems while
        // the checkout is still waiting for a video. No offer here belongs to gems9, and it grants
        // nothing.
        store.BuyProduct("gems2");
        store.BuyProduct("gems9");
        Assert.Equal(["ShopBuy c0 g40 w0 x0", "ShopBuy c0 g220 w0 x0"], bench.Actions.Select(Describe));
        // The store's sale must leave the pending video offer in place, or its reward signal would
        // later find nothing to hand out.
        Assert.Equal(ShopItem.AdGems1, checkout.Pending?.Type);
    }

    [Fact]
    public void A_wallet_price_is_paid_at_once()
    {
        bench.Offers.Add(Offer(ShopItem.TinyCoins, new CollectionModel(ResourceType.Coins, 500), ResourceType.Gems, 5));

        Assert.Equal(ShopCheckoutStep.Bought, bench.Resolve<ShopCheckoutController>().Buy(ShopItem.TinyCoins, 0));
        // The first purchase used up both the single offer and the five gems.
        Assert.Equal(ShopCheckoutStep.Refused, bench.Resolve<ShopCheckoutController>().Buy(ShopItem.TinyCoins, 0));
    }

    /// <summary>
    /// By default an offer can be bought once and is the first of its type; tests that need repeats
    /// or several offers of one type pass their own numbers.
    /// </summary>
    private static ShopItemModel Offer(ShopItem type, CollectionModel reward, ResourceType costType, int cost, int amountOfOffers = 1, int manieth = 0) =>
        new(ShopCategory.Daily, type, reward, amountOfOffers, costType, cost, manieth);
}
