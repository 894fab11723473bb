/*
 * Tests what a button shows for its data: the cost line, the wait for a rewarded video, and the
 * loading state. The constructor installs a game before it builds one button on a canvas, since
 * the presenter looks up its services there. Tests pass data through Set and read the button's
 * texts and flags. Video tests first put a fake into the static RewardedVideoState.instance, which
 * Dispose clears again.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)] // the presenter finds its services through the application context
public sealed class DynamicButtonTests : IDisposable
{
    /// <summary>
    /// The expected texts carry these sprite tags in place of resource names, so a changed sprite
    /// index or tint breaks the cost tests.
    /// </summary>
    private const string Gem = "<sprite=0 tint=1>";
    private const string Coin = "<sprite=1 tint=1>";
    private const string Wood = "<sprite=2 tint=1>";

    private readonly HeadlessHost host = new();
    private readonly DynamicButtonPresenter button;

    public DynamicButtonTests()
    {
        new GameHost().Install();
        var assets = ViewAssets.Load(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content"));
        var canvas = host.Scene.Add(new Platform.Scene.Node("Canvas", isRect: true));
        canvas.AddComponent(new Canvas());
        button = DynamicButtons.Build(canvas, "Button", assets, new Vector2(400, 150));
    }

    public void Dispose()
    {
        // The static instance would outlive this test and hand its fake to the next one.
        RewardedVideoState.instance = null;
        BootStrapper.Reset();
        host.Dispose();
    }

    /// <summary>
    /// Coins and wood bring their own leading space, so 200 coins alone read " 200" and the tag,
    /// while gems start the line without one. Zero amounts, experience and advertisements add no
    /// text but keep the line shown. A store price appears only with a RealMoney cost, and a
    /// duration only when there are no costs: 10 gems with 600 seconds show just the gems.
    /// </summary>
    public static TheoryData<(int, ResourceType)[]?, int, string, bool, string> Costs => new()
    {
        // costs, time cost in seconds, store price → cost line shown, its text
        { [(50, ResourceType.Gems), (200, ResourceType.Coins)], 0, "", true, $"50 {Gem} 200 {Coin}" },
        { [(200, ResourceType.Coins)], 0, "", true, $" 200 {Coin}" },
        { [(30, ResourceType.Wood), (5, ResourceType.Gems)], 0, "", true, $"5 {Gem} 30 {Wood}" },
        { [(0, ResourceType.Gems)], 0, "", true, "" },
        { [(4, ResourceType.Experience), (1, ResourceType.Advertisement)], 0, "", true, "" },
        { [(1, ResourceType.RealMoney)], 0, "$0.99", true, "$0.99" },
        { [(10, ResourceType.Gems)], 600, "", true, $"10 {Gem}" },
        { [], 0, "", false, "" },
        { null, 0, "$0.99", false, "" },
        { [], 90, "", true, TimeConverter.TimespanToString(TimeSpan.FromSeconds(90)) },
    };

    [Theory]
    [MemberData(nameof(Costs))]
    public void The_cost_line_lists_gems_coins_and_wood_in_that_order_unless_a_price_or_a_duration_stands_in(
        (int, ResourceType)[]? costs, int seconds, string storePrice, bool shown, string text)
    {
        // A null cost list stays null here, so the null row really tests a missing list and not an
        // empty one.
        button.Set(new ButtonData("Buy", null, costs?.Select(c => (c.Item1, c.Item2)).ToList(), TimeSpan.FromSeconds(seconds), ad: false, active: true, ButtonColor.Yellow, storePrice));

        Assert.Equal(shown, button.costText.Node.ActiveSelf);
        Assert.Equal(text, button.costText.Value);
        Assert.Equal("Buy", button.titleText.Value);
    }

    [Fact]
    public void A_video_button_waits_greyed_for_a_loaded_video_then_draws_itself()
    {
        var videos = new FakeVideos { AdsEnabled = true };
        RewardedVideoState.instance = videos;

        // The wait for a video goes on over later frames, so Set is called inside the loop. The
        // test below, where nothing has to wait, calls it directly.
        using (host.Loop.Enter())
        {
            button.Set(new ButtonData("Watch", null, null, TimeSpan.Zero, ad: true, active: true, ButtonColor.Purple));
        }

        // Ten frames without a video show that the button keeps waiting and does not give up after
        // the first look.
        host.RunFrames(10);
        Assert.Equal(DynamicButtonPresenter.LoadingAdTitle, button.titleText.Value);
        Assert.False(button.Interactable);
        Assert.True(button.adObject.Node.ActiveSelf);

        videos.IsLoaded = true;
        host.RunFrames(2);
        Assert.Equal("Watch", button.titleText.Value);
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_video_button_draws_at_once_when_videos_are_off_or_loaded(bool adsEnabled, bool loaded)
    {
        // With videos off the button must not wait, although none is loaded; otherwise it would
        // stay grey for good.
        RewardedVideoState.instance = new FakeVideos { AdsEnabled = adsEnabled, IsLoaded = loaded };

        button.Set(new ButtonData("Watch", null, null, TimeSpan.Zero, ad: true, active: true, ButtonColor.Purple));

        Assert.Equal("Watch", button.titleText.Value);
        Assert.True(button.Interactable);
        Assert.True(button.adObject.Node.ActiveSelf);
    }

    [Fact]
    public void The_loading_state_shows_only_the_spinner_and_ending_it_draws_the_button_again()
    {
        var clicks = 0;
        // The data is inactive on purpose: the button is grey because of its data, not because of
        // the loading state tested next.
        button.Set(new ButtonData("Train", () => clicks++, [(20, ResourceType.Coins)], TimeSpan.Zero, ad: false, active: false, ButtonColor.Green));
        Assert.False(button.Interactable);
        Assert.False(button.adObject.Node.ActiveSelf);

        button.SetLoadingState(true);
        Assert.True(button.spinnerObj.ActiveSelf);
        Assert.False(button.titleText.Node.ActiveSelf);
        Assert.False(button.costText.Node.ActiveSelf);

        button.SetLoadingState(false);
        Assert.False(button.spinnerObj.ActiveSelf);
        // Nothing was set anew, so the cost text has to come from the data last given to Set.
        Assert.Equal($" 20 {Coin}", button.costText.Value);
        // The data still says inactive, so the button must be enabled by hand before a tap can
        // reach the click action.
        button.SetInteractability(true);
        host.Tap(button.Node);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Lets a test decide when videos are enabled and when one has loaded, even in the middle of a
    /// wait.
    /// </summary>
    private sealed class FakeVideos : IRewardedVideoState
    {
        public bool AdsEnabled { get; set; }

        public bool IsLoaded { get; set; }
    }
}
