using Cellkeep.Game.Player;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Who plays which side of the current match and the kings' hit points.</summary>
public sealed class MatchModel
{
    /// <summary>The local player's match team.</summary>
    public int playerType;

    /// <summary>The opponent's match team.</summary>
    public int enemyType;

    /// <summary>The match is against the computer (tutorial matches included).</summary>
    public bool isBotMatch;

    public int playerKingHp;

    public int enemyKingHp;

    public int playerKingMaxHp;

    public int enemyKingMaxHp;

    /// <summary>The two profiles; index = match team.</summary>
    public List<PlayerProfileModel> players = [];

    /// <summary>The match has been set up.</summary>
    public bool matchStarted;

    public void Clear()
    {
        playerType = 0;
        enemyType = 0;
        isBotMatch = false;
        playerKingHp = 0;
        enemyKingHp = 0;
        playerKingMaxHp = 0;
        enemyKingMaxHp = 0;
        players = [];
        matchStarted = false;
    }
}
