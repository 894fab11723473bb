/*
 * Checks what happens when a grid item is launched as a battle unit: which side receives it, with
 * which strength, at which tick, and which signals follow. Most tests set up a match, fill a cell
 * and call LaunchItem, then read the bench's recorded signals and the battlefield's SpawnQueue.
 * The route depends on the grid and the kind of match: the computer's grid hands its unit over by
 * signal, the other grids queue theirs. StartBotMatch prepares the match against the computer; the
 * online cases build their own.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridLaunchTests : IDisposable
{
    private readonly GridBench bench = new();

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Stars are the level minus one. The boost grows more slowly at first, with 0, 0, 1 and 3 for
    /// levels 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 3, 3)]
    public void A_unit_from_the_computers_grid_goes_to_the_computer_with_its_boost_and_stars(int level, int statBoost, int stars)
    {
        StartBotMatch();
        var cell = bench.Put(GridType.EnemyBattleGrid, 1, 0, $"UnitMageNoneNone{level}");

        Assert.Equal(CardType.Mage, bench.Controller.LaunchItem(cell, GridType.EnemyBattleGrid));

        // In a bot match the unit is only offered to the computer through this signal. Nothing is
        // queued here and no spawned signal follows, though the cell is emptied all the same.
        var hijack = bench.Heard<BotLaunchHijackSignal>().Single();
        Assert.Equal((CardType.Mage, statBoost, stars), (hijack.UnitSetting.type, hijack.statBoost, hijack.starCount));
        Assert.Equal((true, 0), (cell.IsEmpty, cell.itemsLeft));
        Assert.Equal(["BotLaunchHijackSignal"], bench.Names);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(4, 3, 3)]
    public void A_unit_from_the_local_grid_is_queued_at_the_current_tick_for_its_team_and_flies_from_a_copy_of_its_cell(int level, int statBoost, int stars)
    {
        StartBotMatch();
        // An arbitrary tick other than zero, so that the queued unit's tick can be told from a
        // default.
        bench.Host.Resolve<BattlefieldModel>().tickCount = 137;
        var cell = bench.Put(GridType.BattleGrid, 2, 1, $"UnitKnightNoneNone{level}");
        // The target is worked out before launching, from the cell's position and team 0, the
        // local player's place in the list of players.
        var expectedTarget = bench.Host.Resolve<BattlefieldAggregate>().GetLaunchTargetInField(CardType.Knight, new Int2(2, 1), 0);

        Assert.Equal(CardType.Knight, bench.Controller.LaunchItem(cell, GridType.BattleGrid));

        var queued = Assert.Single(bench.Host.Resolve<BattlefieldController>().SpawnQueue);
        Assert.Equal(("Knight", expectedTarget, 0, 137, statBoost, stars), (queued.unitId, queued.position, queued.team, queued.targetTick, queued.statBoost, queued.starCount));
        // The unit is queued first, then its flight is announced, and the emptied cell is reported
        // last.
        Assert.Equal(["UnitQueuedSignal", "LaunchUnitSignal", "ItemSpawnedSignal"], bench.Names);
        var launch = bench.Heard<LaunchUnitSignal>().Single();
        Assert.Equal((expectedTarget, $"UnitKnightNoneNone{level}", "UnitKnightNoneNone21", GridType.BattleGrid), (launch.battlefieldPosition, launch.gridItemModel.Id, launch.gridItemModel.UniqueId, launch.gridType));
        // Launching empties the cell, so the signal needs its own copy. Passing the cell itself
        // would leave the flight with an empty item instead of the level and unique id checked
        // above.
        Assert.NotSame(cell, launch.gridItemModel);
        Assert.True(cell.IsEmpty);
        Assert.Equal(GridItemAnimationType.None, bench.Heard<ItemSpawnedSignal>().Single().animationType);
    }

    [Fact]
    public void A_grid_owned_by_the_second_player_launches_for_team_1()
    {
        var opponent = GridBench.Profile("Bob", CardType.Archer);
        // The team is the owner's index in this list. The local player is second here, so the
        // local grid launches for team 1.
        bench.Match.players.AddRange([opponent, bench.Me]);
        bench.Make(GridType.BattleGrid, 3, 2, bench.Me);
        var cell = bench.Put(GridType.BattleGrid, 0, 1, "UnitArcherNoneNone4");

        bench.Controller.LaunchItem(cell, GridType.BattleGrid);

        var queued = Assert.Single(bench.Host.Resolve<BattlefieldController>().SpawnQueue);
        Assert.Equal((1, 3, 3), (queued.team, queued.statBoost, queued.starCount));
    }

    [Fact]
    public void Online_the_opponents_grid_queues_its_units_itself_without_a_flight_here()
    {
        // The match is not marked as a bot match, and that alone sends the enemy grid's unit to
        // the queue instead of to the computer. The launch signal is missing because the flight is
        // shown only for the local grid.
        var opponent = GridBench.Profile("Bob", CardType.Archer);
        bench.Match.players.AddRange([opponent, bench.Me]);
        bench.Make(GridType.EnemyBattleGrid, 2, 1, opponent);
        var cell = bench.Put(GridType.EnemyBattleGrid, 0, 0, GridBench.Archer1);

        Assert.Equal(CardType.Archer, bench.Controller.LaunchItem(cell, GridType.EnemyBattleGrid));

        Assert.Equal(["UnitQueuedSignal", "ItemSpawnedSignal"], bench.Names);
    }

    [Fact]
    public void An_item_that_launches_no_unit_stays()
    {
        StartBotMatch();
        var cell = bench.Put(GridType.BattleGrid, 0, 0, GridBench.Coins1);

        // CardType.None is the answer both for an item without a unit and for a random launch from
        // a grid with no items.
        Assert.Equal(CardType.None, bench.Controller.LaunchItem(cell, GridType.BattleGrid));
        Assert.Equal(CardType.None, bench.Controller.LaunchRandomItem(GridType.EnemyBattleGrid));

        Assert.False(cell.IsEmpty);
        Assert.Empty(bench.Fired);
    }

    /// <summary>
    /// Three conditions must hold together: no item left, nothing on the stack, and a tutorial step
    /// of at least 54 in these rows. Step 53 fails the last one, and the single stacked Knight
    /// fails the second even at step 1000.
    /// </summary>
    [Theory]
    [InlineData(54, 0, true)]
    [InlineData(53, 0, false)]
    [InlineData(1000, 1, false)]
    public void Launching_the_last_local_item_with_an_empty_stack_reports_the_grid_emptied_unless_the_tutorial_holds_the_drops(
        int tutorialStep, int stacked, bool emptied)
    {
        StartBotMatch();
        bench.Activity.tutorialStep = tutorialStep;
        // The ids go straight into the list, without the command, and stay stacked because no test
        // step runs the placing loop.
        bench.Grid(GridType.BattleGrid).itemStackIds.AddRange(Enumerable.Repeat(GridBench.Knight1, stacked));
        var first = bench.Put(GridType.BattleGrid, 0, 0, GridBench.Knight1);
        var last = bench.Put(GridType.BattleGrid, 1, 0, GridBench.Archer1);

        bench.Controller.LaunchItem(first, GridType.BattleGrid);
        // One Archer is still on the grid after the first launch, so the signal must wait for the
        // second.
        Assert.Empty(bench.Heard<BattleGridEmptiedSignal>());
        bench.Controller.LaunchItem(last, GridType.BattleGrid);

        Assert.Equal(emptied, bench.Heard<BattleGridEmptiedSignal>().Count == 1);
    }

    /// <summary>
    /// With insta set, the unit gets the constant InstantTick instead of the battlefield's tick of
    /// 58.
    /// </summary>
    [Theory]
    [InlineData(true, GridController.InstantTick)]
    [InlineData(false, 58)]
    public void The_computer_queues_a_unit_it_holds_at_once_or_at_the_current_tick(bool insta, int tick)
    {
        bench.Host.Resolve<BattlefieldModel>().tickCount = 58;
        var archer = bench.Items.GetSettings(GridBench.Archer1)!.summonable!;

        // No match or grid is set up, since this call takes position, team, boost and stars from
        // its arguments and fires only the queued signal.
        Assert.True(bench.Controller.BypassQueUnitToField(archer, new Int2(3, 20), 1, 3, 2, insta));

        var queued = Assert.Single(bench.Host.Resolve<BattlefieldController>().SpawnQueue);
        Assert.Equal(("Archer", new Int2(3, 20), 1, tick, 3, 2), (queued.unitId, queued.position, queued.team, queued.targetTick, queued.statBoost, queued.starCount));
        Assert.Equal(["UnitQueuedSignal"], bench.Names);
    }

    /// <summary>
    /// The local player is added first and so has team 0, the computer team 1. Both grids are 3 x 2
    /// and start empty, so each test places just the items it needs.
    /// </summary>
    private void StartBotMatch()
    {
        var computer = GridBench.Profile("Red king", CardType.Mage);
        bench.Match.isBotMatch = true;
        bench.Match.players.AddRange([bench.Me, computer]);
        bench.Make(GridType.BattleGrid, 3, 2, bench.Me);
        bench.Make(GridType.EnemyBattleGrid, 3, 2, computer);
    }
}
