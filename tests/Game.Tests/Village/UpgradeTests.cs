/*
 * Checks building upgrades: who may start one, what it costs, when it completes and what happens
 * at the top level. Each case gets a fresh bench with the test village and 1000 coins and wood,
 * enough for any row there. StartUpgrading takes the costs and stores the start time, and a later
 * Tick raises the level once the end has passed. Moving the clock alone completes nothing, so the
 * cases call Advance or set Now and then Tick.
 */
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class UpgradeTests : IDisposable
{
    private readonly VillageBench bench = new();

    public UpgradeTests()
    {
        bench.UseTestVillage();
        bench.SetWallet(1000, 0, 1000);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Columns are type, keep level, own level and restricted. The Keep is exempt, and another
    /// building may upgrade only while it is below the Keep: a mine at 1 waits under a Keep at 1
    /// and is free under a Keep at 2.
    /// </summary>
    [Theory]
    [InlineData(BuildingType.Keep, 0, 0, false)]
    [InlineData(BuildingType.Keep, 2, 2, false)]
    [InlineData(BuildingType.GoldMine, 0, 0, true)]
    [InlineData(BuildingType.GoldMine, 1, 0, false)]
    [InlineData(BuildingType.GoldMine, 1, 1, true)]
    [InlineData(BuildingType.GoldMine, 2, 1, false)]
    [InlineData(BuildingType.GoldMine, 1, 2, true)]
    [InlineData(BuildingType.TempleOfHeroes, 0, 0, true)]
    public void The_keep_gate_holds_every_other_building_at_the_keeps_level(BuildingType type, int keepLevel, int level, bool restricted)
    {
        bench.Building(BuildingType.Keep).level = keepLevel;
        // For the Keep rows this sets the same model again, which is why their two levels are
        // equal.
        bench.Building(type).level = level;

        Assert.Equal(restricted, bench.BuildingAggregate.IsUpgradingRestricted(type));
        // The wallet covers each row used here, so the gate alone decides CanUpgrade.
        Assert.Equal(!restricted, bench.BuildingAggregate.CanUpgrade(type));
    }

    [Fact]
    public async Task An_upgrade_books_its_costs_runs_on_the_clock_and_opens_the_gate_for_the_mine()
    {
        Assert.False(await bench.Buildings.StartUpgrading(BuildingType.GoldMine));

        Assert.True(await bench.Buildings.StartUpgrading(BuildingType.Keep));

        var keep = bench.Building(BuildingType.Keep);
        Assert.Equal((0, true, "03/14/2026 12:00:00"), (keep.level, keep.updating, keep.buildingUpgradeStartTime));
        // The journal applies the action before this bench records it, so the wallet's own change comes first.
        Assert.Equal(
            ["ResourceBalanceChangeSignal", "started Keep", "ResourceBalanceChangeSignal", "BuildingStarted c-50 g0 w-100 x0"],
            bench.Fired.Select(Describe));
        Assert.Equal((950, 900), (bench.Wallet.Coins, bench.Wallet.Wood));
        Assert.Equal(1, bench.Activity.buildingUpgradeCount);

        // The first Keep row takes 10 s, so 11 s lies past its end, but the level changes only
        // with the tick.
        bench.Advance(11);
        bench.Tick();

        Assert.Equal((1, false), (keep.level, keep.updating));
        Assert.Equal("levelled Keep 1", Describe(bench.Fired[^1]));
        Assert.True(await bench.Buildings.StartUpgrading(BuildingType.GoldMine));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(0.001, 1)]
    public async Task An_upgrade_completes_only_once_its_end_lies_before_now(double secondsPastEnd, int level)
    {
        // Started 0.7 s into a second: the stored start drops the fraction, so the end is 10 s after the whole second.
        bench.Advance(0.7);
        await bench.Buildings.StartUpgrading(BuildingType.Keep);
        // Replaces the 0.7 s offset with a time counted from the whole second: 9 s and exactly 10
        // s leave the upgrade running, 10.001 s completes it.
        bench.Now = Start.AddSeconds(10 + secondsPastEnd);

        bench.Tick();

        Assert.Equal(level, bench.Building(BuildingType.Keep).level);
        Assert.Equal(level == 0, bench.Building(BuildingType.Keep).updating);
    }

    [Theory]
    [InlineData("wood short")]
    [InlineData("coins short")]
    [InlineData("already upgrading")]
    [InlineData("at the top level")]
    public async Task A_refused_upgrade_charges_and_changes_nothing(string refusal)
    {
        var keep = bench.Building(BuildingType.Keep);
        switch (refusal)
        {
            case "wood short":
                // The first Keep row costs 100 wood and 50 coins, so each shortage case is one
                // unit below its price.
                bench.SetWallet(1000, 0, 99);
                break;
            case "coins short":
                bench.SetWallet(49, 0, 1000);
                break;
            case "already upgrading":
                keep.updating = true;
                break;
            default:
                keep.level = 3;
                break;
        }

        // Copied after the case has made its own change, so the comparison shows only what the
        // refused call did.
        var before = new BuildingModel(keep);

        Assert.False(await bench.Buildings.StartUpgrading(BuildingType.Keep));

        Assert.Empty(bench.Fired);
        Assert.Equivalent(before, keep);
    }

    [Fact]
    public async Task The_last_upgrade_row_is_offered_and_completes_and_the_top_level_offers_none()
    {
        var keep = bench.Building(BuildingType.Keep);
        // Three rows lead to level 3, so level 2 uses the last one: 40 s, 300 wood and 150 coins.
        keep.level = 2;

        Assert.True(await bench.Buildings.StartUpgrading(BuildingType.Keep));
        bench.Advance(41);
        bench.Tick();

        Assert.Equal((3, false), (keep.level, keep.updating));
        Assert.True(bench.BuildingAggregate.IsAtTopLevel(BuildingType.Keep));
        // The wallet still holds 850 coins and 700 wood; the answer is false because no further
        // row exists to pay for.
        Assert.False(bench.BuildingAggregate.HasTheResources(BuildingType.Keep));
        Assert.False(bench.BuildingAggregate.CanUpgrade(BuildingType.Keep));
        Assert.False(await bench.Buildings.StartUpgrading(BuildingType.Keep));

        // Levelling up directly skips the checks in StartUpgrading, so it has to stop at the top
        // by itself.
        await bench.Buildings.LevelUpBuilding(BuildingType.Keep);
        Assert.Equal(3, keep.level);
    }

    [Fact]
    public void A_saved_upgrade_at_the_top_level_is_ended_once_instead_of_retried_on_every_tick()
    {
        var keep = bench.Building(BuildingType.Keep);
        keep.level = 3;
        keep.updating = true;
        // This start is an hour old, so the upgrade is long past its time. The first tick must
        // clear updating without adding a level; the second then finds nothing to end.
        keep.buildingUpgradeStartTime = "03/14/2026 11:00:00";

        bench.Tick();
        bench.Tick();

        Assert.Equal((3, false), (keep.level, keep.updating));
        Assert.Single(bench.LogSink.Entries, e => e.Text.Contains("upgrading at its top level", StringComparison.Ordinal));
        Assert.DoesNotContain(bench.Fired, s => s is BuildingLeveledSignal);
    }

    [Fact]
    public void Developer_level_ups_go_to_the_first_of_the_lowest_buildings_at_once()
    {
        bench.Building(BuildingType.Keep).level = 1;

        bench.Buildings.LevelUpLowest();
        bench.Buildings.LevelUpLowest();

        // Two buildings stood at 0, so each call must have lifted a different one; picking the
        // Keep would leave a 0 behind. No tick or cost is involved.
        Assert.Equal([1, 1, 1], bench.BuildingAggregate.GetAllModels.Select(m => m.level));
        Assert.Empty(bench.Actions);
    }
}
