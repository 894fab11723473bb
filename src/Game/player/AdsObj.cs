using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Keeps one rewarded video loaded, shows it when asked and hands its reward to the main loop. The
/// advertising service may answer from another thread: every answer but the reward is handed to the main
/// thread before it is acted on, and the reward goes through <see cref="AdRewardHandOver"/>.
/// </summary>
public sealed class AdsObj : Component, IRewardedVideoState
{
    /// <summary>Failed loads retried per run, 3 seconds apart.</summary>
    public const int LoadRetries = 3;

    /// <summary>Seconds between a failed load and the next try.</summary>
    public const double ReloadDelay = 3;

    public static AdsObj? instance;

    public bool adsEnabled;
    public IRewardedAd? rewardedAd;
    public AdPlacementType adPlacementType;
    public int triesAfterFails;

    private volatile bool initialized;
    private AdRewardHandOver? handOver;
    private SynchronizationContext? mainThread;

    public bool Initialized => initialized;

    /// <summary>A video is there and the service reports it loaded.</summary>
    public bool IsLoaded => rewardedAd is { } ad && ad.IsLoaded();

    public bool AdsEnabled => adsEnabled;

    private static IRewardedAdService _adService => ApplicationContext.Instance.Resolve<IRewardedAdService>();

    public static AdsObj Create(Node parent)
    {
        var node = new Node("AdsObj");
        node.SetParent(parent, worldPositionStays: false);
        return node.AddComponent(new AdsObj());
    }

    /// <summary>Remembers the placement and shows the current video.</summary>
    public void ShowAd(AdPlacementType placementType)
    {
        adPlacementType = placementType;
        try
        {
            handOver = ApplicationContext.Instance.Resolve<AdRewardHandOver>();
            if (rewardedAd is null)
            {
                Log.Warning($"No rewarded video to show for {placementType}");
                return;
            }

            rewardedAd.Show();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    protected override void Awake()
    {
        instance = this;
        RewardedVideoState.instance = this;
        Host.KeepAcrossLoads(Node);
    }

    protected override void Start()
    {
        adsEnabled = true;
        triesAfterFails = LoadRetries;
        mainThread = Loop.Context;
        LoadFirst().Forget();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }

        if (ReferenceEquals(RewardedVideoState.instance, this))
        {
            RewardedVideoState.instance = null;
        }
    }

    private async Task LoadFirst()
    {
        try
        {
            // The services are composed in the first frames of the start scene.
            await WaitUntil(() => ApplicationContext.Instance.container is not null);
            _adService.Initialize(() => initialized = true);
            await WaitUntil(() => initialized);
            CreateAndLoadRewardedAd();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void CreateAndLoadRewardedAd()
    {
        try
        {
            var setting = ApplicationContext.Instance.Resolve<AdvertisementSetting>();
            var ad = _adService.CreateRewardedAd(PlatformInfo.IsAndroid ? setting.rewardedVideoUnitId : setting.rewardedVideoUnitIdIos);
            rewardedAd = ad;
            ad.Loaded += () => OnMainThread(ad, () => Log.Message("HandleRewardedAdLoaded event received"));
            ad.FailedToLoad += error => OnMainThread(ad, () =>
            {
                Log.Message("HandleRewardedAdFailedToLoad event received with message: " + error.Message);
                LoadAgain();
            });
            ad.Opening += () => OnMainThread(ad, () => Log.Message("HandleRewardedAdOpening event received"));
            ad.FailedToShow += error => OnMainThread(ad, () =>
            {
                Log.Message("HandleRewardedAdFailedToShow event received with message: " + error.Message);
                CreateAndLoadRewardedAd();
            });
            ad.Closed += () => OnMainThread(ad, () =>
            {
                Log.Message("HandleRewardedAdClosed event received");
                CreateAndLoadRewardedAd();
            });
            ad.EarnedReward += reward => HandleRewarded(reward);
            ad.Load();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            LoadAgain();
        }
    }

    /// <summary>Tries a failed load again in 3 seconds, at most <see cref="LoadRetries"/> times a run.</summary>
    public void LoadAgain()
    {
        if (triesAfterFails <= 0)
        {
            return;
        }

        CancelInvoke();
        Invoke(CreateAndLoadRewardedAd, ReloadDelay);
        triesAfterFails--;
    }

    // May run on the service's thread: only the log and the hand-over, both safe from any thread.
    private void HandleRewarded(AdReward reward)
    {
        Log.Message("HandleRewardedAdRewarded event received for " + reward.Amount + " " + reward.Type);
        if (handOver is { } target)
        {
            target.Publish(adPlacementType, reward);
        }
        else
        {
            Log.Warning("A video reward arrived for no video that was shown");
        }
    }

    // Answers of a video that is no longer the current one are logged but change nothing.
    private void OnMainThread(IRewardedAd ad, Action handler) => mainThread?.Post(_ =>
    {
        if (Exists && ReferenceEquals(ad, rewardedAd))
        {
            handler();
        }
    }, null);
}
