/*
 * Checks what the village does while the clock has no synchronised time. The bench is built
 * without a "now", so an upgrade and a summon stay pending across frames until the test sets Now,
 * which also marks the clock as synchronised.
 */
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class UnsynchronisedClockTests : IDisposable
{
    private readonly VillageBench bench = new(synchronised: false);

    public UnsynchronisedClockTests()
    {
        bench.UseTestVillage();
        bench.SetWallet(1000, 20, 1000);
        bench.Building(BuildingType.TempleOfHeroes).level = 1;
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public async Task Upgrades_summons_and_collections_wait_for_now_and_charge_nothing_before()
    {
        var upgrade = bench.Host.Run(() => bench.Buildings.StartUpgrading(BuildingType.Keep));
        var summon = bench.Host.Run(() => bench.Buildings.StartSummoning([CardType.Knight]));
        // The mine is still at level 0, so the answer is 0 and needs no time.
        var generated = bench.Host.Run(() => bench.BuildingAggregate.GetResourcesGenerated(BuildingType.GoldMine));
        bench.Host.RunFrames(10);

        Assert.False(upgrade.IsCompleted || summon.IsCompleted);
        Assert.True(generated.IsCompletedSuccessfully, "a building not built yet answers without the clock");
        Assert.Equal(0, await generated);
        Assert.Empty(bench.Fired);

        // Both waiting calls go on in the next frame and take this moment as their start, not the
        // moment they were asked for. The unused temple summons free, hence c0.
        bench.Now = Start;
        bench.Host.RunFrames(1);

        Assert.True(upgrade.IsCompleted);
        Assert.True(await upgrade);
        Assert.True(summon.IsCompletedSuccessfully);
        Assert.Equal("03/14/2026 12:00:00", bench.Building(BuildingType.Keep).buildingUpgradeStartTime);
        Assert.True(bench.Building(BuildingType.TempleOfHeroes).actioning);
        Assert.Equal(["BuildingStarted c-50 g0 w-100 x0", "CardSummon c0 g0 w0 x0"], bench.Actions.Select(Describe));
    }
}
