/*
 * Checks merge, move, swap and random merge on small grids by comparing the ids left in the cells
 * and the signals the bench heard. xUnit builds a new instance for each test case, so the
 * constructor gives each one a fresh bench with a 2 by 1 MetaGrid, and Dispose releases it.
 * Expected results are literals, except in the random merge, where a second generator with the
 * same seed predicts the draw. The shared collection keeps these tests from running in parallel
 * with its other classes, because GlobalRandom is reseeded for the whole process.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridMoveTests : IDisposable
{
    private const string K1 = GridBench.Knight1;
    private const string A1 = GridBench.Archer1;

    private static readonly Int2 Source = new(0, 0);
    private static readonly Int2 Target = new(1, 0);

    private readonly GridBench bench = new();

    public GridMoveTests() => bench.Make(GridType.MetaGrid, 2, 1);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Two level 3 knights give a level 4, but two level 4 knights are refused, as are unequal
    /// levels or types. A move needs an empty target, while a swap accepts one and then acts like a
    /// move.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Drops => new()
    {
        // rule, source item, target item, signal ("" when refused), source and target afterwards
        { "merge", K1, K1, "MergeHappenedSignal", "", "UnitKnightNoneNone2" },
        { "merge", "UnitKnightNoneNone3", "UnitKnightNoneNone3", "MergeHappenedSignal", "", "UnitKnightNoneNone4" },
        { "merge", "PackNoneNoneCoins1", "PackNoneNoneCoins1", "MergeHappenedSignal", "", "PackNoneNoneCoins2" },
        { "merge", "UnitKnightNoneNone4", "UnitKnightNoneNone4", "", "UnitKnightNoneNone4", "UnitKnightNoneNone4" },
        { "merge", K1, "UnitKnightNoneNone2", "", K1, "UnitKnightNoneNone2" },
        { "merge", K1, A1, "", K1, A1 },
        { "merge", "", "", "", "", "" },
        { "move", K1, "", "MoveHappenedSignal", "", K1 },
        { "move", K1, A1, "", K1, A1 },
        { "move", "", "", "", "", "" },
        { "swap", K1, A1, "SwapHappenedSignal", A1, K1 },
        { "swap", K1, "", "SwapHappenedSignal", "", K1 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_merges_moves_or_swaps_only_when_the_rule_allows(
        string rule, string source, string target, string signal, string sourceAfter, string targetAfter)
    {
        Fill(Source, source);
        Fill(Target, target);

        var done = rule switch
        {
            "merge" => bench.Controller.Merge(Source, Target, GridType.MetaGrid),
            "move" => bench.Controller.Move(Source, Target, GridType.MetaGrid),
            _ => bench.Controller.Swap(Source, Target, GridType.MetaGrid),
        };

        // The signal column doubles as the expected return value: an empty name means the call
        // returns false and fires nothing.
        Assert.Equal(signal.Length > 0, done);
        Assert.Equal([sourceAfter, targetAfter], bench.Ids(GridType.MetaGrid));
        Assert.Equal(signal.Length > 0 ? [signal] : [], bench.Names);
        // A unique id ends in the cell's x and y, so it must be rebuilt whenever content changes
        // cell. The level is not part of it.
        Assert.All(bench.Grid(GridType.MetaGrid).itemModels, cell => Assert.Equal(cell.BaseId + cell.position.x + cell.position.y, cell.UniqueId));
        Assert.Empty(bench.Actions);
    }

    [Fact]
    public void The_signals_name_the_target_and_a_swap_its_source_too()
    {
        Fill(Source, K1);

        // The swap carries the knight to (1,0) and the move brings it back, so each signal has a
        // different target to name.
        bench.Controller.Swap(Source, Target, GridType.MetaGrid);
        bench.Controller.Move(Target, Source, GridType.MetaGrid);

        var swap = bench.Heard<SwapHappenedSignal>().Single();
        Assert.Equal((GridType.MetaGrid, Target, Source), (swap.GridType, swap.position, swap.oldPosition));
        Assert.Equal(Source, bench.Heard<MoveHappenedSignal>().Single().position);
        Assert.Equal([K1, ""], bench.Ids(GridType.MetaGrid));
    }

    [Fact]
    public void A_merged_spawner_is_filled_afresh_while_the_emptied_source_keeps_its_old_count()
    {
        var source = Fill(Source, "CrateNoneDefaultPackNone1");
        var target = Fill(Target, "CrateNoneDefaultPackNone1");
        // The two marks tell carried state from reset state: the target keeps its discount but
        // gets a full count of 5, untouched by the source's 1.
        source.itemsLeft = 1;
        target.discount = true;

        Assert.True(bench.Controller.Merge(Source, Target, GridType.MetaGrid));

        Assert.Equal((true, 1), (source.IsEmpty, source.itemsLeft));
        Assert.Equal(("CrateNoneDefaultPackNone10", 5, true), (target.UniqueId, target.itemsLeft, target.discount));
    }

    [Fact]
    public void A_cell_never_merges_with_itself()
    {
        Fill(Source, K1);

        // A cell trivially equals itself in type and level, so without a guard one knight could
        // pay for its own upgrade.
        Assert.False(bench.Controller.Merge(Source, Source, GridType.MetaGrid));
        Assert.Equal([K1, ""], bench.Ids(GridType.MetaGrid));
    }

    [Fact]
    public void The_computer_merges_one_pair_drawn_among_all_of_them()
    {
        var grid = bench.Make(GridType.EnemyBattleGrid, 3, 1);
        bench.Put(GridType.EnemyBattleGrid, 0, 0, K1);
        bench.Put(GridType.EnemyBattleGrid, 1, 0, K1);
        bench.Put(GridType.EnemyBattleGrid, 2, 0, K1);
        // Three equal knights give six ordered pairs. The twin draws an index from this list
        // before the merge changes the grid, and GlobalRandom is reseeded last so that its first
        // draw matches.
        var pairs = bench.Grids.GetMergePairs(GridType.EnemyBattleGrid, 4);
        var twin = new GameRandom(5);
        var (first, second) = pairs[twin.Range(0, pairs.Count)];
        var expected = grid.itemModels.ConvertAll(cell => cell == first ? "" : cell == second ? "UnitKnightNoneNone2" : K1);
        GlobalRandom.Reset(5);

        Assert.True(bench.Controller.MergeRandom(GridType.EnemyBattleGrid));

        Assert.Equal(expected, bench.Ids(GridType.EnemyBattleGrid));
        // Nothing is put in after this call, so there is no pair to draw.
        bench.Make(GridType.EnemyBattleGrid, 3, 1);
        Assert.False(bench.Controller.MergeRandom(GridType.EnemyBattleGrid));
    }

    /// <summary>
    /// An empty id leaves the cell as it is and returns it, so callers get a model either way.
    /// </summary>
    private GridItemModel Fill(Int2 at, string id) =>
        id.Length == 0 ? bench.Grids.GetItemModel(at, GridType.MetaGrid)! : bench.Put(GridType.MetaGrid, at.x, at.y, id);
}
