/*
 * Checks the offers the shop generates from a drawn coin value, and the conversions that turn such
 * a value into an amount of goods. The constructor sets each value row to one coin, so an offer's
 * amount can be read as its drawn value; the conversion test puts in other rows. Offer tests
 * reseed the global random source for each offer and look at the whole batch, which shows both the
 * limits of the draw and which goods can turn up. The bench's grid settings decide whether packs
 * and iron chests are among them.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class GeneratedOfferTests : IDisposable
{
    /// <summary>
    /// One offer is made per seed. The batch has to be large enough for each possible good to turn
    /// up and for the values to come near both ends of their range.
    /// </summary>
    private const int Seeds = 300;

    private readonly VillageBench bench = new();
    private readonly ShopConfig config;

    public GeneratedOfferTests()
    {
        // Every row worth one coin: each reward's amount is the offer's drawn coin value itself.
        config = bench.Resolve<ShopConfig>();
        config.resourceValues = [Value(ResourceType.Coins), Value(ResourceType.Gems), Value(ResourceType.Wood)];
        config.packValueInCoins = [new PackValueInCoins { packType = PackType.Beginner, value = 1 }, new PackValueInCoins { packType = PackType.Iron, value = 1 }];
        config.crateValueInCoins = [new CrateValueInCoins { crateType = CrateType.IronChest, value = 1 }];
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// The bounds are inclusive. The three types differ in price as well: a coin sink costs a share
    /// of its value, an ad sink one advertisement, and a free offer nothing.
    /// </summary>
    [Theory]
    [InlineData(ShopItem.GeneratedCoinSink, ResourceType.Coins, 700, 2499)]
    [InlineData(ShopItem.GeneratedAdSink, ResourceType.Advertisement, 700, 1399)]
    [InlineData(ShopItem.GeneratedFree, ResourceType.Level, 450, 749)]
    public void A_generated_offer_sells_goods_worth_its_drawn_value_for_its_own_price(ShopItem type, ResourceType costType, int lowest, int highest)
    {
        var offers = Generate(type);

        Assert.All(offers, offer =>
        {
            var value = offer.CollectionModel.amount;
            Assert.InRange(value, lowest, highest);
            Assert.Equal(costType, offer.costType);
            Assert.False(offer.CollectionModel.IsResource && offer.CollectionModel.resourceType == costType, "goods are never paid in their own kind");
            if (type == ShopItem.GeneratedCoinSink)
            {
                // The price is 65 to 90 percent of the value, so goods worth 1000 coins cost
                // between 650 and 900.
                Assert.InRange(offer.costAmount, Round(0.65f * value), Round(0.9f * value));
            }
            else
            {
                Assert.Equal(type == ShopItem.GeneratedAdSink ? 1 : 0, offer.costAmount);
            }
        });
        List<string> expected = ["CrateNoneIronChestNone1", "Gems", "PackNoneNoneBeginner4", "PackNoneNoneIron4", "Wood"];
        // A coin sink is paid in coins and so must not hand out coins; the other two types can.
        expected.AddRange(type == ShopItem.GeneratedCoinSink ? [] : ["Coins"]);
        // Comparing the distinct goods as a whole proves both that nothing else is drawn and that
        // each expected good was drawn at least once.
        Assert.Equal(expected.Order(), offers.Select(Goods).Distinct().Order());
        var values = offers.Select(o => o.CollectionModel.amount).ToList();
        // For the coin sink this asks for a value below 760 and one above 2439, which a draw stuck
        // in part of the range would miss.
        Assert.True(values.Min() < lowest + 60 && values.Max() > highest - 60, "the values spread over the whole range");
    }

    [Fact]
    public void The_same_seed_makes_the_same_offer()
    {
        var setting = Item(ShopCategory.Daily, ShopItem.GeneratedCoinSink, new CollectionModel(), ResourceType.Coins, 0);

        // The seed is set again before the second offer, since the first one has used up random
        // numbers. Comparing the serialized text compares the contents of two separate objects.
        GlobalRandom.Reset(42);
        var first = JsonRecords.Serialize(bench.Shop.CreateModelFromSetting(setting)!);
        GlobalRandom.Reset(42);
        var second = JsonRecords.Serialize(bench.Shop.CreateModelFromSetting(setting)!);

        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Goods_the_grid_cannot_supply_are_left_out_of_the_draw(bool beginnerPacks, bool ironChest)
    {
        // Clearing the list also takes out the iron packs, so they are missing from the expected
        // goods even where beginner packs are put back.
        bench.GridItems.LevelFourPacks.Clear();
        if (beginnerPacks)
        {
            bench.GridItems.LevelFourPacks.Add(PackType.Beginner);
        }

        bench.GridItems.HasIronChestSpawner = ironChest;

        var goods = Generate(ShopItem.GeneratedFree).Select(Goods).Distinct().Order();

        List<string> expected = ["Coins", "Gems", "Wood"];
        expected.AddRange(ironChest ? ["CrateNoneIronChestNone1"] : []);
        expected.AddRange(beginnerPacks ? ["PackNoneNoneBeginner4"] : []);
        Assert.Equal(expected.Order(), goods);
        // Exactly one warning is allowed for the whole batch of 300 offers, so the message must
        // not be repeated for each offer.
        Assert.Single(bench.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("generated offers hand out only what it has", StringComparison.Ordinal));
    }

    /// <summary>
    /// Amounts scale by target row over source row: 725 coins make 725 × 2 / 100 = 14.5 gems, which
    /// rounds to 14, while 775 make 15.5 and round to 16. Packs and chests divide by their value in
    /// coins: 450 / 300 = 1.5 and 750 / 300 = 2.5 both give 2.
    /// </summary>
    [Theory]
    [InlineData("coins to gems", 700, 14)]
    [InlineData("coins to gems", 725, 14)]
    [InlineData("coins to gems", 775, 16)]
    [InlineData("gems to coins", 3, 150)]
    [InlineData("coins to wood", 1000, 1000)]
    [InlineData("coins to beginner packs", 450, 2)]
    [InlineData("coins to beginner packs", 750, 2)]
    [InlineData("coins to iron chests", 1200, 2)]
    public void A_value_converts_over_the_rows_rounding_halves_to_even(string conversion, int amount, int converted)
    {
        // Read together, these rows make 100 coins, 2 gems and 100 wood worth the same.
        config.resourceValues = [Value(ResourceType.Coins, 100), Value(ResourceType.Gems, 2), Value(ResourceType.Wood, 100)];
        config.packValueInCoins[0].value = 300;
        config.crateValueInCoins[0].value = 800;
        var shop = bench.ShopAggregate;

        Assert.Equal(converted, conversion switch
        {
            "coins to gems" => shop.GetResourceValueConversion(ResourceType.Coins, amount, ResourceType.Gems),
            "gems to coins" => shop.GetResourceValueConversion(ResourceType.Gems, amount, ResourceType.Coins),
            "coins to wood" => shop.GetResourceValueConversion(ResourceType.Coins, amount, ResourceType.Wood),
            "coins to beginner packs" => shop.GetPackAmountForCoins(PackType.Beginner, amount),
            _ => shop.GetCrateAmountForCoins(CrateType.IronChest, amount),
        });
    }

    /// <summary>
    /// None of these three types has a row in the constructor's tables. The lookup must throw,
    /// since an amount of zero would pass for a real result.
    /// </summary>
    [Fact]
    public void A_conversion_without_its_row_is_a_fault()
    {
        Assert.Throws<InvalidOperationException>(() => bench.ShopAggregate.GetResourceValueConversion(ResourceType.Coins, 1, ResourceType.Experience));
        Assert.Throws<InvalidOperationException>(() => bench.ShopAggregate.GetPackAmountForCoins(PackType.Wood, 1));
        Assert.Throws<InvalidOperationException>(() => bench.ShopAggregate.GetCrateAmountForCoins(CrateType.DefaultAD, 1));
    }

    private static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    private static ResourceValue Value(ResourceType type, int value = 1) => new() { resourceType = type, value = value };

    /// <summary>
    /// Names the goods in the form the expected lists use: the setting id for a grid item, the
    /// resource's name for the rest.
    /// </summary>
    private static string Goods(ShopItemModel offer) =>
        offer.CollectionModel.IsGridItem ? offer.CollectionModel.gridItemSettingId : offer.CollectionModel.resourceType.ToString();

    private List<ShopItemModel> Generate(ShopItem type)
    {
        // The reward is left blank and the price is the same for each type. The goods and prices
        // the tests find therefore come from the generator, not from this setting.
        var setting = Item(ShopCategory.Daily, type, new CollectionModel(), ResourceType.Level, 0);
        var offers = new List<ShopItemModel>();
        for (var seed = 1; seed <= Seeds; seed++)
        {
            // Reseeding for each offer makes it depend on its own seed alone and not on the offers
            // before it.
            GlobalRandom.Reset(seed);
            offers.Add(bench.Shop.CreateModelFromSetting(setting)!);
        }

        return offers;
    }
}
