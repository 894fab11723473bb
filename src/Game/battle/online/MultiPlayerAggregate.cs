namespace Cellkeep.Game.Battle.Online;

/// <summary>Answers questions about the room-service connection. Does nothing until this service is built.</summary>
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

    /// <summary>How far below the player's level opponents are searched; 0 until the matchmaking rules are built.</summary>
    public int GetMatchmakingLevelDelta() => 0;
}
