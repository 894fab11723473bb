/*
 * Runs the start-up sequence and records how it ended. StrapOn works through named steps: it
 * queues backend requests by firing commands on the signal bus, then awaits the communicator until
 * the queue is empty before it relies on the answers. FirstTimeSetup is reached in two ways,
 * directly after a first login and through the command that SubscribeSignals listens for, so that
 * subscription has to be in place before StrapOn runs. The outcome is left in GameStrapped or
 * StartupFailure.
 */
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The service side of start-up: logs in, downloads or seeds the saved state, migrates it, posts it back
/// and only then sets <see cref="GameStrapped"/>. Each wait yields to the frame loop, so the clock keeps
/// ticking the request queue meanwhile.
/// </summary>
public sealed partial class AppStrap
{
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly GameStateController _gameStateController;
    private readonly CardController _cardController;
    private readonly DeckController _deckController;
    private readonly PlayerResourceController _playerResourceController;
    private readonly MultiPlayerController _multiPlayerController;
    private readonly PlayerProfileController _playerProfileController;
    private readonly PlayerActivityController _playerActivityController;
    private readonly PlatformSignInController _platformSignInController;
    private readonly BackendController _backendController;
    /// <summary>
    /// Read for the first-time flag, once the login request has gone through.
    /// </summary>
    private readonly BackendAggregate _backendAggregate;
    private readonly ShopController _shopController;
    private readonly SignalBus _signalBus;
    private readonly SocialEventsController _socialEventsController;
    private readonly AnalyticsController _analyticsController;
    private readonly TimeManagementController _timeManagementController;
    private readonly IAPController _iapController;
    private readonly GridController _gridController;
    private readonly GridSetting _gridSetting;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly PlayerActionController _playerActionController;
    /// <summary>
    /// Its wait is what turns queued requests into a finished step; firing a command alone does not
    /// hold start-up back.
    /// </summary>
    private readonly BackendCommunicator _backendCommunicator;

    public AppStrap(
        GameStateAggregate gameStateAggregate,
        GameStateController gameStateController,
        CardController cardController,
        DeckController deckController,
        PlayerResourceController playerResourceController,
        MultiPlayerController multiPlayerController,
        PlayerProfileController playerProfileController,
        PlayerActivityController playerActivityController,
        PlatformSignInController platformSignInController,
        BackendController backendController,
        BackendAggregate backendAggregate,
        ShopController shopController,
        SignalBus signalBus,
        SocialEventsController socialEventsController,
        AnalyticsController analyticsController,
        TimeManagementController timeManagementController,
        IAPController iapController,
        GridController gridController,
        GridSetting gridSetting,
        PlayerActivityAggregate playerActivityAggregate,
        PlayerActionController playerActionController,
        BackendCommunicator backendCommunicator)
    {
        _gameStateAggregate = gameStateAggregate;
        _gameStateController = gameStateController;
        _cardController = cardController;
        _deckController = deckController;
        _playerResourceController = playerResourceController;
        _multiPlayerController = multiPlayerController;
        _playerProfileController = playerProfileController;
        _playerActivityController = playerActivityController;
        _platformSignInController = platformSignInController;
        _backendController = backendController;
        _backendAggregate = backendAggregate;
        _shopController = shopController;
        _signalBus = signalBus;
        _socialEventsController = socialEventsController;
        _analyticsController = analyticsController;
        _timeManagementController = timeManagementController;
        _iapController = iapController;
        _gridController = gridController;
        _gridSetting = gridSetting;
        _playerActivityAggregate = playerActivityAggregate;
        _playerActionController = playerActionController;
        _backendCommunicator = backendCommunicator;
    }

    /// <summary>The started mark: set once, as the last step of a start-up that went through.</summary>
    public bool GameStrapped { get; private set; }

    /// <summary>Why start-up stopped; null while it runs or after it succeeded.</summary>
    public StartupFailure? StartupFailure { get; private set; }

    /// <summary>
    /// Lets the command seed a player while StrapOn is waiting on a request. If StrapOn has seeded
    /// one already, the HoldsPlayer check in FirstTimeSetup keeps that player.
    /// </summary>
    public void SubscribeSignals() => _signalBus.Subscribe<InitializeFirstTimeCommand>(FirstTimeSetup);

    /// <summary>
    /// A failure in any step is caught and recorded here, so a caller should look at GameStrapped
    /// and StartupFailure after awaiting, not wait for an exception.
    /// </summary>
    public async Task StrapOn()
    {
        // Moved on before each stage so the catch block can name the one that failed: an exception
        // out of Migrate is logged as "Start-up failed while migrating the saved game".
        var step = "starting the clock";
        try
        {
            // The clock runs first: its ticks drive the request queue.
            _timeManagementController.StartTimer();
            _socialEventsController.AppActivated();

            step = "preparing the saved state";
            _gameStateController.InitializeState();
            _deckController.IncreaseSizeIfSmallerThanMaximum();
            InitMetaGrids();
            if (PlatformInfo.IsAndroid)
            {
                _platformSignInController.Initialize();
            }

            step = "logging in";
            // Login is queued ahead of SyncTime, and the single wait below covers both. The two
            // initialisations started in between are not awaited, so start-up does not depend on
            // them having finished.
            QueueRequest(ServerCommunication.Login, string.Empty);
            QueueRequest(ServerCommunication.SyncTime, string.Empty);
            _analyticsController.Initialize().Forget();
            // Started early so the store is ready before the shop shows a price.
            _iapController.Initialize().Forget();
            await _backendCommunicator.WaitTillAllCompleted();

            // Read after the wait, when the login has been dealt with, and kept in a local because
            // the migration check further down needs the same answer after more requests have run.
            var firstTimeLogin = _backendAggregate.firstTimePlayer;
            if (firstTimeLogin)
            {
                step = "setting up a new player";
                FirstTimeSetup();
            }

            step = "downloading the saved game";
            // For a new player, FirstTimeSetup has already queued a post of the seeded state, so
            // that upload stands ahead of this download in the queue.
            QueueRequest(ServerCommunication.GetSave, string.Empty);
            await _backendCommunicator.WaitTillAllCompleted();

            step = "preparing the player";
            // Repeated from the first stage because the download may have brought in a state whose
            // deck is still below the maximum size.
            _deckController.IncreaseSizeIfSmallerThanMaximum();
            _playerProfileController.UpdateAndGetPlayerProfile();
            _multiPlayerController.ConnectToMaster().Forget();
            // This one is awaited, so the deck and the shop are initialised only after player
            // activity is ready; the connection to the master above is left to finish in its own
            // time.
            await _playerActivityController.Initialize();
            _deckController.Initialize();
            _shopController.Initialize();

            // A player seeded in this run has nothing old to migrate. The test is for a different
            // version, not a lower one, so a save from a newer build also reaches Migrate.
            if (!firstTimeLogin && _gameStateAggregate.GetSaveVersion != PlatformInfo.ApplicationVersion)
            {
                step = "migrating the saved game";
                // Migrate has already applied a non-empty result to the live models, so the state
                // serialised below is the migrated one. Empty text means no migration applied, and
                // the extra post is skipped.
                if (!string.IsNullOrEmpty(Migrate()))
                {
                    _signalBus.Fire(new ActionRequestCommand(
                        new PlayerActionModel(PlayerActionType.VersionMigration, new PlayerResourceModel(), string.Empty)));
                    QueueRequest(ServerCommunication.PostActions, _gameStateAggregate.GetStateSerialized());
                    await _backendCommunicator.WaitTillAllCompleted();
                }
            }

            step = "initialising the game";
            // Fired after any migration, so listeners see the state in its final form, and before
            // the last post, so what they change before returning is part of the upload.
            _signalBus.Fire<AppInitializationSignal>();
            _playerActivityController.AppLaunched();
            _analyticsController.LogInEvent();

            step = "saving the game";
            // The state is serialised at this call, not when the request is sent; later changes
            // would need a post of their own.
            QueueRequest(ServerCommunication.PostActions, _gameStateAggregate.GetStateSerialized());
            await _backendCommunicator.WaitTillAllCompleted();

            // Stays the last statement of the try block: an exception at any earlier point leaves
            // it false.
            GameStrapped = true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Start-up failed while {step}");
            // Keeps the step's name with the exception, so whoever reads the failure can tell
            // where start-up stopped. The method then completes normally.
            StartupFailure = new StartupFailure(step, e);
        }
    }

    /// <summary>Creates the village grid's cells; it has no owner.</summary>
    public void InitMetaGrids() =>
        _gridController.InitializeModel(new Int2(_gridSetting.MetaGridWidth, _gridSetting.MetaGridHeight), null, GridType.MetaGrid);

    /// <summary>
    /// Only queues the request; a caller that needs the answer must await WaitTillAllCompleted
    /// afterwards. PostActions carries the serialised state, while Login, SyncTime and GetSave pass
    /// empty text.
    /// </summary>
    private void QueueRequest(ServerCommunication type, string data) =>
        _signalBus.Fire(new AddServerCommunicationCommand(type, data));
}
