using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Battle.Match;

/// <summary>
/// Conducts matches: the Play button asks it for a game, it chooses the scripted tutorial battle, an online
/// battle or one against the computer, covers the change of screens, builds the two battle grids and the
/// computer opponent, and starts the match. After the end it opens the game-over window and, when that
/// closes, tears the battle down and brings the village back.
/// </summary>
public sealed partial class MatchMasterView : Component
{
    /// <summary>Seconds from the match end to the game-over window.</summary>
    public const float GameOverDelay = 1.7f;

    /// <summary>Battle ticks between two decisions of the computer opponent.</summary>
    public const int BotSpeed = 10;

    public static MatchMasterView? instance;

    /// <summary>The tutorial holds the game-over window back while it is set.</summary>
    public bool GameOverBlocked;

    /// <summary>
    /// The first-play tutorial is there to lead the scripted battle; it sets this when it starts. Without it
    /// the scripted battle would wait for a lead that never comes (no air drops, an opponent waiting for its
    /// cues), so until then every press searches, whatever the tutorial step.
    /// </summary>
    public bool tutorialLeadsBattles;

    /// <summary>The running search is to be abandoned; set from outside, cleared when a search starts or escapes.</summary>
    public bool escapeQueue;

    private bool _findingGame;
    private ContentGenerator? _contentGenerator;
    private BattlefieldController? _battlefieldController;
    private GridSetting? _gridSetting;
    private GridController? _gridController;
    private GridAggregate? _gridAggregate;
    private PlayerProfileAggregate? _playerProfileAggregate;
    private SignalBus? _signalBus;
    private MatchController? _matchController;
    private MultiPlayerAggregate? _multiPlayerAggregate;
    private MultiPlayerController? _multiPlayerController;
    private BackendController? _backendController;
    private PlayerActivityAggregate? _playerActivityAggregate;
    private PlayerActivityController? _playerActivityController;
    private IDeviceClock? _deviceClock;

    /// <summary>A search or a preparation is under way; a further <see cref="FindGame"/> does nothing meanwhile.</summary>
    public bool FindingGame => _findingGame;

    private SignalBus SignalBus => _signalBus ?? throw NotAwake();

    private BattlefieldController BattlefieldController => _battlefieldController ?? throw NotAwake();

    private GridSetting GridSetting => _gridSetting ?? throw NotAwake();

    private GridController GridController => _gridController ?? throw NotAwake();

    private GridAggregate GridAggregate => _gridAggregate ?? throw NotAwake();

    private PlayerProfileAggregate PlayerProfileAggregate => _playerProfileAggregate ?? throw NotAwake();

    private MatchController MatchController => _matchController ?? throw NotAwake();

    private MultiPlayerAggregate MultiPlayerAggregate => _multiPlayerAggregate ?? throw NotAwake();

    private MultiPlayerController MultiPlayerController => _multiPlayerController ?? throw NotAwake();

    private BackendController BackendController => _backendController ?? throw NotAwake();

    private PlayerActivityAggregate PlayerActivityAggregate => _playerActivityAggregate ?? throw NotAwake();

    private PlayerActivityController PlayerActivityController => _playerActivityController ?? throw NotAwake();

    private IDeviceClock DeviceClock => _deviceClock ?? throw NotAwake();

    private ContentGenerator ContentGenerator => _contentGenerator ?? throw NotAwake();

    /// <summary>The battle grid's size, the same for every start.</summary>
    private Int2 GridSize => new(GridSetting.BattleGridWidth, GridSetting.BattleGridHeight);

    /// <summary>Asks for a game; returns at once, and does nothing while a search is under way.</summary>
    public void FindGame()
    {
        if (_findingGame)
        {
            return;
        }

        _findingGame = true;
        FindGameRun().Forget();
    }

    /// <summary>The game lost focus or is quitting: a running search is abandoned.</summary>
    public void AppLostFocus()
    {
        if (_findingGame)
        {
            escapeQueue = true;
        }
    }

    protected override void Awake()
    {
        InstanceSlot.Publish(ref instance, this);
        var context = ApplicationContext.Instance;
        _contentGenerator = new ContentGenerator();
        _battlefieldController = context.Resolve<BattlefieldController>();
        _gridSetting = context.Resolve<GridSetting>();
        _gridController = context.Resolve<GridController>();
        _gridAggregate = context.Resolve<GridAggregate>();
        _playerProfileAggregate = context.Resolve<PlayerProfileAggregate>();
        _signalBus = context.Resolve<SignalBus>();
        _matchController = context.Resolve<MatchController>();
        _multiPlayerAggregate = context.Resolve<MultiPlayerAggregate>();
        _multiPlayerController = context.Resolve<MultiPlayerController>();
        _backendController = context.Resolve<BackendController>();
        _playerActivityAggregate = context.Resolve<PlayerActivityAggregate>();
        _playerActivityController = context.Resolve<PlayerActivityController>();
        _deviceClock = context.Resolve<IDeviceClock>();
        _signalBus.Subscribe<GameOverSignal>(OnGameOver);
        _signalBus.Subscribe<GameOverPopupClosing>(OnGameOverPopupClosing);
    }

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        _signalBus?.TryUnsubscribe<GameOverSignal>(OnGameOver);
        _signalBus?.TryUnsubscribe<GameOverPopupClosing>(OnGameOverPopupClosing);
    }

    private void OnGameOver() => DelayedGameOverPop(GameOverDelay).Forget();

    private void OnGameOverPopupClosing() => TransitionToMeta().Forget();

    private static InvalidOperationException NotAwake() =>
        new("The match flow is used before it woke: its object must be in the game scene.");
}
