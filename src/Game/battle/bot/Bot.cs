using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Bots;

/// <summary>
/// The computer opponent: plays match team 1 from the opponent's battle grid. Every
/// <see cref="ticksBetweenSpawning"/> battle ticks it merges and launches on its grid, holds what it launches,
/// and weighs the field to decide whether and where to place one held unit; once its grid and stack have
/// stayed empty long enough it charges its king and stops deciding.
/// </summary>
/// <remarks>
/// The match flow makes it with <c>ContentGenerator.LoadBot(new scene object "Bot", 10, 1, grid size, opponent,
/// inactive)</c>, which attaches it and calls <see cref="Initialize"/>; the object must be in a scene, as the
/// bot resolves its services when it wakes. The match clean-up calls <see cref="UnsubscribeSignals"/> and
/// destroys the object (destroying it unsubscribes too). The tutorial and the developer tools add their
/// own <see cref="SpawnInstance"/> to <see cref="unitList"/> and place it with <see cref="QueUnit"/>, and
/// switch it off with <see cref="SetActiveState"/>. Online there is no bot, so callers hold it as nullable.
/// Its random draws come from the global generator, in a fixed order per decision: the grid's merges and
/// launch, the view distance, the early push (only with the two kings alone on the field), the willingness
/// check (only while it holds a unit), then the index of the aggressive move.
/// </remarks>
public sealed partial class Bot : Component
{
    /// <summary>The computer's match team; in computer games also its field team.</summary>
    public const int Team = 1;

    /// <summary>Battle ticks between two decisions.</summary>
    public int ticksBetweenSpawning;

    /// <summary>Ticks counted since the last decision.</summary>
    public int currentTickCount;

    /// <summary>Held units, in arrival order. The tutorial adds units of its own before queueing them.</summary>
    public List<SpawnInstance> unitList = [];

    /// <summary>Merges made on its grid in this battle.</summary>
    public int mergeCount;

    /// <summary>Launches from its grid in this battle.</summary>
    public int unitCreatedCount;

    /// <summary>The last battle tick at which its grid or its stack held anything.</summary>
    public int lastTimeInventoryNotEmpty;

    /// <summary>Its king is charged: it decides nothing more.</summary>
    public bool kingCharged;

    /// <summary>The one-time early push has been considered.</summary>
    public bool forcedFirstSpawn;

    /// <summary>Scores of the current decision.</summary>
    public float spawnWillingness;

    public float greed;

    public float fear;

    /// <summary>Developer switch: the bot does nothing while set.</summary>
    public bool disableSelf;

    public int battleGridWidth;

    public int battleGridHeight;

    private SignalBus? _signalBus;
    private BattlefieldAggregate? _battlefieldAggregate;
    private List<UnitModel>? _unitModels;
    private UnitAggregate? _unitAggregate;
    private PlayerResourceAggregate? _playerResourceAggregate;
    private MatchController? _matchController;
    private GridController? _gridController;
    private BattlefieldController? _battlefieldController;
    private bool subscribed;

    private SignalBus SignalBus => _signalBus ?? throw NotAwake();

    private BattlefieldAggregate BattlefieldAggregate => _battlefieldAggregate ?? throw NotAwake();

    private List<UnitModel> UnitModels => _unitModels ?? throw NotAwake();

    private UnitAggregate UnitAggregate => _unitAggregate ?? throw NotAwake();

    private PlayerResourceAggregate PlayerResourceAggregate => _playerResourceAggregate ?? throw NotAwake();

    private MatchController MatchController => _matchController ?? throw NotAwake();

    private GridController GridController => _gridController ?? throw NotAwake();

    private BattlefieldController BattlefieldController => _battlefieldController ?? throw NotAwake();

    // Asked for at each use, as the grid models are made anew for every battle.
    private static GridAggregate GridAggregate => ApplicationContext.Instance.Resolve<GridAggregate>();

    /// <summary>
    /// Starts a battle: counters cleared, <paramref name="speed"/> ticks between decisions, the battle grid's
    /// size read from the grid setting, the tick and the hijacked launches heard. The grid size, team,
    /// inactive flag and profile change no decision: the bot always plays match team 1 from the opponent's grid.
    /// </summary>
    public void Initialize(int speed, Int2 gridSize, int team, bool inactive, PlayerProfileModel profileModel)
    {
        kingCharged = false;
        forcedFirstSpawn = false;
        mergeCount = 0;
        unitCreatedCount = 0;
        ticksBetweenSpawning = speed;
        unitList = [];
        var gridSetting = ApplicationContext.Instance.Resolve<GridSetting>();
        battleGridWidth = gridSetting.BattleGridWidth;
        battleGridHeight = gridSetting.BattleGridHeight;
        if (!subscribed)
        {
            SignalBus.Subscribe<TickSignal>(Tick);
            SignalBus.Subscribe<BotLaunchHijackSignal>(OnLaunchHijacked);
            subscribed = true;
        }
    }

    /// <summary>Puts a held unit onto the field for match team 1, at once when <paramref name="insta"/> is set, and lets go of it.</summary>
    public void QueUnit(SpawnInstance setting, Int2 position, bool insta)
    {
        GridController.BypassQueUnitToField(setting.UnitSetting, position, Team, setting.statBoost, setting.starCount, insta);
        unitList.Remove(setting);
    }

    /// <summary>Developer tools: an inactive bot does nothing until made active again.</summary>
    public void SetActiveState(bool active) => disableSelf = !active;

    /// <summary>Stops hearing the battle; safe to call more than once.</summary>
    public void UnsubscribeSignals()
    {
        if (!subscribed || _signalBus is null)
        {
            return;
        }

        _signalBus.TryUnsubscribe<TickSignal>(Tick);
        _signalBus.TryUnsubscribe<BotLaunchHijackSignal>(OnLaunchHijacked);
        subscribed = false;
    }

    protected override void Awake()
    {
        var context = ApplicationContext.Instance;
        _signalBus = context.Resolve<SignalBus>();
        _battlefieldAggregate = context.Resolve<BattlefieldAggregate>();
        _unitModels = context.Resolve<List<UnitModel>>();
        _unitAggregate = context.Resolve<UnitAggregate>();
        _playerResourceAggregate = context.Resolve<PlayerResourceAggregate>();
        _matchController = context.Resolve<MatchController>();
        _gridController = context.Resolve<GridController>();
        _battlefieldController = context.Resolve<BattlefieldController>();
    }

    protected override void OnDestroy() => UnsubscribeSignals();

    private void OnLaunchHijacked(BotLaunchHijackSignal signal) =>
        unitList.Add(new SpawnInstance(signal.UnitSetting, signal.statBoost, signal.starCount));

    private static InvalidOperationException NotAwake() =>
        new("The computer opponent is used before it woke: its object must be in a scene.");
}
