/*
 * Checks how a gold mine turns elapsed time into coins, through collecting, upgrading and skipping
 * time. Stock is not counted up anywhere: it follows from the time since lastCollectTime, the
 * seconds per unit and the cap of the mine's level. The constructor therefore sets a level-1 mine
 * that was last collected at the bench's start time, and the tests move the clock before they ask
 * for the amount.
 */
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class ProductionTests : IDisposable
{
    private readonly VillageBench bench = new();
    private readonly BuildingModel mine;

    public ProductionTests()
    {
        bench.UseTestVillage();
        mine = bench.Building(BuildingType.GoldMine);
        mine.level = 1;
        mine.lastCollectTime = BuildingTimeText.Write(Start);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// At level 1 a unit takes 60 s and the cap is 10. So 119 s give one whole unit, and 1200 s
    /// would give 20 but stop at 10.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(119, 1)]
    [InlineData(600, 10)]
    [InlineData(1200, 10)]
    public async Task A_mine_accrues_whole_units_up_to_its_cap(int secondsSinceCollection, int amount)
    {
        bench.Advance(secondsSinceCollection);

        Assert.Equal(amount, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
    }

    [Fact]
    public async Task A_mine_that_never_collected_is_full()
    {
        // Without a stored collection time there is nothing to measure from, and the mine counts
        // as full although no time has passed.
        mine.lastCollectTime = string.Empty;

        Assert.Equal(10, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
    }

    [Fact]
    public async Task Collecting_books_the_units_and_restarts_the_accrual_from_now()
    {
        // These 1230 s are worth 20 units, of which the cap leaves 10.
        bench.Advance(20 * 60 + 30);

        await bench.Buildings.CollectResources(BuildingType.GoldMine);

        Assert.Equal(["collected 10 Coins", "BuildingCollect c10 g0 w0 x0"], bench.Fired.Select(Describe).Where(d => d != "ResourceBalanceChangeSignal"));
        Assert.Equal(10, bench.Wallet.Coins);
        Assert.Equal("03/14/2026 12:20:30", mine.lastCollectTime);
        // The 30 s beyond the last whole minute are not carried over: if they were, 59 s more
        // would make 89 s and already yield a unit.
        bench.Advance(59);
        Assert.Equal(0, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
        bench.Advance(1);
        Assert.Equal(1, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
    }

    /// <summary>
    /// A unit time of zero and a resource that cannot be collected end the same way: nothing is
    /// fired and the collection time stays as it was, so no accrued time is lost.
    /// </summary>
    [Theory]
    [InlineData(0, ResourceType.Coins)]
    [InlineData(60, ResourceType.Experience)]
    public async Task A_row_that_produces_nothing_collectable_books_nothing(int secondsPerUnit, ResourceType resource)
    {
        // Production rows are indexed by level, so row 1 belongs to the level-1 mine.
        var row = bench.BuildingSettings.Find(s => s.buildingType == BuildingType.GoldMine)!.productionDatas[1];
        row.secondsToProduceOne = secondsPerUnit;
        row.resourceType = resource;
        bench.Advance(600);

        await bench.Buildings.CollectResources(BuildingType.GoldMine);

        Assert.Empty(bench.Fired);
        Assert.Equal("03/14/2026 12:00:00", mine.lastCollectTime);
    }

    [Fact]
    public async Task An_upgrade_discards_the_stock_and_one_unit_of_the_new_level_is_ready_when_it_ends()
    {
        bench.Building(BuildingType.Keep).level = 2;
        bench.SetWallet(100, 0, 100);
        // Five units are waiting when the upgrade starts at 12:05:00. It ends at 12:06:00, and one
        // 30 s unit before that gives the 12:05:30 expected below.
        bench.Advance(300);

        Assert.True(await bench.Buildings.StartUpgrading(BuildingType.GoldMine));

        // The level-2 upgrade takes 60 s and the new level makes one coin per 30 s.
        Assert.Equal("03/14/2026 12:05:30", mine.lastCollectTime);
        // The stored time is still 30 s ahead of the clock, so the amount is negative and callers
        // must not book it unchecked.
        Assert.True(await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine) < 0);
        bench.Advance(60);
        await bench.Buildings.CollectResources(BuildingType.GoldMine);
        // The 100 coins have dropped by 40, and neither the five discarded units nor a new one has
        // been added.
        Assert.Equal(60, bench.Wallet.Coins);

        // The new level arrives with a tick after the end time. From then on the 30 s since
        // 12:05:30 count at the faster rate and make one unit.
        bench.Advance(0.001);
        bench.Tick();

        Assert.Equal(2, mine.level);
        Assert.Equal(1, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
        Assert.Equal(20, bench.BuildingAggregate.GetResourceCap(BuildingType.GoldMine));
    }

    [Fact]
    public async Task Skipping_building_times_advances_production_only()
    {
        bench.Advance(60);
        var keep = bench.Building(BuildingType.Keep);

        bench.Buildings.SkipBuildingTimes(TimeSpan.FromMinutes(5));

        // One minute on the clock and five skipped make 360 s, or 6 units. The keep produces
        // nothing, so its collection time must stay unset.
        Assert.Equal(6, await bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
        Assert.Equal(string.Empty, keep.lastCollectTime);
    }

    [Fact]
    public void Only_buildings_with_production_rows_have_collectables()
    {
        Assert.True(bench.BuildingAggregate.HasCollectables(BuildingType.GoldMine));
        Assert.False(bench.BuildingAggregate.HasCollectables(BuildingType.Keep));
        Assert.Equal(ResourceType.Coins, bench.BuildingAggregate.GetResourceType(BuildingType.GoldMine));
    }
}
