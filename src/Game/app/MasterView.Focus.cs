using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

public sealed partial class MasterView
{
    public const string SettingUpText = "Setting up...";

    // The placement and the flag are one number (0: nothing pending, else the placement + 1), so a frame can
    // never see a flag together with a placement from another reward; the video service may write it from any thread.
    private int pendingAd;

    /// <summary>A rewarded video's reward is waiting to be paid.</summary>
    public bool PendingAdReward => Volatile.Read(ref pendingAd) != 0;

    /// <summary>The placement of the waiting reward; meaningful while <see cref="PendingAdReward"/> holds.</summary>
    public AdPlacementType PendingAdType => (AdPlacementType)Math.Max(0, Volatile.Read(ref pendingAd) - 1);

    private AppFocusController _appFocusController => ApplicationContext.Instance.Resolve<AppFocusController>();

    /// <summary>Hands a rewarded video's reward over to the main loop; safe from any thread.</summary>
    public void RewardArrived(AdPlacementType placement) => Interlocked.Exchange(ref pendingAd, (int)placement + 1);

    protected override void Update()
    {
        if (applicationEvents is not { HasFocus: true } || Volatile.Read(ref pendingAd) == 0)
        {
            return;
        }

        var taken = Interlocked.Exchange(ref pendingAd, 0);
        if (taken != 0)
        {
            PayAdReward((AdPlacementType)(taken - 1));
        }
    }

    private void PayAdReward(AdPlacementType placement)
    {
        Log.Message("Rewarding user for " + placement);
        switch (placement)
        {
            case AdPlacementType.ChestUnlock:
                _signalBus.Fire<ChestAdRewardSignal>();
                break;
            case AdPlacementType.ShopAd:
                _signalBus.Fire<ShopAdRewardSignal>();
                break;
            case AdPlacementType.WinScreenTriple:
                Log.Warning("A win-screen video finished but there is no game-over window to pay it to.");
                break;
        }
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            FocusRegained();
        }
        else
        {
            _appFocusController.FocusLost(InBattle());
        }
    }

    private void OnApplicationQuit() => _appFocusController.Quitting(InBattle());

    private void FocusRegained()
    {
        var overlay = disableOnFocusOverlay ? null : OverlayView.instance;
        overlay?.FadeIn(SettingUpText, 0, -1, false).Forget();
        WaitUntilServerSideSynced(_appFocusController.FocusRegained(), overlay).Forget();
    }

    private async Task WaitUntilServerSideSynced(Task synced, OverlayView? overlay)
    {
        try
        {
            await synced;
            _signalBus.Fire<VisualUpdateWholeMeta>();
            if (overlay is not null)
            {
                await overlay.FadeOut(0.3f);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Resynchronising after a focus regain failed");
        }
    }

    /// <summary>Neither a window nor the meta screen is up: the player left from inside a battle.</summary>
    private static bool InBattle() => !(PopupLoader.instance?.IsPopupActive ?? false) && !MetaUi.IsMetaActivated;
}
