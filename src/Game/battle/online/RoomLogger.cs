using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// Hears the room service's callbacks, logs each, and acts on the few that matter. Custom events reach the
/// decoder only after <see cref="Init"/>, once the game scene is up.
/// </summary>
public sealed class RoomLogger : IRoomCallbacks
{
    private readonly MultiPlayerController _multiPlayerController;
    private readonly MultiPlayerService _multiPlayerService;
    private readonly IRoomClient _roomClient;
    private readonly SignalBus _signalBus;
    private readonly MultiPlayerModel _multiPlayerModel;
    private bool decoding;

    public RoomLogger(
        MultiPlayerController multiPlayerController,
        MultiPlayerService multiPlayerService,
        IRoomClient roomClient,
        SignalBus signalBus,
        MultiPlayerModel multiPlayerModel)
    {
        _multiPlayerController = multiPlayerController;
        _multiPlayerService = multiPlayerService;
        _roomClient = roomClient;
        _signalBus = signalBus;
        _multiPlayerModel = multiPlayerModel;
    }

    /// <summary>From now on every custom event goes to the decoder.</summary>
    public void Init() => decoding = true;

    /// <summary>For a developer control only.</summary>
    public Task Connect() => _multiPlayerController.ConnectToMaster();

    /// <summary>For a developer control only.</summary>
    public void Disconnect() => _multiPlayerController.Disconnect();

    public void OnConnectedToMaster() => Log.Message("Connected to the room service");

    public void OnConnectionFailed(RoomDisconnectCause cause) => Log.Message("Disconnected due to: " + cause);

    public void OnDisconnected(RoomDisconnectCause cause)
    {
        Log.Message("Disconnected from the room service: " + cause);
        _signalBus.Fire<DisconnectedFromServerSignal>();
    }

    public void OnJoinedRoom() => Log.Message("Joined room: " + _roomClient.RoomName);

    public void OnJoinRandomFailed(RoomErrorCode code, string reason)
    {
        Log.Message($"Random join failed ({code}): {reason}");
        _multiPlayerController.CreateRoom();
    }

    public void OnCreateRoomFailed(RoomErrorCode code, string reason) => Log.Warning($"Creating a room failed ({code}): {reason}");

    /// <summary>The host starts the game when the second player enters; anyone entering after that changes nothing.</summary>
    public void OnPlayerEnteredRoom(RoomMember member)
    {
        Log.Message("Player joined room");
        if (member.IsLocal || !_roomClient.IsMasterClient)
        {
            return;
        }

        if (_multiPlayerModel.gameStarted)
        {
            Log.Warning($"Player {member.ActorNumber} entered after the game started; ignored");
            return;
        }

        _multiPlayerController.GameStarted(MultiPlayerController.StartNow);
    }

    public void OnPlayerActivityChanged(RoomMember member)
    {
        if (!member.IsLocal)
        {
            _signalBus.Fire<OpponentDisconnectedSignal>();
        }

        Log.Message($"{member.UserId} is {(member.IsInactive ? "inactive" : "active")}");
    }

    public void OnMasterClientSwitched(RoomMember newMaster) => Log.Message($"The room's master is now {newMaster.ActorNumber}");

    public void OnEvent(byte code, RoomEventTable content, int senderActor)
    {
        if (decoding)
        {
            _multiPlayerService.OnEvent(code, content, senderActor);
        }
        else
        {
            Log.Warning($"Room event {code} arrived before the game scene was up; dropped");
        }
    }
}
