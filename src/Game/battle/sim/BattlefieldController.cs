using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>
/// The fixed-tick battle simulation. <see cref="RunTick"/> is one tick and reads no clock; the battle motor
/// schedules ticks on the wall clock, and tools and tests run a battle without it through
/// <see cref="BeginBattle"/>. A tick uses integers (and the few single-precision steps the rules fix),
/// walks units in id order and draws nothing from the random generator, so two devices fed the same
/// launches in the same ticks stay in step.
/// </summary>
public sealed partial class BattlefieldController
{
    private readonly SignalBus _signalBus;
    private readonly ReusedSignals _signals;
    private readonly List<UnitModel> _unitModels;
    private readonly GridItemAggregate _gridItemAggregate;
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly UnitAggregate _unitAggregate;
    private readonly BattlefieldModel _battlefieldModel;
    private readonly SpawnTableAggregate _spawnTableAggregate;
    private readonly MatchController _matchController;
    private readonly MatchAggregate _matchAggregate;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly GridAggregate _gridAggregate;
    private readonly FieldOccupancy _fieldOccupancy;
    private readonly IDeviceClock _deviceClock;
    private readonly FrameLoop _frameLoop;

    /// <summary>Unit id counter: the last id handed out. Never reset, so ids keep growing across battles.</summary>
    public int unitsSpawnedCount;

    /// <summary>The online start time has been applied.</summary>
    public bool synced;

    /// <summary>Air drops place stack items; the tutorial and the developer tools switch it too.</summary>
    public bool enableAirDrops;

    /// <summary>The battle is paused; ticks wait between two ticks.</summary>
    public bool paused;

    /// <summary>When the current pause began (UTC).</summary>
    public DateTime pauseTime;

    /// <summary>The match has ended; the motor stops after the current tick.</summary>
    public bool gameOver;

    /// <summary>Ticks come at double speed.</summary>
    public bool fastForward;

    private readonly List<SpecialMoveQueueInstance> _specialMoveQueueInstances = [];
    private readonly List<CharacterSpawnQueueInstance> _characterSpawnQueueInstances = [];
    private readonly List<Projectile> _projectiles = [];

    public BattlefieldController(
        SignalBus signalBus,
        List<UnitModel> unitModels,
        GridItemAggregate gridItemAggregate,
        BattlefieldSetting battlefieldSetting,
        BattlefieldAggregate battlefieldAggregate,
        UnitAggregate unitAggregate,
        BattlefieldModel battlefieldModel,
        SpawnTableAggregate spawnTableAggregate,
        MatchController matchController,
        MatchAggregate matchAggregate,
        MultiPlayerAggregate multiPlayerAggregate,
        CardAggregate cardAggregate,
        PlayerActivityAggregate playerActivityAggregate,
        DeckAggregate deckAggregate,
        PlayerProfileAggregate playerProfileAggregate,
        GridAggregate gridAggregate,
        FieldOccupancy fieldOccupancy,
        IDeviceClock deviceClock,
        FrameLoop frameLoop)
    {
        _signalBus = signalBus;
        _signals = new ReusedSignals(signalBus);
        _unitModels = unitModels;
        _gridItemAggregate = gridItemAggregate;
        _battlefieldSetting = battlefieldSetting;
        _battlefieldAggregate = battlefieldAggregate;
        _unitAggregate = unitAggregate;
        _battlefieldModel = battlefieldModel;
        _spawnTableAggregate = spawnTableAggregate;
        _matchController = matchController;
        _matchAggregate = matchAggregate;
        _multiPlayerAggregate = multiPlayerAggregate;
        _cardAggregate = cardAggregate;
        _playerActivityAggregate = playerActivityAggregate;
        _deckAggregate = deckAggregate;
        _playerProfileAggregate = playerProfileAggregate;
        _gridAggregate = gridAggregate;
        _fieldOccupancy = fieldOccupancy;
        _deviceClock = deviceClock;
        _frameLoop = frameLoop;

        _signalBus.Subscribe<GameOverSignal>(() => gameOver = true);
        _signalBus.Subscribe<DisconnectedFromServerSignal>(() => { });
        _signalBus.Subscribe<OpponentDisconnectedSignal>(() => { });
        _signalBus.Subscribe<EnemyShieldCountSignal>(OnEnemyShieldCount);
        _signalBus.Subscribe<PlayerShieldCountSignal>(OnPlayerShieldCount);
        _signalBus.Subscribe<EnemySpecialMoveSignal>(OnEnemySpecialMove);
    }

    /// <summary>A battle motor is running (or ran and the battle was not reset since); one battle runs at a time.</summary>
    public bool RunningBattleground { get; private set; }

    /// <summary>The projectiles in flight, in the order the last projectile step left them.</summary>
    public IReadOnlyList<Projectile> Projectiles => _projectiles;

    /// <summary>Launches waiting in the spawn queue, in arrival order.</summary>
    public IReadOnlyList<CharacterSpawnQueueInstance> SpawnQueue => _characterSpawnQueueInstances;

    /// <summary>The last unit id handed out before this battle's kings; ids above it belong to this battle.</summary>
    public int BattleIdBase { get; private set; }

    /// <summary>Starts a battle on the wall clock; the match flow calls it when a battle begins.</summary>
    public void Initialize(bool enableAirDrops, bool tutorial)
    {
        PrepareBattle(enableAirDrops, tutorial);
        TickRunner().Forget();
    }

    private void PrepareBattle(bool enableAirDrops, bool tutorial)
    {
        _specialMoveQueueInstances.Clear();
        _characterSpawnQueueInstances.Clear();
        ClearProjectiles();
        fieldFullReported = false;
        this.enableAirDrops = enableAirDrops;
        _battlefieldModel.tutorial = tutorial;
    }

    private int ToFieldTeam(int matchTeam) => _battlefieldModel.localMatchTeam == 0 ? matchTeam : 1 - matchTeam;

    private int ToMatchTeam(int fieldTeam) => ToFieldTeam(fieldTeam);
}
