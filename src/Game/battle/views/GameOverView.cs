using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The game-over window's content: the result's banner, king and glows, the won experience and coins once
/// the tutorial is done, the reward chest, and a video that adds three times a win's coins. It reveals itself
/// step by step and lets its frame close when the reveal ends, or fails.
/// </summary>
public sealed partial class GameOverView : Component
{
    /// <summary>How many win coins the video adds.</summary>
    public const int AdCoinsMultiplier = 3;

    /// <summary>From this tutorial step on, the king's face shows.</summary>
    public const int KingsFaceFromStep = 41;

    public Text trophyText = null!;
    public Text experienceText = null!;
    public Text coinsText = null!;
    public Image chestImage = null!;
    public Text chestName = null!;
    public Image kingsFaceImage = null!;
    public Image bannerImage = null!;
    public Image mainGlow = null!;
    public Node titleImageWon = null!;
    public Node titleImageLose = null!;
    public List<Image> secondaryGlows = [];
    public Node divider = null!;
    public Node continueButton = null!;
    public Node adsButton = null!;

    /// <summary>The video button's caption: the coins it adds.</summary>
    public Text? adCaption;
    public Node noRoomText = null!;

    /// <summary>Says why a match ended without a result; shown only then.</summary>
    public Text undecidedText = null!;

    public Sprite? winFace;
    public Sprite? loseFace;
    public Color winMainGlow;
    public Color loseMainGlow;
    public Color winSecondaryGlow;
    public Color loseSecondaryGlow;
    public Color winBanner;
    public Color loseBanner;

    public bool won;
    public GridItemSetting? chestSetting;

    /// <summary>The coins this match booked, as the window shows them.</summary>
    public int shownCoins;

    /// <summary>The video has paid; it pays once per window.</summary>
    public bool adPaid;

    private int reveal;

    private static ApplicationContext Context => ApplicationContext.Instance;

    private static bool TutorialDone => Context.Resolve<PlayerActivityAggregate>().IsTutorialDone;

    private Popup? Frame => GetComponentInParent<Popup>();

    public void Setup()
    {
        var match = Context.Resolve<MatchAggregate>();
        won = match.lastWonRecord;
        var rewardId = match.lastRewardRecord;
        chestSetting = Context.Resolve<GridItemAggregate>().GetSettings(rewardId);
        var undecided = match.WasLastMatchUndecided;
        var done = TutorialDone;

        trophyText.Node.Parent!.SetActive(false);
        experienceText.Node.Parent!.SetActive(done && !undecided);
        coinsText.Node.Parent!.SetActive(done && !undecided);
        undecidedText.Node.SetActive(undecided);
        undecidedText.Value = undecided ? match.LastUndecidedMessage : string.Empty;

        kingsFaceImage.Sprite = won ? winFace : loseFace;
        bannerImage.Color = won ? winBanner : loseBanner;
        mainGlow.Color = won ? winMainGlow : loseMainGlow;
        foreach (var glow in secondaryGlows)
        {
            glow.Color = won ? winSecondaryGlow : loseSecondaryGlow;
        }

        titleImageWon.SetActive(won);
        titleImageLose.SetActive(!won);

        if (done)
        {
            experienceText.Value = Number(undecided ? 0 : match.GetMatchRewardExperience(won));
            shownCoins = undecided ? 0 : match.GetMatchRewardCoins(won);
            coinsText.Value = Number(shownCoins);
        }

        var hasChest = rewardId.Length > 0;
        chestImage.Node.SetActive(hasChest);
        chestName.Node.SetActive(hasChest);
        noRoomText.SetActive(!hasChest);
        if (hasChest)
        {
            chestImage.Sprite = chestSetting is null ? null : Context.Resolve<SpriteAggregate>().GetGridItemIcon(chestSetting.Id);
            chestName.Value = chestSetting is null ? string.Empty : Context.Resolve<NameAggregate>().GetItemName(chestSetting.Id) ?? string.Empty;
        }

        if (adCaption is not null)
        {
            adCaption.Value = string.Format(CultureInfo.InvariantCulture, AdText, AdCoinsMultiplier * match.GetMatchRewardCoins(true));
        }

        var videos = RewardedVideoState.instance;
        adsButton.SetActive(done && !undecided && (videos is null || videos.IsLoaded || !videos.AdsEnabled));
    }

    /// <summary>The step-by-step reveal; the frame may close once it has ended, however it ended.</summary>
    public async Task Animate()
    {
        var mine = ++reveal;
        try
        {
            await Reveal(mine);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game-over reveal failed");
        }
        finally
        {
            // A reveal that broke off must not leave the player shut in the window.
            if (mine == reveal && Exists && Frame is { } frame)
            {
                continueButton.Transform.LocalScale = Vector3.One;
                frame.allowClosing = true;
            }
        }
    }

    /// <summary>The video button: a video of the win-screen placement, or the reward at once when videos are off.</summary>
    public void WatchAdButtonClicked()
    {
        if (adPaid)
        {
            return;
        }

        if (RewardedVideoState.instance is { AdsEnabled: true } && AdsObj.instance is { } ads)
        {
            ads.ShowAd(AdPlacementType.WinScreenTriple);
        }
        else
        {
            Context.Resolve<AdRewardHandOver>().Publish(AdPlacementType.WinScreenTriple, new AdReward("coins", 0));
        }
    }

    /// <summary>
    /// Pays the video, once: three times a win's coins, whatever the result. The coin row then shows what the
    /// match and the video gave together, and the king keeps the face of the result.
    /// </summary>
    public async Task WinScreenAdReward()
    {
        if (adPaid)
        {
            return;
        }

        adPaid = true;
        try
        {
            var extra = AdCoinsMultiplier * Context.Resolve<MatchAggregate>().GetMatchRewardCoins(true);
            Context.Resolve<SignalBus>().Fire(new ActionRequestCommand(new PlayerActionModel(
                PlayerActionType.WinScreenAdWatched, new PlayerResourceModel(extra, 0, 0, 0), string.Empty)));
            adsButton.SetActive(false);
            var icon = coinsText.Node.Parent!.GetChild(2).Transform;
            await icon.ScaleTo(0, 0.3f).AwaitCompletion();
            await icon.ScaleTo(1, 0.4f).SetEase(Ease.OutBack).AwaitCompletion();
            await Delay(0.15);
            coinsText.Transform.PunchScale(new Vector3(0.35f), 0.3f, vibrato: 1, elasticity: 1);
            await Delay(0.1);
            shownCoins += extra;
            coinsText.Value = Number(shownCoins);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Paying the win-screen video failed");
        }
    }

    protected override void OnEnable()
    {
        if (PopupLoader.instance?.caching == true)
        {
            return;
        }

        Context.Resolve<AdRewardHandOver>().WinScreenAdReward = PayVideo;
        Setup();
        Animate().Forget();
    }

    protected override void OnDestroy()
    {
        if (ApplicationContext.Instance.container is not null && Context.Resolve<AdRewardHandOver>() is { } handOver && handOver.WinScreenAdReward == PayVideo)
        {
            handOver.WinScreenAdReward = null;
        }
    }

    private void PayVideo() => WinScreenAdReward().Forget();

    private async Task Reveal(int mine)
    {
        var adsShown = adsButton.ActiveSelf;
        var done = TutorialDone;
        foreach (var node in new[] { kingsFaceImage.Node, bannerImage.Node, divider, chestName.Node, chestImage.Node, noRoomText, adsButton, continueButton })
        {
            Tweens.Kill(node.Transform);
            node.Transform.LocalScale = Vector3.Zero;
        }

        mainGlow.Node.SetActive(false);
        foreach (var glow in secondaryGlows)
        {
            glow.Node.SetActive(false);
            Decoration(glow).LocalScale = Vector3.Zero;
        }

        await Step(0.05, mine);
        ScaleIn(bannerImage.Node, 0.3f);
        await Step(0.3, mine);
        if (Context.Resolve<PlayerActivityAggregate>().GetTutorialStep >= KingsFaceFromStep)
        {
            ScaleIn(kingsFaceImage.Node, 0.3f);
        }

        bannerImage.Transform.PunchScale(new Vector3(0.08f), 0.4f, vibrato: 1, elasticity: 1);
        await Step(0.3, mine);
        if (done)
        {
            foreach (var glow in ShownGlows())
            {
                ScaleIn(Decoration(glow).Node, 0.4f);
                glow.Node.SetActive(true);
                await Step(0.15, mine);
            }
        }

        mainGlow.Node.SetActive(true);
        await Step(0.15, mine);
        ScaleIn(divider, 0.3f, Ease.Linear);
        if (done)
        {
            foreach (var glow in ShownGlows())
            {
                Decoration(glow).PunchScale(new Vector3(0.07f), 0.25f, vibrato: 1, elasticity: 1);
                await Step(0.1, mine);
            }
        }

        if (chestImage.Node.ActiveSelf)
        {
            ScaleIn(chestName.Node, 0.5f);
            ScaleIn(chestImage.Node, 0.5f);
            await Step(0.35, mine);
        }
        else
        {
            await Step(0.1, mine);
            ScaleIn(noRoomText, 0.3f);
        }

        ScaleIn(continueButton, 0.3f, Ease.Linear);
        if (adsShown)
        {
            ScaleIn(adsButton, 0.3f, Ease.Linear);
        }

        await Step(0.3, mine);
    }

    /// <summary>Waits, then stops a reveal that a newer one has replaced.</summary>
    private async Task Step(double seconds, int mine)
    {
        await Delay(seconds);
        if (mine != reveal)
        {
            throw new OperationCanceledException("A newer reveal runs");
        }
    }

    private IEnumerable<Image> ShownGlows() => secondaryGlows.Where(glow => glow.Node.Parent!.ActiveSelf).ToList();

    private static Transform Decoration(Image glow) => glow.Node.Parent!.GetChild(1).Transform;

    private static void ScaleIn(Node node, float seconds, Ease ease = Ease.OutBack) =>
        node.Transform.ScaleTo(1, seconds).SetEase(ease);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
