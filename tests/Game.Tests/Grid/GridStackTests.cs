/*
 * Follows the stacks of waiting item ids from filling to placement: pushes, the stacks dealt for a
 * battle, automatic placing in the village and air drops in battle. Commands are fired on the
 * bench's signal bus and the controller is also called directly, then the remaining stack ids, the
 * cells and the signals are compared. Ids leave a stack only when they are placed, so a full grid
 * or an unknown id leaves them waiting. Random results are predicted from the same seed, which
 * makes the order of draws part of what is tested.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridStackTests : IDisposable
{
    private readonly GridBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void The_village_takes_stacked_items_near_a_random_cell_while_two_cells_are_free_and_keeps_one_free()
    {
        var village = bench.Make(GridType.MetaGrid, 2, 2);
        bench.Put(GridType.MetaGrid, 0, 0, GridBench.Coins1);
        bench.Put(GridType.MetaGrid, 1, 1, GridBench.Coins1);
        village.itemStackIds.AddRange([GridBench.Knight1, GridBench.Archer1]);
        var twin = new GameRandom(4);
        // The x is drawn before the y, matching the order the controller must use. The landing
        // cell has to be worked out now, since placing an item changes which cell is nearest.
        var aimedAt = new Int2(twin.Range(0, 2), twin.Range(0, 2));
        var landing = bench.Grids.GetNearestEmptyTile(aimedAt, GridType.MetaGrid)!.Value;
        GlobalRandom.Reset(4);

        bench.Controller.AutomaticStackPlaceLoop(GridType.MetaGrid);

        Assert.Equal(GridBench.Knight1, bench.Grids.GetItemModel(landing, GridType.MetaGrid)!.Id);
        // Two cells were free, so the knight goes in. That leaves one free, and the archer must
        // wait.
        Assert.Equal([GridBench.Archer1], village.itemStackIds);
        Assert.Equal(["ItemSpawnedSignal", "ItemPlacedSignal"], bench.Names);
        Assert.Equal(GridController.NoOrigin, bench.Heard<ItemSpawnedSignal>().Single().originPosition);
    }

    [Fact]
    public void A_stacked_id_this_build_does_not_know_stays_stacked_while_the_next_one_is_placed()
    {
        var village = bench.Make(GridType.MetaGrid, 3, 1);
        village.itemStackIds.AddRange(["UnitKnightNoneNone9", GridBench.Mage1]);

        Assert.True(bench.Controller.AutomaticStackPlace(GridType.MetaGrid));
        // Two of the three cells are still free, so this false comes from the unknown id and not
        // from lack of room.
        Assert.False(bench.Controller.AutomaticStackPlace(GridType.MetaGrid));

        Assert.Equal(["UnitKnightNoneNone9"], village.itemStackIds);
        Assert.Single(bench.Ids(GridType.MetaGrid), GridBench.Mage1);
        Assert.True(bench.LogSink.Contains(LogLevel.Warning, "UnitKnightNoneNone9 on the MetaGrid is not known"));
    }

    [Fact]
    public void A_push_appends_the_id_resolving_a_random_from_deck_item_and_refusing_one_nobody_authored()
    {
        // Ann's deck holds only Crossbow, so the random item can resolve to one id. It is resolved
        // when pushed: the stack stores the unit's id, not the random item's.
        bench.Make(GridType.BattleGrid, 1, 1, GridBench.Profile("Ann", CardType.Crossbow));
        var random = bench.Author(new GridItemSetting { itemType = ItemType.RandomFromDeck, itemLevel = 1 });
        bench.LogSink.ExpectFault("Grid item Nothing1 cannot go onto the BattleGrid stack");

        foreach (var id in new[] { GridBench.Knight1, random.Id, "Nothing1" })
        {
            bench.SignalBus.Fire(new AddItemToStackCommand(GridType.BattleGrid, id));
        }

        Assert.Equal([GridBench.Knight1, "UnitCrossbowNoneNone1"], bench.Grid(GridType.BattleGrid).itemStackIds);
        // The grid's single cell is free, yet a push only stacks and does not place.
        Assert.Empty(bench.Heard<ItemSpawnedSignal>());
    }

    [Fact]
    public void Each_deck_card_puts_its_level_1_unit_on_the_battle_stack_once_per_shield()
    {
        bench.Host.Resolve<DeckSetting>().shieldsCountPerCharacter = 3;
        var ann = GridBench.Profile("Ann", CardType.Knight, CardType.None, CardType.Archer, CardType.Mage);
        var bob = GridBench.Profile("Bob", CardType.Assassin);

        // None is skipped, so Ann's three cards at three shields each make nine ids. The stacks
        // are shuffled, so her ids are counted and not compared in order; Bob's are all alike, so
        // theirs can be.
        bench.SignalBus.Fire(new InitializeItemStacksForBattleCommand(ann, bob));

        var stack = bench.Grid(GridType.BattleGrid).itemStackIds;
        Assert.Equal(9, stack.Count);
        Assert.All(new[] { GridBench.Knight1, GridBench.Archer1, GridBench.Mage1 }, id => Assert.Equal(3, stack.Count(s => s == id)));
        Assert.Equal(Enumerable.Repeat("UnitAssassinNoneNone1", 3), bench.Grid(GridType.EnemyBattleGrid).itemStackIds);
    }

    /// <summary>
    /// Swapping the names keeps the seed but changes which deck is shuffled first, as the local
    /// stack always takes the first draws. The second row therefore starts with Bob's two cards.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Bob")]
    [InlineData("Bob", "Ann")]
    public void The_battle_stacks_are_shuffled_from_a_seed_that_ignores_which_name_comes_first(string player, string enemy)
    {
        var decks = new Dictionary<string, CardType[]>
        {
            ["Ann"] = [CardType.Knight, CardType.Archer, CardType.Mage],
            ["Bob"] = [CardType.Crossbow, CardType.HealTank],
        };
        var (local, other) = (Unshuffled(decks[player]), Unshuffled(decks[enemy]));
        GlobalRandom.Reset(RandomExtensions.GetSeedFromStringIgnoringOrder("AnnBob"));
        local.Shuffle();
        other.Shuffle();
        var after = GlobalRandom.Instance.State;
        // Moves the generator off the battle seed, so the test passes only if the command reseeds
        // it by itself.
        GlobalRandom.Reset(1);

        bench.SignalBus.Fire(new InitializeItemStacksForBattleCommand(GridBench.Profile(player, decks[player]), GridBench.Profile(enemy, decks[enemy])));

        Assert.Equal(local, bench.Grid(GridType.BattleGrid).itemStackIds);
        Assert.Equal(other, bench.Grid(GridType.EnemyBattleGrid).itemStackIds);
        // An equal state shows that the command draws nothing beyond the two shuffles.
        Assert.Equal(after, GlobalRandom.Instance.State);
    }

    /// <summary>
    /// A count is what remains after one item is placed: 3 becomes 2 for the local stack and 2
    /// becomes 1 for the computer's. Against a person the enemy grid is left alone. A full local
    /// grid places nothing and reports nothing, but does not hold up the computer's drop.
    /// </summary>
    public static TheoryData<bool, bool, int[], int[]> AirDrops => new()
    {
        // against the computer, local grid full, shield counts sent by the local and by the computer's grid
        { true, false, [2], [1] },
        { false, false, [2], [] },
        { true, true, [], [1] },
    };

    [Theory]
    [MemberData(nameof(AirDrops))]
    public void An_air_drop_places_one_item_per_grid_played_here_and_reports_each_stack_left(bool botGame, bool localFull, int[] local, int[] computer)
    {
        bench.Match.isBotMatch = botGame;
        bench.Make(GridType.BattleGrid, 2, 1, bench.Me).itemStackIds.AddRange([GridBench.Knight1, GridBench.Knight1, GridBench.Archer1]);
        bench.Make(GridType.EnemyBattleGrid, 2, 1).itemStackIds.AddRange([GridBench.Mage1, GridBench.Mage1]);
        if (localFull)
        {
            bench.Put(GridType.BattleGrid, 0, 0, GridBench.Coins1);
            bench.Put(GridType.BattleGrid, 1, 0, GridBench.Coins1);
        }

        bench.SignalBus.Fire(new BattleStackPlaceCommand());

        Assert.Equal(local, bench.Heard<PlayerShieldCountSignal>().Select(s => s.Count));
        Assert.Equal(computer, bench.Heard<EnemyShieldCountSignal>().Select(s => s.Count));
        Assert.Equal(localFull ? 3 : 2, bench.Grid(GridType.BattleGrid).itemStackIds.Count);
        Assert.Equal(botGame ? 1 : 2, bench.Grid(GridType.EnemyBattleGrid).itemStackIds.Count);
        // Both reports must carry the battlefield's current tick.
        var tick = bench.Host.Resolve<BattlefieldAggregate>().GetTickCount;
        Assert.All(bench.Heard<PlayerShieldCountSignal>(), s => Assert.Equal(tick, s.Tick));
        Assert.All(bench.Heard<EnemyShieldCountSignal>(), s => Assert.Equal(tick, s.Tick));
    }

    /// <summary>
    /// Four copies per card must match the bench's shield count per character. The copies stay
    /// grouped in deck order because a shuffle's result depends on the order it starts from.
    /// </summary>
    private static List<string> Unshuffled(CardType[] deck) =>
        [.. deck.SelectMany(type => Enumerable.Repeat($"Unit{type}NoneNone1", 4))];
}
