using System.Globalization;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Game.Battle.Online;

/// <summary>The shared start and the launches of an online match.</summary>
public sealed partial class MultiPlayerController
{
    /// <summary>Stands for "the server's current stamp" in <see cref="GameStarted"/>: the host's own start.</summary>
    public const int StartNow = -1;

    /// <summary>
    /// Fixes the game's start: closes the room, takes the host's start stamp (the current server stamp for
    /// <see cref="StartNow"/>) and one reading of (server stamp, local time), introduces the host, and brings the
    /// battle clock to the shared start.
    /// </summary>
    public Task GameStarted(int serverStartStamp)
    {
        try
        {
            _roomClient.CloseRoom();
            var now = _deviceClock.UtcNow;
            _multiPlayerModel.gameStarted = true;
            _multiPlayerModel.serverTimeWhenStarted = serverStartStamp == StartNow ? _roomClient.ServerTimestamp : serverStartStamp;
            _multiPlayerModel.referenceServerTime = _roomClient.ServerTimestamp;
            _multiPlayerModel.localTimeToReference = now;
            StartWatchingBattle();
            if (_multiPlayerAggregate.IsPlayerHost)
            {
                SendIntroduction();
            }

            _battlefieldController.SyncSelfWithServerStartTime(now);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The online game could not start");
        }

        return Task.CompletedTask;
    }

    public void SendIntroduction()
    {
        Log.Message("Sending introduction");
        _multiPlayerService.SendIntroduction();
    }

    /// <summary>Sends an own launch, its cell already mirrored into the opponent's view; nothing outside a room.</summary>
    public void SendSpawnAction(Int2 position, string unitId, int starCount, int statBoost, int team, int tick)
    {
        if (!_roomClient.InRoom)
        {
            return;
        }

        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{_battlefieldAggregate.GetTickCount} Sending spawn action {position.x} {position.y} {unitId} {team} {tick} {starCount} {statBoost}"));
        _multiPlayerService.SendSpawnAction(position, unitId, starCount, statBoost, tick);
    }

    /// <summary>Queues the opponent's launch at the tick it was made on its device.</summary>
    public void ReceiveSpawnAction(Int2 position, string unitId, int starCount, int statBoost, int team, int tick)
    {
        Log.Message(string.Create(CultureInfo.InvariantCulture, $" Receiving spawn action {position.x} {position.y} {unitId} {team} {tick} {starCount} {statBoost}"));
        _battlefieldController.AddToCharacterSpawnQueue(position, unitId, team, tick, statBoost, starCount);
    }

    private void SpawnActionSignalHandler(SpawnActionSignal signal)
    {
        var playerType = _matchAggregate.GetPlayerType;
        if (signal.team == playerType)
        {
            var width = _battlefieldAggregate.GetFieldWidth;
            var height = _battlefieldAggregate.GetFieldHeight;
            var mirrored = new Int2(width - 1 - signal.position.x, height - 1 - signal.position.y);
            Log.Message(string.Create(CultureInfo.InvariantCulture, $"{signal.team} {playerType} Sending spawn action {signal.position.x} {signal.position.y}"));
            SendSpawnAction(mirrored, signal.unitId, signal.starCount, signal.statBoost, signal.team, signal.tick);
            return;
        }

        Log.Message(string.Create(CultureInfo.InvariantCulture, $"{signal.tick}/{_battlefieldAggregate.GetTickCount} {signal.team} {playerType} Received spawn action {signal.position.x} {signal.position.y}"));
        ReceiveSpawnAction(signal.position, signal.unitId, signal.starCount, signal.statBoost, signal.team, signal.tick);
    }

    /// <summary>
    /// The opponent's profile. The joiner starts its clock at the host's stamp and answers with its own
    /// introduction; a repeated introduction starts nothing again.
    /// </summary>
    private void IntroductionSignalHandler(IntroductionSignal signal)
    {
        _multiPlayerModel.opponentsModel = signal.playerProfileModel;
        if (!_multiPlayerAggregate.IsPlayerHost && !_multiPlayerModel.gameStarted)
        {
            GameStarted(signal.serverStartTime);
            SendIntroduction();
        }

        _multiPlayerModel.introducted = true;
    }
}
