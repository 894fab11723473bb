/*
 * Checks the top bar against a running game: wallet figures, experience bar, player name and
 * visibility. The tests change the models or fire signals on the harness's bus, then read the
 * result from the views' static instances. Those instances are process-wide, which is why the
 * class joins the ProcessWideState collection and disposes its game after each test.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class TopBarTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    private PlayerResourceView Bar => PlayerResourceView.instance!;

    [Fact]
    public void A_new_player_sees_the_starting_wallet_level_and_name()
    {
        Assert.Equal(["1", "200", "5", "1000"], Bar.resourceTexts.Select(t => t.Value));
        Assert.Equal("0/20", Bar.expAmounText.Value);
        Assert.Equal(game.Resolve<PlayerProfileAggregate>().GetUsername, TopInfoMetaUi.instance!.playerNameText.Value);
        Assert.True(game.Host.IsShown(game.Host.FindByText("1000")));
        Assert.NotNull(Bar.resourceImages[1].Sprite);
    }

    /// <summary>
    /// Flying experience is taken off the balance before it is shown. With 30 held and 10 flying,
    /// level 2 reads 20/40. With 5 held and 10 flying the result is -5, so the bar steps back to
    /// level 1, whose requirement is 20, and reads 15/20, or 0.75.
    /// </summary>
    [Theory]
    [InlineData(2, 30, 0, "2", "30/40", 0.75f)]
    [InlineData(2, 30, 10, "2", "20/40", 0.5f)]
    [InlineData(2, 5, 10, "1", "15/20", 0.75f)]
    public void Experience_in_flight_is_held_back_and_across_a_level_up_shows_the_level_before(
        int level, int experience, int flying, string shownLevel, string shownExperience, float bar)
    {
        var wallet = game.Resolve<PlayerResourceModel>();
        wallet.Level = level;
        wallet.Experience = experience;
        Bar.flyerAmounts[0] = flying;
        // The second wallet entry is held back the same way: the starting 200 less 40 in flight
        // gives the 160 asserted below.
        Bar.flyerAmounts[1] = 40;

        // The wallet and flyer amounts were set directly, so the signal is what makes the bar
        // redraw.
        game.SignalBus.Fire<ResourceBalanceChangeSignal>();

        Assert.Equal(shownLevel, Bar.resourceTexts[0].Value);
        Assert.Equal(shownExperience, Bar.expAmounText.Value);
        Assert.Equal(bar, Bar.expSlider.Value, 3);
        Assert.Equal("160", Bar.resourceTexts[1].Value);
    }

    [Fact]
    public void A_name_change_shows_at_once_and_takes_the_rename_mark_away()
    {
        game.SignalBus.Fire(new PlayerNameChangedSignal("Sir Merge", manual: true));

        Assert.Equal("Sir Merge", TopInfoMetaUi.instance!.playerNameText.Value);
        Assert.False(TopInfoMetaUi.instance.notChangedNotifier.Node.ActiveSelf);
    }

    [Fact]
    public void The_name_plate_opens_the_rename_window_and_not_over_another_window()
    {
        game.OnLoop(() => game.SignalBus.Fire(new MetaActivatedSignal(gameLaunch: false)));

        Assert.True(TopInfoMetaUi.instance!.nameButton.Interactable);
        Assert.True(TopInfoMetaUi.instance.notChangedNotifier.IsShown);

        game.Host.Tap(game.Node("NamePlate"));
        // The second tap lands while the rename window is up and must not queue another, hence the
        // queue length of one.
        game.Host.Tap(game.Node("NamePlate"));

        Assert.Equal(1, game.Popups.QueueLength);
        Assert.Equal(PopupType.NameChange, game.Popups.GetActivePopupType);
    }

    [Fact]
    public void The_top_bar_hides_for_a_battle_and_comes_back_with_the_meta_screen()
    {
        game.SignalBus.Fire<GameStartSignal>();
        Assert.False(TopInfoMetaUi.instance!.Node.ActiveSelf);

        // The bar was hidden by the battle signal above, so this shows that activating the meta
        // screen alone brings it back.
        game.OnLoop(() => game.SignalBus.Fire(new MetaActivatedSignal(gameLaunch: false)));
        Assert.True(game.Host.IsShown(game.Node("NamePlate")));
    }
}
