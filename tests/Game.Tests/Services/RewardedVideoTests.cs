/*
 * Follows a rewarded video from the service's initialisation through loading, showing and
 * reloading to the payment of its reward. AdsObj runs on a bare HeadlessHost against a
 * ScriptedAdService, which is also installed in the ServicesGame that holds the AdRewardHandOver.
 * Tests step the screen so that AdsObj can react to the service, and call PayPending themselves,
 * so earning and paying are separate steps. Publish may come from another thread; the signal or
 * callback that pays goes out in PayPending.
 */
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Services.Ads;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

[Collection(ProcessWideState.Name)]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly ScriptedAdService ads = new();
    private readonly ServicesGame game;
    private readonly HeadlessHost screen = new();
    private readonly AdsObj adsObj;

    public RewardedVideoTests()
    {
        game = new ServicesGame(services: (s, _) => s with { Ads = ads });
        game.Host.Run(() => game.Resolve<AnalyticsController>().Initialize());
        adsObj = AdsObj.Create(screen.Scene.Root);
        // The service must hold the callback before a test can call CompleteInitialization, which
        // invokes it without a null check.
        screen.RunUntil(() => ads.InitializeAsked, 10);
    }

    private AdRewardHandOver HandOver => game.Resolve<AdRewardHandOver>();

    public void Dispose()
    {
        // The component publishes itself process-wide; taking it down unpublishes it.
        adsObj.Node.Destroy();
        // Steps a frame so the removal is carried out while the host still exists.
        screen.StepFrame();
        screen.Dispose();
        game.Dispose();
    }

    [Fact]
    public void The_first_video_loads_once_the_service_has_initialised()
    {
        // Half a second of frames without an answer shows that no ad is even created before the
        // service reports back.
        screen.RunFrames(30);
        Assert.Empty(ads.Ads);
        Assert.False(adsObj.IsLoaded);

        ads.CompleteInitialization();
        screen.RunFrames(2);
        Assert.Equal((1, "cellkeep-desktop-rewarded"), (ads.Current.Loads, ads.Current.UnitId));
        Assert.False(adsObj.IsLoaded);

        // The loaded state is visible as soon as the answer returns, with no frame in between.
        ads.Current.AnswerLoaded();
        Assert.True(adsObj.IsLoaded);
        // Video buttons read the same state.
        Assert.Same(adsObj, Game.App.RewardedVideoState.instance);
        Assert.True(Game.App.RewardedVideoState.instance!.IsLoaded && Game.App.RewardedVideoState.instance.AdsEnabled);
    }

    [Fact]
    public void Four_failed_loads_are_followed_by_three_reloads_three_seconds_apart_and_then_no_more()
    {
        ads.CompleteInitialization();
        var loadTimes = new List<double>();
        // Runs 30 seconds at 60 frames each. The four loads take about 9 of them, which leaves
        // ample time for an unwanted fifth to show up.
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            screen.StepFrame();
            // Every load creates a new ad, so a longer list means a new attempt. It is failed at
            // once, which starts the wait for the next.
            if (ads.Ads.Count > loadTimes.Count)
            {
                loadTimes.Add(screen.Loop.Time.UnscaledTime);
                ads.Current.AnswerFailedToLoad();
            }
        }

        Assert.Equal(4, loadTimes.Count);
        // Pairing each time with its successor turns four times into three gaps. A reload may come
        // up to 0.1 seconds late, about six frames, but not early.
        Assert.All(loadTimes.Zip(loadTimes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 3.0, 3.1));
        Assert.Equal(0, adsObj.triesAfterFails);

        // A closed video still loads the next one at once.
        adsObj.ShowAd(AdPlacementType.ShopAd);
        // Plays the fourth ad, which never loaded; the scripted ad does not check. Its Closed
        // event brings a fifth ad although the retry count is already 0.
        ads.Current.Play(watchedToTheEnd: false);
        screen.RunFrames(2);
        Assert.Equal(5, ads.Ads.Count);
    }

    [Fact]
    public void A_reward_earned_while_the_game_is_in_the_background_is_paid_once_on_the_first_focused_frame()
    {
        var shopRewards = game.Heard<ShopAdRewardSignal>();
        var chestRewards = game.Heard<ChestAdRewardSignal>();
        Loaded();

        adsObj.ShowAd(AdPlacementType.ShopAd);
        ads.Current.Play(watchedToTheEnd: true);

        Assert.True(HandOver.HasPending);
        // PayPending returns how many rewards it paid. Without focus it pays none and keeps the
        // reward; the next call pays it and removes it, so the third finds nothing.
        Assert.Equal(0, HandOver.PayPending(hasFocus: false));
        Assert.Empty(shopRewards);
        Assert.Equal(1, HandOver.PayPending(hasFocus: true));
        Assert.Equal(0, HandOver.PayPending(hasFocus: true));

        Assert.Single(shopRewards);
        Assert.Empty(chestRewards);
        // The ShopAd placement is reported as "coins", to attribution first and then to analytics.
        Assert.Equal(["attribution rv_finish placement=coins", "analytics ad_impression ad_unit_name=coins"], game.Events().TakeLast(2));
        Assert.Contains(game.LogSink.Entries, e => e.Text == "Rewarding user for ShopAd");
    }

    [Fact]
    public void A_video_closed_before_its_reward_pays_nothing_and_the_next_one_loads()
    {
        var shopRewards = game.Heard<ShopAdRewardSignal>();
        Loaded();

        adsObj.ShowAd(AdPlacementType.ShopAd);
        ads.Current.Play(watchedToTheEnd: false);
        screen.RunFrames(2);

        Assert.Equal(0, HandOver.PayPending(hasFocus: true));
        Assert.Empty(shopRewards);
        Assert.Equal((2, 1), (ads.Ads.Count, ads.Current.Loads));
        Assert.DoesNotContain(game.Events(), e => e.Contains("rv_finish", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_show_loads_a_new_video_at_once_without_spending_the_reload_budget()
    {
        Loaded();
        adsObj.ShowAd(AdPlacementType.ShopAd);
        ads.Current.AnswerFailedToShow();
        screen.RunFrames(2);

        // The count still equals LoadRetries, so only failed loads, not a failed show, draw on it.
        Assert.Equal((2, AdsObj.LoadRetries), (ads.Ads.Count, adsObj.triesAfterFails));
    }

    [Theory]
    [InlineData(AdPlacementType.ChestUnlock, "chest")]
    [InlineData(AdPlacementType.ShopAd, "shop")]
    [InlineData(AdPlacementType.WinScreenTriple, "win screen")]
    public void Each_placement_pays_its_own_reward(AdPlacementType placement, string paid)
    {
        var payments = new List<string>();
        game.SignalBus.Subscribe<ChestAdRewardSignal>(() => payments.Add("chest"));
        game.SignalBus.Subscribe<ShopAdRewardSignal>(() => payments.Add("shop"));
        // The win screen is paid through a callback, while the other two placements are paid
        // through signals; all three write to one list, so a payment to the wrong receiver shows
        // up.
        HandOver.WinScreenAdReward = () => payments.Add("win screen");

        var handOver = HandOver;
        ScriptedAdService.OffThread(() => handOver.Publish(placement, new AdReward("Coins", 1)));
        handOver.PayPending(hasFocus: true);

        Assert.Equal([paid], payments);
    }

    [Fact]
    public void Rewards_published_from_many_threads_are_each_paid_exactly_once()
    {
        var paid = 0;
        // A plain increment is enough, because payments are made inside PayPending on this one
        // thread.
        game.SignalBus.Subscribe<ChestAdRewardSignal>(() => paid++);
        var handOver = HandOver; // the container belongs to the main thread
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                handOver.Publish(AdPlacementType.ChestUnlock, new AdReward("Coins", 1));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        var frames = 0;
        // Both conditions are needed: the queue can be empty while threads still publish, and can
        // hold rewards after they end. Threads are checked first, so once all have ended nothing
        // new can arrive.
        while (threads.Exists(t => t.IsAlive) || handOver.HasPending)
        {
            // Calls 0, 3, 6 and so on run without focus, so refused payments are mixed in with
            // publishing. Eight threads of 250 rewards must still add up to 2000.
            handOver.PayPending(hasFocus: frames++ % 3 != 0);
        }

        Assert.Equal(2000, paid);
    }

    /// <summary>
    /// Brings the first ad to the loaded state that the show tests start from. The frames after
    /// initialisation are needed because Current has no ad to answer until AdsObj creates one.
    /// </summary>
    private void Loaded()
    {
        ads.CompleteInitialization();
        screen.RunFrames(2);
        ads.Current.AnswerLoaded();
        screen.RunFrames(1);
        Assert.True(adsObj.IsLoaded);
    }
}
