/*
 * Covers how a spawn table is read: the weighted pick, the draw that feeds it, the guaranteed
 * entries and a spawner's drop count. The first three share one table whose weights are 1, 0, 3
 * and -1, so each sign is represented.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class SpawnTableTests : IDisposable
{
    private readonly GridBench bench = new();
    private readonly SpawnTableSetting table;

    public SpawnTableTests() =>
        table = bench.Table(4, 0.5f, (GridBench.Knight1, 1), (GridBench.Mage1, 0), (GridBench.Archer1, 3), (GridBench.Coins1, -1));

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// The knight owns [0, 1) and the archer [1, 4). The zero weight takes no width and the
    /// negative one does not reduce the total, so 4 lies past the last entry and gives null.
    /// </summary>
    [Theory]
    [InlineData(0f, GridBench.Knight1)]
    [InlineData(0.999f, GridBench.Knight1)]
    [InlineData(1f, GridBench.Archer1)]
    [InlineData(3.999f, GridBench.Archer1)]
    [InlineData(4f, null)]
    public void The_weighted_pick_walks_the_positive_weights_and_a_draw_of_the_total_picks_nothing(float roll, string? picked)
    {
        var entry = SpawnTableAggregate.PickAt(table, roll);

        Assert.Equal(picked, entry?.gridItemSettingId);
        Assert.Equal(picked is null ? null : 1, entry?.amount);
    }

    [Fact]
    public void A_pick_draws_one_float_up_to_the_total_weight()
    {
        var twin = new GameRandom(17);
        var expected = SpawnTableAggregate.PickAt(table, twin.Range(0f, 4f))!.gridItemSettingId;
        var random = GlobalRandom.Reset(17);

        Assert.Equal(expected, bench.Host.Resolve<SpawnTableAggregate>().GetSpawnable(table)?.gridItemSettingId);
        // Equal counts show that a pick uses exactly one draw, which other seeded predictions rely
        // on.
        Assert.Equal(twin.DrawCount, random.DrawCount);
        Assert.Null(bench.Host.Resolve<SpawnTableAggregate>().GetSpawnable(null));
    }

    [Fact]
    public void Only_the_negative_weights_are_guaranteed_contents()
    {
        var chest = bench.Author(new GridItemSetting { itemType = ItemType.Crate, itemLevel = 8, spawnTableSetting = table });

        var guaranteed = bench.Host.Resolve<CollectionFactory>().GetQuaranteedsFromSpawnTableSettings(chest);

        // The mage at weight 0 is neither drawn nor guaranteed.
        Assert.Equal([(GridBench.Coins1, 1)], guaranteed.Select(entry => (entry.gridItemSettingId, entry.amount)));
    }

    /// <summary>
    /// A variance of 0.5 adds 2 to an amount of 4 and also to an amount of 2, so the extra does not
    /// scale with the amount. A table without entries gives 0 whatever its amount.
    /// </summary>
    [Theory]
    [InlineData(4, 0.5f, 1, 6)]
    [InlineData(2, 0.5f, 1, 4)]
    [InlineData(3, 0f, 1, 3)]
    [InlineData(5, 0.25f, 0, 0)]
    public void A_spawners_count_is_its_amount_and_a_fixed_share_rounded_half_to_even(int amount, float variance, int entries, int count)
    {
        var spawner = new GridItemSetting { spawnTableSetting = bench.Table(amount, variance, [.. Enumerable.Repeat((GridBench.Knight1, 1), entries)]) };

        Assert.Equal(count, GridItemAggregate.GetMaxCountInstance(spawner));
    }
}
