/*
 * Checks the authored village and shop content itself, without a bench or a running game. The
 * properties load the assets from the content root, and the cases hold them to the rules the game
 * relies on: rows for each reachable level, a village that can be paid for when it unlocks, and
 * shop items that pass ShopInstaller's filter. The last theory feeds that filter hand-made tables,
 * to show that it drops a bad item and logs it. Load errors are read through a captured log.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

public sealed class VillageContentTests
{
    private readonly ContentResourceLoader content = new(ContentPaths.FindContentRoot());

    private List<BuildingSetting> Buildings => content.Load<BuildingAssets>(nameof(BuildingAssets)).buildingSettings.OfType<BuildingSetting>().ToList();

    private ShopConfig Shop => content.Load<ShopConfig>(nameof(ShopConfig));

    /// <summary>
    /// The empty list means no owned cards; the shop checks need only the card settings and
    /// progression.
    /// </summary>
    private CardAggregate Cards => new(
        [],
        content.Load<CardAssets>(nameof(CardAssets)).cardSettings.OfType<CardSetting>().ToList(),
        content.Load<CardProgressionSetting>(nameof(CardProgressionSetting)));

    [Fact]
    public void Every_building_is_authored_once_with_a_row_for_every_level_it_can_reach()
    {
        var buildings = Buildings;
        // GetValues returns the values in ascending order, so after dropping the first one the
        // sequences match only if each remaining type is authored exactly once.
        Assert.Equal(Enum.GetValues<BuildingType>().Skip(1), buildings.Select(b => b.buildingType).Order());
        var keepTop = buildings.Single(b => b.buildingType == BuildingType.Keep).updateDatas.Count;

        Assert.All(buildings, b =>
        {
            var top = b.updateDatas.Count;
            // The Keep's level caps the other buildings, so upgrades beyond the Keep's own count
            // could never be reached.
            Assert.InRange(top, 1, keepTop);
            Assert.All(b.updateDatas, u => Assert.True(u.timeInSeconds > 0 && u.woodCost >= 0 && u.coinCost >= 0, $"{b.buildingType} upgrade row"));
            if (b.productionDatas.Count > 0)
            {
                // Upgrade rows are steps between levels while production rows are the levels
                // themselves, level 0 included: two upgrades need three rows. Row 0 is the unbuilt
                // state and produces nothing.
                Assert.Equal(top + 1, b.productionDatas.Count);
                Assert.Equal(0, b.productionDatas[0].secondsToProduceOne);
                Assert.All(b.productionDatas.Skip(1), p => Assert.True(p.secondsToProduceOne > 0 && p.maxStorage > 0 && ShopRewardRules.IsWalletResource(p.resourceType), $"{b.buildingType} production row"));
            }

            if (b.buildingType == BuildingType.TempleOfHeroes)
            {
                Assert.Equal(top + 1, b.actionDatas.Count);
                // The row for level 0 is skipped, since an unbuilt temple summons nothing.
                Assert.All(b.actionDatas.Skip(1), a => Assert.True(a.actionCountLimit >= 1 && a.timeInSecondsPerAction > 0 && a.coinCostPerAction > 0, "temple row"));
            }
        });
        // Compared in authored order, with the last row naming the resource of the mine.
        Assert.Equal(
            [(BuildingType.GoldMine, ResourceType.Coins), (BuildingType.GemMine, ResourceType.Gems), (BuildingType.WoodSaw, ResourceType.Wood)],
            buildings.Where(b => b.productionDatas.Count > 0).Select(b => (b.buildingType, b.productionDatas[^1].resourceType)));
    }

    [Fact]
    public void The_keep_and_the_temple_are_built_from_the_wallet_a_player_has_when_the_village_unlocks_within_two_seconds()
    {
        var unlock = content.Load<PlayerActivityLockConfig>(nameof(PlayerActivityLockConfig)).lockedActivities.First(l => l.type == LockedGameSections.Village).unlockLevel;
        // The rewards are indexed by level, and the ones for 0 and 1 are left out. With an unlock
        // level of 4, for example, Take(5) and Skip(2) keep the rows 2, 3 and 4.
        var rewards = content.Load<PlayerResourceSetting>(nameof(PlayerResourceSetting)).levelUpRewards
            .Take(unlock + 1).Skip(2).SelectMany(r => r.models).ToList();

        // A new player starts with 200 coins and 1000 wood.
        var coins = 200 + rewards.Where(r => r.resourceType == ResourceType.Coins).Sum(r => r.amount);
        var wood = 1000 + rewards.Where(r => r.resourceType == ResourceType.Wood).Sum(r => r.amount);
        var first = Buildings.Where(b => b.buildingType is BuildingType.Keep or BuildingType.TempleOfHeroes).Select(b => b.updateDatas[0]).ToList();
        var tick = content.Load<TimeManagementConfig>(nameof(TimeManagementConfig)).appUpdateInterval;

        Assert.Equal(2, first.Count);
        // Both are paid from one wallet, so the sums are compared and not each price alone.
        Assert.True(first.Sum(u => u.coinCost) <= coins && first.Sum(u => u.woodCost) <= wood, "both first upgrades are affordable");
        // An upgrade completes on a tick after its end, so the wait can be longer by up to one
        // tick interval.
        Assert.All(first, u => Assert.True(u.timeInSeconds + tick <= 2, "done within about two seconds"));
    }

    [Fact]
    public void Every_shop_item_can_be_sold_and_every_category_is_drawn_from_its_own_entry()
    {
        var shop = Shop;
        var log = new CaptureLogSink();
        List<ShopItemSetting> settings;
        using (Log.Capture(log))
        {
            settings = ShopInstaller.GetShopItemSettings(shop, Cards);
        }

        log.AssertNoUnexpectedFaults();
        // An item that cannot be sold is dropped on loading, so equal counts mean that none was
        // lost.
        Assert.Equal(shop.categories.Sum(e => e.Items.Count), settings.Count);
        Assert.Equal([ShopCategory.Daily, ShopCategory.Coins, ShopCategory.Gems], shop.categories.Select(e => e.Category));
        Assert.Equal(ActivityType.DailyShop, shop.categories[0].ActivityType);
        // The category is written both on the entry and on each item, and the two must agree.
        Assert.All(shop.categories, e => Assert.All(e.Items, i => Assert.Equal(e.Category, i.Category)));
        Assert.All(settings, s => Assert.True(s.spawnChance is > 0 and <= 1 && s.amountOfOffers >= 1, $"{s.type} chance and count"));
        Assert.All(shop.categories, e => Assert.Contains(e.Items, i => i.spawnChance == 1));
        // The product ids are compared in the order the settings are listed, so moving a
        // real-money item fails here too.
        Assert.Equal(["gems1", "gems2", "gems3", "gems4", "gems5", "gems6"], settings.Where(s => s.costType == ResourceType.RealMoney).Select(s => ShopAggregate.GetProductId(s.type)));
        // A generated type may be listed more than once, so duplicates are removed and the rest
        // sorted by enum value.
        Assert.Equal([ShopItem.GeneratedCoinSink, ShopItem.GeneratedAdSink, ShopItem.GeneratedFree], settings.Select(s => s.type).Where(ShopAggregate.IsGenerated).Distinct().Order());
    }

    [Fact]
    public void The_shops_value_rows_cover_every_generated_reward()
    {
        var shop = Shop;

        Assert.All([ResourceType.Coins, ResourceType.Gems, ResourceType.Wood], r => Assert.Contains(shop.resourceValues, v => v.resourceType == r && v.value > 0));
        Assert.All([PackType.Beginner, PackType.Iron], p => Assert.Contains(shop.packValueInCoins, v => v.packType == p && v.value > 0));
        Assert.Contains(shop.crateValueInCoins, v => v.crateType == CrateType.IronChest && v.value > 0);
    }

    /// <summary>
    /// Each row has one reason to be refused, named by the first column, which serves only as the
    /// failure message.
    /// </summary>
    [Theory]
    [InlineData("a reward of experience", ShopItem.TinyCoins, ResourceType.Experience, 10, ResourceType.Gems)]
    [InlineData("a reward of nothing", ShopItem.TinyCoins, ResourceType.Coins, 0, ResourceType.Gems)]
    [InlineData("a card the game lacks", ShopItem.AdPack1, ResourceType.Level, 1, ResourceType.Advertisement)]
    [InlineData("a price in experience", ShopItem.TinyCoins, ResourceType.Coins, 10, ResourceType.Experience)]
    public void An_item_the_shop_could_not_sell_is_left_out_when_the_table_loads(string fault, ShopItem type, ResourceType reward, int amount, ResourceType cost)
    {
        // Only the card case names King, which has no card setting; the others carry no card, so
        // their own fault is what gets them refused.
        var item = new CollectionModel(reward, amount) { cardType = type == ShopItem.AdPack1 ? CardType.King : CardType.None };
        // A generated item is kept although it has no reward and is priced in Level. It also shows
        // that dropping its neighbour leaves the rest of the table intact.
        var generated = new ShopItemSetting { Category = ShopCategory.Daily, type = ShopItem.GeneratedFree, costType = ResourceType.Level };
        var config = new ShopConfig
        {
            categories = [new Entry { Category = ShopCategory.Daily, Items = [new ShopItemSetting { Category = ShopCategory.Daily, type = type, item = item, costType = cost }, generated] }],
        };
        var log = new CaptureLogSink();

        using (Log.Capture(log))
        {
            Assert.Equal([generated], ShopInstaller.GetShopItemSettings(config, Cards));
        }

        Assert.True(log.Contains(LogLevel.Error, $"The shop item {type} priced in {cost} cannot be sold"), fault);
    }
}
