using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

public sealed partial class MasterView
{
    public const string SettingUpText = "Setting up...";

    private AdRewardHandOver? adRewards;

    /// <summary>A rewarded video's reward is waiting to be paid.</summary>
    public bool PendingAdReward => AdRewards.HasPending;

    /// <summary>The placement of the next waiting reward; meaningful while <see cref="PendingAdReward"/> holds.</summary>
    public AdPlacementType PendingAdType => AdRewards.NextPlacement;

    private AppFocusController _appFocusController => ApplicationContext.Instance.Resolve<AppFocusController>();

    // The video service's thread writes here; the placement travels with its reward, so a frame never pays
    // a placement that belongs to another one.
    private AdRewardHandOver AdRewards => adRewards ?? throw new InvalidOperationException("The meta screen has not started.");

    /// <summary>Hands a rewarded video's reward over to the main loop; safe from any thread.</summary>
    public void RewardArrived(AdPlacementType placement, AdReward reward) => AdRewards.Publish(placement, reward);

    /// <summary>Pays the waiting rewards, each once, in the first frame that has focus.</summary>
    protected override void Update()
    {
        if (applicationEvents is { HasFocus: true } && AdRewards.HasPending)
        {
            AdRewards.PayPending(hasFocus: true);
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
            MatchMasterView.instance?.AppLostFocus();
            _appFocusController.FocusLost(InBattle());
        }
    }

    private void OnApplicationQuit()
    {
        MatchMasterView.instance?.AppLostFocus();
        _appFocusController.Quitting(InBattle());
    }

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
