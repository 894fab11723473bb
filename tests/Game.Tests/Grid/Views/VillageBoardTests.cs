/*
 * Tests the village board from player input to game state. BoardScreen runs a game; Put fills a
 * cell, Tap and Drag act through the pointer, and the checks compare the model cell, its view and
 * the player's wallet or signals. The tests cover layout, arrival timing, what a tap or a drop
 * does to various kinds of item, the pixel limit between the two, and how cells are drawn.
 * Recorders made with Record have to exist before the action whose signals they collect.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

[Collection(ProcessWideState.Name)]
public sealed class VillageBoardTests : IDisposable
{
    private readonly BoardScreen screen = new();

    public void Dispose() => screen.Dispose();

    private GridView Village => screen.Village;

    [Fact]
    public void The_board_has_a_cell_view_per_cell_in_cell_order_and_a_dragged_copy_beside_it_that_takes_no_presses()
    {
        var sizes = screen.Game.Resolve<GridSetting>();

        Assert.Equal(sizes.MetaGridWidth * sizes.MetaGridHeight, Village.ItemViews.Count);
        // Cells are stored row by row: column 4 of row 2 sits at 2 full widths plus 4.
        Assert.Equal(new Int2(4, 2), Village.ItemViews[4 + (2 * sizes.MetaGridWidth)].Position);
        Assert.Same(Village.Node.Parent, Village.draggedView.Node.Parent);
        // A copy that took raycasts could intercept presses meant for the cells beneath it.
        Assert.False(Village.draggedView.hitBox.RaycastTarget);
        Assert.Same(screen.Game.Node("StackPile"), Village.itemSpawnLocation);
    }

    [Fact]
    public void Six_items_arriving_in_one_frame_fly_in_one_after_another_every_70_ms()
    {
        var started = new Dictionary<Int2, double>();
        for (var i = 0; i < 6; i++)
        {
            screen.Game.SignalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, "UnitKnightNoneNone1"));
        }

        var start = screen.Host.Loop.Time.Time;
        screen.Run(() => screen.Controller.AutomaticStackPlaceLoop(GridType.MetaGrid));
        var filled = screen.Grids.GetGridModel(GridType.MetaGrid)!.itemModels.FindAll(c => !c.IsEmpty).ConvertAll(c => c.position);
        // ContainsKey keeps the first sighting, since a view goes on animating in later frames and
        // would overwrite its start time.
        screen.Host.RunUntil(
            () =>
            {
                foreach (var position in filled)
                {
                    if (!started.ContainsKey(position) && screen.View(Village, position.x, position.y).animating)
                    {
                        started[position] = screen.Host.Loop.Time.Time - start;
                    }
                }

                return started.Count == 6;
            },
            120);

        var delays = started.Values.Order().ToList();
        for (var k = 0; k < 6; k++)
        {
            // Item k is due after 0.07 * (k + 1) s, so the first waits 70 ms too and the sixth 420
            // ms. A start is seen on a frame, which allows one frame of 1/60 s more; 1e-6 absorbs
            // rounding.
            Assert.InRange(delays[k], (0.07 * (k + 1)) - 1e-6, (0.07 * (k + 1)) + (1 / 60.0) + 1e-6);
        }
    }

    [Fact]
    public void A_tap_on_a_resource_collects_it_and_its_coins_fly_to_the_top_bar_which_counts_them_up_as_they_land()
    {
        var wallet = screen.Game.Resolve<PlayerResourceAggregate>();
        var before = wallet.GetCoins;
        var counter = screen.Game.Node("CoinsCounter").FindDeep("Amount")!.GetComponent<Platform.Ui.Text>()!;
        screen.Put(Village, 2, 3, "PackNoneNoneCoins1");

        screen.Tap(Village, 2, 3);

        Assert.True(screen.Cell(Village, 2, 3).IsEmpty);
        // The wallet is paid at once, while the counter text keeps the old amount until the coins
        // land.
        Assert.Equal(before + 10, wallet.GetCoins);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Value);
        Assert.NotNull(Village.Node.GetComponentInChildren<ResourceFlyer>());
        screen.Host.RunFrames(120);
        Assert.Equal((before + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Value);
        Assert.Null(Village.Node.GetComponentInChildren<ResourceFlyer>());
    }

    [Fact]
    public void A_tap_on_a_spawner_spawns_one_of_its_items_beside_it_and_bumps_it()
    {
        var crate = screen.Put(Village, 0, 0, "CrateNoneDefaultPackNone2");
        var left = crate.itemsLeft;

        screen.Tap(Village, 0, 0);

        Assert.Equal(left - 1, crate.itemsLeft);
        // The crate still occupies its cell, so two filled cells mean one new item.
        Assert.Equal(2, screen.Grids.GetGridModel(GridType.MetaGrid)!.itemModels.Count(c => !c.IsEmpty));
        Assert.NotEqual(Vector3.One, screen.View(Village, 0, 0).itemImage.Transform.LocalScale);
    }

    [Fact]
    public void An_item_that_spawns_and_pays_does_both_in_one_tap()
    {
        var both = new GridItemSetting
        {
            itemType = ItemType.Crate,
            crateType = CrateType.DefaultAD,
            itemLevel = 5,
            containsResourceType = ResourceType.Gems,
            containsResourceAmount = 3,
            spawnTableSetting = screen.Items.GetSettings("CrateNoneDefaultADNone1")!.spawnTableSetting,
        };
        // The id is derived from the fields, so they have to be set first, and the setting must be
        // in the game's list before Put uses that id.
        both.Id = both.GetId(screen.Game.Resolve<TypeManagementAggregate>());
        screen.Game.Resolve<List<GridItemSetting>>().Add(both);
        var gems = screen.Game.Resolve<PlayerResourceAggregate>().GetGems;
        screen.Put(Village, 0, 0, both.Id);

        screen.Tap(Village, 0, 0);

        Assert.Equal(gems + 3, screen.Game.Resolve<PlayerResourceAggregate>().GetGems);
        Assert.True(screen.Cell(Village, 0, 0).IsEmpty);
        Assert.Single(screen.Grids.GetGridModel(GridType.MetaGrid)!.itemModels, c => !c.IsEmpty);
    }

    [Fact]
    public void Selling_an_item_no_cell_view_shows_changes_nothing()
    {
        var coins = screen.Game.Resolve<PlayerResourceAggregate>().GetCoins;
        screen.Put(Village, 0, 0, "UnitKnightNoneNone1");

        // Level 99 matches no view, although a unit of the same kind lies on the board; it must be
        // neither sold nor paid for.
        screen.Run(() => Village.SellItem("UnitKnightNoneNone99"));

        Assert.Equal(coins, screen.Game.Resolve<PlayerResourceAggregate>().GetCoins);
        Assert.False(screen.Cell(Village, 0, 0).IsEmpty);
    }

    [Fact]
    public void A_tap_on_a_card_rolling_pack_asks_for_its_information_window_and_leaves_the_pack()
    {
        screen.Put(Village, 1, 1, "PackNoneNoneBeginner3");

        screen.Tap(Village, 1, 1);
        screen.Host.RunFrames(3);

        Assert.Equal(PopupType.ItemInfo, screen.Game.Popups.GetActivePopupType);
        Assert.Equal("PackNoneNoneBeginner3", screen.Cell(Village, 1, 1).Id);
    }

    [Fact]
    public void A_crate_whose_chain_rolls_cards_opens_at_once()
    {
        var crate = new GridItemSetting { itemType = ItemType.Crate, crateType = CrateType.DefaultPack, packType = PackType.Beginner, itemLevel = 9, iconSprite = "item/CrateNoneDefaultPackNone1" };
        crate.Id = crate.GetId(screen.Game.Resolve<TypeManagementAggregate>());
        screen.Game.Resolve<List<GridItemSetting>>().Add(crate);
        var opened = screen.Game.Record<CardPackOpenedSignal>();
        screen.Put(Village, 3, 3, crate.Id);

        screen.Tap(Village, 3, 3);

        // The signal must carry the very setting built above, and the empty popup queue below
        // shows that no information window was requested.
        Assert.Same(crate, Assert.Single(opened).setting);
        Assert.True(screen.Cell(Village, 3, 3).IsEmpty);
        Assert.Equal(0, screen.Game.Popups.QueueLength);
    }

    [Fact]
    public void A_tap_on_a_unit_or_an_empty_cell_does_nothing()
    {
        screen.Put(Village, 4, 4, "UnitKnightNoneNone2");
        var heard = screen.Game.Record<ItemSpawnedSignal>();

        screen.Tap(Village, 4, 4);
        screen.Tap(Village, 5, 5);

        Assert.Empty(heard);
        Assert.Equal("UnitKnightNoneNone2", screen.Cell(Village, 4, 4).Id);
        Assert.Equal(0, screen.Game.Popups.QueueLength);
    }

    /// <summary>
    /// In order: a move into an empty cell, a merge of two level 1 units into level 2, a level 4
    /// pair that is refused and stays put, and a mismatch that swaps the two cells. The swap still
    /// reports NonMatch, so a failure signal does not mean that nothing moved.
    /// </summary>
    [Theory]
    [InlineData("", "UnitKnightNoneNone1", "", null, 0)]
    [InlineData("UnitKnightNoneNone1", "UnitKnightNoneNone2", "", null, 1)]
    [InlineData("UnitKnightNoneNone4", "UnitKnightNoneNone4", "UnitKnightNoneNone4", MergeFailureReason.NoEnergy, 0)]
    [InlineData("UnitArcherNoneNone1", "UnitKnightNoneNone1", "UnitArcherNoneNone1", MergeFailureReason.NonMatch, 0)]
    public void A_village_drop_moves_merges_or_swaps(string target, string targetAfter, string sourceAfter, MergeFailureReason? failure, int merges)
    {
        // The refused pair needs a level 4 source; the other cases drag a level 1 knight.
        var source = target is "UnitKnightNoneNone4" ? "UnitKnightNoneNone4" : "UnitKnightNoneNone1";
        screen.Put(Village, 1, 2, source);
        screen.Put(Village, 3, 2, target);
        var failures = screen.Game.Record<MergeFailureSignal>();
        var activity = screen.Game.Resolve<PlayerActivityModel>();
        var mergesBefore = activity.metaMergeCount;

        screen.Drag(Village, 1, 2, 3, 2);

        Assert.Equal(targetAfter, screen.Cell(Village, 3, 2).IsEmpty ? "" : screen.Cell(Village, 3, 2).Id);
        Assert.Equal(sourceAfter, screen.Cell(Village, 1, 2).IsEmpty ? "" : screen.Cell(Village, 1, 2).Id);
        // The view keeps its own reference to an item, so it is checked apart from the model cell.
        Assert.Equal(targetAfter, screen.View(Village, 3, 2).gridItemModel.IsEmpty ? "" : screen.View(Village, 3, 2).gridItemModel.Id);
        // SingleOrDefault throws on a second failure and gives null when there was none, which
        // matches the null of the first two cases.
        Assert.Equal(failure, failures.SingleOrDefault()?.MergeFailureReason);
        if (failure is not null)
        {
            Assert.Same(screen.View(Village, 1, 2), failures[0].Dragged);
            Assert.Same(screen.View(Village, 3, 2), failures[0].Target);
        }

        Assert.Equal(mergesBefore + merges, activity.metaMergeCount);
        Assert.Null(Village.dragged);
    }

    [Fact]
    public void A_drop_back_onto_the_dragged_cell_does_nothing()
    {
        screen.Put(Village, 2, 2, "UnitMageNoneNone1");
        var heard = screen.Game.Record<MoveHappenedSignal>();

        // 30 reference pixels pass the 20 pixel drag limit yet end inside the same cell, so this
        // is a real drag that goes nowhere.
        screen.Host.Drag(screen.View(Village, 2, 2).hitBox.Node, screen.ScreenOf(Village, 2, 2) + new Vector2(30 * screen.Scale, 0), 6);

        Assert.Empty(heard);
        Assert.Equal("UnitMageNoneNone1", screen.Cell(Village, 2, 2).Id);
        Assert.True(screen.View(Village, 2, 2).visualParent.ActiveSelf);
    }

    /// <summary>
    /// Collecting empties the cell, so an empty cell stands for a tap; a drag of 20 pixels released
    /// on the same cell leaves the coins there.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void A_press_that_moves_less_than_20_reference_pixels_is_a_tap_and_20_is_a_drag(float moved, bool tapped)
    {
        screen.Put(Village, 2, 4, "PackNoneNoneCoins1");
        var from = screen.ScreenOf(Village, 2, 4);

        screen.Host.PressAt(from);
        screen.Host.MoveTo(from + new Vector2(0, moved * screen.Scale));
        screen.Host.ReleaseAt(from + new Vector2(0, moved * screen.Scale));
        screen.Host.RunFrames(1);

        Assert.Equal(tapped, screen.Cell(Village, 2, 4).IsEmpty);
    }

    [Fact]
    public void The_threshold_is_in_reference_pixels_whatever_the_window_size()
    {
        screen.Host.ScreenSize = new Vector2(1080, 1920);
        // The resize needs frames to take effect, and ScreenOf must be read afterwards or the
        // press could land at the old place.
        screen.Host.RunFrames(2);
        screen.Put(Village, 2, 4, "PackNoneNoneCoins1");
        var from = screen.ScreenOf(Village, 2, 4);

        screen.Host.PressAt(from);
        screen.Host.MoveTo(from + new Vector2(15, 0)); // 15 reference pixels on a full-size window
        screen.Host.ReleaseAt(from + new Vector2(15, 0));
        screen.Host.RunFrames(1);

        Assert.True(screen.Cell(Village, 2, 4).IsEmpty);
    }

    [Fact]
    public void A_press_while_another_cell_is_dragged_is_ignored()
    {
        screen.Put(Village, 0, 0, "UnitKnightNoneNone1");
        screen.Put(Village, 5, 6, "PackNoneNoneCoins1");
        var other = screen.View(Village, 5, 6);

        screen.Host.PressAt(screen.ScreenOf(Village, 0, 0));
        Assert.Same(screen.View(Village, 0, 0), Village.dragged);
        // There is one pointer and it is holding the first cell, so the second press is delivered
        // straight to the view.
        other.TouchEnter(screen.Host.Pointer);
        screen.Host.ReleaseAt(screen.ScreenOf(Village, 0, 0));
        screen.Host.RunFrames(1);

        Assert.False(screen.Cell(Village, 5, 6).IsEmpty);
        Assert.Null(Village.dragged);
    }

    [Fact]
    public void Units_on_the_village_board_show_no_stars()
    {
        screen.Put(Village, 1, 1, "UnitKnightNoneNone3");
        screen.Host.RunFrames(2);

        var view = screen.View(Village, 1, 1);
        Assert.Equal("item/UnitKnightNoneNone3", view.itemImage.Sprite?.Name); // the art's own level stars
        Assert.Equal(0, view.starCount);
        Assert.All(view.starObjects, star => Assert.False(star.Node.ActiveSelf));
    }

    [Fact]
    public void A_level_4_item_shows_the_glow_scaled_with_its_board()
    {
        screen.Put(Village, 2, 2, "UnitKnightNoneNone4");
        var view = screen.View(Village, 2, 2);

        var glow = Assert.Single(view.particleEffects);
        var board = Village.RectTransform.Size;
        // The larger ratio wins: a board of 860 by 980 would give max(1, 2), a scale of 2.
        Assert.Equal(MathF.Max(board.X / 860, board.Y / 490), glow.Transform.LocalScale.X, 3);

        // Replacing the item by one of level 3 must also remove the effect left by its
        // predecessor.
        screen.Put(Village, 2, 2, "UnitKnightNoneNone3");
        Assert.Empty(view.particleEffects);
    }

    [Fact]
    public void An_item_of_a_newer_build_is_kept_on_the_board_shown_as_unknown_and_said_once_per_load()
    {
        // The fields are written into the model cell by hand, with a type cast from a plain
        // number, and ReloadVisuals then makes the view pick them up.
        var cell = screen.Cell(Village, 3, 1);
        cell.itemType = (ItemType)42;
        cell.BaseId = "FutureThingNoneNone";
        cell.Id = "FutureThingNoneNone1";
        cell.UniqueId = "FutureThingNoneNone31";

        screen.Run(Village.ReloadVisuals);
        screen.Host.RunFrames(2);
        // Draws the same cell again within one load; the log must still hold a single entry.
        screen.Run(() => Village.SetItemView(cell, cell.position, Vector3.Zero, 0, Vector3.One, GridItemAnimationType.None, false));
        screen.Host.RunFrames(2);

        Assert.Equal("FutureThingNoneNone1", screen.Cell(Village, 3, 1).Id);
        Assert.True(screen.View(Village, 3, 1).unknownItemMark.ActiveSelf);
        Assert.False(screen.View(Village, 3, 1).itemImage.Node.ActiveSelf);
        Assert.Single(screen.Host.LogSink.Entries, e => e.Text.Contains("FutureThingNoneNone1 at", StringComparison.Ordinal));

        screen.Run(Village.ReloadVisuals); // the next load says it again
        // One entry from the first load plus one from this reload makes two.
        Assert.Equal(2, screen.Host.LogSink.Entries.Count(e => e.Text.Contains("FutureThingNoneNone1 at", StringComparison.Ordinal)));
    }
}
