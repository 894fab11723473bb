namespace Cellkeep.Game.Battle.Online;

/// <summary>One matchmaking rule: players of levels minLevel to maxLevel search within levelDelta levels.</summary>
public sealed class MatchmakingEntry
{
    /// <summary>How many levels above and below the player an opponent may be.</summary>
    public int levelDelta;

    /// <summary>Lowest player level the rule covers, inclusive.</summary>
    public int minLevel;

    /// <summary>Highest player level the rule covers, inclusive.</summary>
    public int maxLevel;
}
