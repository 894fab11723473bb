/*
 * Checks the life of a rewarded video in the local ad service: initialise, load, show, reward and
 * close. ManualCallbacks stands in for time, so delayed answers arrive when a test calls Advance.
 * ScriptedPlayer keeps the playback it is given, and the test then plays the viewer by calling
 * Opened, Rewarded and Closed on it. Watched writes each ad event into one list, whose order the
 * tests compare.
 */
using Cellkeep.Platform.Services;
using Cellkeep.Platform.Services.Ads;

namespace Cellkeep.Platform.Tests.Services;

public sealed class LocalAdServiceTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the clock, list and player
    /// start fresh.
    /// </summary>
    private readonly ManualCallbacks callbacks = new();
    private readonly List<string> events = [];
    private readonly ScriptedPlayer player = new();

    [Fact]
    public void A_video_loads_after_the_service_initialised_and_its_load_delay()
    {
        var service = Service(new LocalAdOptions { InitializeDelay = TimeSpan.FromSeconds(1), LoadDelay = TimeSpan.FromSeconds(2) });
        service.Initialize(() => events.Add("initialised"));
        var ad = Watched(service.CreateRewardedAd("unit"));

        callbacks.Advance(1);
        ad.Load();
        // The load starts at 1 second and needs 2 more, so at 2.5 seconds it is still under way,
        // and at 3 it is done.
        callbacks.Advance(1.5);
        Assert.False(ad.IsLoaded());
        callbacks.Advance(0.5);

        Assert.True(ad.IsLoaded());
        Assert.Equal(["initialised", "loaded"], events);
    }

    [Fact]
    public void Configured_failures_fail_the_first_loads_then_loads_succeed()
    {
        var service = Service(new LocalAdOptions { FailedLoads = 2 });
        service.Initialize(() => { });
        callbacks.Advance(1);

        for (var i = 0; i < 3; i++)
        {
            // A new ad is made each round, so the two failures must be counted by the service and
            // not by the ad.
            Watched(service.CreateRewardedAd("unit")).Load();
            callbacks.Advance(2);
        }

        Assert.Equal(["failed to load: No fill", "failed to load: No fill", "loaded"], events);
    }

    [Fact]
    public void A_load_before_initialisation_fails()
    {
        var ad = Watched(Service(new LocalAdOptions()).CreateRewardedAd("unit"));

        ad.Load();
        callbacks.Advance(5);

        Assert.Equal(["failed to load: The advertising service is not initialised"], events);
    }

    [Theory]
    [InlineData(true, "opening,reward Coins 1,closed")]
    [InlineData(false, "opening,closed")]
    public void A_shown_video_opens_rewards_only_when_watched_and_closes(bool watched, string expected)
    {
        var ad = LoadedAd();

        ad.Show();
        // Showing uses the video up at once, before the player reports anything.
        Assert.False(ad.IsLoaded());
        player.Playing!.Opened();
        if (watched)
        {
            player.Playing.Rewarded();
            // The repeated reward and the repeated close must each have no further effect, so the
            // expected text holds them once.
            player.Playing.Rewarded();
        }

        player.Playing.Closed();
        player.Playing.Closed();
        // Advancing by zero delivers the answers that are already due.
        callbacks.Advance(0);

        // The first event is the "loaded" from LoadedAd, which is not part of the showing.
        Assert.Equal(expected, string.Join(",", events.Skip(1)));
    }

    [Fact]
    public void Showing_without_a_loaded_video_or_a_screen_fails_to_show()
    {
        var unloaded = Watched(Service(new LocalAdOptions()).CreateRewardedAd("unit"));
        unloaded.Show();
        // Refusing affects only Play, so the second ad still loads and fails just when it is
        // shown.
        player.Refuses = true;
        var loaded = LoadedAd();
        loaded.Show();
        callbacks.Advance(0);

        Assert.Equal(["failed to show: The video is not loaded", "loaded", "failed to show: There is no screen to play the video on"], events);
    }

    [Fact]
    public void Answers_come_on_the_schedulers_thread()
    {
        var ad = LoadedAd();
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // The handler records the thread it runs on, which must be the one that advances the
        // callbacks and not the one that called Opened.
        ad.Opening += () => threads.Add(Environment.CurrentManagedThreadId);

        ad.Show();
        player.Playing!.Opened();
        callbacks.Advance(0, onOtherThread: true);

        Assert.NotEqual(main, Assert.Single(threads));
    }

    private LocalAdService Service(LocalAdOptions options) => new(options, player, callbacks);

    private IRewardedAd LoadedAd()
    {
        // Uses the default options; the advances of 1 and 2 seconds below must cover their
        // initialise and load delays, in that order.
        var service = Service(new LocalAdOptions());
        service.Initialize(() => { });
        callbacks.Advance(1);
        var ad = Watched(service.CreateRewardedAd("unit"));
        ad.Load();
        callbacks.Advance(2);
        return ad;
    }

    private IRewardedAd Watched(IRewardedAd ad)
    {
        ad.Loaded += () => events.Add("loaded");
        ad.FailedToLoad += e => events.Add("failed to load: " + e.Message);
        ad.Opening += () => events.Add("opening");
        ad.FailedToShow += e => events.Add("failed to show: " + e.Message);
        ad.Closed += () => events.Add("closed");
        ad.EarnedReward += r => events.Add($"reward {r.Type} {r.Amount}");
        return ad;
    }

    private sealed class ScriptedPlayer : IAdPlayer
    {
        public AdPlayback? Playing { get; private set; }

        public bool Refuses { get; set; }

        public bool Play(AdPlayback playback)
        {
            // A refusal leaves Playing as it was, so it stays null if nothing was played before.
            if (Refuses)
            {
                return false;
            }

            Playing = playback;
            return true;
        }
    }
}
