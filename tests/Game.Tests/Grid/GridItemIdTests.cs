/*
 * Checks how a cell derives its ids from its contents and position, and which parts of its state
 * survive emptying, resetting and copying. The tests work on cells of a 6 x 7 meta grid made in
 * the constructor, mostly filled by GridBench.Put, and on a few cells that stand outside any grid.
 * The last test covers the order of cells in a new grid, on which index lookups elsewhere rely.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridItemIdTests : IDisposable
{
    private readonly GridBench bench = new();

    public GridItemIdTests() => bench.Make(GridType.MetaGrid, 6, 7);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Four ids share one base: the id adds the level, the next-level id adds the level plus one,
    /// and the unique id adds x and y but no level. A level 3 Knight at (2, 0) thus ends in 3, 4
    /// and 20. An empty cell has level 0 and still gets all four.
    /// </summary>
    [Theory]
    [InlineData("", 3, 4, "NoneNoneNoneNone", "NoneNoneNoneNone0", "NoneNoneNoneNone1", "NoneNoneNoneNone34")]
    [InlineData("UnitKnightNoneNone3", 2, 0, "UnitKnightNoneNone", "UnitKnightNoneNone3", "UnitKnightNoneNone4", "UnitKnightNoneNone20")]
    [InlineData("UnitGatlingRangerNoneNone1", 5, 6, "UnitGatlingRangerNoneNone", "UnitGatlingRangerNoneNone1", "UnitGatlingRangerNoneNone2", "UnitGatlingRangerNoneNone56")]
    [InlineData("PackNoneNoneBeginner4", 0, 6, "PackNoneNoneBeginner", "PackNoneNoneBeginner4", "PackNoneNoneBeginner5", "PackNoneNoneBeginner06")]
    [InlineData("CrateNoneDefaultPackNone1", 1, 1, "CrateNoneDefaultPackNone", "CrateNoneDefaultPackNone1", "CrateNoneDefaultPackNone2", "CrateNoneDefaultPackNone11")]
    public void A_cell_is_named_by_its_item_and_level_and_placed_by_x_and_y(
        string item, int x, int y, string baseId, string id, string nextLevelId, string uniqueId)
    {
        var cell = item.Length == 0 ? bench.Grids.GetItemModel(new Int2(x, y), GridType.MetaGrid)! : bench.Put(GridType.MetaGrid, x, y, item);

        Assert.Equal((baseId, id, nextLevelId, uniqueId), (cell.BaseId, cell.Id, cell.NextLevelId, cell.UniqueId));
        Assert.Equal(item.Length == 0, cell.IsEmpty);
    }

    [Fact]
    public void The_ids_come_from_the_items_own_card_type_and_the_cell_takes_the_units()
    {
        // The setting leaves its own card type unset but summons an Archer, so the two sources
        // differ. The id is built from the first, the cell's card type from the second.
        var setting = bench.Author(new GridItemSetting
        {
            itemType = ItemType.Unit, itemLevel = 1, summonable = bench.Items.GetSettings(GridBench.Archer1)!.summonable,
        });

        var cell = bench.Put(GridType.MetaGrid, 0, 0, setting.Id);

        Assert.Equal(("UnitNoneNoneNone1", CardType.Archer), (cell.Id, cell.cardType));
        Assert.Equal("Archer", bench.Items.GetSummonableIdForModel(cell));
    }

    [Fact]
    public void Emptying_keeps_the_spawner_count_that_a_reset_clears_and_a_new_fill_replaces()
    {
        var chest = bench.Put(GridType.MetaGrid, 0, 0, "CrateNoneDefaultPackNone2");
        Assert.Equal(5, chest.itemsLeft);

        // Emptying recomputes the ids but leaves the count of 5 behind. Code that empties a cell
        // and needs the count gone has to clear it too, as Reset does.
        chest.EmptySelf();
        Assert.Equal((true, 5, "NoneNoneNoneNone00"), (chest.IsEmpty, chest.itemsLeft, chest.UniqueId));

        // The chest variable still refers to the cell at (0, 0), so the Knight's count of 0 shows
        // up there.
        bench.Put(GridType.MetaGrid, 0, 0, GridBench.Knight1);
        Assert.Equal(0, chest.itemsLeft);

        chest.itemsLeft = 4;
        chest.Reset();
        Assert.Equal(0, chest.itemsLeft);
    }

    [Fact]
    public void Taking_contents_keeps_the_position_while_a_copy_takes_it_too()
    {
        var knight = bench.Put(GridType.MetaGrid, 2, 0, "UnitKnightNoneNone3");
        knight.discount = true;
        var elsewhere = new GridItemModel(new Int2(4, 5));
        var copy = new GridItemModel();

        // SetItem keeps the target's position and recomputes the unique id for it, giving 45 for
        // (4, 5). Copy takes over the position, so the unique id stays 20. Use Copy for a snapshot
        // and SetItem for a move.
        elsewhere.SetItem(knight);
        copy.Copy(knight);

        Assert.Equal((new Int2(4, 5), "UnitKnightNoneNone45", true), (elsewhere.position, elsewhere.UniqueId, elsewhere.discount));
        Assert.Equal((new Int2(2, 0), "UnitKnightNoneNone20", "UnitKnightNoneNone3"), (copy.position, copy.UniqueId, copy.Id));
    }

    [Fact]
    public void An_opening_time_that_is_no_date_is_logged_and_reads_as_the_minimum_date()
    {
        // One fault is expected although the time is read twice: a cell whose time was never set
        // gives the minimum date silently, and only the unreadable text is logged.
        bench.LogSink.ExpectFault("Opening time 'soon'");
        var cell = new GridItemModel(new Int2(0, 0));
        Assert.Equal(DateTime.MinValue, cell.GetOpeningTime());

        cell.openingTime = "soon";

        Assert.Equal(DateTime.MinValue, cell.GetOpeningTime());
        Assert.Single(bench.LogSink.Faults);
    }

    [Fact]
    public void A_new_grid_lies_in_rows_with_x_running_fastest_and_keeps_its_team()
    {
        // The team is set before the grid is made, to show that InitializeModel does not put it
        // back to its default.
        bench.Controller.SetTeam(GridType.BattleGrid, 1);
        var owner = GridBench.Profile("Ann", CardType.Knight);

        var grid = bench.Make(GridType.BattleGrid, 3, 2, owner);

        // The index of a cell is x + y * width, so (1, 1) in this grid of width 3 is at index 4.
        Assert.Equal(
            [new(0, 0), new(1, 0), new(2, 0), new(0, 1), new(1, 1), new(2, 1)],
            grid.itemModels.Select(cell => cell.position));
        Assert.All(grid.itemModels, cell => Assert.Equal("NoneNoneNoneNone0", cell.Id));
        Assert.Equal((1, GridType.BattleGrid, owner), (grid.team, grid.gridType, grid.owner));
        Assert.Empty(grid.itemStackIds);
    }
}
