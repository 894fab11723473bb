/*
 * Pins down the read-only questions asked of grids and items: nearest empty cell, merge pairs,
 * stack settings, index conversion and what an item can be used for. Each test makes a grid of the
 * size it needs on its own bench, puts items in by id, and compares the answer with a literal.
 * Several answers depend on grid order, which runs along x first and then y, so the coordinates
 * chosen in the tests matter.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridQueryTests : IDisposable
{
    private readonly GridBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void The_nearest_empty_cell_is_taken_by_distance_and_then_grid_order()
    {
        bench.Make(GridType.MetaGrid, 3, 2);
        var order = new List<Int2>();

        // Each cell found has to be filled before asking again, or the same one would come back
        // and the loop would not end. It stops when the full grid yields null.
        while (bench.Grids.GetNearestEmptyTile(Int2.Zero, GridType.MetaGrid) is { } free)
        {
            order.Add(free);
            bench.Put(GridType.MetaGrid, free.x, free.y, GridBench.Knight1);
        }

        // Counting plain steps would tie (2,0) with (1,1) and let grid order put (2,0) first. Here
        // (1,1) comes earlier, so a diagonal costs less than two straight steps. The tie between
        // (1,0) and (0,1) is settled by grid order.
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(2, 0), new(2, 1)], order);
    }

    [Fact]
    public void The_nearest_empty_cell_to_a_cell_in_the_middle_weighs_diagonals_at_14()
    {
        bench.Make(GridType.MetaGrid, 3, 3);
        bench.Put(GridType.MetaGrid, 1, 1, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 1, 0, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 0, 1, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 2, 1, GridBench.Knight1);

        // The four corners and (1,2) are free. If a diagonal cost the same as a straight step,
        // (0,0) would win by grid order.
        Assert.Equal(new Int2(1, 2), bench.Grids.GetNearestEmptyTile(new Int2(1, 1), GridType.MetaGrid));
    }

    [Fact]
    public void Merge_pairs_hold_both_orders_of_every_two_equal_items_below_the_level_in_grid_order()
    {
        bench.Make(GridType.MetaGrid, 3, 2);
        bench.Put(GridType.MetaGrid, 0, 0, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 1, 0, GridBench.Archer1);
        bench.Put(GridType.MetaGrid, 2, 0, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 0, 1, "UnitKnightNoneNone4");
        bench.Put(GridType.MetaGrid, 1, 1, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 2, 1, "UnitKnightNoneNone4");

        // The limit is exclusive: 4 leaves out the two level 4 knights, and the three level 1
        // knights give 3 × 2 = 6 ordered pairs. Raising it to 5 below adds the level 4 pair in
        // both orders.
        var pairs = bench.Grids.GetMergePairs(GridType.MetaGrid, 4);

        Assert.Equal(
            ["00-20", "00-11", "20-00", "20-11", "11-00", "11-20"],
            pairs.Select(pair => $"{pair.First.position.x}{pair.First.position.y}-{pair.Second.position.x}{pair.Second.position.y}"));
        Assert.Equal(2, bench.Grids.GetMergePairs(GridType.MetaGrid, 5).Count(pair => pair.First.itemLevel == 4));
    }

    [Fact]
    public void Cells_that_share_a_unique_id_never_pair()
    {
        // The grid must be wider than ten cells for this clash: (1,12) and (11,2) both end their
        // unique id in 112. A lookup by that id returns the earlier cell in grid order, index 2 ×
        // 12 + 11 = 35, ahead of index 145.
        var grid = bench.Make(GridType.MetaGrid, 12, 13);
        bench.Put(GridType.MetaGrid, 1, 12, GridBench.Knight1);
        bench.Put(GridType.MetaGrid, 11, 2, GridBench.Knight1);

        Assert.Empty(bench.Grids.GetMergePairs(GridType.MetaGrid, 4));
        Assert.Same(grid.itemModels[2 * 12 + 11], bench.Grids.GetItemModel("UnitKnightNoneNone112", GridType.MetaGrid));
    }

    [Fact]
    public void Stack_settings_keep_a_place_for_an_id_without_a_setting()
    {
        var grid = bench.Make(GridType.MetaGrid, 2, 2);
        grid.itemStackIds.AddRange([GridBench.Knight1, "Nothing1", GridBench.Coins1]);

        // The null keeps the results aligned with itemStackIds, so an index into one is valid for
        // the other.
        Assert.Equal([GridBench.Knight1, null, GridBench.Coins1], bench.Grids.GetStackSettings(GridType.MetaGrid).Select(setting => setting?.Id));
    }

    /// <summary>
    /// The index is y × width + x, so (3,6) gives 6 × 6 + 3 = 39. Width and height differ so that
    /// mixing them up would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0, 5)]
    [InlineData(0, 1, 6)]
    [InlineData(3, 6, 39)]
    public void Index_and_position_turn_into_each_other_by_the_grid_width(int x, int y, int index)
    {
        bench.Make(GridType.MetaGrid, 6, 7);

        Assert.Equal(index, bench.Grids.CalculateIndex(new Int2(x, y), GridType.MetaGrid));
        Assert.Equal(new Int2(x, y), bench.Grids.CalculatePosition(index, GridType.MetaGrid));
    }

    /// <summary>
    /// Level matters as well as type: a Beginner pack can spawn and be opened at level 3 but not at
    /// level 2. NoneNoneNoneNone0 is the answer for whatever summons no unit, an empty cell
    /// included.
    /// </summary>
    [Theory]
    [InlineData("", false, false, false, "NoneNoneNoneNone0")]
    [InlineData("UnitMageNoneNone2", false, false, false, "Mage")]
    [InlineData("PackNoneNoneBeginner2", false, false, false, "NoneNoneNoneNone0")]
    [InlineData("PackNoneNoneBeginner3", true, false, true, "NoneNoneNoneNone0")]
    [InlineData("PackNoneNoneWood2", false, true, false, "NoneNoneNoneNone0")]
    [InlineData("CrateNoneIronChestNone1", true, false, false, "NoneNoneNoneNone0")]
    public void What_an_item_is_good_for(string id, bool canSpawn, bool collectable, bool openablePack, string unitId)
    {
        bench.Make(GridType.MetaGrid, 1, 1);
        var cell = id.Length == 0 ? bench.Grid(GridType.MetaGrid).itemModels[0] : bench.Put(GridType.MetaGrid, 0, 0, id);

        Assert.Equal(
            (canSpawn, collectable, openablePack, unitId),
            (bench.Items.CanSpawn(cell), bench.Items.IsCollectableResource(cell), bench.Items.IsOpenablePack(cell), bench.Items.GetSummonableIdForModel(cell)));
    }

    [Fact]
    public void Chains_roll_cards_only_where_an_item_of_them_has_a_roll_tier()
    {
        Assert.True(bench.Items.DoesAnyOfChainContainCards(PackType.Beginner));
        Assert.False(bench.Items.DoesAnyOfChainContainCards(PackType.Coins));
        Assert.False(bench.Items.DoesAnyOfChainContainCards(PackType.None));

        // The new crate names no pack type, so it counts under PackType.None and turns the answer
        // above from false to true. The query therefore has to see items authored after an earlier
        // call.
        bench.Author(new GridItemSetting { itemType = ItemType.Crate, crateType = CrateType.IronChest, itemLevel = 9, cardRollTier = RollTier.Gold });

        Assert.True(bench.Items.DoesAnyOfChainContainCards(PackType.None));
    }

    [Fact]
    public void A_timed_crate_opens_only_once_its_started_opening_has_ended()
    {
        // The text is month first, and it marks the end of the opening. Passing that time is not
        // enough without openingStarted, and the end itself still counts as closed, so the first
        // open moment tested is one second later.
        var cell = new GridItemModel(Int2.Zero) { openingTime = "03/15/2026 12:00:00" };
        var noon = new DateTime(2026, 3, 15, 12, 0, 0);

        Assert.False(bench.Items.IsOpenableCrate(cell, noon.AddHours(1)));
        cell.openingStarted = true;
        Assert.False(bench.Items.IsOpenableCrate(cell, noon));
        Assert.True(bench.Items.IsOpenableCrate(cell, noon.AddSeconds(1)));
    }
}
