using Cellkeep.Game.Player;
using Cellkeep.Platform.Rooms;

namespace Cellkeep.Game.Battle.Online;

/// <summary>Answers questions about the room-service connection, the room and the online match.</summary>
public sealed class MultiPlayerAggregate
{
    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly MultiplayerSetting _multiplayerSetting;
    private readonly IRoomClient _roomClient;
    private readonly PlayerResourceAggregate _playerResourceAggregate;

    public MultiPlayerAggregate(
        MultiPlayerModel multiPlayerModel,
        MultiplayerSetting multiplayerSetting,
        IRoomClient roomClient,
        PlayerResourceAggregate playerResourceAggregate)
    {
        _multiPlayerModel = multiPlayerModel;
        _multiplayerSetting = multiplayerSetting;
        _roomClient = roomClient;
        _playerResourceAggregate = playerResourceAggregate;
    }

    /// <summary>Connected to the room service and ready for operations.</summary>
    public bool IsConnected => _roomClient.IsConnectedAndReady;

    /// <summary>The client has been given its authentication values.</summary>
    public bool IsAuthenticated => _roomClient.AuthValues is not null;

    public bool InRoom => _roomClient.InRoom;

    /// <summary>This client is the room's master: the host of an online match, as long as it stays.</summary>
    public bool IsPlayerHost => _roomClient.IsMasterClient;

    public bool GameStarted => _multiPlayerModel.gameStarted;

    public bool HasIntroducted => _multiPlayerModel.introducted;

    /// <summary>The room service's clock in milliseconds; a 32-bit value that wraps.</summary>
    public int GetServerTime => _roomClient.ServerTimestamp;

    /// <summary>The host's start stamp on the room service's server clock, in milliseconds.</summary>
    public int GetServerStartTick => _multiPlayerModel.serverTimeWhenStarted;

    /// <summary>The server stamp read here when the game started, in milliseconds.</summary>
    public int GetReferenceTick => _multiPlayerModel.referenceServerTime;

    /// <summary>This device's UTC time at the reference stamp.</summary>
    public DateTime GetReferenceDateTime => _multiPlayerModel.localTimeToReference;

    /// <summary>The match team of the room member with actor number <paramref name="id"/>: 0 for the room's master, else 1.</summary>
    public int ResolvePlayersTeam(int id) => id == _roomClient.MasterActorNumber ? 0 : 1;

    public PlayerProfileModel? GetOpponentsProfile() => _multiPlayerModel.opponentsModel;

    /// <summary>The level band of the first matchmaking rule that covers the player's level.</summary>
    /// <exception cref="InvalidOperationException">No rule covers the player's level.</exception>
    public int GetMatchmakingLevelDelta()
    {
        var level = _playerResourceAggregate.GetPlayerLevel;
        foreach (var rule in _multiplayerSetting.matchmakingRules)
        {
            if (rule.minLevel <= level && level <= rule.maxLevel)
            {
                return rule.levelDelta;
            }
        }

        throw new InvalidOperationException($"No matchmaking rule covers player level {level}");
    }
}
