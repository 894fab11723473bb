/*
 * Drives the battle board with taps, holds, drags and signals in a headless game, then checks cell
 * models, views, the spawn queue and the calls recorded by the fake battle screen. The constructor
 * builds the board for each test and thereby sets the static BattleScreen.Current, which Dispose
 * clears. Tests fill cells with screen.Put, act through the pointer or screen.Run, and run frames
 * where a timer or animation has to progress. Frames come at 60 a second.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other. That matters here
/// because MakeBattleBoard sets the static BattleScreen.Current, which a second game running at the
/// same time would overwrite.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class BattleBoardTests : IDisposable
{
    private readonly BoardScreen screen = new();
    private readonly GridView board;

    public BattleBoardTests() => board = screen.MakeBattleBoard();

    public void Dispose() => screen.Dispose();

    private FakeBattleScreen Battle => screen.Battle!;

    [Fact]
    public void A_tap_launches_the_unit_into_the_spawn_queue_and_its_head_flies_to_the_field()
    {
        screen.Put(board, 2, 1, "UnitArcherNoneNone2");

        screen.Tap(board, 2, 1);

        Assert.True(screen.Cell(board, 2, 1).IsEmpty);
        Assert.Equal("Archer", Assert.Single(screen.Game.Resolve<BattlefieldController>().SpawnQueue).unitId);
        Assert.Contains(Battle.Calls, c => c.StartsWith("launch UnitArcherNoneNone2", StringComparison.Ordinal));
        Assert.DoesNotContain(Battle.Calls, c => c.StartsWith("crosshair UnitArcher", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five frames are about 83 ms and eight about 133 ms, one on each side of the 100 ms limit.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(8, true)]
    public void A_unit_held_longer_than_100_ms_shows_the_crosshair_which_goes_when_the_press_ends(int frames, bool shown)
    {
        screen.Put(board, 1, 0, "UnitKnightNoneNone1");
        var at = screen.ScreenOf(board, 1, 0);

        screen.Host.PressAt(at);
        screen.Host.RunFrames(frames);
        Assert.Equal(shown, Battle.Calls.Contains("crosshair UnitKnightNoneNone1"));
        screen.Host.ReleaseAt(at);
        screen.Host.RunFrames(1);

        Assert.Equal(shown, Battle.Calls.Contains("crosshair off"));
        Assert.True(screen.Cell(board, 1, 0).IsEmpty); // however long it was held, it was a tap
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_match_end_during_a_hold_or_a_drag_ends_it_without_a_tap_or_a_drop(bool dragging)
    {
        screen.Put(board, 0, 0, "UnitMageNoneNone1");
        var at = screen.ScreenOf(board, 0, 0);
        screen.Host.PressAt(at);
        if (dragging)
        {
            screen.Host.MoveTo(at + new Vector2(80, 0));
        }

        screen.Run(() => screen.Game.SignalBus.Fire(new GameOverSignal(0)));
        screen.Host.RunFrames(2);
        // The release lands on the neighbouring cell (1, 0). A drag still alive could drop the
        // mage there and a hold still alive could end as a tap, so the asserts check both cells
        // and the spawn queue.
        screen.Host.ReleaseAt(screen.ScreenOf(board, 1, 0));
        screen.Host.RunFrames(2);

        Assert.Equal("UnitMageNoneNone1", screen.Cell(board, 0, 0).Id);
        Assert.True(screen.Cell(board, 1, 0).IsEmpty);
        Assert.Null(board.dragged);
        Assert.True(screen.View(board, 0, 0).visualParent.ActiveSelf);
        Assert.Empty(screen.Game.Resolve<BattlefieldController>().SpawnQueue);
    }

    [Theory]
    [InlineData("", null, 1)]
    [InlineData("UnitKnightNoneNone4", MergeFailureReason.NoEnergy, 0)]
    [InlineData("UnitArcherNoneNone1", MergeFailureReason.NonMatch, 2)]
    public void A_battle_drop_that_does_not_merge_keeps_both_items_and_shakes_as_refused(string target, MergeFailureReason? failure, int shaken)
    {
        // The level 4 case drops a knight on its equal, so the pair matches and the refusal is
        // about energy. The other cases drop a level 1 knight on an empty cell or on an archer.
        var source = target == "UnitKnightNoneNone4" ? target : "UnitKnightNoneNone1";
        screen.Put(board, 0, 1, source);
        screen.Put(board, 3, 1, target);
        var failures = screen.Game.Record<MergeFailureSignal>();

        screen.Host.Drag(screen.View(board, 0, 1).hitBox.Node, screen.ScreenOf(board, 3, 1), 6);
        // A refused item is tinted, which lowers its green channel below white's 1. It has to be
        // counted right after the drop, because 40 frames later both images are white again.
        var red = new[] { screen.View(board, 0, 1), screen.View(board, 3, 1) }.Count(v => v.itemImage.Color.G < 0.99f);

        Assert.Equal(source, screen.Cell(board, 0, 1).Id);
        Assert.Equal(target, screen.Cell(board, 3, 1).IsEmpty ? "" : screen.Cell(board, 3, 1).Id);
        // SingleOrDefault gives null when no failure was recorded, as the empty cell expects, and
        // throws if the signal came twice.
        Assert.Equal(failure, failures.SingleOrDefault()?.MergeFailureReason);
        Assert.Equal(shaken, red);
        Assert.Equal(target.Length == 0 || failure == MergeFailureReason.NonMatch, screen.View(board, 0, 1).animating); // flies back into its cell
        screen.Host.RunFrames(40);
        Assert.All(new[] { screen.View(board, 0, 1), screen.View(board, 3, 1) }, v => Assert.Equal(Platform.Rendering.Color.White, v.itemImage.Color));
    }

    [Fact]
    public void A_merge_target_pops_its_new_star_in_while_a_unit_arriving_in_an_empty_cell_shows_its_stars_at_once()
    {
        screen.Put(board, 0, 0, "UnitKnightNoneNone2");
        screen.Put(board, 1, 0, "UnitKnightNoneNone2");
        var target = screen.View(board, 1, 0);
        Assert.Equal([true, false, false], target.starObjects.Select(s => s.Node.ActiveSelf));
        Assert.Equal(Vector3.One, target.starObjects[0].Transform.LocalScale);

        screen.Drag(board, 0, 0, 1, 0);

        Assert.Equal("UnitKnightNoneNone3", screen.Cell(board, 1, 0).Id);
        Assert.Equal("itemBare/UnitKnightNoneNone3", target.itemImage.Sprite?.Name); // its own stars stand in for the art's
        // The star count is the level minus one: one star at level 2 above, two at level 3 here.
        Assert.Equal(2, target.starCount);
        Assert.Equal([true, true, false], target.starObjects.Select(s => s.Node.ActiveSelf));
        // Read before more frames run, while the new star is still growing; 30 frames later it has
        // full size.
        Assert.True(target.starObjects[1].Transform.LocalScale.X < 1);
        screen.Host.RunFrames(30);
        Assert.Equal(1, target.starObjects[1].Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_drag_released_over_the_battlefield_flashes_the_field_warning_and_still_drops_on_the_nearest_cell()
    {
        screen.Put(board, 4, 2, "UnitKnightNoneNone1");
        var field = new Vector2(screen.ScreenOf(board, 4, 2).X, screen.Host.ScreenSize.Y * 0.3f);

        screen.Host.Drag(screen.View(board, 4, 2).hitBox.Node, field, 8);

        Assert.Contains("field warning", Battle.Calls);
        Assert.Equal("UnitKnightNoneNone1", screen.Cell(board, 4, 2).Id); // the nearest cell is its own
    }

    [Theory]
    [MemberData(nameof(Restrictions))]
    public void Tutorial_restrictions_let_only_the_named_taps_and_drags_pass(Int2[][] entries, Int2 start, Int2? end, bool allowed)
    {
        foreach (var entry in entries)
        {
            // Two positions describe a drag and go through AllowOnlyAction. Other lengths are
            // added to allowedMoves directly, and that list can still be null, so it is created on
            // first use.
            if (entry.Length == 2)
            {
                board.AllowOnlyAction(entry[0], entry[1]);
            }
            else
            {
                board.allowedMoves ??= [];
                board.allowedMoves.Add(new Move { allowedPositions = [.. entry] });
            }
        }

        Assert.Equal(allowed, board.IsActionAllowed(start, end));
        board.ClearActionRestrictions();
        Assert.True(board.IsActionAllowed(start, end));
    }

    /// <summary>
    /// The columns are the entries, the start, the end (null for a tap) and the expected answer.
    /// One position lets a tap on it pass, two let a drag between them pass in either direction but
    /// no tap, and three let a tap pass but no drag. For example, (0,0) with (1,0) accepts a drag
    /// from (1,0) to (0,0) and refuses a tap on (0,0). With no entries the action passes.
    /// </summary>
    public static TheoryData<Int2[][], Int2, Int2?, bool> Restrictions() => new()
    {
        { [[new(2, 1)]], new(2, 1), null, true },
        { [[new(2, 1)]], new(1, 1), null, false },
        { [[new(2, 1)]], new(2, 1), new Int2(3, 1), false },
        { [[new(0, 0), new(1, 0)]], new(0, 0), new Int2(1, 0), true },
        { [[new(0, 0), new(1, 0)]], new(1, 0), new Int2(0, 0), true },
        { [[new(0, 0), new(1, 0)]], new(0, 0), new Int2(2, 0), false },
        { [[new(0, 0), new(1, 0)]], new(0, 0), null, false },
        { [[new(0, 0), new(1, 0), new(2, 0)]], new(2, 0), null, true },
        { [[new(0, 0), new(1, 0), new(2, 0)]], new(0, 0), new Int2(1, 0), false },
        { [], new(4, 2), new Int2(0, 0), true },
    };

    [Fact]
    public void A_restricted_tap_and_taps_while_tapping_is_restricted_do_nothing()
    {
        screen.Put(board, 0, 0, "UnitKnightNoneNone1");
        screen.Put(board, 1, 0, "UnitKnightNoneNone1");
        board.AllowOnlyAction(new Int2(1, 0), null);
        screen.Tap(board, 0, 0);
        Assert.False(screen.Cell(board, 0, 0).IsEmpty);

        // Cell (1, 0) is the one allowed above, so this refusal comes from RestrictTapping and not
        // from the position.
        board.RestrictTapping();
        screen.Tap(board, 1, 0);
        Assert.False(screen.Cell(board, 1, 0).IsEmpty);

        board.AllowTapping();
        screen.Tap(board, 1, 0);
        Assert.True(screen.Cell(board, 1, 0).IsEmpty);
    }

    [Fact]
    public void A_random_spawn_bumps_in_at_once_and_a_full_grid_spawns_nothing()
    {
        screen.Run(board.SpawnRandomItem);
        var filled = screen.Grids.GetGridModel(GridType.BattleGrid)!.itemModels.Single(c => !c.IsEmpty);
        Assert.Equal(new Int2(0, 0), filled.position);
        // No frames are run after the spawn, so the view must have taken the item within the call
        // itself.
        Assert.Equal(filled.Id, screen.View(board, 0, 0).gridItemModel.Id);

        screen.Run(() => screen.Controller.EmptyBoardAndFillWith(CardType.Knight, GridType.BattleGrid));
        // Recording starts after the fill, so signals sent while filling cannot be counted.
        var heard = screen.Game.Record<ItemSpawnedSignal>();
        screen.Run(board.SpawnRandomItem);
        Assert.Empty(heard);
    }

    [Fact]
    public void After_its_reset_the_board_is_gone_and_hears_nothing()
    {
        screen.Put(board, 0, 0, "UnitKnightNoneNone1");
        var parent = board.Node;
        var copy = board.draggedView;

        screen.Run(board.ResetGrid);
        screen.Host.RunFrames(1);
        // The spawn and the merge signal are things a live board reacts to; if it were still
        // subscribed, they could touch views that the reset has removed.
        screen.Run(() => screen.Controller.SpawnRandomItem(GridType.BattleGrid));
        screen.Run(() => screen.Game.SignalBus.Fire(new MergeHappenedSignal(new Int2(0, 0), GridType.BattleGrid)));
        screen.Host.RunFrames(2);

        Assert.Equal(0, parent.ChildCount);
        Assert.Null(parent.GetComponent<GridView>());
        Assert.True(copy.IsDestroyed);
        Assert.Empty(board.ItemViews);
    }
}
