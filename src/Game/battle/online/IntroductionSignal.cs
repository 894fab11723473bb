/*
 * Brings the opponent's profile to MultiPlayerController, which stores it on every arrival.
 */
using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Online;

/// <summary>The opponent's introduction arrived.</summary>
public sealed class IntroductionSignal
{
    /// <summary>
    /// Server-clock milliseconds; MultiPlayerController starts from it only as a joiner whose game
    /// has not started.
    /// </summary>
    public readonly int serverStartTime;

    public readonly PlayerProfileModel playerProfileModel;

    public IntroductionSignal(int serverStartTime, PlayerProfileModel playerProfileModel)
    {
        this.serverStartTime = serverStartTime;
        this.playerProfileModel = playerProfileModel;
    }
}
