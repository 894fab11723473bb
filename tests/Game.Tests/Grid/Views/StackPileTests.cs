/*
 * Tests the pile that shows items waiting in a grid's stack. The ids live in the grid model's
 * itemStackIds, and the pile adds an icon when ItemAddedToStackSignal announces an entry, so Stack
 * fires the add command and then the announcement for each id. Placing items through the
 * controller or a tap shortens both. Saved stacks are tested separately, by starting two games in
 * turn on one database file.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

[Collection(ProcessWideState.Name)]
public sealed class StackPileTests : IDisposable
{
    private readonly BoardScreen screen = new();

    public void Dispose() => screen.Dispose();

    private SpawnIndicatorPresenter Pile => MetaMainView.instance!.spawnIndicatorPresenter!;

    [Fact]
    public void Announced_entries_pile_up_in_stack_order_seven_shown_and_the_rest_counted_and_placing_them_counts_down()
    {
        // Two ids alternate, so an icon shown in the wrong order would not match its neighbour's
        // place.
        var ids = Enumerable.Range(0, 10).Select(i => i % 2 == 0 ? "UnitKnightNoneNone1" : "PackNoneNoneCoins1").ToList();
        Stack(ids);

        Assert.Equal(ids.Select(id => screen.Items.GetSettings(id)), Pile._singlePresenters.Select(icon => icon.settedSetting));
        Assert.Equal(7, Pile.stackParent.Children.Count(c => c.ActiveSelf));
        Assert.Equal("+3", Pile.overCounterText!.Value);
        Assert.Equal(SpawnIndicatorPresenter.FrontIconLayer, Pile._singlePresenters[0].canvas.SortOrder);
        Assert.True(Pile._singlePresenters[0].canvas.SortOrder > Pile._singlePresenters[1].canvas.SortOrder);

        // The counter is what exceeds seven: 9 left gives +2, 8 gives +1, and at 7 the text
        // becomes empty, not +0.
        foreach (var (left, counter) in new[] { (9, "+2"), (8, "+1"), (7, ""), (6, "") })
        {
            screen.Run(() => screen.Controller.AutomaticStackPlace(GridType.MetaGrid));
            screen.Host.RunFrames(30);
            Assert.Equal(left, Pile.stackParent.ChildCount);
            Assert.Equal(counter, Pile.overCounterText.Value);
        }

        Assert.Equal(6, Pile.stackParent.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void The_glow_dims_only_when_a_placement_leaves_the_stack_empty()
    {
        Stack(["UnitKnightNoneNone1", "UnitArcherNoneNone1"]);
        Assert.True(Pile.glowImage.Color.A > 0.5f);

        screen.Run(() => screen.Controller.AutomaticStackPlace(GridType.MetaGrid));
        screen.Host.RunFrames(30);
        Assert.True(Pile.glowImage.Color.A > 0.5f);

        screen.Run(() => screen.Controller.AutomaticStackPlace(GridType.MetaGrid));
        screen.Host.RunFrames(30);
        Assert.Equal(0, Pile.glowImage.Color.A, 3);
    }

    [Fact]
    public void An_announcement_beyond_what_the_stack_holds_adds_nothing()
    {
        Stack(["UnitKnightNoneNone1"]);

        // The model holds one id and the pile already shows it, so a further announcement finds
        // nothing to add; the second one concerns another grid.
        screen.Run(() => screen.Game.SignalBus.Fire(new ItemAddedToStackSignal(GridType.MetaGrid)));
        screen.Run(() => screen.Game.SignalBus.Fire(new ItemAddedToStackSignal(GridType.BattleGrid)));

        Assert.Single(Pile._singlePresenters);
    }

    [Fact]
    public void A_tap_on_the_village_pile_places_its_items_until_only_one_cell_is_free()
    {
        // One cell must stay free, so a board of 12 cells would take 11 of the 14 stacked items
        // and leave 3.
        var placeable = screen.Grids.GetGridModel(GridType.MetaGrid)!.itemModels.Count - 1;
        Stack([.. Enumerable.Repeat("PackNoneNoneWood1", placeable + 3)]);

        screen.Host.Tap(Pile.Node);
        screen.Host.RunFrames(60);

        Assert.Equal(1, screen.Grids.GetGridModel(GridType.MetaGrid)!.itemModels.Count(c => c.IsEmpty));
        Assert.Equal(3, screen.Grids.GetGridModel(GridType.MetaGrid)!.itemStackIds.Count);
        Assert.Equal(3, Pile.stackParent.ChildCount);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void A_battle_pile_shows_after_the_first_tutorial_battles_and_starts_each_battle_empty(int tutorialStep, bool shown)
    {
        var battlePile = SpawnIndicatorPresenter.Create(screen.Game.Node("MetaUi"), screen.Game.Assets, GridType.BattleGrid, new System.Numerics.Vector2(0.5f), default);
        battlePile.Init();
        screen.Game.Resolve<PlayerActivityModel>().tutorialStep = tutorialStep;
        screen.Run(() => screen.Controller.InitializeModel(new Platform.Facts.Int2(5, 3), screen.Game.Resolve<PlayerProfileModel>(), GridType.BattleGrid));
        // The id goes straight into the model because the pile reads its entries there; the signal
        // alone would add no icon.
        screen.Grids.GetGridModel(GridType.BattleGrid)!.itemStackIds.Add("UnitKnightNoneNone1");
        screen.Run(() => screen.Game.SignalBus.Fire(new ItemAddedToStackSignal(GridType.BattleGrid)));
        Assert.Single(battlePile._singlePresenters);

        // The start clears the icons but leaves the model's id, which is still there for the check
        // after the tap.
        screen.Run(() => screen.Game.SignalBus.Fire(new GameStartSignal()));

        Assert.Equal(shown, battlePile.Node.ActiveSelf);
        Assert.Empty(battlePile._singlePresenters);
        Assert.Equal(0, battlePile.stackParent.ChildCount);
        // Tapping this pile, shown or hidden, places nothing: the one id must remain in the stack.
        screen.Host.Tap(battlePile.Node);
        Assert.Single(screen.Grids.GetGridModel(GridType.BattleGrid)!.itemStackIds);
    }

    /// <summary>Stacks the ids as rewards would and announces each, as its flight would on landing.</summary>
    private void Stack(IEnumerable<string> ids)
    {
        foreach (var id in ids)
        {
            screen.Run(() =>
            {
                screen.Game.SignalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, id));
                screen.Game.SignalBus.Fire(new ItemAddedToStackSignal(GridType.MetaGrid));
            });
        }

        screen.Host.RunFrames(30);
    }
}

/// <summary>
/// Restarts the game on one database file, which needs two MetaHarness instances, the first
/// disposed before the second starts.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class SavedStackPileTests
{
    [Fact]
    public void The_saved_stack_is_shown_on_the_pile_when_the_game_starts_again()
    {
        var database = Path.Combine(Path.GetTempPath(), $"cellkeep-pile-{Guid.NewGuid():N}.db");
        // The repeated id checks that equal entries are kept apart and in order.
        string[] ids = ["UnitMageNoneNone2", "PackNoneNoneGems1", "UnitMageNoneNone2"];
        try
        {
            using (var first = new MetaHarness(database).RunToMeta())
            {
                using (first.Host.Loop.Enter())
                {
                    foreach (var id in ids)
                    {
                        // No announcement is fired here, so the icons seen in the second game must
                        // come from the loaded stack.
                        first.SignalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, id));
                    }
                }

                // Losing focus and draining the queue come before disposal, so that the stack has
                // been written when the second game opens the file.
                first.Focus(false);
                first.RunUntilQueueEmpty();
            }

            // Declared inside the try, so it is disposed before the finally block deletes its
            // database.
            using var second = new MetaHarness(database).RunToMeta();
            second.Host.RunFrames(30);

            var pile = MetaMainView.instance!.spawnIndicatorPresenter!;
            Assert.Equal(ids, pile._singlePresenters.Select(icon => icon.settedSetting!.Id));
            Assert.Equal(3, pile.stackParent.ChildCount);
        }
        finally
        {
            MetaHarness.DeleteDatabase(database);
        }
    }
}
