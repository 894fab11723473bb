/*
 * Runs the rewarded video, the store confirmation and the developer menu on a headless host with
 * view assets loaded from the content folder. Tests open a window, step frames so it can build and
 * react, tap nodes by name and read the text they show. Video callbacks append to the shared
 * happened list, so a single comparison checks both which came and in what order. Durations are
 * written as frames, 60 to the second.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player.Tools;
using Cellkeep.Game.Player.Views;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Tests.Services;

public sealed class ServiceScreenTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ViewAssets assets;
    private readonly List<string> happened = [];

    public ServiceScreenTests()
    {
        assets = ViewAssets.Load(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_video_counts_down_earns_its_reward_once_and_closes_on_the_close_button()
    {
        Assert.True(Player().Play(Playback(seconds: 2)));
        host.RunFrames(1);
        Assert.Equal(["opened"], happened);
        Assert.Equal("Reward in 2", Text("Countdown"));

        // After 61 frames in all, just under one of the two seconds is left and the text reads 1,
        // so the countdown rounds up.
        host.RunFrames(60);
        Assert.Equal("Reward in 1", Text("Countdown"));
        // Takes the total to 123 frames, just past the 120 that two seconds need.
        host.RunFrames(62);
        Assert.Equal(["opened", "rewarded"], happened);
        Assert.Equal(RewardedVideoScreen.RewardEarnedText, Text("Countdown"));

        // Two more seconds with the window open show that it neither rewards again nor closes by
        // itself.
        host.RunFrames(120);
        host.Tap(host.FindNode("CloseButton"));
        host.RunFrames(1);
        Assert.Equal(["opened", "rewarded", "closed"], happened);
        Assert.Null(host.FindNodeOrNull("RewardedVideo"));
    }

    [Fact]
    public void A_video_closed_before_its_countdown_ends_earns_nothing()
    {
        Player().Play(Playback(seconds: 5));
        host.RunFrames(120);

        host.Tap(host.FindNode("CloseButton"));
        // Closed after about 2 of 5 seconds, the video is given 400 more frames, over 6 seconds,
        // so a countdown that outlived its window would show up as a reward.
        host.RunFrames(400);

        Assert.Equal(["opened", "closed"], happened);
    }

    [Fact]
    public void Only_one_video_plays_at_a_time()
    {
        // One player is kept for both calls, since Player() builds a new one each time.
        var player = Player();
        Assert.True(player.Play(Playback(seconds: 5)));
        host.RunFrames(1);

        Assert.False(player.Play(Playback(seconds: 5)));
    }

    [Theory]
    [InlineData("BuyButton", true)]
    [InlineData("CancelButton", false)]
    public void The_store_window_shows_the_product_and_answers_once(string button, bool paid)
    {
        var answers = new List<bool>();
        var product = new StoreProduct(new ProductDefinition("gems2", ProductType.Consumable), new ProductMetadata("Pouch of gems", "$4.99", "USD", 4.99m), true);
        // Answers go into a list rather than a flag, so a second answer would be noticed.
        new StoreConfirmPlayer(host.Scenes, assets).Confirm(product, answers.Add);
        host.RunFrames(1);
        Assert.Equal(("Pouch of gems", "$4.99"), (Text("Product"), Text("Price")));

        host.Tap(host.FindNode(button));
        host.RunFrames(2);

        Assert.Equal([paid], answers);
        Assert.Null(host.FindNodeOrNull("StoreConfirm"));
    }

    [Fact]
    public void A_store_window_taken_down_unanswered_has_not_been_paid()
    {
        var answers = new List<bool>();
        var product = new StoreProduct(new ProductDefinition("gems1", ProductType.Consumable), new ProductMetadata("Gems", "$0.99", "USD", 0.99m), true);
        // Created directly instead of through StoreConfirmPlayer, because the test needs the
        // window's node to destroy it.
        var window = StoreConfirmWindow.Create(host.Scene.Root, assets, product, answers.Add);
        host.RunFrames(1);

        window.Node.Destroy();
        host.RunFrames(1);

        // Removal without a button press counts as a refusal, and it is reported exactly once.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void The_developer_menu_starts_hidden_opens_on_its_key_and_hides_the_frame_counter()
    {
        var menu = DevMenu.Create(host.Scene.Root, assets, host.Pointer);
        host.RunFrames(1);
        Assert.False(menu.IsOpen);

        host.PointerSource.SetKey(DevMenu.MenuKey, true);
        host.RunFrames(1);
        // The key is released before the check, so the menu must open on the press and stay open
        // after the release.
        host.PointerSource.SetKey(DevMenu.MenuKey, false);
        host.RunFrames(1);
        Assert.True(menu.IsOpen);

        host.Tap(host.FindNode("FrameCounterToggle"));
        host.RunFrames(1);
        Assert.False(menu.ShowsFrameCounter);
        Assert.Equal("Frame counter: off", Text("FrameCounterToggle"));
    }

    [Fact]
    public void The_frame_counter_shows_the_frames_of_the_last_second()
    {
        DevMenu.Create(host.Scene.Root, assets, host.Pointer);
        host.RunFrames(2);
        // No full second has passed after two frames, so the counter still shows its starting 0.
        Assert.Equal("0", Text("FpsCounter"));

        // Two seconds of frames contain at least one complete counting period, wherever the first
        // two frames left it.
        host.RunFrames(120);

        Assert.Equal("60", Text("FpsCounter"));
    }

    private RewardedVideoPlayer Player() => new(host.Scenes, assets);

    private AdPlayback Playback(double seconds) =>
        new(seconds, () => happened.Add("opened"), () => happened.Add("rewarded"), () => happened.Add("closed"));

    /// <summary>
    /// Reads the text component found at or under the node, so a button's name gives its label.
    /// </summary>
    private string Text(string node) => host.FindNode(node).GetComponentInChildren<Text>()!.Value;
}
