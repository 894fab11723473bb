namespace Cellkeep.Game.Battle.Model;

/// <summary>Authored match rewards, loaded by the name "MatchSettings".</summary>
public sealed class MatchSettings
{
    /// <summary>Grid item id of the reward of a won match once the tutorial is done.</summary>
    public string matchReward = string.Empty;

    /// <summary>Grid item id of the reward of a lost match once the tutorial is done.</summary>
    public string loseReward = string.Empty;

    /// <summary>Grid item id of the reward of every match while the tutorial is not done.</summary>
    public string tutorialChest = string.Empty;

    /// <summary>Coins: entry 0 for a win, entry 1 for a loss.</summary>
    public List<int> coinsFromWinAndLost = [];

    /// <summary>Experience: entry 0 for a win, entry 1 for a loss.</summary>
    public List<int> expFromWinAndLost = [];
}
