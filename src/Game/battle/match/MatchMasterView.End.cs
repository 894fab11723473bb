using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Match;

/// <summary>After the match: the game-over window, the clean-up and the way back to the village.</summary>
public sealed partial class MatchMasterView
{
    public const string LoadingMenuText = "Loading menu...";

    /// <summary>Waits <paramref name="delay"/> seconds and while the tutorial holds it back, then opens the game-over window over the battle.</summary>
    public async Task DelayedGameOverPop(float delay)
    {
        try
        {
            await Delay(delay);
            await WaitUntil(() => !GameOverBlocked);
            if (PopupLoader.instance is not { } popups)
            {
                Log.Error("No window queue to show the game-over window in");
                return;
            }

            popups.QuePopup(PopupGenres.FullScreenDark, PopupType.GameOver, null);
            SignalBus.Fire<GameOverPopupLaunched>();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game-over window could not open");
        }
    }

    /// <summary>Covers the screen, tears the battle down and brings the village back.</summary>
    public async Task TransitionToMeta()
    {
        try
        {
            if (OverlayView.instance is { } cover)
            {
                await cover.FadeIn(LoadingMenuText, 0.4f, 0, false);
            }

            CleanMatchUp();
            SignalBus.Fire<MatchCompletelyEndedSignal>();
            SignalBus.Fire(new MetaActivatedSignal(false));
            if (OverlayView.instance is { } uncover)
            {
                await uncover.FadeOut(0.6f);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "Returning to the village failed");
        }
    }

    /// <summary>Tears the battle down at once; a failing reset is logged and the rest still runs.</summary>
    public void CleanMatchUp()
    {
        Log.Message("Cleaning matchup");
        Attempt(BattlefieldController.ResetBattlefield, "Resetting the battle");
        Attempt(ResetBattlefieldView, "Resetting the battlefield view");
        Attempt(ResetBattleGridView, "Removing the battle board");
        Attempt(RemoveBot, "Removing the computer opponent");
        TweenRunner.Of(Loop).KillAll();
    }

    private void ResetBattleGridView()
    {
        var view = battleGridView;
        battleGridView = null;
        if (view is { Exists: true })
        {
            view.ResetGrid();
        }
    }
}
