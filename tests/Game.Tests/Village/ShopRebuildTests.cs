/*
 * Checks how the shop rebuilds its list of offers from the authored items, and how one offer is
 * made from one item. A rebuild first renews a daily counter whose period has ended. It then
 * redraws the daily offers if a charge is left or the stored offers no longer fit the authored
 * items, while the other categories are redrawn in any case. The constructor seeds the random
 * source and authors five items; tests put stored offers and a counter beside them and compare the
 * list before and after.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class ShopRebuildTests : IDisposable
{
    private readonly VillageBench bench = new();

    public ShopRebuildTests()
    {
        GlobalRandom.Reset(11);
        bench.UseShopItems(
            Item(ShopCategory.Daily, ShopItem.FreeDefaultPack1, Coins(100), ResourceType.Level, 0),
            Item(ShopCategory.Coins, ShopItem.TinyCoins, Coins(500), ResourceType.Gems, 10),
            Item(ShopCategory.Coins, ShopItem.SmallCoins, Coins(200), ResourceType.Gems, 5),
            Item(ShopCategory.Coins, ShopItem.MediumCoins, Coins(250), ResourceType.Gems, 5),
            Item(ShopCategory.Gems, ShopItem.Gems1, new CollectionModel(ResourceType.Gems, 40), ResourceType.RealMoney, 99));
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// With 3 charges used the daily offers are redrawn and the fourth is spent; with 5 used none
    /// is left and the stored offer stays. Offers that do not fit the authored items force a redraw
    /// even then, and the counter stays at 5.
    /// </summary>
    [Theory]
    [InlineData(3, true, true, 4)]
    [InlineData(5, true, false, 5)]
    [InlineData(0, false, true, 3)]
    [InlineData(5, false, true, 5)]
    public async Task Daily_offers_are_drawn_anew_only_with_a_charge_left_or_incoherent_offers_and_the_rest_always(
        int usedCharges, bool coherent, bool dailyDrawn, int usedAfter)
    {
        var counter = bench.UseDailyShopCounter(usedCharges);
        var storedDaily = Offer(ShopCategory.Daily, ShopItem.FreeDefaultPack1, Coins(100));
        var storedCoins = Offer(ShopCategory.Coins, ShopItem.TinyCoins, Coins(500));
        bench.Offers.AddRange([storedDaily, storedCoins]);
        if (!coherent)
        {
            // No item of this type is authored any more.
            bench.Offers.Add(Offer(ShopCategory.Daily, ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 3)));
        }

        await bench.Shop.UpdateModels();

        // The stored instance itself is looked for, because a redrawn offer has the same type and
        // only its identity shows that it is new.
        Assert.Equal(!dailyDrawn, bench.Offers.Contains(storedDaily));
        Assert.DoesNotContain(storedCoins, bench.Offers);
        // The coin offers come out by price and not in authored order: TinyCoins is authored first
        // but costs 10 gems, so it follows the two that cost 5.
        Assert.Equal(
            [ShopItem.FreeDefaultPack1, ShopItem.SmallCoins, ShopItem.MediumCoins, ShopItem.TinyCoins, ShopItem.Gems1],
            bench.Offers.Select(o => o.Type));
        Assert.Equal(usedAfter, counter.amount);
        // Listeners are told once per rebuild, however many categories were redrawn.
        Assert.Single(bench.Fired, s => s is ShopUpdatedSignal);
    }

    [Fact]
    public async Task A_daily_counter_whose_period_has_ended_is_renewed_first_so_the_daily_offers_are_drawn_anew()
    {
        // All charges are used, but the period ended an hour ago. Were the charges looked at
        // before the renewal, the stored daily offer would stay.
        var counter = bench.UseDailyShopCounter(5, end: Start.AddHours(-1));
        var storedDaily = Offer(ShopCategory.Daily, ShopItem.FreeDefaultPack1, Coins(100));
        bench.Offers.Add(storedDaily);

        await bench.Shop.UpdateModels();

        Assert.DoesNotContain(storedDaily, bench.Offers);
        Assert.Contains(bench.Offers, o => o.Type == ShopItem.FreeDefaultPack1);
        // The counter is fetched again because renewal replaces the model and leaves the old one
        // behind. The new one has spent one charge on this redraw and ends at the next midnight,
        // which is also the daily refresh time.
        var renewed = bench.Resolve<PlayerActivityAggregate>().GetModel(ActivityType.DailyShop)!;
        Assert.NotSame(counter, renewed);
        Assert.Equal((1, "03/15/2026 00:00:00"), (renewed.amount, renewed.endTime));
        Assert.Equal(Start.Date.AddDays(1), bench.ShopAggregate.GetRefreshTime(ShopCategory.Daily));
    }

    [Fact]
    public async Task Offers_of_a_category_no_longer_authored_go_and_categories_without_refresh_time_answer_the_minimum_date()
    {
        bench.UseDailyShopCounter(5);
        // This replaces the constructor's items, so the gems category is gone and its stored offer
        // has to go too.
        bench.UseShopItems(Item(ShopCategory.Coins, ShopItem.TinyCoins, Coins(500), ResourceType.Gems, 10));
        bench.Offers.Add(Offer(ShopCategory.Gems, ShopItem.Gems1, new CollectionModel(ResourceType.Gems, 40)));

        await bench.Shop.UpdateModels();

        Assert.Equal([ShopItem.TinyCoins], bench.Offers.Select(o => o.Type));
        Assert.Equal(DateTime.MinValue, bench.ShopAggregate.GetRefreshTime(ShopCategory.Coins));
        // A real category without a refresh time answers with the minimum date, whereas None is
        // not a category to ask about and throws.
        Assert.Throws<InvalidOperationException>(() => bench.ShopAggregate.GetRefreshTime(ShopCategory.None));
    }

    /// <summary>
    /// The two ends of the chance must hold for each of the 20 seeds: at 0 no draw may succeed, and
    /// at 1 none may fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 20)]
    public async Task A_spawn_chance_of_nought_never_makes_an_offer_and_one_always_does(float chance, int offers)
    {
        bench.UseDailyShopCounter(5);
        bench.UseShopItems(Item(ShopCategory.Coins, ShopItem.TinyCoins, Coins(500), ResourceType.Gems, 10, chance: chance));
        var made = 0;
        for (var seed = 1; seed <= 20; seed++)
        {
            GlobalRandom.Reset(seed);
            await bench.Shop.UpdateModels();
            // Each rebuild replaces the coin offer of the one before, so a chance of 1 adds 1 per
            // seed and ends at 20.
            made += bench.Offers.Count;
        }

        Assert.Equal(offers, made);
    }

    [Fact]
    public void Two_items_of_one_kind_make_offers_counted_zero_and_one()
    {
        var setting = Item(ShopCategory.Daily, ShopItem.AdGems1, new CollectionModel(ResourceType.Gems, 3), ResourceType.Advertisement, 1);

        // The first offer is added before the second is made, so that the second finds one of its
        // type in the list and gets the count 1.
        bench.Offers.Add(bench.Shop.CreateModelFromSetting(setting)!);
        bench.Offers.Add(bench.Shop.CreateModelFromSetting(setting)!);

        Assert.Equal([0, 1], bench.Offers.Select(o => o.maniethType));
        // The offer has a reward object of its own, so changing the offer does not alter the
        // authored item.
        Assert.NotSame(setting.item, bench.Offers[0].CollectionModel);
    }

    [Fact]
    public void An_offer_of_a_custom_card_names_an_owned_card_and_none_is_made_when_no_card_qualifies()
    {
        // With no card owned, a rare one cannot be picked. The shop then logs this fault and
        // returns null, so callers have to handle a missing offer.
        bench.LogSink.ExpectFault("No owned card qualifies");
        var setting = Item(ShopCategory.Daily, ShopItem.AdPack1, new CollectionModel { CustomCollectionType = CustomCollectionType.AnyRare, amount = 1 }, ResourceType.Advertisement, 1);

        Assert.Null(bench.Shop.CreateModelFromSetting(setting));

        // The card goes straight into the resolved list the shop draws from. As the only rare card
        // owned, it has to be the one picked.
        bench.Resolve<List<CardModel>>().Add(new CardModel(1, 0, CardType.Crossbow, CardRarity.Rare, 1));
        Assert.Equal(CardType.Crossbow, bench.Shop.CreateModelFromSetting(setting)!.CollectionModel.cardType);
    }

    private static CollectionModel Coins(int amount) => new(ResourceType.Coins, amount);

    /// <summary>
    /// Stored offers are free and can be bought once; these tests look only at their category, type
    /// and identity.
    /// </summary>
    private static ShopItemModel Offer(ShopCategory category, ShopItem type, CollectionModel reward) =>
        new(category, type, reward, 1, ResourceType.Level, 0, 0);
}
