/*
 * Opens the game-over window on the meta game and checks what its reveal leaves on screen, how the
 * video reward is paid and that a failed reveal doesn't trap the player. The window takes its data
 * from the tutorial step, the last records in MatchAggregate and the process-wide
 * RewardedVideoState, so a test sets these before queuing the popup. Open does that and waits
 * until the popup may be closed, the point at which the contents are settled enough to check.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Services.Ads;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

[Collection(ProcessWideState.Name)]
public sealed class GameOverViewTests : IDisposable
{
    private const string WinChest = "CrateNoneIronChestNone1";
    private readonly MetaHarness game = new MetaHarness().RunToMeta();
    /// <summary>
    /// Read after the harness has started, since fields are initialised in order, so this is the
    /// state that the running game left in place. Dispose puts it back because the instance is
    /// static and would otherwise reach later tests.
    /// </summary>
    private readonly IRewardedVideoState? shippedVideos = RewardedVideoState.instance;

    public void Dispose()
    {
        RewardedVideoState.instance = shippedVideos;
        game.Dispose();
    }

    /// <summary>
    /// At step 40 neither king's face nor reward rows show, at 41 only the face does, and at 1000
    /// both do. An undecided match hides the rows and the video button even at 1000. The button
    /// shows if a video is loaded, or if ads are switched off, but not if ads are on with nothing
    /// loaded.
    /// </summary>
    [Theory]
    [InlineData(40, true, "", WinChest, true, true, false, false, false)]
    [InlineData(41, false, "", WinChest, true, true, false, true, false)]
    [InlineData(1000, true, "", WinChest, true, true, true, true, true)]
    [InlineData(1000, false, "", "", true, false, true, true, false)]
    [InlineData(1000, false, "", WinChest, false, false, true, true, true)]
    [InlineData(1000, false, "the battles parted", "", true, true, false, true, false)]
    public void What_the_window_shows_goes_by_the_tutorial_the_result_and_the_videos(
        int step, bool won, string undecided, string reward, bool videosOn, bool videoLoaded, bool rows, bool face, bool video)
    {
        RewardedVideoState.instance = new Videos(videosOn, videoLoaded);
        var view = Open(step, won, reward, undecided);

        Assert.Equal(rows, view.coinsText.Node.Parent!.ActiveSelf);
        Assert.Equal(rows, view.experienceText.Node.Parent!.ActiveSelf);
        Assert.Equal(rows, view.secondaryGlows.All(g => g.Node.ActiveSelf));
        // A hidden face stays at scale zero rather than being inactive, and its sprite is chosen
        // by the result even then.
        Assert.Equal(face ? Vector3.One : Vector3.Zero, view.kingsFaceImage.Transform.LocalScale);
        Assert.Equal(won ? view.winFace : view.loseFace, view.kingsFaceImage.Sprite);
        Assert.Equal(video, view.adsButton.ActiveSelf && view.adsButton.Transform.LocalScale == Vector3.One);
        Assert.Equal(reward.Length > 0, view.chestImage.Node.ActiveSelf && view.chestName.Node.ActiveSelf);
        // An empty reward record means that no chest was given, and the window then shows the
        // no-room text in its place.
        Assert.Equal(reward.Length == 0, view.noRoomText.ActiveSelf);
        Assert.Equal((won, !won), (view.titleImageWon.ActiveSelf, view.titleImageLose.ActiveSelf));
        Assert.Equal(undecided.Length > 0, game.Host.IsShown(view.undecidedText.Node));
        Assert.False(view.trophyText.Node.Parent!.ActiveSelf);
        if (rows)
        {
            Assert.Equal((won ? "25" : "8", won ? "12" : "5"), (view.coinsText.Value, view.experienceText.Value));
        }

        if (undecided.Length > 0)
        {
            Assert.Equal(undecided, view.undecidedText.Value);
        }
    }

    [Fact]
    public void After_a_loss_the_video_pays_three_win_rewards_once_and_the_window_shows_what_the_player_got()
    {
        // With ads off the button is offered although no video is loaded.
        RewardedVideoState.instance = new Videos(false, false);
        var view = Open(1000, won: false, WinChest, string.Empty);
        var coins = game.Resolve<PlayerResourceAggregate>().GetCoins;

        // The reward is asked for in three ways: by a tap, by calling the click handler and by
        // handing over an ad reward. Together they may pay only once, 3 * 25 = 75 coins, and the
        // window then shows the 8 of the loss plus 75, which is 83.
        game.Host.Tap(game.Node("AdsButton"));
        game.Host.RunFrames(60);
        game.OnLoop(view.WatchAdButtonClicked);
        game.Resolve<AdRewardHandOver>().Publish(AdPlacementType.WinScreenTriple, new AdReward("video", 1));
        game.Host.RunFrames(60);

        Assert.Equal(coins + 75, game.Resolve<PlayerResourceAggregate>().GetCoins);
        Assert.Equal("83", view.coinsText.Value);
        Assert.Equal(view.loseFace, view.kingsFaceImage.Sprite);
        Assert.False(view.adsButton.ActiveSelf);
    }

    [Fact]
    public void A_reveal_that_breaks_off_still_lets_the_window_close()
    {
        // Announced before the popup opens, so that the logged failure is expected when it comes.
        game.Host.ExpectFault("The game-over reveal failed");
        // Queued directly instead of through Open, because the broken glow has to be added before
        // the reveal gets that far, and Open returns only when the window is closable.
        var content = game.Host.OnLoop(() => game.Popups.QuePopup(PopupGenres.FullScreenDark, PopupType.GameOver, null))!;
        var view = content.GetComponent<GameOverView>()!;

        // A glow whose row lost its decoration: the reveal fails when it reaches the glows.
        var row = ViewNodes.Child(content, "BrokenRow");
        view.secondaryGlows.Add(ViewNodes.Child(row, "Glow").AddComponent(new Platform.Ui.Image()));
        game.Resolve<PlayerActivityController>().SetTutorialStep(1000);
        var frame = content.GetComponentInParent<Popup>()!;
        game.Host.RunUntil(() => frame.allowClosing, 300, "the window to become closable");

        Assert.Equal(Vector3.One, view.continueButton.Transform.LocalScale);
        // Recording must begin before the tap, or the closing signal would be missed.
        var closing = game.Record<GameOverPopupClosing>();
        game.Host.Tap(game.Node("ContinueButton"));
        Assert.Single(closing);
    }

    /// <summary>
    /// The step and the match records are written before the popup is queued, so that the window
    /// finds them when it opens. The wait is at most 300 frames, five seconds.
    /// </summary>
    private GameOverView Open(int step, bool won, string reward, string undecided)
    {
        game.Resolve<PlayerActivityController>().SetTutorialStep(step);
        var match = game.Resolve<MatchAggregate>();
        match.lastWonRecord = won;
        match.lastRewardRecord = reward;
        match.lastUndecidedRecord = undecided;
        var content = game.Host.OnLoop(() => game.Popups.QuePopup(PopupGenres.FullScreenDark, PopupType.GameOver, null))!;
        var frame = content.GetComponentInParent<Popup>()!;
        game.Host.RunUntil(() => frame.allowClosing, 300, "the window to become closable");
        return content.GetComponent<GameOverView>()!;
    }

    private sealed record Videos(bool AdsEnabled, bool IsLoaded) : IRewardedVideoState;
}
