using System.Globalization;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// The room connection's operations and the online events: builds and sends them, and reads and checks
/// what the opponent sends (<see cref="OnEvent"/>). The room client is serviced at the start of every frame,
/// so every callback and every received event arrives on the main thread.
/// </summary>
public sealed partial class MultiPlayerService
{
    /// <summary>The lobby every match search and room lives in.</summary>
    public const string Lobby = "customSqlLobby";

    /// <summary>The room property holding the creator's player level, listed in the lobby.</summary>
    public const string SCORE_KEY = RoomFilter.LevelProperty;

    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly IRoomClient _roomClient;
    private readonly BattlefieldSetting _battlefieldSetting;
    private readonly PlayerProfileModel _playerProfileModel;
    private readonly OnlineEventCheck _onlineEventCheck;
    private readonly Platform.Signals.SignalBus _signalBus;

    public MultiPlayerService(
        MultiPlayerModel multiPlayerModel,
        IRoomClient roomClient,
        BattlefieldSetting battlefieldSetting,
        PlayerProfileModel playerProfileModel,
        OnlineEventCheck onlineEventCheck,
        Platform.Signals.SignalBus signalBus,
        FrameLoop frameLoop)
    {
        _multiPlayerModel = multiPlayerModel;
        _roomClient = roomClient;
        _battlefieldSetting = battlefieldSetting;
        _playerProfileModel = playerProfileModel;
        _onlineEventCheck = onlineEventCheck;
        _signalBus = signalBus;
        frameLoop.AddPhaseHandler(FramePhase.Input, roomClient.Service);
    }

    /// <summary>Connects to the room service with the battle version as the game version.</summary>
    public void Connect() => _roomClient.Connect(_battlefieldSetting.battleVersion.ToString(CultureInfo.InvariantCulture));

    public void Disconnect() => _roomClient.Disconnect();

    /// <summary>Joins a random room whose creator's level lies within <paramref name="delta"/> of <paramref name="level"/>.</summary>
    public void JoinRandomRoom(int level, int delta)
    {
        var low = (int)Math.Clamp((long)level - delta, int.MinValue, int.MaxValue);
        var high = (int)Math.Clamp((long)level + delta, int.MinValue, int.MaxValue);
        _roomClient.JoinRandomRoom(Lobby, RoomFilter.Format(low, high));
    }

    /// <summary>Creates a room, named by the service, whose listed level is <paramref name="level"/>.</summary>
    public void CreateRoom(int level) => _roomClient.CreateRoom(Lobby, [new RoomProperty(SCORE_KEY, level, ListedInLobby: true)]);

    public void SendSpawnAction(Int2 position, string unitId, int starCount, int statBoost, int localTick) =>
        Raise(RoomEventType.Spawn, new RoomEventTable()
            .Add(Key(CommunicationHashTableType.PositionX), position.x)
            .Add(Key(CommunicationHashTableType.PositionY), position.y)
            .Add(Key(CommunicationHashTableType.UnitId), unitId)
            .Add(Key(CommunicationHashTableType.StarCount), starCount)
            .Add(Key(CommunicationHashTableType.StatBoost), statBoost)
            .Add(Key(CommunicationHashTableType.Tick), localTick));

    /// <summary>The host's start stamp and this player's own profile.</summary>
    public void SendIntroduction() =>
        Raise(RoomEventType.Introduction, new RoomEventTable()
            .Add(Key(CommunicationHashTableType.ServerTickWhenGameStart), _multiPlayerModel.serverTimeWhenStarted)
            .Add(Key(CommunicationHashTableType.PlayerProfile), JsonRecords.Serialize(_playerProfileModel)));

    public void SendShieldCountEvent(int shieldCount, int tick) =>
        Raise(RoomEventType.ShieldCount, new RoomEventTable()
            .Add(Key(CommunicationHashTableType.ShieldCount), shieldCount)
            .Add(Key(CommunicationHashTableType.Tick), tick));

    /// <summary>A king charge, with the tick it is due at.</summary>
    public void SendSpecialMove(SpecialMoveType type, int tick) =>
        Raise(RoomEventType.SpecialMove, new RoomEventTable()
            .Add(Key(CommunicationHashTableType.ShieldCount), (int)type)
            .Add(Key(CommunicationHashTableType.Tick), tick));

    /// <summary>This device's battle hash after <paramref name="tick"/>; an empty hash says the battles have parted.</summary>
    public void SendBattleHash(int tick, string hash) =>
        Raise(RoomEventType.BattleHash, new RoomEventTable()
            .Add(Key(CommunicationHashTableType.Tick), tick)
            .Add(Key(CommunicationHashTableType.BattleHash), hash));

    private static byte Key(CommunicationHashTableType key) => (byte)key;

    private void Raise(RoomEventType type, RoomEventTable content)
    {
        if (!_roomClient.RaiseEvent((byte)type, content))
        {
            Log.Message($"Not in a room: the {type} event goes nowhere");
        }
    }
}
