using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// Answers questions about the room-service connection and the online match. The connection itself is not
/// built yet: it is never connected and never the room's master.
/// </summary>
public sealed class MultiPlayerAggregate
{
    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly MultiplayerSetting _multiplayerSetting;

    public MultiPlayerAggregate(MultiPlayerModel multiPlayerModel, MultiplayerSetting multiplayerSetting)
    {
        _multiPlayerModel = multiPlayerModel;
        _multiplayerSetting = multiplayerSetting;
    }

    /// <summary>True while connected to the room service and ready.</summary>
    public bool IsConnected => false;

    /// <summary>This client is the room's master, the host of an online match.</summary>
    public bool IsPlayerHost => false;

    public bool GameStarted => _multiPlayerModel.gameStarted;

    public bool HasIntroducted => _multiPlayerModel.introducted;

    /// <summary>The host's start stamp on the room service's server clock, in milliseconds.</summary>
    public int GetServerStartTick => _multiPlayerModel.serverTimeWhenStarted;

    /// <summary>The server stamp read here when the game started, in milliseconds.</summary>
    public int GetReferenceTick => _multiPlayerModel.referenceServerTime;

    /// <summary>This device's UTC time at the reference stamp.</summary>
    public DateTime GetReferenceDateTime => _multiPlayerModel.localTimeToReference;

    public PlayerProfileModel? GetOpponentsProfile() => _multiPlayerModel.opponentsModel;

    /// <summary>How far below the player's level opponents are searched; 0 until the matchmaking rules are built.</summary>
    public int GetMatchmakingLevelDelta() => 0;
}
