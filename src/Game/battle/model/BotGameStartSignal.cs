using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Model;

/// <summary>A match against the computer starts.</summary>
public sealed class BotGameStartSignal
{
    /// <summary>The computer's profile.</summary>
    public readonly PlayerProfileModel botProfile;

    /// <summary>The match is the tutorial battle.</summary>
    public readonly bool tutorial;

    public BotGameStartSignal(PlayerProfileModel botProfile, bool tutorial)
    {
        this.botProfile = botProfile;
        this.tutorial = tutorial;
    }
}
