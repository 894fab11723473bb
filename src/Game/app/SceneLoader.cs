using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.App;

/// <summary>
/// The first scene's driver: covers the screen, composes the game, waits for start-up, shows the terms
/// gate to a player who has not accepted it, and loads the game scene. A start-up that fails says so on
/// the cover instead of loading for ever.
/// </summary>
public sealed class SceneLoader : Component
{
    /// <summary>Build index of the game scene.</summary>
    public const int GameSceneIndex = 1;

    /// <summary>The terms gate (inactive until shown; destroyed when accepted).</summary>
    public Node? tosPopup;

    /// <summary>The offline popup of the first scene, set up once the game is composed.</summary>
    public OfflinePopupView? offlinePopupView;

    /// <summary>Where the log file is, shown to the player when start-up fails.</summary>
    public string logLocation = "the game's log file";

    private bool keptAcrossLoads;

    private PlayerActivityAggregate _playerActivityAggregate => ApplicationContext.Instance.Resolve<PlayerActivityAggregate>();

    private MultiPlayerAggregate _multiPlayerAggregate => ApplicationContext.Instance.Resolve<MultiPlayerAggregate>();

    protected override void Awake()
    {
        if (!keptAcrossLoads)
        {
            keptAcrossLoads = true;
            Host.KeepAcrossLoads(Node);
        }
    }

    protected override void Start() => StartGame().Forget();

    public async Task StartGame()
    {
        try
        {
            Loop.Time.TargetFrameRate = 60;
            OverlayView.instance?.FadeIn("Loading...", 0, 6, false).Forget();
            await NextFrame();
            BootStrapper.Bootstrap();
            if (BootStrapper.StartupFailure is null)
            {
                offlinePopupView?.SetUp();
            }

            await WaitUntil(() => BootStrapper.GameStrapped || BootStrapper.StartupFailure is not null);
            if (BootStrapper.StartupFailure is { } failure)
            {
                ShowFailure(failure);
                return;
            }

            if (!_playerActivityAggregate.IsTosAccecpted() && tosPopup is not null)
            {
                tosPopup.SetActive(true);
                await WaitUntil(() => tosPopup.IsDestroyed);
            }

            await Host.LoadSceneAsync(GameSceneIndex);
            await WaitUntil(() => _multiPlayerAggregate.IsConnected);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The first scene could not start the game");
        }
    }

    private void ShowFailure(StartupFailure failure)
    {
        Log.Error($"Start-up stopped while {failure.Stage}; the game stays on the loading screen until it is closed.");
        if (OverlayView.instance is { } overlay)
        {
            overlay.ChangeText(failure.OverlayText(logLocation), 0.4f).Forget();

            // Nothing is loading any more: a full bar and a turning spinner would say otherwise.
            overlay.loadingSlider.Node.SetActive(false);
        }
    }
}
