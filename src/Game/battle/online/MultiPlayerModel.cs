using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Online;

/// <summary>Per-match online state.</summary>
public sealed class MultiPlayerModel
{
    /// <summary>An online game has started: two players in the room, start time fixed.</summary>
    public bool gameStarted;

    /// <summary>The opponent's introduction has arrived.</summary>
    public bool introducted;

    /// <summary>The room service's server timestamp, in milliseconds, at which the host started the game.</summary>
    public int serverTimeWhenStarted;

    /// <summary>The server timestamp read on this device when the game started here.</summary>
    public int referenceServerTime;

    /// <summary>This device's UTC time read together with <see cref="referenceServerTime"/>.</summary>
    public DateTime localTimeToReference;

    /// <summary>The opponent's introduced profile.</summary>
    public PlayerProfileModel? opponentsModel;

    public MultiPlayerModel()
    {
        Reset();
    }

    public void Reset()
    {
        gameStarted = false;
        introducted = false;
        serverTimeWhenStarted = 0;
        referenceServerTime = 0;
        localTimeToReference = DateTime.MinValue;
        opponentsModel = null;
    }
}
