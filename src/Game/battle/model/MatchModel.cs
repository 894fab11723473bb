using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Who plays which side of the current match and the kings' hit points.</summary>
public sealed class MatchModel
{
    /// <summary>The current match is played against the computer.</summary>
    public bool isBotMatch;

    /// <summary>The match's players; a player's index is the team of the units launched from its grid.</summary>
    public List<PlayerProfileModel> players = [];
}
