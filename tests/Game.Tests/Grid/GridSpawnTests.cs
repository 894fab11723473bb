/*
 * Exercises the ways an item enters a grid: dropped by a spawner, sent to the nearest free cell,
 * put in a named cell, or filled over a whole board. The constructor authors a crate with two
 * drops that the spawner tests share, and each test makes its own grid. Where the outcome is
 * random, a twin generator with the same seed works out the expected ids, and GlobalRandom is
 * reseeded just before the call under test so that both start from the same state. Signals are
 * checked with the cells, since they carry position, origin and animation.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridSpawnTests : IDisposable
{
    private readonly GridBench bench = new();
    private readonly GridItemSetting spawner;

    public GridSpawnTests()
    {
        // The amount 2 with variance 0 gives exactly two drops. Only positive weights enter the
        // draw, so the total is 1 + 3 = 4 and the mage at -1 is not picked.
        spawner = bench.Author(new GridItemSetting
        {
            itemType = ItemType.Crate, crateType = CrateType.DefaultAD, itemLevel = 5,
            spawnTableSetting = bench.Table(2, 0, (GridBench.Knight1, 1), (GridBench.Archer1, 3), (GridBench.Mage1, -1)),
        });
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public void A_spawner_drops_weighted_picks_next_to_itself_and_leaves_with_its_last_one()
    {
        bench.Make(GridType.MetaGrid, 3, 1);
        var cell = bench.Put(GridType.MetaGrid, 1, 0, spawner.Id);
        var twin = new GameRandom(9);
        // Elements are evaluated left to right, so the first draw belongs to (0,0) and the second
        // to (2,0). Both cells are one step from the spawner, and grid order decides which is
        // filled first. The middle is empty because the spent spawner leaves.
        var expected = new[] { Pick(twin.Range(0f, 4f)), string.Empty, Pick(twin.Range(0f, 4f)) };
        var filledWhenRemoved = new List<bool>();
        // Records whether the cell still holds the spawner when its removal is announced. It must,
        // so that a listener can read the item before it is cleared.
        bench.SignalBus.Subscribe<ItemRemovedSignal>(_ => filledWhenRemoved.Add(!cell.IsEmpty));
        GlobalRandom.Reset(9);

        bench.Controller.SpawnFromItem(cell, GridType.MetaGrid);
        Assert.Equal(1, cell.itemsLeft);
        bench.Controller.SpawnFromItem(cell, GridType.MetaGrid);
        // The second call used up the spawner, so this third one meets an empty cell and must add
        // neither an item nor a signal.
        bench.Controller.SpawnFromItem(cell, GridType.MetaGrid);

        Assert.Equal(expected, bench.Ids(GridType.MetaGrid));
        Assert.Equal((0, true), (cell.itemsLeft, cell.IsEmpty));
        Assert.Equal(["ItemSpawnedSignal", "ItemSpawnedSignal", "ItemRemovedSignal"], bench.Names);
        Assert.All(bench.Heard<ItemSpawnedSignal>(), s => Assert.Equal((new Int2(1, 0), GridItemAnimationType.Spawn), (s.originPosition, s.animationType)));
        Assert.Equal([new(0, 0), new(2, 0)], bench.Heard<ItemSpawnedSignal>().Select(s => s.position));
        Assert.Equal("CrateNoneDefaultADNone10", bench.Heard<ItemRemovedSignal>().Single().UniqueId);
        Assert.Equal([true], filledWhenRemoved);
        Assert.Empty(bench.Actions);
    }

    [Fact]
    public void A_spawner_on_a_full_grid_spawns_nothing_and_keeps_its_count()
    {
        bench.Make(GridType.MetaGrid, 2, 1);
        var cell = bench.Put(GridType.MetaGrid, 0, 0, spawner.Id);
        bench.Put(GridType.MetaGrid, 1, 0, GridBench.Coins1);

        // With no free cell the call must stop before it counts down, or the spawner would lose a
        // drop that nobody received.
        bench.Controller.SpawnFromItem(cell, GridType.MetaGrid);

        Assert.Equal(2, cell.itemsLeft);
        Assert.Empty(bench.Fired);
    }

    [Fact]
    public void Spawning_fills_the_nearest_free_cell_with_the_grids_own_animation_until_the_grid_is_full()
    {
        bench.Make(GridType.BattleGrid, 2, 1, bench.Me);
        var knight = bench.Items.GetSettings(GridBench.Knight1);

        // The wanted cell is free, so it is the nearest one to itself. The second call falls back
        // to (0,0), and the third finds no room and returns null without a signal.
        var first = bench.Controller.SpawnToNearest(GridType.BattleGrid, knight, new Int2(1, 0), GridController.NoOrigin, false);
        bench.Controller.SpawnToNearest(GridType.BattleGrid, knight, new Int2(1, 0), GridController.NoOrigin, false);

        Assert.Equal(new Int2(1, 0), first?.position);
        Assert.Null(bench.Controller.SpawnToNearest(GridType.BattleGrid, knight, Int2.Zero, GridController.NoOrigin, false));
        Assert.All(bench.Heard<ItemSpawnedSignal>(), s => Assert.Equal(
            (GridItemAnimationType.FastBumpSpawn, GridController.NoOrigin, GridType.BattleGrid), (s.animationType, s.originPosition, s.originGridType)));
        Assert.Equal(2, bench.Fired.Count);
    }

    [Fact]
    public void A_fault_in_a_view_showing_a_spawn_is_logged_and_the_spawn_stands()
    {
        bench.Make(GridType.MetaGrid, 1, 1);
        bench.LogSink.ExpectFault("view broke");
        // The handler throws while the signal is being fired. The spawn call must still return
        // normally, with the knight in its cell and the fault logged once.
        bench.SignalBus.Subscribe<ItemSpawnedSignal>(_ => throw new InvalidOperationException("view broke"));

        bench.Controller.SpawnSpecificItem(bench.Items.GetSettings(GridBench.Knight1), Int2.Zero, GridType.MetaGrid);

        Assert.Equal([GridBench.Knight1], bench.Ids(GridType.MetaGrid));
        Assert.Single(bench.LogSink.Faults);
    }

    [Fact]
    public void A_specific_spawn_fills_only_that_cell_and_only_while_it_is_empty()
    {
        bench.Make(GridType.MetaGrid, 2, 1);
        var mage = bench.Items.GetSettings(GridBench.Mage1);

        bench.Controller.SpawnSpecificItem(mage, new Int2(1, 0), GridType.MetaGrid);
        // An occupied cell makes the call do nothing, whereas a position outside the grid throws.
        bench.Controller.SpawnSpecificItem(bench.Items.GetSettings(GridBench.Knight1), new Int2(1, 0), GridType.MetaGrid);

        Assert.Equal(["", GridBench.Mage1], bench.Ids(GridType.MetaGrid));
        Assert.Throws<ArgumentOutOfRangeException>(() => bench.Controller.SpawnSpecificItem(mage, new Int2(2, 0), GridType.MetaGrid));
    }

    /// <summary>
    /// In the first row None is skipped, the second Mage is dropped, and Assassin is cut as the
    /// fifth distinct type. An empty deck falls back to Knight. The order of the choices matters,
    /// because the draw is an index into them.
    /// </summary>
    public static TheoryData<string, GridType, CardType[], CardType[]> Decks => new()
    {
        // deck, grid, the types a random-from-deck item may become
        { "the first four of five", GridType.BattleGrid, [CardType.Mage, CardType.None, CardType.Knight, CardType.Archer, CardType.Mage, CardType.Crossbow, CardType.Assassin], [CardType.Mage, CardType.Knight, CardType.Archer, CardType.Crossbow] },
        { "an empty deck", GridType.BattleGrid, [CardType.None], [CardType.Knight] },
        { "the village: the player's own", GridType.MetaGrid, [CardType.Assassin, CardType.Crossbow], [CardType.Assassin, CardType.Crossbow] },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void A_random_from_deck_item_becomes_a_level_1_unit_of_the_grid_owners_deck(string deck, GridType grid, CardType[] cards, CardType[] choice)
    {
        bench.Me.deckModel = GridBench.Profile("Me", cards).deckModel;
        // The village is made without an owner, yet its choice still comes from the deck of
        // bench.Me.
        bench.Make(grid, 1, 1, grid == GridType.MetaGrid ? null : bench.Me);
        var random = bench.Author(new GridItemSetting { itemType = ItemType.RandomFromDeck, itemLevel = 1 });
        var twin = new GameRandom(3);
        var expected = bench.Items.GetSettingWithLevel(choice[twin.Range(0, choice.Length)], 1)!.Id;
        GlobalRandom.Reset(3);

        bench.Controller.SpawnSpecificItem(random, Int2.Zero, grid);

        Assert.True(bench.Ids(grid).SequenceEqual([expected]), deck);
    }

    [Fact]
    public void Filling_a_board_empties_it_then_fills_every_cell_outward_from_the_corner()
    {
        bench.Make(GridType.BattleGrid, 2, 2, bench.Me);
        bench.Put(GridType.BattleGrid, 1, 1, "UnitMageNoneNone3");

        bench.Controller.EmptyBoardAndFillWith(CardType.Archer, GridType.BattleGrid);

        Assert.Equal(Enumerable.Repeat(GridBench.Archer1, 4), bench.Ids(GridType.BattleGrid));
        var shown = bench.Heard<ItemSpawnedSignal>();
        // Four cells are cleared and then filled, each with its own ItemSpawnedSignal, even the
        // three that were empty already. The clearing signals come first and carry no animation.
        Assert.Equal(8, shown.Count);
        Assert.All(shown.Take(4), s => Assert.Equal((GridItemAnimationType.None, Int2.Zero), (s.animationType, s.originPosition)));
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1), new(1, 1)], shown.Skip(4).Select(s => s.position));
    }

    /// <summary>
    /// Restates the constructor's weights: a roll in [0, 1) is the knight and one in [1, 4) the
    /// archer. It has to change along with that table.
    /// </summary>
    private static string Pick(float roll) => roll < 1 ? GridBench.Knight1 : GridBench.Archer1;
}
