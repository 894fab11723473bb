/*
 * Checks how a grid takes over saved cells through GridModel.CopyItems. Each test gets its own
 * bench and a fresh 2 x 2 meta grid from the constructor, passes in a list of saved cells and
 * stack ids, then reads the outcome from the same village model or through the bench. Disposing
 * the bench ends the test with a check that no unexpected fault was logged.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

/// <summary>
/// The bench captures the log and tests here reseed a global random source, both shared by the
/// process, so the common xUnit collection keeps these classes from running in parallel with each
/// other.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class CopyItemsTests : IDisposable
{
    private readonly GridBench bench = new();
    private readonly GridModel village;

    public CopyItemsTests() => village = bench.Make(GridType.MetaGrid, 2, 2);

    public void Dispose() => bench.Dispose();

    [Fact]
    public void A_larger_save_loses_the_cells_outside_and_a_smaller_one_leaves_the_rest_reset()
    {
        var cells = village.itemModels.ToList();
        // With x running fastest in a grid two wide, (1, 1) is index 1 + 1 * 2 = 3. No saved cell
        // covers it, so its Archer and its count of 3 must both be cleared.
        bench.Put(GridType.MetaGrid, 1, 1, GridBench.Archer1).itemsLeft = 3;
        // Only (0, 0) lies inside the grid; x = 5 and y = 3 are past its edges and those cells are
        // dropped.
        var saved = new List<GridItemModel> { Saved(0, 0, GridBench.Knight1), Saved(5, 0, GridBench.Archer1), Saved(0, 3, GridBench.Mage1) };

        village.CopyItems(saved, ["A", "B"]);

        Assert.Equal([GridBench.Knight1, "", "", ""], bench.Ids(GridType.MetaGrid));
        Assert.Equal(cells, village.itemModels);
        Assert.Equal(0, cells[3].itemsLeft);
        Assert.Equal(["A", "B"], village.itemStackIds);
    }

    [Fact]
    public void The_first_saved_cell_at_a_position_wins_and_a_missing_unique_id_is_computed()
    {
        var first = Saved(1, 0, GridBench.Knight1);
        // A save without a unique id gets one from its base id and position, so x = 1 and y = 0
        // give the ending 10.
        first.UniqueId = string.Empty;

        village.CopyItems([first, Saved(1, 0, GridBench.Archer1)], null);

        var cell = bench.Grids.GetItemModel(new Int2(1, 0), GridType.MetaGrid)!;
        Assert.Equal((GridBench.Knight1, "UnitKnightNoneNone10"), (cell.Id, cell.UniqueId));
        Assert.Empty(village.itemStackIds);
    }

    [Fact]
    public void A_grid_that_lost_cells_gets_them_back_and_the_rest_keep_their_order()
    {
        // Index 1 held (1, 0). The grid now lacks that cell and has one at (7, 7) that does not
        // belong in it.
        village.itemModels.RemoveAt(1);
        village.itemModels.Add(new GridItemModel(new Int2(7, 7)));

        village.CopyItems([Saved(1, 0, GridBench.Knight1)], []);

        // The stray cell is gone and the missing one is appended, not inserted at its old index.
        // After such a repair an index can no longer be computed from x and y.
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], village.itemModels.Select(cell => cell.position));
        Assert.Equal(["", "", "", GridBench.Knight1], bench.Ids(GridType.MetaGrid));
    }

    public static TheoryData<string> Rules => new() { "remove", "sell", "open" };

    [Theory]
    [MemberData(nameof(Rules))]
    public void An_item_of_another_build_survives_the_restore_and_every_rule_that_would_delete_it(string rule)
    {
        // Level 9 is not among the known settings, so the rules cannot look this item up. Its
        // missing unique id becomes the base id plus 01 for (0, 1), the cell at index 2.
        var alien = new GridItemModel(new Int2(0, 1))
        {
            itemType = ItemType.Pack, packType = PackType.Beginner, itemLevel = 9, BaseId = "PackNoneNoneBeginner",
            Id = "PackNoneNoneBeginner9", NextLevelId = "PackNoneNoneBeginner10", UniqueId = string.Empty,
        };

        village.CopyItems([alien], []);
        var cell = village.itemModels[2];
        switch (rule)
        {
            case "remove": bench.Controller.RemoveItem(GridType.MetaGrid, "PackNoneNoneBeginner01"); break;
            case "sell": bench.Controller.SellItem(GridType.MetaGrid, "PackNoneNoneBeginner01"); break;
            default: bench.Controller.OpenItem(cell, GridType.MetaGrid); break;
        }

        // The id, unique id and level stay as saved and no signal fires, so the player keeps an
        // item this build cannot interpret.
        Assert.Equal(("PackNoneNoneBeginner9", "PackNoneNoneBeginner01", 9), (cell.Id, cell.UniqueId, cell.itemLevel));
        Assert.Empty(bench.Fired);
        Assert.True(bench.LogSink.Contains(LogLevel.Warning, "PackNoneNoneBeginner9 at (0, 1) is not known"));
    }

    private GridItemModel Saved(int x, int y, string id)
    {
        var setting = bench.Items.GetSettings(id)!;
        var cell = new GridItemModel(new Int2(x, y));
        cell.SetFromSettings(setting, bench.Items.GetIdsFromSettingInPosition(setting, cell.position));
        return cell;
    }
}
