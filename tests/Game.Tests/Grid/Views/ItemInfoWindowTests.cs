/*
 * Checks the window that a tap on a village pack opens: its merge chain, tier text and single
 * button, and what opening, selling or closing does to the cell, the wallet and the recorded
 * signals. Open places the pack in cell (2, 2), taps it and waits for the window; Frame finds the
 * surrounding popup with its title and buttons. The effect of a button comes when the window
 * closes, so tests run frames until the popup node is empty before asserting. The last two tests
 * cover timed crates, which ask for a chest-unlock window instead.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

[Collection(ProcessWideState.Name)]
public sealed class ItemInfoWindowTests : IDisposable
{
    private readonly BoardScreen screen = new();

    public void Dispose() => screen.Dispose();

    private GridView Village => screen.Village;

    [Theory]
    [InlineData("PackNoneNoneIron3", 4, 3, "Gold", "Open")]
    [InlineData("PackNoneNoneBeginner1", 4, 1, "None", "Sell")]
    [InlineData("PackNoneNoneBeginner4", 4, 4, "Iron", "Open")]
    public void The_window_shows_the_whole_chain_with_the_level_marked_the_tier_and_one_button(string id, int icons, int level, string tier, string button)
    {
        var content = Open(id);

        var row = content.mergePathParent;
        var shown = row.Children.Where(c => c.ActiveSelf).ToList();
        // Icons alternate with connectors, so 4 icons need 3 connectors and 7 active children. The
        // icon of level n is child 2n - 2, for example child 4 for level 3.
        Assert.Equal((2 * icons) - 1, shown.Count);
        Assert.Equal(icons, shown.Count(c => c.Name == "Step"));
        Assert.Equal(screen.Game.Resolve<SpriteAggregate>().GetGridItemIcon(id), row.GetChild((2 * level) - 2).GetComponent<Platform.Ui.Image>()!.Sprite);
        // Adding the row's own position carries the icon's position from the row's space into that
        // of the row's parent, where the glow is compared.
        Assert.Equal(row.Transform.LocalPosition + row.GetChild((2 * level) - 2).Transform.LocalPosition, content.glow.Transform.LocalPosition);
        Assert.Equal(("Tier", tier), (content.containsInfoPresenter.titleText.Value, content.containsInfoPresenter.amountText.Value));
        Assert.Equal(screen.Game.Resolve<NameAggregate>().GetItemName(id), Frame().titleText.Value);
        Assert.Equal([button], Frame().buttons.Where(b => b.Node.ActiveSelf).Select(b => b.titleText.Value));
    }

    [Fact]
    public void A_chain_of_one_level_shows_one_icon_and_no_connector()
    {
        // Leaves level 3 as the one Beginner pack setting, so the chain has a single step. It must
        // happen before Open, since the window shows the chain as it stands then.
        screen.Game.Resolve<List<GridItemSetting>>().RemoveAll(s => s.packType == PackType.Beginner && s.itemLevel != 3);

        var content = Open("PackNoneNoneBeginner3");

        Assert.Equal(["Step"], content.mergePathParent.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
    }

    [Fact]
    public void Open_carries_the_pack_out_once_when_the_window_has_closed()
    {
        var opened = screen.Game.Record<CardPackOpenedSignal>();
        var actions = screen.Game.Record<ActionRequestCommand>();
        Open("PackNoneNoneBeginner3");
        screen.Host.RunFrames(40); // closing is allowed after 0.5 s

        screen.Host.Tap(screen.Host.FindByText(ItemInfoPopupContent.OpenTitle));
        screen.Host.RunUntil(() => screen.Game.Popups.QueueLength == 0 && screen.Game.Popups.Node.ChildCount == 0, 120);
        // The extra frames after the window has gone give a second opening time to show up, which
        // Assert.Single would then catch.
        screen.Host.RunFrames(5);

        Assert.Single(opened);
        Assert.Single(actions, a => a.PlayerActionModel.actionType == PlayerActionType.MetaGridCollect);
        Assert.True(screen.Cell(Village, 2, 2).IsEmpty);
        Assert.True(MetaDeckView.instance!.hasNonseenCards);
    }

    [Fact]
    public void Sell_pays_20_coins_once_and_flies_them_from_the_cell()
    {
        var wallet = screen.Game.Resolve<PlayerResourceAggregate>();
        var before = wallet.GetCoins;
        Open("PackNoneNoneBeginner1");
        screen.Host.RunFrames(40);

        screen.Host.Tap(screen.Host.FindByText(ItemInfoPopupContent.SellTitle));
        screen.Host.RunUntil(() => screen.Game.Popups.Node.ChildCount == 0, 120);
        screen.Host.RunFrames(5);

        // The exact difference also proves that the sale was not paid twice.
        Assert.Equal(before + 20, wallet.GetCoins);
        Assert.True(screen.Cell(Village, 2, 2).IsEmpty);
        Assert.NotNull(Village.Node.GetComponentInChildren<ResourceFlyer>());
    }

    [Fact]
    public void A_button_pressed_before_closing_is_allowed_leaves_the_window_open_and_decides_when_it_closes_later()
    {
        var opened = screen.Game.Record<CardPackOpenedSignal>();
        var content = Open("PackNoneNoneIron2");

        // Runs the handler directly, just after opening and inside the 0.5 s in which closing is
        // refused. The press is remembered: the window stays open and nothing happens yet, but the
        // later close with the close button opens the pack, unlike a close with no press before
        // it.
        screen.Run(content.ClickOpenButton);
        screen.Host.RunFrames(3);
        Assert.True(screen.Game.Popups.IsPopupActive);
        Assert.Empty(opened);

        screen.Host.RunFrames(40);
        screen.Host.Tap(Frame().closeButton.Node);
        screen.Host.RunUntil(() => screen.Game.Popups.Node.ChildCount == 0, 120);
        screen.Host.RunFrames(2);
        Assert.Single(opened);
    }

    [Fact]
    public void Closing_with_the_close_button_neither_opens_nor_sells()
    {
        var opened = screen.Game.Record<CardPackOpenedSignal>();
        var actions = screen.Game.Record<ActionRequestCommand>();
        Open("PackNoneNoneBeginner3");
        screen.Host.RunFrames(40);

        screen.Host.Tap(Frame().closeButton.Node);
        screen.Host.RunUntil(() => screen.Game.Popups.Node.ChildCount == 0, 120);
        screen.Host.RunFrames(2);

        Assert.Empty(opened);
        Assert.Empty(actions);
        Assert.Equal("PackNoneNoneBeginner3", screen.Cell(Village, 2, 2).Id);
    }

    [Fact]
    public void Every_authored_timed_crate_opens_a_chest_unlock_window_with_content_that_lets_it_close()
    {
        // A crate can appear both among the spawners and in the settings list, so Distinct keeps
        // it from being tested twice. Only unlock times of at least one second count as timed.
        foreach (var crate in screen.Items.GetSpawners.Concat(screen.Game.Resolve<List<GridItemSetting>>()).Where(s => s.unlockTimeInSeconds >= 1).Distinct())
        {
            Assert.True(screen.Game.Popups.HasContent(PopupType.ChestUnlock), $"{crate.Id} waits for a chest-unlock window that has no content");
            screen.Put(Village, 0, 0, crate.Id);
            screen.Tap(Village, 0, 0);
            // 90 frames are 1.5 s, well past the 0.5 s wait before closing is allowed.
            screen.Host.RunFrames(90);
            Assert.True(screen.Game.Popups.Node.GetComponentInChildren<Popup>()?.allowClosing, $"{crate.Id}'s chest-unlock window cannot be closed");
            // Closing here clears the way for the next crate, whose window is looked up under the
            // same popup node.
            screen.Run(screen.Game.Popups.CloseTopIfActive);
        }
    }

    [Fact]
    public void A_tap_on_a_timed_crate_only_asks_for_the_chest_unlock_window()
    {
        // The crate borrows the spawn table of an authored one, so it has something it could
        // spawn; that gives the empty spawn record below its meaning.
        var crate = new GridItemSetting { itemType = ItemType.Crate, crateType = CrateType.IronChest, itemLevel = 7, unlockTimeInSeconds = 60, spawnTableSetting = screen.Items.GetSettings("CrateNoneIronChestNone1")!.spawnTableSetting };
        // The id is computed from the fields set above, so it comes after them. The setting must
        // be in the list before Put, which throws for an id it cannot find.
        crate.Id = crate.GetId(screen.Game.Resolve<TypeManagementAggregate>());
        screen.Game.Resolve<List<GridItemSetting>>().Add(crate);
        screen.Host.ExpectFault("could not be set up"); // no content exists for that window
        screen.Put(Village, 1, 1, crate.Id);
        var spawned = screen.Game.Record<ItemSpawnedSignal>();

        screen.Tap(Village, 1, 1);
        screen.Host.RunFrames(3);

        Assert.Equal(PopupType.ChestUnlock, screen.Game.Popups.GetActivePopupType);
        Assert.Empty(spawned);
        Assert.Equal(crate.Id, screen.Cell(Village, 1, 1).Id);
    }

    /// <summary>
    /// Waits up to 60 frames for the window to report itself open, then runs two more. The content
    /// lookup needs that window to exist, as the null-forgiving return shows.
    /// </summary>
    private ItemInfoPopupContent Open(string id)
    {
        screen.Put(Village, 2, 2, id);
        screen.Tap(Village, 2, 2);
        screen.Host.RunUntil(() => screen.Game.Popups.IsPopupOpened(), 60);
        screen.Host.RunFrames(2);
        return screen.Game.Popups.Node.GetComponentInChildren<ItemInfoPopupContent>()!;
    }

    private WindowedPopup Frame() => screen.Game.Popups.Node.GetComponentInChildren<WindowedPopup>()!;
}
