/*
 * Tests what the whole game does when it loses focus, regains it or quits, and how a video reward
 * reaches the player. Each test starts from a harness already run to the meta screen and records
 * requests or signals from then on, so start-up traffic does not count. Leaving posts the pending
 * state; coming back covers the screen, queues the resynchronising requests and refreshes the
 * views once the queue is empty. A reward is only noted when it arrives and is paid by a later
 * frame that has focus.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Services.Ads;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class MetaFocusTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// PostActions is sent on leaving, the rest on coming back. While the tutorial blocks action
    /// registering, the save is not fetched, so the last request drops out.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { ServerCommunication.PostActions, ServerCommunication.SyncTime, ServerCommunication.GetSave })]
    [InlineData(true, new[] { ServerCommunication.PostActions, ServerCommunication.SyncTime })]
    public void Coming_back_covers_the_screen_resynchronises_and_refreshes_every_meta_view_in_order(bool tutorialHoldsUploads, ServerCommunication[] asked)
    {
        game.Resolve<PlayerActionController>().actionRegisteringBlocked = tutorialHoldsUploads;
        var requests = game.RecordRequests();
        var refreshed = new List<string>();
        game.SignalBus.Subscribe<ShopUpdatedSignal>(() => refreshed.Add("shop"));
        game.SignalBus.Subscribe<DeckViewUpdateAllSignal>(() => refreshed.Add("deck"));
        game.SignalBus.Subscribe<ResourceBalanceChangeSignal>(() => refreshed.Add("wallet"));

        // Focus has to be lost first, as the return is what starts the resynchronising.
        game.Focus(false);
        game.Host.RunFrames(10);
        game.Focus(true);

        Assert.True(OverlayView.instance!.IsShown);
        Assert.Equal(MasterView.SettingUpText, OverlayView.instance.screenText.Value);
        Assert.Empty(refreshed); // not before the queue has emptied
        game.RunUntilQueueEmpty();
        game.Host.RunUntil(() => !OverlayView.instance.IsShown, 120, "the cover to come down");

        Assert.Equal(asked, requests);
        // The order of the first three refreshes is what counts; further signals may follow them.
        Assert.Equal(["shop", "deck", "wallet"], refreshed.Take(3));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Quitting_posts_the_state_but_leaves_the_clock_alone_while_losing_focus_stops_it(bool quit, bool clockStops)
    {
        var requests = game.RecordRequests();
        // The clock must be valid beforehand, or finding it stopped later would prove nothing
        // about losing focus.
        Assert.True(game.Resolve<TimeManagementModel>().isTimeUpToDate);

        if (quit)
        {
            game.Quit();
        }
        else
        {
            game.Focus(false);
        }

        Assert.Equal([ServerCommunication.PostActions], requests);
        Assert.Equal(!clockStops, game.Resolve<TimeManagementModel>().isTimeUpToDate);
    }

    /// <summary>
    /// All three cases lose focus in the same way and differ only in what is on screen. A window
    /// over the battle is enough to suppress the report.
    /// </summary>
    [Theory]
    [InlineData("meta screen", false)]
    [InlineData("battle", true)]
    [InlineData("window over the battle", false)]
    public void A_first_session_left_from_inside_a_battle_is_reported_and_nowhere_else(string where, bool reported)
    {
        // Recording starts before the battle is entered, so an event fired too early would be
        // caught as well.
        var achievements = game.Record<AchievementAnalyticsEvent>();
        if (where != "meta screen")
        {
            game.SignalBus.Fire<QueueEntrySignal>(); // the meta interface goes for the battle
        }

        if (where == "window over the battle")
        {
            game.Popups.QuePopup(PopupGenres.FullScreenDark, PopupType.GameOver, null);
        }

        game.Host.ExpectFault("has no content");
        game.Focus(false);

        Assert.Equal(reported ? ["game_quit_battle_first_session"] : Array.Empty<string>(), achievements.Select(a => a.id));
    }

    [Fact]
    public void A_video_reward_from_another_thread_is_paid_once_on_the_next_frame()
    {
        var paid = game.Record<ShopAdRewardSignal>();
        var chests = game.Record<ChestAdRewardSignal>();

        var master = game.Master;
        var videoThread = new Thread(() => master.RewardArrived(AdPlacementType.ShopAd, new AdReward("Coins", 1)));
        videoThread.Start();
        // Joining makes sure the reward has arrived before the checks, while no frame has run yet.
        // The reward must therefore be pending and not yet paid.
        videoThread.Join();
        Assert.True(game.Master.PendingAdReward);
        Assert.Equal(AdPlacementType.ShopAd, game.Master.PendingAdType);
        // Five frames rather than one, so that a flag left standing would show up as a second
        // payment.
        game.Host.RunFrames(5);

        Assert.Single(paid);
        Assert.Empty(chests);
        Assert.False(game.Master.PendingAdReward);
        Assert.Contains(game.Host.LogSink.Entries, e => e.Text == "Rewarding user for ShopAd");
    }

    [Fact]
    public void A_video_reward_earned_in_the_background_waits_for_the_first_focused_frame()
    {
        var paid = game.Record<ChestAdRewardSignal>();
        game.Focus(false);

        // The reward arrives while the game is out of focus; half a second of frames may pass
        // without paying it.
        game.Master.RewardArrived(AdPlacementType.ChestUnlock, new AdReward("Coins", 1));
        game.Host.RunFrames(30);
        Assert.Empty(paid);

        game.Focus(true);
        // One frame after the return must be enough, even though the resynchronising has only
        // begun.
        game.Host.StepFrame();
        Assert.Single(paid);
        game.Host.RunFrames(30);
        Assert.Single(paid);
        // The return also queued requests, which are run to their end before the harness is
        // disposed.
        game.RunUntilQueueEmpty();
    }
}
