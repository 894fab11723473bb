using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// Keeps the room-service connection and the room, and runs the online match's protocol: the shared start,
/// launches, king charges and stack counts both ways, and the battle hashes that tell the two devices' battles
/// apart. The match flow drives it: <see cref="ConnectToMaster"/>, <see cref="SearchForRoom"/>, then (when
/// <see cref="MultiPlayerAggregate.GameStarted"/> and the opponent's profile is in) the online battle.
/// </summary>
public sealed partial class MultiPlayerController
{
    /// <summary>How long one connection attempt is waited for, in milliseconds of wall-clock time.</summary>
    public const int ConnectWaitMilliseconds = 2000;

    /// <summary>The longest user id the room service takes.</summary>
    public const int MaxUserIdLength = 32;

    private readonly SignalBus _signalBus;
    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly MultiPlayerService _multiPlayerService;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly IRoomClient _roomClient;
    private readonly IDeviceClock _deviceClock;
    private readonly FrameLoop _frameLoop;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly BackendAggregate _backendAggregate;
    private readonly BattlefieldController _battlefieldController;
    private readonly BattlefieldAggregate _battlefieldAggregate;
    private readonly MatchAggregate _matchAggregate;
    private readonly MatchController _matchController;

    /// <summary>A connection attempt is under way; the only guard against overlapping attempts.</summary>
    public bool connecting;

    public MultiPlayerController(
        SignalBus signalBus,
        MultiPlayerModel multiPlayerModel,
        MultiPlayerService multiPlayerService,
        MultiPlayerAggregate multiPlayerAggregate,
        IRoomClient roomClient,
        IDeviceClock deviceClock,
        FrameLoop frameLoop,
        PlayerProfileAggregate playerProfileAggregate,
        PlayerResourceAggregate playerResourceAggregate,
        BackendAggregate backendAggregate,
        BattlefieldController battlefieldController,
        BattlefieldAggregate battlefieldAggregate,
        MatchAggregate matchAggregate,
        MatchController matchController)
    {
        _signalBus = signalBus;
        _multiPlayerModel = multiPlayerModel;
        _multiPlayerService = multiPlayerService;
        _multiPlayerAggregate = multiPlayerAggregate;
        _roomClient = roomClient;
        _deviceClock = deviceClock;
        _frameLoop = frameLoop;
        _playerProfileAggregate = playerProfileAggregate;
        _playerResourceAggregate = playerResourceAggregate;
        _backendAggregate = backendAggregate;
        _battlefieldController = battlefieldController;
        _battlefieldAggregate = battlefieldAggregate;
        _matchAggregate = matchAggregate;
        _matchController = matchController;

        RoomLogger = new RoomLogger(this, multiPlayerService, roomClient, signalBus, multiPlayerModel);
        roomClient.Callbacks = RoomLogger;
        multiPlayerService.AttachBattle(battlefieldController, battlefieldAggregate);

        _signalBus.Subscribe<SpawnActionSignal>(SpawnActionSignalHandler);
        _signalBus.Subscribe<IntroductionSignal>(IntroductionSignalHandler);
        _signalBus.Subscribe<GameOverSignal>(OnGameOver);
        _signalBus.Subscribe<PlayerShieldCountSignal>(s => _multiPlayerService.SendShieldCountEvent(s.Count, s.Tick));
        _signalBus.Subscribe<PlayerSpecialMoveSignal>(s => _multiPlayerService.SendSpecialMove(s.SpecialMoveType, s.Tick));
        _signalBus.Subscribe<OnlineInputLateSignal>(s => Diverged($"the opponent's input ({s.Input}) came {s.TicksLate} ticks too late"));
        _signalBus.Subscribe<BattleHashReceivedSignal>(OnOpponentsHash);
    }

    /// <summary>Receives the room service's callbacks.</summary>
    public RoomLogger RoomLogger { get; }

    /// <summary>Connects unless an attempt is under way; waits for the connection at most two seconds, without error.</summary>
    public Task ConnectToMaster() => connecting ? Task.CompletedTask : Connecting();

    /// <summary>Joins a random room near the player's level, or creates one when none fits.</summary>
    /// <exception cref="InvalidOperationException">No matchmaking rule covers the player's level.</exception>
    public void SearchForRoom() =>
        _multiPlayerService.JoinRandomRoom(_playerResourceAggregate.GetPlayerLevel, _multiPlayerAggregate.GetMatchmakingLevelDelta());

    public void CreateRoom() => _multiPlayerService.CreateRoom(_playerResourceAggregate.GetPlayerLevel);

    /// <summary>Closes the room to further joins; the client stays in it (a search that gave up).</summary>
    public void CloseRoom() => _roomClient.CloseRoom();

    public void LeaveRoom()
    {
        if (_roomClient.InRoom)
        {
            _roomClient.LeaveRoom(becomeInactive: true);
        }
    }

    /// <summary>
    /// Gives up a search that may already have met someone: the room is left, and an online match that began
    /// there (its start, its opponent, the watch over its hashes) is forgotten, so no later search or battle
    /// takes it for its own.
    /// </summary>
    public void AbandonMatch()
    {
        LeaveRoom();
        if (_multiPlayerModel.gameStarted)
        {
            StopWatchingBattle();
            _multiPlayerModel.Reset();
        }
    }

    public void Disconnect() => _multiPlayerService.Disconnect();

    private async Task Connecting()
    {
        connecting = true;
        try
        {
            // The user id is shown to the opponent and trusted for nothing; the service takes 1 to 32 characters.
            var name = _playerProfileAggregate.GetUsername is { Length: > 0 } username ? username : "Player";
            name = name.Length > MaxUserIdLength ? name[..MaxUserIdLength] : name;
            var ticket = _backendAggregate.GetAuthenticationContext()?.SessionTicket ?? string.Empty;

            // The first name given stays the user id; the ticket is always the current one, since the service
            // checks it and an old one may have expired.
            _roomClient.AuthValues = _roomClient.AuthValues is { } given
                ? given with { Ticket = ticket }
                : new RoomAuthValues(name, ticket);
            _multiPlayerService.Connect();
            var giveUpAt = _deviceClock.UtcNow.AddMilliseconds(ConnectWaitMilliseconds);
            while (!_multiPlayerAggregate.IsConnected && _deviceClock.UtcNow < giveUpAt)
            {
                await _frameLoop.NextFrame();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Connecting to the room service failed");
        }
        finally
        {
            connecting = false;
        }
    }

    private void OnGameOver()
    {
        LeaveRoom();
        StopWatchingBattle();
        if (_multiPlayerModel.gameStarted)
        {
            _multiPlayerModel.Reset();
        }
    }
}
